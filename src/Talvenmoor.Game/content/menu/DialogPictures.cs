using Talvenmoor.Runtime.Rendering;
using static Talvenmoor.Game.Content.Menu.MenuPalette;

namespace Talvenmoor.Game.Content.Menu;

/// <summary>The menu's small panels with words: quitting, rating, signing in, the update notice, and the buttons
/// that answer them.</summary>
public static class DialogPictures
{
    /// <summary>The quit question; the confirm and cancel buttons sit in its lower half.</summary>
    public static PixelCanvas Exit(bool spanish)
    {
        var c = MainMenuPictures.Panel(264, 132);
        MenuWords.Exit.Paint(c, spanish, TextPaint.OnPaper);
        return c;
    }

    /// <summary>The rate prompt: a question, five stars and a line; the three answers are buttons under it.</summary>
    public static PixelCanvas Rate(bool spanish)
    {
        var c = MainMenuPictures.Panel(280, 168);
        MenuWords.RateHeading.Paint(c, spanish, TextPaint.OnPaper);
        var star = PixelCanvas.FromGrid(MenuGrids.Star, 2);
        var x = (c.Width - (5 * star.Width + 4 * 4)) / 2;
        for (var k = 0; k < 5; k++) c.Stamp(star, x + k * (star.Width + 4), 38);
        MenuWords.RateBody.Paint(c, spanish, TextPaint.OnPaper);
        return c;
    }

    /// <summary>One answer of the rate prompt.</summary>
    public static PixelCanvas Answer(Caption caption, Ramp ramp, bool spanish)
    {
        var c = Shapes.Button(84, 30, ramp, r: 4, lip: 3);
        caption.Paint(c, spanish, TextPaint.OnButton);
        return c;
    }

    /// <summary>The connection screen's message: a cloud with an arrow into it, and why to sign in.</summary>
    public static PixelCanvas Conectar(bool spanish)
    {
        var c = MainMenuPictures.Panel(280, 136);
        var cloud = PixelCanvas.FromGrid(MenuGrids.Cloud, 3);
        c.Stamp(cloud, (c.Width - cloud.Width) / 2, 12);
        var arrow = ShopPictures.Scaled(PixelCanvas.FromGrid(MenuGrids.ArrowUp), 2);
        for (var i = 0; i < arrow.Width; i++)
        {
            for (var j = 0; j < arrow.Height; j++)
            {
                if (arrow[i, j] == Color.White) arrow[i, j] = Blue.Body;
            }
        }

        c.Stamp(arrow, (c.Width - arrow.Width) / 2, 22);
        MenuWords.Conectar.Paint(c, spanish, TextPaint.OnPaper);
        return c;
    }

    public static PixelCanvas ConnectButton(bool spanish)
    {
        var c = Shapes.Button(160, 44, Green);
        MenuWords.Connect.Paint(c, spanish, TextPaint.OnButton);
        return c;
    }

    /// <summary>The notice of a newer version in the store: a gold banner with an arrow up.</summary>
    public static PixelCanvas Update(bool spanish)
    {
        var c = Shapes.Button(248, 52, GoldRamp, r: 8);
        Shapes.Disc(c, 23f, 23f, 15f, Ink);
        Shapes.Disc(c, 23f, 23f, 14f, Green.Body);
        Shapes.Disc(c, 22f, 21f, 10f, Color.Lerp(Green.Body, Green.Light, 0.4f));
        c.Grid(MenuGrids.ArrowUp, 17, 18);
        MenuWords.UpdateTitle.Paint(c, spanish, new TextPaint(Ink));
        MenuWords.UpdateHint.Paint(c, spanish, new TextPaint(Color.FromHex("#6b4128")));
        return c;
    }

    /// <summary>The next-level button of the level's pause and end menus: normal, pressed or disabled.</summary>
    public static PixelCanvas Next(bool spanish, bool pressed = false, bool disabled = false)
    {
        var ramp = disabled ? Grey : Green;
        var c = Shapes.Button(210, 50, ramp, pressed);
        var dy = Shapes.PressDepth(pressed);
        var arrow = PixelCanvas.FromGrid(MenuGrids.ArrowLeft, 2).Mirrored();
        c.Stamp(arrow, 180, (47 - arrow.Height) / 2 + dy);
        MenuWords.Next.Paint(c, spanish, disabled ? new TextPaint(Grey.Light, Shadow: Ink.WithAlpha(0.4f)) : TextPaint.OnButton, dy);
        return c;
    }
}
