using System.Collections;
using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;

namespace Vornix.Core;

/// <summary>
/// Creates every slime of the round: the computer enemies first, each with a random avatar and nickname, then
/// the player's slime with the profile's avatar, nickname and upgrades. Places them on the arena's spawn points,
/// announces each one, and replaces every eaten enemy by a new one four seconds of game time later until the
/// round ends.
/// </summary>
public sealed class SlimeKeeper : MonoBehaviour, IPlayerSource
{
    /// <summary>Game time between an enemy's death and its replacement.</summary>
    public const float rebirthDelay = 4f;

    // Tuning of the arena.
    public AnimationCurve? slimeSpeed;
    public SlimeProgress? slimeProgress;
    public Vector3[] spawnPoint = Array.Empty<Vector3>();
    public int EnemyCount = 7;

    /// <summary>A new slime of an avatar drawn uniformly from the whole collection; null when there is none.</summary>
    public Func<Slime?> createRandomSlime = () => null;

    /// <summary>A new slime of the avatar with this identifier; null when the collection lacks it.</summary>
    public Func<int, Slime?> createSlimeWithId = _ => null;

    /// <summary>The next enemy nickname; the round's nickname pool, with numbered names until one is set.</summary>
    public Func<string>? randomName;

    /// <summary>Gives a new enemy its computer controller; runs on the bare template instance, before it is initialised.</summary>
    public Action<Slime> addEnemyControl = delegate { };

    private readonly List<Slime> allSlimes = new(16);
    private readonly List<Slime> enemySlimes = new(16);
    private List<Vector3>? freePoint;
    private int numberedNames;
    private readonly Action onEnemyDied;

    // Shared by every rebirth: a routine keeps its own deadline, so one wait object serves them all.
    private static readonly WaitForSeconds rebirthWait = new(rebirthDelay);

    public SlimeKeeper() => onEnemyDied = () => StartCoroutine(Rebirth());

    public Slime? player { get; private set; }

    /// <summary>The enemies of the start in creation order, then the player.</summary>
    public IReadOnlyList<Slime> all => allSlimes;

    /// <summary>The enemies of the start in creation order.</summary>
    public IReadOnlyList<Slime> enemys => enemySlimes;

    /// <summary>While true an eaten enemy is replaced; the round's end turns it off.</summary>
    public bool rebirth { get; private set; } = true;

    /// <summary>Enemies eaten so far this round.</summary>
    public int eaten { get; private set; }

    /// <summary>Enemies reborn so far this round.</summary>
    public int reborn { get; private set; }

    /// <summary>Raised for every slime created, the player included.</summary>
    public event Action<Slime> SlimeCreated = delegate { };

    /// <summary>Raised for every enemy created, just before its <see cref="SlimeCreated"/>.</summary>
    public event Action<Slime> EnemyCreated = delegate { };

    /// <summary>Raised once every slime exists, with the player's: the arena's camera follows it.</summary>
    public event Action<Slime> PlayerCreated = delegate { };

    /// <summary>Creates the enemies, then the player, and points the arena camera at the player (<see cref="PlayerCreated"/>).</summary>
    public void Create()
    {
        if (slimeProgress == null)
        {
            Log.Error("SlimeKeeper has no growth table; no slime is created");
            return;
        }
        allSlimes.Clear();
        enemySlimes.Clear();
        for (int i = 0; i < EnemyCount; i++)
        {
            Slime? enemy = CreateEnemy(slimeProgress);
            if (enemy == null) continue;
            // The count so far, not the loop index, so one failed avatar leaves no gap in the places.
            int place = allSlimes.Count;
            allSlimes.Add(enemy);
            enemySlimes.Add(enemy);
            enemy.SetPlace(place);
        }
        CreatePlayer(slimeProgress);
        if (player == null) return;
        PlayerCreated(player);
    }

    /// <summary>No eaten enemy is replaced from now on; a rebirth still waiting creates nothing.</summary>
    public void StopRebirth() => rebirth = false;

    private void CreatePlayer(SlimeProgress progress)
    {
        PlayerData profile = Persistent.PlayerData;
        Slime? slime = createSlimeWithId(profile.AvatarID);
        if (slime == null)
        {
            Log.Error($"no avatar with id {profile.AvatarID} for the player; the round has no player");
            return;
        }
        PlaceOnSpawnPoint(slime);
        PlayerInput input = slime.gameObject.AddComponent<PlayerInput>();
        if (slimeSpeed != null) input.SetCurveSpeed(slimeSpeed);
        slime.gameObject.name = "Player";
        slime.Initialize(profile.nickname, progress);
        slime.SetPlace(allSlimes.Count);
        if (slime.GetAvatarComponent<SlimeSounds>() is { } sounds) sounds.heardAsPlayer = true;

        Move? move = slime.GetAvatarComponent<Move>();
        if (move != null)
        {
            // Only the player's distance counts toward its achievements.
            move.SetOdometerActive(true);
            move.SetExtraSpeed(profile.speedMultiply * GameSettings.speedStep);
        }
        slime.FoodEaten += profile.AddEatenFoodByType;
        slime.SetFeedMultiply(1f + profile.foodPointMultiply * GameSettings.foodPointStep);

        player = slime;
        allSlimes.Add(slime);
        SlimeCreated(slime);

        if (profile.vibration) slime.gameObject.AddComponent<Vibration>().Init();
    }

    private Slime? CreateEnemy(SlimeProgress progress)
    {
        Slime? enemy = createRandomSlime();
        if (enemy == null)
        {
            Log.Error("the avatar collection gave no slime for an enemy");
            return null;
        }
        PlaceOnSpawnPoint(enemy);
        string nickname = NextName();
        addEnemyControl(enemy);
        enemy.gameObject.name = "SlimeAI_" + nickname;
        // Every enemy starts small, whatever the player's level: it grows only by eating.
        enemy.Initialize(nickname, progress);
        enemy.Died += onEnemyDied;
        EnemyCreated(enemy);
        SlimeCreated(enemy);
        return enemy;
    }

    private string NextName() => randomName != null ? randomName() : "Rival" + ++numberedNames;

    /// <summary>
    /// No point serves twice until every point has served once; then all are free again, and a later slime may
    /// land where another still stands.
    /// </summary>
    private void PlaceOnSpawnPoint(Slime slime)
    {
        if (spawnPoint.Length == 0) return;
        freePoint ??= new List<Vector3>(spawnPoint.Length);
        if (freePoint.Count == 0) freePoint.AddRange(spawnPoint);
        int index = Rng.Range(0, freePoint.Count);
        Vector3 point = freePoint[index];
        freePoint.RemoveAt(index);
        slime.PlaceAt(point);
    }

    private IEnumerator Rebirth()
    {
        eaten++;
        yield return rebirthWait;
        if (!rebirth || slimeProgress == null) yield break;
        // A newcomer: not one of the start's slimes, and its place stays 0 until the board next assigns places.
        Slime? enemy = CreateEnemy(slimeProgress);
        if (enemy == null) yield break;
        // The scheduler registered the food of the start; this one came later.
        if (enemy.SlimeAsFood != null) Nanny.instance?.ProcessDynamicObject(enemy.SlimeAsFood);
        enemy.Enable();
        reborn++;
    }
}
