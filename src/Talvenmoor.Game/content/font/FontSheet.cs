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
            if (string.IsNullOrWhiteSpace(lines[i])) i++;
            else i = ReadBlock(lines, i, cellHeight, glyphs);
        }

        return glyphs;
    }

    // A block on its own keeps each loop short: one long loop over the whole sheet made the JIT recompile this
    // code midway through the game's start-up.
    private static int ReadBlock(string[] lines, int head, int cellHeight, Dictionary<char, string> glyphs)
    {
        var names = Split(lines[head]);
        var rows = new string[names.Length][];
        for (var n = 0; n < names.Length; n++) rows[n] = new string[cellHeight];
        for (var r = 0; r < cellHeight; r++)
        {
            var at = head + 1 + r;
            if (at >= lines.Length || string.IsNullOrWhiteSpace(lines[at]))
            {
                throw new FormatException($"Line {at + 1}: the block of '{string.Join(' ', names)}' has {r} rows, a glyph has {cellHeight}.");
            }

            var cells = Split(lines[at]);
            if (cells.Length != names.Length)
            {
                throw new FormatException($"Line {at + 1}: {cells.Length} grids side by side under {names.Length} names.");
            }

            for (var n = 0; n < cells.Length; n++) rows[n][r] = cells[n];
        }

        for (var n = 0; n < names.Length; n++)
        {
            if (!glyphs.TryAdd(NameToChar(names[n], head + 1), string.Join('\n', rows[n])))
            {
                throw new FormatException($"Line {head + 1}: '{names[n]}' is drawn twice.");
            }
        }

        return head + 1 + cellHeight;
    }

    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static char NameToChar(string name, int line) => name switch
    {
        SpaceName => ' ',
        { Length: 1 } => name[0],
        _ => throw new FormatException($"Line {line}: '{name}' names no single character."),
    };
}
