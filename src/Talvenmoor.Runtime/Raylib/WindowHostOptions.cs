namespace Talvenmoor.Runtime.Raylib;

/// <summary>How the window host opens its window and when it stops.</summary>
public sealed record WindowHostOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Talvenmoor";

    /// <summary>Quit after this much real time, in seconds; null runs until the window is closed.</summary>
    public double? Seconds { get; init; }

    /// <summary>Where to save a PNG of one frame, at the virtual resolution.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds of real time after which the screenshot is taken; null takes it at exit.</summary>
    public double? ScreenshotAt { get; init; }

    public int TargetFps { get; init; } = 60;

    /// <summary>Start borderless full screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>The screen size the game sees; null follows the window. When set, the picture keeps this shape and
    /// is letterboxed in the window.</summary>
    public (int Width, int Height)? ScreenSize { get; init; }

    /// <summary>Pass raylib's informational lines to the log too, not only its warnings.</summary>
    public bool VerboseRaylibLog { get; init; }
}
