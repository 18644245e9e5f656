namespace Vornix.Content.Audio;

/// <summary>Notes by their number on the usual scale (60 is middle C, 69 the A of 440 Hz) and by name ("C5", "F#4", "Bb3").</summary>
public static class Pitch
{
    public static float Hz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>The number of a note written as its letter, an optional # or b, and its octave.</summary>
    public static int Note(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        int letter = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note"),
        };
        int i = 1, shift = 0;
        if (i < name.Length && name[i] == '#') { shift = 1; i++; }
        else if (i < name.Length && name[i] == 'b') { shift = -1; i++; }
        if (!int.TryParse(name.AsSpan(i), out int octave)) throw new FormatException($"'{name}' has no octave");
        return 12 * (octave + 1) + letter + shift;
    }

    public static float Hz(string name) => Hz(Note(name));
}
