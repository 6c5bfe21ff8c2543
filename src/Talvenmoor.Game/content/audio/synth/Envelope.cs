using System.Runtime.CompilerServices;

namespace Talvenmoor.Game.Content.Audio;

/// <summary>
/// Attack, decay, sustain, release, in seconds (sustain is a level 0..1). The attack is a straight ramp; decay and
/// release are curved so they fall fast and then linger, as a struck or plucked sound does.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A short plucked note: quick attack, falls to nothing over <paramref name="decay"/>.</summary>
    public static Envelope Pluck(double decay, double release = 0.02) => new(0.002, decay, 0, release);

    /// <summary>An organ-like held note.</summary>
    public static Envelope Held(double attack = 0.004, double release = 0.04) => new(attack, 0, 1, release);

    /// <summary>The level at <paramref name="t"/> seconds for a key held <paramref name="gate"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Level(double t, double gate)
    {
        if (t < gate) return HeldLevel(t);
        if (Release <= 0) return 0;
        var r = (t - gate) / Release;
        if (r >= 1) return 0;
        var q = 1 - r;
        return HeldLevel(gate) * q * q;
    }

    private double HeldLevel(double t)
    {
        if (t < 0) return 0;
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (Decay <= 0 || t >= Decay) return Sustain;
        var q = 1 - t / Decay;
        return Sustain + (1 - Sustain) * q * q * q;
    }
}
