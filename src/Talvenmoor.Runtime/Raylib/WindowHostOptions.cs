namespace Talvenmoor.Runtime.Raylib;

/// <summary>How the window host opens its window and when it stops.</summary>
public sealed record WindowHostOptions
{
    /// <summary>The window's size in pixels; null (either) opens the largest phone-shaped window that fits the
    /// display, leaving room for its frame and the desktop's panels.</summary>
    public int? Width { get; init; }

    public int? Height { get; init; }

    /// <summary>Where to put the window (its top-left, in screen pixels); null centres it. A place off every
    /// display is not taken.</summary>
    public (int X, int Y)? Position { get; init; }

    /// <summary>The icon of the window, if the game has one.</summary>
    public WindowIcon? Icon { get; init; }

    public string Title { get; init; } = "Talvenmoor";

    /// <summary>Quit after this much real time, in seconds; null runs until the window is closed.</summary>
    public double? Seconds { get; init; }

    /// <summary>Where to save a PNG of one frame of the whole window.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds of real time after which the screenshot is taken; null takes it at exit.</summary>
    public double? ScreenshotAt { get; init; }

    public int TargetFps { get; init; } = 60;

    /// <summary>Each engine frame is told exactly 1 / <see cref="TargetFps"/> s, whatever the real frame took, so that
    /// the window simulates the same steps as the headless host (a slow machine slows the game rather than change it).</summary>
    public bool FixedFrames { get; init; }

    /// <summary>How many engine frames to run in the next loop (0: hold the picture); null runs one a loop.</summary>
    public Func<int>? Pace { get; init; }

    /// <summary>Start borderless full screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>The screen size the game sees; null follows the window. When set, the picture keeps this shape and
    /// is letterboxed in the window.</summary>
    public (int Width, int Height)? ScreenSize { get; init; }

    /// <summary>Pass raylib's informational lines to the log too, not only its warnings.</summary>
    public bool VerboseRaylibLog { get; init; }
}
