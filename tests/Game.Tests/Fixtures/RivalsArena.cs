using System.Numerics;
using Vornix.Avatar;
using Vornix.Content.Avatars;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>
/// On the test's fixture, the population of a round without a city: an entry object with the board, the keeper
/// and the scheduler wired as the arena's start-up wires them, real avatar slimes (crown included), no controllers.
/// </summary>
internal sealed class RivalsArena
{
    public const int PlayerAvatar = 1;

    // Built on first use; its meshes are shared, read-only, by every test.
    private static readonly Template avatar = SlimeTemplateBuilder.Template(new SlimeLook());

    public readonly TestEngine fixture;
    public readonly SlimeKeeper keeper;
    public readonly Leaderboard board;
    public readonly Nanny nanny;

    /// <summary>Every announcement of the keeper in order: "enemy NAME" and "slime NAME".</summary>
    public readonly List<string> announced = new();

    public static SlimeProgress Table() => new(new[]
    {
        new SizeAndPoint(1f, 1000, 5),
        new SizeAndPoint(1.4f, 1000, 10),
        new SizeAndPoint(1.8f, 1000, 20),
    });

    public RivalsArena(TestEngine fixture, int enemies = 3, Vector3[]? spawnPoints = null, Action<SlimeKeeper>? configure = null)
    {
        this.fixture = fixture;
        var entry = new GameObject("EntryPointGame");
        board = entry.AddComponent<Leaderboard>();
        keeper = entry.AddComponent<SlimeKeeper>();
        nanny = entry.AddComponent<Nanny>();
        keeper.slimeProgress = Table();
        keeper.EnemyCount = enemies;
        keeper.spawnPoint = spawnPoints ?? Points(enemies + 1);
        keeper.createRandomSlime = NewSlime;
        keeper.createSlimeWithId = id => id == PlayerAvatar ? NewSlime() : null;
        Persistent.PlayerData.AvatarID = PlayerAvatar;
        Persistent.PlayerData.nickname = "Me";
        Persistent.PlayerData.vibration = false;
        configure?.Invoke(keeper);

        keeper.EnemyCreated += s => announced.Add("enemy " + s.Nickname);
        keeper.SlimeCreated += s => announced.Add("slime " + s.Nickname);
        keeper.SlimeCreated += board.AddSlime;
        keeper.Create();
        nanny.Initialize();
        board.ManualUpdate();
        foreach (Slime s in keeper.all) s.Enable();
    }

    public static Vector3[] Points(int n)
    {
        var points = new Vector3[n];
        for (int i = 0; i < n; i++) points[i] = new Vector3(i * 10f, 0f, 0f);
        return points;
    }

    private static Slime? NewSlime() => avatar.Instantiate().GetComponent<Slime>();

    public void Seconds(float seconds, float dt = 1f / 60f) => fixture.Frames((int)MathF.Round(seconds / dt), dt);

    /// <summary>The slimes whose crown can be seen.</summary>
    public List<Slime> VisiblyCrowned() => board.slimes.Where(s => s.GetAvatarComponent<Crown>()!.Visible).ToList();
}
