using System.Runtime.InteropServices;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>
/// Keeps a window destroyed from outside (a window manager's force quit, xkill, a dying X server) from ending the
/// process on the spot: by default Xlib prints the error and exits, before the game can finish its run. A protocol
/// error on a window that is gone is only noted, and the host ends its loop at the next frame; a broken connection
/// runs <see cref="ConnectionLost"/>, which must finish the run, since Xlib exits as soon as it returns.
/// The handlers are the process's (Xlib keeps one pair for all its connections), so raylib's connection is covered.
/// </summary>
internal static unsafe class X11Watch
{
    private static bool s_installed;

    /// <summary>Set once an X request failed (the window or its drawable was destroyed under us).</summary>
    public static volatile bool WindowBroken;

    /// <summary>Run when the connection to the X server is lost, just before the process ends.</summary>
    public static Action? ConnectionLost;

    public static void Install()
    {
        if (s_installed || !OperatingSystem.IsLinux()) return;
        try
        {
            X11Native.XSetErrorHandler(&OnError);
            X11Native.XSetIOErrorHandler(&OnIOError);
            s_installed = true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X client library: nothing of X to watch.
        }
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, nint error)
    {
        WindowBroken = true;
        return 0;
    }

    [UnmanagedCallersOnly]
    private static int OnIOError(nint display)
    {
        try
        {
            ConnectionLost?.Invoke();
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"Ending after the display was lost failed: {ex.Message}");
        }

        Environment.Exit(0);
        return 0;
    }
}
