using System.Numerics;

namespace Talvenmoor.Checking;

/// <summary>When a run is stopped, and what it watches besides its outcome.</summary>
public sealed record TrialLimits
{
    /// <summary>The longest play, in frames after the start tap.</summary>
    public int MaxPlayFrames { get; init; } = 120 * 60;

    /// <summary>Frames of play after the last tap before the run counts as stuck: enough for the longest fall and run.</summary>
    public int TailFrames { get; init; } = 150;

    /// <summary>Frames of play in which the built-in player climbs no higher before its run counts as stuck.</summary>
    public int StallFrames { get; init; } = 30 * 60;

    /// <summary>Play on after the goal until the level has applied the win (the end panels tapped as a player would),
    /// and count a death before that as a death.</summary>
    public bool ConfirmWin { get; init; }

    /// <summary>A point whose closest approach the run records (a key or a chest being looked for).</summary>
    public Vector2? Target { get; init; }

    /// <summary>The most choice frames kept after the last tap.</summary>
    public int MaxChoiceFrames { get; init; } = 150;

    public static TrialLimits Search { get; } = new();

    public static TrialLimits Confirm { get; } = new() { ConfirmWin = true };
}
