namespace Talvenmoor.Benchmark;

/// <summary>What one build measured of one scenario. Times in milliseconds.</summary>
public sealed record Figures
{
    public const string ReadyToRun = "ReadyToRun";
    public const string JitOnly = "JIT only";

    public required string Scenario { get; init; }

    public required string Build { get; init; }

    public int Bodies { get; init; }

    public int Fixtures { get; init; }

    /// <summary>The longest frame of the first second of play, as a player meets it.</summary>
    public double FirstSecondMaxMs { get; init; }

    /// <summary>All the first second of play's frames together.</summary>
    public double FirstSecondTotalMs { get; init; }

    /// <summary>Time the just-in-time compiler spent from the level's load to the end of the first second of play.</summary>
    public double JitMs { get; init; }

    public long Frames { get; init; }

    public double FrameMean { get; init; }

    public double FrameP99 { get; init; }

    /// <summary>The same frames less the built-in player's look-ahead.</summary>
    public double GameMean { get; init; }

    public double GameP99 { get; init; }

    public double StepMean { get; init; }

    /// <summary>Physics steps per frame in the measured play (50 Hz steps in 60 Hz frames).</summary>
    public double StepsPerFrame { get; init; }

    /// <summary>One step of a bare physics world holding the same bodies.</summary>
    public double BareStepMean { get; init; }

    /// <summary>The bare world's steps of one frame: <see cref="BareStepMean"/> × <see cref="StepsPerFrame"/>.</summary>
    public double BareFrame => BareStepMean * StepsPerFrame;

    public double AllocPerFrame { get; init; }

    /// <summary>The part of <see cref="AllocPerFrame"/> that is the built-in player's.</summary>
    public double BotAllocPerFrame { get; init; }

    public int Collections { get; init; }
}
