/*
 * Checks the arithmetic that places a portrait picture inside a window of any shape. Letterbox.Fit
 * yields the virtual size, the scale, the picture's size in window pixels and its offsets, and
 * each test compares some of these with one another or with worked numbers. The picture's shape
 * follows the window's within the range of phone shapes, unless a screen size is passed in.
 * WindowToScreen goes the other way and takes a pointer position back into the picture.
 */
using System.Numerics;
using Talvenmoor.Runtime.Raylib;
using Xunit;

namespace Talvenmoor.Tests.Runtime;

public class LetterboxTests
{
    /// <summary>A phone's own sizes, and the desktop's landscape ones.</summary>
    public static TheoryData<int, int> WindowSizes => new() { { 360, 640 }, { 540, 960 }, { 1080, 1920 }, { 1600, 900 }, { 1920, 1080 }, { 2560, 1440 } };

    /// <summary>
    /// In the landscape cases the height is filled and the width follows at 9:16: 900 gives 506.25,
    /// so 506, and the rest is split into borders of (1600 - 506) / 2 = 547.
    /// </summary>
    [Theory]
    [InlineData(360, 640, 360, 640, 0, 0)]
    [InlineData(540, 960, 540, 960, 0, 0)]
    [InlineData(1080, 1920, 1080, 1920, 0, 0)]
    [InlineData(1600, 900, 506, 900, 547, 0)]
    [InlineData(1920, 1080, 608, 1080, 656, 0)]
    [InlineData(2560, 1440, 810, 1440, 875, 0)]
    public void The_portrait_picture_fills_the_windows_height_or_width_and_is_centred(int w, int h, int pictureW, int pictureH, int x, int y)
    {
        var box = Letterbox.Fit(w, h);

        Assert.Equal((pictureW, pictureH), (box.PictureWidth, box.PictureHeight));
        Assert.Equal((x, y), (box.OffsetX, box.OffsetY));
        Assert.True(box.PictureWidth == w || box.PictureHeight == h, "the picture touches neither pair of edges");
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    [InlineData(200, 300)]
    public void No_virtual_pixel_comes_out_wider_than_its_neighbour(int w, int h)
    {
        var box = Letterbox.Fit(w, h);

        if (box.IsWholeScale)
        {
            // Drawn pixel for pixel: every virtual pixel is exactly Scale window pixels.
            Assert.Equal(1, box.UpscaleFactor);
            Assert.Equal(box.VirtualWidth * (int)box.Scale, box.PictureWidth);
            Assert.Equal(box.VirtualHeight * (int)box.Scale, box.PictureHeight);
        }
        else
        {
            // Blown up by a whole factor first (every pixel k × k), then filtered down by less than half, so the
            // filter blends edges evenly instead of dropping or doubling whole pixels.
            var k = box.UpscaleFactor;
            // Together the bounds make the factor the scale rounded up: a scale of 1.5 allows only
            // 2. A factor of 1 is exempt from the last check because there is no smaller whole
            // factor to use.
            Assert.True(k >= box.Scale, $"factor {k} below the scale {box.Scale}");
            Assert.True(k < box.Scale + 1f, $"factor {k} far above the scale {box.Scale}");
            Assert.True(k == 1 || k < 2f * box.Scale, $"factor {k} shrinks by half or more");
        }
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_pointer_at_the_pictures_corners_is_at_the_screens_corners(int w, int h)
    {
        var box = Letterbox.Fit(w, h);
        // The screen is given the picture's own size, so the mapping reduces to subtracting the
        // offsets and the corners come out exact.
        var (sw, sh) = (box.PictureWidth, box.PictureHeight);
        var left = box.OffsetX;
        var top = box.OffsetY;
        var right = box.OffsetX + box.PictureWidth;
        var bottom = box.OffsetY + box.PictureHeight;

        AssertNear(new Vector2(0f, 0f), box.WindowToScreen(new Vector2(left, top), sw, sh));
        AssertNear(new Vector2(sw, 0f), box.WindowToScreen(new Vector2(right, top), sw, sh));
        AssertNear(new Vector2(0f, sh), box.WindowToScreen(new Vector2(left, bottom), sw, sh));
        AssertNear(new Vector2(sw, sh), box.WindowToScreen(new Vector2(right, bottom), sw, sh));
        // The border is off the screen.
        if (box.OffsetX > 0) Assert.True(box.WindowToScreen(new Vector2(left - 1, top), sw, sh).X < 0f);
    }

    /// <summary>
    /// Windows squatter than 16:9 get 1.78, and the 1:3 window is held at 2.17. Shapes in between
    /// are kept: 2160 / 1080 is 2.0 and 2340 / 1080 is 2.17.
    /// </summary>
    [Theory]
    [InlineData(1600, 900, 1.78f)]
    [InlineData(1000, 1000, 1.78f)]
    [InlineData(1080, 2160, 2.0f)]
    [InlineData(1080, 2340, 2.17f)]
    [InlineData(800, 2400, 2.17f)]
    public void Any_window_shape_shows_the_nearest_phone_shape(int w, int h, float ratio)
    {
        var box = Letterbox.Fit(w, h);

        // The camera and the menu lay themselves out by this ratio, rounded to hundredths.
        Assert.Equal(ratio, MathF.Round((float)box.PictureHeight / box.PictureWidth, 2), 2);
        // The virtual size is in whole pixels, so its ratio can miss the limits slightly; the
        // margin allows for that rounding.
        Assert.InRange((float)box.VirtualHeight / box.VirtualWidth, Letterbox.MinPhoneAspect - 0.005f, Letterbox.MaxPhoneAspect + 0.005f);
    }

    [Fact]
    public void A_screen_size_given_on_purpose_keeps_its_shape()
    {
        // A square window is given a phone shape, but a square screen size stays square: 360 × 360
        // virtual pixels, drawn 900 × 900 because the window's height is the tighter limit.
        var box = Letterbox.Fit(1600, 900, 1000, 1000);

        Assert.Equal((360, 360), (box.VirtualWidth, box.VirtualHeight));
        Assert.Equal((900, 900), (box.PictureWidth, box.PictureHeight));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
