namespace Talvenmoor.Runtime.Input;

/// <summary>The modifier keys held with a press.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Control = 1,
    Shift = 2,
}
