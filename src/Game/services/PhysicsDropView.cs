using System.Globalization;
using Vornix.Engine;

namespace Vornix;

/// <summary>
/// Developer read-out of the physics time the engine dropped because frames needed more steps than its cap:
/// empty while nothing was dropped, so a line there means the world ran slower than the clock.
/// </summary>
public sealed class PhysicsDropView : MonoBehaviour, IAwake, IUpdate
{
    public Text? dropText;
    private int shownFrames = -1;

    public void Awake() => dropText ??= GetComponent<Text>();

    public void Update()
    {
        TimeState t = GameEngine.Current.Time;
        if (t.droppedPhysicsFrames == shownFrames || dropText == null) return;
        shownFrames = t.droppedPhysicsFrames;
        dropText.text = shownFrames == 0 ? "" : Describe(t.droppedPhysicsTime, shownFrames);
    }

    public static string Describe(double seconds, int frames) =>
        string.Format(CultureInfo.InvariantCulture, "physics dropped {0:0.00} s in {1} frame{2}", seconds, frames, frames == 1 ? "" : "s");
}
