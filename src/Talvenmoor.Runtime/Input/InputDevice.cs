namespace Talvenmoor.Runtime.Input;

/// <summary>What an <see cref="InputBinding"/> is on.</summary>
public enum InputDevice
{
    None = 0,
    Key = 1,
    Mouse = 2,
    Gamepad = 3,
}
