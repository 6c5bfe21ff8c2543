/*
 * Starts the built game as a separate process and judges it by its exit code and the JSON report
 * it writes. Each run gets a temporary data folder of its own, which also holds the report, so no
 * saved state passes between runs. The last test stays in this process and checks only how the
 * options are parsed.
 */
using System.Text.Json;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Endless;

/// <summary>The real executable, headless: two minutes of the built-in player in the endless climb.</summary>
public class EndlessRunTests
{
    [Fact]
    public void Two_minutes_of_autoplay_climb_well_past_three_modules_with_exactly_three_alive_throughout()
    {
        var dir = Directory.CreateTempSubdirectory("talvenmoor-endless-");
        var report = Path.Combine(dir.FullName, "report.json");
        var (code, output) = Repo.Run("dotnet", [Repo.GameDll, "--headless", "--data-dir", dir.FullName, "--endless", "--autoplay", "--seconds", "120", "--report", report], TimeSpan.FromSeconds(120));
        // Checked before the report is opened, so a failed run shows its own output instead of a
        // missing-file error.
        Assert.True(code == 0, output);
        var r = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
        Assert.Equal(LevelScene.EndlessBuildIndex, r.GetProperty("scene").GetProperty("buildIndex").GetInt32());
        var endless = r.GetProperty("endless");
        var added = endless.GetProperty("modulesAdded").GetInt32();
        Assert.True(added >= 10, $"only {added} modules added in two minutes");
        // Sampled every frame of the run: never more, never fewer.
        Assert.Equal(3, endless.GetProperty("fewestAlive").GetInt32());
        Assert.Equal(3, endless.GetProperty("mostAlive").GetInt32());
        Assert.Equal(3, endless.GetProperty("liveModules").GetArrayLength());
        var height = endless.GetProperty("height").GetInt32();
        Assert.True(height >= 60, $"climbed {height} m");
        // The height is in whole metres while maxY keeps its fraction, so the highest point can
        // lie above the height but not below it.
        Assert.True(r.GetProperty("player").GetProperty("maxY").GetDouble() >= height);
        // The kind is checked first because GetArrayLength throws on anything but an array.
        Assert.Equal(JsonValueKind.Array, r.GetProperty("errors").ValueKind);
        Assert.Equal(0, r.GetProperty("errors").GetArrayLength());
        // A fresh folder had no best: this run's height is the best.
        Assert.Equal(height, endless.GetProperty("bestHeight").GetInt32());
    }

    [Fact]
    public void A_level_outside_the_endless_mode_reports_no_endless_section()
    {
        var dir = Directory.CreateTempSubdirectory("talvenmoor-endless-");
        var report = Path.Combine(dir.FullName, "report.json");
        var (code, output) = Repo.Run("dotnet", [Repo.GameDll, "--headless", "--data-dir", dir.FullName, "--level", "World 1", "Normal", "1", "--frames", "30", "--report", report], TimeSpan.FromSeconds(60));
        Assert.True(code == 0, output);
        // GetProperty throws when the name is absent, so the section must be present in the report
        // with the value null.
        Assert.Equal(JsonValueKind.Null, JsonDocument.Parse(File.ReadAllBytes(report)).RootElement.GetProperty("endless").ValueKind);
    }

    [Fact]
    public void The_endless_option_is_taken_alone_and_refused_beside_a_level()
    {
        Assert.True(LaunchOptions.Parse(["--endless", "--autoplay"]).Endless);
        // The two options contradict each other, and the message has to name --level so that the
        // player can see which one clashes.
        var e = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--endless", "--level", "World 1", "Normal", "2"]));
        Assert.Contains("--level", e.Message);
    }
}
