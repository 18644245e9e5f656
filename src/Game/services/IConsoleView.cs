using Vornix.Engine;

namespace Vornix;

/// <summary>
/// What the console writes its lines into: a window made from the "ConsoleView" resource (content gives the
/// game's <c>ConsoleView</c>), so the logging facade builds no screen of its own.
/// </summary>
public interface IConsoleView
{
    void Initialize();

    void Write(string msg);

    void Write(string msg, Color color);

    void SwitchVisibility();
}
