using Vornix.Engine;

namespace Vornix.Content.Avatars;

/// <summary>
/// Every avatar, read from assets/Avatars.json ({"avatars": [row, ...]}) in the order the file lists them:
/// the rows of the avatar collection (<see cref="AvatarRow"/>), each with its look. At least one row; no two
/// share an id or a name.
/// </summary>
public sealed record AvatarCatalog : ICheckedData
{
    public const string TemplatePrefix = "Slime_";

    public required AvatarRow[] avatars { get; init; }

    public int Count => avatars.Length;

    public AvatarRow? Find(int id) => avatars.FirstOrDefault(r => r.AvatarID == id);

    /// <summary>By short name ("Blob") or template name ("Slime_Blob").</summary>
    public AvatarRow? Find(string name) => avatars.FirstOrDefault(r => r.name == name || r.TemplateName == name);

    public static string TemplateNameOf(string name) => TemplatePrefix + name;

    public void Check(DataCheck check)
    {
        if (avatars.Length == 0) check.Fault(nameof(avatars), "the catalog has no avatars");
        for (int i = 0; i < avatars.Length; i++)
        {
            DataCheck row = check.In(nameof(avatars), i);
            avatars[i].Check(row);
            AvatarRow? sameId = avatars.Take(i).FirstOrDefault(o => o.AvatarID == avatars[i].AvatarID);
            if (sameId != null) row.Fault("id", $"{avatars[i].AvatarID} is already used by {sameId.name}");
            if (avatars.Take(i).Any(o => o.name == avatars[i].name)) row.Fault(nameof(AvatarRow.name), $"\"{avatars[i].name}\" is already used");
        }
    }
}
