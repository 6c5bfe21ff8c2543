namespace Talvenmoor.Game.Content.Audio;

/// <summary>How a chord voice spells out its chords.</summary>
public enum ChordPattern
{
    /// <summary>One chord tone at a time, in a set order: a broken chord.</summary>
    Broken,

    /// <summary>All tones together, short, on a rhythm (off-beat "chops", or the "pah" of oom-pah).</summary>
    Stabs,

    /// <summary>One voice cycling through the tones many times a second, the old chips' chord.</summary>
    Fast,

    /// <summary>All tones held for the chord's length.</summary>
    Pad,
}
