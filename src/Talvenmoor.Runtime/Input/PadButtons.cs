namespace Talvenmoor.Runtime.Input;

/// <summary>Gamepad buttons as the window reports them (face buttons by position).</summary>
public static class PadButtons
{
    public const int DpadUp = 1;
    public const int DpadRight = 2;
    public const int DpadDown = 3;
    public const int DpadLeft = 4;
    public const int North = 5;
    public const int East = 6;
    public const int South = 7;
    public const int West = 8;
    public const int Select = 13;
    public const int Start = 15;
}
