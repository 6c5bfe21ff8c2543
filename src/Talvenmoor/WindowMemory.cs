using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.Raylib;

namespace Talvenmoor;

/// <summary>The window's size, place and full-screen state, kept in the preferences from one run to the next.</summary>
public static class WindowMemory
{
    public const string XKey = "Window.X";
    public const string YKey = "Window.Y";
    public const string WidthKey = "Window.Width";
    public const string HeightKey = "Window.Height";
    public const string FullscreenKey = "Window.Fullscreen";

    // A stored size outside these is an edited or broken preference, not a window.
    private const int MinSize = 180;
    private const int MaxSize = 16384;

    /// <summary>The last run's window, or null when none was stored or it makes no sense.</summary>
    public static WindowPlacement? Read(IPreferences prefs)
    {
        if (!prefs.HasKey(WidthKey) || !prefs.HasKey(HeightKey)) return null;
        var w = prefs.GetInt(WidthKey);
        var h = prefs.GetInt(HeightKey);
        if (w is < MinSize or > MaxSize || h is < MinSize or > MaxSize) return null;
        return new WindowPlacement(prefs.GetInt(XKey), prefs.GetInt(YKey), w, h, prefs.GetInt(FullscreenKey) == 1);
    }

    public static void Write(IPreferences prefs, WindowPlacement placement)
    {
        if (placement.Width <= 0 || placement.Height <= 0) return;
        prefs.SetInt(XKey, placement.X);
        prefs.SetInt(YKey, placement.Y);
        prefs.SetInt(WidthKey, placement.Width);
        prefs.SetInt(HeightKey, placement.Height);
        prefs.SetInt(FullscreenKey, placement.Fullscreen ? 1 : 0);
    }
}
