using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Content.Menu;

/// <summary>
/// The menu's chunky shapes drawn by code: rounded boxes with a dark outline, a 1-pixel highlight along the top and
/// left, a shaded right edge and a thicker lip along the bottom that makes them stand off the screen.
/// </summary>
public static class Shapes
{
    /// <summary>Whether the pixel (px, py) lies in the box (x, y, w, h) whose corners are rounded by radius r.</summary>
    public static bool InRounded(int px, int py, int x, int y, int w, int h, int r)
    {
        if (px < x || py < y || px >= x + w || py >= y + h) return false;
        if (r <= 0) return true;
        // Distance from the pixel's centre to the box shrunk by r; inside when it is within r.
        var cx = px + 0.5f;
        var cy = py + 0.5f;
        var dx = MathF.Max(0f, MathF.Max(x + r - cx, cx - (x + w - r)));
        var dy = MathF.Max(0f, MathF.Max(y + r - cy, cy - (y + h - r)));
        return dx * dx + dy * dy <= r * r + 0.5f;
    }

    /// <summary>A raised box: outline, top-left highlight, body, right shade and a bottom lip of
    /// <paramref name="lip"/> pixels.</summary>
    public static void Box(PixelCanvas c, int x, int y, int w, int h, int r, Ramp ramp, int lip = 2, Color? outline = null)
    {
        var shape = new Rounded(x, y, w, h, r);
        uint ink = PixelCanvas.Pack(outline ?? MenuPalette.Ink), body = PixelCanvas.Pack(ramp.Body);
        uint light = PixelCanvas.Pack(ramp.Light), shade = PixelCanvas.Pack(ramp.Shade);
        for (var py = y; py < y + h; py++)
        {
            var (left, right) = shape.Span(py);
            var (upLeft, upRight) = shape.Span(py - 1);
            var (downLeft, downRight) = shape.Span(py + 1);
            var (topLeft, topRight) = shape.Span(py - 2);
            var (lipLeft, lipRight) = shape.Span(py + lip + 1);
            for (var px = left; px < right; px++)
            {
                uint tone;
                if (px == left || px == right - 1 || px < upLeft || px >= upRight || px < downLeft || px >= downRight) tone = ink;
                else if (px < lipLeft || px >= lipRight) tone = shade;
                else if (px < topLeft || px >= topRight || px < left + 2) tone = light;
                else if (px >= right - 2) tone = shade;
                else tone = body;
                c.Set(px, py, tone);
            }
        }
    }

    /// <summary>A sunken box (a well for an icon, a bar's trough): outline, a dark top-left edge, flat body.</summary>
    public static void Well(PixelCanvas c, int x, int y, int w, int h, int r, Ramp ramp, Color? outline = null)
    {
        var shape = new Rounded(x, y, w, h, r);
        uint ink = PixelCanvas.Pack(outline ?? MenuPalette.Ink), body = PixelCanvas.Pack(ramp.Body);
        uint light = PixelCanvas.Pack(ramp.Light), deep = PixelCanvas.Pack(ramp.Deep);
        for (var py = y; py < y + h; py++)
        {
            var (left, right) = shape.Span(py);
            var (upLeft, upRight) = shape.Span(py - 1);
            var (downLeft, downRight) = shape.Span(py + 1);
            var (topLeft, topRight) = shape.Span(py - 2);
            var (lowLeft, lowRight) = shape.Span(py + 2);
            for (var px = left; px < right; px++)
            {
                uint tone;
                if (px == left || px == right - 1 || px < upLeft || px >= upRight || px < downLeft || px >= downRight) tone = ink;
                else if (px < topLeft || px >= topRight || px < left + 2) tone = deep;
                else if (px < lowLeft || px >= lowRight) tone = light;
                else tone = body;
                c.Set(px, py, tone);
            }
        }
    }

    /// <summary>A plain rounded area of one colour, no outline.</summary>
    public static void Flat(PixelCanvas c, int x, int y, int w, int h, int r, Color color)
    {
        var shape = new Rounded(x, y, w, h, r);
        for (var py = y; py < y + h; py++)
        {
            var (left, right) = shape.Span(py);
            c.Fill(left, py, right - left, 1, color);
        }
    }

    /// <summary>Copies a picture into the box of its size at (x, y), its corners rounded by r.</summary>
    public static void Inlay(PixelCanvas c, PixelCanvas picture, int x, int y, int r)
    {
        var shape = new Rounded(x, y, picture.Width, picture.Height, r);
        for (var py = y; py < y + picture.Height; py++)
        {
            var (left, right) = shape.Span(py);
            c.CopyRow(picture, left - x, py - y, left, py, right - left);
        }
    }

    /// <summary>A button of the whole canvas: raised, or pressed (sunk by its lip, darker, no lip).</summary>
    public static PixelCanvas Button(int w, int h, Ramp ramp, bool pressed = false, int r = 4, int lip = 3)
    {
        var c = new PixelCanvas(w, h);
        if (pressed) Box(c, 0, lip, w, h - lip, r, Pressed(ramp), 1);
        else Box(c, 0, 0, w, h, r, ramp, lip);
        return c;
    }

    /// <summary>How far a pressed button's face sinks: its text and icons move down with it.</summary>
    public static int PressDepth(bool pressed, int lip = 3) => pressed ? lip - 1 : 0;

    /// <summary>The ramp of a face held down: a step darker all round.</summary>
    public static Ramp Pressed(Ramp ramp) => new(
        Color.Lerp(ramp.Light, ramp.Body, 0.5f), Color.Lerp(ramp.Body, ramp.Shade, 0.3f), ramp.Shade, ramp.Deep);

    /// <summary>A vertical blend from <paramref name="top"/> to <paramref name="bottom"/> over the rows of a box,
    /// stepped into <paramref name="bands"/> flat bands as pixel art does.</summary>
    public static void Bands(PixelCanvas c, int x, int y, int w, int h, Color top, Color bottom, int bands)
    {
        for (var j = 0; j < h; j++)
        {
            var band = Math.Min(bands - 1, j * bands / Math.Max(1, h));
            c.Fill(x, y + j, w, 1, Color.Lerp(top, bottom, bands <= 1 ? 0f : band / (float)(bands - 1)));
        }
    }

    /// <summary>A filled disc of radius r around (cx, cy) (pixel centres).</summary>
    public static void Disc(PixelCanvas c, float cx, float cy, float r, Color color)
    {
        for (var py = (int)MathF.Floor(cy - r); py <= (int)MathF.Ceiling(cy + r); py++)
        {
            for (var px = (int)MathF.Floor(cx - r); px <= (int)MathF.Ceiling(cx + r); px++)
            {
                var dx = px + 0.5f - cx;
                var dy = py + 0.5f - cy;
                if (dx * dx + dy * dy <= r * r) c.Blend(px, py, color);
            }
        }
    }

    /// <summary>A rounded box as the span of pixels it covers on each row, so shapes are painted row by row
    /// instead of testing a distance at every pixel.</summary>
    private readonly struct Rounded
    {
        private readonly int _x;
        private readonly int _y;
        private readonly int _w;
        private readonly int[] _inset;

        public Rounded(int x, int y, int w, int h, int r)
        {
            _x = x;
            _y = y;
            _w = w;
            _inset = new int[Math.Max(0, h)];
            for (var j = 0; j < _inset.Length; j++)
            {
                var i = 0;
                while (i < w / 2 && !InRounded(x + i, y + j, x, y, w, h, r)) i++;
                _inset[j] = i;
            }
        }

        /// <summary>The covered columns of a row, [left, right); an empty span for a row outside the box.</summary>
        public (int Left, int Right) Span(int py)
        {
            var j = py - _y;
            return j >= 0 && j < _inset.Length ? (_x + _inset[j], _x + _w - _inset[j]) : (int.MaxValue, int.MinValue);
        }
    }
}
