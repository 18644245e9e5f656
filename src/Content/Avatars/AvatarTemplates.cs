using Vornix.Engine;

namespace Vornix.Content.Avatars;

/// <summary>Every slime avatar, in the order the collection lists them.</summary>
public static class AvatarTemplates
{
    public const string ResourceFolder = "Avatars/";

    public static SlimeLook[] Looks => new[]
    {
        BlobAvatar.Look, KittyAvatar.Look, ImpAvatar.Look, DapperAvatar.Look, BuzzAvatar.Look, BunnyAvatar.Look,
        WizardAvatar.Look, UnicornAvatar.Look, FrogAvatar.Look, ChameleonAvatar.Look, LuckyAvatar.Look, VikingAvatar.Look,
    };

    /// <summary>One template per avatar; each instantiation builds a fresh slime.</summary>
    public static Template[] All()
    {
        SlimeLook[] looks = Looks;
        var result = new Template[looks.Length];
        for (int i = 0; i < looks.Length; i++) result[i] = SlimeTemplateBuilder.Template(looks[i]);
        return result;
    }

    /// <summary>Registers every avatar template under "Avatars/" and its name.</summary>
    public static void Register()
    {
        foreach (Template t in All()) Resources.RegisterTemplate(ResourceFolder + t.name, t);
    }
}
