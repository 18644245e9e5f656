using Vornix.Engine;

namespace Vornix.Content;

/// <summary>
/// The tuning tables under assets/, read once and checked. A broken file stops the game with a message
/// naming the file and the fault (<see cref="TuningFileException"/>), never with a half-read table.
/// </summary>
public static class TuningAssets
{
    public const string SlimeProgressPath = "SlimeProgress";

    private static SlimeProgress? slimeProgress;

    /// <summary>The growth table shared by every slime.</summary>
    public static SlimeProgress SlimeProgress => slimeProgress ??= LoadSlimeProgress();

    public static SlimeProgress LoadSlimeProgress()
    {
        TextAsset text = Resources.LoadText(SlimeProgressPath)
            ?? throw new TuningFileException($"{SlimeProgressPath}.json: file not found in {Resources.assetRoot}");
        if (!SlimeProgress.TryParse(text.text, SlimeProgressPath + ".json", out SlimeProgress? table, out string error))
            throw new TuningFileException(error);
        return table!;
    }

    /// <summary>Forgets what was read; for tests.</summary>
    internal static void Reset() => slimeProgress = null;
}
