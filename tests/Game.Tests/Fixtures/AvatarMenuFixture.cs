using Vornix.Ads;
using Vornix.Engine;
using Vornix.MainMenu;
using Vornix.MainUI;
using static Vornix.Game.Tests.TestCollections;

namespace Vornix.Game.Tests;

/// <summary>
/// The avatar side of the menu on a test's engine: a small collection (one row of each kind, an event-only
/// avatar second), a podium with its figures, the avatar screen on a 1280 × 720 canvas, the reward videos
/// over a scripted SDK, and the analytics events read back from the data folder.
/// </summary>
internal sealed class AvatarMenuFixture : IDisposable
{
    public const int blob = 1, unicorn = 2, kitty = 3, bunny = 4, buzz = 5, dapper = 6, wizard = 7, pumpkin = 8, imp = 9;

    public readonly AnalyticsFixture analytics = new();
    public readonly KitFixture kit;
    public readonly ScriptedAdSdk sdk = new();
    public readonly AdFixture ads;
    public readonly AvatarPodium podium;
    public readonly AvatarScreen screen;
    public readonly PlayerData profile;

    /// <summary>Rows in browsing order: free, event-only, then one of each cost.</summary>
    public static SlimeCollection Rows() => new(new[]
    {
        Row(blob, "Slime_Blob"),
        EventOnly(Row(unicorn, "Slime_Unicorn", CostType.Reward, 1)),
        Row(kitty, "Slime_Kitty", CostType.Currency, 300),
        Row(bunny, "Slime_Bunny", CostType.Reward, 3),
        Row(buzz, "Slime_Buzz", CostType.DistanceTraveled, 1000),
        Row(dapper, "Slime_Dapper", CostType.FirstPlace, 3),
        Row(wizard, "Slime_Wizard", CostType.PassedLevel, 2),
        Row(pumpkin, "Slime_Pumpkin", CostType.EatBuilding, 20),
        Row(imp, "Slime_Imp", CostType.EatEnemyAtOnce, 5),
    });

    public static AvatarAndCost EventOnly(AvatarAndCost row)
    {
        row.availableByEvent = true;
        return row;
    }

    /// <param name="setUp">Changes to a profile that owns the free avatar and has it selected, made before the podium's start.</param>
    public AvatarMenuFixture(Action<PlayerData>? setUp = null, SlimeCollection? collection = null, bool videoReady = true)
    {
        kit = new KitFixture(analytics.t);
        analytics.Metrics();
        ads = new AdFixture(analytics.t, sdk);
        sdk.RaiseInitialized();
        if (videoReady) sdk.Loaded();

        profile = new PlayerData { nickname = "Tester", AvatarID = blob, avatarReceived = new List<int> { blob } };
        setUp?.Invoke(profile);
        Persistent.playerData = profile;
        Persistent.initialized = true;
        Loc.LoadData();

        var go = new GameObject("AvatarPodium");
        podium = go.AddComponent<AvatarPodium>();
        podium.avatarCollection = collection ?? Rows();
        podium.slimeProgress = new SlimeProgress(new[] { new SizeAndPoint(1f, 4, 1), new SizeAndPoint(1.5f, 6, 2), new SizeAndPoint(2f, 9, 3) });
        podium.statPositions = new[] { new System.Numerics.Vector3(1f, 0f, 2f), new System.Numerics.Vector3(-3f, 0f, 5f) };
        podium.Init(1);
        podium.ShowAvatarImmediately(profile.AvatarID);

        screen = AvatarScreen.Build(kit.canvas.transform);
        (GameObject sign, Text count) = AvatarScreen.BuildBadge(kit.canvas.transform);
        screen.AttachBadge(sign, count);
        screen.Init(podium, null);
    }

    /// <summary>Opens the screen and waits until it takes input.</summary>
    public void Open()
    {
        screen.Show();
        kit.Frames(30);
    }

    /// <summary>Puts an avatar on the podium as the first look of a visit and brings the screen in line.</summary>
    public void Look(int id)
    {
        podium.ShowAvatarImmediately(id);
        screen.ShowRequiredUI();
    }

    public void Seconds(float s) => kit.Frames((int)MathF.Ceiling(s * 60f));

    /// <summary>Long enough after a close for the video's result to be settled (a late reward still counts before).</summary>
    private static float PastTheWait => new AdSettings().rewardGraceSeconds + new AdSettings().lateRewardSeconds + 0.2f;

    /// <summary>Plays a shown video to its reward and close, and lets the result arrive.</summary>
    public void WatchToTheEnd()
    {
        sdk.Displayed();
        kit.Frames(2);
        sdk.Reward();
        sdk.Hidden();
        Seconds(PastTheWait);
        sdk.Loaded();
        kit.Frames(1);
    }

    /// <summary>Closes a shown video early; with <paramref name="nextReady"/> the next video is loaded before the result is taken.</summary>
    public void CloseEarly(bool nextReady = false)
    {
        sdk.Displayed();
        kit.Frames(2);
        sdk.Hidden();
        if (nextReady) sdk.Loaded();
        Seconds(PastTheWait);
        sdk.Loaded();
        kit.Frames(1);
    }

    /// <summary>The names of the screen's elements that are on screen now.</summary>
    public string[] Shown()
    {
        var shown = new List<string>();
        void Add(string name, Component? c)
        {
            if (c != null && c.gameObject.activeSelf) shown.Add(name);
        }
        Add("select", screen.selectButton);
        Add("buy", screen.currencyBuyButton);
        Add("reward", screen.rewardButton);
        Add("counter", screen.derivedNecessary);
        Add("description", screen.description);
        Add("currency", screen.currency);
        Add("progress", screen.progress);
        Add("watch", screen.progressWatchAdButton);
        Add("refuse", screen.refuseProgressWatchAdButton);
        return shown.ToArray();
    }

    public string Description => screen.description!.inscription!.text;
    public string Counter => screen.derivedNecessary!.inscription!.text;

    /// <summary>The skin_unlock events written so far, as "name unlock_type".</summary>
    public string[] Unlocks()
    {
        AnalyticsOutput().Events.Flush();
        return analytics.Lines().Where(l => l.Contains("\"event\":\"skin_unlock\"", StringComparison.Ordinal))
            .Select(l => Between(l, "\"skin_name\":\"") + " " + Between(l, "\"unlock_type\":\""))
            .ToArray();
    }

    private static Vornix.Analytics.AnalyticsOutput AnalyticsOutput() => Vornix.Analytics.AnalyticsOutput.Current;

    private static string Between(string line, string start)
    {
        int i = line.IndexOf(start, StringComparison.Ordinal) + start.Length;
        return line[i..line.IndexOf('"', i)];
    }

    /// <summary>The profile as saved in the settings store; null before the first save.</summary>
    public static PlayerData? Saved()
    {
        if (!SettingsStore.HasKey(Persistent.key)) return null;
        Assert.True(PlayerDataJson.TryRead(SettingsStore.GetString(Persistent.key), out PlayerData? d, out string error), error);
        return d;
    }

    public void Dispose() => analytics.Dispose();
}
