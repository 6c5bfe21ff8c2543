/*
 * Renders one hand-built set of proofs twice, as an SVG plot and as a Markdown table, and compares
 * text and mark positions with values worked out by hand. Proofs attaches made-up solutions to the
 * four fixture maps that ShippedListsTests writes to a temporary folder, so no search decides the
 * numbers. Changing those maps, or the values given to Won, changes what both tests must expect.
 */
using System.Globalization;
using System.Xml.Linq;
using Talvenmoor.Checking;
using Xunit;

namespace Talvenmoor.Tests.Checking;

/// <summary>The difficulty plot and the docs table show the checker's results per world and type.</summary>
public class DifficultyPlotTests
{
    /// <summary>
    /// SVG elements carry this namespace; a lookup by the bare name "text" or "g" would find
    /// nothing.
    /// </summary>
    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    // World 1 normal 1 and 2 won (windows of 5 and 0 frames), World 2 normal 1 not won, World 2 special 1 won.
    private static List<LevelProof> Proofs()
    {
        var levels = CheckedLevel.Shipped(ShippedListsTests.Folder());
        // Builds a proof from one best run with taps at frames 10, 20, 30 and so on, and the
        // window on tap 1 at frame 10. With earlier 2 and later 3 the plot shows 5 frames; a win
        // at frame 300 shows as 5 s, at 60 frames a second.
        LevelProof Won(CheckedLevel level, int taps, int winFrame, int earlier, int later, ulong keys = 0) =>
            LevelProof.Of(level, [new StoredSolution(StoredSolution.Best, [.. Enumerable.Range(1, taps).Select(t => t * 10)], winFrame, keys, 0) { Window = new TapWindow(1, 10, earlier, later) }], 0);
        return [Won(levels[0], 3, 300, 2, 3), Won(levels[1], 6, 600, 0, 0), LevelProof.Of(levels[2], [], 0), Won(levels[3], 9, 1200, 5, 5, keys: 0b101)];
    }

    [Fact]
    public void The_plot_draws_each_world_and_type_with_every_levels_window_taps_and_time()
    {
        var svg = XDocument.Parse(DifficultyPlot.Svg(Proofs()));

        var headings = svg.Descendants(Svg + "text").Select(t => t.Value).Where(t => t.EndsWith(" level", StringComparison.Ordinal) || t.EndsWith(" levels", StringComparison.Ordinal)).ToList();
        // World 1 Especial has no maps, so it gets no heading; a count of one takes the singular.
        Assert.Equal(["World 1 Normal: 2 levels", "World 2 Normal: 1 level", "World 2 Especial: 1 level"], headings);
        // Every mark names its level and value.
        var marks = svg.Descendants(Svg + "g").Where(g => g.Element(Svg + "title") is not null)
            .ToLookup(g => g.Element(Svg + "title")!.Value, g => g.Elements().Last());
        foreach (var tip in (string[])["World 1 Normal 1 (w1-normal-01): 5 frames", "World 1 Normal 1 (w1-normal-01): 3 taps", "World 1 Normal 1 (w1-normal-01): 5 s", "World 2 Especial 1 (w2-especial-01): 20 s"])
        {
            Assert.Single(marks[tip]);
        }

        // A level without a win still gets a mark in place of its window, its taps and its time.
        Assert.Equal(3, marks["World 2 Normal 1 (w2-normal-01): not won"].Count());
        double Number(XElement e, string name) => double.Parse(e.Attribute(name)!.Value, CultureInfo.InvariantCulture);
        // A window of no frame is a sliver beside one of five; more taps stand higher.
        var wide = Number(marks["World 1 Normal 1 (w1-normal-01): 5 frames"].Single(), "height");
        var none = Number(marks["World 1 Normal 2 (w1-normal-02): 0 frames"].Single(), "height");
        Assert.InRange(none, 0.5, wide / 10);
        // SVG's y axis points down, so the smaller cy is the higher mark.
        Assert.True(Number(marks["World 1 Normal 2 (w1-normal-02): 6 taps"].Single(), "cy") < Number(marks["World 1 Normal 1 (w1-normal-01): 3 taps"].Single(), "cy"));
    }

    [Fact]
    public void The_table_has_a_part_per_world_and_type_and_says_what_is_not_proven()
    {
        var table = ProofTable.Markdown(Proofs());

        Assert.Contains("**World 1 Normal**: 2 levels, 1 proven, 2 with at most one key on the best run.", table, StringComparison.Ordinal);
        Assert.Contains("| 1 | w1-normal-01 | 3 | 5.00 s | tap 1 (10): −2/+3 | 0/0 | 0 | 0/0 |", table, StringComparison.Ordinal);
        // The best run does not take the level's key.
        Assert.Contains("| 2 (won, not proven) | w1-normal-02 | 6 | 10.00 s | tap 1 (10): −0/+0 | 0/1 | 0 | 0/0 |", table, StringComparison.Ordinal);
        // Two of three keys on the plain winning line.
        Assert.Contains("**World 2 Especial**: 1 level, 0 proven, 0 with at most one key on the best run.", table, StringComparison.Ordinal);
        Assert.Contains("| 1 (won, not proven) | w2-especial-01 | 9 | 20.00 s | tap 1 (10): −5/+5 | 2/3 | 2 | 0/0 |", table, StringComparison.Ordinal);
        // Without a win there is no best run to count keys on, so the last number is 0 too.
        Assert.Contains("**World 2 Normal**: 1 level, 0 proven, 0 with at most one key on the best run.", table, StringComparison.Ordinal);
        Assert.Contains("| 1 (not proven) | w2-normal-01 | - | - | - | 0/2 | - | 0/0 |", table, StringComparison.Ordinal);
    }
}
