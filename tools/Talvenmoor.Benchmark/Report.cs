/*
 * Writes the measured figures to the console as a Markdown table. Print makes the header from the
 * results, then calls Row once per measure with a function that formats one result's cell. Header
 * and rows walk the same list in the same order, which is what keeps each value under its own
 * column.
 */
using System.Globalization;

namespace Talvenmoor.Benchmark;

/// <summary>The figures as a table, one column per scenario and build, ready for the README.</summary>
public static class Report
{
    public static void Print(IReadOnlyList<Figures> results, BenchOptions options)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Headless, one thread, {options.WarmupSeconds:0.#} s of warm-up and {options.Seconds:0.#} s measured per column; times in ms."));
        Console.WriteLine();
        var columns = results.Select(r => $"{r.Scenario}, {r.Build}").ToList();
        Console.WriteLine("| Measure | " + string.Join(" | ", columns) + " |");
        // One separator for the measure names and one per result, so two results give
        // "|---|---|---|". The count has to match the header for the table to render.
        Console.WriteLine("|---|" + string.Concat(columns.Select(_ => "---|")));
        Row("bodies / fixtures", results, r => $"{r.Bodies} / {r.Fixtures}");
        Row("whole frame with the bot, mean (p99)", results, r => $"{Ms(r.FrameMean)} ({Ms(r.FrameP99)})");
        Row("game frame without the bot, mean (p99)", results, r => $"{Ms(r.GameMean)} ({Ms(r.GameP99)})");
        Row("physics step, mean", results, r => Ms(r.StepMean));
        Row("bare physics world, one frame's steps", results, r => Ms(r.BareFrame));
        // The floor of 1e-9 keeps a bare time of zero from dividing by zero.
        Row("game frame / bare world", results, r => Ratio(r.GameMean / Math.Max(1e-9, r.BareFrame)));
        Row("physics step / bare step", results, r => Ratio(r.StepMean / Math.Max(1e-9, r.BareStepMean)));
        Row("first second of play: longest frame", results, r => Ms(r.FirstSecondMaxMs));
        Row("first second of play: all frames", results, r => Ms(r.FirstSecondTotalMs));
        Row("just-in-time compiling until then", results, r => Ms(r.JitMs));
        Row("allocated per frame (the bot's part)", results, r => string.Create(CultureInfo.InvariantCulture, $"{r.AllocPerFrame:0.0} B ({r.BotAllocPerFrame:0.0} B)"));
        Row("garbage collections", results, r => r.Collections.ToString(CultureInfo.InvariantCulture));
        Row("frames measured", results, r => r.Frames.ToString(CultureInfo.InvariantCulture));
    }

    private static void Row(string name, IReadOnlyList<Figures> results, Func<Figures, string> cell) =>
        Console.WriteLine($"| {name} | " + string.Join(" | ", results.Select(cell)) + " |");

    /// <summary>
    /// Short times get four decimals and the rest two: 0.05 prints as 0.0500 and 12.5 as 12.50. The
    /// choice is made before rounding, so 0.99996 prints as 1.0000.
    /// </summary>
    private static string Ms(double ms) => ms.ToString(ms < 1 ? "0.0000" : "0.00", CultureInfo.InvariantCulture);

    private static string Ratio(double r) => r.ToString("0.0", CultureInfo.InvariantCulture) + "×";
}
