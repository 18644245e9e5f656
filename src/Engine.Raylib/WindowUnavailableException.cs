namespace Vornix.Engine.Raylib;

/// <summary>The window cannot open here; <see cref="Missing"/> says what it lacks (<see cref="WindowCheck.Missing"/>).</summary>
public sealed class WindowUnavailableException : InvalidOperationException
{
    public string Missing { get; }

    public WindowUnavailableException(string missing)
        : base($"the window needs {missing}")
    {
        Missing = missing;
    }
}
