using Vornix.Engine;

namespace Vornix.Content.Avatars;

/// <summary>
/// Every slime avatar as a template, in the catalog's order. The templates (and with them each avatar's
/// meshes) are built once, when the catalog is first read, and registered under "Avatars/" and their name;
/// every scene build and every slime after that reuses them.
/// </summary>
public static class AvatarTemplates
{
    public const string ResourceFolder = "Avatars/";

    private static AvatarCatalog? builtFrom;
    private static Template[] templates = Array.Empty<Template>();

    /// <summary>The catalog the templates come from (read and checked on first use).</summary>
    public static AvatarCatalog Catalog => TuningAssets.AvatarCatalog;

    public static SlimeLook[] Looks => Catalog.Entries.Select(e => e.look).ToArray();

    /// <summary>An avatar's look by short name ("Blob") or template name ("Slime_Blob").</summary>
    public static SlimeLook LookOf(string name) =>
        Catalog.Find(name)?.look ?? throw new KeyNotFoundException($"no avatar named '{name}' in {TuningAssets.AvatarCatalogPath}.json");

    /// <summary>One template per avatar; each instantiation builds a fresh slime on the avatar's shared meshes.</summary>
    public static Template[] All()
    {
        AvatarCatalog catalog = Catalog;
        if (builtFrom != catalog) Build(catalog);
        return (Template[])templates.Clone();
    }

    /// <summary>An avatar's template by short or template name; null when the catalog has none.</summary>
    public static Template? Find(string name)
    {
        AvatarEntry? entry = Catalog.Find(name);
        if (entry == null) return null;
        foreach (Template t in All())
        {
            if (t.name == entry.TemplateName) return t;
        }
        return null;
    }

    private static void Build(AvatarCatalog catalog)
    {
        var built = new Template[catalog.Count];
        for (int i = 0; i < built.Length; i++)
        {
            built[i] = SlimeTemplateBuilder.Template(catalog.Entries[i].look);
            Resources.RegisterTemplate(ResourceFolder + built[i].name, built[i]);
        }
        templates = built;
        builtFrom = catalog;
    }
}
