namespace Talvenmoor.Game.Report;

/// <summary>The window as the window host last drew it: its size, where the picture sat in it and at what scale,
/// the screen the game saw, and whether it was full screen. All sizes in window pixels.</summary>
public sealed record WindowReport(
    int Width,
    int Height,
    int PictureX,
    int PictureY,
    int PictureWidth,
    int PictureHeight,
    float Scale,
    bool Fullscreen,
    int ScreenWidth,
    int ScreenHeight,
    bool CountsRawPresses);
