/*
 * Runs JsonLinesAnalytics against a temporary folder and reads back the JSON lines it wrote, in
 * one file per local day. Game wires the analytics into a harness's services, and Lines parses a
 * day's file for the checks. One test calls the analytics directly; the others go through
 * StartUpAnalytics.OnDependencies, whose availability argument decides whether
 * MenuManager.AnalyticsON is set and so whether a won level is written.
 */
using System.Text.Json;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Services;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Tests.Support;
using Xunit;
using static Talvenmoor.Tests.Level.LevelSteps;

namespace Talvenmoor.Tests.Services;

/// <summary>
/// AnalyticsON is static and outlives a single harness, so the tests that read it call
/// OnDependencies first to set it for themselves.
/// </summary>
public class AnalyticsTests
{
    private static (GameHarness H, JsonLinesAnalytics Analytics, string Folder) Game()
    {
        var h = Harness();
        var folder = Directory.CreateTempSubdirectory("talvenmoor-analytics-").FullName;
        // The analytics shares the harness's clock, so a test changes the day's file by moving
        // h.Clock.
        var analytics = new JsonLinesAnalytics(folder, h.Clock, h.Log);
        h.Engine.Services.Set<IAnalytics>(analytics);
        h.Engine.Services.Set<IApplicationInfo>(new ApplicationInfo("desktop", "Spanish", "1.0.0"));
        return (h, analytics, folder);
    }

    /// <summary>
    /// A missing file counts as no lines, which the switched-off case relies on. Clone lets each
    /// element outlive the JsonDocument it was parsed from.
    /// </summary>
    private static List<JsonElement> Lines(string path) =>
        File.Exists(path) ? File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList() : [];

    [Fact]
    public void Each_day_has_its_own_file_of_json_lines()
    {
        var (h, analytics, folder) = Game();
        analytics.LogEvent("first", [("a", "1")]);
        h.Clock.LocalNow = h.Clock.LocalNow.AddDays(1);
        analytics.SetUserProperty("Music", "0");
        analytics.LogEvent("second", []);

        Assert.Equal(["analytics-2026-12-22.jsonl", "analytics-2026-12-23.jsonl"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        var day1 = Assert.Single(Lines(Path.Combine(folder, "analytics-2026-12-22.jsonl")));
        Assert.Equal("first", day1.GetProperty("event").GetString());
        Assert.Equal("1", day1.GetProperty("parameters").GetProperty("a").GetString());
        var day2 = Lines(analytics.PathFor(h.Clock.LocalNow));
        // The null stands for the event line, which has no userProperty. Both entries are
        // therefore in the second day's file, in the order they were logged.
        Assert.Equal(["Music", null], day2.Select(l => l.TryGetProperty("userProperty", out var p) ? p.GetString() : null));
        Assert.Equal(h.Clock.UtcNow, day2[1].GetProperty("utc").GetDateTime());
    }

    [Fact]
    public void Start_up_writes_the_properties_and_the_login_then_turns_analytics_on()
    {
        var (h, analytics, _) = Game();
        // The options are set before OnDependencies because it writes their current values, as
        // text: 0 becomes "0".
        h.Prefs.SetInt(PrefKeys.MusicOption, 1);
        h.Prefs.SetInt(PrefKeys.SoundOption, 0);
        h.Prefs.SetInt(PrefKeys.VibrationOption, 1);
        StartUpAnalytics.OnDependencies(h.Engine, available: true);

        Assert.True(MenuManager.AnalyticsON);
        var lines = Lines(analytics.PathFor(h.Clock.LocalNow));
        // The order is part of the check: four properties at indexes 0 to 3, then the login at
        // index 4.
        Assert.Equal([("Device_Language", "Spanish"), ("Music", "1"), ("Sounds", "0"), ("Vibration", "1")],
            lines.Take(4).Select(l => (l.GetProperty("userProperty").GetString(), l.GetProperty("value").GetString())));
        Assert.Equal(StartUpAnalytics.LoginEvent, lines[4].GetProperty("event").GetString());
        Assert.Equal("User logged in", lines[4].GetProperty("parameters").GetProperty("Login").GetString());
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_won_level_is_written_only_when_analytics_is_on(bool available, int events)
    {
        var (h, analytics, folder) = Game();
        StartUpAnalytics.OnDependencies(h.Engine, available, available ? "" : "missing");
        // With analytics on, start-up has already written its own lines. Counting them here lets
        // Skip leave just what the win adds.
        var before = Lines(analytics.PathFor(h.Clock.LocalNow)).Count;
        Open(h, 3);
        Win(h);

        Assert.Equal(available, MenuManager.AnalyticsON);
        var written = Lines(analytics.PathFor(h.Clock.LocalNow)).Skip(before).ToList();
        Assert.Equal(events, written.Count);
        if (!available)
        {
            // Switched off means that not even an empty file is created, and the reason given to
            // OnDependencies ends up in the error log.
            Assert.Empty(Directory.GetFiles(folder));
            Assert.Contains(h.Log.Errors, e => e.Contains("missing", StringComparison.Ordinal));
            return;
        }

        Assert.Equal(GameManager.LevelEndEvent, written[0].GetProperty("event").GetString());
        // The 3 is the level number passed to Open above.
        Assert.Equal("Level:3", written[0].GetProperty("parameters").GetProperty(GameManager.LevelNameParameter).GetString());
    }
}
