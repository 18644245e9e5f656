namespace Vornix.Content.Avatars;

/// <summary>
/// One row of the avatar catalog: a stable id (profiles store it), a short name ("Blob"), the look the
/// template builder turns into a slime, and what unlocks the avatar.
/// </summary>
public sealed record AvatarEntry(int id, string name, string about, SlimeLook look)
{
    /// <summary>The template's name, "Slime_" and the short name.</summary>
    public string TemplateName => look.name;

    public CostType cost { get; init; } = CostType.none;

    /// <summary>Threshold, price or number of videos, by <see cref="cost"/>; 0 for a free avatar.</summary>
    public int value { get; init; }

    /// <summary>Only the progress event grants it.</summary>
    public bool availableByEvent { get; init; }
}
