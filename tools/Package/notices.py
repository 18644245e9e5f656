#!/usr/bin/env python3
"""Writes THIRD-PARTY-NOTICES.txt for a published build.

What ships is read from the publish folder's SlimeCity.deps.json (every NuGet package and the .NET runtime
pack it names), never from a list kept by hand; each package's licence and copyright come from its own
.nuspec and licence file in the NuGet package folder. A native library a package carries that is another
project's (Raylib-cs carries raylib) needs an entry in native-libraries.json beside this script. A package
whose licence this script has no text for stops it, so nothing ships without its notice.

usage: notices.py PUBLISH_DIR PROJECT_ASSETS_JSON OUT_FILE
"""
import json
import os
import re
import sys
import xml.etree.ElementTree as ET

HERE = os.path.dirname(os.path.abspath(__file__))
LICENCE_DIR = os.path.join(HERE, "licences")
# Licence files a package may carry, in the order they are looked for.
LICENCE_FILES = ("LICENSE", "LICENSE.txt", "LICENSE.TXT", "LICENSE.md", "license.txt", "LICENCE", "License.txt")


def fail(message):
    sys.stderr.write(f"notices: {message}\n")
    sys.exit(1)


def licence_text(identifier, copyright_line):
    path = os.path.join(LICENCE_DIR, identifier + ".txt")
    if not os.path.isfile(path):
        known = ", ".join(sorted(f[:-4] for f in os.listdir(LICENCE_DIR)))
        fail(f"no text for the licence '{identifier}' (known: {known}); add tools/Package/licences/{identifier}.txt")
    with open(path, encoding="utf-8") as f:
        text = f.read()
    # Licences without a copyright line of their own (Apache-2.0) get it above the text.
    return text.replace("{COPYRIGHT}", copyright_line) if "{COPYRIGHT}" in text else copyright_line + "\n\n" + text


def read_nuspec(folder):
    names = [f for f in os.listdir(folder) if f.endswith(".nuspec")]
    if not names:
        fail(f"no .nuspec in {folder}")
    meta = ET.parse(os.path.join(folder, names[0])).getroot()
    # The nuspec's namespace changes with its schema version; match on local names.
    fields = {}
    for el in meta.iter():
        tag = el.tag.split("}")[-1]
        if tag in ("id", "version", "authors", "copyright", "license", "licenseUrl", "projectUrl") and tag not in fields:
            fields[tag] = ((el.text or "").strip(), el.attrib.get("type", ""))
    return {k: v[0] for k, v in fields.items()}, fields.get("license", ("", ""))[1]


def copyright_from_file(path):
    with open(path, encoding="utf-8", errors="replace") as f:
        for line in f:
            s = line.strip()
            if re.match(r"^(copyright|\(c\)|©)", s, re.IGNORECASE) and not s.lower().startswith("copyright notice"):
                return s
    return None


def copyright_of(folder, meta):
    """The package's licence file's copyright line, else its nuspec's copyright, else its authors."""
    for name in LICENCE_FILES:
        path = os.path.join(folder, name)
        if os.path.isfile(path):
            line = copyright_from_file(path)
            if line:
                return line
    c = meta.get("copyright", "")
    if c:
        return c if re.match(r"^(copyright|©)", c, re.IGNORECASE) else "Copyright (c) " + c
    authors = meta.get("authors", "")
    if not authors:
        fail(f"{meta.get('id')}: no copyright line, copyright or authors")
    return f"Copyright (c) {authors}"


def licence_of(folder, meta, licence_type):
    """(name, text) of the package's licence: an SPDX expression's texts, or the licence file it names."""
    licence = meta.get("license", "")
    if licence_type == "expression" and licence:
        identifiers = [i for i in re.split(r"\s+(?:OR|AND|WITH)\s+|[()]", licence) if i.strip()]
        copyright_line = copyright_of(folder, meta)
        return licence, "\n\n".join(licence_text(i.strip(), copyright_line) for i in identifiers)
    if licence_type == "file" and licence:
        path = os.path.join(folder, licence)
        if not os.path.isfile(path):
            fail(f"{meta.get('id')}: its licence file {licence} is missing")
        with open(path, encoding="utf-8", errors="replace") as f:
            return "see below", f.read().strip()
    fail(f"{meta.get('id')}: the nuspec names no licence expression or file (only '{meta.get('licenseUrl', '')}'); "
         "find its licence before shipping it")


def package_folder(roots, name, version):
    for root in roots:
        folder = os.path.join(root, name.lower(), version.lower())
        if os.path.isdir(folder):
            return folder
    fail(f"{name} {version} is not in the NuGet package folders {roots}")


def section(title, lines, text):
    rule = "=" * 78
    return "\n".join([rule, title, *lines, rule, "", text.strip(), "", ""])


def main(publish_dir, assets_json, out_file):
    with open(os.path.join(publish_dir, "SlimeCity.deps.json"), encoding="utf-8") as f:
        deps = json.load(f)
    with open(assets_json, encoding="utf-8") as f:
        roots = list(json.load(f)["packageFolders"].keys())
    with open(os.path.join(HERE, "native-libraries.json"), encoding="utf-8") as f:
        natives = json.load(f)
    target = deps["targets"][deps["runtimeTarget"]["name"]]

    parts = []
    runtime_notices = None
    for key, lib in sorted(deps["libraries"].items(), key=lambda kv: kv[0].lower()):
        if lib["type"] not in ("package", "runtimepack"):
            continue
        name, version = key.split("/", 1)
        if lib["type"] == "runtimepack":
            name = name[len("runtimepack."):]
        folder = package_folder(roots, name, version)
        meta, licence_type = read_nuspec(folder)
        licence, text = licence_of(folder, meta, licence_type)
        if lib["type"] == "runtimepack":
            title = f".NET runtime {version} ({name})"
            path = os.path.join(folder, "THIRD-PARTY-NOTICES.TXT")
            if os.path.isfile(path):
                with open(path, encoding="utf-8", errors="replace") as f:
                    runtime_notices = f.read().strip()
        else:
            title = f"{name} {version}"
        parts.append(section(title, [f"Licence: {licence}", f"From: {meta.get('projectUrl', '') or 'the NuGet package ' + name}"], text))

        shipped = [os.path.basename(p) for p in target.get(key, {}).get("native", {})]
        if shipped and lib["type"] == "package":
            native = natives.get(name)
            if native is None:
                fail(f"{name} ships the native library {', '.join(shipped)}; add its project's notice to native-libraries.json")
            parts.append(section(f"{native['name']} (the native library {', '.join(shipped)}, inside {name})",
                                 [f"Licence: {native['licence']}", f"From: {native['from']}"],
                                 licence_text(native["licence"], native["copyright"])))

    head = ("Slime City ships the following software of others, each under its own licence, listed from what this\n"
            "build contains.\n\n")
    tail = ""
    if runtime_notices:
        tail = section("Notices of the software inside the .NET runtime", [], runtime_notices)
    with open(out_file, "w", encoding="utf-8", newline="\n") as f:
        f.write(head + "\n".join(parts) + tail)


if __name__ == "__main__":
    if len(sys.argv) != 4:
        fail("usage: notices.py PUBLISH_DIR PROJECT_ASSETS_JSON OUT_FILE")
    main(*sys.argv[1:])
