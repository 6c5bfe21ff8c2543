namespace Talvenmoor.Runtime.Raylib;

/// <summary>Whether a window can be opened at all, found out without touching raylib (which dies without one).</summary>
public static class DisplayProbe
{
    /// <summary>False on Linux when no X server answers; elsewhere the desktop always has a display.</summary>
    public static bool HasDisplay() => !OperatingSystem.IsLinux() || X11Native.CanConnect();
}
