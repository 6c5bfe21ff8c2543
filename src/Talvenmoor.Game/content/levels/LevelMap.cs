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

    /// <summary>A ledge that is never in the way from below: a plank across the cell's top that holds from above.</summary>
    public const char OneWayLedge = '_';

    /// <summary>Air holding an endless-mode module's end trigger ("EndHitbox"); a row's run of them is one trigger.</summary>
    public const char EndTrigger = 'E';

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
        BoarLeft, BoarRight, MummyLeft, MummyRight, Seal, Spear, Bomb, OneWayLedge, EndTrigger,
    ];

    /// <summary>The level's name, shown at its start and in reports; in English.</summary>
    public const string TitleSetting = "title";

    /// <summary>The level's name in Spanish.</summary>
    public const string SpanishTitleKey = "title-es";

    // What only a level has: a module is climbed through, never started, won or hunted for keys and chests in.
    private static readonly char[] LevelOnly = [PlayerStart, Goal, EndChest, Key, Chest];

    private static readonly HashSet<string> Keys = [TitleSetting, SpanishTitleKey, SpearDelays, BombRadii, BoarSpeed, CarpetSpeed, CarpetTurns];

    private readonly char[][] _rows;

    private readonly Dictionary<string, string> _settings;

    private LevelMap(string name, string title, char[][] rows, Dictionary<string, string> settings, bool isModule)
    {
        Name = name;
        Title = title;
        _rows = rows;
        _settings = settings;
        IsModule = isModule;
    }

    /// <summary>An endless-mode terrain module (<see cref="ParseModule"/>) rather than a level.</summary>
    public bool IsModule { get; }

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

    /// <summary>The map's top edge, in world units above its bottom edge.</summary>
    public float HeightInUnits => Height * CellSize;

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

    /// <summary>The first cell of a kind in reading order, or null when the map has none.</summary>
    public (int Column, int Row)? First(char kind) => Find(kind).Select(p => ((int Column, int Row)?)p).FirstOrDefault();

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
    /// each error's message, which gives the line and column of the fault. A <paramref name="draft"/> (work in the
    /// editor) may still lack its start and its goal; every other fault is refused as in a map to play.</summary>
    public static LevelMap Parse(string name, string text, string? source = null, bool draft = false) => Parse(name, text, source, module: false, draft);

    /// <summary>Reads an endless-mode module: a map that may hold end triggers '<see cref="EndTrigger"/>' and holds
    /// none of a level's start, goal, end chest, keys or chests; errors as <see cref="Parse(string, string, string?, bool)"/>.</summary>
    public static LevelMap ParseModule(string name, string text, string? source = null) => Parse(name, text, source, module: true, draft: false);

    private static LevelMap Parse(string name, string text, string? source, bool module, bool draft)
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
                if (key == TitleSetting)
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
        var map = new LevelMap(name, title, [.. rows], settings, module);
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

        if (draft) return map;

        // Map faults point at their cell: a row counted from the top is a line counted from the first row.
        int LineOf(int row) => firstRowLine + row;
        if (module)
        {
            foreach (var letter in LevelOnly)
            {
                if (map.First(letter) is { } at) throw Error(source, LineOf(at.Row), at.Column + 1, $"a module has no '{letter}'");
            }

            return map;
        }

        if (map.First(EndTrigger) is { } trigger) throw Error(source, LineOf(trigger.Row), trigger.Column + 1, $"an end trigger '{EndTrigger}' belongs in an endless-mode module");
        var starts = map.Find(PlayerStart).ToList();
        if (starts.Count == 0) throw Error(source, mapLine, 1, $"needs exactly one player start '{PlayerStart}', found none");
        if (starts.Count > 1) throw Error(source, LineOf(starts[1].Row), starts[1].Column + 1, $"needs exactly one player start '{PlayerStart}', found {starts.Count}");
        if (!map.Find(Goal).Any() && !map.Find(EndChest).Any()) throw Error(source, mapLine, 1, $"needs a goal '{Goal}' or an end chest '{EndChest}', found none");
        return map;
    }

    /// <summary>
    /// Maps laid one on another, the first on top, as one map of all their rows (all as wide as the first). The
    /// spears' delays and the bombs' radii follow their cells in reading order, each map's list filled out as that map
    /// reads it; another setting is the first map's that gives it.
    /// </summary>
    public static LevelMap Stack(string name, IReadOnlyList<LevelMap> topFirst)
    {
        var rows = new List<char[]>();
        var settings = new Dictionary<string, string>();
        var spears = new List<string>();
        var bombs = new List<string>();
        foreach (var map in topFirst)
        {
            if (map.Width != topFirst[0].Width) throw new ArgumentException($"{map.Name} is {map.Width} cells wide, {topFirst[0].Name} {topFirst[0].Width}.");
            rows.AddRange(map._rows.Select(r => (char[])r.Clone()));
            spears.AddRange(Filled(map, SpearDelays, Spear, _ => "0"));
            bombs.AddRange(Filled(map, BombRadii, Bomb, items => items.Length > 0 ? items[^1] : DefaultBombRadius));
            foreach (var (key, value) in map._settings) settings.TryAdd(key, value);
        }

        settings.Remove(SpearDelays);
        settings.Remove(BombRadii);
        if (spears.Count > 0) settings[SpearDelays] = string.Join(' ', spears);
        if (bombs.Count > 0) settings[BombRadii] = string.Join(' ', bombs);
        return new LevelMap(name, name, [.. rows], settings, isModule: false);
    }

    /// <summary>The radius of a bomb no list gives one to, as the level builder makes it.</summary>
    public const string DefaultBombRadius = "0.7";

    // One list item per cell of the kind, the missing ones as the map would read them.
    private static IEnumerable<string> Filled(LevelMap map, string key, char cell, Func<string[], string> missing)
    {
        var items = map.Items(key);
        var count = map.Find(cell).Count();
        for (var i = 0; i < count; i++) yield return i < items.Length ? items[i] : missing(items);
    }

    /// <summary>The map as its file would hold it: its settings, then "map:" and the rows, each cell as
    /// <paramref name="cell"/> gives it (by default the map's own).</summary>
    public string ToText(Func<int, int, char, char>? cell = null)
    {
        var text = new System.Text.StringBuilder();
        text.Append("title: ").Append(Title).Append('\n');
        foreach (var (key, value) in _settings) text.Append(key).Append(": ").Append(value).Append('\n');
        text.Append("map:\n");
        for (var r = 0; r < Height; r++)
        {
            for (var c = 0; c < Width; c++) text.Append(cell is null ? _rows[r][c] : cell(c, r, _rows[r][c]));
            text.Append('\n');
        }

        return text.ToString();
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
