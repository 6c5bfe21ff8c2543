using System.Collections.Concurrent;
using Talvenmoor.Tests.Services;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Menu;

/// <summary>
/// The timed reward, the rate prompt, the patch notes and the update notice in the real window, against a time
/// server of the test's own. With TALVENMOOR_LOOK_DIR set, each is shot in both languages into that folder.
/// </summary>
public class OutsideWindowTests
{
    /// <summary>Presses (canvas points on a 16:9 screen), when to shoot, and whether the store page is reachable.</summary>
    public static readonly (string Name, string Clicks, double At, bool Store)[] Screens =
    [
        ("reward-ready", "", 5.6, false),
        ("reward-countdown", "5.3@490,310", 6.4, false),
        ("rate", "3.6@360,700;4.4@360,890", 6.2, false),
        ("patch-notes", "3.6@94,1190", 4.3, false),
        ("update", "", 4.5, true),
    ];

    private static string SettingsFile(string timeServer, string storePage)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("talvenmoor-outside-").FullName, "settings.json");
        File.WriteAllText(path, $"{{\"timeServer\": \"{timeServer}\", \"storePage\": \"{storePage}\"}}");
        return path;
    }

    [SkippableFact]
    public void The_window_shows_the_reward_countdown_the_rate_prompt_and_the_notes()
    {
        Needs.Xvfb();
        // The time server, and a store page that publishes no version (so the update notice shows).
        using var server = new RawHttpServer(RawHttpServer.Response("200 OK", "<html></html>", "Date: Thu, 17 Dec 2026 18:05:41 GMT"));
        var offlineStore = SettingsFile(server.Address, "http://127.0.0.1:9/store");
        var withStore = SettingsFile(server.Address, server.Address);

        var dir = Environment.GetEnvironmentVariable("TALVENMOOR_LOOK_DIR");
        var shots = dir ?? Directory.CreateTempSubdirectory("talvenmoor-outside-look-").FullName;
        (string Name, string Lang)[] few = [("reward-ready", "en"), ("reward-countdown", "en"), ("rate", "en"), ("rate", "es"), ("patch-notes", "en"), ("patch-notes", "es")];
        var runs = Screens.SelectMany(s => new[] { "en", "es" }.Select(lang => (s.Name, s.Clicks, s.At, s.Store, Lang: lang)))
            .Where(r => dir is not null || few.Contains((r.Name, r.Lang))).ToList();
        var taken = new ConcurrentDictionary<string, Png>();
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = 4 }, r =>
        {
            var data = MenuWindowTests.DataFolder(p => p.RateGameCounter = 7);
            taken[r.Name + "-" + r.Lang] = MenuWindowTests.Shoot(r.Lang, r.Clicks, r.At, Path.Combine(shots, $"menu-{r.Name}-{r.Lang}.png"), data, r.Store ? withStore : offlineStore);
        });

        // The claim button (canvas 130, -330) turns from gold to grey with the claim, and the words under it change.
        var (ready, counting) = (taken["reward-ready-en"], taken["reward-countdown-en"]);
        Assert.True(MenuWindowTests.Differing(ready, counting, 218, 458, 272, 512) > 300, "the claim button looks the same after the claim");
        Assert.True(MenuWindowTests.Differing(ready, counting, 160, 515, 330, 530) > 50, "the reward's words did not change with the claim");
        // The rate prompt's answers (canvas y -114 from the middle) carry the language's words.
        Assert.True(MenuWindowTests.Differing(taken["rate-en"], taken["rate-es"], 40, 362, 320, 392) > 100, "the rate prompt's answers read the same in both languages");
        // The newest page of the notes is in the language too.
        Assert.True(MenuWindowTests.Differing(taken["patch-notes-en"], taken["patch-notes-es"], 20, 100, 340, 500) > 500, "the notes read the same in both languages");
    }
}
