/*
 * Fills the scene with a light, a camera, the ground, the boxes and the ball, in that order, then
 * lets BuildInterface lay the panel over it. The camera has to exist before the ball, whose
 * DragFollower keeps a reference to it and turns the pointer into a ray through it. MakeMesh gives
 * the ground and the ball a material each, while the boxes share one mesh and a small set of
 * materials.
 */
using System.Numerics;
using Vornix.Engine;

namespace Vornix.Content.Demo;

/// <summary>
/// A stand-in scene until the first arena exists: ground, a few hundred boxes, a sphere that follows a
/// mouse drag, a label and a button that counts clicks. It exercises the whole stack in one screenshot.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build()
    {
        // Sets the random state before the first draw, so the boxes come out alike on each build;
        // adding, removing or reordering a draw shifts the boxes after it.
        Rng.Seed(7);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Rotations.Euler(55f, -35f, 0f);

        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 32f, -42f);
        cam.transform.LookAt(new Vector3(0f, 0f, 4f));

        var ground = MakeMesh("Ground", Mesh.Plane(160f, 160f), Color.Hex("#86d36b"));
        ground.layer = LayerMask.Ground;
        ground.GetComponent<MeshRenderer>()!.castShadows = false;

        Mesh box = Mesh.Cube();
        Color[] walls = { Color.Hex("#f6c1a1"), Color.Hex("#f7e3a1"), Color.Hex("#a9d6e5"), Color.Hex("#c7b8ea"), Color.Hex("#f4a6b7"), Color.Hex("#b8e0a8"), Color.white };
        // Boxes share these materials, one per wall colour, so changing one recolours each box
        // that holds it.
        var materials = walls.Select(c => new Material(Material.Lit) { color = c }).ToArray();
        for (int i = 0; i < 400; i++)
        {
            float x = Rng.Range(-70f, 70f), z = Rng.Range(-70f, 70f);
            // Keeps the middle open for the ball. A skipped turn is not retried, so fewer than 400
            // boxes can result. Only the centre is tested: (5, -3) is dropped and (5, 9) kept, and
            // a wide box just outside can still reach in.
            if (MathF.Abs(x) < 8f && MathF.Abs(z) < 8f) continue;
            float w = Rng.Range(1f, 5f), h = Rng.Range(1f, 9f);
            var go = new GameObject("Box");
            go.AddComponent<MeshFilter>().sharedMesh = box;
            go.AddComponent<MeshRenderer>().sharedMaterial = materials[Rng.Range(0, materials.Length)];
            // Half the height rests the base on the ground: h 6 puts the centre at 3.
            go.transform.position = new Vector3(x, h * 0.5f, z);
            go.transform.localScale = new Vector3(w, h, Rng.Range(1f, 5f));
            go.transform.rotation = Rotations.Euler(0f, Rng.Range(0f, 90f), 0f);
        }

        var ball = MakeMesh("Ball", Mesh.Sphere(), Color.Hex("#06d6a0"), Material.Slime);
        ball.transform.position = new Vector3(0f, 1.5f, 0f);
        ball.transform.localScale = new Vector3(3f);
        // MakeMesh sets only the material's color, so this property gets the same hex separately;
        // change both together.
        ball.GetComponent<MeshRenderer>()!.sharedMaterial!.SetColor("_SlimeColor", Color.Hex("#06d6a0"));
        ball.AddComponent<DragFollower>().camera = cam;

        BuildInterface();
    }

    private static GameObject MakeMesh(string name, Mesh mesh, Color color, string shader = Material.Lit)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(shader) { color = color };
        return go;
    }

    private static void BuildInterface()
    {
        var canvasGo = new GameObject("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.referenceResolution = new Vector2(1280f, 720f);

        var panel = new GameObject("Panel");
        panel.transform.SetParent(canvasGo.transform, false);
        RectTransform.Of(panel).Place(new Vector2(0f, 1f), new Vector2(420f, 150f), new Vector2(24f, -24f));
        var panelImage = panel.AddComponent<Image>();
        panelImage.shape = ImageShape.RoundedRect;
        panelImage.color = new Color(1f, 1f, 1f, 0.92f);
        panelImage.shadow = true;

        var label = new GameObject("Label");
        label.transform.SetParent(panel.transform, false);
        // The 70 equals the button's offset of 18 plus its height of 52, which keeps the text
        // clear of the button.
        RectTransform.Of(label).Stretch(24f, 70f, 24f, 16f);
        var text = label.AddComponent<Text>();
        text.text = "Slime City — drag to roll the slime";
        text.fontSize = 26;
        text.alignment = TextAnchor.MiddleLeft;

        var buttonGo = new GameObject("Button");
        buttonGo.transform.SetParent(panel.transform, false);
        RectTransform.Of(buttonGo).Place(new Vector2(0f, 0f), new Vector2(220f, 52f), new Vector2(24f, 18f));
        var buttonImage = buttonGo.AddComponent<Image>();
        buttonImage.shape = ImageShape.Pill;
        buttonImage.color = Color.Hex("#ffb703");
        var button = buttonGo.AddComponent<Button>();

        var caption = new GameObject("Caption");
        caption.transform.SetParent(buttonGo.transform, false);
        RectTransform.Of(caption).Stretch();
        var captionText = caption.AddComponent<Text>();
        captionText.text = "Clicks: 0";
        captionText.fontSize = 24;
        captionText.alignment = TextAnchor.MiddleCenter;
        captionText.color = Color.white;
        captionText.outline = true;

        int clicks = 0;
        // The handler captures the local counter, which starts at 0 with each build; the increment
        // comes first, so the first click shows 1.
        button.onClick += () => captionText.text = $"Clicks: {++clicks}";
    }
}
