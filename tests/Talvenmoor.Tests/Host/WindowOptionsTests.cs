/*
 * Pins down three sources of the window's size without opening a window: the default computed from
 * the display, the command line, and the stored preferences. Bad input is treated differently by
 * source: a malformed argument throws, while an unusable stored width reads as null, just as if
 * nothing had been stored.
 */
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.Raylib;
using Xunit;

namespace Talvenmoor.Tests.Host;

/// <summary>The window's size: asked for on the command line, chosen for the display, remembered between runs.</summary>
public class WindowOptionsTests
{
    /// <summary>
    /// On a 1280x1100 display the height is 1100 * 0.9 = 990 and the width 990 * 9 / 16 = 557. The
    /// narrow 600x2000 case gets 576, which is more than nine tenths of its width.
    /// </summary>
    [Theory]
    [InlineData(1280, 1100, 557, 990)]
    [InlineData(1920, 1080, 547, 972)]
    [InlineData(2560, 1440, 729, 1296)]
    [InlineData(1080, 1920, 972, 1728)]
    [InlineData(600, 2000, 576, 1024)]
    public void The_first_window_is_the_largest_phone_shaped_one_that_leaves_room_for_the_desktop(int w, int h, int expectedW, int expectedH)
    {
        Assert.Equal((expectedW, expectedH), RaylibWindowHost.DefaultSize(w, h));
    }

    [Theory]
    [InlineData("800x600", 800, 600)]
    [InlineData("1600x900", 1600, 900)]
    public void A_window_size_is_read_from_the_command_line(string text, int w, int h)
    {
        var o = LaunchOptions.Parse(["--window", text, "--fullscreen"]);

        Assert.Equal((w, h), o.WindowSize);
        Assert.True(o.Fullscreen);
    }

    [Theory]
    [InlineData("0x600")]
    [InlineData("800x-1")]
    [InlineData("800")]
    [InlineData("wide")]
    [InlineData("800x600x2")]
    public void A_window_size_that_is_not_one_is_refused(string text)
    {
        Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--window", text]));
    }

    [Fact]
    public void The_window_is_remembered_and_a_broken_memory_is_ignored()
    {
        var prefs = new MemoryPreferences();
        Assert.Null(WindowMemory.Read(prefs));

        WindowMemory.Write(prefs, new WindowPlacement(40, 60, 600, 1000, true));
        Assert.Equal(new WindowPlacement(40, 60, 600, 1000, true), WindowMemory.Read(prefs));

        // Only the width changes, so the other stored values are still good and one bad number is
        // enough to discard the whole placement.
        prefs.SetInt(WindowMemory.WidthKey, 5);
        Assert.Null(WindowMemory.Read(prefs));
        prefs.SetInt(WindowMemory.WidthKey, 999999);
        Assert.Null(WindowMemory.Read(prefs));
    }
}
