using System.Globalization;
using System.Text.Json;
using Talvenmoor.Game.Scenes;
using Xunit;

namespace Talvenmoor.Tests.Support;

/// <summary>Headless runs of the real launcher that record or play replays, each in a data folder of its own.</summary>
public static class ReplayRuns
{
    public static string NewFolder() => Directory.CreateTempSubdirectory("talvenmoor-replay-").FullName;

    /// <summary>Runs the launcher in this process with these arguments, a report and a data folder; the exit code and report.</summary>
    public static (int Code, JsonElement? Report) Run(string dir, params string[] args)
    {
        TalvenmoorGame.ResetStatics();
        var report = Path.Combine(dir, $"report-{Guid.NewGuid():N}.json");
        var code = GameLauncher.Run(LaunchOptions.Parse(["--headless", "--data-dir", Path.Combine(dir, "data"), "--report", report, .. args]));
        return (code, File.Exists(report) ? JsonDocument.Parse(File.ReadAllBytes(report)).RootElement.Clone() : null);
    }

    /// <summary>The built-in player's run of a World 1 level, recorded; the replay file and the run's report.</summary>
    public static (string Replay, JsonElement Report) RecordBot(int level, string dir, double seconds = 40)
    {
        var file = Path.Combine(dir, $"level{level}.replay");
        var (code, report) = Run(dir, "--autoplay", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--record", file,
            "--level", "World 1", "Normal", level.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(0, code);
        return (file, report!.Value);
    }

    /// <summary>A small replay of level 1, written once, for tests that only need a readable file.</summary>
    public static string Sample => SampleFile.Value;

    private static readonly Lazy<string> SampleFile = new(() => RecordBot(1, NewFolder(), seconds: 6).Replay);
}
