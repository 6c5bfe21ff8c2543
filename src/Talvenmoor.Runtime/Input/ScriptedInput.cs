using System.Numerics;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Runtime.Input;

/// <summary>
/// Input for the headless host and tests: taps (a press and release in one frame), back-key presses and presses of
/// keys and buttons queued for the next frames, or scheduled by frame number. A tap lands at the screen's centre
/// unless a point is given.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Vector2?> _taps = new();
    private int _backPresses;
    private readonly Queue<(InputBinding Press, KeyModifiers Modifiers)> _presses = new();
    private readonly SortedDictionary<long, Action<ScriptedInput>> _schedule = [];

    /// <summary>Called at the start of each frame's sampling; scripts (bots) may queue input from it.</summary>
    public Action<ScriptedInput, Engine>? BeforeSample { get; set; }

    public void Tap(Vector2? screenPoint = null) => _taps.Enqueue(screenPoint);

    public void PressBack() => _backPresses++;

    /// <summary>Queues a press of a key, mouse button or gamepad button, mapped as the window's devices are.</summary>
    public void Press(InputBinding input, KeyModifiers modifiers = KeyModifiers.None) => _presses.Enqueue((input, modifiers));

    /// <summary>The pointer goes down at a screen point next frame and stays down (a drag), until <see cref="PointerUp"/>.</summary>
    public void PointerDown(Vector2 screenPoint) => _downAt = screenPoint;

    /// <summary>The held pointer moves to a screen point.</summary>
    public void PointerMove(Vector2 screenPoint) => _heldAt = screenPoint;

    /// <summary>The held pointer goes up next frame.</summary>
    public void PointerUp() => _upNext = true;

    private Vector2? _downAt;
    private Vector2 _heldAt;
    private bool _held;
    private bool _upNext;

    /// <summary>Characters typed in the next frame, as a keyboard's layout would make them.</summary>
    public void Type(string text) => _typed += text;

    private string _typed = "";

    public void At(long frame, Action<ScriptedInput> action) => _schedule[frame] = action;

    public void Sample(InputState state, Engine engine)
    {
        BeforeSample?.Invoke(this, engine);
        if (_schedule.Count > 0 && _schedule.Remove(engine.Time.FrameCount, out var scheduled)) scheduled(this);
        state.PointerHeld = false;
        if (_downAt is { } down)
        {
            (state.PointerPressed, state.PointerPosition, _heldAt, _held, _downAt) = (true, down, down, true, null);
        }
        else if (_held && _upNext)
        {
            (state.PointerReleased, state.PointerPosition, _held, _upNext) = (true, _heldAt, false, false);
        }
        else if (_held)
        {
            state.PointerPosition = _heldAt;
        }

        state.PointerHeld = _held;
        state.PrimaryDown = _held;
        if (_taps.Count > 0)
        {
            var point = _taps.Dequeue() ?? new Vector2(engine.Screen.Width / 2f, engine.Screen.Height / 2f);
            state.PointerPressed = true;
            state.PointerReleased = true;
            state.PointerPosition = point;
        }

        if (_backPresses > 0)
        {
            _backPresses--;
            state.BackPressed = true;
        }

        state.Typed += _typed;
        _typed = "";

        // One press a frame, as fingers give them.
        if (_presses.Count > 0)
        {
            var (press, modifiers) = _presses.Dequeue();
            InputMapper.Apply(state, engine.Bindings, press, modifiers);
        }
    }
}
