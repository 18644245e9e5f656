using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;
using Vornix.Traffic;

namespace Vornix.Core;

/// <summary>
/// The arena's entry object. Its start-up builds and wires the round in a fixed order once every object
/// of the scene exists. Until the enemy population exists it creates the player's slime itself.
/// </summary>
public sealed class EntryPointGame : MonoBehaviour, IStart
{
    /// <summary>Below this much memory (MB) the lights cast no shadows.</summary>
    public const int shadowMemoryLimit = 3100;

    public Field? field;
    public FoodCourt? foodCourt;

    // The roads and the traffic's templates, set with the scene; either road may be missing.
    public Road? carRoad;
    public Road? humenRoad;
    public RoadUsers? roadUsers;
    public RoadTraffic? traffic;

    // Scene settings of the player's slime; the population builder takes these over when it exists.
    public Template? playerTemplate;
    public SlimeProgress? slimeProgress;
    public AnimationCurve? slimeSpeed;
    public Vector3 spawnPoint;
    public string nickname = "Player";

    /// <summary>Told about the player once it exists: the camera rig follows it.</summary>
    public Action<Slime> playerCreated = delegate { };

    public Slime? player { get; private set; }

    private Nanny? nanny;

    public void Start()
    {
        AdaptToDevice();
        Loc.LoadData();

        field = GetComponent<Field>();
        field?.Create();

        CreatePlayer();

        traffic = new RoadTraffic(humenRoad, carRoad, roadUsers);
        if (!DevMode.noTraffic) traffic.Create();

        foodCourt = new FoodCourt();
        foodCourt.Setup();
        field?.FillChunks(foodCourt.foodsStuff);

        nanny = GetComponent<Nanny>();
        nanny?.Initialize();

        // No round yet to start play: the player plays from the first frame.
        player?.Enable();
    }

    /// <summary>Weak devices trade shadows for memory.</summary>
    private void AdaptToDevice()
    {
        if (Device.systemMemorySize >= shadowMemoryLimit) return;
        foreach (Light light in FindObjectsOfType<Light>(true)) light.shadows = LightShadows.None;
    }

    private void CreatePlayer()
    {
        if (playerTemplate == null || slimeProgress == null) return;
        GameObject go = playerTemplate.Instantiate();
        Slime? slime = go.GetComponent<Slime>();
        if (slime == null)
        {
            Log.Error($"player template '{playerTemplate.name}' has no Slime");
            return;
        }
        slime.PlaceAt(spawnPoint);
        PlayerInput input = go.AddComponent<PlayerInput>();
        if (slimeSpeed != null) input.SetCurveSpeed(slimeSpeed);
        go.name = "Player";
        slime.Initialize(nickname, slimeProgress);
        slime.GetAvatarComponent<Move>()?.SetOdometerActive(true);
        player = slime;
        playerCreated(slime);
    }
}
