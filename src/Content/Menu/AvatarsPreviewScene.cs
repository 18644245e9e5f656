using System.Numerics;
using Vornix.Engine;
using Vornix.MainUI;
using Vornix.UI.Kit;
using Color = Vornix.Engine.Color;

namespace Vornix.Content.Menu;

/// <summary>
/// A developer's scene to look at the podium and the avatar screen without the menu around them: the stand
/// on a plain floor under the sun, a camera in front of it, and the screen over it (`--scene AvatarsPreview`).
/// </summary>
public static class AvatarsPreviewScene
{
    public const string Name = "AvatarsPreview";
    /// <summary>After the arenas; no round ever loads it.</summary>
    public const int BuildIndex = 3;

    public static readonly Vector3 podiumPosition = new(0f, 0.35f, 0f);
    // The stand sits a little above the middle of the screen, clear of the conditions and buttons below.
    public static readonly Vector3 cameraPosition = new(0f, 3.4f, -10.2f);
    public const float cameraPitch = 15.5f;
    public const float fieldOfView = 40f;
    public static readonly Color floorColor = Color.Hex("#cfe8d5");
    public static readonly Color skyColor = Color.Hex("#a8dcff");

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, BuildIndex, Build);

    public static void Build()
    {
        Loc.LoadData();
        var floor = new GameObject("Floor");
        floor.AddComponent<MeshFilter>().sharedMesh = Mesh.Plane(80f, 80f);
        floor.AddComponent<MeshRenderer>().sharedMaterial = new Material(Rendering.ShaderKinds.Lit) { name = "PreviewFloor", color = floorColor, glossiness = 0.02f };

        var sun = new GameObject("Sun");
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.shadows = LightShadows.Soft;
        sun.transform.rotation = Rotations.Euler(Arena.ArenaScene.sunEuler);

        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.transform.position = cameraPosition;
        camGo.transform.rotation = Rotations.Euler(cameraPitch, 0f, 0f);
        Camera cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = fieldOfView;
        cam.backgroundColor = skyColor;

        MainMenu.AvatarPodium podium = PodiumObjects.Build(new[] { podiumPosition, podiumPosition });
        // The figures face the camera.
        podium.transform.rotation = Rotations.Euler(0f, 180f, 0f);

        Canvas canvas = UICanvas.Create("MenuCanvas", SortingOrder.menu);
        AvatarScreen screen = AvatarScreen.Build(canvas.transform);
        PillButton skins = PillButton.Create(canvas.transform, "Skins", ButtonStyle.Secondary, Loc.Text("SKIN"), new Vector2(0.5f, 0f), new Vector2(0f, 40f));
        (GameObject sign, Text count) = AvatarScreen.BuildBadge(skins.transform);
        screen.AttachBadge(sign, count);

        var entry = new GameObject("AvatarsPreview");
        AvatarsPreview preview = entry.AddComponent<AvatarsPreview>();
        preview.podium = podium;
        preview.progressEvent = PodiumObjects.AddProgressEvent(entry);
        preview.screen = screen;
        preview.skinsButton = skins;
        Diagnostics.AddReadouts();
    }
}
