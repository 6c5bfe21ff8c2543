namespace Talvenmoor.Runtime.Animation;

/// <summary>From a state (or from any state when <see cref="From"/> is null) to another, when every condition holds,
/// and, with an exit time, once the clip has played that fraction.</summary>
public sealed record AnimatorTransition(string? From, string To, AnimatorCondition[] Conditions, float? ExitTime = null);
