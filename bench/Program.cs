namespace Vornix.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        bool shortRun = args.Contains("--short");
        string? which = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal));
        switch (which)
        {
            case "triggers":
                return Physics.TriggerBench.Run(shortRun);
            case null:
                return Physics.TriggerBench.Run(shortRun);
            default:
                Console.Error.WriteLine($"unknown benchmark '{which}'; known: triggers");
                return 2;
        }
    }
}
