using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Report;

/// <summary>
/// What a host's frames cost, told frame by frame. Two parts of a run are singled out: a level's frames from one
/// second after it was loaded (its picture must never stall from then on, through the win and its panels), and
/// its steady play, from one second into play until the goal is reached or the climber dies, when nothing may be
/// allocated. A frame in which a scene is loaded belongs to neither.
/// </summary>
public sealed class PerfMeter
{
    /// <summary>Seconds after a level's load, and after its play begins, before its frames are held to account.</summary>
    public const double SettleSeconds = 1.0;

    private readonly Engine _engine;
    private readonly int _warmupFrames;
    private readonly List<double> _frameMs;
    private GameManager? _level;
    private double _sinceLoad;
    private double _sincePlay;
    private long _allocMark;
    private long _frames;
    private long _warmAlloc;
    private long _warmFrames;
    private long _steadyAlloc;
    private long _steadyFrames;
    private double _levelMsMax;
    private double _levelUpdateMsMax;
    private long _levelFrames;
    private readonly int _gcBefore;
    private readonly long _timestampFrequency;
    private long _stepsMark = -1;
    private long _ticksMark;
    private long _completedMark;

    /// <param name="timestampFrequency">Units per second of the engine's profiler timestamps.</param>
    /// <param name="warmupFrames">Frames to leave out of the allocation and the longest frame when no level is played.</param>
    public PerfMeter(Engine engine, long timestampFrequency, int warmupFrames = 120, int expectedFrames = 1 << 14)
    {
        _engine = engine;
        _timestampFrequency = timestampFrequency;
        _warmupFrames = warmupFrames;
        _frameMs = new List<double>(expectedFrames);
        _gcBefore = GcCount();
        _allocMark = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Frames counted as steady play so far.</summary>
    public long SteadyFrames => _steadyFrames;

    /// <summary>Call right after each frame (and its drawing) with what it took, and what the engine's frame alone
    /// took where drawing is part of it.</summary>
    public void FrameDone(double frameMs, double updateMs)
    {
        // The frame's allocation is read before anything here is recorded, and the mark set after, so the meter's
        // own bookkeeping never counts.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocMark;
        var loaded = TrackLevel();
        var time = _engine.Time;
        if (_level is not null && !loaded)
        {
            _sinceLoad += time.UnscaledDeltaTime;
            var playing = time.TimeScale == 1f && !_level.GameIsEnding && !_level.HasEnded;
            // A platform service's answer (a saved game read, a web reply) costs what it costs when it comes.
            var serviced = _engine.MainLoop.Completed != _completedMark;
            _completedMark = _engine.MainLoop.Completed;
            if (playing) _sincePlay += time.UnscaledDeltaTime;
            if (_sinceLoad > SettleSeconds)
            {
                _levelMsMax = Math.Max(_levelMsMax, frameMs);
                _levelUpdateMsMax = Math.Max(_levelUpdateMsMax, updateMs);
                _levelFrames++;
            }

            if (playing && !serviced && _sincePlay > SettleSeconds)
            {
                _steadyAlloc += allocated;
                _steadyFrames++;
            }
        }

        if (_frames == _warmupFrames)
        {
            _stepsMark = _engine.FixedStepCount;
            _ticksMark = _engine.FixedStepTicks;
        }

        if (_frames >= _warmupFrames)
        {
            _warmAlloc += allocated;
            _warmFrames++;
        }

        _frames++;
        _frameMs.Add(frameMs);
        _allocMark = GC.GetAllocatedBytesForCurrentThread();
    }

    // True when the level changed in this frame (a scene load), which starts the level's clocks again.
    private bool TrackLevel()
    {
        if (_level is { IsDestroyed: false }) return false;
        var found = _engine.FindWithTag(Tags.GameManager)?.GetComponent<GameManager>();
        if (found == _level) return false;
        _level = found;
        _sinceLoad = 0;
        _sincePlay = 0;
        return true;
    }

    /// <summary>The figures so far. The allocation is steady play's when a level was played long enough, else
    /// that of every frame after the warm-up; the longest frame is a level's after its first second, else any
    /// frame's after the warm-up.</summary>
    public PerfStats Stats()
    {
        var n = _frameMs.Count;
        var sorted = _frameMs.ToArray();
        Array.Sort(sorted);
        var mean = n > 0 ? sorted.Average() : 0;
        var p99 = n > 0 ? sorted[Math.Min(n - 1, (int)(n * 0.99))] : 0;
        var max = _levelFrames > 0 ? _levelMsMax : _frameMs.Skip(_warmupFrames).DefaultIfEmpty(0).Max();
        var alloc = _steadyFrames > 0 ? (double)_steadyAlloc / _steadyFrames : _warmFrames > 0 ? (double)_warmAlloc / _warmFrames : 0;
        var steps = _stepsMark < 0 ? 0 : _engine.FixedStepCount - _stepsMark;
        var stepMs = steps > 0 ? (_engine.FixedStepTicks - _ticksMark) * 1000.0 / _timestampFrequency / steps : 0;
        return new PerfStats(mean, p99, stepMs, alloc, GcCount() - _gcBefore)
        {
            FrameMsMax = max,
            UpdateMsMax = _levelFrames > 0 ? _levelUpdateMsMax : max,
            SteadyFrames = _steadyFrames,
        };
    }

    private static int GcCount() => GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
}
