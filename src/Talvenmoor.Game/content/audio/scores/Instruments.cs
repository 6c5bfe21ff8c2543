namespace Talvenmoor.Game.Content.Audio;

/// <summary>The instruments the tracks share, so the whole game sounds like one machine.</summary>
public static class Instruments
{
    /// <summary>The singing pulse lead: a touch of scoop, vibrato once a note is held.</summary>
    public static Instrument Lead(double duty = 0.5) => new()
    {
        Wave = Wave.Square,
        Duty = duty,
        Envelope = new Envelope(0.004, 0.15, 0.7, 0.06),
        Volume = 0.30,
        VibratoDepth = 0.18,
        VibratoDelay = 0.22,
        LowPass = 6000,
    };

    /// <summary>A reed pipe for the tomb: hollow, breathy attack, wide slow vibrato, bends up into notes.</summary>
    public static Instrument Reed { get; } = new()
    {
        Wave = Wave.Square,
        Duty = 0.4,
        Envelope = new Envelope(0.02, 0.1, 0.85, 0.07),
        Volume = 0.32,
        VibratoDepth = 0.3,
        VibratoRate = 5,
        VibratoDelay = 0.16,
        LowPass = 2400,
        Scoop = 0.6,
        ScoopTime = 0.04,
    };

    /// <summary>The round triangle bass, each note let go just as the next begins.</summary>
    public static Instrument Bass { get; } = new()
    {
        Wave = Wave.Triangle,
        Envelope = new Envelope(0.003, 0.2, 0.75, 0.05),
        Volume = 0.55,
        Gap = 0.05,
    };

    /// <summary>A thin plucked pulse for broken chords; it keeps a little ring so the chord never drops out.</summary>
    public static Instrument Pluck { get; } = new()
    {
        Wave = Wave.Square,
        Duty = 0.25,
        Envelope = new Envelope(0.002, 0.18, 0.12, 0.03),
        Volume = 0.13,
        Gap = 0,
        LowPass = 4500,
    };

    /// <summary>A bright plucked saw, like a zither's strings, for the tomb's arpeggios.</summary>
    public static Instrument Zither { get; } = new()
    {
        Wave = Wave.Saw,
        Envelope = Envelope.Pluck(0.22),
        Volume = 0.12,
        Gap = 0,
        LowPass = 3200,
    };

    /// <summary>A short chord chop for off-beats.</summary>
    public static Instrument Chop { get; } = new()
    {
        Wave = Wave.Square,
        Duty = 0.5,
        Envelope = new Envelope(0.002, 0.06, 0.4, 0.03),
        Volume = 0.07,
        Legato = 0.8,
        Gap = 0,
        LowPass = 3000,
    };

    /// <summary>The fast-cycling chip chord, soft so it shimmers rather than buzzes.</summary>
    public static Instrument Shimmer { get; } = new()
    {
        Wave = Wave.Square,
        Duty = 0.125,
        Envelope = new Envelope(0.01, 0.3, 0.45, 0.05),
        Volume = 0.10,
        Gap = 0.02,
        LowPass = 3500,
    };
}
