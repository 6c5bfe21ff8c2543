using System.Runtime.InteropServices;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Content.Menu;

/// <summary>
/// A picture being drawn: pixels in memory, origin top-left, y down, painted with plain colours, text grids and
/// other canvases, then copied into an atlas once it is finished. Pixels are kept as the texture's own RGBA
/// bytes, so finishing a picture is a copy of rows.
/// </summary>
public sealed class PixelCanvas
{
    private readonly uint[] _pixels;

    public PixelCanvas(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"A picture of {width}x{height} pixels.");
        Width = width;
        Height = height;
        _pixels = new uint[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public Color this[int x, int y]
    {
        get => Contains(x, y) ? Unpack(_pixels[y * Width + x]) : Color.Clear;
        set
        {
            if (Contains(x, y)) _pixels[y * Width + x] = Pack(value);
        }
    }

    /// <summary>Writes a colour already packed by <see cref="Pack"/>, for shapes painted pixel by pixel.</summary>
    internal void Set(int x, int y, uint packed)
    {
        if (Contains(x, y)) _pixels[y * Width + x] = packed;
    }

    /// <summary>Copies <paramref name="count"/> pixels of a row of another picture, as they are (no blending).</summary>
    internal void CopyRow(PixelCanvas from, int fromX, int fromY, int x, int y, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (Contains(x + i, y) && from.Contains(fromX + i, fromY)) _pixels[y * Width + x + i] = from._pixels[fromY * from.Width + fromX + i];
        }
    }

    public bool IsOpaque(int x, int y) => Contains(x, y) && Alpha(_pixels[y * Width + x]) > 0;

    /// <summary>Lays <paramref name="c"/> over the pixel by its alpha.</summary>
    public void Blend(int x, int y, Color c)
    {
        if (!Contains(x, y) || c.A <= 0f) return;
        var i = y * Width + x;
        if (c.A >= 1f)
        {
            _pixels[i] = Pack(c);
            return;
        }

        var under = Unpack(_pixels[i]);
        var a = c.A + under.A * (1f - c.A);
        _pixels[i] = Pack(new Color(
            (c.R * c.A + under.R * under.A * (1f - c.A)) / a,
            (c.G * c.A + under.G * under.A * (1f - c.A)) / a,
            (c.B * c.A + under.B * under.A * (1f - c.A)) / a,
            a));
    }

    public void Fill(int x, int y, int w, int h, Color c)
    {
        if (c.A >= 1f)
        {
            // Opaque fills are the common case: one packed value written along each clipped row.
            var packed = Pack(c);
            var x0 = Math.Max(0, x);
            var x1 = Math.Min(Width, x + w);
            for (var j = Math.Max(0, y); j < Math.Min(Height, y + h); j++)
            {
                if (x1 > x0) _pixels.AsSpan(j * Width + x0, x1 - x0).Fill(packed);
            }

            return;
        }

        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++) Blend(i, j, c);
        }
    }

    /// <summary>Paints a text grid (see <see cref="MenuPalette.Of"/>) with its top-left at (x, y), each cell
    /// <paramref name="scale"/> pixels square; '.' leaves the picture as it is.</summary>
    public void Grid(string grid, int x, int y, int scale = 1)
    {
        var rows = GridRows(grid);
        for (var j = 0; j < rows.Length; j++)
        {
            for (var i = 0; i < rows[j].Length; i++)
            {
                var ch = rows[j][i];
                if (ch == '.') continue;
                Fill(x + i * scale, y + j * scale, scale, scale, MenuPalette.Of(ch));
            }
        }
    }

    /// <summary>Width and height of a grid in cells; every row must be as long as the first.</summary>
    public static (int Width, int Height) GridSize(string grid)
    {
        var rows = GridRows(grid);
        foreach (var row in rows)
        {
            if (row.Length != rows[0].Length) throw new FormatException($"Ragged pixel grid row: '{row}'.");
        }

        return (rows[0].Length, rows.Length);
    }

    /// <summary>A fresh canvas holding just this grid.</summary>
    public static PixelCanvas FromGrid(string grid, int scale = 1)
    {
        var (w, h) = GridSize(grid);
        var canvas = new PixelCanvas(w * scale, h * scale);
        canvas.Grid(grid, 0, 0, scale);
        return canvas;
    }

    /// <summary>Lays another picture over this one with its top-left at (x, y).</summary>
    public void Stamp(PixelCanvas other, int x, int y)
    {
        for (var j = 0; j < other.Height; j++)
        {
            for (var i = 0; i < other.Width; i++)
            {
                var p = other._pixels[j * other.Width + i];
                var a = Alpha(p);
                if (a == 255 && Contains(x + i, y + j)) _pixels[(y + j) * Width + x + i] = p;
                else if (a > 0) Blend(x + i, y + j, Unpack(p));
            }
        }
    }

    /// <summary>A copy turned to face the other way.</summary>
    public PixelCanvas Mirrored()
    {
        var m = new PixelCanvas(Width, Height);
        for (var j = 0; j < Height; j++)
        {
            for (var i = 0; i < Width; i++) m._pixels[j * Width + Width - 1 - i] = _pixels[j * Width + i];
        }

        return m;
    }

    /// <summary>The picture as a locked thing looks: every colour turned to a cool grey of the same lightness,
    /// a little darker, so the shapes still read.</summary>
    public void Grey(float darken = 0.85f)
    {
        for (var i = 0; i < _pixels.Length; i++)
        {
            if (Alpha(_pixels[i]) == 0) continue;
            var c = Unpack(_pixels[i]);
            var l = (0.3f * c.R + 0.55f * c.G + 0.15f * c.B) * darken;
            _pixels[i] = Pack(new Color(l * 0.97f, l * 0.98f, Math.Min(1f, l * 1.03f + 0.01f), c.A));
        }
    }

    /// <summary>Copies the picture into a texture with its top-left at (x, y); the picture must fit.</summary>
    public void CopyTo(Texture2D texture, int x, int y)
    {
        if (x < 0 || y < 0 || x + Width > texture.Width || y + Height > texture.Height) throw new ArgumentException("The picture does not fit the texture there.", nameof(texture));
        var target = MemoryMarshal.Cast<byte, uint>(texture.Pixels.AsSpan());
        for (var j = 0; j < Height; j++) _pixels.AsSpan(j * Width, Width).CopyTo(target.Slice((y + j) * texture.Width + x, Width));
    }

    // The bytes R, G, B, A in memory order, as the texture keeps them.
    internal static uint Pack(Color c)
    {
        var r = (uint)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f);
        var g = (uint)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f);
        var b = (uint)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f);
        var a = (uint)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f);
        return BitConverter.IsLittleEndian ? r | (g << 8) | (b << 16) | (a << 24) : (r << 24) | (g << 16) | (b << 8) | a;
    }

    private static int Alpha(uint p) => (int)(BitConverter.IsLittleEndian ? p >> 24 : p & 0xFF);

    private static Color Unpack(uint p)
    {
        if (!BitConverter.IsLittleEndian) p = (p >> 24) | ((p >> 8) & 0xFF00) | ((p << 8) & 0xFF0000) | (p << 24);
        return new Color((p & 0xFF) / 255f, ((p >> 8) & 0xFF) / 255f, ((p >> 16) & 0xFF) / 255f, (p >> 24) / 255f);
    }

    private static string[] GridRows(string grid) =>
        grid.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
