using Vornix.Engine;

namespace Vornix.Content.Audio;

/// <summary>
/// The round's loop: a bouncy tune in C major at 132 beats a minute, sixteen bars (29.1 s) over C, G, Am, F,
/// in four phrases (a tune, its answer, a call-and-response with the glockenspiel, and a leaping build back
/// to the top). The marimba leads with an echo, the toy piano stabs the off-beats, the bass bounces between
/// octaves, and the kit drives it: kick on every beat, snare on two and four, hats on the eighths and a snare
/// fill into the loop's start.
/// </summary>
public static class RoundMusic
{
    public const float Tempo = 132f;
    public const int Bars = 16;
    public static double Seconds => Bars * 4 * 60.0 / Tempo;

    private static readonly string[] tune =
    {
        "E5 G5 E5 C5 D5 E5 . G5", "D5 . B4 D5 G5 . D5 .", "C5 E5 A5 . G5 E5 C5 E5", "F5 . E5 D5 C5 . A4 .",
        "E5 G5 E5 C5 D5 E5 . G5", "D5 . B4 D5 G5 A5 G5 .", "A5 . G5 E5 C5 E5 G5 .", "F5 E5 D5 . C5 . . .",
        "G5 . G5 A5 G5 . E5 .", "D5 . D5 E5 D5 . B4 .", "C5 . C5 D5 E5 . A5 .", "A5 G5 F5 E5 D5 . C5 .",
        "C6 . G5 . E5 . G5 .", "B5 . G5 . D5 . G5 .", "A5 . E5 . C5 . E5 .", "F5 . A5 . G5 . . .",
    };

    private static readonly string[] bells = { "E6 - - - . . . .", "D6 - - - . . . .", "E6 - - - . . . .", "C6 - - - B5 - - -" };

    private static readonly (string bass, string chord)[] chords =
    {
        ("C2 . . C3 G2 . C3 .", "E4+G4+C5"),
        ("G1 . . G2 D2 . G2 .", "D4+G4+B4"),
        ("A1 . . A2 E2 . A2 .", "E4+A4+C5"),
        ("F1 . . F2 C2 . F2 .", "F4+A4+C5"),
    };

    public static SoundClip Build()
    {
        var loop = new MusicLoop(Tempo, Bars);
        for (int bar = 0; bar < Bars; bar++)
        {
            double at = bar * 4;
            (string bass, string chord) = chords[bar % chords.Length];
            loop.Play(tune[bar], at, Instruments.Marimba, 0.55f, 0.15f, echo: 0.25f);
            loop.Play(bass, at, Instruments.PluckBass, 0.65f, 0f);
            loop.Play($". {chord} . {chord} . {chord} . {chord}", at, Instruments.ToyPiano, 0.16f, -0.25f);
            loop.Play("X . x . X . x .", at, Instruments.Kick, 0.5f, 0f);
            loop.Play(bar == Bars - 1 ? ". . X . x x X X" : ". . X . . . X .", at, Instruments.Snare, 0.28f, 0.1f);
            loop.Play("x X x X x X x X", at, Instruments.HiHat, 0.1f, 0.4f);
            if (bar is >= 8 and < 12) loop.Play(bells[bar - 8], at, Instruments.Glockenspiel, 0.25f, -0.45f, echo: 0.35f);
        }
        return loop.Echo(0.75, 0.3f).Finish();
    }
}
