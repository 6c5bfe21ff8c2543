namespace Talvenmoor.Game.Content.Audio;

/// <summary>
/// A 15-bit linear-feedback shift register, the noise of the old sound chips. The long mode repeats only every 32767
/// clocks (hiss); the short mode taps bit 6 and repeats every 93, which rings like struck metal. Always seeded the
/// same, so noise is as reproducible as any other wave.
/// </summary>
public struct NoiseRegister(bool metallic)
{
    private int _bits = 1;
    private readonly int _tap = metallic ? 6 : 1;

    /// <summary>The current output, −1 or +1.</summary>
    public readonly double Value => (_bits & 1) == 0 ? 1.0 : -1.0;

    public void Clock()
    {
        var feedback = (_bits ^ (_bits >> _tap)) & 1;
        _bits = (_bits >> 1) | (feedback << 14);
    }
}
