namespace Talvenmoor.Checking;

/// <summary>How a run of the real level ended.</summary>
public enum TrialResult
{
    /// <summary>The climber reached the goal or landed on the end chest (with a confirmed win: the level applied the win).</summary>
    Won,

    /// <summary>The last heart was lost.</summary>
    Died,

    /// <summary>The taps ran out and nothing ended the run within the tail that follows the last one (for the
    /// built-in player: it climbed no higher for a long while).</summary>
    Stuck,

    /// <summary>The run went on past its longest allowed play time.</summary>
    TimedOut,
}

/// <summary>
/// What one run of the real level did: how it ended and when (frames after the start tap), the highest point at
/// which the climber stood, grabbed a wall or rode a carpet, the keys and chests it took (bit i: the i-th in
/// reading order), how near it came to an item it was looking for (along the open cells) and the highest it stood
/// after taking it, and the frames after its last tap at which a tap could have been made (the climber on a floor,
/// a wall or a carpet).
/// </summary>
public sealed record TrialOutcome(
    TrialResult Result,
    int EndFrame,
    float BestHeight,
    ulong Keys,
    ulong Chests,
    float Closest,
    float BestHeightAfterSought,
    IReadOnlyList<int> Taps,
    IReadOnlyList<int> ChoiceFrames,
    long SimulatedFrames)
{
    public bool Won => Result == TrialResult.Won;

    public bool Took(ulong keys, ulong chests) => Holds(Keys, Chests, keys, chests);

    /// <summary>Whether the keys and chests taken (bit sets) hold all of those asked for.</summary>
    public static bool Holds(ulong keysTaken, ulong chestsTaken, ulong keys, ulong chests) =>
        (keysTaken & keys) == keys && (chestsTaken & chests) == chests;
}
