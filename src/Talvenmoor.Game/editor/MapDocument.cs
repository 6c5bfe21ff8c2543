using System.Text;
using Talvenmoor.Game.Content;

namespace Talvenmoor.Game.Editor;

/// <summary>
/// A level map as the editor holds it: rows of cells that can change, and the lines before <c>map:</c> (comments,
/// blank lines and settings) in the file's own order, so that saving keeps what the author wrote around the
/// settings. Its text is the map file format; reading it checks everything a map to play is checked for, except a
/// start and a goal, which unfinished work may lack.
/// </summary>
public sealed class MapDocument
{
    /// <summary>A line before <c>map:</c>: a comment or blank line kept as written (no key), or a setting.</summary>
    private sealed record HeaderLine(string Text, string? Key, string? Value);

    private readonly List<char[]> _rows;
    private readonly List<HeaderLine> _header;

    private MapDocument(List<char[]> rows, List<HeaderLine> header)
    {
        _rows = rows;
        _header = header;
    }

    public int Width => _rows[0].Length;

    public int Height => _rows.Count;

    /// <summary>The cell at a column and a row counted from the top.</summary>
    public char this[int column, int row]
    {
        get => _rows[row][column];
        set => _rows[row][column] = value;
    }

    public bool Contains(int column, int row) => column >= 0 && row >= 0 && column < Width && row < Height;

    /// <summary>A setting's value as the file gives it, or null when the file does not give it.</summary>
    public string? Setting(string key) => _header.LastOrDefault(h => h.Key == key)?.Value;

    /// <summary>Sets a setting, in place when the file gives it already, else after the last setting; an empty
    /// value removes it (the game's default then holds).</summary>
    public void SetSetting(string key, string value)
    {
        value = value.Trim();
        var at = _header.FindLastIndex(h => h.Key == key);
        if (value.Length == 0)
        {
            _header.RemoveAll(h => h.Key == key);
            return;
        }

        var line = new HeaderLine($"{key}: {value}", key, value);
        if (at >= 0)
        {
            _header[at] = line;
            return;
        }

        // A new setting goes after the others, the Spanish title right after the title it translates.
        var after = key == LevelMap.SpanishTitleKey ? _header.FindLastIndex(h => h.Key == LevelMap.TitleSetting) : -1;
        if (after < 0) after = _header.FindLastIndex(h => h.Key is not null);
        _header.Insert(after >= 0 ? after + 1 : _header.Count, line);
    }

    /// <summary>A walled room of air: where a new map starts.</summary>
    public static MapDocument New(int width, int height)
    {
        var rows = new List<char[]>();
        for (var r = 0; r < height; r++)
        {
            var edge = r == 0 || r == height - 1;
            rows.Add([.. Enumerable.Range(0, width).Select(c => edge || c == 0 || c == width - 1 ? LevelMap.Wall : LevelMap.Empty)]);
        }

        return new MapDocument(rows, []);
    }

    /// <summary>Reads a map file's text; a fault throws <see cref="LevelMapException"/> with its line and column.</summary>
    public static MapDocument Parse(string name, string text, string source)
    {
        var map = LevelMap.Parse(name, text, source, draft: true);
        var rows = new List<char[]>();
        for (var r = 0; r < map.Height; r++) rows.Add([.. Enumerable.Range(0, map.Width).Select(c => map[c, r])]);

        var header = new List<HeaderLine>();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r', ' ', '\t');
            if (line == "map:") break;
            var colon = line.IndexOf(':');
            // The parser has refused anything else: a line here is a comment, a blank or a "key: value".
            header.Add(line.Length == 0 || line.StartsWith('#') || colon <= 0
                ? new HeaderLine(line, null, null)
                : new HeaderLine(line, line[..colon].Trim(), line[(colon + 1)..].Trim()));
        }

        // Blank lines just before "map:" are the file's layout, not the author's words: "map:" follows the last line.
        while (header.Count > 0 && header[^1] is { Key: null, Text.Length: 0 }) header.RemoveAt(header.Count - 1);
        return new MapDocument(rows, header);
    }

    /// <summary>The map in the file format: the lines before <c>map:</c>, then <c>map:</c> and the rows.</summary>
    public string ToText()
    {
        var sb = new StringBuilder();
        foreach (var h in _header) sb.Append(h.Text).Append('\n');
        sb.Append("map:\n");
        foreach (var row in _rows) sb.Append(row).Append('\n');
        return sb.ToString();
    }

    public MapDocument Clone() => new([.. _rows.Select(r => (char[])r.Clone())], [.. _header]);

    /// <summary>A row at <paramref name="at"/> (0 to the height): air, but for wall between two walls, so that a
    /// room's sides (and a row put in a wall) stay whole.</summary>
    public void InsertRow(int at)
    {
        char[]? above = at > 0 ? _rows[at - 1] : null;
        char[]? below = at < Height ? _rows[at] : null;
        _rows.Insert(at, [.. Enumerable.Range(0, Width).Select(c => Between(above?[c], below?[c]))]);
    }

    public void RemoveRow(int at) => _rows.RemoveAt(at);

    /// <summary>A column at <paramref name="at"/> (0 to the width), made as <see cref="InsertRow"/> makes a row.</summary>
    public void InsertColumn(int at)
    {
        for (var r = 0; r < Height; r++)
        {
            var row = _rows[r];
            var cell = Between(at > 0 ? row[at - 1] : null, at < row.Length ? row[at] : null);
            _rows[r] = [.. row[..at], cell, .. row[at..]];
        }
    }

    public void RemoveColumn(int at)
    {
        for (var r = 0; r < Height; r++) _rows[r] = [.. _rows[r][..at], .. _rows[r][(at + 1)..]];
    }

    // A new cell is wall where both its neighbours across it are (or its one neighbour, at the map's edge).
    private static char Between(char? a, char? b) => (a ?? b) == LevelMap.Wall && (b ?? a) == LevelMap.Wall ? LevelMap.Wall : LevelMap.Empty;
}
