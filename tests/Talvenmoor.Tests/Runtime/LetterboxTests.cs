using Talvenmoor.Runtime.Raylib;
using Xunit;

namespace Talvenmoor.Tests.Runtime;

public class LetterboxTests
{
    [Theory]
    [InlineData(720, 1280, 2f, 0f, 0f)]
    [InlineData(540, 960, 1f, 90f, 160f)]
    [InlineData(1000, 1280, 2f, 140f, 0f)]
    [InlineData(1079, 1919, 2f, 180f, 320f)]
    [InlineData(1080, 1920, 3f, 0f, 0f)]
    [InlineData(180, 320, 0.5f, 0f, 0f)]
    public void The_picture_is_scaled_by_whole_numbers_and_centred_on_whole_pixels(int w, int h, float scale, float x, float y)
    {
        var box = Letterbox.Fit(w, h, 9, 16);
        Assert.Equal((360, 640), (box.VirtualWidth, box.VirtualHeight));
        Assert.Equal(scale, box.Scale);
        Assert.Equal((x, y), (box.OffsetX, box.OffsetY));
    }
}
