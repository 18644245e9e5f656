using Vornix.Analytics;

namespace Vornix.Core;

/// <summary>The round's start and finish go to the game's analytics.</summary>
public sealed class MetricsRoundReport : IRoundReport
{
    public void LevelStart(MetricsLevel lvl) => Metrics.Instance.LevelStart(lvl);

    public void LevelFinish(MetricsLevel lvl) => Metrics.Instance.LevelFinish(lvl);
}
