using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Content.Menu;

/// <summary>How painted words look: their fill (optionally a second fill for the lower half of the capitals), and
/// an optional 1-pixel outline and drop shadow, each one font pixel wide.</summary>
public readonly record struct TextPaint(Color Fill, Color? Lower = null, Color? Outline = null, Color? Shadow = null)
{
    /// <summary>White words with a dark drop shadow: the label of a coloured button.</summary>
    public static TextPaint OnButton => new(Color.White, Shadow: MenuPalette.Ink.WithAlpha(0.55f));

    /// <summary>Dark words on a light panel.</summary>
    public static TextPaint OnPaper => new(MenuPalette.Ink);

    /// <summary>Cream words ringed in ink, for headings over any background.</summary>
    public static TextPaint Heading => new(MenuPalette.Cream, Outline: MenuPalette.Ink);
}
