/*
 * Tests stored runs in three ways: as the text of a solution file, as runs the checker replays,
 * and as input the game plays under --autoplay. Autoplay runs once per solved level inside this
 * process through GameLauncher, and once as a separate dotnet process; both tests read the outcome
 * from the JSON report. The tests on shipped levels depend on the real maps and their stored
 * files, so a change to a map or to the game's movement can fail them.
 */
using System.Text.Json;
using Talvenmoor.Checking;
using Talvenmoor.Game.Bot;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Checking;

/// <summary>The stored solutions: CI replays them, the game plays them with --autoplay, and their file reads back.</summary>
public class StoredSolutionsTests
{
    /// <summary>What CI asks of every shipped level: its stored runs still win and take what they claim, and
    /// together they take every key and chest.</summary>
    [Fact]
    public void Every_shipped_level_is_proven_by_its_stored_solutions()
    {
        var levels = CheckedLevel.Shipped();
        // With no levels the query below would be empty and the test would pass without checking
        // anything.
        Assert.NotEmpty(levels);
        // A proof can fail with no problem listed, when the runs replay as stored but leave some
        // key or chest untaken; the fallback text covers that case.
        var unproven = Checker.Verify(levels, new SearchSettings()).Where(p => !p.Proven)
            .Select(p => $"{p.Level.Label} ({p.Level.Map.Name}): {(p.Problems.Count > 0 ? string.Join("; ", p.Problems) : "its stored runs do not take every key and chest")}");
        Assert.True(!unproven.Any(), string.Join("\n", unproven));
    }

    public static TheoryData<string, string, int> LevelsWithSolutions()
    {
        var data = new TheoryData<string, string, int>();
        // A level without a solution file gives no case here; the check of the shipped levels
        // above reports it as unproven.
        foreach (var level in CheckedLevel.Shipped().Where(l => File.Exists(l.SolutionPath))) data.Add(level.Choice.World, level.Choice.Type, level.Number);
        return data;
    }

    /// <summary>What a player sees of a stored solution: the game itself, from a fresh data folder, plays it to the
    /// level's win panel, in the level's own world and type.</summary>
    [Theory]
    [MemberData(nameof(LevelsWithSolutions))]
    public void Autoplay_of_a_shipped_level_with_a_stored_solution_ends_in_won(string world, string type, int number)
    {
        var dir = Directory.CreateTempSubdirectory("talvenmoor-autoplay-").FullName;
        var report = Path.Combine(dir, "report.json");
        // The game runs inside the test process, so static state from earlier runs is cleared
        // first.
        Game.Scenes.TalvenmoorGame.ResetStatics();

        // --until-end lets the run stop at the win; 180 seconds is only the upper limit. The frame
        // range checked below tops out at 179 * 60 = 10740, under the 10800 frames of a full run.
        var code = GameLauncher.Run(LaunchOptions.Parse(["--headless", "--data-dir", dir, "--report", report, "--level", world, type, number.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay", "--until-end", "--seconds", "180"]));

        Assert.Equal(0, code);
        var root = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
        var level = root.GetProperty("level");
        Assert.Equal(("won", "solution"), (root.GetProperty("result").GetString(), level.GetProperty("autoplay").GetString()));
        Assert.Equal((world, type, number), (level.GetProperty("world").GetString(), level.GetProperty("type").GetString(), level.GetProperty("number").GetInt32()));
        // It stopped at the win panel, long before the time given.
        Assert.InRange(root.GetProperty("frames").GetInt64(), 1, 179 * 60);
    }

    [Fact]
    public void A_stored_solution_that_no_longer_wins_fails_the_check()
    {
        var dir = Directory.CreateTempSubdirectory("talvenmoor-solution-").FullName;
        var map = Path.Combine(dir, "tiny.txt");
        File.WriteAllText(map, File.ReadAllText(WindowRuns.TinyMap));
        var level = CheckedLevel.FromFile(map);
        // A run that wins, stored claiming a key the map does not have: it is still checked against what it takes.
        File.WriteAllText(level.SolutionPath!, SolutionFile.Write("tiny", [new StoredSolution(StoredSolution.Best, [], 0, 1, 0)]));

        var proof = Checker.Verify([level], new SearchSettings())[0];

        Assert.False(proof.Proven);
        // Keys is a bit mask, so the stored 1 claims key 1; the replay cannot take it, and that
        // claim is enough to fail the proof.
        Assert.Contains(proof.Problems, p => p.Contains("no longer takes key 1", StringComparison.Ordinal));
    }

    [Fact]
    public void Autoplay_on_a_shipped_level_plays_its_stored_solution_to_a_win()
    {
        var dir = Directory.CreateTempSubdirectory("talvenmoor-autoplay-").FullName;
        var report = Path.Combine(dir, "report.json");

        var (code, output) = Repo.Run("dotnet", [Repo.GameDll, "--headless", "--data-dir", dir, "--report", report, "--level", "World 1", "Normal", "5", "--autoplay", "--seconds", "20"], TimeSpan.FromSeconds(90));

        Assert.True(code == 0, output);
        var root = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
        Assert.Equal("won", root.GetProperty("result").GetString());
        Assert.Equal("solution", root.GetProperty("level").GetProperty("autoplay").GetString());
        // The stored best run takes the level's key: the win completes the level (every key taken).
        var best = SolutionFile.Read(Path.Combine(Repo.Root, "src", "Talvenmoor.Game", "content", "levels", "w1-normal-05.solution"))[0];
        Assert.Equal((StoredSolution.Best, 1UL), (best.Label, best.Keys));
        // The list counts from zero, so index 4 is level 5.
        Assert.Equal("Completed", root.GetProperty("profile").GetProperty("CompletedLevels")[4].GetString());
    }

    [Fact]
    public void A_solution_file_reads_back_what_was_written()
    {
        // One run has a window and the other has none, so both forms must survive. Tap numbers
        // count from 1: tap 2 of 31, 77, 102 is frame 77. Masks start at bit 0: 0b101 is keys 1
        // and 3, 0b10 is chest 2.
        StoredSolution[] runs =
        [
            new(StoredSolution.Best, [31, 77, 102], 412, 0b101, 0) { Window = new TapWindow(2, 77, 1, 3) },
            new("chest 2", [40], 300, 0, 0b10),
        ];

        var back = SolutionFile.Parse(SolutionFile.Write("A level", runs), "a.solution");

        Assert.Equal(runs.Length, back.Count);
        for (var i = 0; i < runs.Length; i++)
        {
            Assert.Equal((runs[i].Label, runs[i].WinFrame, runs[i].Keys, runs[i].Chests, runs[i].Window), (back[i].Label, back[i].WinFrame, back[i].Keys, back[i].Chests, back[i].Window));
            Assert.Equal(runs[i].Taps, back[i].Taps);
        }

        Assert.Contains("takes: key 1, key 3", SolutionFile.Write("A level", runs), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("taps: 1 2\n", 1, "before any 'solution:'")]
    [InlineData("solution: best\ntaps: 1 x\nwin: 3\ntakes: nothing\n", 2, "'x' is not a frame number")]
    [InlineData("solution: best\ntaps: 1\nwin: 3\ntakes: door 1\n", 4, "'door 1'")]
    [InlineData("solution: best\ntaps: 1\nwin: 3\ntakes: nothing\nwindow: tap 2 -1/+1\n", 1, "has no tap 2")]
    [InlineData("solution: best\ntaps: 1\n", 1, "needs taps, win and takes")]
    public void A_broken_solution_file_is_refused_with_its_line(string text, int line, string reason)
    {
        var ex = Assert.Throws<FormatException>(() => SolutionFile.Parse(text, "x.solution"));
        Assert.StartsWith($"x.solution:{line}: ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(reason, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_built_in_players_taps_recorded_as_frames_replay_the_same_run()
    {
        var level = CheckedLevel.Shipped()[3];
        Game.Scenes.TalvenmoorGame.ResetStatics();
        // Null taps hand the run to the built-in player, while an empty list means a run without
        // taps.
        var bot = TrialRun.Play(level, null, TrialLimits.Search);
        var replay = TrialRun.Play(level, bot.Taps, TrialLimits.Search);

        Assert.True(bot.Won);
        // Equal end frame, height and frame count show that the replay followed the same run, not
        // merely that it ended alike.
        Assert.Equal((bot.EndFrame, bot.BestHeight, bot.SimulatedFrames), (replay.EndFrame, replay.BestHeight, replay.SimulatedFrames));
        Assert.Equal(bot.Taps, replay.Taps);
        Assert.Equal(bot.Taps, FrameTaps.Parse(FrameTaps.Format(bot.Taps)));
    }
}
