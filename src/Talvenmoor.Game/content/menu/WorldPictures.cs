using Talvenmoor.Runtime.Rendering;
using static Talvenmoor.Game.Content.Menu.MenuPalette;

namespace Talvenmoor.Game.Content.Menu;

/// <summary>
/// The world choice: one card per world with its emblem (World 1 sky and hills, World 2 a desert tomb under a
/// pyramid), the world's number, and a band below the emblem where the scene puts the counters.
/// </summary>
public static class WorldPictures
{
    public const int CardWidth = 280;
    public const int CardHeight = 150;

    /// <summary>Where the emblem shows inside a card.</summary>
    public static readonly Box Emblem = new(8, 8, 264, 96);

    /// <summary>The two wells of the counter band (cleared levels, then special levels).</summary>
    public static readonly Box DiamondWell = new(44, 110, 108, 28);
    public static readonly Box ChestWell = new(160, 110, 108, 28);

    public static PixelCanvas World1() => Card(1, Sky, SkyHills, locked: false);

    public static PixelCanvas World2(bool locked) => Card(2, locked ? Grey : Sand, Desert, locked);

    private static PixelCanvas Card(int number, Ramp ramp, Action<PixelCanvas, Box> emblem, bool locked)
    {
        var c = new PixelCanvas(CardWidth, CardHeight);
        Shapes.Box(c, 0, 0, CardWidth, CardHeight, 10, ramp, 4);
        var scene = new PixelCanvas(Emblem.Width, Emblem.Height);
        emblem(scene, new Box(0, 0, Emblem.Width, Emblem.Height));
        if (locked)
        {
            scene.Grey(0.7f);
            var chain = PixelCanvas.FromGrid(MenuGrids.Chain, 2);
            for (var x = -10; x < scene.Width; x += chain.Width - 4) scene.Stamp(chain, x, scene.Height / 2 - chain.Height / 2);
            var padlock = PixelCanvas.FromGrid(MenuGrids.Padlock, 4);
            scene.Stamp(padlock, (scene.Width - padlock.Width) / 2, (scene.Height - padlock.Height) / 2);
        }

        // The emblem sits in a dark frame, cut into the card.
        Shapes.Flat(c, Emblem.X - 1, Emblem.Y - 1, Emblem.Width + 2, Emblem.Height + 2, 6, Ink);
        Shapes.Inlay(c, scene, Emblem.X, Emblem.Y, 5);

        // The number badge, overlapping the emblem's corner.
        Shapes.Disc(c, 22f, 118f, 15f, Ink);
        Shapes.Disc(c, 22f, 118f, 14f, locked ? Grey.Shade : ramp.Shade);
        Shapes.Disc(c, 22f, 117f, 12f, locked ? Grey.Body : ramp.Body);
        Lettering.Centered(c, number.ToString(System.Globalization.CultureInfo.InvariantCulture), Lettering.Face(Lettering.Large), 2, new Box(8, 104, 30, 28), TextPaint.Heading);
        if (!locked)
        {
            Shapes.Well(c, DiamondWell.X, DiamondWell.Y, DiamondWell.Width, DiamondWell.Height, 6, Shapes.Pressed(ramp));
            Shapes.Well(c, ChestWell.X, ChestWell.Y, ChestWell.Width, ChestWell.Height, 6, Shapes.Pressed(ramp));
        }

        return c;
    }

    /// <summary>World 1: a blue sky in bands, the sun, clouds and rolling green hills.</summary>
    private static void SkyHills(PixelCanvas c, Box b)
    {
        Shapes.Bands(c, b.X, b.Y, b.Width, b.Height, Color.FromHex("#5fb8f0"), Color.FromHex("#c9f1ff"), 5);
        Shapes.Disc(c, 214f, 26f, 14f, Color.FromHex("#fff6b8"));
        Shapes.Disc(c, 214f, 26f, 11f, Gold);
        c.Grid(MenuGrids.Cloud, 24, 12, 2);
        c.Grid(MenuGrids.Cloud, 120, 30);
        Hills(c, b, 58, 18, 0.05f, Color.FromHex("#8bd97a"), 1);
        Hills(c, b, 70, 12, 0.08f, Color.FromHex("#5cc25a"), 2);
        Hills(c, b, 82, 8, 0.11f, Color.FromHex("#2e7d32"), 3);
        Tower(c, 150, 24, 18, 50);
    }

    /// <summary>A stone tower to climb, with battlements and a flag on top.</summary>
    private static void Tower(PixelCanvas c, int x, int top, int w, int h)
    {
        var stone = Color.FromHex("#b9bfcc");
        var shade = Color.FromHex("#8c92a3");
        var mortar = Color.FromHex("#5d6374");
        c.Fill(x - 1, top - 1, w + 2, h + 1, Ink);
        c.Fill(x, top, w, h, stone);
        c.Fill(x + w - 4, top, 4, h, shade);
        for (var y = top + 4; y < top + h; y += 5)
        {
            c.Fill(x, y, w, 1, mortar);
            var offset = (y - top) / 5 % 2 == 0 ? 3 : 8;
            for (var bx = x + offset; bx < x + w; bx += 10) c.Fill(bx, y - 4, 1, 4, mortar);
        }

        // Battlements.
        for (var k = 0; k < 3; k++)
        {
            var mx = x - 2 + k * (w + 4 - 5) / 2;
            c.Fill(mx - 1, top - 7, 7, 7, Ink);
            c.Fill(mx, top - 6, 5, 6, stone);
        }

        // The door and a window.
        c.Fill(x + w / 2 - 3, top + h - 10, 6, 10, Ink);
        c.Fill(x + w / 2 - 1, top + 12, 3, 5, Ink);
        // The flag.
        c.Fill(x + w / 2, top - 20, 1, 14, Ink);
        c.Fill(x + w / 2 + 1, top - 20, 9, 6, Ink);
        c.Fill(x + w / 2 + 1, top - 19, 8, 4, Color.FromHex("#e04848"));
    }

    private static void Hills(PixelCanvas c, Box b, int baseline, int height, float frequency, Color color, int seed)
    {
        var crest = Color.Lerp(color, Color.White, 0.35f);
        for (var x = 0; x < b.Width; x++)
        {
            var top = baseline - (int)(height * (0.5f + 0.5f * MathF.Sin(x * frequency + seed * 1.7f)));
            c.Fill(b.X + x, b.Y + top, 1, b.Height - top, color);
            c[b.X + x, b.Y + top] = crest;
        }
    }

    /// <summary>World 2: an orange sky, a great pyramid, a tomb door in the sand and rolling dunes.</summary>
    private static void Desert(PixelCanvas c, Box b)
    {
        Shapes.Bands(c, b.X, b.Y, b.Width, b.Height, Color.FromHex("#f08a24"), Color.FromHex("#fff0b0"), 5);
        Shapes.Disc(c, 60f, 30f, 16f, Color.FromHex("#fff6b8"));
        Shapes.Disc(c, 60f, 30f, 12f, Color.FromHex("#ffffff"));
        Pyramid(c, 176, 14, 62);
        Pyramid(c, 98, 44, 32);
        Hills(c, b, 80, 8, 0.06f, Color.FromHex("#f0d08a"), 4);
        Hills(c, b, 90, 5, 0.1f, Color.FromHex("#e0a21b"), 5);
        // The tomb's door at the foot of the great pyramid.
        c.Fill(166, 56, 20, 20, Ink);
        c.Fill(168, 58, 16, 18, Color.FromHex("#3a2416"));
        c.Fill(163, 53, 26, 4, Color.FromHex("#b8893e"));
        c.Fill(163, 53, 26, 1, Ink);
        c.Fill(172, 64, 8, 2, Gold);
    }

    private static void Pyramid(PixelCanvas c, int cx, int top, int height)
    {
        Color lit = Color.FromHex("#f0d08a"), shaded = Color.FromHex("#b8893e");
        Color litJoint = Color.Lerp(lit, Ink, 0.25f), shadedJoint = Color.Lerp(shaded, Ink, 0.25f);
        for (var j = 0; j < height; j++)
        {
            for (var i = -j; i <= j; i++)
            {
                var edge = Math.Abs(i) == j;
                var joint = (j % 6 == 5) || ((i + (j / 6) * 3) % 8 == 0 && j % 6 != 0);
                c[cx + i, top + j] = edge ? Ink : i < 0 ? joint ? litJoint : lit : joint ? shadedJoint : shaded;
            }
        }
    }

    /// <summary>The counter icons: the diamond of cleared levels and the chest of special levels.</summary>
    public static PixelCanvas Diamond() => PixelCanvas.FromGrid(ArtGrids.Diamond1);

    public static PixelCanvas Chest() => PixelCanvas.FromGrid(HudGrids.Chest);

    /// <summary>The progress bar's trough and its yellow fill (cut by the image's fill fraction).</summary>
    public static PixelCanvas BarFrame()
    {
        var c = new PixelCanvas(204, 14);
        Shapes.Well(c, 0, 0, 204, 14, 6, Night);
        return c;
    }

    public static PixelCanvas YellowBar()
    {
        var c = new PixelCanvas(200, 10);
        Shapes.Flat(c, 0, 0, 200, 10, 4, GoldRamp.Body);
        Shapes.Flat(c, 0, 6, 200, 4, 2, GoldRamp.Shade);
        for (var x = 3; x < 197; x++) c[x, 1] = GoldRamp.Light;
        for (var x = 6; x < 200; x += 10) c.Fill(x, 2, 3, 4, Color.FromHex("#fff6b8").WithAlpha(0.6f));
        return c;
    }

    /// <summary>The ribbon under a locked World 2 telling what opens it.</summary>
    public static PixelCanvas WorldDown(bool spanish)
    {
        var c = new PixelCanvas(240, 28);
        Shapes.Box(c, 0, 0, 240, 28, 6, Night, 2);
        c.Grid(MenuGrids.Padlock, 9, 6);
        MenuWords.WorldDown.Paint(c, spanish, new TextPaint(Cream, Shadow: Ink));
        return c;
    }
}
