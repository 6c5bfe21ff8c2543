namespace Talvenmoor.Game.Content.Audio;

/// <summary>
/// A piece of music: tempo, voices, and the notes as text. The text is in sections, each a block of voice lines
/// with bars between "|", and an order line that strings the sections together:
/// <code>
/// [A]
/// lead  | E5:4 G5:2 E5:2 D5:4 C5:4 | % |
/// bass  | C3:4 G2:4 C3:4 G2:4      | % |
/// order A A
/// </code>
/// A token is a note, chord or drum letter with an optional ":steps" length (else the previous length), "." a
/// rest, "-" holds the previous note on, "%" alone repeats the previous bar. Lines starting with "//" are notes to
/// the reader.
/// </summary>
public sealed record Score
{
    public required string Name { get; init; }

    /// <summary>Beats per minute (rounded so that a step is a whole number of samples).</summary>
    public required double Tempo { get; init; }

    public int StepsPerBeat { get; init; } = 4;

    public int StepsPerBar { get; init; } = 16;

    /// <summary>How late the off-beat eighths come, as a fraction of a step (0 straight, about 0.5 for a lilt).</summary>
    public double Swing { get; init; }

    /// <summary>
    /// A looping score is exactly its bars long, and whatever rings past the end is heard at the start, as it will
    /// be when the loop comes round. A score that does not loop ends when its last note has died away.
    /// </summary>
    public bool Loops { get; init; } = true;

    public required IReadOnlyList<ScoreVoice> Voices { get; init; }

    public required string Text { get; init; }

    /// <summary>Samples per step.</summary>
    public int StepSamples => (int)Math.Round(ToneRenderer.SampleRate * 60.0 / (Tempo * StepsPerBeat));
}
