using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;
using Vornix.Traffic;

namespace Vornix.Core;

/// <summary>
/// The arena's entry object. Its start-up builds and wires the round in a fixed order once every object
/// of the scene exists: the field, the slimes (enemies first, then the player), the traffic, the food, the
/// scheduler, the enemies' behaviour and the first board.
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

    /// <summary>Told about the player once it exists: the joystick steers it.</summary>
    public Action<Slime> playerCreated = delegate { };

    /// <summary>Runs the collection's repair of the profile's avatar data before the slimes are made.</summary>
    public Action repairProfile = delegate { };

    public Slime? player { get; private set; }
    public Leaderboard? leaderboard { get; private set; }
    public SlimeKeeper? slimeKeeper { get; private set; }

    private Nanny? nanny;

    public void Start()
    {
        AdaptToDevice();
        Loc.LoadData();

        field = GetComponent<Field>();
        field?.Create();

        // Until the menu exists, the arena itself makes sure the profile's avatar is one the collection has.
        repairProfile();

        leaderboard = GetComponent<Leaderboard>();
        slimeKeeper = GetComponent<SlimeKeeper>();
        if (leaderboard != null && slimeKeeper != null) slimeKeeper.SlimeCreated += leaderboard.AddSlime;
        slimeKeeper?.Create();
        player = slimeKeeper?.player;
        if (player != null) playerCreated(player);

        traffic = new RoadTraffic(humenRoad, carRoad, roadUsers);
        if (!DevMode.noTraffic) traffic.Create();

        foodCourt = new FoodCourt();
        foodCourt.Setup();
        field?.FillChunks(foodCourt.foodsStuff);

        nanny = GetComponent<Nanny>();
        nanny?.Initialize();

        if (leaderboard != null && slimeKeeper != null) GetComponent<EnemyBehaviour>()?.Initialize(leaderboard, slimeKeeper);
        leaderboard?.ManualUpdate();

        // No round yet to count down: every slime plays from the first frame.
        if (slimeKeeper != null)
        {
            foreach (Slime s in slimeKeeper.all) s.Enable();
        }
    }

    /// <summary>Weak devices trade shadows for memory.</summary>
    private void AdaptToDevice()
    {
        if (Device.systemMemorySize >= shadowMemoryLimit) return;
        foreach (Light light in FindObjectsOfType<Light>(true)) light.shadows = LightShadows.None;
    }
}
