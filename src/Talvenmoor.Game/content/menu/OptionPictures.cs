using Talvenmoor.Runtime.Rendering;
using static Talvenmoor.Game.Content.Menu.MenuPalette;

namespace Talvenmoor.Game.Content.Menu;

/// <summary>The options panel, its on/off toggles and the language button.</summary>
public static class OptionPictures
{
    public const int PanelWidth = 296;
    public const int PanelHeight = 220;

    /// <summary>Middles of the panel's three rows (music, sounds, vibration), from its top.</summary>
    public static readonly int[] RowCentres = [78, 126, 174];

    /// <summary>Where each row's toggle goes: its middle across the panel, from the left.</summary>
    public const int ToggleCentreX = 246;

    /// <summary>A toggle: a pill with a white knob, green with a check when on, red with a cross when off.</summary>
    public static PixelCanvas Toggle(bool on)
    {
        var c = new PixelCanvas(56, 28);
        Shapes.Box(c, 0, 0, 56, 28, 13, on ? Green : Red, 2);
        var knobX = on ? 41f : 15f;
        Shapes.Disc(c, knobX, 13f, 11f, Ink);
        Shapes.Disc(c, knobX, 13f, 10f, Color.FromHex("#d4e0f4"));
        Shapes.Disc(c, knobX - 1f, 12f, 8f, Color.White);
        if (on) c.Grid(MenuGrids.Check, 9, 9);
        else c.Grid(MenuGrids.Cross, 37, 9);
        return c;
    }

    /// <summary>The options panel: its heading, and a row per option with an icon and its name; the toggles are
    /// buttons laid over the rows' right ends.</summary>
    public static PixelCanvas Panel(bool spanish)
    {
        var c = new PixelCanvas(PanelWidth, PanelHeight);
        Shapes.Box(c, 0, 0, PanelWidth, PanelHeight, 10, Paper, 4);
        Shapes.Box(c, 8, 8, PanelWidth - 16, 40, 6, Blue, 3);
        MenuWords.OptionsHeading.Paint(c, spanish, TextPaint.Heading);
        var rows = new[] { (MenuGrids.MusicNote, MenuWords.OptionsMusic), (MenuGrids.Speaker, MenuWords.OptionsSounds), (MenuGrids.Vibration, MenuWords.OptionsVibration) };
        for (var r = 0; r < rows.Length; r++)
        {
            var (icon, caption) = rows[r];
            var y = RowCentres[r];
            Shapes.Well(c, 16, y - 17, 34, 34, 7, Sky);
            var (w, h) = PixelCanvas.GridSize(icon);
            c.Grid(icon, 16 + (34 - w * 2) / 2, y - h, 2);
            caption.Paint(c, spanish, TextPaint.OnPaper);
            Shapes.Well(c, ToggleCentreX - 31, y - 17, 62, 34, 15, Paper);
            if (r < rows.Length - 1)
            {
                for (var x = 16; x < PanelWidth - 16; x++) c[x, y + 24] = Paper.Shade;
            }
        }

        return c;
    }

    /// <summary>The language button: a globe and the language the menu is shown in.</summary>
    public static PixelCanvas Language(bool spanish)
    {
        var c = Shapes.Button(176, 36, Blue);
        c.Grid(MenuGrids.Globe, 8, 6, 2);
        MenuWords.Language.Paint(c, spanish, TextPaint.OnButton);
        return c;
    }
}
