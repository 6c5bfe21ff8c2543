using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Content.Menu;

/// <summary>
/// Words drawn into a localized picture: their Spanish and English text, the face and scale they are drawn at,
/// and the box of the picture they must fit. <see cref="Picture"/> is the picture's name as
/// <see cref="MenuArt.Localized"/> knows it.
/// </summary>
public sealed record Caption(string Picture, string Spanish, string English, string FaceName, int Scale, Box Box, int MaxLines = 1)
{
    /// <summary>How the lines sit in the box across.</summary>
    public TextAlign Align { get; init; } = TextAlign.Center;

    /// <summary>The lines start at the top of the box instead of sitting in its middle.</summary>
    public bool FromTop { get; init; }

    /// <summary>Each paragraph is a point of a list, marked by a dot and indented by <see cref="Indent"/>.</summary>
    public bool Bulleted { get; init; }

    /// <summary>Pixels the points' text stands in from the dot.</summary>
    public int Indent => Bulleted ? 5 * Scale + 2 : 0;

    public string Text(bool spanish) => spanish ? Spanish : English;

    public PixelFont.Face Face => Lettering.Face(FaceName);

    /// <summary>The lines the text breaks into in its box, paragraph by paragraph.</summary>
    public IReadOnlyList<(string Text, bool Starts)> Lines(bool spanish)
    {
        var lines = new List<(string, bool)>();
        foreach (var paragraph in Text(spanish).Split('\n'))
        {
            var wrapped = Lettering.Wrap(paragraph, Face, Scale, Box.Width - Indent);
            for (var i = 0; i < wrapped.Count; i++) lines.Add((wrapped[i], i == 0));
        }

        return lines;
    }

    /// <summary>Paints the text in its box, moved down by <paramref name="dy"/> (a pressed button's face sinks).</summary>
    public void Paint(PixelCanvas c, bool spanish, TextPaint paint, int dy = 0)
    {
        var lines = Lines(spanish);
        var face = Face;
        var top = Box.Y + dy + (FromTop ? 0 : (Box.Height - Lettering.BlockHeight(lines.Count, face, Scale)) / 2);
        var cells = new Box(Box.X, top - face.Top * Scale, Box.Width, lines.Count * face.LineHeight * Scale);
        var mask = Lettering.Mask(cells, Scale);
        for (var l = 0; l < lines.Count; l++)
        {
            var (text, starts) = lines[l];
            var width = Lettering.Width(text, face, Scale);
            var x = Align switch
            {
                TextAlign.Left => Box.X + Indent,
                TextAlign.Right => Box.Right - width,
                _ => Box.X + Indent + (Box.Width - Indent - width) / 2,
            };
            var capTop = top + l * face.LineHeight * Scale;
            if (Bulleted && starts) Lettering.Ink(mask, "·", face, Scale, Box.X, capTop);
            Lettering.Ink(mask, text, face, Scale, x, capTop);
        }

        Lettering.Paint(c, mask, Scale, top + face.CapHeight / 2 * Scale, paint);
    }
}
