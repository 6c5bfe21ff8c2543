using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Content.Font;

/// <summary>The game's pixel font: the small, medium and large faces in one atlas, built once on first use.</summary>
public static class GameFont
{
    /// <summary>Typographic marks drawn with the glyph of their plain look-alike.</summary>
    public static readonly IReadOnlyDictionary<char, char> LookAlikes = new Dictionary<char, char>
    {
        ['\u2018'] = '\'',
        ['\u2019'] = '\'',
        ['\u201A'] = '\'',
        ['\u201C'] = '"',
        ['\u201D'] = '"',
        ['\u201E'] = '"',
        ['\u2013'] = '-',
        ['\u2014'] = '-',
        ['\u2212'] = '-',
        ['\u00A0'] = ' ',
        ['\u00B4'] = '\'',
    };

    private static readonly Lazy<PixelFont> Shared = new(Build);

    public static PixelFont Instance => Shared.Value;

    /// <summary>A fresh copy of the font (tests build their own; the game shares <see cref="Instance"/>).</summary>
    public static PixelFont Build() => new("Talvenmoor", [
        Face("small", SmallFace.Sheet, SmallFace.CellHeight, SmallFace.Baseline, SmallFace.CapHeight),
        Face("medium", MediumFace.Sheet, MediumFace.CellHeight, MediumFace.Baseline, MediumFace.CapHeight),
        Face("large", LargeFace.Sheet, LargeFace.CellHeight, LargeFace.Baseline, LargeFace.CapHeight),
    ]);

    private static PixelFont.FaceSource Face(string name, string sheet, int cellHeight, int baseline, int capHeight)
    {
        var glyphs = FontSheet.Parse(sheet, cellHeight);
        foreach (var (mark, plain) in LookAlikes)
        {
            if (!glyphs.ContainsKey(mark) && glyphs.TryGetValue(plain, out var grid)) glyphs[mark] = grid;
        }

        return new PixelFont.FaceSource { Name = name, CellHeight = cellHeight, Baseline = baseline, CapHeight = capHeight, Glyphs = glyphs };
    }
}
