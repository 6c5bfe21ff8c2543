namespace Talvenmoor.Game.Content.Audio;

/// <summary>What the tokens of a voice's lines mean.</summary>
public enum VoiceKind
{
    /// <summary>Notes: "E5:4", "F#:2", "." a rest, "-" holds on.</summary>
    Melody,

    /// <summary>Chord symbols: "C:16", "Am:8", "G7", and with an octave for the root "Bb3:8", "A3m".</summary>
    Chords,

    /// <summary>Drum letters of <see cref="DrumKit"/>: "k:2 h s h".</summary>
    Drums,
}
