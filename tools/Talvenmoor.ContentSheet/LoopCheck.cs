using Talvenmoor.Game.Content.Audio;
using Talvenmoor.Runtime.Audio;

namespace Talvenmoor.ContentSheet;

/// <summary>
/// How a track's loop point compares with its own bar lines. A downbeat is always louder than the moment before
/// it, so the seam is judged against the track's other bar lines: it should rise no more than the worst of them,
/// and the end should not be silence.
/// </summary>
public sealed record LoopCheck(double JumpPercent, double HeadDb, double TailDb, double SeamRiseDb, double WorstBarRiseDb)
{
    private const int Window = ToneRenderer.SampleRate / 100;

    public static LoopCheck Measure(AudioClip clip, Score score)
    {
        var s = clip.Samples;
        var bar = score.StepsPerBar * score.StepSamples;
        var worst = double.NegativeInfinity;
        for (var b = bar; b + Window <= s.Length && b < s.Length - 1; b += bar)
        {
            worst = Math.Max(worst, Db(s.AsSpan(b, Window)) - Db(s.AsSpan(b - Window, Window)));
        }

        var head = Db(s.AsSpan(0, Window));
        var tail = Db(s.AsSpan(s.Length - Window));
        return new LoopCheck(100.0 * Math.Abs(s[^1] - s[0]) / 32767, head, tail, head - tail, worst);
    }

    private static double Db(ReadOnlySpan<short> window) => AudioLevels.ToDb(AudioLevels.Rms(window));
}
