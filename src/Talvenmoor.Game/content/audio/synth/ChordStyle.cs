namespace Talvenmoor.Game.Content.Audio;

/// <summary>A <see cref="ChordPattern"/> with its timing, in steps of the score.</summary>
public sealed record ChordStyle(ChordPattern Pattern)
{
    /// <summary>Steps between notes (broken) or between stabs.</summary>
    public int Every { get; init; } = 2;

    /// <summary>Steps into the chord before the first stab.</summary>
    public int Offset { get; init; }

    /// <summary>Steps each stab lasts.</summary>
    public int Length { get; init; } = 1;

    /// <summary>Chord tones in the order a broken chord plays them; an index past the last tone is an octave up.</summary>
    public IReadOnlyList<int> Order { get; init; } = [0, 1, 2, 1];

    /// <summary>Tone changes per second of the fast pattern.</summary>
    public double Rate { get; init; } = 40;

    public static ChordStyle Broken(int every, params int[] order) => new(ChordPattern.Broken) { Every = every, Order = order };

    public static ChordStyle Stabs(int every, int offset, int length) =>
        new(ChordPattern.Stabs) { Every = every, Offset = offset, Length = length };

    public static ChordStyle Fast(double rate) => new(ChordPattern.Fast) { Rate = rate };

    public static ChordStyle Pad { get; } = new(ChordPattern.Pad);
}
