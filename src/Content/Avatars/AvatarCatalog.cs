namespace Vornix.Content.Avatars;

/// <summary>Every avatar's look, in the order the file lists them; read from assets/Avatars.json.</summary>
public sealed class AvatarCatalog
{
    public const string TemplatePrefix = "Slime_";

    private readonly AvatarEntry[] entries;

    public AvatarCatalog(IEnumerable<AvatarEntry> entries) => this.entries = entries.ToArray();

    public IReadOnlyList<AvatarEntry> Entries => entries;

    public int Count => entries.Length;

    public AvatarEntry? Find(int id)
    {
        foreach (AvatarEntry e in entries)
        {
            if (e.id == id) return e;
        }
        return null;
    }

    /// <summary>By short name ("Blob") or template name ("Slime_Blob").</summary>
    public AvatarEntry? Find(string name)
    {
        foreach (AvatarEntry e in entries)
        {
            if (e.name == name || e.TemplateName == name) return e;
        }
        return null;
    }

    public static string TemplateNameOf(string name) => TemplatePrefix + name;
}
