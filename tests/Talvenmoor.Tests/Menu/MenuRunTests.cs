/*
 * Runs the game headless through its command line, inside the test process, and checks the JSON
 * report that comes out. Each run clears the game's statics and gets a new data folder, so
 * progress made in one run is not there in the next. The click test builds on this by chaining
 * runs: the report of one run supplies the button positions that the next, longer run presses. The
 * last tests only parse options and start no game.
 */
using System.Text.Json;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Menu;

/// <summary>Whole runs from the command line that go through the menu.</summary>
public class MenuRunTests
{
    private static JsonElement Run(params string[] extra) => Run(out _, extra);

    /// <summary>
    /// Asserts exit code 0 before the report is read, so a failed launch shows up as such and not
    /// as a missing file. The folder is handed out for callers that also check what else the run
    /// wrote there.
    /// </summary>
    private static JsonElement Run(out string dir, params string[] extra)
    {
        // Runs share one process, so static state from an earlier run would otherwise leak into
        // this one.
        TalvenmoorGame.ResetStatics();
        dir = Directory.CreateTempSubdirectory("talvenmoor-menu-").FullName;
        var report = Path.Combine(dir, "report.json");
        string[] args = ["--headless", "--data-dir", dir, "--report", report, .. extra];
        Assert.Equal(0, GameLauncher.Run(LaunchOptions.Parse(args)));
        return JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
    }

    [Fact]
    public void Autoplay_from_a_fresh_install_plays_through_the_menu_and_clears_world_1_level_after_level()
    {
        // Wins are counted from the attempts, then the first that many entries of ClearLevels must
        // be clear. Four wins need entries 0 to 3, so winning one level repeatedly would fail.
        var r = Run(out var dir, "--autoplay", "--seconds", "180");
        var wins = r.GetProperty("attempts").EnumerateArray().Count(a => a.GetString() == "won");
        Assert.True(wins >= 4, $"only {wins} wins: {r.GetProperty("attempts")}");
        var clear = r.GetProperty("profile").GetProperty("ClearLevels");
        for (var i = 0; i < wins; i++) Assert.Equal("Clear", clear[i].GetString());
        Assert.Equal(0, r.GetProperty("errors").GetArrayLength());
        // The menu switched analytics on, so every win reached the local analytics log.
        var ends = Directory.EnumerateFiles(Path.Combine(dir, "analytics"), "*.jsonl").SelectMany(File.ReadLines).Count(l => l.Contains("\"level_end\"", StringComparison.Ordinal));
        // Equality also fails if an attempt that was not won logs a level_end.
        Assert.Equal(wins, ends);
    }

    [Fact]
    public void Clicks_found_in_the_report_press_play_world_1_and_a_locked_level_which_keeps_the_menu()
    {
        // Every run starts again from an empty folder, so each repeats the earlier presses and
        // lasts a second longer to fit the new one: play at 4 in the 5 second run, World 1 at 5 in
        // the 6 second run, level 2 at 6 in the last.
        var main = Run("--seconds", "4").GetProperty("menu");
        Assert.Equal("MainMenu", main.GetProperty("screen").GetString());
        var play = ReportClicks.Click(4, main, "playBtn");

        var worlds = Run("--seconds", "5", "--clicks", play).GetProperty("menu");
        Assert.Equal("WorldsMenu", worlds.GetProperty("screen").GetString());
        var world1 = ReportClicks.Click(5, worlds, "World1Btn");

        var levels = Run("--seconds", "6", "--clicks", play + ";" + world1).GetProperty("menu");
        Assert.Equal("LevelsMenu", levels.GetProperty("screen").GetString());
        var level2 = ReportClicks.Click(6, levels, "W1 Level 2");

        var r = Run("--seconds", "7", "--clicks", string.Join(';', play, world1, level2));
        Assert.Equal(MenuScene.BuildIndex, r.GetProperty("scene").GetProperty("buildIndex").GetInt32());
        var menu = r.GetProperty("menu");
        Assert.Equal("World 1", menu.GetProperty("levelsWorld").GetString());
        // Single throws on no match as well as on several, so world, type and number together must
        // name exactly one button.
        var button = menu.GetProperty("levelButtons").EnumerateArray().Single(b =>
            b.GetProperty("world").GetString() == "World 1" && b.GetProperty("type").GetString() == "Normal" && b.GetProperty("number").GetInt32() == 2);
        Assert.Equal("btn_locked", button.GetProperty("look").GetString());
        Assert.False(button.GetProperty("interactable").GetBoolean());
        Assert.Equal("0/48", menu.GetProperty("counters").GetProperty("W1Diamonds").GetString());
        Assert.False(menu.GetProperty("world2Open").GetBoolean());
    }

    [Theory]
    [InlineData("2@360,640", 1)]
    [InlineData("3.5@10,20; 1@700,1200", 2)]
    public void Clicks_parse_as_seconds_at_canvas_points_in_time_order(string text, int count)
    {
        var o = LaunchOptions.Parse(["--clicks", text]);
        Assert.Equal(count, o.Clicks.Count);
        // Compares the times with a sorted copy of themselves: the second case is written 3.5 then
        // 1 and must come out as 1, 3.5.
        Assert.True(o.Clicks.Select(c => c.Seconds).SequenceEqual(o.Clicks.Select(c => c.Seconds).Order()));
        Assert.Contains("--clicks", LaunchOptions.Usage);
    }

    /// <summary>
    /// The cases lack a y coordinate, lack a time, and have a time that is not a number.
    /// </summary>
    [Theory]
    [InlineData("2@360")]
    [InlineData("360,640")]
    [InlineData("x@1,2")]
    public void A_click_that_is_not_a_time_at_a_point_is_refused(string text) =>
        Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--clicks", text]));
}
