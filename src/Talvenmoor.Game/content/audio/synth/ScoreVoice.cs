namespace Talvenmoor.Game.Content.Audio;

/// <summary>One voice of a score: its name in the text, what its tokens mean and how it sounds.</summary>
public sealed record ScoreVoice(string Name, VoiceKind Kind)
{
    public Instrument Instrument { get; init; } = new();

    public ChordStyle Chords { get; init; } = ChordStyle.Broken(2);

    /// <summary>Chord roots written without an octave sit from the F below this octave's C up to its E.</summary>
    public int Octave { get; init; } = 4;

    /// <summary>Scales every note (drums have no instrument of their own, so this is their level).</summary>
    public double Volume { get; init; } = 1;

    /// <summary>Each note is heard again this many steps later (0 for no echo) …</summary>
    public int EchoSteps { get; init; }

    /// <summary>… at this fraction of its level.</summary>
    public double EchoGain { get; init; } = 0.35;

    public static ScoreVoice Melody(string name, Instrument instrument) => new(name, VoiceKind.Melody) { Instrument = instrument };

    public static ScoreVoice Chord(string name, Instrument instrument, ChordStyle style, int octave = 4) =>
        new(name, VoiceKind.Chords) { Instrument = instrument, Chords = style, Octave = octave };

    public static ScoreVoice Drums(string name, double volume) => new(name, VoiceKind.Drums) { Volume = volume };
}
