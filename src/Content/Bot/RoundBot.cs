using System.Diagnostics;
using System.Numerics;
using Vornix.Ads;
using Vornix.Avatar;
using Vornix.Core;
using Vornix.Engine;
using Vornix.MainMenu;
using Vornix.UI;

namespace Vornix.Content.Bot;

/// <summary>
/// A stand-in player for whole rounds, from the menu's Play button to the game-over screen and back: it steers
/// the player's slime with a synthetic pointer held on the screen, as a finger on the joystick would, so the
/// slime's own <see cref="PlayerInput"/> does the steering; it goes for the nearest thing it can swallow, chases
/// smaller slimes that come close and runs from bigger ones. How well it does that is its <see cref="skill"/>:
/// the expert is instant and exact, a novice plays as someone new to the game would (see <see cref="BotHandicap"/>),
/// drawing its slips from a random source of its own, so they never shift the game's own draws. It answers every
/// offer as told, sits a video out to its end when it accepts one, and notes each round's result and how the
/// round began. It lives across scene loads.
/// </summary>
public sealed class RoundBot : MonoBehaviour, IAwake, IStart, IUpdate, IDestroy
{
    /// <summary>How the reward-video offers are answered.</summary>
    public OfferAnswer offers = OfferAnswer.refuse;

    /// <summary>Rounds to play before stopping at the menu; 0 plays on forever.</summary>
    public int rounds;

    /// <summary>How well it plays; set before its first frame.</summary>
    public BotSkill skill = BotSkill.expert;

    /// <summary>Where its slips come from: a source of its own, seeded from the run's seed for a repeatable run.</summary>
    public RandomSource random = new();

    /// <summary>Farthest food the bot goes for, in world units.</summary>
    public float sight = 30f;

    /// <summary>A smaller slime this close (in units of the player's size) is chased instead of the nearest food.</summary>
    public float chaseRange = 8f;

    /// <summary>A bigger slime this close (in units of its size) is run from.</summary>
    public float fleeRange = 4f;

    /// <summary>Share of the shorter screen side the pointer is held from where it was pressed: nearly full speed.</summary>
    public float stickReach = 0.24f;

    /// <summary>Told one line per finished round.</summary>
    public Action<string> roundFinished = delegate { };

    /// <summary>Told once all the rounds asked for are played.</summary>
    public Action done = delegate { };

    public readonly List<RoundResult> results = new();

    /// <summary>All rounds asked for are played and the bot is back at the menu.</summary>
    public bool finished { get; private set; }

    private readonly PatientClicker clicker = new(0.6f);
    private readonly Stopwatch clock = new();
    private readonly StickDelay stick = new(0f);
    private BotHandicap handicap = BotHandicap.Expert;
    private InputState? input;
    private EntryPointGame? game;
    private GameRound? counted;
    private GameRound? watched;
    private FirstMinuteWatch? firstMinute;
    private bool held;
    private Vector2 pressedAt;
    private Vector2 heading = Vector2.Normalize(new Vector2(1f, 1f));
    private FoodStuff? target;
    private float nextLook;
    private float idleUntil;
    private float error;
    private float nextError;
    private float menuShownAt = -1f;

    public TimeSpan Elapsed => clock.Elapsed;

    public void Awake()
    {
        DontDestroyOnLoad(gameObject);
        input = GameEngine.Current.Input;
        input.synthetic = Feed;
        clock.Start();
    }

    public void Start()
    {
        handicap = BotHandicap.For(skill);
        stick.delay = handicap.reaction;
    }

    public void OnDestroy()
    {
        if (input != null && input.synthetic == Feed) input.synthetic = null;
    }

    /// <summary>Writes the bot's pointer over whatever the host reported, at the start of every frame.</summary>
    private void Feed(InputState state) => state.SetPointer(stick.pointer, stick.held);

    public void Update()
    {
        if (finished) return;
        if (game == null || !game.IsAlive) game = FindObjectOfType<EntryPointGame>();
        WatchRound();

        if (AnswerVideo() || AnswerOffer() || LeaveGameOver() || PressPlay())
        {
            LetGo();
            return;
        }
        Steer();
    }

    private void LetGo()
    {
        held = false;
        stick.Release();
    }

    /// <summary>A new round is watched from its "Go!" on.</summary>
    private void WatchRound()
    {
        GameRound? round = game?.gameRound;
        if (round == null || ReferenceEquals(round, watched) || game!.player == null) return;
        watched = round;
        firstMinute = new FirstMinuteWatch(round, game.player);
    }

    // ---- screens

    /// <summary>An accepted video plays to its end; then the bot closes it.</summary>
    private bool AnswerVideo()
    {
        AdVideoOverlay? overlay = FindObjectOfType<AdVideoOverlay>();
        if (overlay == null || !overlay.gameObject.activeInHierarchy) return false;
        bool over = overlay.playback == null || overlay.playback.earned;
        clicker.Tick(over ? overlay.close?.button : null);
        return true;
    }

    private bool AnswerOffer()
    {
        SelectionWindow? open = OfferWindows.Open(game?.gameUI);
        if (open == null) return false;
        bool take = offers == OfferAnswer.accept && open.okButton != null && open.okButton.IsInteractable();
        clicker.Tick(take ? open.okButton : open.refuseButton);
        return true;
    }

    private bool LeaveGameOver()
    {
        GameRound? round = game?.gameRound;
        if (round == null || !round.ended) return false;
        if (!ReferenceEquals(counted, round))
        {
            counted = round;
            Count(round);
        }
        clicker.Tick(game!.gameUI?.gameOverScreen?.continueBtn);
        return true;
    }

    private bool PressPlay()
    {
        EntryPointMain? menu = FindObjectOfType<EntryPointMain>();
        if (menu == null) return false;
        // Under the curtain a player can press nothing: wait until it has risen.
        if (menu.loadScreen is { gameObject.activeSelf: true })
        {
            menuShownAt = -1f;
            return true;
        }
        Button? next = MenuButton(menu);
        if (rounds > 0 && results.Count >= rounds && next == menu.playButton)
        {
            // Stops only once a player would see the menu: Play usable, for a moment.
            bool shown = next != null && next.IsInteractable();
            if (!shown) menuShownAt = -1f;
            else if (menuShownAt < 0f) menuShownAt = Time.unscaledTime;
            else if (Time.unscaledTime - menuShownAt >= clicker.delay)
            {
                finished = true;
                done();
            }
            return true;
        }
        clicker.Tick(next);
        return true;
    }

    /// <summary>
    /// The button a player would press next in the menu: the way out of the avatar screen (it opens there after
    /// a top-three round), the rate-us window's refusal, or Play.
    /// </summary>
    private static Button? MenuButton(EntryPointMain menu)
    {
        MainMenu.MainUI? ui = menu.mainUI;
        if (ui?.avatarScreen is { } avatars && avatars.gameObject.activeInHierarchy)
        {
            if (avatars.exitButton is { } exit && exit.gameObject.activeInHierarchy) return exit;
            return avatars.refuseProgressWatchAdButton?.button;
        }
        if (ui?.MainScreen?.RateUs is { isOpen: true } rate) return rate.close;
        return menu.playButton;
    }

    private void Count(GameRound round)
    {
        Slime player = game!.player!;
        long rss = Environment.WorkingSet / (1024 * 1024);
        float winner = 0f;
        if (game.leaderboard != null)
        {
            foreach (Slime s in game.leaderboard.slimes) winner = MathF.Max(winner, s.EatenPoint);
        }
        FirstMinuteWatch? start = ReferenceEquals(watched, round) ? firstMinute : null;
        var r = new RoundResult(results.Count + 1, player.Place + 1, player.Level, (int)player.EatenPoint, round.earned, rss,
                                start?.firstFood, start?.levelTwo, (int)winner);
        results.Add(r);
        roundFinished(r.ToString());
        Log.Info(BotSummary.FirstMinuteOf(r));
    }

    // ---- steering

    private void Steer()
    {
        Slime? player = game?.player;
        GameRound? round = game?.gameRound;
        bool playing = player != null && player.active && (round == null || (round.started && !round.ended));
        if (!playing)
        {
            LetGo();
            return;
        }
        float w = Screen.width, h = Screen.height;
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        float now = Time.time;
        if (now < idleUntil)
        {
            Pause(now, centre);
            return;
        }
        if (!held)
        {
            // A fresh press where a thumb rests: the slime's input sees it go down this frame.
            held = true;
            pressedAt = centre;
            stick.Mean(now, centre, true);
            return;
        }
        if (now >= nextLook)
        {
            (float min, float max) interval = handicap.decisionInterval;
            nextLook = now + (interval.min < interval.max ? random.Range(interval.min, interval.max) : interval.min);
            if (handicap.idleChance > 0f && random.Value < handicap.idleChance)
            {
                idleUntil = now + random.Range(handicap.idleSeconds.min, handicap.idleSeconds.max);
                nextLook = idleUntil;
                Pause(now, centre);
                return;
            }
            Look(player!);
        }
        if (handicap.followsTarget && target != null && target.gameObject.activeInHierarchy)
        {
            // Once the food is under the slime it is being eaten: the heading it came in on stays.
            Vector2 d = Flat(target.transform.position - player!.position);
            float under = player.FakeVolume * 0.8f;
            if (d.LengthSquared() > under * under) heading = Vector2.Normalize(d);
        }
        float reach = stickReach * MathF.Min(w, h);
        // The camera looks along +z: screen up is world forward, screen right is world +x.
        stick.Mean(now, pressedAt + Aim(now) * reach, true);
    }

    /// <summary>A moment's pause: the thumb is off the screen, its lifting reaching the screen as late as any move.</summary>
    private void Pause(float now, Vector2 centre)
    {
        held = false;
        stick.Mean(now, centre, false);
    }

    /// <summary>The heading as the hand steers it: off by an error that is drawn anew every so often.</summary>
    private Vector2 Aim(float now)
    {
        if (handicap.steeringError <= 0f) return heading;
        if (now >= nextError)
        {
            nextError = now + handicap.errorPeriod;
            error = random.Range(-handicap.steeringError, handicap.steeringError) * Mathx.Deg2Rad;
        }
        float c = MathF.Cos(error), s = MathF.Sin(error);
        return new Vector2(heading.X * c - heading.Y * s, heading.X * s + heading.Y * c);
    }

    private void Look(Slime player)
    {
        Vector3 from = player.position;
        target = null;
        if (handicap.flees && Threat(player, from) is Vector2 away)
        {
            heading = away;
            return;
        }
        if (handicap.hunts && Prey(player, from) is Vector2 chase)
        {
            heading = chase;
            return;
        }
        if (Food(player, from) is Vector2 food) heading = food;
    }

    /// <summary>Whether the bot can see a point: anything within its sight, or for a bot that sees only the screen, what is in the view.</summary>
    private bool Sees(Vector3 point)
    {
        if (!handicap.screenOnly) return true;
        Camera? cam = Camera.main;
        if (cam == null) return false;
        Vector3 v = cam.WorldToViewportPoint(point);
        return v.Z > 0f && v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f;
    }

    private Vector2? Threat(Slime player, Vector3 from)
    {
        Leaderboard? board = game!.leaderboard;
        if (board == null) return null;
        Vector2? away = null;
        float best = float.MaxValue;
        foreach (Slime s in board.slimes)
        {
            if (s == player || !s.gameObject.activeInHierarchy || s.Level <= player.Level || !Sees(s.position)) continue;
            Vector2 d = Flat(from - s.position);
            float range = fleeRange * s.FakeVolume;
            float l = d.LengthSquared();
            if (l < range * range && l < best && l > 1e-6f)
            {
                best = l;
                away = Vector2.Normalize(d);
            }
        }
        return away;
    }

    private Vector2? Prey(Slime player, Vector3 from)
    {
        Leaderboard? board = game!.leaderboard;
        if (board == null) return null;
        Vector2? chase = null;
        float range = chaseRange * player.FakeVolume;
        float best = range * range;
        foreach (Slime s in board.slimes)
        {
            if (s == player || !s.gameObject.activeInHierarchy || s.Level >= player.Level || !Sees(s.position)) continue;
            Vector2 d = Flat(s.position - from);
            float l = d.LengthSquared();
            if (l < best && l > 1e-6f)
            {
                best = l;
                chase = Vector2.Normalize(d);
            }
        }
        return chase;
    }

    private Vector2? Food(Slime player, Vector3 from)
    {
        FoodStuff[] foods = game!.foodCourt?.foodsStuff ?? Array.Empty<FoodStuff>();
        float volume = player.FakeVolume;
        float best = sight * sight;
        // What already lies under the slime is being eaten, or was touched while too big: look past it.
        float under = volume * 0.8f;
        float near = under * under;
        Vector2? to = null;
        for (int i = 0; i < foods.Length; i++)
        {
            FoodStuff f = foods[i];
            if (!f.gameObject.activeInHierarchy || f.GetEatenSize() > volume) continue;
            Vector2 d = Flat(f.transform.position - from);
            float l = d.LengthSquared();
            if (l < best && l > near && Sees(f.transform.position))
            {
                best = l;
                to = Vector2.Normalize(d);
                target = f;
            }
        }
        return to;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
