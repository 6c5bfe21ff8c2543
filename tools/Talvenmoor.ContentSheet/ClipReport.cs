/*
 * Measures a clip in two ways: level, offset and spectrum over the whole signal, onset and gaps
 * over a list of 10 ms loudness windows. Measure cuts that list once, in dB, and both searches
 * read it, so their results come in steps of 10 ms.
 */
using Talvenmoor.Game.Content.Audio;
using Talvenmoor.Runtime.Audio;

namespace Talvenmoor.ContentSheet;

/// <summary>The measurements of one clip, standing in for listening to it.</summary>
public sealed record ClipReport(string Name, double Seconds, double PeakDb, double RmsDb, double DcPercent, double CentroidHz,
    double OnsetMs, double LongestGapMs)
{
    /// <summary>A 10 ms window quieter than this counts as silence.</summary>
    private const double SilenceDb = -50;

    /// <summary>An effect has started once a 10 ms window is louder than this.</summary>
    private const double OnsetDb = -40;

    private const double WindowSeconds = 0.01;

    private static double Onset(double[] windows)
    {
        // With no window loud enough the result is infinity, so a silent clip fails any upper
        // limit on its onset.
        var w = Array.FindIndex(windows, db => db > OnsetDb);
        return w < 0 ? double.PositiveInfinity : w;
    }

    public static ClipReport Measure(AudioClip clip)
    {
        var s = clip.Samples.AsSpan();
        var window = (int)(WindowSeconds * clip.SampleRate);
        // Whole windows count: 1000 samples at 441 a window give 2, and the last 118 are left out.
        // A shorter clip still gets one window, cut to its length below.
        var windows = new double[Math.Max(1, s.Length / window)];
        for (var w = 0; w < windows.Length; w++)
        {
            windows[w] = AudioLevels.ToDb(AudioLevels.Rms(s.Slice(w * window, Math.Min(window, s.Length - w * window))));
        }

        var first = Array.FindIndex(windows, db => db > SilenceDb);
        var last = Array.FindLastIndex(windows, db => db > SilenceDb);
        var gap = 0;
        // The scan runs from the first to the last sounding window, so silence at either end is no
        // gap. In a silent clip last is -1 and the gap stays 0.
        for (int w = Math.Max(first, 0), run = 0; w <= last; w++)
        {
            run = windows[w] > SilenceDb ? 0 : run + 1;
            gap = Math.Max(gap, run);
        }

        return new ClipReport(
            clip.Name,
            clip.Length,
            AudioLevels.ToDb(AudioLevels.Peak(s)),
            AudioLevels.ToDb(AudioLevels.Rms(s)),
            100 * AudioLevels.Mean(s),
            Spectrum.Centroid(s, clip.SampleRate),
            Onset(windows) * WindowSeconds * 1000,
            gap * WindowSeconds * 1000);
    }
}
