using static Talvenmoor.Runtime.Raylib.X11Native;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>
/// Counts mouse button presses as the X server reports them, one by one. The window toolkit only keeps each
/// button's state, so a press and its release arriving between two polls (a touchpad tap, a quick click) leave no
/// trace there; the X input extension's raw events are a queue, read on a connection of our own. Raw events come
/// from the whole screen, so the caller counts them only while the pointer is over the focused window. Where there
/// is no X server or no input extension <see cref="Open"/> gives null and the toolkit's state is all there is.
/// </summary>
internal sealed unsafe class X11ButtonPresses : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;

    // X button numbers (1 left, 2 middle, 3 right, 4-7 the wheel, 8 and 9 the side buttons) to the window's.
    private static ReadOnlySpan<sbyte> ToWindowButton => [-1, 0, 2, 1, -1, -1, -1, -1, 3, 4];

    private nint _display;
    private readonly int _opcode;

    private X11ButtonPresses(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A reader of the server's raw button presses, or null where there is none to be had.</summary>
    public static X11ButtonPresses? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == 0) return null;
            int opcode, firstEvent, firstError;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", &opcode, &firstEvent, &firstError) == 0 || XIQueryVersion(display, &major, &minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }

            var bits = stackalloc byte[4];
            bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
            {
                XCloseDisplay(display);
                return null;
            }

            XFlush(display);
            return new X11ButtonPresses(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Adds the presses since the last call to <paramref name="counts"/>, by the window's button number.</summary>
    public void Drain(Span<int> counts)
    {
        if (_display == 0) return;
        var e = stackalloc byte[XEventSize];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, e);
            var cookie = (XGenericEventCookie*)e;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
            if (XGetEventData(_display, cookie) == 0) continue;
            try
            {
                if (cookie->EvType != XIRawButtonPress || cookie->Data == 0) continue;
                var detail = ((XIRawEvent*)cookie->Data)->Detail;
                if (detail >= 0 && detail < ToWindowButton.Length && ToWindowButton[detail] is var button and >= 0 && button < counts.Length) counts[button]++;
            }
            finally
            {
                XFreeEventData(_display, cookie);
            }
        }
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

}
