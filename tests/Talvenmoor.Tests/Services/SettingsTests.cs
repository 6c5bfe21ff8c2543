using System.Text;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Game.Services;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Xunit;

namespace Talvenmoor.Tests.Services;

public class SettingsTests
{
    private static OutsideSettings Parse(string json) => OutsideSettings.Parse(Encoding.UTF8.GetBytes(json), OutsideDefaults.Settings);

    [Fact]
    public void A_key_left_out_keeps_its_default()
    {
        var s = Parse("""{ "timeServer": "http://127.0.0.1:8080/", "twitter": "https://example.org/t", "bannerAdUnit": "b-1/2" }""");
        Assert.Equal(OutsideDefaults.Settings with { TimeServer = "http://127.0.0.1:8080/", Twitter = "https://example.org/t", BannerAdUnit = "b-1/2" }, s);
    }

    [Fact]
    public void Every_key_can_be_set()
    {
        var s = Parse("""
            { "timeServer": "https://t.example/", "storePage": "https://s.example/", "facebook": "https://f.example/",
              "instagram": "https://i.example/", "twitter": "https://x.example/", "developerPage": "https://d.example/",
              "bannerAdUnit": "B", "interstitialAdUnit": "I" }
            """);
        Assert.Equal(("https://t.example/", "https://s.example/", "https://f.example/", "https://i.example/", "https://x.example/", "https://d.example/", "B", "I"),
            (s.TimeServer, s.StorePage, s.Facebook, s.Instagram, s.Twitter, s.DeveloperPage, s.BannerAdUnit, s.InterstitialAdUnit));
    }

    [Fact]
    public void The_defaults_are_secure_web_addresses()
    {
        var d = OutsideDefaults.Settings;
        foreach (var a in new[] { d.TimeServer, d.StorePage, d.Facebook, d.Instagram, d.Twitter, d.DeveloperPage })
        {
            Assert.True(OutsideAddress.TryHttps(a, out _), a);
        }
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("\"https://x.example/\"")]
    [InlineData("""{ "timeServer": 5 }""")]
    [InlineData("""{ "twitter": null }""")]
    [InlineData("""{ "timeSever": "https://x.example/" }""")]
    [InlineData("""{ "timeServer": "file:///etc/passwd" }""")]
    [InlineData("""{ "storePage": "/relative/page" }""")]
    public void A_file_that_is_not_a_settings_object_is_refused_in_one_line(string json)
    {
        var ex = Assert.Throws<SettingsException>(() => Parse(json));
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Fact]
    public void A_settings_option_pointing_at_a_broken_file_ends_the_run_with_code_2()
    {
        TalvenmoorGame.ResetStatics();
        var dir = Directory.CreateTempSubdirectory("talvenmoor-settings-");
        var bad = Path.Combine(dir.FullName, "bad.json");
        File.WriteAllText(bad, "{ \"timeServer\": ");
        var missing = Path.Combine(dir.FullName, "missing.json");
        foreach (var file in new[] { bad, missing })
        {
            var report = Path.Combine(dir.FullName, "report.json");
            var options = LaunchOptions.Parse(["--headless", "--frames", "2", "--data-dir", dir.FullName, "--report", report, "--settings", file]);
            Assert.Equal(2, GameLauncher.Run(options));
            Assert.False(File.Exists(report));
        }
    }

    [Fact]
    public void The_game_reads_its_addresses_from_the_named_file_else_from_the_configuration_folder()
    {
        TalvenmoorGame.ResetStatics();
        var dir = Directory.CreateTempSubdirectory("talvenmoor-settings-");
        File.WriteAllText(Path.Combine(dir.FullName, OutsideDefaults.FileName), """{ "facebook": "https://config.example/" }""");
        var named = Path.Combine(dir.FullName, "named.json");
        File.WriteAllText(named, """{ "instagram": "https://named.example/" }""");

        var fromConfig = GameLauncher.Compose(LaunchOptions.Parse(["--headless", "--data-dir", dir.FullName])).Engine;
        Assert.Equal("https://config.example/", OutsideDefaults.Of(fromConfig).Facebook);
        var fromNamed = GameLauncher.Compose(LaunchOptions.Parse(["--headless", "--data-dir", dir.FullName, "--settings", named])).Engine;
        Assert.Equal(OutsideDefaults.Settings with { Instagram = "https://named.example/" }, OutsideDefaults.Of(fromNamed));
    }

    [Fact]
    public void A_broken_file_in_the_configuration_folder_is_warned_about_and_the_defaults_are_used()
    {
        var dir = Directory.CreateTempSubdirectory("talvenmoor-settings-");
        var file = Path.Combine(dir.FullName, OutsideDefaults.FileName);
        File.WriteAllText(file, "{ broken");
        var log = new MemoryLog();
        Assert.Same(OutsideDefaults.Settings, GameLauncher.LoadSettings(null, file, log));
        Assert.Contains(log.Lines, l => l.Contains(file, StringComparison.Ordinal));
    }
}
