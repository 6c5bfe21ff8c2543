using System.Runtime.CompilerServices;

namespace Talvenmoor.Game.Content.Audio;

/// <summary>
/// Loudness targets and measures. Every effect is brought to one loudness and every track to another, each kept
/// under a ceiling below full scale, so no clip is louder than its neighbours and none clips.
/// </summary>
public static class AudioLevels
{
    /// <summary>RMS loudness of every sound effect, dBFS.</summary>
    public const double EffectLoudness = -16;

    /// <summary>RMS loudness of every music track, dBFS; a little under the effects, which must cut through.</summary>
    public const double MusicLoudness = -18;

    /// <summary>No sample reaches this, dBFS.</summary>
    public const double Ceiling = -1;

    private const double FullScale = 32767;

    /// <summary>Above this level (dBFS) peaks are bent smoothly down towards <see cref="Ceiling"/>.</summary>
    public const double Knee = -6;

    /// <summary>The most the limiter may take off a peak, dB: enough for a crack or a thump, never a squash.</summary>
    public const double MostLimiting = 6;

    /// <summary>
    /// Scales a mix to <paramref name="loudnessDb"/> RMS and rounds it to 16-bit samples. Peaks that would pass
    /// <see cref="Knee"/> are bent down so none reaches <see cref="Ceiling"/>: a burst of noise or a drum hit has
    /// peaks far above its average, and without this it would come out quieter than a steady tone.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static short[] Normalise(float[] mix, double loudnessDb)
    {
        double sum = 0, peak = 0;
        foreach (var x in mix)
        {
            sum += (double)x * x;
            peak = Math.Max(peak, Math.Abs(x));
        }

        var samples = new short[mix.Length];
        if (peak == 0) return samples;
        var target = SynthMath.DbToGain(loudnessDb);
        var knee = SynthMath.DbToGain(Knee);
        var ceiling = SynthMath.DbToGain(Ceiling);
        var mostGain = ceiling / peak * SynthMath.DbToGain(MostLimiting);
        var gain = Math.Min(target / Math.Sqrt(sum / mix.Length), mostGain);

        // The limiter lowers the level a little, so a second pass makes up for what the first one took.
        for (var pass = 0; pass < 2; pass++)
        {
            sum = 0;
            foreach (var x in mix)
            {
                var y = Limit(x * gain, knee, ceiling);
                sum += y * y;
            }

            var rms = Math.Sqrt(sum / mix.Length);
            gain = Math.Min(gain * target / rms, mostGain);
        }

        for (var i = 0; i < mix.Length; i++)
        {
            samples[i] = (short)Math.Round(Limit(mix[i] * gain, knee, ceiling) * FullScale);
        }

        return samples;
    }

    /// <summary>Straight up to the knee, then a curve that flattens towards the ceiling and never reaches it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Limit(double x, double knee, double ceiling)
    {
        var magnitude = Math.Abs(x);
        if (magnitude <= knee) return x;
        var over = (magnitude - knee) / (ceiling - knee);
        var bent = knee + (ceiling - knee) * over / (1 + over);
        return x < 0 ? -bent : bent;
    }

    /// <summary>The largest sample magnitude, as a fraction of full scale.</summary>
    public static double Peak(ReadOnlySpan<short> samples)
    {
        var peak = 0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs((int)s));
        return peak / FullScale;
    }

    /// <summary>Root-mean-square level, as a fraction of full scale.</summary>
    public static double Rms(ReadOnlySpan<short> samples)
    {
        if (samples.IsEmpty) return 0;
        double sum = 0;
        foreach (var s in samples) sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length) / FullScale;
    }

    /// <summary>The average sample (the DC offset), as a fraction of full scale.</summary>
    public static double Mean(ReadOnlySpan<short> samples)
    {
        if (samples.IsEmpty) return 0;
        long sum = 0;
        foreach (var s in samples) sum += s;
        return (double)sum / samples.Length / FullScale;
    }

    /// <summary>A level as dBFS (−∞ for silence).</summary>
    public static double ToDb(double fraction) => fraction > 0 ? 20 * Math.Log10(fraction) : double.NegativeInfinity;
}
