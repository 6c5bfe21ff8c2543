namespace Talvenmoor.Runtime.Core;

/// <summary>
/// The runtime's clock. Hosts feed it real frame times; components read scaled and unscaled time from it.
/// Inside a physics step <see cref="DeltaTime"/> is the fixed step, so the same formula serves both callbacks.
/// </summary>
public sealed class GameTime
{
    /// <summary>The physics step, 50 Hz.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>No frame consumes more scaled time than this, so a stall never floods the physics.</summary>
    public const float MaximumDeltaTime = 0.333f;

    private float _timeScale = 1f;

    /// <summary>Global time scale, 0..n. 0 freezes physics, delayed calls and scaled waits.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled frame time, or the fixed step while a physics step runs.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta * _timeScale;

    /// <summary>Real frame time, independent of the time scale.</summary>
    public float UnscaledDeltaTime => FrameDelta;

    public float FixedDeltaTime { get; set; } = FixedStep;

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    internal float FrameDelta { get; private set; }

    internal bool InFixedStep { get; set; }

    internal float FixedAccumulator;

    /// <summary>Everything the clock carries from frame to frame, for a run that must start where another stood.</summary>
    public ClockState Snapshot() => new(Time, UnscaledTime, FrameCount, FixedAccumulator, _timeScale);

    /// <summary>Puts the clock back where <see cref="Snapshot"/> found it.</summary>
    public void Restore(ClockState state)
    {
        Time = state.Time;
        UnscaledTime = state.UnscaledTime;
        FrameCount = state.FrameCount;
        FixedAccumulator = state.FixedAccumulator;
        TimeScale = state.TimeScale;
    }

    internal void BeginFrame(float realDelta)
    {
        if (!(realDelta >= 0f)) realDelta = 0f;
        FrameDelta = MathF.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledTime += FrameDelta;
        Time += FrameDelta * _timeScale;
    }
}

/// <summary>The clock at one instant: game and real seconds, frames, the part of a physics step not yet run, the time scale.</summary>
public readonly record struct ClockState(double Time, double UnscaledTime, long FrameCount, float FixedAccumulator, float TimeScale);
