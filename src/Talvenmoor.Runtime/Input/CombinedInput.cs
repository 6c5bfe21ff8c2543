/*
 * Merges two input sources into one frame's state. Both sample the same object in turn, so the
 * first one's results are copied aside before the second can overwrite them. A tap, back or submit
 * from either then counts, while a direction or key press from the second source wins.
 */
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Runtime.Input;

/// <summary>Two sources at once: the window's devices and a script (a bot playing in a visible window).</summary>
public sealed class CombinedInput(IInputSource first, IInputSource second) : IInputSource
{
    public void Sample(InputState state, Engine engine)
    {
        first.Sample(state, engine);
        var pressed = state.PointerPressed;
        var released = state.PointerReleased;
        var back = state.BackPressed;
        var position = state.PointerPosition;
        var tap = state.TapPressed;
        var submit = state.SubmitPressed;
        var navigate = state.Navigate;
        var (press, modifiers) = (state.Press, state.PressModifiers);
        var (primary, secondary, wheel, typed) = (state.PrimaryDown, state.SecondaryHeld, state.Wheel, state.Typed);
        second.Sample(state, engine);
        // The point travels with its press: the first source's position returns only if the second
        // left no press standing.
        if (!state.PointerPressed && pressed)
        {
            state.PointerPressed = true;
            state.PointerPosition = position;
        }

        state.PointerReleased |= released;
        state.BackPressed |= back;
        state.TapPressed |= tap;
        state.SubmitPressed |= submit;
        if (state.Navigate == NavigateDirection.None) state.Navigate = navigate;
        // Restored as a pair, so modifiers stay with the press they came with.
        if (state.Press.IsNone) (state.Press, state.PressModifiers) = (press, modifiers);
        state.PrimaryDown |= primary;
        state.SecondaryHeld |= secondary;
        state.Wheel += wheel;
        state.Typed = typed + state.Typed;
    }
}
