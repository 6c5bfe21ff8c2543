namespace Talvenmoor.Game.Content.Audio;

/// <summary>
/// The percussion a drum voice plays, one letter each: k kick, s snare, h closed hat, o open hat, and the hand
/// drums of the tomb, d doum (the deep centre stroke) and t tek (the bright rim stroke).
/// </summary>
public static class DrumKit
{
    public const string Letters = "kshodt";

    private static readonly Tone[] Kick =
    [
        new() { Wave = Wave.Sine, Frequency = 150, SlideTo = 48, SlideTime = 0.07, Envelope = Envelope.Pluck(0.16), Gate = 0.16, Volume = 1.0 },
        new() { Wave = Wave.Noise, Frequency = 22050, Envelope = Envelope.Pluck(0.006, 0.004), Gate = 0.006, Volume = 0.3, LowPass = 3000 },
    ];

    private static readonly Tone[] Snare =
    [
        new() { Wave = Wave.Noise, Frequency = 22050, Envelope = Envelope.Pluck(0.11), Gate = 0.11, Volume = 0.55, LowPass = 6500, HighPass = 400 },
        new() { Wave = Wave.Triangle, Frequency = 210, SlideTo = 150, SlideTime = 0.05, Envelope = Envelope.Pluck(0.06), Gate = 0.06, Volume = 0.6 },
    ];

    private static readonly Tone[] ClosedHat =
    [
        new() { Wave = Wave.Noise, Frequency = 22050, Envelope = Envelope.Pluck(0.03, 0.01), Gate = 0.03, Volume = 0.3, HighPass = 6000 },
    ];

    private static readonly Tone[] OpenHat =
    [
        new() { Wave = Wave.MetalNoise, Frequency = 19000, Envelope = Envelope.Pluck(0.16, 0.03), Gate = 0.16, Volume = 0.22, HighPass = 5000 },
    ];

    private static readonly Tone[] Doum =
    [
        new() { Wave = Wave.Sine, Frequency = 115, SlideTo = 70, SlideTime = 0.12, Envelope = Envelope.Pluck(0.28), Gate = 0.28, Volume = 0.95 },
        new() { Wave = Wave.Noise, Frequency = 9000, Envelope = Envelope.Pluck(0.02), Gate = 0.02, Volume = 0.18, LowPass = 1500 },
    ];

    private static readonly Tone[] Tek =
    [
        new() { Wave = Wave.Triangle, Frequency = 620, SlideTo = 540, SlideTime = 0.03, Envelope = Envelope.Pluck(0.05), Gate = 0.05, Volume = 0.45 },
        new() { Wave = Wave.Noise, Frequency = 22050, Envelope = Envelope.Pluck(0.025, 0.01), Gate = 0.025, Volume = 0.3, HighPass = 2500, LowPass = 9000 },
    ];

    /// <summary>The tones of one stroke; an unknown letter has none.</summary>
    public static IReadOnlyList<Tone> Hit(char letter) => letter switch
    {
        'k' => Kick,
        's' => Snare,
        'h' => ClosedHat,
        'o' => OpenHat,
        'd' => Doum,
        't' => Tek,
        _ => [],
    };
}
