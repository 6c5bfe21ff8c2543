namespace Talvenmoor.Game.Report;

/// <summary>What the host measured of the run's frames.</summary>
public sealed record PerfStats(double FrameMsMean, double FrameMsP99, double FixedStepMsMean, double AllocBytesPerFrame, int GcCollections);
