/*
 * Builds a small slime by hand for tests that need to see its parts: the constructor makes the
 * engine, the root with its components and the body below it, and then initializes the slime.
 * Tests advance it with Frames and read what is drawn through BodyMaterial and ShiftOffset. Both
 * need the body renderer, so they cannot be used when the constructor was told to leave it out.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Content.Rendering;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>On the test's fixture, a bare slime for the look-and-feel tests: hub, movement and size on the root, a rendered body below.</summary>
internal sealed class AvatarTestSlime
{
    public readonly GameEngine engine;
    public readonly GameObject root;
    public readonly GameObject body;
    public readonly Slime slime;
    public readonly Move move;
    public readonly MeshRenderer? bodyRenderer;

    public AvatarTestSlime(TestEngine t, float size = 1f, bool bodyRenderer = true, Action<GameObject, GameObject>? add = null)
    {
        engine = t.NewEngine();
        // Physics steps of 0.02 s are longer than the default frame of 1/60 s, so some frames pass
        // without one.
        engine.Time.fixedDeltaTime = 0.02f;
        root = new GameObject("Root");
        slime = root.AddComponent<Slime>();
        root.AddComponent<Size>();
        move = root.AddComponent<Move>();
        body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        if (bodyRenderer)
        {
            body.AddComponent<MeshFilter>().sharedMesh = Mesh.Sphere();
            this.bodyRenderer = body.AddComponent<MeshRenderer>();
            this.bodyRenderer.sharedMaterial = new Material(ShaderKinds.Slime);
            slime.slimeRenderer = this.bodyRenderer;
        }
        // Runs before Initialize, so that components a test adds are in place when the slime is
        // set up.
        add?.Invoke(root, body);
        slime.Initialize("test", new SlimeProgress(new[] { new SizeAndPoint(size, 10, 1), new SizeAndPoint(size * 2f, 10, 2) }));
    }

    public Material BodyMaterial => bodyRenderer!.GetDrawMaterial();

    public Vector3 ShiftOffset
    {
        get
        {
            Vector4 v = BodyMaterial.GetVector(Shift.ShiftProperty);
            return new Vector3(v.X, v.Y, v.Z);
        }
    }

    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) engine.Tick(dt);
    }
}
