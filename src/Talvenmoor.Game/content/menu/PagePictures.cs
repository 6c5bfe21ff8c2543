using Talvenmoor.Runtime.Rendering;
using static Talvenmoor.Game.Content.Menu.MenuPalette;

namespace Talvenmoor.Game.Content.Menu;

/// <summary>The larger pictures with words: the patch notes' heading and pages, and the level's tutorial pages.</summary>
public static class PagePictures
{
    public const int PageWidth = 248;
    public const int PageHeight = 232;

    /// <summary>The tutorial pages fill a 620 × 820 frame with every pixel four canvas units square: bold enough
    /// to read at a glance, and a quarter of the pixels.</summary>
    public const int TutorialWidth = 155;
    public const int TutorialHeight = 205;

    public static readonly Box TutorialDrawing = new(7, 30, 141, 106);

    /// <summary>The ribbon over the patch notes.</summary>
    public static PixelCanvas Heading(bool spanish)
    {
        var c = new PixelCanvas(296, 48);
        Shapes.Box(c, 0, 0, 296, 46, 8, Violet, 4);
        MenuWords.PatchNotes.Paint(c, spanish, TextPaint.Heading);
        return c;
    }

    /// <summary>What each release page shows under its points, in the order of the pages.</summary>
    private static readonly (string Grid, int Scale)[] PageIcons =
    [
        (HudGrids.World2, 4), (MenuGrids.Cloud, 2), (HudGrids.Shop, 3), (HudGrids.Shield, 4),
        (MenuGrids.Vibration, 4), (MenuGrids.MusicNote, 4), (MenuGrids.Star, 4),
    ];

    /// <summary>One release's page: its version on a band, its points, and a picture of what it brought.</summary>
    public static PixelCanvas Page(int index, Caption heading, Caption body, bool spanish)
    {
        var c = new PixelCanvas(PageWidth, PageHeight);
        Shapes.Box(c, 0, 0, PageWidth, PageHeight, 8, Paper, 4);
        Shapes.Flat(c, 6, 6, PageWidth - 12, 28, 5, Violet.Light);
        heading.Paint(c, spanish, new TextPaint(Violet.Deep));
        body.Paint(c, spanish, TextPaint.OnPaper);
        var (grid, scale) = PageIcons[index % PageIcons.Length];
        var (w, h) = PixelCanvas.GridSize(grid);
        c.Grid(grid, (PageWidth - w * scale) / 2, 172 + (50 - h * scale) / 2, scale);
        return c;
    }

    /// <summary>A tutorial page: a heading, a drawing of what to do, and a line of help.</summary>
    public static PixelCanvas Tutorial(int index, Caption heading, Caption body, bool spanish)
    {
        var c = new PixelCanvas(TutorialWidth, TutorialHeight);
        Shapes.Box(c, 0, 0, TutorialWidth, TutorialHeight, 6, Paper, 3);
        heading.Paint(c, spanish, new TextPaint(Cream, GoldRamp.Body, Ink));
        var d = TutorialDrawing;
        var drawing = new PixelCanvas(d.Width, d.Height);
        Shapes.Bands(drawing, 0, 0, d.Width, d.Height, Color.FromHex("#5fb8f0"), Color.FromHex("#c9f1ff"), 4);
        drawing.Grid(MenuGrids.Cloud, 8, 6);
        drawing.Grid(MenuGrids.Cloud, 104, 22);
        switch (index)
        {
            case 0:
                Tapped(drawing, HudGrids.Potion);
                break;
            case 1:
                HeartsAndPotion(drawing);
                break;
            case 2:
                Tapped(drawing, HudGrids.Shield);
                break;
            default:
                BubbleAndSpikes(drawing);
                break;
        }

        Shapes.Flat(c, d.X - 1, d.Y - 1, d.Width + 2, d.Height + 2, 4, Ink);
        Shapes.Inlay(c, drawing, d.X, d.Y, 3);

        body.Paint(c, spanish, TextPaint.OnPaper);
        return c;
    }

    /// <summary>A HUD button of the level, as the player sees it, with a hand tapping it.</summary>
    private static void Tapped(PixelCanvas c, string icon)
    {
        var button = Shapes.Button(48, 48, Night, r: 8, lip: 3);
        var picture = PixelCanvas.FromGrid(icon, 3);
        button.Stamp(picture, (48 - picture.Width) / 2, (45 - picture.Height) / 2);
        c.Stamp(button, (c.Width - 48) / 2, 26);
        c.Stamp(PixelCanvas.FromGrid(MenuGrids.TapHand, 2), c.Width / 2 + 4, 56);
        c.Grid(HudGrids.Sparkle1, c.Width / 2 - 34, 20);
        c.Grid(HudGrids.Sparkle2, c.Width / 2 + 24, 14);
    }

    /// <summary>Two hearts and an empty one, and the potion that fills it.</summary>
    private static void HeartsAndPotion(PixelCanvas c)
    {
        var x = (c.Width - 3 * 24 - 2 * 4) / 2;
        for (var k = 0; k < 3; k++) c.Grid(k < 2 ? HudGrids.Heart : HudGrids.HeartEmpty, x + k * 28, 20, 2);
        c.Grid(MenuGrids.ArrowUp, x + 2 * 28 + 6, 48);
        c.Grid(HudGrids.Potion, x + 2 * 28, 66, 2);
        c.Grid(HudGrids.Sparkle1, x + 2 * 28 + 18, 12);
    }

    /// <summary>The climber in the bubble, the spikes it meets, and the bubble bursting.</summary>
    private static void BubbleAndSpikes(PixelCanvas c)
    {
        c.Grid(ArtGrids.PlayerIdle, 16, 40, 3);
        c.Grid(HudGrids.Bubble, 10, 34, 3);
        for (var k = 0; k < 3; k++) c.Grid(HudGrids.Spikes, 78 + k * 16, 89);
        c.Fill(0, 96, c.Width, 10, Color.FromHex("#9a6442"));
        c.Fill(0, 96, c.Width, 1, Ink);
        var pop = PixelCanvas.FromGrid(HudGrids.BubblePop, 2);
        for (var j = 0; j < pop.Height; j++)
        {
            for (var i = 0; i < pop.Width; i++)
            {
                if (pop.IsOpaque(i, j)) pop[i, j] = pop[i, j] == Color.White ? Color.White : Blue.Shade;
            }
        }

        c.Stamp(pop, 82, 46);
    }
}
