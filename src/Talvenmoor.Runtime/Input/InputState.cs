using System.Numerics;

namespace Talvenmoor.Runtime.Input;

/// <summary>What the player did this frame. Pointer positions are in screen pixels, origin top-left.</summary>
public sealed class InputState
{
    /// <summary>The primary pointer went down during this frame.</summary>
    public bool PointerPressed { get; set; }

    /// <summary>The primary pointer went up during this frame (a press and release may share a frame).</summary>
    public bool PointerReleased { get; set; }

    public bool PointerHeld { get; set; }

    public Vector2 PointerPosition { get; set; }

    /// <summary>The back key (the phone's back button, Escape or Backspace on the desktop) went down this frame.</summary>
    public bool BackPressed { get; set; }

    /// <summary>The tap key (Space unless remapped, a gamepad's south button) went down this frame. The event system
    /// makes it press the selected control in a menu or panel and a tap anywhere else.</summary>
    public bool TapPressed { get; set; }

    /// <summary>Enter went down this frame: press the selected control.</summary>
    public bool SubmitPressed { get; set; }

    /// <summary>An arrow key or d-pad direction went down this frame.</summary>
    public NavigateDirection Navigate { get; set; }

    /// <summary>The key or button press taken this frame (one a frame, as the actions above), before it was mapped
    /// to them; none when nothing was pressed. For screens that read keys of their own (an editor's shortcuts).</summary>
    public InputBinding Press { get; set; }

    /// <summary>The modifier keys held when <see cref="Press"/> went down.</summary>
    public KeyModifiers PressModifiers { get; set; }

    /// <summary>The primary pointer is down as the device reports it now. Unlike <see cref="PointerHeld"/> it is not
    /// tied to a counted press: a press can be counted a poll before the device shows it down.</summary>
    public bool PrimaryDown { get; set; }

    /// <summary>The secondary pointer (the right mouse button) is down.</summary>
    public bool SecondaryHeld { get; set; }

    /// <summary>The mouse wheel's turn this frame, in notches; positive away from the player (scroll up).</summary>
    public float Wheel { get; set; }

    /// <summary>The characters typed this frame, in order, as the keyboard's layout makes them.</summary>
    public string Typed { get; set; } = "";

    internal void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        BackPressed = false;
        TapPressed = false;
        SubmitPressed = false;
        Navigate = NavigateDirection.None;
        Press = default;
        PressModifiers = KeyModifiers.None;
        PrimaryDown = false;
        SecondaryHeld = false;
        Wheel = 0f;
        Typed = "";
    }
}
