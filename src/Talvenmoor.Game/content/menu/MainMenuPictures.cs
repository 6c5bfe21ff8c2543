using Talvenmoor.Runtime.Rendering;
using static Talvenmoor.Game.Content.Menu.MenuPalette;

namespace Talvenmoor.Game.Content.Menu;

/// <summary>The main menu's pictures: the maker's splash, the title, the turning clouds, the ground strip, the
/// coin display and the round icon buttons.</summary>
public static class MainMenuPictures
{
    /// <summary>The maker's mark: the moon and its star over the name, on a transparent ground.</summary>
    public static PixelCanvas Splash()
    {
        var c = new PixelCanvas(220, 150);
        var moon = PixelCanvas.FromGrid(MenuGrids.Moon, 3);
        c.Stamp(moon, (c.Width - moon.Width) / 2, 4);
        foreach (var (x, y) in new[] { (30, 20), (186, 34), (44, 70), (172, 80), (20, 96), (200, 110) })
        {
            c[x, y] = Cream;
            c[x - 1, y] = c[x + 1, y] = c[x, y - 1] = c[x, y + 1] = Gold.WithAlpha(0.7f);
        }

        var face = Lettering.Face(Lettering.Large);
        Lettering.Centered(c, "MORVANA", face, 2, new Box(0, 104, c.Width, 30), new TextPaint(Cream, Gold, Ink, Ink.WithAlpha(0.5f)));
        c.Fill(50, 142, 120, 2, Gold);
        c.Fill(50, 144, 120, 1, Ink.WithAlpha(0.5f));
        return c;
    }

    /// <summary>The game's name in bold letters over a snowy peak.</summary>
    public static PixelCanvas Title()
    {
        var c = new PixelCanvas(340, 124);
        Peak(c, 170, 2, 84, Color.FromHex("#6f86b8"), Color.FromHex("#4d6396"));
        Peak(c, 78, 30, 62, Color.FromHex("#8c9fcc"), Color.FromHex("#6f86b8"));
        Peak(c, 262, 24, 68, Color.FromHex("#8c9fcc"), Color.FromHex("#6f86b8"));
        var face = Lettering.Face(Lettering.Large);
        var paint = new TextPaint(Cream, Gold, Ink, Ink.WithAlpha(0.6f));
        Lettering.Centered(c, "TALVENMOOR", face, 3, new Box(0, 58, c.Width, 56), paint);
        return c;
    }

    /// <summary>A mountain: a triangle with a lit left face, a shaded right face and a snow cap.</summary>
    private static void Peak(PixelCanvas c, int cx, int top, int height, Color lit, Color shade)
    {
        for (var j = 0; j < height; j++)
        {
            var half = j * 3 / 2 + 1;
            var y = top + j;
            for (var i = -half; i <= half; i++)
            {
                var snow = j < height / 3 - (Math.Abs(i) % 5 == 0 ? 2 : 0);
                var color = snow ? (i <= 0 ? Color.White : Color.FromHex("#d4e0f4")) : i <= 0 ? lit : shade;
                c[cx + i, y] = Math.Abs(i) >= half - 1 ? Ink : color;
            }
        }
    }

    /// <summary>A ring of puffy clouds around an empty middle; the menu turns it slowly.</summary>
    public static PixelCanvas Nubes()
    {
        var c = new PixelCanvas(176, 176);
        var cloud = PixelCanvas.FromGrid(MenuGrids.Cloud, 2);
        const int count = 7;
        for (var k = 0; k < count; k++)
        {
            var a = k * MathF.Tau / count;
            var cx = 88 + MathF.Cos(a) * 58f;
            var cy = 88 + MathF.Sin(a) * 58f;
            c.Stamp(cloud, (int)MathF.Round(cx - cloud.Width / 2f), (int)MathF.Round(cy - cloud.Height / 2f));
        }

        return c;
    }

    /// <summary>The strip of grass and earth along the bottom of the main menu, as wide as the screen.</summary>
    public static PixelCanvas BottomStrip()
    {
        var c = new PixelCanvas(360, 44);
        var grass = Color.FromHex("#5cc25a");
        var grassDark = Color.FromHex("#2e7d32");
        var dirt = Color.FromHex("#9a6442");
        var dirtDark = Color.FromHex("#6b4128");
        for (var x = 0; x < c.Width; x++)
        {
            var blade = Noise(x, 0, 7) % 4;
            for (var y = 0; y < c.Height; y++)
            {
                Color color;
                if (y < 4 - blade) continue;
                if (y == 4 - blade) color = Ink;
                else if (y < 12) color = y == 5 - blade || (y < 8 && Noise(x, y, 3) % 7 == 0) ? Color.FromHex("#b6f08a") : grass;
                else if (y < 14) color = grassDark;
                else if (y == 14) color = Ink;
                else color = Noise(x / 3, y / 3, 11) % 9 == 0 ? dirtDark : dirt;
                c[x, y] = color;
            }
        }

        // Pebbles in the earth.
        for (var k = 0; k < 18; k++)
        {
            var x = 8 + k * 20 + Noise(k, 1, 5) % 9;
            var y = 22 + Noise(k, 2, 5) % 14;
            c.Fill(x, y, 4, 3, Color.FromHex("#8c92a3"));
            c.Fill(x, y, 4, 1, Color.FromHex("#b9bfcc"));
            c.Fill(x, y + 3, 4, 1, Ink);
        }

        return c;
    }

    /// <summary>The coin display: a dark pill with a coin at its left; the count is a label over the rest.</summary>
    public static PixelCanvas CoinPanel()
    {
        var c = new PixelCanvas(104, 28);
        Shapes.Box(c, 0, 0, c.Width, c.Height, 12, Night, 2);
        c.Grid(ArtGrids.Coin1, 6, 5, 2);
        return c;
    }

    /// <summary>A round button with an icon in its middle.</summary>
    public static PixelCanvas IconButton(int size, Ramp ramp, string icon, int scale, bool pressed = false)
    {
        var c = Shapes.Button(size, size, ramp, pressed, size / 2 - 2);
        var (w, h) = PixelCanvas.GridSize(icon);
        var dy = Shapes.PressDepth(pressed);
        c.Grid(icon, (size - w * scale) / 2, (size - 3 - h * scale) / 2 + dy, scale);
        return c;
    }

    /// <summary>A square-ish button with an icon, for confirm and cancel.</summary>
    public static PixelCanvas WideIconButton(int w, int h, Ramp ramp, string icon, int scale)
    {
        var c = Shapes.Button(w, h, ramp);
        var (iw, ih) = PixelCanvas.GridSize(icon);
        c.Grid(icon, (w - iw * scale) / 2, (h - 3 - ih * scale) / 2, scale);
        return c;
    }

    /// <summary>The patch-notes badge: a red disc with an exclamation mark.</summary>
    public static PixelCanvas Badge()
    {
        var c = new PixelCanvas(18, 18);
        Shapes.Disc(c, 9f, 9f, 9f, Ink);
        Shapes.Disc(c, 9f, 9f, 8f, Red.Body);
        Shapes.Disc(c, 8f, 7f, 5f, Color.Lerp(Red.Body, Red.Light, 0.35f));
        c.Grid(MenuGrids.Exclamation, 7, 4);
        return c;
    }

    /// <summary>The timed reward's claim button: a gift on gold while the reward is there, grey with a clock
    /// while it is not.</summary>
    public static PixelCanvas RewardClaim(bool available)
    {
        var c = Shapes.Button(56, 56, available ? GoldRamp : Grey, r: 10);
        var gift = PixelCanvas.FromGrid(MenuGrids.Gift, 2);
        if (!available) gift.Grey();
        c.Stamp(gift, (56 - gift.Width) / 2, 8);
        if (!available) c.Grid(MenuGrids.Clock, 40, 38);
        return c;
    }

    /// <summary>A plain coloured button whose label is a text of the scene.</summary>
    public static PixelCanvas Blank(int w, int h, Ramp ramp, bool pressed = false) => Shapes.Button(w, h, ramp, pressed);

    /// <summary>A plain panel for messages the scene writes itself.</summary>
    public static PixelCanvas Panel(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        Shapes.Box(c, 0, 0, w, h, 8, Paper, 4);
        for (var x = 8; x < w - 8; x += 2) c[x, 5] = Paper.Shade;
        return c;
    }

    /// <summary>A cheap, fixed scatter: the same picture every run.</summary>
    internal static int Noise(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            return (int)((h ^ (h >> 16)) & 0x7fffffff);
        }
    }
}
