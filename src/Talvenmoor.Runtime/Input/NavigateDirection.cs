namespace Talvenmoor.Runtime.Input;

/// <summary>A move of the selection between controls.</summary>
public enum NavigateDirection
{
    None = 0,
    Up,
    Down,
    Left,
    Right,
}
