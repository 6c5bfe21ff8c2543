using System.Numerics;

namespace Talvenmoor.Game.Content;

/// <summary>
/// A level written as text: a few "key: value" lines, then "map:" and rows of cells, top row first, each cell half a
/// world unit square. The bottom row's lower edge is at y = −1 and the map is centred on x = 0.
/// </summary>
public sealed class LevelMap
{
    public const float CellSize = 0.5f;
    public const float BottomY = -1f;

    public const char Empty = '.';
    public const char Wall = '#';
    public const char Floor = '=';
    public const char PlayerStart = 'P';
    public const char Goal = 'G';
    public const char Coin = 'o';
    public const char Key = 'k';
    public const char Chest = 'c';
    public const char EndChest = 'C';
    public const char Spikes = '^';
    public const char BreakingBlock = '-';
    public const char Carpet = 'A';
    public const char CarpetLeftEnd = '<';
    public const char CarpetRightEnd = '>';
    public const char BoarLeft = 'b';
    public const char BoarRight = 'B';
    public const char MummyLeft = 'm';
    public const char MummyRight = 'M';
    public const char Seal = 's';
    public const char Spear = 'i';
    public const char Bomb = '*';

    /// <summary>Seconds before each spear's first thrust, in reading order (missing ones start at once).</summary>
    public const string SpearDelays = "spears";

    /// <summary>Each bomb's blast radius in world units, in reading order (the last one given goes on).</summary>
    public const string BombRadii = "bombs";

    public const string BoarSpeed = "boar-speed";
    public const string CarpetSpeed = "carpet-speed";

    /// <summary>Whether carpets turn their rider to face their new heading at each end.</summary>
    public const string CarpetTurns = "carpet-turns";

    private static readonly HashSet<char> Known =
    [
        Empty, Wall, Floor, PlayerStart, Goal, Coin, Key, Chest, EndChest, Spikes, BreakingBlock, Carpet, CarpetLeftEnd, CarpetRightEnd,
        BoarLeft, BoarRight, MummyLeft, MummyRight, Seal, Spear, Bomb,
    ];

    /// <summary>The level's name in Spanish; the "title:" line is its name in English.</summary>
    public const string SpanishTitleKey = "title-es";

    private static readonly HashSet<string> Keys = ["title", SpanishTitleKey, SpearDelays, BombRadii, BoarSpeed, CarpetSpeed, CarpetTurns];

    private readonly char[][] _rows;

    private readonly Dictionary<string, string> _settings;

    private LevelMap(string name, string title, char[][] rows, Dictionary<string, string> settings)
    {
        Name = name;
        Title = title;
        _rows = rows;
        _settings = settings;
    }

    /// <summary>A number setting, or <paramref name="fallback"/> when the map does not give it.</summary>
    public float Number(string key, float fallback) => _settings.TryGetValue(key, out var v) ? ParseNumber(Name, key, v) : fallback;

    /// <summary>A list setting's <paramref name="index"/>-th number. Past the list's end: its last number when
    /// <paramref name="lastGoesOn"/>, otherwise the fallback (also the answer when the map gives no list).</summary>
    public float ListNumber(string key, int index, float fallback, bool lastGoesOn)
    {
        var items = Items(key);
        if (items.Length == 0) return fallback;
        if (index < items.Length) return ParseNumber(Name, key, items[index]);
        return lastGoesOn ? ParseNumber(Name, key, items[^1]) : fallback;
    }

    private string[] Items(string key) =>
        _settings.TryGetValue(key, out var v) ? v.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries) : [];

    public bool Flag(string key, bool fallback) => !_settings.TryGetValue(key, out var v) ? fallback : v switch
    {
        "yes" or "true" => true,
        "no" or "false" => false,
        _ => throw new FormatException($"{Name}: '{key}' is '{v}', expected yes or no."),
    };

    private static float ParseNumber(string name, string key, string text) =>
        IsNumber(text)
            ? float.Parse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture)
            : throw new FormatException($"{name}: '{key}' holds '{text}', expected a number of 0 or more.");

    /// <summary>The file's name without extension, e.g. "w1-normal-01".</summary>
    public string Name { get; }

    /// <summary>What the map calls itself ("title:" line), for the level checker's reports.</summary>
    public string Title { get; }

    /// <summary>The name in Spanish ("title-es:" line), or <see cref="Title"/> when the map gives none.</summary>
    public string SpanishTitle => _settings.TryGetValue(SpanishTitleKey, out var t) && t.Length > 0 ? t : Title;

    /// <summary>The map's settings lines, by key.</summary>
    public IReadOnlyDictionary<string, string> Settings => _settings;

    public int Width => _rows[0].Length;

    public int Height => _rows.Length;

    /// <summary>The cell at a column and a row counted from the top; outside the map is empty.</summary>
    public char this[int column, int row] =>
        column < 0 || row < 0 || column >= Width || row >= Height ? Empty : _rows[row][column];

    public bool IsSolid(int column, int row) => this[column, row] is Wall or Floor;

    public Vector2 CellCenter(int column, int row) =>
        new((column - Width / 2f + 0.5f) * CellSize, BottomY + (Height - 1 - row + 0.5f) * CellSize);

    /// <summary>The column and row (from the top) holding a world point.</summary>
    public (int Column, int Row) CellAt(Vector2 world) =>
        ((int)MathF.Floor(world.X / CellSize + Width / 2f), Height - 1 - (int)MathF.Floor((world.Y - BottomY) / CellSize));

    /// <summary>The level's top: the highest goal cell's upper edge, rounded up. Finishing is reaching it.</summary>
    public int TopY
    {
        get
        {
            var row = Find(Goal).Concat(Find(EndChest)).Min(g => g.Row);
            return (int)MathF.Ceiling(BottomY + (Height - row) * CellSize);
        }
    }

    public IEnumerable<(int Column, int Row)> Find(char kind)
    {
        for (var r = 0; r < Height; r++)
        {
            for (var c = 0; c < Width; c++)
            {
                if (_rows[r][c] == kind) yield return (c, r);
            }
        }
    }

    /// <summary>Reads a map; <paramref name="source"/> (the file's path, by default <paramref name="name"/>) starts
    /// each error's message, which gives the line and column of the fault.</summary>
    public static LevelMap Parse(string name, string text, string? source = null)
    {
        source ??= name;
        var title = name;
        var settings = new Dictionary<string, string>();
        var settingAt = new Dictionary<string, (int Line, int Column)>();
        var rows = new List<char[]>();
        var mapLine = 0;
        var firstRowLine = 0;
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r', ' ', '\t');
            if (mapLine == 0)
            {
                if (line.Length == 0 || line.StartsWith('#')) continue;
                if (line == "map:")
                {
                    mapLine = lineNumber;
                    continue;
                }

                var colon = line.IndexOf(':');
                var keyColumn = line.Length - line.TrimStart().Length + 1;
                if (colon <= 0) throw Error(source, lineNumber, keyColumn, "expected 'key: value' or 'map:'");
                var key = line[..colon].Trim();
                var value = line[(colon + 1)..].Trim();
                if (!Keys.Contains(key)) throw Error(source, lineNumber, keyColumn, $"unknown key '{key}'");
                if (key == "title")
                {
                    title = value;
                    continue;
                }

                settings[key] = value;
                var rest = line[(colon + 1)..];
                settingAt[key] = (lineNumber, colon + 2 + (rest.Length - rest.TrimStart().Length));
                continue;
            }

            if (line.Length == 0) continue;
            for (var c = 0; c < line.Length; c++)
            {
                if (!Known.Contains(line[c])) throw Error(source, lineNumber, c + 1, $"unknown cell '{line[c]}'");
            }

            if (rows.Count == 0) firstRowLine = lineNumber;
            else if (line.Length != rows[0].Length)
            {
                // The first cell where this row and the first part ways.
                var column = Math.Min(line.Length, rows[0].Length) + 1;
                throw Error(source, lineNumber, column, $"row is {line.Length} cells wide, the first (line {firstRowLine}) was {rows[0].Length}");
            }

            rows.Add(line.ToCharArray());
        }

        if (mapLine == 0) throw Error(source, lineNumber, 1, "no 'map:' line");
        if (rows.Count == 0) throw Error(source, mapLine, 1, "no map rows");
        var map = new LevelMap(name, title, [.. rows], settings);
        foreach (var (key, value) in settings)
        {
            if (key == SpanishTitleKey) continue;
            var (line, column) = settingAt[key];
            if (key == CarpetTurns)
            {
                if (value is not ("yes" or "true" or "no" or "false")) throw Error(source, line, column, $"'{key}' is '{value}', expected yes or no");
                continue;
            }

            foreach (var (item, offset) in ItemsWithOffsets(value))
            {
                if (!IsNumber(item)) throw Error(source, line, column + offset, $"'{key}' holds '{item}', expected a number of 0 or more");
            }
        }

        // Map faults point at their cell: a row counted from the top is a line counted from the first row.
        int LineOf(int row) => firstRowLine + row;
        var starts = map.Find(PlayerStart).ToList();
        if (starts.Count == 0) throw Error(source, mapLine, 1, $"needs exactly one player start '{PlayerStart}', found none");
        if (starts.Count > 1) throw Error(source, LineOf(starts[1].Row), starts[1].Column + 1, $"needs exactly one player start '{PlayerStart}', found {starts.Count}");
        if (!map.Find(Goal).Any() && !map.Find(EndChest).Any()) throw Error(source, mapLine, 1, $"needs a goal '{Goal}' or an end chest '{EndChest}', found none");
        return map;
    }

    private static bool IsNumber(string text) =>
        float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) && f >= 0f;

    // The list's items and where each starts in the value, for the column of a bad one.
    private static IEnumerable<(string Item, int Offset)> ItemsWithOffsets(string value)
    {
        var start = -1;
        for (var i = 0; i <= value.Length; i++)
        {
            var separator = i == value.Length || value[i] is ' ' or ',';
            if (!separator && start < 0) start = i;
            if (separator && start >= 0)
            {
                yield return (value[start..i], start);
                start = -1;
            }
        }
    }

    private static LevelMapException Error(string source, int line, int column, string reason) => new(source, line, column, reason);
}

/// <summary>A map that cannot be played: where (file, line, column, all counted from 1) and why.</summary>
public sealed class LevelMapException(string file, int line, int column, string reason)
    : FormatException($"{file}:{line}:{column}: {reason}.")
{
    public string File { get; } = file;

    public int Line { get; } = line;

    public int Column { get; } = column;

    public string Reason { get; } = reason;
}
