using Vornix.Engine;

namespace Vornix.Ads;

/// <summary>
/// The reward-video settings: what the advertising SDK is started with (key, unit), how our local SDK behaves
/// (load time, fill, failure rates, video length) and how long the game waits for a video. Read from the
/// shipped <c>AdSettings.json</c> with a file of the same name in the data folder (a tester's own copy) over
/// it (<see cref="DataFile.ReadSettings{T}"/>); the defaults here are what a missing shipped file gives: no
/// key, so no video is ever ready and every offer's accept button stays disabled. The key is never logged.
/// </summary>
public sealed record AdSettings : ICheckedData
{
    /// <summary>The shipped copy, as a text asset.</summary>
    public const string assetPath = "AdSettings";
    public const string fileName = assetPath + ".json";

    /// <summary>The SDK key: 86 letters, digits, '-' or '_'. Never written to a log.</summary>
    public string sdkKey { get; init; } = "";
    /// <summary>The rewarded ad unit: 16 lowercase hexadecimal digits.</summary>
    public string rewardedUnitId { get; init; } = "";

    /// <summary>Real seconds the SDK takes to start.</summary>
    public float initializeSeconds { get; init; } = 0.5f;
    /// <summary>Real seconds one load takes before it reports loaded or failed.</summary>
    public float loadSeconds { get; init; } = 1.5f;
    /// <summary>Share of loads that find a video, 0 to 1; the rest fail with "no fill".</summary>
    public float fillRate { get; init; } = 1f;
    /// <summary>Share of loads that fail with a network error, 0 to 1.</summary>
    public float loadFailureRate { get; init; }
    /// <summary>Share of shows whose video fails to display, 0 to 1.</summary>
    public float displayFailureRate { get; init; }
    /// <summary>Share of shows the SDK refuses with an error thrown at the caller, 0 to 1.</summary>
    public float showErrorRate { get; init; }

    /// <summary>Real seconds the video plays before its reward.</summary>
    public float videoSeconds { get; init; } = 6f;
    /// <summary>Real seconds the end card stays after the reward before the video closes by itself.</summary>
    public float endCardSeconds { get; init; } = 1.5f;
    /// <summary>Whether the SDK reports the reward after the close (some networks do) rather than before it.</summary>
    public bool rewardAfterClose { get; init; }
    /// <summary>With <see cref="rewardAfterClose"/>: real seconds between the close and the late reward.</summary>
    public float lateRewardSeconds { get; init; } = 0.2f;

    /// <summary>Real seconds a shown video may take before the game gives up on it as failed.</summary>
    public float waitTimeoutSeconds { get; init; } = 20f;
    /// <summary>Real seconds after the close during which a late reward still counts.</summary>
    public float rewardGraceSeconds { get; init; } = 0.5f;

    /// <summary>The time-out is at least this much longer than a video and its end card, so a video played out never times out.</summary>
    public const float timeoutMargin = 2f;

    /// <summary>The settings of this run, from the folder that keeps the player's settings.</summary>
    public static AdSettings Load() => Load(SettingsStore.Current.Folder);

    /// <summary>The shipped settings with the valid members of <paramref name="dataFolder"/>'s copy over them, the time-out made to outlast the video.</summary>
    public static AdSettings Load(string dataFolder)
        => DataFile.ReadSettings<AdSettings>(GameEngine.Current.Resources, assetPath, dataFolder, "ad settings", "no key, so no videos").Clamped();

    /// <summary>Shares from 0 to 1, times of 0 or more.</summary>
    public void Check(DataCheck check)
    {
        check.Range(nameof(fillRate), fillRate, 0f, 1f);
        check.Range(nameof(loadFailureRate), loadFailureRate, 0f, 1f);
        check.Range(nameof(displayFailureRate), displayFailureRate, 0f, 1f);
        check.Range(nameof(showErrorRate), showErrorRate, 0f, 1f);
        check.AtLeast(nameof(initializeSeconds), initializeSeconds, 0f);
        check.AtLeast(nameof(loadSeconds), loadSeconds, 0f);
        check.AtLeast(nameof(videoSeconds), videoSeconds, 0f);
        check.AtLeast(nameof(endCardSeconds), endCardSeconds, 0f);
        check.AtLeast(nameof(lateRewardSeconds), lateRewardSeconds, 0f);
        check.AtLeast(nameof(waitTimeoutSeconds), waitTimeoutSeconds, 0f);
        check.AtLeast(nameof(rewardGraceSeconds), rewardGraceSeconds, 0f);
    }

    /// <summary>
    /// Numbers brought into their ranges: shares to 0..1, times to at least 0 (settings made in code, a test's
    /// or a developer switch's, are not checked as a file is), and the time-out to a little more than the
    /// video and its end card.
    /// </summary>
    public AdSettings Clamped() => this with
    {
        initializeSeconds = NonNegative(initializeSeconds),
        loadSeconds = NonNegative(loadSeconds),
        fillRate = Share(fillRate),
        loadFailureRate = Share(loadFailureRate),
        displayFailureRate = Share(displayFailureRate),
        showErrorRate = Share(showErrorRate),
        videoSeconds = NonNegative(videoSeconds),
        endCardSeconds = NonNegative(endCardSeconds),
        lateRewardSeconds = NonNegative(lateRewardSeconds),
        waitTimeoutSeconds = Math.Max(NonNegative(waitTimeoutSeconds), NonNegative(videoSeconds) + NonNegative(endCardSeconds) + timeoutMargin),
        rewardGraceSeconds = NonNegative(rewardGraceSeconds),
    };

    private static float Share(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
    private static float NonNegative(float v) => float.IsFinite(v) ? Math.Max(0f, v) : 0f;

    /// <summary>Whether the key has the SDK's shape.</summary>
    public static bool IsValidKey(string? key)
        => key is { Length: 86 } && key.All(static c => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_');

    /// <summary>Whether the unit id has the SDK's shape.</summary>
    public static bool IsValidUnitId(string? id)
        => id is { Length: 16 } && id.All(static c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    // Records print every member; the key must never reach a log through one.
    public override string ToString()
        => $"AdSettings {{ unit {rewardedUnitId}, key {(sdkKey.Length == 0 ? "none" : "set")}, load {loadSeconds}s, fill {fillRate} }}";
}
