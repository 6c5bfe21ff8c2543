using System.Diagnostics;
using Talvenmoor.Game.Report;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor;

/// <summary>Runs the engine without a window at a fixed 1/60 s per frame, as fast as the machine allows,
/// and measures what each frame costs.</summary>
public sealed class HeadlessRunner(Engine engine, RunReport report)
{
    public const float FrameTime = 1f / 60f;

    public PerfStats Run(long frames)
    {
        // Grown as frames run, never sized from the request up front.
        var times = new List<double>((int)Math.Clamp(frames, 1, 1 << 16));
        var gcBefore = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
        // The first frames load a scene and warm the JIT; allocation is measured over the steady part.
        var warmup = Math.Min(frames / 4, 120);
        long allocStart = 0;
        long stepsStart = 0;
        long ticksStart = 0;
        long n = 0;
        for (; n < frames && !engine.QuitRequested; n++)
        {
            if (n == warmup)
            {
                allocStart = GC.GetAllocatedBytesForCurrentThread();
                stepsStart = engine.FixedStepCount;
                ticksStart = engine.FixedStepTicks;
            }

            var t0 = Stopwatch.GetTimestamp();
            engine.Frame(FrameTime);
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            report.Sample();
        }

        var allocEnd = GC.GetAllocatedBytesForCurrentThread();
        var steady = Math.Max(1, n - warmup);
        var measured = times.ToArray();
        Array.Sort(measured);
        var mean = n > 0 ? measured.Average() : 0;
        var p99 = n > 0 ? measured[Math.Min(measured.Length - 1, (int)(measured.Length * 0.99))] : 0;
        var gc = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - gcBefore;
        var steps = engine.FixedStepCount - stepsStart;
        var stepMs = steps > 0 ? (engine.FixedStepTicks - ticksStart) * 1000.0 / Stopwatch.Frequency / steps : 0;
        return new PerfStats(mean, p99, stepMs, n > warmup ? (double)(allocEnd - allocStart) / steady : 0, gc);
    }
}
