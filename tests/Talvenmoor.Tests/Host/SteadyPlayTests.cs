using System.Globalization;
using System.Text.Json;
using Talvenmoor.Game.Scenes;
using Xunit;

namespace Talvenmoor.Tests.Host;

/// <summary>
/// Steady play, as the headless report measures it: from a second into play until the goal, on every shipped
/// level, played by its stored solution (what --autoplay plays there) and by the built-in player (what it plays on
/// a map file without one). A process pays once for what it does for the first time (code run for the first time,
/// tables the runtime grows); the second run of a level is held to account, and allocates nothing.
/// </summary>
public class SteadyPlayTests
{
    public static TheoryData<int, string> ShippedLevels
    {
        get
        {
            var data = new TheoryData<int, string>();
            for (var n = 1; n <= LevelCatalog.World1NormalMaps.Count; n++)
            {
                data.Add(n, "solution");
                data.Add(n, "bot");
            }

            return data;
        }
    }

    private static JsonElement Perf(int level, string dir, string player)
    {
        TalvenmoorGame.ResetStatics();
        var report = Path.Combine(dir, "report.json");
        string[] what = ["--level", "World 1", "Normal", level.ToString(CultureInfo.InvariantCulture)];
        if (player == "bot")
        {
            // The same map as a file with no solution beside it.
            var map = Path.Combine(dir, "level.txt");
            File.Copy(Path.Combine(LevelCatalog.MapFolder, LevelCatalog.World1NormalMaps[level - 1].Name + ".txt"), map);
            what = ["--map", map];
        }

        GameLauncher.Run(LaunchOptions.Parse(["--headless", "--data-dir", dir, "--report", report, "--seconds", "120", "--autoplay", .. what]));
        var r = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
        Assert.Equal("won", r.GetProperty("result").GetString());
        Assert.Equal(player, r.GetProperty("level").GetProperty("autoplay").GetString());
        return r.GetProperty("perf");
    }

    [Theory]
    [InlineData(4.0)]
    [InlineData(7.0)]
    public void Steady_play_starts_a_second_into_play_and_leaves_the_start_screen_out(double seconds)
    {
        TalvenmoorGame.ResetStatics();
        var dir = Directory.CreateTempSubdirectory("talvenmoor-steady-").FullName;
        var report = Path.Combine(dir, "report.json");
        GameLauncher.Run(LaunchOptions.Parse(["--headless", "--data-dir", dir, "--report", report, "--autoplay",
            "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--level", "World 1", "Normal", "1"]));
        var r = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
        Assert.Equal("none", r.GetProperty("result").GetString());

        // Scaled time runs only in play (the start screen holds it at 0): play's frames less its first second.
        var playFrames = r.GetProperty("gameSeconds").GetDouble() * 60;
        Assert.InRange(r.GetProperty("perf").GetProperty("steadyFrames").GetInt64(), playFrames - 61, playFrames - 58);
        Assert.True(r.GetProperty("frames").GetInt64() > playFrames + 100, "the start screen's frames are in the run");
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Steady_play_allocates_nothing(int level, string player)
    {
        var first = Directory.CreateTempSubdirectory("talvenmoor-steady-").FullName;
        var second = Directory.CreateTempSubdirectory("talvenmoor-steady-").FullName;
        Perf(level, first, player);
        var perf = Perf(level, second, player);

        // At least a few seconds of play between the first second and the goal.
        Assert.InRange(perf.GetProperty("steadyFrames").GetInt64(), 200, 120 * 60);
        Assert.Equal(0.0, perf.GetProperty("allocBytesPerFrame").GetDouble());
    }
}
