using Vornix.Analytics;

namespace Vornix.Core;

/// <summary>Where a round's start and finish are reported: the game's analytics, or a test's recorder.</summary>
public interface IRoundReport
{
    void LevelStart(MetricsLevel lvl);

    void LevelFinish(MetricsLevel lvl);
}
