using System.Numerics;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix;

/// <summary>
/// The developer switch in one place: the executable calls <see cref="Configure"/> with its --dev flag. Off,
/// the console writes nowhere and the read-outs are never made; on, the console, the engine-log output, the
/// developer keys and the frame-rate and memory read-outs all come alive.
/// </summary>
public static class Diagnostics
{
    public static void Configure(bool dev)
    {
        DevMode.enabled = dev;
        Console.consoleEnabled = dev;
        Console.useDebugLog = dev;
    }

    /// <summary>
    /// With developer mode on, puts the frame-rate, memory and dropped-physics read-outs in the top-left corner of a canvas of
    /// their own; returns that canvas, or null with developer mode off.
    /// </summary>
    public static Canvas? AddReadouts(string name = "Diagnostics")
    {
        if (!DevMode.enabled) return null;
        // Above the console window, so the read-outs stay readable while it is open.
        Canvas canvas = UICanvas.Create(name, SortingOrder.readouts);
        Text fps = Label.Create(canvas.transform, "Fps", new Vector2(0f, 1f), new Vector2(160f, 60f), new Vector2(12f, -8f), Theme.smallSize, LabelStyle.OverWorld);
        fps.alignment = TextAnchor.UpperLeft;
        fps.gameObject.AddComponent<FpsView>().fpsText = fps;
        Text mem = Label.Create(canvas.transform, "Memory", new Vector2(0f, 1f), new Vector2(160f, 30f), new Vector2(12f, -70f), Theme.captionSize, LabelStyle.OverWorld);
        mem.alignment = TextAnchor.UpperLeft;
        mem.gameObject.AddComponent<MemoryView>();
        Text drop = Label.Create(canvas.transform, "PhysicsDrop", new Vector2(0f, 1f), new Vector2(360f, 30f), new Vector2(12f, -100f), Theme.captionSize, LabelStyle.OverWorld);
        drop.alignment = TextAnchor.UpperLeft;
        drop.gameObject.AddComponent<PhysicsDropView>().dropText = drop;
        return canvas;
    }
}
