using Vornix.Engine;

namespace Vornix.Core;

/// <summary>
/// Weak devices trade shadows for memory, and in the menu resolution too; both scenes' start-ups adapt here.
/// The menu's resolution is the most the automatic render scale rises to (a scale the player fixed is kept).
/// </summary>
public static class DeviceAdaptation
{
    /// <summary>Below this much memory (MB) the lights cast no shadows.</summary>
    public const int shadowMemoryLimit = 3100;
    /// <summary>Below this much memory (MB) the menu draws its 3D image at <see cref="lowRenderScale"/> at most.</summary>
    public const int renderScaleMemoryLimit = 4200;
    public const float lowRenderScale = 0.75f;

    /// <summary>
    /// Below <see cref="shadowMemoryLimit"/> (or as the player's shadow setting says) every light of the entry object's engine, inactive ones too, casts no shadows.
    /// With <paramref name="menu"/> the automatic render scale's ceiling follows <see cref="renderScaleMemoryLimit"/>
    /// as well, and the choice goes to the log.
    /// </summary>
    public static void AdaptToDevice(Component entry, bool menu)
    {
        int memory = Device.systemMemorySize;
        bool shadows = PlayerSettings.ShadowsOn(GameEngine.Current, memory, shadowMemoryLimit);
        SetShadows(entry, shadows);
        if (!menu) return;
        RenderScaling scaling = RenderSettings.scaling;
        scaling.ceiling = memory < renderScaleMemoryLimit ? lowRenderScale : 1f;
        Log.Info($"menu: {memory} MB of memory, shadows {(shadows ? "on" : "off")}, render scale {scaling.current:0.##} ({scaling.mode}, at most {scaling.ceiling:0.##})");
    }

    /// <summary>Every light of the entry's engine, inactive ones too, casts no shadows; or the sun casts soft ones again.</summary>
    public static void SetShadows(Component entry, bool on)
    {
        foreach (Light light in entry.FindObjectsOfType<Light>(true))
        {
            if (!on) light.shadows = LightShadows.None;
            else if (light.type == LightType.Directional && light.shadows == LightShadows.None) light.shadows = LightShadows.Soft;
        }
    }
}
