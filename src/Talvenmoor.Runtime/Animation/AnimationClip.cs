/*
 * Maps a time in seconds to the sprite to show; the animator keeps the clock and fires Events
 * itself.
 */
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Runtime.Animation;

/// <summary>Sprite frames shown for a fixed time each, looping or holding the last frame, with events at given times.</summary>
public sealed class AnimationClip(string name, Sprite[] frames, float frameTime, bool loop)
{
    public string Name { get; } = name;

    public Sprite[] Frames { get; } = frames;

    /// <summary>
    /// Zero or less becomes 0.1 s, so FrameAt never divides by zero.
    /// </summary>
    public float FrameTime { get; } = frameTime <= 0f ? 0.1f : frameTime;

    public bool Loop { get; } = loop;

    public List<AnimationEvent> Events { get; } = [];

    public float Length => Frames.Length * FrameTime;

    public AnimationClip WithEvent(float time, string function, string? argument = null)
    {
        Events.Add(new AnimationEvent(time, function, argument));
        return this;
    }

    public Sprite? FrameAt(float time)
    {
        if (Frames.Length == 0) return null;
        var index = (int)(time / FrameTime);
        // With 4 frames of 0.1 s, time 0.55 gives index 5: looping wraps it to 1, holding clamps
        // it to 3. Adding the length lifts a negative remainder into range.
        index = Loop ? ((index % Frames.Length) + Frames.Length) % Frames.Length : Math.Clamp(index, 0, Frames.Length - 1);
        return Frames[index];
    }
}
