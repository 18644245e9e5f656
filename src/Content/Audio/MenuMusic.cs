using Vornix.Engine;

namespace Vornix.Content.Audio;

/// <summary>
/// The menu's loop: an easy-going tune in F major at 100 beats a minute, eight bars (19.2 s) over F, Dm, Bb, C
/// twice. A marimba sings the tune with a light echo, a toy piano answers on the off-beats over a soft pad, a
/// plucked bass walks root and fifth, a glockenspiel sparkles at each half's end, and a shaker and a gentle
/// kick keep time.
/// </summary>
public static class MenuMusic
{
    public const float Tempo = 100f;
    public const int Bars = 8;
    public static double Seconds => Bars * 4 * 60.0 / Tempo;

    private static readonly string[] tune =
    {
        "A4 C5 F5 - E5 C5 A4 C5", "D5 - F5 A5 G5 F5 D5 -", "Bb4 D5 F5 - G5 F5 D5 Bb4", "C5 E5 G5 - E5 - C5 -",
        "F5 - A5 G5 F5 - C5 -", "D5 F5 A5 - G5 F5 E5 D5", "D5 - Bb4 D5 F5 - E5 D5", "E5 - G5 - C5 - . .",
    };

    // One bar of each chord: bass, the piano's off-beat chord, the pad's held chord.
    private static readonly (string bass, string chord, string pad)[] chords =
    {
        ("F2 . C3 . F3 . C3 .", "A3+C4+F4", "F3+A3+C4"),
        ("D2 . A2 . D3 . A2 .", "A3+D4+F4", "D3+F3+A3"),
        ("Bb1 . F2 . Bb2 . F2 .", "Bb3+D4+F4", "Bb2+D3+F3"),
        ("C2 . G2 . C3 . G2 .", "G3+C4+E4", "C3+E3+G3"),
    };

    public static SoundClip Build()
    {
        var loop = new MusicLoop(Tempo, Bars);
        for (int bar = 0; bar < Bars; bar++)
        {
            double at = bar * 4;
            (string bass, string chord, string pad) = chords[bar % chords.Length];
            loop.Play(tune[bar], at, Instruments.Marimba, 0.55f, 0.15f, echo: 0.3f);
            loop.Play(bass, at, Instruments.PluckBass, 0.6f, 0f);
            loop.Play($". . {chord} . . . {chord} .", at, Instruments.ToyPiano, 0.22f, -0.25f);
            loop.Play($"{pad} - - - - - - -", at, Instruments.Pad, 0.12f, -0.1f);
            loop.Play("x x X x x x X x", at, Instruments.Shaker, 0.12f, 0.35f);
            loop.Play("X . . . x . . .", at, Instruments.Kick, 0.45f, 0f);
        }
        loop.Play(". . . . C6 E6 G6 -", 3 * 4, Instruments.Glockenspiel, 0.22f, -0.4f, echo: 0.4f);
        loop.Play(". . . . C6 E6 G6 C7", 7 * 4, Instruments.Glockenspiel, 0.22f, -0.4f, echo: 0.4f);
        return loop.Echo(0.75, 0.35f).Finish();
    }
}
