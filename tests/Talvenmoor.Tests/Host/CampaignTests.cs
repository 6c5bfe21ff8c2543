/*
 * Plays headless runs through the launcher inside the test process and judges each by the JSON
 * report it leaves. All runs of one test share a data folder, so the profile saved by one run is
 * what the next starts from. The first test relies on that to build up six wins in order. The
 * second puts a prepared save in the folder before the game starts, then lets the climber die.
 */
using System.Text.Json;
using Talvenmoor.Game.Save;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.Platform.SavedGames;
using Xunit;

namespace Talvenmoor.Tests.Host;

/// <summary>Whole runs from the command line, as a player with a fresh install would make them.</summary>
public class CampaignTests
{
    /// <summary>
    /// Leaves the data folder to the caller, so calling it again with the same folder continues the
    /// same profile, while the report is written anew.
    /// </summary>
    private static JsonElement Run(string dir, params string[] extra)
    {
        // The game keeps static state that outlives a run in this process; without the reset, the
        // next run would start from the previous run's state.
        TalvenmoorGame.ResetStatics();
        var report = Path.Combine(dir, "report.json");
        string[] args = ["--headless", "--data-dir", dir, "--report", report, .. extra];
        Assert.Equal(0, GameLauncher.Run(LaunchOptions.Parse(args)));
        return JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
    }

    [Fact]
    public void Autoplay_wins_world_1_levels_1_to_6_one_after_another_and_the_profile_keeps_every_win()
    {
        var dir = Directory.CreateTempSubdirectory("talvenmoor-campaign-").FullName;
        for (var n = 1; n <= 6; n++)
        {
            var r = Run(dir, "--level", "World 1", "Normal", n.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay", "--seconds", "45");
            Assert.True(r.GetProperty("result").GetString() == "won", $"level {n}: {r.GetProperty("result")} at y {r.GetProperty("player").GetProperty("maxY")}");
            Assert.Equal(0, r.GetProperty("errors").GetArrayLength());
            Assert.Equal(0, r.GetProperty("climb").GetProperty("brokenGrabs").GetInt32());
            var profile = r.GetProperty("profile");
            // Checks the earlier wins again too: after level 3, entries 0, 1 and 2 must all be
            // Clear, so a run that overwrote the profile would fail here.
            for (var k = 0; k < n; k++) Assert.Equal("Clear", profile.GetProperty("ClearLevels")[k].GetString());
            // Each win unlocks the next level; the last shipped level has none to unlock.
            Assert.Equal(n < LevelCatalog.World1NormalMaps.Count ? "Unlocked" : "No", profile.GetProperty("UnlockedLevels")[n].GetString());
        }
    }

    [Fact]
    public void Running_into_spikes_with_one_heart_dies_and_the_level_comes_back_with_one_heart_without_its_title()
    {
        var dir = Directory.CreateTempSubdirectory("talvenmoor-campaign-").FullName;
        var queue = new MainLoopQueue();
        var services = new FileGameServices(Path.Combine(dir, "saves", "local"), queue, new MemoryLog(), () => 0);
        SavedGameMetadata? game = null;
        services.Open(SaveSystem.SavedGameName, default, default, (_, m) => game = m);
        // Open hands over its result through the queue, so game is set only once the queue has
        // run. Rethrowing makes a failed callback fail the test.
        queue.Run(ex => throw ex);
        var stored = SaveFile.FirstTime(48, 16, 45, 15);
        stored.PlayerHP = 1;
        services.Commit(game!, new(), SaveFileJson.ToBytes(stored), (_, _) => { });
        queue.Run(ex => throw ex);

        // Level 2 has spikes a few steps from the start; a tap long after the death never comes.
        var r = Run(dir, "--level", "World 1", "Normal", "2", "--taps", "30", "--seconds", "8");
        Assert.Equal("died", r.GetProperty("result").GetString());
        // The first attempt is checked apart from the overall result, since the level is started
        // again after the death.
        Assert.Equal("died", r.GetProperty("attempts")[0].GetString());
        Assert.Equal(1, r.GetProperty("player").GetProperty("hearts").GetInt32());
        Assert.True(r.GetProperty("level").GetProperty("titleSkipped").GetBoolean());
        Assert.Equal(1, r.GetProperty("profile").GetProperty("PlayerHP").GetInt32());
        Assert.Equal(0, r.GetProperty("errors").GetArrayLength());
    }
}
