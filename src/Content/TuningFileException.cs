namespace Vornix.Content;

/// <summary>A tuning file that is missing or broken; the message names the file and the fault.</summary>
public sealed class TuningFileException : Exception
{
    public TuningFileException(string message) : base(message) { }
}
