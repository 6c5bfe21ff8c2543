namespace Talvenmoor.Runtime.Animation;

/// <summary>At <see cref="Time"/> seconds into a clip, call the operation named <see cref="Function"/> on the animated object.</summary>
public readonly record struct AnimationEvent(float Time, string Function, string? Argument);
