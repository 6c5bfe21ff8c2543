namespace Talvenmoor.Game.Content.Audio;

/// <summary>
/// One voice of a sound: an oscillator, how its pitch moves, its envelope and its filter. A sound effect is a few
/// of these laid over each other; a note of the music is one.
/// </summary>
public sealed record Tone
{
    public Wave Wave { get; init; } = Wave.Square;

    /// <summary>Pitch in Hz; for the noise waves, how many times a second the register is clocked.</summary>
    public double Frequency { get; init; } = 440;

    /// <summary>Pulse width of <see cref="Wave.Square"/> at the start, 0..1.</summary>
    public double Duty { get; init; } = 0.5;

    /// <summary>Pulse width at the end of the tone (the width sweeps towards it); unset keeps <see cref="Duty"/>.</summary>
    public double? DutyEnd { get; init; }

    /// <summary>Pitch glides (evenly in semitones) from <see cref="Frequency"/> to this over <see cref="SlideTime"/>.</summary>
    public double? SlideTo { get; init; }

    /// <summary>How long the glide takes; 0 means the whole gate.</summary>
    public double SlideTime { get; init; }

    /// <summary>Semitone offsets stepped through in a cycle: the chip way of playing a chord on one voice.</summary>
    public IReadOnlyList<int>? Arpeggio { get; init; }

    /// <summary>Arpeggio steps per second.</summary>
    public double ArpeggioRate { get; init; } = 30;

    /// <summary>Vibrato depth in semitones (either way).</summary>
    public double VibratoDepth { get; init; }

    public double VibratoRate { get; init; } = 5.5;

    /// <summary>Seconds before the vibrato fades in: held notes start straight, then sing.</summary>
    public double VibratoDelay { get; init; }

    /// <summary>Loudness wobble, 0..1 of the level.</summary>
    public double TremoloDepth { get; init; }

    public double TremoloRate { get; init; } = 8;

    public Envelope Envelope { get; init; } = Envelope.Held();

    /// <summary>Seconds the key is held; the release follows.</summary>
    public double Gate { get; init; } = 0.1;

    /// <summary>Linear level of this voice in the mix.</summary>
    public double Volume { get; init; } = 0.5;

    /// <summary>Low-pass cutoff in Hz (two gentle poles); 0 leaves the wave open.</summary>
    public double LowPass { get; init; }

    /// <summary>Cutoff at the end of the tone (it sweeps towards it); unset keeps <see cref="LowPass"/>.</summary>
    public double? LowPassEnd { get; init; }

    /// <summary>High-pass cutoff in Hz (one pole); 0 leaves the lows in.</summary>
    public double HighPass { get; init; }

    /// <summary>The tone starts with its phase moved on by this many cycles (0..1).</summary>
    public double Phase { get; init; }

    /// <summary>Seconds from the start to the end of the release.</summary>
    public double Duration => Gate + Envelope.Release;
}
