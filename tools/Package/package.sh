#!/usr/bin/env bash
# Makes the builds a player downloads: for each runtime, a self-contained publish through its profile
# (src/SlimeCity/Properties/PublishProfiles), with the README and THIRD-PARTY-NOTICES.txt, packed as
# artifacts/packages/SlimeCity-VERSION-linux-x64.tar.gz and SlimeCity-VERSION-win-x64.zip, each holding one
# folder of the same name. Then checks what each archive holds, and that the Linux build says its version.
#
# usage: tools/Package/package.sh [--version X.Y.Z] [linux-x64] [win-x64]
#   --version  the version to build (a release tag's, without its v); default the project files' <Version>
#   runtimes   which archives to make; default both
set -euo pipefail
cd "$(dirname "$0")/../.."
ROOT=$(pwd)
PROJECT=src/SlimeCity/SlimeCity.csproj
OUT="$ROOT/artifacts/packages"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

version=""
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --version) version="${2:-}"; shift 2 ;;
    --version=*) version="${1#--version=}"; shift ;;
    linux-x64|win-x64) rids+=("$1"); shift ;;
    *) echo "package: unknown argument '$1' (see the header of $0)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64)

version_args=()
if [ -n "$version" ]; then
  # It names files and goes to MSBuild: a plain version and nothing else.
  [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]] || { echo "package: '$version' is not a version such as 1.2.3 or 1.2.3-rc.1" >&2; exit 2; }
  version_args=("-p:Version=$version")
else
  version=$(dotnet msbuild "$PROJECT" -getProperty:Version -nologo)
fi

# The files each archive must hold, relative to its folder.
must_hold() {
  local common=(README.md THIRD-PARTY-NOTICES.txt SlimeCity.dll assets/JsonData/Loc_text.json assets/Shaders Shaders)
  case "$1" in
    linux-x64) printf '%s\n' "${common[@]}" SlimeCity libraylib.so libcoreclr.so ;;
    win-x64) printf '%s\n' "${common[@]}" SlimeCity.exe raylib.dll coreclr.dll ;;
  esac
}

listing() {
  case "$1" in
    *.tar.gz) tar -tzf "$1" ;;
    *.zip) python3 -m zipfile -l "$1" | awk 'NR > 1 { print $1 }' ;;
  esac
}

check_archive() {
  local archive=$1 rid=$2 folder=$3 missing=0 names
  names=$(listing "$archive" | sed 's|/$||')
  while read -r want; do
    if ! grep -qxF "$folder/$want" <<<"$names"; then
      echo "package: $(basename "$archive") lacks $folder/$want" >&2
      missing=1
    fi
  done < <(must_hold "$rid")
  [ "$missing" -eq 0 ] || exit 1
  echo "checked $(basename "$archive"): $(must_hold "$rid" | tr '\n' ' ')"
}

mkdir -p "$OUT"
for rid in "${rids[@]}"; do
  name="SlimeCity-$version-$rid"
  publish="$ROOT/artifacts/publish/$rid"
  stage="$OUT/stage/$name"
  rm -rf "$publish" "$stage"
  echo "== $name"
  dotnet publish "$PROJECT" -p:PublishProfile="$rid" "${version_args[@]}" -nologo -v q
  mkdir -p "$(dirname "$stage")"
  cp -a "$publish" "$stage"
  cp README.md "$stage/"
  python3 tools/Package/notices.py "$publish" src/SlimeCity/obj/project.assets.json "$stage/THIRD-PARTY-NOTICES.txt"
  case "$rid" in
    linux-x64)
      archive="$OUT/$name.tar.gz"
      tar -czf "$archive" -C "$OUT/stage" "$name"
      printed=$("$stage/SlimeCity" --version)
      [ "$printed" = "slimecity $version" ] || { echo "package: the build says '$printed', not 'slimecity $version'" >&2; exit 1; }
      ;;
    win-x64)
      archive="$OUT/$name.zip"
      rm -f "$archive"
      (cd "$OUT/stage" && python3 -m zipfile -c "$archive" "$name")
      ;;
  esac
  check_archive "$archive" "$rid" "$name"
  rm -rf "$stage"
  echo "$archive: $(du -h "$archive" | cut -f1)"
done
rmdir "$OUT/stage" 2>/dev/null || true
