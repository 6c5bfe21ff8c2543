/*
 * Checks wall grabs in shipped levels in two ways. The first test lets the autoplaying pilot win
 * each level while a ClimbWatch counts grabs and broken ones. The second launches the game
 * headless twice with the same tap, stops at two moments of one grab, and compares the heights
 * written to the reports.
 */
using System.Text.Json;
using Talvenmoor.Game.Bot;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Tests.Content;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Player;

/// <summary>Every wall grab holds: the climber slides at the wall's light gravity until it leaps, lands or the wall ends.</summary>
public class WallGrabTests
{
    [Theory]
    [MemberData(nameof(ShippedLevelsTests.World1Levels), MemberType = typeof(ShippedLevelsTests))]
    public void In_the_bots_run_of_a_shipped_level_no_grab_breaks_and_the_climber_never_runs_in_place(int level)
    {
        var h = new GameHarness();
        new LevelPilot([], autoplay: true).Attach(h.Input);
        h.OpenLevel(level);
        var watch = new ClimbWatch(h);
        Assert.True(watch.Until(() => h.Gm.Result == LevelResults.Won, 120), $"level {level} is not won: {h.Gm.Result} {h.Player.State} at {h.PlayerPosition} after {h.Engine.Time.Time}");
        // Without a single grab, the check for broken ones below would pass without having tested
        // anything.
        Assert.True(watch.Grabs > 0);
        Assert.True(watch.BrokenGrabs == 0, $"{watch.BrokenGrabs} of {watch.Grabs} grabs broke");
        Assert.True(watch.LongestStuck < ClimbWatch.StuckSeconds, $"ran in place {watch.LongestStuck} s at x {watch.StuckAtX}");
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void The_grab_of_level_two_after_a_tap_at_1_6_s_slides_at_the_walls_gravity()
    {
        // The command line's own reproduction: the same run stopped at two moments of one grab.
        var early = PlayerY("4.65");
        var late = PlayerY("4.80");
        // The two stops are 0.15 s apart, so a drop of at most 0.05 units means a slide of about
        // 0.33 units/s or less; a negative difference would mean the climber rose.
        Assert.InRange(early - late, 0.0, 0.05);
    }

    private static double PlayerY(string seconds)
    {
        // Both launches share one process, so static state is reset before each, to start them
        // alike.
        TalvenmoorGame.ResetStatics();
        var dir = Directory.CreateTempSubdirectory("talvenmoor-grab-");
        var report = Path.Combine(dir.FullName, "report.json");
        string[] args = ["--headless", "--data-dir", dir.FullName, "--report", report, "--level", "World 1", "Normal", "2", "--taps", "1.6", "--seconds", seconds];
        Assert.Equal(0, GameLauncher.Run(LaunchOptions.Parse(args)));
        var player = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement.GetProperty("player");
        // The heights can only be compared if the climber is holding the wall at both moments, so
        // each run has to confirm it.
        Assert.Equal("Agarrado", player.GetProperty("state").GetString());
        return player.GetProperty("y").GetDouble();
    }
}
