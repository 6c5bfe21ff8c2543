using System.Numerics;
using Raylib_cs;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Input;
using Rl = Raylib_cs.Raylib;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>
/// The window's mouse, touch and keyboard as the game's input. The primary pointer is the left mouse button or the
/// first touch; its position is in the game's screen pixels, mapped through the letterbox. Space taps the centre of
/// the screen; Escape and Backspace are the back key. Keys come from raylib's queue of pressed keys, which keeps
/// presses that were released again within the frame. The mouse has no such queue: a press and release that both
/// land between two polls leave no trace at all, so only the state seen at each poll can be compared.
/// </summary>
public sealed class RaylibInput(RaylibRenderer renderer) : IInputSource
{
    private bool _wasDown;
    private bool _touchWasDown;
    private bool _backPending;
    private bool _spacePending;
    private bool _fullscreenPending;
    private bool _altWasDown;
    private bool _keysReadThisFrame;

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
        for (var key = Rl.GetKeyPressed(); key != 0; key = Rl.GetKeyPressed())
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.LeftAlt:
                case KeyboardKey.RightAlt:
                    altQueued = true;
                    altHeld = true;
                    break;
                case KeyboardKey.Escape:
                case KeyboardKey.Backspace:
                    _backPending = true;
                    break;
                case KeyboardKey.Space:
                    _spacePending = true;
                    break;
                case KeyboardKey.F11:
                    _fullscreenPending = true;
                    break;
                case KeyboardKey.Enter:
                case KeyboardKey.KpEnter:
                    if (altHeld) _fullscreenPending = true;
                    break;
            }
        }

        _altWasDown = altQueued || IsAltDown();
    }

    private static bool IsAltDown() => Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt);

    public void Sample(InputState state, Engine engine)
    {
        ReadKeys();
        var touches = Rl.GetTouchPointCount();
        var touchDown = touches > 0;
        var mouseDown = Rl.IsMouseButtonDown(MouseButton.Left);
        var down = mouseDown || touchDown;

        var pressed = Rl.IsMouseButtonPressed(MouseButton.Left) || (touchDown && !_touchWasDown) || (down && !_wasDown);
        var released = Rl.IsMouseButtonReleased(MouseButton.Left) || (!touchDown && _touchWasDown) || (!down && _wasDown);
        if (pressed && released)
        {
            // Down again after a release we missed: report only the new press, or it would click on the spot.
            if (down) released = false;
        }
        else if (released && !_wasDown)
        {
            // The release of a press no sample saw: report the whole tap rather than half of it.
            pressed = true;
        }

        _wasDown = down;
        _touchWasDown = touchDown;

        var window = touchDown ? Rl.GetTouchPosition(0) : Rl.GetMousePosition();
        var screen = engine.Screen;
        state.PointerPosition = renderer.Layout.WindowToScreen(window, screen.Width, screen.Height);
        state.PointerPressed = pressed;
        state.PointerReleased = released;
        state.PointerHeld = down;

        if (_spacePending)
        {
            _spacePending = false;
            if (!down)
            {
                // A tap: pressed and let go within this frame, in the middle of the screen.
                state.PointerPressed = true;
                state.PointerReleased = true;
                state.PointerPosition = new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
            }
        }

        if (_backPending)
        {
            _backPending = false;
            state.BackPressed = true;
        }
    }
}
