namespace Talvenmoor.Game.Content.Menu;

/// <summary>
/// Where the font's ink falls in one area of a picture. Lines are inked into it, then painted together, so one
/// line's outline never covers another's letters; only the area is walked, not the whole picture.
/// </summary>
public sealed class TextMask
{
    private readonly bool[] _ink;

    public TextMask(Box area)
    {
        Area = area;
        _ink = new bool[Math.Max(0, area.Width) * Math.Max(0, area.Height)];
    }

    public Box Area { get; }

    public bool this[int x, int y]
    {
        get
        {
            var i = x - Area.X;
            var j = y - Area.Y;
            return i >= 0 && j >= 0 && i < Area.Width && j < Area.Height && _ink[j * Area.Width + i];
        }
    }

    public void Mark(int x, int y)
    {
        var i = x - Area.X;
        var j = y - Area.Y;
        if (i >= 0 && j >= 0 && i < Area.Width && j < Area.Height) _ink[j * Area.Width + i] = true;
    }

    /// <summary>Where an outline <paramref name="reach"/> pixels wide falls: every pixel within reach of ink
    /// (corners included) that is not ink itself. Two passes, along the rows and then down the columns.</summary>
    public bool[] Ring(int reach)
    {
        var w = Area.Width;
        var h = Area.Height;
        var across = new bool[_ink.Length];
        for (var j = 0; j < h; j++)
        {
            for (var i = 0; i < w; i++)
            {
                if (!_ink[j * w + i]) continue;
                for (var k = Math.Max(0, i - reach); k <= Math.Min(w - 1, i + reach); k++) across[j * w + k] = true;
            }
        }

        var ring = new bool[_ink.Length];
        for (var j = 0; j < h; j++)
        {
            for (var i = 0; i < w; i++)
            {
                if (!across[j * w + i]) continue;
                for (var k = Math.Max(0, j - reach); k <= Math.Min(h - 1, j + reach); k++) ring[k * w + i] = true;
            }
        }

        for (var n = 0; n < ring.Length; n++) ring[n] &= !_ink[n];
        return ring;
    }
}
