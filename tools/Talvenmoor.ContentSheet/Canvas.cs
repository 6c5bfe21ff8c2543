using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.ContentSheet;

/// <summary>An RGBA picture to draw a sheet on: filled boxes, sprites blown up with square pixels, pixel-font text.</summary>
public sealed class Canvas
{
    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA, rows from the top.</summary>
    public byte[] Pixels { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
        }
    }

    public void Fill(int x, int y, int w, int h, uint rgb)
    {
        for (var j = Math.Max(0, y); j < Math.Min(Height, y + h); j++)
        {
            for (var i = Math.Max(0, x); i < Math.Min(Width, x + w); i++) Set(i, j, (byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        }
    }

    /// <summary>A checkerboard of two greys, so transparent pixels show as such.</summary>
    public void Checker(int x, int y, int w, int h, int cell, uint light, uint dark)
    {
        for (var j = 0; j < h; j += cell)
        {
            for (var i = 0; i < w; i += cell)
            {
                Fill(x + i, y + j, Math.Min(cell, w - i), Math.Min(cell, h - j), ((i + j) / cell) % 2 == 0 ? light : dark);
            }
        }
    }

    /// <summary>Draws a sprite's rectangle (at most <paramref name="maxW"/> × <paramref name="maxH"/> source pixels of
    /// it, from its top-left) with each pixel a <paramref name="scale"/>-square block, blended over what is there.</summary>
    public void Blit(Sprite sprite, int x, int y, int scale, int maxW = int.MaxValue, int maxH = int.MaxValue)
    {
        var t = sprite.Texture;
        var w = Math.Min(sprite.Width, maxW);
        var h = Math.Min(sprite.Height, maxH);
        for (var sy = 0; sy < h; sy++)
        {
            for (var sx = 0; sx < w; sx++)
            {
                var src = ((sprite.Y + sy) * t.Width + sprite.X + sx) * 4;
                var a = t.Pixels[src + 3];
                if (a == 0) continue;
                for (var j = 0; j < scale; j++)
                {
                    for (var i = 0; i < scale; i++) Blend(x + sx * scale + i, y + sy * scale + j, t.Pixels[src], t.Pixels[src + 1], t.Pixels[src + 2], a);
                }
            }
        }
    }

    /// <summary>Text in one of the font's faces, its cap top at <paramref name="y"/>; returns the width drawn.</summary>
    public int Text(PixelFont font, PixelFont.Face face, string text, int x, int y, int scale, uint rgb)
    {
        var atlas = font.Atlas;
        var pen = x;
        // Glyph offsets count from the top of the cell, which starts above the cap top by the accent room.
        var cellTop = y - face.Top * scale;
        foreach (var c in text)
        {
            if (PixelFont.Face.Skips(c)) continue;
            var g = face[c];
            for (var gy = 0; gy < g.Height; gy++)
            {
                for (var gx = 0; gx < g.Width; gx++)
                {
                    var a = atlas.Pixels[((g.Y + gy) * atlas.Width + g.X + gx) * 4 + 3];
                    if (a == 0) continue;
                    var px = pen + (g.OffsetX + gx) * scale;
                    var py = cellTop + (g.OffsetY + gy) * scale;
                    for (var j = 0; j < scale; j++)
                    {
                        for (var i = 0; i < scale; i++) Blend(px + i, py + j, (byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);
                    }
                }
            }

            pen += g.Advance * scale;
        }

        return pen - x;
    }

    private void Set(int x, int y, byte r, byte g, byte b)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = 255;
    }

    private void Blend(int x, int y, byte r, byte g, byte b, byte a)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        var i = (y * Width + x) * 4;
        Pixels[i] = Mix(Pixels[i], r, a);
        Pixels[i + 1] = Mix(Pixels[i + 1], g, a);
        Pixels[i + 2] = Mix(Pixels[i + 2], b, a);
        Pixels[i + 3] = 255;
    }

    private static byte Mix(byte under, byte over, byte alpha) => (byte)((under * (255 - alpha) + over * alpha + 127) / 255);
}
