using System.Text;
using Talvenmoor.Game.Content;
using Talvenmoor.Runtime.Platform;

namespace Talvenmoor.Game.Editor;

/// <summary>
/// The level editor's model: one map file being edited, with every operation the editor's window offers and none
/// of its drawing. Each change is one undo step (a stroke of the mouse is one, however many cells it paints);
/// <see cref="Message"/> is what the status line says about the last operation.
/// </summary>
public sealed class LevelEditor
{
    /// <summary>The size of a new map: as wide as a portrait screen, a few jumps tall.</summary>
    public const int NewWidth = 12;

    public const int NewHeight = 20;

    /// <summary>How many steps undo keeps; the oldest go first.</summary>
    public const int UndoLimit = 500;

    /// <summary>A map file is small: anything larger is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>The settings the panel edits, in its order.</summary>
    public static readonly IReadOnlyList<string> SettingKeys =
        [LevelMap.TitleSetting, LevelMap.SpanishTitleKey, LevelMap.SpearDelays, LevelMap.BombRadii, LevelMap.BoarSpeed, LevelMap.CarpetSpeed, LevelMap.CarpetTurns];

    // One undo step: the document before the change, and which change it was (so that undoing back to the saved
    // state is "saved" again).
    private readonly record struct Step(MapDocument Map, int Version);

    private readonly List<Step> _undo = [];
    private readonly Stack<Step> _redo = new();
    private int _version;
    private int _nextVersion = 1;
    private int _savedVersion;
    private bool _stroking;
    private bool _strokeChanged;
    private (int Column, int Row)? _strokeLast;

    private LevelEditor(string path, MapDocument map, bool onDisk)
    {
        Path = path;
        Map = map;
        // A new map is unsaved until it is written.
        _savedVersion = onDisk ? 0 : -1;
        Message = onDisk ? $"Opened {System.IO.Path.GetFileName(path)}." : $"New map: {System.IO.Path.GetFileName(path)} is written on the first save.";
    }

    public string Path { get; }

    public MapDocument Map { get; private set; }

    /// <summary>The kind the left button paints.</summary>
    public CellKind Chosen { get; set; } = CellKind.All[0];

    public string Message { get; private set; }

    /// <summary>Puts a word of the editor's window in the status line (why a test-play did not start...).</summary>
    public void Note(string message) => Message = message;

    /// <summary>Whether the map differs from the file (a new map is unsaved until written).</summary>
    public bool Dirty => _version != _savedVersion;

    public int UndoDepth => _undo.Count;

    public int RedoDepth => _redo.Count;

    /// <summary>Opens a map file, or a new map when there is no file at <paramref name="path"/>. A file that is
    /// not a map throws <see cref="FormatException"/> with its file, line, column and reason.</summary>
    public static LevelEditor Open(string path)
    {
        if (!File.Exists(path)) return new LevelEditor(path, MapDocument.New(NewWidth, NewHeight), onDisk: false);
        var bytes = AtomicFile.Read(path, MaxFileBytes) ?? throw new FormatException($"{path}: cannot be read (missing, unreadable or larger than {MaxFileBytes} bytes).");
        return new LevelEditor(path, MapDocument.Parse(System.IO.Path.GetFileNameWithoutExtension(path), Encoding.UTF8.GetString(bytes), path), onDisk: true);
    }

    /// <summary>Paints one cell with a kind, as one undo step. False when it is outside the map or already so.</summary>
    public bool Paint(int column, int row, CellKind kind)
    {
        if (!Map.Contains(column, row) || Map[column, row] == kind.Letter) return false;
        Change(m => Put(m, column, row, kind.Letter));
        Message = $"Painted {kind.Name} at {column},{row}.";
        return true;
    }

    /// <summary>Starts a stroke (a drag of the mouse): the cells it paints until <see cref="EndStroke"/> are one
    /// undo step.</summary>
    public void BeginStroke()
    {
        _stroking = true;
        _strokeChanged = false;
        _strokeLast = null;
    }

    /// <summary>Paints along the stroke to a cell, and every cell on the straight line from the stroke's last one,
    /// so that a quick drag leaves no gaps.</summary>
    public void StrokeTo(int column, int row, CellKind kind)
    {
        if (!_stroking) BeginStroke();
        var (c0, r0) = _strokeLast ?? (column, row);
        _strokeLast = (column, row);
        foreach (var (c, r) in Line(c0, r0, column, row))
        {
            if (!Map.Contains(c, r) || Map[c, r] == kind.Letter) continue;
            if (!_strokeChanged)
            {
                Remember();
                _strokeChanged = true;
            }

            Put(Map, c, r, kind.Letter);
            Message = $"Painting {kind.Name}.";
        }
    }

    /// <summary>The pointer left the map during a stroke: where it comes back is not joined by a line to where it
    /// left, but the stroke is still one undo step.</summary>
    public void LiftStroke() => _strokeLast = null;

    public void EndStroke()
    {
        _stroking = false;
        _strokeLast = null;
    }

    /// <summary>Fills the area of like cells around a cell (neighbours side by side, not across corners) with a kind.
    /// How many cells changed; 0 when the cell is outside or already of that kind.</summary>
    public int Fill(int column, int row, CellKind kind)
    {
        if (!Map.Contains(column, row) || Map[column, row] == kind.Letter) return 0;
        // A map has one start: a fill of starts would be a map the game refuses.
        if (kind.Letter == LevelMap.PlayerStart) return Paint(column, row, kind) ? 1 : 0;
        var from = Map[column, row];
        var count = 0;
        Change(m =>
        {
            var todo = new Stack<(int, int)>([(column, row)]);
            while (todo.Count > 0)
            {
                var (c, r) = todo.Pop();
                if (!m.Contains(c, r) || m[c, r] != from) continue;
                m[c, r] = kind.Letter;
                count++;
                todo.Push((c + 1, r));
                todo.Push((c - 1, r));
                todo.Push((c, r + 1));
                todo.Push((c, r - 1));
            }
        });
        Message = $"Filled {count} cells with {kind.Name}.";
        return count;
    }

    /// <summary>Paints every cell of the rectangle between two corner cells (in either order; the parts outside the
    /// map are left out) with a kind, as one undo step. How many cells changed.</summary>
    public int Rectangle(int column0, int row0, int column1, int row1, CellKind kind)
    {
        var (c0, c1) = (Math.Max(0, Math.Min(column0, column1)), Math.Min(Map.Width - 1, Math.Max(column0, column1)));
        var (r0, r1) = (Math.Max(0, Math.Min(row0, row1)), Math.Min(Map.Height - 1, Math.Max(row0, row1)));
        // A start is one cell: a rectangle of them would be a map the game refuses.
        if (kind.Letter == LevelMap.PlayerStart) return Paint(column1, row1, kind) ? 1 : 0;
        var count = 0;
        for (var r = r0; r <= r1; r++)
        {
            for (var c = c0; c <= c1; c++) count += Map[c, r] == kind.Letter ? 0 : 1;
        }

        if (count == 0) return 0;
        Change(m =>
        {
            for (var r = r0; r <= r1; r++)
            {
                for (var c = c0; c <= c1; c++) m[c, r] = kind.Letter;
            }
        });
        Message = $"Painted {count} cells of {kind.Name} in a rectangle.";
        return count;
    }

    /// <summary>Adds a row of air at the top or the bottom. A room's ceiling or floor (a row of wall at that edge)
    /// stays at the edge: the row goes just inside it.</summary>
    public void AddRow(bool top)
    {
        Change(m => m.InsertRow(top ? InnerRow(m, top: true) : InnerRow(m, top: false) + 1));
        Message = $"Added a row at the {(top ? "top" : "bottom")}: {Map.Height} rows.";
    }

    /// <summary>Removes the row at the top or the bottom (just inside a wall edge, as adding does). False when the
    /// map would be left with less than two rows.</summary>
    public bool RemoveRow(bool top)
    {
        if (Map.Height <= 2)
        {
            Message = "A map keeps at least two rows.";
            return false;
        }

        Change(m => m.RemoveRow(InnerRow(m, top)));
        Message = $"Removed a row at the {(top ? "top" : "bottom")}: {Map.Height} rows.";
        return true;
    }

    /// <summary>Adds a column of air at the left or the right side, just inside a side wall.</summary>
    public void AddColumn(bool left)
    {
        Change(m => m.InsertColumn(left ? InnerColumn(m, left: true) : InnerColumn(m, left: false) + 1));
        Message = $"Added a column at the {(left ? "left" : "right")}: {Map.Width} columns.";
    }

    public bool RemoveColumn(bool left)
    {
        if (Map.Width <= 2)
        {
            Message = "A map keeps at least two columns.";
            return false;
        }

        Change(m => m.RemoveColumn(InnerColumn(m, left)));
        Message = $"Removed a column at the {(left ? "left" : "right")}: {Map.Width} columns.";
        return true;
    }

    /// <summary>Sets a setting (an empty value removes it, so the game's default holds). A value the game would
    /// refuse is not taken: the answer is false and the message says why.</summary>
    public bool SetSetting(string key, string value)
    {
        value = value.Trim();
        if (!SettingKeys.Contains(key)) throw new ArgumentException($"No setting '{key}'.", nameof(key));
        if (CheckSetting(key, value) is { } problem)
        {
            Message = problem;
            return false;
        }

        if ((Map.Setting(key) ?? "") == value) return true;
        Change(m => m.SetSetting(key, value));
        Message = value.Length == 0 ? $"{key}: back to the default." : $"{key}: {value}.";
        return true;
    }

    // The parser is the judge of a value, so the editor accepts exactly what the game plays.
    private static string? CheckSetting(string key, string value)
    {
        if (value.Contains('\n') || value.Contains('\r')) return $"{key}: one line only.";
        if (value.Length == 0 || key is LevelMap.TitleSetting or LevelMap.SpanishTitleKey) return null;
        try
        {
            LevelMap.Parse("setting", $"{key}: {value}\nmap:\n{LevelMap.Empty}\n", "setting", draft: true);
            return null;
        }
        catch (LevelMapException ex)
        {
            return ex.Reason + ".";
        }
    }

    public bool Undo()
    {
        // Painting on after an undo is a step of its own.
        EndStroke();
        if (_undo.Count == 0)
        {
            Message = "Nothing to undo.";
            return false;
        }

        _redo.Push(new Step(Map, _version));
        var step = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        (Map, _version) = (step.Map, step.Version);
        Message = $"Undone ({_undo.Count} more to undo).";
        return true;
    }

    public bool Redo()
    {
        EndStroke();
        if (_redo.Count == 0)
        {
            Message = "Nothing to redo.";
            return false;
        }

        _undo.Add(new Step(Map, _version));
        (Map, _version) = _redo.Pop();
        Message = $"Redone ({_redo.Count} more to redo).";
        return true;
    }

    /// <summary>What keeps the map from being played, or null when the game would play it.</summary>
    public string? PlayProblem() => TryPlayable(out _);

    /// <summary>The map as the game reads it, or null with the reason it would be refused.</summary>
    public string? TryPlayable(out LevelMap? map)
    {
        try
        {
            map = LevelMap.Parse(System.IO.Path.GetFileNameWithoutExtension(Path), Map.ToText(), Path);
            return null;
        }
        catch (LevelMapException ex)
        {
            map = null;
            return ex.Reason;
        }
    }

    /// <summary>
    /// Writes the map to its file, whole or not at all (a temporary file renamed over the old one), so a failure
    /// never loses the file that was there. A map the game would refuse (no start yet, no goal) is saved all the
    /// same, as unfinished work, and the message says what it lacks. False when the file could not be written.
    /// </summary>
    public bool Save()
    {
        var name = System.IO.Path.GetFileName(Path);
        try
        {
            AtomicFile.Write(Path, Encoding.UTF8.GetBytes(Map.ToText()));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Message = $"Not saved: {ex.Message}";
            return false;
        }

        _savedVersion = _version;
        Message = PlayProblem() is { } problem ? $"Saved {name}, unfinished: {problem}." : $"Saved {name}.";
        return true;
    }

    // The row that adding or removing at an edge works on: the edge row, or the one inside a wall edge.
    private static int InnerRow(MapDocument m, bool top)
    {
        var edge = top ? 0 : m.Height - 1;
        var solid = m.Height > 2 && Enumerable.Range(0, m.Width).All(c => m[c, edge] == LevelMap.Wall);
        return solid ? (top ? 1 : m.Height - 2) : edge;
    }

    private static int InnerColumn(MapDocument m, bool left)
    {
        var edge = left ? 0 : m.Width - 1;
        var solid = m.Width > 2 && Enumerable.Range(0, m.Height).All(r => m[edge, r] == LevelMap.Wall);
        return solid ? (left ? 1 : m.Width - 2) : edge;
    }

    // A map has one start: painting a start moves it.
    private static void Put(MapDocument m, int column, int row, char letter)
    {
        if (letter == LevelMap.PlayerStart)
        {
            for (var r = 0; r < m.Height; r++)
            {
                for (var c = 0; c < m.Width; c++)
                {
                    if (m[c, r] == LevelMap.PlayerStart) m[c, r] = LevelMap.Empty;
                }
            }
        }

        m[column, row] = letter;
    }

    private void Change(Action<MapDocument> change)
    {
        Remember();
        change(Map);
    }

    // The document before a change goes on the undo list; the change itself is made on a copy's twin.
    private void Remember()
    {
        _undo.Add(new Step(Map, _version));
        if (_undo.Count > UndoLimit) _undo.RemoveAt(0);
        _redo.Clear();
        Map = Map.Clone();
        _version = _nextVersion++;
    }

    /// <summary>The cells on a straight line between two cells, both ends included.</summary>
    private static IEnumerable<(int Column, int Row)> Line(int c0, int r0, int c1, int r1)
    {
        int dc = Math.Abs(c1 - c0), dr = -Math.Abs(r1 - r0);
        int sc = c0 < c1 ? 1 : -1, sr = r0 < r1 ? 1 : -1;
        var err = dc + dr;
        while (true)
        {
            yield return (c0, r0);
            if (c0 == c1 && r0 == r1) yield break;
            var e2 = 2 * err;
            if (e2 >= dr)
            {
                err += dr;
                c0 += sc;
            }

            if (e2 <= dc)
            {
                err += dc;
                r0 += sr;
            }
        }
    }
}
