/*
 * Checks the command line from option parsing to what a headless run leaves behind: its report,
 * preferences and saved game. Most tests start the launcher in the test process and read values
 * out of report.json, and one only parses options that must be refused. Tests that need the data
 * folder before or after the run set it up themselves, because the shared helper makes a new
 * folder and does not give it back. Saved games are written and read through a services object on
 * the folder the game uses, and its callbacks arrive only when the queue is run.
 */
using System.Text.Json;
using Talvenmoor.Game.Scenes;
using Xunit;

namespace Talvenmoor.Tests.Host;

public class CommandLineTests
{
    /// <summary>
    /// Each call gets its own temporary folder, so no profile or preference passes from one run to
    /// another. The extra options follow the fixed ones, and a non-zero exit code fails the test
    /// before the report is read.
    /// </summary>
    private static JsonElement RunHeadless(params string[] extra)
    {
        // Static game state would otherwise carry over from an earlier run in the same process.
        TalvenmoorGame.ResetStatics();
        var dir = Directory.CreateTempSubdirectory("talvenmoor-cli-");
        var report = Path.Combine(dir.FullName, "report.json");
        string[] args = ["--headless", "--data-dir", dir.FullName, "--report", report, .. extra];
        Assert.Equal(0, GameLauncher.Run(LaunchOptions.Parse(args)));
        // The document is not disposed, because the returned element reads from its memory.
        return JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
    }

    [Fact]
    public void Autoplay_climbs_level_two_to_its_top_and_reports_it()
    {
        // At 60 frames a second, 60 s gives the lower bound of 3600 frames. The run goes on to its
        // full length even though the level is won earlier.
        var r = RunHeadless("--level", "World 1", "Normal", "2", "--autoplay", "--seconds", "60");
        // 60 s of frames, and the few of no time in which the stored profile was read first.
        Assert.InRange(r.GetProperty("frames").GetInt64(), 3600, 3630);
        Assert.Equal("Level", r.GetProperty("scene").GetProperty("name").GetString());
        Assert.Equal(1, r.GetProperty("scene").GetProperty("buildIndex").GetInt32());
        var level = r.GetProperty("level");
        Assert.Equal("World 1", level.GetProperty("world").GetString());
        Assert.Equal(2, level.GetProperty("number").GetInt32());
        // The highest point reached is compared with the level's end height within 2 units either
        // way, so the bot need not stop at exactly that height.
        var maxY = r.GetProperty("player").GetProperty("maxY").GetDouble();
        var finalY = level.GetProperty("finalY").GetDouble();
        Assert.True(Math.Abs(maxY - finalY) <= 2, $"maxY {maxY}, finalY {finalY}");
        // The bot reaches the goal: the win is applied, saved, and time stops on the level-complete panel.
        Assert.Equal(0, r.GetProperty("timeScale").GetDouble());
        Assert.Equal("won", r.GetProperty("result").GetString());
        Assert.Equal("Clear", r.GetProperty("profile").GetProperty("ClearLevels")[1].GetString());
        Assert.Equal(0, r.GetProperty("errors").GetArrayLength());
        // Only the presence of these fields is checked, since their values depend on the machine
        // and its load.
        foreach (var field in new[] { "frameMsMean", "frameMsP99", "fixedStepMsMean", "allocBytesPerFrame", "gcCollections", "frameMsMax", "updateMsMax", "steadyFrames" })
        {
            Assert.True(r.GetProperty("perf").TryGetProperty(field, out _), field);
        }
    }

    [Fact]
    public void A_won_level_is_on_disk_after_the_run()
    {
        TalvenmoorGame.ResetStatics();
        // The folder is kept in a variable because the saved game is opened from it after the run.
        var dir = Directory.CreateTempSubdirectory("talvenmoor-cli-");
        var report = Path.Combine(dir.FullName, "report.json");
        GameLauncher.Run(LaunchOptions.Parse(["--headless", "--data-dir", dir.FullName, "--report", report, "--seconds", "60", "--autoplay", "--level", "World 1", "Normal", "1"]));
        var r = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
        Assert.Equal("won", r.GetProperty("result").GetString());
        Assert.Equal("Clear", r.GetProperty("profile").GetProperty("ClearLevels")[0].GetString());
        Assert.Equal("Unlocked", r.GetProperty("profile").GetProperty("UnlockedLevels")[1].GetString());

        // What a new run would read.
        var queue = new Talvenmoor.Runtime.Platform.MainLoopQueue();
        // Must be the same saves/local path under the data folder that the game writes to. A new
        // queue and services object share nothing with the run, so what they return comes from
        // disk.
        var services = new Talvenmoor.Runtime.Platform.SavedGames.FileGameServices(Path.Combine(dir.FullName, "saves", "local"), queue, new Talvenmoor.Runtime.Core.MemoryLog(), () => 0);
        Talvenmoor.Runtime.Platform.SavedGames.SavedGameMetadata? game = null;
        byte[]? data = null;
        services.Open(Game.Save.SaveSystem.SavedGameName, default, default, (_, m) => game = m);
        // Read needs the metadata that Open's callback sets, so the queue has to run between the
        // two calls, and once more before data is used.
        queue.Run(ex => throw ex);
        services.Read(game!, (_, d) => data = d);
        queue.Run(ex => throw ex);
        // The report shows the profile as the game held it; this parses the stored bytes, so a win
        // that was applied but not saved fails here.
        var stored = Game.Save.SaveFileJson.FromBytes(data!);
        Assert.Equal("Clear", stored.ClearLevels[0]);
        Assert.Equal("Unlocked", stored.UnlockedLevels[1]);
        Assert.StartsWith("Saved at", game!.Description);
    }

    [Fact]
    public void Without_a_tap_the_level_waits_frozen_on_the_start_screen()
    {
        // No taps and no autoplay are given, so nothing dismisses the start screen. The limit of
        // 0.02 s below leaves room for one frame of 1/60 s (about 0.017 s) but not for two (about
        // 0.033 s).
        var r = RunHeadless("--level", "World 1", "Normal", "1", "--frames", "300");
        Assert.Equal(0, r.GetProperty("timeScale").GetDouble());
        // Only the first frame, before start-up froze time, counts as game time.
        Assert.True(r.GetProperty("gameSeconds").GetDouble() < 0.02);
    }

    [Fact]
    public void Scripted_taps_count_from_the_start_tap()
    {
        // Level 1 starts on a floor: a tap 1.5 s into play (0.8 s after the climber starts) is a jump onto the first ledge.
        var still = RunHeadless("--level", "World 1", "Normal", "1", "--seconds", "6", "--taps", "30");
        // Differs from the run above only in the tap time. That run's tap at 30 s falls after its
        // 6 s end and never happens, so a gain of more than 1 in height comes from the jump.
        var jumped = RunHeadless("--level", "World 1", "Normal", "1", "--seconds", "6", "--taps", "1.5");
        Assert.True(jumped.GetProperty("player").GetProperty("maxY").GetDouble() > still.GetProperty("player").GetProperty("maxY").GetDouble() + 1);
    }

    /// <summary>
    /// The sizes can be compared exactly, without a tolerance, because 5, 5.5 and 6 have exact
    /// binary forms.
    /// </summary>
    [Theory]
    [InlineData("16:9", 5)]
    [InlineData("18:9", 5.5)]
    [InlineData("19.5:9", 6)]
    public void The_aspect_preset_sizes_the_camera(string aspect, double size)
    {
        var r = RunHeadless("--level", "World 1", "Normal", "1", "--frames", "2", "--aspect", aspect);
        Assert.Equal(size, r.GetProperty("camera").GetProperty("size").GetDouble());
    }

    [Fact]
    public void The_level_option_writes_the_three_level_preferences_to_the_data_folder()
    {
        TalvenmoorGame.ResetStatics();
        var dir = Directory.CreateTempSubdirectory("talvenmoor-cli-");
        // One frame is enough, as the preferences are written when the level is chosen and not
        // when it is won.
        GameLauncher.Run(LaunchOptions.Parse(["--headless", "--data-dir", dir.FullName, "--frames", "1", "--level", "World 1", "Normal", "3"]));
        // A new preferences object on the same file sees only what the run wrote to disk.
        var prefs = new Talvenmoor.Runtime.Platform.FilePreferences(Path.Combine(dir.FullName, "preferences.json"), new Talvenmoor.Runtime.Core.MemoryLog());
        Assert.Equal("Normal", prefs.GetString("Lvl_type"));
        Assert.Equal(3, prefs.GetInt("ActualLvl"));
        Assert.Equal("World 1", prefs.GetString("LastWorld"));
    }

    [Fact]
    public void A_level_started_directly_plays_with_the_stored_profile()
    {
        // The profile has to be in the folder before the launcher starts, so this test commits it
        // first and runs the game second.
        var dir = Directory.CreateTempSubdirectory("talvenmoor-cli-");
        var queue = new Talvenmoor.Runtime.Platform.MainLoopQueue();
        var services = new Talvenmoor.Runtime.Platform.SavedGames.FileGameServices(Path.Combine(dir.FullName, "saves", "local"), queue, new Talvenmoor.Runtime.Core.MemoryLog(), () => 0);
        Talvenmoor.Runtime.Platform.SavedGames.SavedGameMetadata? game = null;
        services.Open(Game.Save.SaveSystem.SavedGameName, default, default, (_, m) => game = m);
        queue.Run(ex => throw ex);
        var profile = Game.Save.SaveFile.FirstTime(48, 16, 45, 15);
        // A marker value: finding 123 in the report shows that the run used this profile and not a
        // new one.
        profile.PlayerCoins = 123;
        services.Commit(game!, new(), Game.Save.SaveFileJson.ToBytes(profile), (_, _) => { });
        // Lets the commit finish before the game opens the same folder. The commit's own callback
        // does nothing, but an exception thrown in the queue still fails the test.
        queue.Run(ex => throw ex);

        TalvenmoorGame.ResetStatics();
        var report = Path.Combine(dir.FullName, "report.json");
        GameLauncher.Run(LaunchOptions.Parse(["--headless", "--data-dir", dir.FullName, "--report", report, "--frames", "2", "--level", "World 1", "Normal", "1"]));
        var r = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
        Assert.Equal(123, r.GetProperty("profile").GetProperty("PlayerCoins").GetInt32());
    }

    /// <summary>
    /// The rows cover an unknown option, a value that is not a number, an option with too few
    /// values, and two values outside the accepted sets.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seconds", "soon")]
    [InlineData("--level", "World 1")]
    [InlineData("--aspect", "4:3")]
    [InlineData("--lang", "fr")]
    public void Bad_options_are_refused(params string[] args) =>
        Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(args));

    /// <summary>
    /// The player part of the report is compared as raw text, so a difference in one digit fails.
    /// Each run has its own folder, so the first cannot change the profile the second starts with.
    /// Timings are left out because they differ between runs.
    /// </summary>
    [Fact]
    public void The_same_seed_and_taps_give_the_same_run()
    {
        string[] args = ["--level", "World 1", "Normal", "3", "--autoplay", "--seconds", "20", "--seed", "7"];
        var a = RunHeadless(args).GetProperty("player").GetRawText();
        var b = RunHeadless(args).GetProperty("player").GetRawText();
        Assert.Equal(a, b);
    }
}
