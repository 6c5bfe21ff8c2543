using System.Globalization;
using System.Text.Json;
using Talvenmoor.Game.Scenes;
using Xunit;

namespace Talvenmoor.Tests.Host;

/// <summary>
/// Steady play, as the headless report measures it: from a second into play until the goal, on every shipped
/// level with the built-in player. A process pays once for what it does for the first time (code run for the first
/// time, tables the runtime grows); the second run of a level is held to account, and allocates nothing.
/// </summary>
public class SteadyPlayTests
{
    public static TheoryData<int> ShippedLevels => [.. Enumerable.Range(1, LevelCatalog.World1NormalMaps.Count)];

    private static JsonElement Perf(int level, string dir)
    {
        TalvenmoorGame.ResetStatics();
        var report = Path.Combine(dir, "report.json");
        GameLauncher.Run(LaunchOptions.Parse(["--headless", "--data-dir", dir, "--report", report, "--seconds", "40", "--autoplay",
            "--level", "World 1", "Normal", level.ToString(CultureInfo.InvariantCulture)]));
        var r = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
        Assert.Equal("won", r.GetProperty("result").GetString());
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
    public void Steady_play_allocates_nothing(int level)
    {
        var first = Directory.CreateTempSubdirectory("talvenmoor-steady-").FullName;
        var second = Directory.CreateTempSubdirectory("talvenmoor-steady-").FullName;
        Perf(level, first);
        var perf = Perf(level, second);

        // At least a few seconds of play between the first second and the goal.
        Assert.InRange(perf.GetProperty("steadyFrames").GetInt64(), 200, 5000);
        Assert.Equal(0.0, perf.GetProperty("allocBytesPerFrame").GetDouble());
    }
}
