using System.Diagnostics;
using System.Numerics;
using Vornix.Content.City;
using Vornix.Content.Rendering;
using Vornix.Content.Traffic;
using Vornix.Engine;

namespace Vornix.Bench.Rendering;

/// <summary>
/// The CPU cost of drawing a crowd: 200 walking pedestrians (every look of the traffic, each its own colours)
/// all in view and all in the sun's shadow area, posed and queued each frame into instanced batches. Reports
/// the median time of one frame's queue build (posing every figure and batching every part), the bytes it
/// allocates, the batches it makes, and the posing alone; the engine's frame (animators advancing) runs outside
/// the timing.
/// </summary>
internal static class FigureBench
{
    public const int FigureCount = 200;
    private const double TargetMicroseconds = 500;
    private const double WarmUpSeconds = 2;
    private const int BatchFrames = 200;

    public static int Run(string[] args)
    {
        bool shortRun = args.Contains("--short");
        int frames = shortRun ? 600 : 3000;
        var host = new HeadlessHost();
        GameEngine engine = host.Engine;
        engine.MakeCurrent();
        ShaderKinds.Register();
        RoadUserSet set = RoadUserTemplates.For(CityStyle.NewYork);
        var walkers = new Transform[FigureCount];
        var random = new Random(5);
        for (int i = 0; i < FigureCount; i++)
        {
            var at = new Vector3(random.NextSingle() * 60f - 30f, 0f, random.NextSingle() * 60f - 30f);
            GameObject root = set.pedestrianRoot.Instantiate(at, Rotations.Euler(0f, random.NextSingle() * 360f, 0f));
            GameObject look = set.pedestrian[i % set.pedestrian.Length].Instantiate(root.transform);
            look.transform.localPosition = Vector3.Zero;
            walkers[i] = root.transform;
        }
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera cam = camGo.AddComponent<Camera>();
        camGo.transform.SetPositionAndRotation(new Vector3(0f, 55f, 70f), Rotations.Euler(42f, 180f, 0f));
        cam.farClipPlane = 500f;
        Quaternion sun = Rotations.Euler(55f, 150f, 0f);
        Vector3 lightDir = Vector3.Transform(Vector3.UnitZ, sun), right = Vector3.Transform(Vector3.UnitX, sun), up = Vector3.Transform(Vector3.UnitY, sun);
        var queue = new RenderQueue();

        // Walks everyone on and the engine's frame (the animators) along; turns back whoever reaches the edge.
        void Walk()
        {
            float dt = engine.Time.deltaTime;
            foreach (Transform w in walkers)
            {
                w.position += w.forward * dt;
                Vector3 p = w.position;
                if (MathF.Abs(p.X) > 30f || MathF.Abs(p.Z) > 30f) w.rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(-p.X, -p.Z), 0f, 0f);
            }
            host.Step();
        }

        // Posing alone, fresh each frame, as the queue does it for what it sees.
        IReadOnlyList<FigureRenderer> figures = engine.Rendering.Figures;
        double Pose()
        {
            Walk();
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < figures.Count; i++) figures[i].PosedParts();
            return Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }

        double Frame(out long bytes)
        {
            Walk();
            var area = new ShadowArea { minR = -1e6f, maxR = 1e6f, minU = -1e6f, maxU = 1e6f, minD = 1e6f, maxD = 1e6f };
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            queue.Build(engine.Rendering, cam, true, ref area, lightDir, right, up);
            double us = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            return us;
        }

        var batch = new double[BatchFrames];
        WarmUpResult warm = WarmUp.UntilSettled(() =>
        {
            for (int i = 0; i < BatchFrames; i++) batch[i] = Frame(out _);
            return new[] { Stats.Median(batch) };
        }, WarmUpSeconds, maxBatches: 60);

        var times = new double[frames];
        long allocated = 0;
        for (int f = 0; f < frames; f++)
        {
            times[f] = Frame(out long bytes);
            allocated += bytes;
        }
        var poseTimes = new double[Math.Min(frames, 1000)];
        for (int f = 0; f < poseTimes.Length; f++) poseTimes[f] = Pose();
        double median = Stats.Median(times), p95 = Stats.Percentile(times, 0.95);
        double bytesPerFrame = (double)allocated / frames;
        int parts = 0;
        foreach (DrawBatch b in queue.Opaque) parts += b.count;
        System.Console.WriteLine($"figures: {FigureCount} walking pedestrians, {queue.visible} parts seen, {queue.shadowCasters} casting, {frames} frames");
        System.Console.WriteLine($"  {warm}");
        System.Console.WriteLine($"  pose + queue  median {median:F1} us/frame, p95 {p95:F1} us, {median / FigureCount:F2} us a figure, {bytesPerFrame:F1} bytes/frame");
        System.Console.WriteLine($"  posing alone  median {Stats.Median(poseTimes):F1} us/frame");
        System.Console.WriteLine($"  {queue.Opaque.Count} opaque batches for {parts} parts, {queue.ShadowCasters.Count} shadow batches");
        bool met = median <= TargetMicroseconds && bytesPerFrame == 0;
        System.Console.WriteLine($"  targets (<= {TargetMicroseconds} us, 0 bytes): {(met ? "met" : "missed")}");
        return shortRun ? (bytesPerFrame == 0 ? 0 : 1) : (met ? 0 : 1);
    }
}
