using System.Numerics;
using Vornix.Engine;

namespace Vornix.Bench.Physics;

/// <summary>
/// The benchmark's city stand-in: 5,000 resting boxes (0.5 to 15 units a side) on a 400 × 400 ground, and 30
/// slimes, each a kinematic body with a small eating zone on its root and a large magnet zone on a child
/// (moving with the root's body, or with a body of its own).
/// </summary>
internal sealed class TriggerScene
{
    public const int BoxCount = 5000;
    public const int SlimeCount = 30;
    public const float HalfSize = 200f;
    public const float Dt = 0.02f;

    public readonly GameEngine Engine;
    public readonly List<Collider> Solids = new();
    public readonly List<Collider> Zones = new();
    private readonly Transform[] slimes = new Transform[SlimeCount];
    private readonly Vector2[] headings = new Vector2[SlimeCount];
    private readonly float[] speeds = new float[SlimeCount];
    private readonly Random random = new(1234);

    /// <summary>Counts the events the engine hands out, so the listener path is part of the cost; stands for the game's eating and magnet components.</summary>
    internal sealed class Counter : MonoBehaviour, ITriggerListener
    {
        public long enters, exits;
        public void OnTriggerEnter(Collider other) => enters++;
        public void OnTriggerExit(Collider other) => exits++;
    }

    /// <param name="separateBodies">Give each magnet zone a kinematic body of its own, as the slime template does.</param>
    public TriggerScene(bool separateBodies)
    {
        Engine = new GameEngine();
        var ground = new GameObject("Ground") { layer = LayerMask.Ground };
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(2 * HalfSize + 20, 1, 2 * HalfSize + 20);
        Solids.Add(ground.GetComponent<BoxCollider>()!);

        for (int i = 0; i < BoxCount; i++)
        {
            var size = new Vector3(Range(0.5f, 15f), Range(0.5f, 15f), Range(0.5f, 15f));
            var go = new GameObject("Box" + i) { layer = GameLayers.Edible };
            go.transform.SetPositionAndRotation(
                new Vector3(Range(-HalfSize, HalfSize), size.Y * 0.5f, Range(-HalfSize, HalfSize)),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, Range(0f, MathF.PI)));
            var box = go.AddComponent<BoxCollider>();
            box.size = size;
            go.AddComponent<Rigidbody>();
            Solids.Add(box);
        }

        for (int i = 0; i < SlimeCount; i++)
        {
            var go = new GameObject("Slime" + i);
            go.transform.position = new Vector3(Range(-150f, 150f), 1f, Range(-150f, 150f));
            go.AddComponent<Rigidbody>().isKinematic = true;
            go.AddComponent(new Counter());
            var eat = go.AddComponent<SphereCollider>();
            eat.isTrigger = true;
            eat.radius = Range(1f, 3f);
            var magnet = new GameObject("Magnet" + i);
            magnet.transform.SetParent(go.transform, false);
            var zone = magnet.AddComponent<SphereCollider>();
            zone.isTrigger = true;
            zone.radius = eat.radius + Range(3f, 6f);
            // The slime template gives the magnet a body of its own; then the zones are tested apart.
            if (separateBodies) magnet.AddComponent<Rigidbody>().isKinematic = true;
            Zones.Add(eat);
            Zones.Add(zone);
            slimes[i] = go.transform;
            float a = Range(0f, MathF.Tau);
            headings[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
            speeds[i] = Range(4f, 12f);
        }
    }

    private float Range(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);

    /// <summary>Steers every slime a little and moves it one step; they bounce off the city's edge.</summary>
    public void MoveSlimes(int step)
    {
        for (int i = 0; i < SlimeCount; i++)
        {
            float turn = MathF.Sin(step * 0.013f + i) * 0.03f;
            Vector2 h = headings[i];
            h = new Vector2(h.X * MathF.Cos(turn) - h.Y * MathF.Sin(turn), h.X * MathF.Sin(turn) + h.Y * MathF.Cos(turn));
            Vector3 p = slimes[i].position;
            var next = new Vector3(p.X + h.X * speeds[i] * Dt, p.Y, p.Z + h.Y * speeds[i] * Dt);
            if (MathF.Abs(next.X) > HalfSize - 10) { h.X = -h.X; next.X = p.X; }
            if (MathF.Abs(next.Z) > HalfSize - 10) { h.Y = -h.Y; next.Z = p.Z; }
            headings[i] = h;
            slimes[i].position = next;
        }
    }

    /// <summary>Steps until every box body has come to rest.</summary>
    public int Settle()
    {
        int steps = 0;
        while (Engine.Physics.AwakeBodyCount > 0 && steps < 500)
        {
            Engine.Physics.Step(Dt);
            steps++;
        }
        return steps;
    }
}
