namespace Talvenmoor.Game.Content.Audio;

/// <summary>Note names and equal-tempered pitch, A4 = 440 Hz. Notes are numbered as MIDI does: C4 = 60, A4 = 69.</summary>
public static class Pitch
{
    public const int A4 = 69;

    /// <summary>The frequency of note number <paramref name="note"/>.</summary>
    public static double Frequency(int note) => 440.0 * SynthMath.Exp2((note - A4) / 12.0);

    /// <summary>The frequency of a named note such as "A4", "F#5" or "Bb3".</summary>
    public static double Hz(string name) => Frequency(Parse(name));

    /// <summary>The note number of a named note such as "A4", "F#5" or "Bb3".</summary>
    public static int Parse(string name)
    {
        if (!TryParse(name, out var note, out var octaveGiven) || !octaveGiven)
        {
            throw new FormatException($"\"{name}\" is not a note name such as A4, F#5 or Bb3.");
        }

        return note;
    }

    /// <summary>
    /// Reads a letter, an optional sharp or flat and an optional octave. Without an octave the result is in
    /// octave 4 and <paramref name="octaveGiven"/> is false, so the caller can carry the previous one.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<char> text, out int note, out bool octaveGiven)
    {
        note = 0;
        octaveGiven = false;
        if (text.IsEmpty) return false;
        var semitone = text[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (semitone < 0) return false;
        var i = 1;
        if (i < text.Length && text[i] is '#' or 'b')
        {
            semitone += text[i] == '#' ? 1 : -1;
            i++;
        }

        var octave = 4;
        if (i < text.Length)
        {
            if (i != text.Length - 1 || !char.IsAsciiDigit(text[i])) return false;
            octave = text[i] - '0';
            octaveGiven = true;
        }

        note = 12 * (octave + 1) + semitone;
        return true;
    }
}
