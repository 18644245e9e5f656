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
    /// With developer mode on, puts the render-scale, frame-rate, memory and dropped-physics read-outs in the bottom-left
    /// corner of a canvas of their own (clear of the round's read-outs along the top and of the rivals' arrows); returns
    /// that canvas, or null with developer mode off.
    /// </summary>
    public static Canvas? AddReadouts(string name = "Diagnostics")
    {
        if (!DevMode.enabled) return null;
        // Above the console window, so the read-outs stay readable while it is open.
        Canvas canvas = UICanvas.Create(name, SortingOrder.readouts);
        // Low in the corner, under where the rivals' arrows run along the bottom and the left of the view, and
        // beside the how-to line.
        Text fps = Label.Create(canvas.transform, "Fps", Vector2.Zero, new Vector2(90f, 44f), new Vector2(12f, 26f), Theme.captionSize, LabelStyle.OverWorld);
        fps.alignment = TextAnchor.LowerLeft;
        fps.gameObject.AddComponent<FpsView>().fpsText = fps;
        Text mem = Label.Create(canvas.transform, "Memory", Vector2.Zero, new Vector2(160f, 22f), new Vector2(12f, 3f), Theme.captionSize, LabelStyle.OverWorld);
        mem.alignment = TextAnchor.LowerLeft;
        mem.gameObject.AddComponent<MemoryView>();
        Text drop = Label.Create(canvas.transform, "PhysicsDrop", Vector2.Zero, new Vector2(360f, 22f), new Vector2(110f, 3f), Theme.captionSize, LabelStyle.OverWorld);
        drop.alignment = TextAnchor.LowerLeft;
        drop.gameObject.AddComponent<PhysicsDropView>().dropText = drop;
        Text scale = Label.Create(canvas.transform, "RenderScale", Vector2.Zero, new Vector2(160f, 30f), new Vector2(12f, 130f), Theme.captionSize, LabelStyle.OverWorld);
        scale.alignment = TextAnchor.LowerLeft;
        scale.gameObject.AddComponent<RenderScaleView>().scaleText = scale;
        return canvas;
    }
}
