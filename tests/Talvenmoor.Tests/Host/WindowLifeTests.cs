using System.Text.Json;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Host;

/// <summary>The window's life outside the game: destroyed or killed from outside, and remembered between runs.</summary>
public class WindowLifeTests
{
    [SkippableTheory]
    [InlineData("window-destroyed")]
    [InlineData("client-killed")]
    public void A_window_destroyed_from_outside_ends_the_run_cleanly_with_its_report(string scenario)
    {
        var r = WindowRuns.Report(scenario);

        // Long before its 20 s: the run ended with the window, as a closed window ends it.
        Assert.InRange(r.GetProperty("frames").GetInt64(), 60, 600);
        Assert.Equal(0, r.GetProperty("errors").GetArrayLength());
        Assert.True(r.TryGetProperty("window", out _));

        // Nothing half-written is left: every stored file reads as whole JSON, and the window was remembered.
        var dir = WindowRuns.Get(scenario).DataDir;
        var stored = Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".sh") && !f.EndsWith("report.json")).ToList();
        Assert.DoesNotContain(stored, f => f.EndsWith(".tmp"));
        Assert.Contains(stored, f => f.EndsWith("preferences.json"));
        foreach (var f in stored.Where(f => f.EndsWith(".json"))) JsonDocument.Parse(File.ReadAllBytes(f)).Dispose();
        Assert.Contains("Window.Width", File.ReadAllText(Path.Combine(dir, "preferences.json")));
    }

    [SkippableFact]
    public void The_window_has_an_icon_of_the_games_own()
    {
        Needs.That(Repo.Which("xprop") is not null, "xprop");
        WindowRuns.Report("quick-click-pauses");

        var icon = File.ReadAllText(Path.Combine(WindowRuns.Get("quick-click-pauses").DataDir, "icon.txt"));
        Assert.Contains("Icon (64 x 64)", icon);
    }

    [SkippableFact]
    public void The_next_run_opens_the_window_at_the_size_the_last_one_had()
    {
        var window = WindowRuns.Report("remembered-size").GetProperty("window");

        Assert.Equal(600, window.GetProperty("size").GetProperty("width").GetInt32());
        Assert.Equal(1000, window.GetProperty("size").GetProperty("height").GetInt32());
        Assert.False(window.GetProperty("fullscreen").GetBoolean());
    }

    [SkippableFact]
    public void The_next_run_opens_full_screen_when_the_last_one_ended_so()
    {
        var window = WindowRuns.Report("remembered-fullscreen").GetProperty("window");

        Assert.True(window.GetProperty("fullscreen").GetBoolean());
        Assert.Equal(1280, window.GetProperty("size").GetProperty("width").GetInt32());
    }
}
