/*
 * Takes reward-video events and does nothing with them: the method bodies are empty, so a call has
 * no effect.
 */
namespace Vornix.Ads;

/// <summary>The reward-video reports to analytics.</summary>
internal static class AdReports
{
    public static void Available(string placement, bool available) { }
    public static void Started(string placement, bool success) { }
    public static void Watched(string placement, bool clicked, bool rewarded, object? lvl) { }
    public static void Error(string type, string place, string error) { }
}
