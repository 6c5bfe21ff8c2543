namespace Talvenmoor.Checking;

/// <summary>When a run is stopped, and what it watches besides its outcome.</summary>
public sealed record TrialLimits
{
    /// <summary>The longest play, in frames after the start tap.</summary>
    public int MaxPlayFrames { get; init; } = 120 * 60;

    /// <summary>Frames of play after the last tap before the run counts as stuck: enough for the longest fall and run.</summary>
    public int TailFrames { get; init; } = 150;

    /// <summary>The longest tail for a climber looking for a key or chest and still in the air or sliding down a
    /// wall when its tail is up: a fall into a deep pocket (the key at its bottom) ends on a floor before the run is
    /// judged.</summary>
    public int MaxTailFrames { get; init; } = 8 * 60;

    /// <summary>Frames of play in which the built-in player climbs no higher before its run counts as stuck.</summary>
    public int StallFrames { get; init; } = 30 * 60;

    /// <summary>Play on after the goal until the level has applied the win (the end panels tapped as a player would),
    /// and count a death before that as a death.</summary>
    public bool ConfirmWin { get; init; }

    /// <summary>A key or chest being looked for: the run records how near it came along the open cells and, once
    /// it took it, the highest it stood after.</summary>
    public SoughtItem? Sought { get; init; }

    /// <summary>The most choice frames kept after the last tap.</summary>
    public int MaxChoiceFrames { get; init; } = 150;

    public static TrialLimits Search { get; } = new();

    public static TrialLimits Confirm { get; } = new() { ConfirmWin = true };
}

/// <summary>A key (bit <paramref name="Key"/>) or chest (bit <paramref name="Chest"/>) and the way to it.</summary>
public sealed record SoughtItem(PathField Way, ulong Key, ulong Chest);
