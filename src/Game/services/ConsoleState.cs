using Vornix.Engine;
using Color = Vornix.Engine.Color;

namespace Vornix;

/// <summary>What <see cref="Console"/> holds: its switches and its window, kept for the run in the engine's registry.</summary>
public sealed class ConsoleState
{
    public bool consoleEnabled;
    public bool useDebugLog;
    public Color warnColor = new(1f, 1f, 0f, 1f);
    public Color errorColor = new(1f, 0f, 0f, 1f);
    public Console? instance;
    public bool initialized;
    // Said once that no window can be made.
    public bool missingWarned;
}
