using System.Numerics;
using Vornix.Avatar;
using Vornix.Content.Audio;
using Vornix.Content.Avatars;
using Vornix.Content.City;
using Vornix.Content.Rigs;
using Vornix.Content.Traffic;
using Vornix.Core;
using Vornix.Engine;
using Vornix.GameUI;

namespace Vornix.Content.Arena;

/// <summary>
/// Builds an arena scene: the entry object with its behaviours, the city, the sun, the camera rig and the
/// developer keys. The entry object's start-up then creates the field, the food and the player.
/// </summary>
public static class ArenaScene
{
    public const string NewYork = "NewYork";
    public const string Village = "Village";
    public const int NewYorkIndex = 1;
    public const int VillageIndex = 2;

    public const int NewYorkSeed = 1207;
    public const int VillageSeed = 2711;

    /// <summary>Sun high and to the side.</summary>
    public static readonly Vector3 sunEuler = new(55f, -35f, 0f);

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(NewYork, NewYorkIndex, () => Build(CityStyle.NewYork, NewYorkSeed));
        scenes.Register(Village, VillageIndex, () => Build(CityStyle.Village, VillageSeed));
        RoundPreview.Register(scenes);
    }

    /// <summary>Builds the arena into the current engine and returns its entry object.</summary>
    public static EntryPointGame Build(CityStyle style, int seed, float sizeFactor = 1f)
    {
        // Read the tuning first: a broken file stops here, before half a scene exists.
        SlimeProgress progress = TuningAssets.SlimeProgress;
        AnimationCurve speed = TuningAssets.SlimeSpeed;
        // A new player's first rounds have gentler rivals; the profile says how many rounds it has played.
        RivalTuning rivals = TuningAssets.Rivals.ForProfile(Persistent.PlayerData.playLevelCount);
        // Built on the first scene build only; later ones reuse the templates and their meshes.
        AvatarTemplates.Register();
        Template[] avatars = AvatarTemplates.All();
        GameSounds.Register();

        var entry = new GameObject("EntryPointGame");
        entry.AddComponent<GameSettings>();
        Field field = entry.AddComponent<Field>();
        entry.AddComponent<Nanny>();
        entry.AddComponent<Leaderboard>();
        SlimeKeeper keeper = entry.AddComponent<SlimeKeeper>();
        rivals.ApplyTo(entry.AddComponent<EnemyBehaviour>());
        entry.AddComponent<GameRound>();
        EntryPointGame game = entry.AddComponent<EntryPointGame>();

        CityInfo city = CityBuilder.Build(style, seed, sizeFactor);
        city.ConfigureField(field);
        game.carRoad = RoadObjects.Road("CarRoad", city.carRoad);
        game.humenRoad = RoadObjects.Road("HumanRoad", city.humanRoad);
        RoadObjects.PedestrianSpawns(city.pedestrianSpawns);
        game.roadUsers = RoadUserTemplates.Scene(style);

        var sun = new GameObject("Sun");
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.shadows = LightShadows.Soft;
        sun.transform.rotation = Rotations.Euler(sunEuler);

        CameraViewPoint view = CameraRigTemplate.Build();
        JoystickView joystick = JoystickTemplate.Build();
        game.gameUI = GameUI.GameUI.Build(progress, joystick);

        SlimeCollection collection = AvatarTemplates.Collection();
        game.repairProfile = () => new AvatarOwnership(collection).DataValidate();
        keeper.slimeProgress = progress;
        keeper.slimeSpeed = speed;
        keeper.spawnPoint = city.spawnPoints.ToArray();
        keeper.EnemyCount = entry.GetComponent<GameSettings>()!.enemyCount;
        keeper.createRandomSlime = collection.CreateRandomSlime;
        keeper.createSlimeWithId = collection.CreateSlimeWithID;
        // A fresh pool per arena: two rivals of one round never share a name.
        keeper.randomName = new NicknameGenerator(TuningAssets.Nicknames).RandomName;
        keeper.addEnemyControl = s => rivals.ApplyTo(s.gameObject.AddComponent<AI>());

        // After the entry object, so its start finds the player the keeper has just made.
        new GameObject("Cheats").AddComponent<Cheats>();
        // Frame-rate and memory read-outs and the console, for developers only (--dev).
        Diagnostics.AddReadouts();
        Vornix.Console.LogTimeStamped($"{style} arena: {city.props.Length} props, {city.carRoad.links.Count} lanes, " +
                                      $"{city.pedestrianSpawns.Count} pedestrians, {city.spawnPoints.Count} slime spawn points");
        return game;
    }
}
