namespace Talvenmoor.Game.Content.Font;

/// <summary>
/// Reads a glyph sheet: blocks separated by blank lines, each a line of names (one character each, or "space")
/// followed by one row per pixel row, the glyphs' rows side by side and separated by spaces.
/// </summary>
public static class FontSheet
{
    public const string SpaceName = "space";

    /// <summary>Each character's grid, its rows joined by line breaks. Throws <see cref="FormatException"/> naming
    /// the line when a block is short, a row has the wrong number of glyphs, or a character appears twice.</summary>
    public static Dictionary<char, string> Parse(string sheet, int cellHeight)
    {
        var lines = sheet.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        var glyphs = new Dictionary<char, string>();
        var i = 0;
        while (i < lines.Length)
        {
            if (string.IsNullOrWhiteSpace(lines[i]))
            {
                i++;
                continue;
            }

            var names = Split(lines[i]);
            var chars = new char[names.Length];
            for (var n = 0; n < names.Length; n++) chars[n] = NameToChar(names[n], i + 1);
            var rows = new List<string>[chars.Length];
            for (var n = 0; n < rows.Length; n++) rows[n] = new List<string>(cellHeight);
            for (var r = 1; r <= cellHeight; r++)
            {
                if (i + r >= lines.Length || string.IsNullOrWhiteSpace(lines[i + r]))
                {
                    throw new FormatException($"Line {i + r + 1}: the block of '{string.Join(' ', names)}' has {r - 1} rows, a glyph has {cellHeight}.");
                }

                var cells = Split(lines[i + r]);
                if (cells.Length != chars.Length)
                {
                    throw new FormatException($"Line {i + r + 1}: {cells.Length} grids side by side under {chars.Length} names.");
                }

                for (var n = 0; n < cells.Length; n++) rows[n].Add(cells[n]);
            }

            for (var n = 0; n < chars.Length; n++)
            {
                if (!glyphs.TryAdd(chars[n], string.Join('\n', rows[n])))
                {
                    throw new FormatException($"Line {i + 1}: '{names[n]}' is drawn twice.");
                }
            }

            i += cellHeight + 1;
        }

        return glyphs;
    }

    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static char NameToChar(string name, int line) => name switch
    {
        SpaceName => ' ',
        { Length: 1 } => name[0],
        _ => throw new FormatException($"Line {line}: '{name}' names no single character."),
    };
}
