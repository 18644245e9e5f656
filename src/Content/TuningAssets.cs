using Vornix.Core;
using Vornix.Content.Avatars;
using Vornix.Engine;

namespace Vornix.Content;

/// <summary>
/// The tuning tables under assets/, read once and checked. A broken file stops the game with a message
/// naming the file and the fault (<see cref="TuningFileException"/>), never with a half-read table. What was
/// read is a run entry of the engine's registry and survives scene loads.
/// </summary>
public static class TuningAssets
{
    public const string SlimeProgressPath = "SlimeProgress";
    public const string SlimeSpeedPath = "SlimeSpeed";
    public const string AvatarCatalogPath = "Avatars";
    public const string NicknamesPath = "Nicknames";
    public const string RivalsPath = "Rivals";
    public const string ProgressEventPath = "ProgressEvent";

    /// <summary>The tables read so far.</summary>
    private sealed class Cache
    {
        public SlimeProgress? slimeProgress;
        public AnimationCurve? slimeSpeed;
        public AvatarCatalog? avatarCatalog;
        public NicknameTable? nicknames;
        public RivalTuning? rivals;
        public ProgressEventSeries? progressEvent;
    }

    // The files do not change while the game runs; reading them once per run is enough.
    private static Cache S => GameEngine.Current.Services.Run.Get<Cache>();

    /// <summary>The player's speed curve: stick deflection to speed fraction.</summary>
    public static AnimationCurve SlimeSpeed => S.slimeSpeed ??= LoadCurve(SlimeSpeedPath);

    public static AnimationCurve LoadCurve(string path) => Load<CurveAsset>(path).ToCurve();

    /// <summary>The growth table shared by every slime.</summary>
    public static SlimeProgress SlimeProgress => S.slimeProgress ??= LoadSlimeProgress();

    public static SlimeProgress LoadSlimeProgress() => Load<SlimeProgress>(SlimeProgressPath);

    /// <summary>Every avatar: the collection's rows with their looks.</summary>
    public static AvatarCatalog AvatarCatalog => S.avatarCatalog ??= LoadAvatarCatalog();

    public static AvatarCatalog LoadAvatarCatalog() => Load<AvatarCatalog>(AvatarCatalogPath);

    /// <summary>The computer slimes' nicknames.</summary>
    public static NicknameTable Nicknames => S.nicknames ??= LoadNicknames();

    public static NicknameTable LoadNicknames() => Load<NicknameTable>(NicknamesPath);

    /// <summary>How the computer slimes forage, hunt and flee.</summary>
    public static RivalTuning Rivals => S.rivals ??= LoadRivals();

    public static RivalTuning LoadRivals() => Load<RivalTuning>(RivalsPath);

    /// <summary>The top-three event's series of avatars, checked against the avatar collection.</summary>
    public static ProgressEventSeries ProgressEvent => S.progressEvent ??= LoadProgressEvent(AvatarTemplates.Collection());

    public static ProgressEventSeries LoadProgressEvent(SlimeCollection collection)
        => ProgressEventSeries.Of(Load<ProgressEventSeries.Table>(ProgressEventPath, (t, check) => t.CheckAgainst(collection, check)), collection);

    /// <summary>A shipped table of the current engine, read and checked; a fault stops the game with a tuning error.</summary>
    private static T Load<T>(string path, Action<T, DataCheck>? alsoCheck = null) where T : class
    {
        try
        {
            return DataFile.ReadAsset(path, alsoCheck);
        }
        catch (DataFileException e)
        {
            throw new TuningFileException(e.Message);
        }
    }

    /// <summary>Forgets what was read; for tests.</summary>
    internal static void Reset()
    {
        Cache c = S;
        c.slimeProgress = null;
        c.slimeSpeed = null;
        c.avatarCatalog = null;
        c.nicknames = null;
        c.rivals = null;
        c.progressEvent = null;
    }
}
