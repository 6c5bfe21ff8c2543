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

    internal void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        BackPressed = false;
        TapPressed = false;
        SubmitPressed = false;
        Navigate = NavigateDirection.None;
    }
}
