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
/// smaller slimes that come close and runs from bigger ones. It answers every offer as told, sits a video out to
/// its end when it accepts one, and notes each round's result. It lives across scene loads.
/// </summary>
public sealed class RoundBot : MonoBehaviour, IAwake, IUpdate, IDestroy
{
    /// <summary>How the reward-video offers are answered.</summary>
    public OfferAnswer offers = OfferAnswer.refuse;

    /// <summary>Rounds to play before stopping at the menu; 0 plays on forever.</summary>
    public int rounds;

    /// <summary>Seconds between two looks around.</summary>
    public float lookInterval = 0.2f;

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
    private InputState? input;
    private EntryPointGame? game;
    private GameRound? counted;
    private Vector2 pointer;
    private bool held;
    private Vector2 pressedAt;
    private Vector2 heading = Vector2.Normalize(new Vector2(1f, 1f));
    private float nextLook;
    private float menuShownAt = -1f;

    public TimeSpan Elapsed => clock.Elapsed;

    public void Awake()
    {
        DontDestroyOnLoad(gameObject);
        input = GameEngine.Current.Input;
        input.synthetic = Feed;
        clock.Start();
    }

    public void OnDestroy()
    {
        if (input != null && input.synthetic == Feed) input.synthetic = null;
    }

    /// <summary>Writes the bot's pointer over whatever the host reported, at the start of every frame.</summary>
    private void Feed(InputState state) => state.SetPointer(pointer, held);

    public void Update()
    {
        if (finished) return;
        if (game == null || !game.IsAlive) game = FindObjectOfType<EntryPointGame>();

        if (AnswerVideo() || AnswerOffer() || LeaveGameOver() || PressPlay())
        {
            held = false;
            return;
        }
        Steer();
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
        var r = new RoundResult(results.Count + 1, player.Place + 1, player.Level, (int)player.EatenPoint, round.earned, rss);
        results.Add(r);
        roundFinished(r.ToString());
    }

    // ---- steering

    private void Steer()
    {
        Slime? player = game?.player;
        GameRound? round = game?.gameRound;
        bool playing = player != null && player.active && (round == null || (round.started && !round.ended));
        if (!playing)
        {
            held = false;
            return;
        }
        float w = Screen.width, h = Screen.height;
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        if (!held)
        {
            // A fresh press where a thumb rests: the slime's input sees it go down this frame.
            held = true;
            pressedAt = centre;
            pointer = centre;
            return;
        }
        if (Time.time >= nextLook)
        {
            nextLook = Time.time + lookInterval;
            Look(player!);
        }
        float reach = stickReach * MathF.Min(w, h);
        // The camera looks along +z: screen up is world forward, screen right is world +x.
        pointer = pressedAt + heading * reach;
    }

    private void Look(Slime player)
    {
        Vector3 from = player.position;
        if (Threat(player, from) is Vector2 away)
        {
            heading = away;
            return;
        }
        if (Prey(player, from) is Vector2 chase)
        {
            heading = chase;
            return;
        }
        if (Food(player, from) is Vector2 food) heading = food;
    }

    private Vector2? Threat(Slime player, Vector3 from)
    {
        Leaderboard? board = game!.leaderboard;
        if (board == null) return null;
        Vector2? away = null;
        float best = float.MaxValue;
        foreach (Slime s in board.slimes)
        {
            if (s == player || !s.gameObject.activeInHierarchy || s.Level <= player.Level) continue;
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
            if (s == player || !s.gameObject.activeInHierarchy || s.Level >= player.Level) continue;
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
            if (l < best && l > near)
            {
                best = l;
                to = Vector2.Normalize(d);
            }
        }
        return to;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
