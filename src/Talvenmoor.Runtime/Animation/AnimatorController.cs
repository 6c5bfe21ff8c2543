/*
 * Built by chained calls, then read by the animators that use it. Each animator copies the Floats
 * and Bools defaults into its own values, so playing leaves the graph unchanged. A state must be
 * added before Default or a transition's target names it.
 */
namespace Talvenmoor.Runtime.Animation;

/// <summary>A small state graph: named states, parameters with defaults and transitions, shared by all animators using it.</summary>
public sealed class AnimatorController(string name)
{
    private readonly Dictionary<string, AnimatorState> _states = [];

    public string Name { get; } = name;

    public string? DefaultState { get; private set; }

    /// <summary>
    /// Order is priority: an animator takes the first transition that applies and tries no more
    /// that frame.
    /// </summary>
    public List<AnimatorTransition> Transitions { get; } = [];

    public Dictionary<string, float> Floats { get; } = [];

    public Dictionary<string, bool> Bools { get; } = [];

    /// <summary>
    /// Names only; which triggers are set is kept in each animator, and a transition that tests one
    /// with If clears it.
    /// </summary>
    public HashSet<string> Triggers { get; } = [];

    public IEnumerable<AnimatorState> States => _states.Values;

    public AnimatorController State(AnimationClip clip, string? name = null, float speed = 1f)
    {
        var state = new AnimatorState(name ?? clip.Name, clip, speed);
        // A repeated name replaces the earlier state; the first state added stays the default
        // until Default picks another.
        _states[state.Name] = state;
        DefaultState ??= state.Name;
        return this;
    }

    public AnimatorController Default(string state)
    {
        if (!_states.ContainsKey(state)) throw new ArgumentException($"No state {state}.", nameof(state));
        DefaultState = state;
        return this;
    }

    public AnimatorController Bool(string name, bool value = false)
    {
        Bools[name] = value;
        return this;
    }

    public AnimatorController Float(string name, float value = 0f)
    {
        Floats[name] = value;
        return this;
    }

    public AnimatorController Trigger(string name)
    {
        Triggers.Add(name);
        return this;
    }

    public AnimatorController Transition(string? from, string to, float? exitTime = null, params AnimatorCondition[] conditions)
    {
        // Animators enter the target without a null check, so it has to exist here.
        if (!_states.ContainsKey(to)) throw new ArgumentException($"No state {to}.", nameof(to));
        Transitions.Add(new AnimatorTransition(from, to, conditions, exitTime));
        return this;
    }

    public AnimatorState? Find(string name) => _states.GetValueOrDefault(name);

    public bool HasParameter(string name) => Floats.ContainsKey(name) || Bools.ContainsKey(name) || Triggers.Contains(name);
}
