using Vornix.Engine;

namespace Vornix.Bench;

/// <summary>
/// An engine for a benchmark that plays a scene, which reads and saves a profile: the data folder is a fresh
/// one of this process, so no player's profile is read or changed and every run starts from the same one.
/// </summary>
internal static class BenchEngine
{
    public static GameEngine New()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"vornix-bench-{Environment.ProcessId}-{Guid.NewGuid():N}");
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (DirectoryNotFoundException) { }
            catch (IOException) { }
        };
        return new GameEngine(new EngineSetup { DataFolder = folder });
    }
}
