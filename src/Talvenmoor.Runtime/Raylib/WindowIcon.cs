using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>The window's icon: RGBA pixels, rows from the top.</summary>
public sealed record WindowIcon(int Width, int Height, byte[] Rgba)
{
    /// <summary>A sprite's picture centred on a square and blown up by whole pixels to at least
    /// <paramref name="minSize"/>, so the desktop shrinks it rather than smearing a tiny one.</summary>
    public static WindowIcon FromSprite(Sprite sprite, int minSize = 64)
    {
        var side = Math.Max(1, Math.Max(sprite.Width, sprite.Height));
        var k = Math.Max(1, (minSize + side - 1) / side);
        var size = side * k;
        var rgba = new byte[size * size * 4];
        var left = (side - sprite.Width) / 2;
        var top = (side - sprite.Height) / 2;
        var pixels = sprite.Texture.Pixels;
        var stride = sprite.Texture.Width * 4;
        for (var y = 0; y < size; y++)
        {
            var sy = y / k - top;
            if (sy < 0 || sy >= sprite.Height) continue;
            for (var x = 0; x < size; x++)
            {
                var sx = x / k - left;
                if (sx < 0 || sx >= sprite.Width) continue;
                Array.Copy(pixels, (sprite.Y + sy) * stride + (sprite.X + sx) * 4, rgba, (y * size + x) * 4, 4);
            }
        }

        return new WindowIcon(size, size, rgba);
    }
}
