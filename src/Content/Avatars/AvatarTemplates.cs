using Vornix.Engine;

namespace Vornix.Content.Avatars;

/// <summary>
/// Every slime avatar as a template, in the catalog's order. The templates (and with them each avatar's
/// meshes) are built once per engine, in its resources, when the catalog is first read; every scene build and
/// every slime after that reuses them. A scene build registers them under "Avatars/" and their name.
/// </summary>
public static class AvatarTemplates
{
    public const string ResourceFolder = "Avatars/";

    private sealed record Built(Template[] templates, SlimeCollection collection);

    /// <summary>The catalog the templates come from (read and checked on first use).</summary>
    public static AvatarCatalog Catalog => TuningAssets.AvatarCatalog;

    public static SlimeLook[] Looks => Catalog.avatars.Select(e => e.look).ToArray();

    /// <summary>An avatar's look by short name ("Blob") or template name ("Slime_Blob").</summary>
    public static SlimeLook LookOf(string name) =>
        Catalog.Find(name)?.look ?? throw new KeyNotFoundException($"no avatar named '{name}' in {TuningAssets.AvatarCatalogPath}.json");

    /// <summary>One template per avatar; each instantiation builds a fresh slime on the avatar's shared meshes.</summary>
    public static Template[] All() => (Template[])Current().templates.Clone();

    /// <summary>
    /// The avatar collection: the catalog's rows themselves, each with its template, in the catalog's order.
    /// One object per catalog; the game only reads it.
    /// </summary>
    public static SlimeCollection Collection() => Current().collection;

    private static Built Current() => Resources.Cached(static () => Build(Catalog));

    /// <summary>Registers every avatar's template under "Avatars/" and its name; builds none anew.</summary>
    public static void Register()
    {
        foreach (Template t in All()) Resources.RegisterTemplate(ResourceFolder + t.name, t);
    }

    /// <summary>An avatar's template by short or template name; null when the catalog has none.</summary>
    public static Template? Find(string name)
    {
        AvatarRow? entry = Catalog.Find(name);
        if (entry == null) return null;
        foreach (Template t in All())
        {
            if (t.name == entry.TemplateName) return t;
        }
        return null;
    }

    private static Built Build(AvatarCatalog catalog)
    {
        var templates = new Template[catalog.Count];
        for (int i = 0; i < templates.Length; i++) templates[i] = catalog.avatars[i].slime = SlimeTemplateBuilder.Template(catalog.avatars[i].look);
        // The collection's own array of the same rows, so it never holds the catalog's narrower array type.
        return new Built(templates, new SlimeCollection(catalog.avatars.ToArray<AvatarAndCost>()));
    }
}
