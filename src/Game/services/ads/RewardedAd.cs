namespace Vornix.Ads;

/// <summary>
/// One rewarded ad unit: keeps a video loaded (retrying a failed load after 2, 4, 8 … 64 seconds of game
/// time) and records what happened while the last one was shown: clicked, closed, rewarded, failed.
/// </summary>
public sealed class RewardedAd
{
    /// <summary>The longest retry delay is 2 to this power seconds.</summary>
    public const int maxRetryExponent = 6;

    public readonly string unitId;
    /// <summary>Runs an action after a delay in seconds of game time.</summary>
    public readonly Action<Action, float> InvokeAfter;
    public readonly bool log;

    private readonly IAdSdk sdk;
    public int retryAttempt;
    private bool clicked;
    private bool finished;
    private bool rewarded;
    private bool error;

    public bool Clicked => clicked;
    public bool Finished => finished;
    public bool Rewarded => rewarded;
    public bool Error => error;

    /// <summary>The SDK has a video loaded for the unit.</summary>
    public bool Ready => sdk.IsRewardedAdReady(unitId);

    public RewardedAd(IAdSdk sdk, string unitId, Action<Action, float> invokeAfter, bool log)
    {
        this.sdk = sdk;
        this.unitId = unitId;
        InvokeAfter = invokeAfter;
        this.log = log;
    }

    /// <summary>The delay before the reload after <paramref name="attempt"/> failed loads in a row.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(maxRetryExponent, attempt));

    /// <summary>Subscribes to the SDK's rewarded-video events, then loads.</summary>
    public void Initialize()
    {
        sdk.RewardedLoaded += OnLoaded;
        sdk.RewardedLoadFailed += OnLoadFailed;
        sdk.RewardedDisplayFailed += OnDisplayFailed;
        sdk.RewardedDisplayed += OnDisplayed;
        sdk.RewardedClicked += OnClicked;
        sdk.RewardedHidden += OnHidden;
        sdk.RewardedReceivedReward += OnReceivedReward;
        sdk.RewardedRevenuePaid += OnRevenuePaid;
        LoadRewardedAd();
    }

    /// <summary>Clears what the last video left and asks the SDK to show the unit's video.</summary>
    public void Show(string placement)
    {
        clicked = false;
        finished = false;
        rewarded = false;
        error = false;
        sdk.ShowRewardedAd(unitId, placement);
    }

    /// <summary>Gives up on the video being shown (its close never came): marks it failed and loads a fresh one.</summary>
    public void Abandon()
    {
        error = true;
        if (!Ready) LoadRewardedAd();
    }

    private void LoadRewardedAd()
    {
        Write("Load RewardedAd: " + unitId);
        sdk.LoadRewardedAd(unitId);
    }

    private void OnLoaded(AdInfo info)
    {
        retryAttempt = 0;
        Write("RewardedAd loaded: " + info);
    }

    private void OnLoadFailed(string unit, AdError e)
    {
        retryAttempt++;
        float delay = RetryDelay(retryAttempt);
        InvokeAfter(LoadRewardedAd, delay);
        Write(string.Format(System.Globalization.CultureInfo.InvariantCulture, "RewardedAd failed to load: {0}. Retrying in {1}s...", e, delay));
    }

    private void OnDisplayFailed(AdError e, AdInfo info)
    {
        error = true;
        Write(string.Format(System.Globalization.CultureInfo.InvariantCulture, "RewardedAd failed to display: {0} \n{1}", e, info));
        LoadRewardedAd();
    }

    private void OnDisplayed(AdInfo info) => Write("RewardedAd displayed: " + info);

    private void OnClicked(AdInfo info)
    {
        clicked = true;
        Write("RewardedAd Clicked: " + info);
    }

    private void OnHidden(AdInfo info)
    {
        finished = true;
        Write("RewardedAd dismissed: " + info);
        LoadRewardedAd();
    }

    private void OnReceivedReward(AdReward reward, AdInfo info)
    {
        rewarded = true;
        Write("RewardedAd received reward: " + info + "\n" + reward);
    }

    private void OnRevenuePaid(AdInfo info) => Write("RewardedAd revenue paid: " + info);

    private void Write(string line)
    {
        if (log) Console.LogTimeStamped(line);
    }
}
