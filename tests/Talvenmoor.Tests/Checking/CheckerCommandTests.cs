/*
 * Runs the checker's command line inside the test process and judges it by its exit code, its two
 * text outputs and the files it leaves. Run captures one call, and MapFile puts a map in a
 * temporary folder where solutions and reports can be written next to it. Exit code 0 means that
 * the levels checked out, 1 that a level was not proven or a stored solution no longer wins, and 2
 * that the request itself was refused.
 */
using System.Text.Json;
using Talvenmoor.Checking;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Checking;

/// <summary>The checker's command line: maps given, solutions written and replayed, results as JSON, exit codes.</summary>
public class CheckerCommandTests
{
    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = CheckerCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// A new folder per call keeps the files written beside one test's map away from those of
    /// another.
    /// </summary>
    private static string MapFile(string text)
    {
        var dir = Directory.CreateTempSubdirectory("talvenmoor-check-").FullName;
        var path = Path.Combine(dir, "try.txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_map_that_cannot_be_won_exits_1_and_says_so_in_the_table_and_the_json()
    {
        var map = MapFile("map:\n############\n#..........#\n#....###...#\n#....#G#...#\n#....###...#\n#P.........#\n############\n");
        var json = Path.Combine(Path.GetDirectoryName(map)!, "results.json");

        var (code, output, _) = Run("--map", map, "--json", json);

        Assert.Equal(1, code);
        Assert.Contains("not proven", output, StringComparison.Ordinal);
        var level = Assert.Single(JsonDocument.Parse(File.ReadAllBytes(json)).RootElement.GetProperty("levels").EnumerateArray());
        // A level read from a file is named by the path given. With no winning run there are no
        // taps to report, so the JSON holds null for them.
        Assert.Equal((map, false, false), (level.GetProperty("level").GetString(), level.GetProperty("won").GetBoolean(), level.GetProperty("proven").GetBoolean()));
        Assert.Equal(JsonValueKind.Null, level.GetProperty("taps").ValueKind);
    }

    [Fact]
    public void Written_solutions_are_replayed_by_verify_and_a_broken_one_fails_it()
    {
        // The test works on a copy, because --write stores the solution beside the map and the map
        // itself is overwritten further down.
        var map = MapFile(File.ReadAllText(WindowRuns.TinyMap));
        var solution = Path.ChangeExtension(map, SolutionFile.Extension);

        var (written, output, _) = Run("--map", map, "--write");
        Assert.Equal(0, written);
        Assert.Contains($"stored {solution}", output, StringComparison.Ordinal);
        Assert.Equal(StoredSolution.Best, SolutionFile.Read(solution)[0].Label);

        Assert.Equal(0, Run("--map", map, "--verify").Code);

        // The game's autoplay plays the map file's stored solution.
        var dir = Path.GetDirectoryName(map)!;
        var report = Path.Combine(dir, "report.json");
        // The game's static state outlives a run in this process, so it is cleared before the
        // launch.
        Game.Scenes.TalvenmoorGame.ResetStatics();
        GameLauncher.Run(LaunchOptions.Parse(["--headless", "--data-dir", dir, "--report", report, "--map", map, "--autoplay", "--seconds", "10"]));
        var root = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
        // The autoplay field tells what did the playing: "solution" shows that the win came from
        // the stored taps.
        Assert.Equal(("won", "solution"), (root.GetProperty("result").GetString(), root.GetProperty("level").GetProperty("autoplay").GetString()));

        // The map changed under its solution: the goal walled in.
        File.WriteAllText(map, "map:\n############\n#..........#\n#....###...#\n#....#G#...#\n#....###...#\n#P.........#\n############\n");
        // Only the map has changed; the solution file still holds the old taps, so their replay
        // fails and the exit code is 1.
        var (code, after, _) = Run("--map", map, "--verify");
        Assert.Equal(1, code);
        Assert.Contains("solution 'best' no longer wins", after, StringComparison.Ordinal);
    }

    [Fact]
    public void Chosen_levels_are_replayed_into_the_docs_table_between_its_markers_and_into_the_plot()
    {
        var dir = Directory.CreateTempSubdirectory("talvenmoor-docs-").FullName;
        var (doc, svg) = (Path.Combine(dir, "levels.md"), Path.Combine(dir, "difficulty.svg"));
        // Handwritten text stands on both sides of the markers, to show that only what lies
        // between them is replaced.
        File.WriteAllText(doc, $"# Levels\nWritten by hand.\n{GeneratedSection.Begin}\nthe old table\n{GeneratedSection.End}\nMore by hand.\n");

        // Level 5 is asked for before level 2, so a table sorted by number would fail the order
        // check below.
        var (code, output, _) = Run("--level", "World 1", "Normal", "5", "--level", "World 1", "Normal", "2", "--verify", "--table", doc, "--plot", svg);

        Assert.Equal(0, code);
        Assert.Contains("World 1 Normal 5  proven", output, StringComparison.Ordinal);
        // The space at the end keeps this from matching a number that merely begins with 1, such
        // as 10.
        Assert.DoesNotContain("World 1 Normal 1 ", output, StringComparison.Ordinal);
        var text = File.ReadAllText(doc);
        Assert.StartsWith($"# Levels\nWritten by hand.\n{GeneratedSection.Begin}\n**World 1 Normal**: 2 levels, 2 proven, 2 with at most one key on the best run.", text, StringComparison.Ordinal);
        Assert.EndsWith($"{GeneratedSection.End}\nMore by hand.\n", text, StringComparison.Ordinal);
        Assert.DoesNotContain("the old table", text, StringComparison.Ordinal);
        // In the order asked for, with the stored best run's figures.
        var five = text.IndexOf("| 5 | Two chimneys / Dos chimeneas | 7 | 7.47 s | tap 1 (98): −0/+0 | 1/1 | 1 | 0/0 |", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing row, so the lower bound of 0 also proves that the row for
        // level 5 is there.
        Assert.InRange(five, 0, text.IndexOf("| 2 | Sticky walls", StringComparison.Ordinal));
        Assert.Equal("svg", System.Xml.Linq.XDocument.Load(svg).Root!.Name.LocalName);
    }

    [Fact]
    public void A_table_is_never_written_over_a_document_without_its_markers()
    {
        var doc = Path.Combine(Directory.CreateTempSubdirectory("talvenmoor-docs-").FullName, "notes.md");
        File.WriteAllText(doc, "# Notes\nNothing generated here.\n");

        var (code, _, errors) = Run("--level", "World 1", "Normal", "1", "--verify", "--table", doc);

        // Code 2 and not 1: the fault lies in the request, not in the level. The message names the
        // missing marker and the document keeps its text.
        Assert.Equal(2, code);
        Assert.Contains(GeneratedSection.Begin, errors, StringComparison.Ordinal);
        Assert.Equal("# Notes\nNothing generated here.\n", File.ReadAllText(doc));
    }

    /// <summary>
    /// --verify and --write each work with --map in the tests above, but not together. --level
    /// takes three values, so a world and a difficulty without a number are refused too.
    /// </summary>
    [Theory]
    [InlineData("--level", "World 3", "Normal", "1")]
    [InlineData("--level", "World 1", "Normal", "99")]
    [InlineData("--level", "World 1", "Normal")]
    [InlineData("--endless-pairs", "--verify")]
    [InlineData("--seed", "x")]
    [InlineData("--threads", "-1")]
    [InlineData("--verify", "--write")]
    [InlineData("--map", "/nonexistent/try.txt")]
    [InlineData("--unknown")]
    public void A_bad_command_line_exits_2(params string[] args)
    {
        var (code, _, errors) = Run(args);
        Assert.Equal(2, code);
        Assert.NotEqual("", errors);
    }
}
