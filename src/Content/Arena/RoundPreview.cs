using System.Numerics;
using Vornix.Avatar;
using Vornix.Content.City;
using Vornix.Core;
using Vornix.Engine;
using Vornix.GameUI;

namespace Vornix.Content.Arena;

/// <summary>
/// Developer scenes (--dev --scene Preview…) that show the in-round screens over a live arena without a round:
/// the count-down, then play with a clock that starts near half-time so the warning shows, and then, by scene,
/// an offer window, the death offer with no video, or the game-over table with the player placed last. They
/// exist to look at the screens in the real window and take screenshots.
/// </summary>
public static class RoundPreview
{
    public const string Play = "PreviewPlay";
    public const string Offer = "PreviewOffer";
    public const string Death = "PreviewDeath";
    public const string GameOver = "PreviewGameOver";

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(Play, 91, () => Build(RoundPreviewDriver.Ending.None));
        scenes.Register(Offer, 92, () => Build(RoundPreviewDriver.Ending.Offer));
        scenes.Register(Death, 93, () => Build(RoundPreviewDriver.Ending.Death));
        scenes.Register(GameOver, 94, () => Build(RoundPreviewDriver.Ending.GameOver));
    }

    private static void Build(RoundPreviewDriver.Ending ending)
    {
        EntryPointGame game = ArenaScene.Build(CityStyle.NewYork, ArenaScene.NewYorkSeed);
        // The arena's interface without its round: the preview plays the phases itself.
        EngineObject.DestroyImmediate(game.GetComponent<GameRound>());
        var driver = new GameObject("RoundPreview").AddComponent<RoundPreviewDriver>();
        driver.ending = ending;
        driver.ui = game.gameUI;
    }
}

/// <summary>Plays the screens of <see cref="RoundPreview"/> on a fixed timeline of real seconds.</summary>
public sealed class RoundPreviewDriver : MonoBehaviour, IStart, IUpdate
{
    public enum Ending { None, Offer, Death, GameOver }

    public Ending ending;
    public Vornix.GameUI.GameUI? ui;
    /// <summary>Seconds of play already on the clock when play starts: the half-time warning follows soon.</summary>
    public float clockStart = 37f;
    /// <summary>Real seconds of play before the ending shows.</summary>
    public float endingAfter = 3.5f;
    /// <summary>Where the first rivals stand at the start of play, from the player.</summary>
    public Vector3[] rivalsInView = { new(-7f, 0f, 3f), new(6f, 0f, -2f) };

    private EntryPointGame? game;
    private TimeCounter? counter;
    private float playFor = -1f;
    private bool ended;

    public void Start()
    {
        game = FindObjectOfType<EntryPointGame>();
        // The entry object has wired the interface to the player, the rivals and the board.
        if (ui == null || game?.player == null || game.slimeKeeper == null) return;
        foreach (Slime s in game.slimeKeeper.all) s.Disable();
        ui.StartCounting(3, BeginPlay);
    }

    private void BeginPlay()
    {
        // Two rivals brought into view beside the player, so their name markers show.
        Slime player = game!.player!;
        IReadOnlyList<Slime> rivals = game.slimeKeeper!.enemys;
        for (int i = 0; i < Math.Min(rivalsInView.Length, rivals.Count); i++) rivals[i].PlaceAt(player.position + rivalsInView[i]);
        foreach (Slime s in game.slimeKeeper.all) s.Enable();
        counter = new TimeCounter(120f);
        ui!.SetActiveGameScreen(counter);
        counter.Update(clockStart);
        game.leaderboard?.ManualUpdate();
        playFor = 0f;
    }

    public void Update()
    {
        counter?.Update(Time.deltaTime);
        if (playFor < 0f || ended || ui == null) return;
        playFor += Time.unscaledDeltaTime;
        if (playFor < endingAfter) return;
        ended = true;
        switch (ending)
        {
            case Ending.Offer:
                ui.HideJoystick();
                Time.timeScale = 0f;
                ui.ShowTimeOutChoice(() => Time.timeScale = 1f, () => Time.timeScale = 1f, true, true);
                break;
            case Ending.Death:
                ui.HideJoystick();
                ui.OfferResurrection(delegate { }, delegate { }, false, true);
                break;
            case Ending.GameOver:
                ShowGameOver();
                break;
        }
    }

    private void ShowGameOver()
    {
        Time.timeScale = 0f;
        Slime[] board = game!.leaderboard!.SlimeQueue();
        // The player last, to show the table's last row taking it at its real place.
        Slime player = game.player!;
        var order = new List<Slime>(board);
        order.Remove(player);
        order.Add(player);
        int[] currency = { 500, 450, 400, 350, 300, 250, 200, 150, 100, 50 };
        ui!.ShowGameOver(order, currency, GameRound.timeOverReason, () => Time.timeScale = 1f);
    }
}
