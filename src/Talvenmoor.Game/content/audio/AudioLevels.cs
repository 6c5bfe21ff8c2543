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

    /// <summary>No sample goes above this, dBFS.</summary>
    public const double Ceiling = -1.5;

    private const double FullScale = 32767;

    /// <summary>
    /// Scales a mix to <paramref name="loudnessDb"/> RMS, or less if that would push a peak over
    /// <see cref="Ceiling"/>, and rounds it to 16-bit samples.
    /// </summary>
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
        var rms = Math.Sqrt(sum / mix.Length);
        var gain = Math.Min(SynthMath.DbToGain(loudnessDb) / rms, SynthMath.DbToGain(Ceiling) / peak) * FullScale;
        for (var i = 0; i < mix.Length; i++)
        {
            samples[i] = (short)Math.Clamp(Math.Round(mix[i] * gain), -FullScale, FullScale);
        }

        return samples;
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
