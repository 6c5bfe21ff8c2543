namespace Talvenmoor.Runtime.Input;

/// <summary>
/// Turns presses of keys, mouse buttons and gamepad buttons into the frame's actions, the same for the window's
/// devices and for scripts. A press is counted once, when it goes down; held keys repeat nothing.
/// </summary>
public static class InputMapper
{
    /// <summary>Applies one press to the frame's input.</summary>
    public static void Apply(InputState state, InputBindings bindings, InputBinding press, KeyModifiers modifiers = KeyModifiers.None)
    {
        state.Press = press;
        state.PressModifiers = modifiers;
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

        var direction = DirectionOf(press);
        if (direction != NavigateDirection.None)
        {
            state.Navigate = direction;
            return;
        }

        switch (press)
        {
            case { Device: InputDevice.Key, Code: Keys.Enter or Keys.KeypadEnter }:
                state.SubmitPressed = true;
                break;
            case { Device: InputDevice.Key, Code: Keys.Backspace }:
            case { Device: InputDevice.Gamepad, Code: PadButtons.East or PadButtons.Start }:
                state.BackPressed = true;
                break;
            case { Device: InputDevice.Gamepad, Code: PadButtons.South }:
                state.TapPressed = true;
                break;
        }
    }

    /// <summary>The arrow keys and the d-pad move the selection.</summary>
    private static NavigateDirection DirectionOf(InputBinding press) => press switch
    {
        { Device: InputDevice.Key, Code: Keys.Up } or { Device: InputDevice.Gamepad, Code: PadButtons.DpadUp } => NavigateDirection.Up,
        { Device: InputDevice.Key, Code: Keys.Down } or { Device: InputDevice.Gamepad, Code: PadButtons.DpadDown } => NavigateDirection.Down,
        { Device: InputDevice.Key, Code: Keys.Left } or { Device: InputDevice.Gamepad, Code: PadButtons.DpadLeft } => NavigateDirection.Left,
        { Device: InputDevice.Key, Code: Keys.Right } or { Device: InputDevice.Gamepad, Code: PadButtons.DpadRight } => NavigateDirection.Right,
        _ => NavigateDirection.None,
    };
}
