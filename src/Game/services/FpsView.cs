/*
 * Counts frames and unscaled time until more than updateTime has passed, then writes the rate to
 * fpsText and starts a new window, so the game's time scale does not alter the reading.
 */
using System.Globalization;
using Vornix.Engine;

namespace Vornix;

/// <summary>Frames per second every half second, and from the eleventh reading on the mean of the last eleven.</summary>
public sealed class FpsView : MonoBehaviour, IAwake, IUpdate
{
    public const int avgUpdateFreq = 10;

    public Text? fpsText;
    public float updateTime = 0.5f;
    public int frames;
    public float timeAccum;
    public float fps;
    public float avgFps;
    public int curExp;
    public bool avgCalculated;
    public AvgValue avg = new();

    public void Awake() => fpsText ??= GetComponent<Text>();

    public void Update() => Step(Time.unscaledDeltaTime);

    public void Step(float unscaledDt)
    {
        timeAccum += unscaledDt;
        frames++;
        // Strictly more is needed: with frames of 0.2 s the reading comes on the third, 3 / 0.6 =
        // 5.
        if (timeAccum <= updateTime) return;
        fps = frames / timeAccum;
        string line = MathF.Round(fps).ToString("0.0", CultureInfo.InvariantCulture);
        frames = 0;
        timeAccum = 0f;
        avg.Add(fps);
        curExp++;
        // True on the eleventh reading; until the next eleventh the second line repeats the same
        // mean.
        if (curExp > avgUpdateFreq)
        {
            curExp = 0;
            avgCalculated = true;
            avg.Reset();
            avgFps = avg.Value;
        }
        if (avgCalculated) line += string.Format(CultureInfo.InvariantCulture, "\n{0:0.0}", avgFps);
        if (fpsText != null) fpsText.text = line;
    }
}
