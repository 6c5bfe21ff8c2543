/*
 * Turns a list of level proofs into three reports: an aligned plain-text table, markdown tables by
 * group, and indented JSON bytes. Text takes its grid from Row and then spells out each key and
 * chest through Takers, Markdown builds its own wider set of cells, and Json hands each proof to
 * WriteLevel, which calls WriteTakers for keys and for chests. A missing best run or window
 * becomes a dash in the tables and null in the JSON. Nothing is kept from one call to the next.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Talvenmoor.Game.Bot;

namespace Talvenmoor.Checking;

/// <summary>The checker's results as a table for people and as JSON for tools.</summary>
public static class ProofTable
{
    /// <summary>
    /// The first row of the text table, and the rule for its shape: Row must return as many cells,
    /// in this order. A cell too few or too many makes the column indexing in Text throw.
    /// </summary>
    private static readonly string[] Heads = ["level", "result", "taps", "time", "window", "keys", "chests"];

    public static string Text(IReadOnlyList<LevelProof> proofs)
    {
        // With the headings in the list they count towards the widths, and Max below has a row to
        // work on even when there are no proofs.
        var rows = proofs.Select(Row).Prepend(Heads).ToList();
        // A column is as wide as its longest cell: "level" has 5 characters, so a label of 12
        // makes that column 12 wide.
        var widths = Enumerable.Range(0, Heads.Length).Select(c => rows.Max(r => r[c].Length)).ToArray();
        var b = new StringBuilder();
        foreach (var row in rows) b.AppendJoin("  ", row.Select((cell, c) => cell.PadRight(widths[c]))).Append('\n');
        foreach (var p in proofs)
        {
            // Below the table, each key and chest gets its own line, the unproven ones included,
            // followed by the level's problems; a level with none of these adds nothing.
            foreach (var (what, by) in Takers(p))
            {
                b.Append(string.Create(CultureInfo.InvariantCulture, $"{p.Level.Label}: {what} {(by is null ? "not proven" : $"taken by '{by}'")}\n"));
            }

            foreach (var problem in p.Problems) b.Append(p.Level.Label).Append(": ").Append(problem).Append('\n');
        }

        return b.ToString();
    }

    private static string[] Row(LevelProof p)
    {
        // Null when the level has no best run; taps and time are then dashes, while the key and
        // chest counts are still shown.
        var best = p.Best;
        return
        [
            p.Level.Label,
            p.Proven ? "proven" : p.Won ? "won, not proven" : "not proven",
            best is null ? "-" : best.Taps.Count.ToString(CultureInfo.InvariantCulture),
            best is null ? "-" : Seconds(best.WinFrame).ToString("0.00 s", CultureInfo.InvariantCulture),
            p.Window?.ToString() ?? "-",
            $"{p.KeysProven}/{p.KeyProofs.Count}",
            $"{p.ChestsProven}/{p.ChestProofs.Count}",
        ];
    }

    /// <summary>
    /// The results for the docs: a markdown table per group of levels (a world and type, map files, endless pairs)
    /// with each level's title in both languages, the taps and time of its best run, its tightest tap, the keys
    /// and chests proven takeable and the keys the best run takes on its way.
    /// </summary>
    public static string Markdown(IReadOnlyList<LevelProof> proofs)
    {
        var b = new StringBuilder();
        // GroupBy gathers levels that are not next to each other and keeps the groups in the order
        // they first appear, so the input order decides the order of the document.
        foreach (var group in proofs.GroupBy(p => p.Level.Group))
        {
            // The blank line ends the table before it; the first group needs none.
            if (b.Length > 0) b.Append('\n');
            var proven = group.Count(p => p.Proven);
            // A key on the plain winning line rewards nothing: the count says how many levels send the player off it.
            var offTheLine = group.Count(p => p.Best is { } best && BitOperations.PopCount(best.Keys) <= 1);
            // A level without a best run is left out of the last count, while one whose best run
            // takes no key at all is in it.
            b.Append(string.Create(CultureInfo.InvariantCulture, $"**{group.Key}**: {group.Count()} {(group.Count() == 1 ? "level" : "levels")}, {proven} proven, {offTheLine} with at most one key on the best run.\n\n"));
            b.Append("| Level | Title | Taps | Time | Tightest tap (frame: earlier/later) | Keys | Keys on the best run | Chests |\n");
            b.Append("|---|---|---|---|---|---|---|---|\n");
            foreach (var p in group)
            {
                // Shipped levels go by number, others by name. A suffix is added just for levels
                // that are not proven, so a bare number or name means proven.
                var level = p.Level.IsShipped ? p.Level.Number.ToString(CultureInfo.InvariantCulture) : p.Level.Name;
                if (!p.Proven) level += p.Won ? " (won, not proven)" : " (not proven)";
                var map = p.Level.Map;
                // Equal titles are printed once rather than twice around a slash.
                var title = map.SpanishTitle == map.Title ? map.Title : $"{map.Title} / {map.SpanishTitle}";
                var best = p.Best;
                // Eight cells, in the order of the header line above; a column added here needs
                // its heading and its divider there too.
                string[] cells =
                [
                    level,
                    title,
                    best is null ? "-" : best.Taps.Count.ToString(CultureInfo.InvariantCulture),
                    best is null ? "-" : Seconds(best.WinFrame).ToString("0.00 s", CultureInfo.InvariantCulture),
                    p.Window is { } w ? string.Create(CultureInfo.InvariantCulture, $"tap {w.Tap} ({w.Frame}): −{w.Earlier}/+{w.Later}") : "-",
                    $"{p.KeysProven}/{p.KeyProofs.Count}",
                    best is null ? "-" : BitOperations.PopCount(best.Keys).ToString(CultureInfo.InvariantCulture),
                    $"{p.ChestsProven}/{p.ChestProofs.Count}",
                ];
                // Cells are escaped before they are joined, so the bars that separate them stay
                // plain.
                b.Append("| ").AppendJoin(" | ", cells.Select(Cell)).Append(" |\n");
            }
        }

        return b.ToString();
    }

    // A title is the designers' free text: a bar would split its cell.
    private static string Cell(string text) => text.Replace("|", "\\|", StringComparison.Ordinal);

    /// <summary>
    /// Keys first, then chests, each numbered from 1 by its place in its list: index 0 gives "key
    /// 1". A null taker is passed on, and Text prints it as "not proven".
    /// </summary>
    private static IEnumerable<(string What, string? By)> Takers(LevelProof p) =>
        p.KeyProofs.Select((by, i) => ($"key {i + 1}", by)).Concat(p.ChestProofs.Select((by, i) => ($"chest {i + 1}", by)));

    /// <summary>
    /// Widened to double before the multiplication. At 1/60 s a frame, a win at frame 912 comes out
    /// as about 15.20 s.
    /// </summary>
    public static double Seconds(int frames) => frames * (double)FrameTaps.FrameTime;

    /// <summary>The same results, one object a level, with the speed of the whole check.</summary>
    public static byte[] Json(IReadOnlyList<LevelProof> proofs, CheckSpeed speed)
    {
        using var stream = new MemoryStream();
        // This writer buffers, so its block must close before the stream is read: disposing it
        // flushes what is left, and without that the end of the JSON could be missing.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            // True only if every level is proven; an empty list also gives true.
            w.WriteBoolean("proven", proofs.All(p => p.Proven));
            w.WriteStartArray("levels");
            foreach (var p in proofs) WriteLevel(w, p);
            w.WriteEndArray();
            w.WriteStartObject("speed");
            w.WriteNumber("simulatedSeconds", Math.Round(speed.SimulatedSeconds, 2));
            w.WriteNumber("wallSeconds", Math.Round(speed.WallSeconds, 3));
            w.WriteNumber("cpuSeconds", Math.Round(speed.CpuSeconds, 3));
            w.WriteNumber("realTimePerCore", Math.Round(speed.PerCore, 1));
            w.WriteEndObject();
            w.WriteEndObject();
        }

        return stream.ToArray();
    }

    private static void WriteLevel(Utf8JsonWriter w, LevelProof p)
    {
        w.WriteStartObject();
        w.WriteString("level", p.Level.Name);
        w.WriteString("label", p.Level.Label);
        w.WriteString("group", p.Level.Group);
        // Written as null rather than left out, so that level objects have the same properties
        // whether shipped or not. The same goes for the run figures and the window below.
        if (p.Level.IsShipped) w.WriteNumber("number", p.Level.Number);
        else w.WriteNull("number");
        w.WriteString("title", p.Level.Map.Title);
        w.WriteBoolean("won", p.Won);
        w.WriteBoolean("proven", p.Proven);
        if (p.Best is { } best)
        {
            w.WriteNumber("taps", best.Taps.Count);
            w.WriteNumber("winFrame", best.WinFrame);
            // Derived from winFrame and rounded to three decimals; winFrame is the exact figure.
            w.WriteNumber("seconds", Math.Round(Seconds(best.WinFrame), 3));
        }
        else
        {
            w.WriteNull("taps");
            w.WriteNull("winFrame");
            w.WriteNull("seconds");
        }

        if (p.Window is { } win)
        {
            w.WriteStartObject("window");
            w.WriteNumber("tap", win.Tap);
            w.WriteNumber("frame", win.Frame);
            w.WriteNumber("earlier", win.Earlier);
            w.WriteNumber("later", win.Later);
            w.WriteEndObject();
        }
        else
        {
            w.WriteNull("window");
        }

        WriteTakers(w, "keys", p.KeyProofs);
        WriteTakers(w, "chests", p.ChestProofs);
        w.WriteStartArray("solutions");
        // All stored runs with their full tap lists, whereas the figures above describe the best
        // one alone.
        foreach (var s in p.Solutions)
        {
            w.WriteStartObject();
            w.WriteString("label", s.Label);
            w.WriteStartArray("taps");
            foreach (var t in s.Taps) w.WriteNumberValue(t);
            w.WriteEndArray();
            w.WriteNumber("winFrame", s.WinFrame);
            w.WriteString("takes", s.TakesText);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteStartArray("problems");
        foreach (var problem in p.Problems) w.WriteStringValue(problem);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    // Each key or chest: the run that takes it, or null.
    private static void WriteTakers(Utf8JsonWriter w, string name, IReadOnlyList<string?> takers)
    {
        // Nulls are written in place, so a position still tells the item's number: "best" followed
        // by null means item 1 is taken by the run "best" and item 2 by none.
        w.WriteStartArray(name);
        foreach (var by in takers)
        {
            if (by is null) w.WriteNullValue();
            else w.WriteStringValue(by);
        }

        w.WriteEndArray();
    }
}
