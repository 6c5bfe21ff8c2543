namespace Talvenmoor.Runtime.Input;

/// <summary>
/// Turns counted presses of the primary pointer and its state at each poll into the frame's press and release.
/// Every press is a tap, however quickly it was let go; presses beyond one in a frame wait for the next frames,
/// one a frame, so two quick taps are two taps. A release is reported on the frame the pointer is seen up (or
/// pressed again) after a press that was still held.
/// </summary>
public sealed class PointerPresses
{
    private int _pending;

    /// <summary>Whether the game was told the pointer is down and not yet told it went up.</summary>
    public bool Held { get; private set; }

    /// <summary>One frame: <paramref name="presses"/> counted since the last one, <paramref name="down"/> its state
    /// now.</summary>
    public void Step(int presses, bool down, InputState state)
    {
        _pending += Math.Max(0, presses);
        if (Held && (!down || _pending > 0))
        {
            // Let go (or let go and pressed again, which the next frame reports).
            state.PointerReleased = true;
            Held = false;
        }
        else if (_pending > 0)
        {
            _pending--;
            state.PointerPressed = true;
            // Still down after its last press: held. Otherwise the whole tap happened within the frame.
            Held = down && _pending == 0;
            state.PointerReleased = !Held;
        }

        state.PointerHeld = Held;
    }
}
