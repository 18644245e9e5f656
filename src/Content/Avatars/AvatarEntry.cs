namespace Vornix.Content.Avatars;

/// <summary>
/// One row of the avatar catalog: a stable id (profiles store it), a short name ("Blob") and the look the
/// template builder turns into a slime. The collection's cost and unlock rows join on the id.
/// </summary>
public sealed record AvatarEntry(int id, string name, string about, SlimeLook look)
{
    /// <summary>The template's name, "Slime_" and the short name.</summary>
    public string TemplateName => look.name;
}
