namespace Talvenmoor.Runtime.Raylib;

/// <summary>Where the window was and how big, in screen pixels, and whether it was full screen: what the next run
/// opens with.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen);
