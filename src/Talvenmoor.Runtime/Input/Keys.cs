namespace Talvenmoor.Runtime.Input;

/// <summary>Key codes as the window's keyboard reports them (the desktop toolkit's codes, letters and digits
/// as their upper-case ASCII), the ones the input layer maps on its own.</summary>
public static class Keys
{
    public const int Space = 32;
    public const int Escape = 256;
    public const int Enter = 257;
    public const int Tab = 258;
    public const int Backspace = 259;
    public const int Right = 262;
    public const int Left = 263;
    public const int Down = 264;
    public const int Up = 265;
    public const int PageUp = 266;
    public const int PageDown = 267;
    public const int Home = 268;
    public const int End = 269;
    public const int F5 = 294;
    public const int F11 = 300;
    public const int KeypadEnter = 335;
    public const int LeftShift = 340;
    public const int LeftControl = 341;
    public const int RightShift = 344;
    public const int RightControl = 345;
}
