namespace Talvenmoor.Game.Report;

/// <summary>What the host measured of the run's frames (see <see cref="PerfMeter"/> for which frames count).</summary>
public sealed record PerfStats(double FrameMsMean, double FrameMsP99, double FixedStepMsMean, double AllocBytesPerFrame, int GcCollections)
{
    /// <summary>The longest frame of a level after its first second (through its end and panels).</summary>
    public double FrameMsMax { get; init; }

    /// <summary>The longest engine frame (without its drawing) of the same frames.</summary>
    public double UpdateMsMax { get; init; }

    /// <summary>Frames of steady play, over which <see cref="AllocBytesPerFrame"/> is measured; 0 when no level was played long enough.</summary>
    public long SteadyFrames { get; init; }
}
