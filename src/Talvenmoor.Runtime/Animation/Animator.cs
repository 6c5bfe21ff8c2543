using System.Reflection;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Runtime.Animation;

/// <summary>
/// Plays a controller's states on the sprite renderer or image of its object. Parameters drive the transitions;
/// clip events call an operation of the object's components by name (resolved once per type).
/// </summary>
public sealed class Animator : Component
{
    private static readonly Dictionary<(Type, string), MethodInfo?> EventMethods = [];

    private readonly Dictionary<string, float> _floats = [];
    private readonly Dictionary<string, bool> _bools = [];
    private readonly HashSet<string> _triggers = [];
    private ISpriteTarget? _target;
    private AnimatorController? _controller;

    private readonly HashSet<string> _unknownParameters = [];

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            ResetParameters();
            if (Awoken) BindReceivers();
        }
    }

    public float Speed { get; set; } = 1f;

    /// <summary>Advance in real time, for animations that must run while time is frozen.</summary>
    public bool UnscaledTime { get; set; }

    public AnimatorState? CurrentState { get; private set; }

    /// <summary>Seconds into the current state.</summary>
    public float StateTime { get; private set; }

    public float NormalizedTime => CurrentState is null || CurrentState.Clip.Length <= 0f ? 0f : StateTime / CurrentState.Clip.Length;

    public string? CurrentClipName => CurrentState?.Clip.Name;

    public void SetBool(string name, bool value)
    {
        CheckParameter(name);
        _bools[name] = value;
    }

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public void SetFloat(string name, float value)
    {
        CheckParameter(name);
        _floats[name] = value;
    }

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetTrigger(string name)
    {
        CheckParameter(name);
        _triggers.Add(name);
    }

    // A misspelt parameter would otherwise be set and never read; said once per name.
    private void CheckParameter(string name)
    {
        if (_controller is null || _controller.HasParameter(name) || !_unknownParameters.Add(name)) return;
        Engine.Log.Warn($"Animator on '{Name}' has no parameter '{name}'.");
    }

    /// <summary>Whether an animation event calling <paramref name="function"/> would find a component to call.</summary>
    public bool HasReceiver(string function) => ReceiverFor(function) is not null;

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Jumps to a state, from a normalized time into its clip.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var state = _controller?.Find(stateName);
        if (state is null)
        {
            Engine.Log.Warn($"Animator on '{Name}' has no state '{stateName}'.");
            return;
        }

        Enter(state, normalizedTime * state.Clip.Length);
    }

    protected internal override void Awake()
    {
        _target = GetComponent<ISpriteTarget>();
        Engine.Animators.Add(this);
        if (CurrentState is null && _controller?.DefaultState is { } d) Enter(_controller.Find(d)!, 0f);
        BindReceivers();
    }

    // Finding a receiver reflects over its component's type, which allocates: done while the scene is built,
    // so that the first event of a clip in play costs no more than any other.
    private void BindReceivers()
    {
        if (_controller is null) return;
        foreach (var state in _controller.States)
        {
            foreach (var e in state.Clip.Events) ReceiverFor(e.Function);
        }
    }

    // A disabled animator leaves its picture alone; switched on, it shows its state at once.
    protected internal override void OnEnable() => ShowFrame();

    private void ResetParameters()
    {
        _floats.Clear();
        _bools.Clear();
        _triggers.Clear();
        if (_controller is null) return;
        foreach (var (k, v) in _controller.Floats) _floats[k] = v;
        foreach (var (k, v) in _controller.Bools) _bools[k] = v;
        // Room for every trigger up front: the first one set in play would otherwise grow the set.
        _triggers.EnsureCapacity(_controller.Triggers.Count);
        CurrentState = null;
        if (GameObject is not null && _controller.DefaultState is { } d) Enter(_controller.Find(d)!, 0f);
    }

    private void Enter(AnimatorState state, float time)
    {
        CurrentState = state;
        StateTime = time;
        ShowFrame();
    }

    internal void Advance(float dt)
    {
        if (_controller is null || CurrentState is null) return;
        ApplyTransitions();
        var state = CurrentState;
        var before = StateTime;
        StateTime += dt * Speed * state.Speed;
        FireEvents(state, before, StateTime);
        ShowFrame();
    }

    private void ApplyTransitions()
    {
        foreach (var t in _controller!.Transitions)
        {
            if (t.From is not null && t.From != CurrentState!.Name) continue;
            if (t.From is null && t.To == CurrentState!.Name) continue;
            if (t.ExitTime is { } exit && NormalizedTime < exit) continue;
            if (!Holds(t.Conditions)) continue;
            foreach (var c in t.Conditions)
            {
                if (c.Mode == ConditionMode.If && _controller.Triggers.Contains(c.Parameter)) _triggers.Remove(c.Parameter);
            }

            Enter(_controller.Find(t.To)!, 0f);
            return;
        }
    }

    private bool Holds(AnimatorCondition[] conditions)
    {
        foreach (var c in conditions)
        {
            var ok = c.Mode switch
            {
                ConditionMode.If => _triggers.Contains(c.Parameter) || _bools.GetValueOrDefault(c.Parameter),
                ConditionMode.IfNot => !_bools.GetValueOrDefault(c.Parameter),
                ConditionMode.Greater => _floats.GetValueOrDefault(c.Parameter) > c.Threshold,
                ConditionMode.Less => _floats.GetValueOrDefault(c.Parameter) < c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }

        return true;
    }

    private void FireEvents(AnimatorState state, float from, float to)
    {
        var clip = state.Clip;
        if (clip.Events.Count == 0 || to <= from) return;
        var length = clip.Length;
        foreach (var e in clip.Events)
        {
            if (clip.Loop && length > 0f)
            {
                // Count how many times the event's moment was crossed in (from, to].
                var first = MathF.Floor((from - e.Time) / length) + 1f;
                // A clip that has just begun plays its very first moment too, as a clip that does not loop does.
                if (from == 0f && e.Time == 0f) first = 0f;
                var last = MathF.Floor((to - e.Time) / length);
                for (var k = first; k <= last; k++) Call(e);
            }
            else if (e.Time > from && e.Time <= to)
            {
                Call(e);
            }
            else if (from == 0f && e.Time == 0f)
            {
                Call(e);
            }

            if (CurrentState != state) return;
        }
    }

    // An event's receiver on this object, found once: a parameterless method is called through a delegate bound
    // to its component, since calling it by reflection would allocate at every event.
    private readonly record struct Receiver(Component Component, MethodInfo Method, Action? Bound, Type? ParameterType);

    private Dictionary<string, Receiver>? _receivers;

    private Receiver? ReceiverFor(string function)
    {
        _receivers ??= [];
        if (_receivers.TryGetValue(function, out var known) && !known.Component.IsDestroyed) return known;
        Receiver? found = null;
        foreach (var c in GameObject.Components)
        {
            if (c.IsDestroyed || Resolve(c.GetType(), function) is not { } method) continue;
            var ps = method.GetParameters();
            found = ps.Length == 0
                ? new Receiver(c, method, (Action)method.CreateDelegate(typeof(Action), c), null)
                : new Receiver(c, method, null, ps[0].ParameterType);
            break;
        }

        // Nothing found is not kept: a receiver may be added later.
        if (found is { } f) _receivers[function] = f;
        return found;
    }

    private void Call(AnimationEvent e)
    {
        if (ReceiverFor(e.Function) is not { } r)
        {
            Engine.Log.Warn($"Animation event '{e.Function}' on '{Name}' found no receiver.");
            return;
        }

        try
        {
            if (r.Bound is { } call) call();
            else r.Method.Invoke(r.Component, [ConvertArgument(e.Argument, r.ParameterType!)]);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            Engine.LogComponentException(Engine.Log, r.Component, "animation event " + e.Function, ex.InnerException);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Engine.LogComponentException(Engine.Log, r.Component, "animation event " + e.Function, ex);
        }
    }

    private static object? ConvertArgument(string? arg, Type type)
    {
        if (type == typeof(string)) return arg ?? "";
        if (type == typeof(int)) return int.TryParse(arg, out var i) ? i : 0;
        if (type == typeof(float)) return float.TryParse(arg, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : 0f;
        return null;
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        lock (EventMethods)
        {
            if (EventMethods.TryGetValue((type, name), out var m)) return m;
            m = type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .FirstOrDefault(x => x.Name == name && x.GetParameters().Length <= 1);
            EventMethods[(type, name)] = m;
            return m;
        }
    }

    private void ShowFrame()
    {
        if (_target is null || CurrentState is null || !Enabled) return;
        var frame = CurrentState.Clip.FrameAt(StateTime);
        if (frame is not null && !ReferenceEquals(_target.Sprite, frame)) _target.Sprite = frame;
    }
}
