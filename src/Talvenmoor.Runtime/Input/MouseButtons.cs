namespace Talvenmoor.Runtime.Input;

/// <summary>Mouse buttons as the window reports them.</summary>
public static class MouseButtons
{
    /// <summary>The primary pointer: it taps where it points, so it is never an action's binding.</summary>
    public const int Left = 0;
    public const int Right = 1;
    public const int Middle = 2;
}
