/*
 * Advances animators in the order their Awake registered them, by scaled or real time as each
 * asks; an exception from one is logged and the rest still run.
 */
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Runtime.Animation;

/// <summary>Advances every enabled animator once a frame, after the late steps.</summary>
public sealed class AnimationSystem
{
    private readonly Engine _engine;
    private readonly List<Animator> _animators = [];

    internal AnimationSystem(Engine engine) => _engine = engine;

    internal void Add(Animator animator) => _animators.Add(animator);

    /// <summary>
    /// Must not run inside Update's loop, which indexes up to a count taken beforehand.
    /// </summary>
    internal void Compact() => _animators.RemoveAll(static a => a.IsDestroyed);

    internal void Update()
    {
        var scaled = _engine.Time.DeltaTime;
        var real = _engine.Time.UnscaledDeltaTime;
        // An animator added by a clip event during the pass waits for the next frame.
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (!a.IsActiveAndEnabled) continue;
            try
            {
                a.Advance(a.UnscaledTime ? real : scaled);
            }
            catch (Exception ex)
            {
                Engine.LogComponentException(_engine.Log, a, "animation", ex);
            }
        }
    }
}
