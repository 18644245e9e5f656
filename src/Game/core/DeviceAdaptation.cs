using Vornix.Engine;

namespace Vornix.Core;

/// <summary>Weak devices trade shadows for memory, and in the menu resolution too; both scenes' start-ups adapt here.</summary>
public static class DeviceAdaptation
{
    /// <summary>Below this much memory (MB) the lights cast no shadows.</summary>
    public const int shadowMemoryLimit = 3100;
    /// <summary>Below this much memory (MB) the menu draws its 3D image at <see cref="lowRenderScale"/>.</summary>
    public const int renderScaleMemoryLimit = 4200;
    public const float lowRenderScale = 0.75f;

    /// <summary>
    /// Below <see cref="shadowMemoryLimit"/> every light of the entry object's engine, inactive ones too, casts no shadows.
    /// With <paramref name="menu"/> the render scale follows <see cref="renderScaleMemoryLimit"/> as well, and
    /// the choice goes to the log.
    /// </summary>
    public static void AdaptToDevice(Component entry, bool menu)
    {
        int memory = Device.systemMemorySize;
        bool shadows = memory >= shadowMemoryLimit;
        if (!shadows)
        {
            foreach (Light light in entry.FindObjectsOfType<Light>(true)) light.shadows = LightShadows.None;
        }
        if (!menu) return;
        RenderSettings.renderScale = memory < renderScaleMemoryLimit ? lowRenderScale : 1f;
        Log.Info($"menu: {memory} MB of memory, shadows {(shadows ? "on" : "off")}, render scale {RenderSettings.renderScale:0.##}");
    }
}
