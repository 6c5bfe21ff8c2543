namespace Talvenmoor.Game.Content.Audio;

/// <summary>How a voice of the music sounds: every note it plays is a <see cref="Tone"/> made from this.</summary>
public sealed record Instrument
{
    /// <summary>Even the shortest note is held this long.</summary>
    private const double MinimumGate = 0.01;

    public Wave Wave { get; init; } = Wave.Square;

    public double Duty { get; init; } = 0.5;

    public Envelope Envelope { get; init; } = Envelope.Held();

    public double Volume { get; init; } = 0.3;

    /// <summary>How much of its written length a note is held before its release (1 = full, 0.5 = staccato).</summary>
    public double Legato { get; init; } = 1;

    /// <summary>
    /// Seconds taken off the end of every note, so repeated notes are heard as separate; a gap no longer than
    /// the release keeps the line joined, as a player's would be.
    /// </summary>
    public double Gap { get; init; } = 0.03;

    public double VibratoDepth { get; init; }

    public double VibratoRate { get; init; } = 5.5;

    /// <summary>Seconds into a note before its vibrato starts, so short notes stay straight.</summary>
    public double VibratoDelay { get; init; } = 0.2;

    public double LowPass { get; init; }

    /// <summary>Semitones below the note that it bends up from as it starts (a singer's scoop); 0 for none.</summary>
    public double Scoop { get; init; }

    public double ScoopTime { get; init; } = 0.03;

    /// <summary>The tone of one note at <paramref name="frequency"/>, written <paramref name="seconds"/> long.</summary>
    public Tone Play(double frequency, double seconds) => new()
    {
        Wave = Wave,
        Duty = Duty,
        Frequency = Scoop > 0 ? frequency * SynthMath.Exp2(-Scoop / 12) : frequency,
        SlideTo = Scoop > 0 ? frequency : null,
        SlideTime = ScoopTime,
        Envelope = Envelope,
        Gate = Math.Max(MinimumGate, seconds * Legato - Gap),
        Volume = Volume,
        VibratoDepth = VibratoDepth,
        VibratoRate = VibratoRate,
        VibratoDelay = VibratoDelay,
        LowPass = LowPass,
    };
}
