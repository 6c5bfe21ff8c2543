using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Content;

/// <summary>Pixel art written as text: one character per pixel, looked up in a palette ('.' is transparent).</summary>
public static class PixelGrid
{
    public static readonly Dictionary<char, Color> Palette = new()
    {
        ['.'] = Color.Clear,
        ['k'] = Color.FromHex("#1b1b2f"),
        ['w'] = Color.FromHex("#ffffff"),
        ['s'] = Color.FromHex("#f2c29b"),
        ['S'] = Color.FromHex("#d9a07a"),
        ['h'] = Color.FromHex("#6b3e26"),
        ['r'] = Color.FromHex("#e04848"),
        ['R'] = Color.FromHex("#a8323a"),
        ['b'] = Color.FromHex("#3a5fcd"),
        ['B'] = Color.FromHex("#27408b"),
        ['y'] = Color.FromHex("#ffd23f"),
        ['Y'] = Color.FromHex("#e0a21b"),
        ['o'] = Color.FromHex("#f08a24"),
        ['g'] = Color.FromHex("#5cc25a"),
        ['G'] = Color.FromHex("#2e7d32"),
        ['d'] = Color.FromHex("#9a6442"),
        ['D'] = Color.FromHex("#6b4128"),
        ['n'] = Color.FromHex("#8c92a3"),
        ['N'] = Color.FromHex("#5d6374"),
        ['l'] = Color.FromHex("#b9bfcc"),
        ['c'] = Color.FromHex("#f7faff"),
        ['C'] = Color.FromHex("#d4e0f4"),
        ['p'] = Color.FromHex("#8e5fd6"),
        ['P'] = Color.FromHex("#c7a8f5"),
        ['q'] = Color.FromHex("#5fe0f0"),
        ['m'] = Color.FromHex("#6f86b8"),
        ['M'] = Color.FromHex("#4d6396"),
        ['t'] = Color.FromHex("#3f8f6a"),

        // Creatures and level objects: boar fur and snout, bandages, the bomb's iron, a pale flash.
        ['e'] = Color.FromHex("#c98f5e"),
        ['E'] = Color.FromHex("#45291d"),
        ['i'] = Color.FromHex("#f2a7a0"),
        ['I'] = Color.FromHex("#c46f6a"),
        ['u'] = Color.FromHex("#f3ead0"),
        ['U'] = Color.FromHex("#cbb98f"),
        ['v'] = Color.FromHex("#8c7a58"),
        ['x'] = Color.FromHex("#34344a"),
        ['X'] = Color.FromHex("#5e5e7e"),
        ['z'] = Color.FromHex("#fff4b8"),
    };

    /// <summary>Width and height of a grid; every row must be as long as the first.</summary>
    public static (int Width, int Height) Measure(string grid)
    {
        var rows = Rows(grid);
        foreach (var row in rows)
        {
            if (row.Length != rows[0].Length) throw new FormatException($"Ragged pixel grid row: '{row}'.");
        }

        return (rows[0].Length, rows.Length);
    }

    /// <summary>Paints a grid into a texture with its top-left corner at (x, y).</summary>
    public static void Paint(Texture2D texture, string grid, int x, int y)
    {
        var rows = Rows(grid);
        for (var j = 0; j < rows.Length; j++)
        {
            for (var i = 0; i < rows[j].Length; i++)
            {
                var ch = rows[j][i];
                if (!Palette.TryGetValue(ch, out var color)) throw new FormatException($"No colour for '{ch}'.");
                texture.SetPixel(x + i, y + j, color);
            }
        }
    }

    /// <summary>Paints a grid over what is there: its transparent cells leave the pixels under them alone.</summary>
    public static void PaintOver(Texture2D texture, string grid, int x, int y)
    {
        var rows = Rows(grid);
        for (var j = 0; j < rows.Length; j++)
        {
            for (var i = 0; i < rows[j].Length; i++)
            {
                var ch = rows[j][i];
                if (ch == '.') continue;
                if (!Palette.TryGetValue(ch, out var color)) throw new FormatException($"No colour for '{ch}'.");
                texture.SetPixel(x + i, y + j, color);
            }
        }
    }

    /// <summary>A texture holding just this grid.</summary>
    public static Texture2D ToTexture(string name, string grid, bool repeat = false)
    {
        var (w, h) = Measure(grid);
        var texture = new Texture2D(name, w, h) { Repeat = repeat };
        Paint(texture, grid, 0, 0);
        return texture;
    }

    private static string[] Rows(string grid) =>
        grid.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
