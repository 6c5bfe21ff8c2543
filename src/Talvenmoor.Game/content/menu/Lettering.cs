using Talvenmoor.Game.Content.Font;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Content.Menu;

/// <summary>
/// Words painted into pictures with the game's pixel font, each font pixel a whole number of picture pixels, so
/// the words are as crisp as the labels the UI draws.
/// </summary>
public static class Lettering
{
    public const string Small = "small";
    public const string Medium = "medium";
    public const string Large = "large";

    public static PixelFont Font => GameFont.Instance;

    public static PixelFont.Face Face(string name)
    {
        foreach (var face in Font.Faces)
        {
            if (face.Name == name) return face;
        }

        throw new ArgumentException($"The font has no face '{name}'.", nameof(name));
    }

    /// <summary>Width in picture pixels of one line, without the spacing after its last glyph.</summary>
    public static int Width(string line, PixelFont.Face face, int scale) => face.LineWidth(line) * scale;

    /// <summary>Height in picture pixels from the first line's cap top to the last line's baseline.</summary>
    public static int BlockHeight(int lines, PixelFont.Face face, int scale) =>
        ((lines - 1) * face.LineHeight + face.CapHeight) * scale;

    /// <summary>
    /// Breaks text into lines no wider than <paramref name="maxWidth"/>: at its own line breaks, then between words.
    /// A single word wider than the box stays whole on its line (and so shows as too wide to the caller).
    /// </summary>
    public static List<string> Wrap(string text, PixelFont.Face face, int scale, int maxWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Width(candidate, face, scale) > maxWidth)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            lines.Add(line);
        }

        return lines;
    }

    /// <summary>Paints one line centred in a box, its cap height centred vertically (descenders hang below, as on
    /// any label).</summary>
    public static void Centered(PixelCanvas c, string line, PixelFont.Face face, int scale, Box box, TextPaint paint)
    {
        var top = box.Y + (box.Height - BlockHeight(1, face, scale)) / 2;
        Line(c, line, face, scale, box.X + (box.Width - Width(line, face, scale)) / 2, top, paint);
    }

    /// <summary>Paints one line with its left end at x and its cap top at <paramref name="capTop"/>.</summary>
    public static void Line(PixelCanvas c, string line, PixelFont.Face face, int scale, int x, int capTop, TextPaint paint)
    {
        var mask = Mask(new Box(x, capTop - face.Top * scale, Width(line, face, scale), face.CellHeight * scale), scale);
        Ink(mask, line, face, scale, x, capTop);
        Paint(c, mask, scale, capTop + face.CapHeight / 2 * scale, paint);
    }

    /// <summary>An empty mask for ink that will fall in <paramref name="area"/> (glyph cells, accents and
    /// descenders included), with room around it for the outline and the shadow.</summary>
    public static TextMask Mask(Box area, int scale) =>
        new(new Box(area.X - 2 * scale, area.Y - 2 * scale, area.Width + 4 * scale, area.Height + 4 * scale));

    /// <summary>Marks the font's ink of a line in the mask.</summary>
    public static void Ink(TextMask mask, string line, PixelFont.Face face, int scale, int x, int capTop)
    {
        var atlas = Font.Atlas;
        var cellTop = capTop - face.Top * scale;
        foreach (var ch in line)
        {
            if (PixelFont.Face.Skips(ch)) continue;
            var g = face[ch];
            for (var j = 0; j < g.Height; j++)
            {
                for (var i = 0; i < g.Width; i++)
                {
                    if (atlas.AlphaAt(g.X + i, g.Y + j) <= 0f) continue;
                    var px = x + (g.OffsetX + i) * scale;
                    var py = cellTop + (g.OffsetY + j) * scale;
                    for (var sy = 0; sy < scale; sy++)
                    {
                        for (var sx = 0; sx < scale; sx++) mask.Mark(px + sx, py + sy);
                    }
                }
            }

            x += g.Advance * scale;
        }
    }

    /// <summary>Paints the inked mask: shadow, outline, then the fill, <see cref="TextPaint.Lower"/> from row
    /// <paramref name="split"/> down.</summary>
    public static void Paint(PixelCanvas c, TextMask mask, int scale, int split, TextPaint paint)
    {
        var a = mask.Area;
        if (paint.Shadow is { } shadow)
        {
            for (var y = a.Y; y < a.Bottom; y++)
            {
                for (var x = a.X; x < a.Right; x++)
                {
                    if (mask[x, y]) c.Blend(x, y + scale, shadow);
                }
            }
        }

        if (paint.Outline is { } outline)
        {
            var ring = mask.Ring(scale);
            for (var n = 0; n < ring.Length; n++)
            {
                if (ring[n]) c[a.X + n % a.Width, a.Y + n / a.Width] = outline;
            }
        }

        for (var y = a.Y; y < a.Bottom; y++)
        {
            var fill = paint.Lower is { } lower && y >= split ? lower : paint.Fill;
            for (var x = a.X; x < a.Right; x++)
            {
                if (mask[x, y]) c[x, y] = fill;
            }
        }
    }
}
