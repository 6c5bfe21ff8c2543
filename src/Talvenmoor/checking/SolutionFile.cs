using System.Globalization;
using System.Text;
using Talvenmoor.Game.Bot;

namespace Talvenmoor.Checking;

/// <summary>
/// The solutions of one level, a small text file beside its map ("w1-normal-03.solution"):
/// <code>
/// # The chimney: winning runs found by the level checker.
/// solution: best
/// taps: 31 77 102 140
/// win: 912
/// takes: key 1, chest 1
/// window: tap 2 -1/+3
/// </code>
/// One block a run, the best (fastest) first. Taps are frames of 1/60 s after the start tap; "win" is the frame the
/// goal is reached in; "takes" lists the keys and chests taken, numbered from 1 in reading order, or "nothing";
/// "window" (the best run's) is its tightest tap and how many frames it can move earlier and later and still win.
/// </summary>
public static class SolutionFile
{
    public const string Extension = ".solution";

    public static string Write(string title, IEnumerable<StoredSolution> solutions)
    {
        var b = new StringBuilder();
        b.Append("# ").Append(title).Append(": winning runs found by the level checker (frames of 1/60 s after the start tap).\n");
        foreach (var s in solutions)
        {
            b.Append('\n');
            b.Append("solution: ").Append(s.Label).Append('\n');
            b.Append("taps: ").Append(FrameTaps.Format(s.Taps)).Append('\n');
            b.Append("win: ").Append(s.WinFrame.ToString(CultureInfo.InvariantCulture)).Append('\n');
            b.Append("takes: ").Append(s.TakesText).Append('\n');
            if (s.Window is { } w) b.Append(string.Create(CultureInfo.InvariantCulture, $"window: tap {w.Tap} -{w.Earlier}/+{w.Later}\n"));
        }

        return b.ToString();
    }

    /// <summary>The file's runs; a fault names the file and line.</summary>
    public static List<StoredSolution> Read(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>The runs of a solution file's text; a fault names <paramref name="source"/> and the line.</summary>
    public static List<StoredSolution> Parse(string text, string source)
    {
        var list = new List<StoredSolution>();
        string? label = null;
        List<int>? taps = null;
        int? win = null;
        (ulong Keys, ulong Chests)? takes = null;
        (int Tap, int Earlier, int Later)? window = null;
        var lineNo = 0;
        var blockLine = 0;

        void Close()
        {
            if (label is null) return;
            if (taps is null || win is null || takes is null) throw new FormatException($"{source}:{blockLine}: solution '{label}' needs taps, win and takes.");
            var w = window is { } x && x.Tap <= taps.Count ? new TapWindow(x.Tap, taps[x.Tap - 1], x.Earlier, x.Later) : null;
            if (window is not null && w is null) throw new FormatException($"{source}:{blockLine}: solution '{label}' has no tap {window.Value.Tap}.");
            list.Add(new StoredSolution(label, taps, win.Value, takes.Value.Keys, takes.Value.Chests) { Window = w });
            (label, taps, win, takes, window) = (null, null, null, null, null);
        }

        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var colon = line.IndexOf(':');
            if (colon < 0) throw new FormatException($"{source}:{lineNo}: expected 'key: value', got '{line}'.");
            var (key, value) = (line[..colon].Trim(), line[(colon + 1)..].Trim());
            try
            {
                switch (key)
                {
                    case "solution":
                        Close();
                        blockLine = lineNo;
                        label = value.Length > 0 ? value : throw new FormatException("a solution needs a name.");
                        break;
                    case "taps" when label is not null:
                        taps = FrameTaps.Parse(value);
                        break;
                    case "win" when label is not null:
                        win = int.Parse(value, NumberStyles.None, CultureInfo.InvariantCulture);
                        break;
                    case "takes" when label is not null:
                        takes = ParseTakes(value);
                        break;
                    case "window" when label is not null:
                        window = ParseWindow(value);
                        break;
                    default:
                        throw new FormatException(label is null ? $"'{key}' before any 'solution:' line." : $"unknown key '{key}'.");
                }
            }
            catch (FormatException ex)
            {
                throw new FormatException($"{source}:{lineNo}: {ex.Message}", ex);
            }
        }

        Close();
        return list;
    }

    // "tap 4 -1/+2"
    private static (int Tap, int Earlier, int Later) ParseWindow(string value)
    {
        var parts = value.Split([' ', '/'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 4 && parts[0] == "tap" && parts[2].StartsWith('-') && parts[3].StartsWith('+')
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var tap) && tap >= 1
            && int.TryParse(parts[2][1..], NumberStyles.None, CultureInfo.InvariantCulture, out var earlier)
            && int.TryParse(parts[3][1..], NumberStyles.None, CultureInfo.InvariantCulture, out var later))
        {
            return (tap, earlier, later);
        }

        throw new FormatException($"'{value}' is not 'tap N -E/+L'.");
    }

    private static (ulong Keys, ulong Chests) ParseTakes(string value)
    {
        if (value == "nothing") return (0, 0);
        ulong keys = 0, chests = 0;
        foreach (var item in value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > 64)
            {
                throw new FormatException($"'{item}' is not 'key N' or 'chest N'.");
            }

            switch (parts[0])
            {
                case "key":
                    keys |= 1UL << (n - 1);
                    break;
                case "chest":
                    chests |= 1UL << (n - 1);
                    break;
                default:
                    throw new FormatException($"'{item}' is not 'key N' or 'chest N'.");
            }
        }

        return (keys, chests);
    }
}
