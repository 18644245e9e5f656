using System.Numerics;
using Vornix.Content.Audio;
using Vornix.Content.City;
using Vornix.Content.Traffic;
using Vornix.Core;
using Vornix.Engine;
using Vornix.MainMenu;
using Vornix.MainUI;
using Vornix.Traffic;
using Vornix.UI.Kit;

namespace Vornix.Content.Menu;

/// <summary>
/// Builds the menu scene: the small town round its open square with pedestrians on its sidewalks, the podium
/// in the square, the sun, the gliding camera, the main screen and the avatar screen, and the entry object
/// with its developer keys. The entry object's start-up then wires and opens it all.
/// </summary>
public static class MenuScene
{
    public const int citySeed = 4242;

    /// <summary>Where the camera looks from, per arena the next round loads: a little from the left, then from the right.</summary>
    public static readonly Vector3[] viewDirections = { Vector3.Normalize(new Vector3(-0.45f, 0f, -1f)), Vector3.Normalize(new Vector3(0.45f, 0f, -1f)) };
    /// <summary>The resting pose: this far from the podium and this high, looking this far above the stand.</summary>
    public const float restDistance = 17f, restHeight = 6.5f, restAim = 0.3f;
    /// <summary>The close-up while the avatar screen is open, framed as in the avatar preview.</summary>
    public const float focusDistance = 10.2f, focusHeight = 3.4f, focusPitch = 15.5f;
    public const float fieldOfView = 40f;
    public const float farClip = 160f;

    public static void Register(SceneRegistry scenes) => scenes.Register(MainMenuScene.Name, MainMenuScene.buildIndex, () => Build());

    public static EntryPointMain Build()
    {
        Loc.LoadData();
        GameSounds.Register();
        var entry = new GameObject("EntryPointMain");
        Nanny nanny = entry.AddComponent<Nanny>();
        EntryPointMain main = entry.AddComponent<EntryPointMain>();
        main.updatableObjects = nanny;

        CityInfo city = CityBuilder.Build(CityStyle.MainMenu, citySeed);
        main.humanRoad = RoadObjects.Road("HumanRoad", city.humanRoad);
        RoadObjects.PedestrianSpawns(city.pedestrianSpawns);
        // The menu's town walks with the big city's people; it has no car lanes, so no cars come.
        main.roadUsers = RoadUserTemplates.Scene(CityStyle.NewYork);

        var sun = new GameObject("Sun");
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.shadows = LightShadows.Soft;
        sun.transform.rotation = Rotations.Euler(Arena.ArenaScene.sunEuler);

        Vector3 stand = (city.plan.stageSpot ?? Vector3.Zero) + new Vector3(0f, PodiumObjects.standHeight, 0f);
        AvatarPodium podium = PodiumObjects.Build(new[] { stand, stand });
        // The figures face the camera of the arena whose turn it is.
        Vector3 toCamera = viewDirections[Math.Clamp(new GameLevel().Select() - 1, 0, viewDirections.Length - 1)];
        podium.transform.rotation = Rotations.Euler(0f, MathF.Atan2(toCamera.X, toCamera.Z) * Mathx.Rad2Deg, 0f);

        MainCameraMoving cameraMoving = BuildCamera(stand);

        Canvas canvas = UICanvas.Create("MenuCanvas", SortingOrder.menu);
        Canvas windows = UICanvas.Create("Windows", SortingOrder.windows);
        MainScreen screen = MainScreen.Build(canvas.transform, windows.transform);
        AvatarScreen avatars = AvatarScreen.Build(canvas.transform);
        (GameObject sign, Text count) = AvatarScreen.BuildBadge(screen.skinsButton!.transform);
        avatars.AttachBadge(sign, count);

        MainMenu.MainUI ui = entry.AddComponent<MainMenu.MainUI>();
        ui.mainScreen = screen;
        ui.avatarScreen = avatars;
        ui.cameraMoving = cameraMoving;
        ui.avatarPodium = podium;
        ui.avatarProgressEvent = PodiumObjects.AddProgressEvent(entry);
        main.mainUI = ui;

        // The developer keys (--dev): P and M change the balance, R offers the rating.
        MainMenu.Cheats cheats = entry.AddComponent<MainMenu.Cheats>();
        cheats.CurrencyChanged += screen.UpdateCurrency;
        cheats.CurrencyChanged += avatars.ShowRequiredUI;
        // Its rate-us rules come with the start-up.
        entry.AddComponent<RateUsKey>();

        Diagnostics.AddReadouts();
        Vornix.Console.LogTimeStamped($"menu town: {city.props.Length} props, {city.pedestrianSpawns.Count} pedestrians");
        return main;
    }

    private static MainCameraMoving BuildCamera(Vector3 stand)
    {
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = fieldOfView;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = farClip;
        MainCameraMoving moving = camGo.AddComponent<MainCameraMoving>();
        moving.statPositions = viewDirections.Select(d => Poses(stand, d)).ToArray();
        return moving;
    }

    /// <summary>The two poses seen from <paramref name="direction"/> (the way from the podium to the camera).</summary>
    public static StatPositions Poses(Vector3 stand, Vector3 direction)
    {
        float yaw = MathF.Atan2(-direction.X, -direction.Z) * Mathx.Rad2Deg;
        Vector3 rest = stand + direction * restDistance + new Vector3(0f, restHeight, 0f);
        float restPitch = MathF.Atan2(restHeight - restAim, restDistance) * Mathx.Rad2Deg;
        Vector3 focus = stand + direction * focusDistance + new Vector3(0f, focusHeight, 0f);
        return new StatPositions(rest, new Vector3(restPitch, yaw, 0f), focus, new Vector3(focusPitch, yaw, 0f));
    }
}
