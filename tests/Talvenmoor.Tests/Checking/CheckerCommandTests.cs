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
        Assert.Equal((map, false, false), (level.GetProperty("level").GetString(), level.GetProperty("won").GetBoolean(), level.GetProperty("proven").GetBoolean()));
        Assert.Equal(JsonValueKind.Null, level.GetProperty("taps").ValueKind);
    }

    [Fact]
    public void Written_solutions_are_replayed_by_verify_and_a_broken_one_fails_it()
    {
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
        Game.Scenes.TalvenmoorGame.ResetStatics();
        GameLauncher.Run(LaunchOptions.Parse(["--headless", "--data-dir", dir, "--report", report, "--map", map, "--autoplay", "--seconds", "10"]));
        var root = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
        Assert.Equal(("won", "solution"), (root.GetProperty("result").GetString(), root.GetProperty("level").GetProperty("autoplay").GetString()));

        // The map changed under its solution: the goal walled in.
        File.WriteAllText(map, "map:\n############\n#..........#\n#....###...#\n#....#G#...#\n#....###...#\n#P.........#\n############\n");
        var (code, after, _) = Run("--map", map, "--verify");
        Assert.Equal(1, code);
        Assert.Contains("solution 'best' no longer wins", after, StringComparison.Ordinal);
    }

    [Theory]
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
