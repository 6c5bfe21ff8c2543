using System.Diagnostics;
using Talvenmoor.Game.Report;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor;

/// <summary>Runs the engine without a window at a fixed 1/60 s per frame, as fast as the machine allows,
/// and measures what each frame costs.</summary>
public sealed class HeadlessRunner(Engine engine, RunReport report)
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Asked after each frame: true ends the run early.</summary>
    public Func<bool>? StopWhen { get; init; }

    public PerfStats Run(long frames)
    {
        // The first frames load a scene and warm the JIT; without a level, allocation is measured after them.
        var meter = new PerfMeter(engine, Stopwatch.Frequency, (int)Math.Min(frames / 4, 120), (int)Math.Clamp(frames, 1, 1 << 20));
        for (long n = 0; n < frames && !engine.QuitRequested; n++)
        {
            var t0 = Stopwatch.GetTimestamp();
            engine.Frame(FrameTime);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            report.Sample();
            meter.FrameDone(ms, ms);
            if (StopWhen?.Invoke() == true) break;
        }

        return meter.Stats();
    }
}
