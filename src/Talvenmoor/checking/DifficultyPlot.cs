using System.Globalization;
using System.Security;
using System.Text;

namespace Talvenmoor.Checking;

/// <summary>
/// The difficulty curve as an SVG picture, from the same results as the table: for each group of levels (a world
/// and type) three charts over the level numbers, the tightest tap's window (the frames it can move, earlier plus
/// later: the lower, the harder), the taps of the best run and its time. A level not won is a red cross on each;
/// hovering a mark names its level.
/// </summary>
public static class DifficultyPlot
{
    private const int Width = 960;
    private const int Left = 70;
    private const int Right = 20;
    private const int GroupTitle = 74;
    private const int ChartHeight = 120;
    private const int ChartGap = 46;
    private const int GroupGap = 30;
    private const string Ink = "#2b2b2b";
    private const string Grid = "#d9d9d9";
    private const string Missing = "#c0392b";

    private sealed record Chart(string Title, string Colour, bool Bars, Func<LevelProof, double?> Value, string Unit);

    private static readonly Chart[] Charts =
    [
        new("Tightest tap's window: frames it can move (earlier + later)", "#2e86c1", true, p => p.Window is { } w ? w.Earlier + w.Later : null, "frames"),
        new("Taps of the best run", "#d68910", false, p => p.Best?.Taps.Count, "taps"),
        new("Time of the best run", "#239b56", false, p => p.Best is { } b ? ProofTable.Seconds(b.WinFrame) : null, "s"),
    ];

    public static string Svg(IReadOnlyList<LevelProof> proofs)
    {
        var groups = proofs.GroupBy(p => p.Level.Group).ToList();
        var groupHeight = GroupTitle + (Charts.Length * (ChartHeight + ChartGap));
        var height = Math.Max(1, groups.Count) * (groupHeight + GroupGap);
        var b = new StringBuilder();
        b.Append(Invariant($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{height}\" viewBox=\"0 0 {Width} {height}\" font-family=\"sans-serif\" font-size=\"12\">\n"));
        b.Append(Invariant($"<rect width=\"{Width}\" height=\"{height}\" fill=\"#ffffff\"/>\n"));
        if (groups.Count == 0) b.Append(Text(Left, 30, "No level was checked.", 16, "start"));
        for (var g = 0; g < groups.Count; g++)
        {
            var top = g * (groupHeight + GroupGap);
            var levels = groups[g].ToList();
            b.Append(Text(Left, top + 28, $"{groups[g].Key}: {levels.Count} {(levels.Count == 1 ? "level" : "levels")}", 18, "start", bold: true));
            for (var c = 0; c < Charts.Length; c++) DrawChart(b, Charts[c], levels, top + GroupTitle + (c * (ChartHeight + ChartGap)));
        }

        b.Append("</svg>\n");
        return b.ToString();
    }

    private static void DrawChart(StringBuilder b, Chart chart, List<LevelProof> levels, int top)
    {
        var plotWidth = Width - Left - Right;
        var baseY = top + ChartHeight;
        var values = levels.Select(chart.Value).ToList();
        var max = NiceCeiling(values.Max(v => v ?? 0));
        var slot = (double)plotWidth / levels.Count;
        double X(int i) => Left + ((i + 0.5) * slot);
        double Y(double v) => baseY - (v / max * ChartHeight);

        b.Append(Text(Left, top - 8, chart.Title, 13, "start", bold: true));
        // Grid lines at a quarter, a half, three quarters and the top of the scale.
        for (var k = 0; k <= 4; k++)
        {
            var v = max * k / 4;
            var y = Y(v);
            b.Append(Invariant($"<line x1=\"{Left}\" y1=\"{y:0.#}\" x2=\"{Width - Right}\" y2=\"{y:0.#}\" stroke=\"{(k == 0 ? Ink : Grid)}\" stroke-width=\"1\"/>\n"));
            b.Append(Text(Left - 6, y + 4, Number(v) + (k == 4 ? " " + chart.Unit : ""), 11, "end"));
        }

        // Every level numbered while they fit; past that every fifth.
        var every = slot >= 18 ? 1 : 5;
        for (var i = 0; i < levels.Count; i++)
        {
            var label = Label(levels[i], i);
            if ((i + 1) % every == 0 || i == 0) b.Append(Text(X(i), baseY + 15, label, 11, "middle"));
        }

        var points = new List<(double X, double Y)>();
        var marks = new StringBuilder();
        for (var i = 0; i < levels.Count; i++)
        {
            var tip = Escape($"{levels[i].Level.Label} ({levels[i].Level.Map.Title}): {(values[i] is { } v ? Number(v) + " " + chart.Unit : "not won")}");
            if (!levels[i].Won)
            {
                var (x, y) = (X(i), baseY - 8);
                marks.Append(Invariant($"<g stroke=\"{Missing}\" stroke-width=\"2\"><title>{tip}</title><line x1=\"{x - 5:0.#}\" y1=\"{y - 5:0.#}\" x2=\"{x + 5:0.#}\" y2=\"{y + 5:0.#}\"/><line x1=\"{x - 5:0.#}\" y1=\"{y + 5:0.#}\" x2=\"{x + 5:0.#}\" y2=\"{y - 5:0.#}\"/></g>\n"));
                continue;
            }

            // A run won without a tap has no tap to time.
            if (values[i] is not { } value) continue;
            if (chart.Bars)
            {
                var w = Math.Max(2, slot * 0.6);
                // A window of no frame at all still shows, as a sliver on the axis.
                var h = Math.Max(2, baseY - Y(value));
                marks.Append(Invariant($"<g><title>{tip}</title><rect x=\"{X(i) - (w / 2):0.#}\" y=\"{baseY - h:0.#}\" width=\"{w:0.#}\" height=\"{h:0.#}\" fill=\"{chart.Colour}\"/></g>\n"));
            }
            else
            {
                points.Add((X(i), Y(value)));
                marks.Append(Invariant($"<g><title>{tip}</title><circle cx=\"{X(i):0.#}\" cy=\"{Y(value):0.#}\" r=\"3.5\" fill=\"{chart.Colour}\"/></g>\n"));
            }
        }

        if (points.Count > 1)
        {
            b.Append("<polyline fill=\"none\" stroke=\"").Append(chart.Colour).Append("\" stroke-width=\"2\" points=\"");
            b.AppendJoin(' ', points.Select(p => Invariant($"{p.X:0.#},{p.Y:0.#}")));
            b.Append("\"/>\n");
        }

        // The marks over the line, so each can be pointed at (a mark's name in a group of its own: some renderers
        // drop a shape that holds a title).
        b.Append(marks);
    }

    private static string Label(LevelProof p, int index) =>
        p.Level.IsShipped ? p.Level.Number.ToString(CultureInfo.InvariantCulture) : (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The smallest of 1, 2, 5 times a power of ten at or above <paramref name="value"/> (at least 5).</summary>
    public static double NiceCeiling(double value)
    {
        if (value <= 5) return 5;
        var power = Math.Pow(10, Math.Floor(Math.Log10(value)));
        foreach (var step in (double[])[1, 2, 5, 10])
        {
            if (step * power >= value) return step * power;
        }

        return 10 * power;
    }

    private static string Number(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Text(double x, double y, string text, int size, string anchor, bool bold = false) =>
        Invariant($"<text x=\"{x:0.#}\" y=\"{y:0.#}\" font-size=\"{size}\" text-anchor=\"{anchor}\" fill=\"{Ink}\"{(bold ? " font-weight=\"bold\"" : "")}>{Escape(text)}</text>\n");

    private static string Escape(string text) => SecurityElement.Escape(text);

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
