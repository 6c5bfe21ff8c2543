/*
 * Declares entry points of Xlib and its input extension, with the structs they exchange.
 * CanConnect opens a connection only as a probe and closes it at once. X11ButtonPresses keeps one
 * open: it queries the extension, selects raw events with XIEventMask, then reads them through
 * XGenericEventCookie and XIRawEvent. X11Watch installs the two error handlers.
 */
using System.Runtime.InteropServices;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>The few calls into the X client libraries the window host makes itself, before or beside the toolkit.</summary>
internal static unsafe partial class X11Native
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";

    // XEvent is a union of 24 longs.
    internal const int XEventSize = 24 * 8;

    /// <summary>Whether an X server answers on $DISPLAY; false without the variable, the server or the library.</summary>
    public static bool CanConnect()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            // A null name makes Xlib take the display from $DISPLAY.
            var display = XOpenDisplay(null);
            if (display == 0) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Mask holds one bit per event type, type n at bit n &amp; 7 of byte n &gt;&gt; 3, so type 15
    /// is 0x80 in byte 1; MaskLength counts bytes.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>
    /// Laid over the buffer XNextEvent fills, so field order and widths must match the C struct.
    /// Data may be read only between a successful XGetEventData and its XFreeEventData.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public nint Data;
    }

    /// <summary>
    /// Holds just the leading fields of the native struct, up to Detail, so read it through a
    /// pointer and don't use its size as that of a whole event.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }
    [LibraryImport(LibX11)]
    internal static partial nint XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [LibraryImport(LibX11)]
    internal static partial nint XSetIOErrorHandler(delegate* unmanaged<nint, int> handler);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    internal static partial nint XOpenDisplay(string? name);

    [LibraryImport(LibX11)]
    internal static partial int XCloseDisplay(nint display);

    [LibraryImport(LibX11)]
    internal static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    internal static partial int XQueryExtension(nint display, string name, int* opcode, int* firstEvent, int* firstError);

    [LibraryImport(LibX11)]
    internal static partial int XFlush(nint display);

    [LibraryImport(LibX11)]
    internal static partial int XPending(nint display);

    /// <summary>
    /// Blocks while the queue is empty, which is why X11ButtonPresses.Drain checks XPending before
    /// each call.
    /// </summary>
    [LibraryImport(LibX11)]
    internal static partial int XNextEvent(nint display, byte* e);

    [LibraryImport(LibX11)]
    internal static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(LibX11)]
    internal static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    /// <summary>
    /// The caller sets major and minor to the version it wants, and the call overwrites them with
    /// the supported one; zero means success.
    /// </summary>
    [LibraryImport(LibXi)]
    internal static partial int XIQueryVersion(nint display, int* major, int* minor);

    [LibraryImport(LibXi)]
    internal static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
