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

    public static AnimationCurve LoadCurve(string path)
    {
        TextAsset text = Resources.LoadText(path)
            ?? throw new TuningFileException($"{path}.json: file not found in {Resources.assetRoot}");
        if (!CurveAsset.TryParse(text.text, path + ".json", out AnimationCurve? curve, out string error))
            throw new TuningFileException(error);
        return curve!;
    }

    /// <summary>The growth table shared by every slime.</summary>
    public static SlimeProgress SlimeProgress => S.slimeProgress ??= LoadSlimeProgress();

    public static SlimeProgress LoadSlimeProgress()
    {
        TextAsset text = Resources.LoadText(SlimeProgressPath)
            ?? throw new TuningFileException($"{SlimeProgressPath}.json: file not found in {Resources.assetRoot}");
        if (!SlimeProgress.TryParse(text.text, SlimeProgressPath + ".json", out SlimeProgress? table, out string error))
            throw new TuningFileException(error);
        return table!;
    }

    /// <summary>Every avatar's look.</summary>
    public static AvatarCatalog AvatarCatalog => S.avatarCatalog ??= LoadAvatarCatalog();

    public static AvatarCatalog LoadAvatarCatalog()
    {
        TextAsset text = Resources.LoadText(AvatarCatalogPath)
            ?? throw new TuningFileException($"{AvatarCatalogPath}.json: file not found in {Resources.assetRoot}");
        if (!AvatarCatalogReader.TryParse(text.text, AvatarCatalogPath + ".json", out AvatarCatalog? catalog, out string error))
            throw new TuningFileException(error);
        return catalog!;
    }

    /// <summary>The computer slimes' nicknames.</summary>
    public static NicknameTable Nicknames => S.nicknames ??= LoadNicknames();

    public static NicknameTable LoadNicknames()
    {
        TextAsset text = Resources.LoadText(NicknamesPath)
            ?? throw new TuningFileException($"{NicknamesPath}.json: file not found in {Resources.assetRoot}");
        if (!NicknameTable.TryParse(text.text, NicknamesPath + ".json", out NicknameTable? table, out string error))
            throw new TuningFileException(error);
        return table!;
    }

    /// <summary>How the computer slimes forage, hunt and flee.</summary>
    public static RivalTuning Rivals => S.rivals ??= LoadRivals();

    public static RivalTuning LoadRivals()
    {
        TextAsset text = Resources.LoadText(RivalsPath)
            ?? throw new TuningFileException($"{RivalsPath}.json: file not found in {Resources.assetRoot}");
        if (!RivalTuning.TryParse(text.text, RivalsPath + ".json", out RivalTuning? tuning, out string error))
            throw new TuningFileException(error);
        return tuning!;
    }

    /// <summary>The top-three event's series of avatars, checked against the avatar collection.</summary>
    public static ProgressEventSeries ProgressEvent => S.progressEvent ??= LoadProgressEvent(AvatarTemplates.Collection());

    public static ProgressEventSeries LoadProgressEvent(SlimeCollection collection)
    {
        TextAsset text = Resources.LoadText(ProgressEventPath)
            ?? throw new TuningFileException($"{ProgressEventPath}.json: file not found in {Resources.assetRoot}");
        if (!ProgressEventSeries.TryParse(text.text, ProgressEventPath + ".json", collection, out ProgressEventSeries? series, out string error))
            throw new TuningFileException(error);
        return series!;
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
