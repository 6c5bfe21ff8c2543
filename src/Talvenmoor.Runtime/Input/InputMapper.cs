namespace Talvenmoor.Runtime.Input;

/// <summary>
/// Turns presses of keys, mouse buttons and gamepad buttons into the frame's actions, the same for the window's
/// devices and for scripts. A press is counted once, when it goes down; held keys repeat nothing.
/// </summary>
public static class InputMapper
{
    /// <summary>Applies one press to the frame's input.</summary>
    public static void Apply(InputState state, InputBindings bindings, InputBinding press)
    {
        // The primary pointer taps where it points; the input source reports it as the pointer.
        if (press is { Device: InputDevice.Mouse, Code: MouseButtons.Left }) return;
        if (bindings.OfferToCapture(press)) return;

        if (press == bindings.Tap)
        {
            state.TapPressed = true;
            return;
        }

        if (press == bindings.Back)
        {
            state.BackPressed = true;
            return;
        }

        switch (press.Device)
        {
            case InputDevice.Key:
                switch (press.Code)
                {
                    case Keys.Enter or Keys.KeypadEnter:
                        state.SubmitPressed = true;
                        break;
                    case Keys.Backspace:
                        state.BackPressed = true;
                        break;
                    case Keys.Up:
                        state.Navigate = NavigateDirection.Up;
                        break;
                    case Keys.Down:
                        state.Navigate = NavigateDirection.Down;
                        break;
                    case Keys.Left:
                        state.Navigate = NavigateDirection.Left;
                        break;
                    case Keys.Right:
                        state.Navigate = NavigateDirection.Right;
                        break;
                }

                break;
            case InputDevice.Gamepad:
                switch (press.Code)
                {
                    case PadButtons.South:
                        state.TapPressed = true;
                        break;
                    case PadButtons.East or PadButtons.Start:
                        state.BackPressed = true;
                        break;
                    case PadButtons.DpadUp:
                        state.Navigate = NavigateDirection.Up;
                        break;
                    case PadButtons.DpadDown:
                        state.Navigate = NavigateDirection.Down;
                        break;
                    case PadButtons.DpadLeft:
                        state.Navigate = NavigateDirection.Left;
                        break;
                    case PadButtons.DpadRight:
                        state.Navigate = NavigateDirection.Right;
                        break;
                }

                break;
        }
    }
}
