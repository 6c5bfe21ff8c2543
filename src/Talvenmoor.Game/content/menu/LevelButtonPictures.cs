using Talvenmoor.Runtime.Rendering;
using static Talvenmoor.Game.Content.Menu.MenuPalette;

namespace Talvenmoor.Game.Content.Menu;

/// <summary>
/// The level buttons in every look. The level's number is a label of the scene drawn over the middle, so the
/// middle stays clear; marks sit in the corners. Normal levels are square, in their world's colour; special levels
/// are violet with gold studs, and gold-framed once completed. Locked ones are grey with a padlock.
/// </summary>
public static class LevelButtonPictures
{
    public const int NormalSize = 44;
    public const int EspecialSize = 48;

    /// <summary>The colour of a world's normal buttons.</summary>
    public static Ramp WorldRamp(int world) => world == 2 ? Sand : Sky;

    /// <summary>A normal level's button; <paramref name="lockShift"/> moves the padlock sideways (the frames of
    /// the "Touch" shake).</summary>
    public static PixelCanvas Normal(int world, LevelLook look, int lockShift = 0)
    {
        var ramp = look switch
        {
            LevelLook.Locked => Grey,
            LevelLook.Completed => GoldRamp,
            _ => WorldRamp(world),
        };
        var c = new PixelCanvas(NormalSize, NormalSize);
        Shapes.Box(c, 0, 0, NormalSize, NormalSize, 7, ramp, 3);
        if (look == LevelLook.Completed)
        {
            // The world's colour still shows inside the gold frame.
            var inner = WorldRamp(world);
            Shapes.Box(c, 5, 5, NormalSize - 10, NormalSize - 12, 4, inner, 2, ramp.Deep);
        }
        else
        {
            Shapes.Flat(c, 7, 8, NormalSize - 14, NormalSize - 18, 4, ramp.Light.WithAlpha(0.25f));
        }

        if (look == LevelLook.Locked)
        {
            c.Grid(MenuGrids.Padlock, 10 + lockShift, 7, 2);
            return c;
        }

        // Marks on dark pills, so they read on every world's colour.
        if (look is LevelLook.Chests or LevelLook.Completed)
        {
            Shapes.Flat(c, 0, 30, 20, 14, 4, Ink);
            c.Grid(HudGrids.Chest, 2, 32);
        }

        if (look is LevelLook.Keys or LevelLook.Completed)
        {
            Shapes.Flat(c, 31, 27, 13, 17, 4, Ink);
            c.Grid(ArtGrids.Key, 34, 30);
        }

        if (look == LevelLook.Completed) c.Grid(MenuGrids.Check, 32, 0);
        return c;
    }

    /// <summary>A special level's button. <paramref name="glint"/> 1 to 4 puts a sparkle on one corner (the frames
    /// of the attention animation); <paramref name="lockShift"/> shakes the padlock.</summary>
    public static PixelCanvas Especial(EspecialLook look, int glint = 0, int lockShift = 0)
    {
        var s = EspecialSize;
        var c = new PixelCanvas(s, s);
        switch (look)
        {
            case EspecialLook.Locked:
                Shapes.Box(c, 0, 0, s, s, 10, Grey, 3);
                Studs(c, Grey.Light);
                // The padlock takes the top half; the unlock progress (a label) goes under it.
                c.Grid(MenuGrids.Padlock, 18 + lockShift, 6);
                Shapes.Flat(c, 8, 24, s - 16, 16, 4, Grey.Deep.WithAlpha(0.5f));
                return c;
            case EspecialLook.Completed:
                Shapes.Box(c, 0, 0, s, s, 10, GoldRamp, 3);
                Shapes.Box(c, 5, 5, s - 10, s - 12, 7, Violet, 2, GoldRamp.Deep);
                c.Grid(MenuGrids.Check, 36, 0);
                return c;
            default:
                Shapes.Box(c, 0, 0, s, s, 10, Violet, 3);
                Shapes.Flat(c, 6, 6, s - 12, s - 15, 7, Violet.Light.WithAlpha(0.22f));
                Studs(c, Gold);
                if (glint > 0)
                {
                    var (x, y) = glint switch { 1 => (2, 2), 2 => (38, 2), 3 => (38, 35), _ => (2, 35) };
                    c.Grid(HudGrids.Sparkle1, x, y);
                }

                return c;
        }
    }

    /// <summary>Brackets on the four corners of a special button, a frame no normal button has.</summary>
    private static void Studs(PixelCanvas c, Color color)
    {
        var s = c.Width;
        const int arm = 7;
        foreach (var (x, y, dx, dy) in new[] { (5, 5, 1, 1), (s - 6, 5, -1, 1), (s - 6, s - 9, -1, -1), (5, s - 9, 1, -1) })
        {
            for (var k = 0; k < arm; k++)
            {
                c[x + k * dx, y] = color;
                c[x, y + k * dy] = color;
                c[x + k * dx, y + dy] = Ink;
                c[x + dx, y + k * dy] = Ink;
            }

            c[x + dx, y + dy] = Ink;
        }
    }

    /// <summary>The reward a special button carries, in a round badge: in colour once obtained, grey and chained
    /// before.</summary>
    public static PixelCanvas Reward(string icon, bool obtained)
    {
        var c = new PixelCanvas(20, 20);
        Shapes.Disc(c, 10f, 10f, 10f, Ink);
        Shapes.Disc(c, 10f, 10f, 9f, obtained ? GoldRamp.Body : Grey.Body);
        Shapes.Disc(c, 9f, 9f, 6f, obtained ? GoldRamp.Light : Grey.Light);
        var picture = PixelCanvas.FromGrid(icon);
        if (!obtained) picture.Grey(0.8f);
        c.Stamp(picture, (20 - picture.Width) / 2, (20 - picture.Height) / 2);
        if (!obtained)
        {
            var chain = PixelCanvas.FromGrid(MenuGrids.Chain);
            c.Stamp(chain, -3, 11);
        }

        return c;
    }

    /// <summary>The marker of a reward tied to a normal level: a gift on a gold badge, and once taken a grey badge
    /// with a check.</summary>
    public static PixelCanvas Marker(bool used)
    {
        var c = new PixelCanvas(24, 24);
        Shapes.Disc(c, 12f, 12f, 12f, Ink);
        Shapes.Disc(c, 12f, 12f, 11f, used ? Grey.Body : GoldRamp.Body);
        Shapes.Disc(c, 11f, 10f, 8f, used ? Grey.Light : GoldRamp.Light);
        if (used) c.Grid(MenuGrids.Check, 7, 7);
        else c.Grid(MenuGrids.Gift, 5, 5);
        return c;
    }
}
