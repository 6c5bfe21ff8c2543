namespace Talvenmoor.Checking;

/// <summary>How hard the checker looks. The defaults prove the shipped levels in a few seconds and give up on an
/// unwinnable map within a second or two.</summary>
public sealed record SearchSettings
{
    /// <summary>Seeds the search's own choices (which extra tap frames it tries); the same seed, the same result.</summary>
    public int Seed { get; init; }

    /// <summary>Start from the built-in player's run; without it every level is searched from no tap at all.</summary>
    public bool UseBuiltInPlayer { get; init; } = true;

    /// <summary>Only find a win and confirm it: no tap dropped, no window measured, no key or chest looked for (a
    /// level with keys or chests is then won, not proven). Enough to show that a level can be won at all.</summary>
    public bool WinOnly { get; init; }

    /// <summary>Runs played at once; 0 or less: one per processor.</summary>
    public int Threads { get; init; }

    /// <summary>Tap sequences kept from one tap to the next.</summary>
    public int BeamWidth { get; init; } = 6;

    /// <summary>Taps in a row with no progress before a search gives up.</summary>
    public int Patience { get; init; } = 3;

    /// <summary>The most taps a searched run may have.</summary>
    public int MaxDepth { get; init; } = 80;

    /// <summary>Next-tap frames tried after each kept sequence.</summary>
    public int MaxCandidates { get; init; } = 24;

    /// <summary>The most runs one search plays before it gives up.</summary>
    public int MaxRuns { get; init; } = 6000;

    /// <summary>The furthest a tap is moved when its window is measured.</summary>
    public int MaxShift { get; init; } = 30;

    public int Parallelism => Threads > 0 ? Threads : Environment.ProcessorCount;
}
