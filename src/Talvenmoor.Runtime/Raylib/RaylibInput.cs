using Raylib_cs;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Input;
using Rl = Raylib_cs.Raylib;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>
/// The window's mouse, touch, keyboard and gamepads as the game's input. The primary pointer is the left mouse
/// button or the first touch; its position is in the game's screen pixels, mapped through the letterbox. Every
/// other press goes through <see cref="InputMapper"/> and the player's bindings.
/// <para>Presses are counted, not button states: keys come from raylib's queue of pressed keys, which keeps a
/// press released again within the frame and holds no repeats; mouse presses come from the X server's raw events
/// where there is one (see <see cref="X11ButtonPresses"/>), since raylib keeps only each button's state. Presses
/// beyond one in a frame wait for the next frames, one a frame, so none is lost (<see cref="PointerPresses"/>).</para>
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private const int MouseButtonCount = 7;
    private const int GamepadCount = 4;
    private const int GamepadButtonCount = 18;

    // The left stick moves the selection as the d-pad does: once as it is pushed past the first mark, again only
    // after it came back inside the second.
    private const float StickPush = 0.6f;
    private const float StickRest = 0.3f;

    private readonly RaylibRenderer _renderer;
    private readonly X11ButtonPresses? _raw;
    private readonly int[] _rawCounts = new int[MouseButtonCount];

    // Raw presses taken when raylib last polled its events, so that they meet the pointer position of that poll.
    private readonly int[] _capturedRaw = new int[MouseButtonCount];
    private readonly List<(InputBinding Press, KeyModifiers Modifiers)> _presses = [];
    private readonly Queue<(InputBinding Press, KeyModifiers Modifiers)> _later = new();
    private readonly System.Text.StringBuilder _typed = new();
    private readonly bool[] _stickPushed = new bool[GamepadCount];
    private readonly PointerPresses _pointer = new();
    private int _pointerPresses;
    private bool _touchWasDown;
    private bool _fullscreenPending;
    private bool _altWasDown;
    private KeyModifiers _modifiersWereDown;
    private bool _keysReadThisFrame;
    private bool _polled = true;

    public RaylibInput(RaylibRenderer renderer, bool rawMouse = true)
    {
        _renderer = renderer;
        _raw = rawMouse ? X11ButtonPresses.Open() : null;
    }

    /// <summary>Whether mouse presses are counted from the X server's queue (else from raylib's button states).</summary>
    public bool CountsRawPresses => _raw is not null;

    /// <summary>Keys the host keeps for itself (a replay's controls): true takes the key from the game.</summary>
    public Func<int, bool>? TakeKey { get; set; }

    /// <summary>True once after F11 or Alt+Enter was pressed.</summary>
    public bool TakeFullscreenToggle()
    {
        // Keys are read here too when the engine did not sample this frame, so the toggle works whatever the input.
        if (!_keysReadThisFrame) ReadKeys();
        _keysReadThisFrame = false;
        var pending = _fullscreenPending;
        _fullscreenPending = false;
        return pending;
    }

    /// <summary>Moves the keys pressed this frame out of raylib's queue (it is emptied at each poll).</summary>
    private void ReadKeys()
    {
        _keysReadThisFrame = true;
        // Alt counts as held when it was down last frame or went down earlier in the queue: a quick chord can be
        // over, Alt released, by the time its Enter is read.
        var altQueued = false;
        var altHeld = _altWasDown || IsAltDown();
        // Control and Shift go with the presses after them in the queue, in the same way (Ctrl+Z sent at once).
        var modifiersQueued = KeyModifiers.None;
        var modifiers = _modifiersWereDown | ModifiersDown();
        for (var key = Rl.GetKeyPressed(); key != 0; key = Rl.GetKeyPressed())
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.LeftControl:
                case KeyboardKey.RightControl:
                    modifiersQueued |= KeyModifiers.Control;
                    modifiers |= KeyModifiers.Control;
                    break;
                case KeyboardKey.LeftShift:
                case KeyboardKey.RightShift:
                    modifiersQueued |= KeyModifiers.Shift;
                    modifiers |= KeyModifiers.Shift;
                    break;
                case KeyboardKey.LeftAlt:
                case KeyboardKey.RightAlt:
                    altQueued = true;
                    altHeld = true;
                    break;
                case KeyboardKey.F11:
                    _fullscreenPending = true;
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter when altHeld:
                    _fullscreenPending = true;
                    break;
                default:
                    if (TakeKey?.Invoke(key) != true) _presses.Add((InputBinding.Key(key), modifiers));
                    break;
            }
        }

        _altWasDown = altQueued || IsAltDown();
        _modifiersWereDown = modifiersQueued | ModifiersDown();
        for (var c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            if (c >= ' ' && c <= 0x10FFFF && !char.IsSurrogate((char)c)) _typed.Append(char.ConvertFromUtf32(c));
        }
    }

    private static bool IsAltDown() => Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt);

    private static KeyModifiers ModifiersDown() =>
        (Rl.IsKeyDown(KeyboardKey.LeftControl) || Rl.IsKeyDown(KeyboardKey.RightControl) ? KeyModifiers.Control : KeyModifiers.None)
        | (Rl.IsKeyDown(KeyboardKey.LeftShift) || Rl.IsKeyDown(KeyboardKey.RightShift) ? KeyModifiers.Shift : KeyModifiers.None);

    /// <summary>
    /// Takes the raw presses that came since the last call. The host calls it right after raylib polled its
    /// events (the end of a frame's drawing), so a press is read with the pointer position and focus of the same
    /// moment: a press that arrives during the wait for the next frame, with the pointer just moved onto a
    /// control, would otherwise meet the position from before the move.
    /// </summary>
    public void CapturePresses()
    {
        _polled = true;
        if (_raw is null) return;
        Span<int> fresh = stackalloc int[MouseButtonCount];
        _raw.Drain(fresh);
        // Raw presses come from the whole screen: only those over this window, while it has the focus, are ours.
        if (!Rl.IsWindowFocused() || !Rl.IsCursorOnScreen()) return;
        for (var b = 0; b < MouseButtonCount; b++) _capturedRaw[b] += fresh[b];
    }

    private void ReadMouse(bool fresh)
    {
        Array.Clear(_rawCounts);
        if (_raw is not null)
        {
            _capturedRaw.CopyTo(_rawCounts, 0);
            Array.Clear(_capturedRaw);
        }
        else if (fresh)
        {
            for (var b = 0; b < MouseButtonCount; b++) _rawCounts[b] = Rl.IsMouseButtonPressed((MouseButton)b) ? 1 : 0;
        }

        _pointerPresses += _rawCounts[MouseButtons.Left];
        for (var b = 1; b < MouseButtonCount; b++)
        {
            for (var n = 0; n < _rawCounts[b]; n++) _presses.Add((InputBinding.Mouse(b), ModifiersDown()));
        }
    }

    private void ReadGamepads(bool fresh)
    {
        for (var pad = 0; pad < GamepadCount; pad++)
        {
            if (!Rl.IsGamepadAvailable(pad)) continue;
            for (var b = 1; fresh && b < GamepadButtonCount; b++)
            {
                if (Rl.IsGamepadButtonPressed(pad, (GamepadButton)b)) _presses.Add((InputBinding.Pad(b), KeyModifiers.None));
            }

            ReadStick(pad);
        }
    }

    private void ReadStick(int pad)
    {
        var x = Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        var y = Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        if (_stickPushed[pad])
        {
            _stickPushed[pad] = MathF.Abs(x) > StickRest || MathF.Abs(y) > StickRest;
            return;
        }

        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickPush) return;
        _stickPushed[pad] = true;
        // Screen y points down, as the stick's does.
        var button = MathF.Abs(x) > MathF.Abs(y) ? (x > 0f ? PadButtons.DpadRight : PadButtons.DpadLeft) : (y > 0f ? PadButtons.DpadDown : PadButtons.DpadUp);
        _presses.Add((InputBinding.Pad(button), KeyModifiers.None));
    }

    public void Sample(InputState state, Engine engine)
    {
        // A second frame run before the window polls its events again sees raylib's "pressed" states unchanged:
        // they were this loop's first frame's.
        var fresh = _polled;
        _polled = false;
        ReadKeys();
        ReadMouse(fresh);
        ReadGamepads(fresh);

        var touchDown = Rl.GetTouchPointCount() > 0;
        if (touchDown && !_touchWasDown) _pointerPresses++;
        _touchWasDown = touchDown;
        _pointer.Step(_pointerPresses, Rl.IsMouseButtonDown(MouseButton.Left) || touchDown, state);
        _pointerPresses = 0;

        var window = touchDown ? Rl.GetTouchPosition(0) : Rl.GetMousePosition();
        var screen = engine.Screen;
        state.PointerPosition = _renderer.Layout.WindowToScreen(window, screen.Width, screen.Height);

        // One press of the other inputs a frame too: two taps in a frame are two jumps, not one.
        foreach (var p in _presses) _later.Enqueue(p);
        _presses.Clear();
        if (_later.Count > 0)
        {
            var (press, modifiers) = _later.Dequeue();
            InputMapper.Apply(state, engine.Bindings, press, modifiers);
        }

        state.PrimaryDown = Rl.IsMouseButtonDown(MouseButton.Left) || touchDown;
        state.SecondaryHeld = Rl.IsMouseButtonDown(MouseButton.Right);
        state.Wheel = Rl.GetMouseWheelMove();
        state.Typed = _typed.ToString();
        _typed.Clear();
    }

    public void Dispose() => _raw?.Dispose();
}
