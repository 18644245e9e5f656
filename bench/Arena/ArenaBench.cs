namespace Vornix.Bench.Arena;

/// <summary>Frame cost of the arena, headless, with the player eating along a scripted path.</summary>
public static class ArenaBench
{
    public static int Run(string[] args)
    {
        System.Console.WriteLine("arena: not built yet");
        return 0;
    }
}
