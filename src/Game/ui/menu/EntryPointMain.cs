using System.Numerics;
using Vornix.Core;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.MainMenu;

/// <summary>
/// The menu's entry object. For now the menu is a title and a Play button that loads the next arena; the
/// arenas take turns, and the choice is stored in the profile so the turn survives a restart.
/// </summary>
public sealed class EntryPointMain : MonoBehaviour, IStart
{
    /// <summary>The last round ended first or second without being eaten; read by the rate-us offer.</summary>
    public static bool succeedInGame
    {
        get => GameServices.Current.Get<MenuState>().succeedInGame;
        set => GameServices.Current.Get<MenuState>().succeedInGame = value;
    }

    public PillButton? playButton;

    private readonly GameLevel gameLevel = new();

    public void Start()
    {
        Loc.LoadData();
        // The world may have been left paused behind the last round's game-over screen.
        Time.timeScale = 1f;
        playButton = Build();
        playButton.button!.onClick += Play;
        Persistent.Save();
    }

    /// <summary>Loads the arena whose turn it is and remembers it.</summary>
    public void Play()
    {
        int next = gameLevel.Select();
        Persistent.PlayerData.lastLoadedLevel = next;
        Persistent.Save();
        if (playButton != null) playButton.interactable = false;
        gameLevel.LoadLevel(next);
    }

    private static PillButton Build()
    {
        Canvas canvas = UICanvas.Create("MainMenuUI", SortingOrder.menu);
        Transform root = canvas.transform;
        Image back = Panel.CreateDark(root, "Backdrop");
        back.rectTransform.Stretch(0f, 0f, 0f, 0f);
        Text title = Label.Create(root, "Title", new Vector2(0.5f, 0.62f), new Vector2(700f, 90f), Vector2.Zero,
                                  Theme.titleSize + 24, LabelStyle.OverWorld);
        title.text = Loc.Text("GAME_TITLE");
        PlayerData profile = Persistent.PlayerData;
        Text stats = Label.Create(root, "Currency", new Vector2(0.5f, 0.5f), new Vector2(700f, 50f), Vector2.Zero,
                                  Theme.bodySize, LabelStyle.OverWorld);
        stats.text = Loc.FormattedText("MENU_COINS", profile.currency);
        return PillButton.Create(root, "Play", ButtonStyle.Primary, Loc.Text("PLAY"), new Vector2(0.5f, 0.34f), Vector2.Zero,
                                 new Vector2(300f, 90f));
    }
}
