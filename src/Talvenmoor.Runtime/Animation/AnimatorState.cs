/*
 * Pairs a named clip with its speed, 1 unless given.
 */
namespace Talvenmoor.Runtime.Animation;

public sealed record AnimatorState(string Name, AnimationClip Clip, float Speed = 1f);
