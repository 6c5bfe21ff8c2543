using System.Text.Json;
using Talvenmoor.Game.Scenes;
using Xunit;

namespace Talvenmoor.Tests.Host;

/// <summary>The report tells which language the level's pictures with words were put in.</summary>
public class LevelLanguageReportTests
{
    [Theory]
    [InlineData("es", "Spanish")]
    [InlineData("en", "English")]
    public async Task A_level_started_on_a_device_in_a_language_reports_its_pictures_in_it(string device, string shown)
    {
        TalvenmoorGame.ResetStatics();
        // The pictures are painted on a worker from the level's start; a run of 3 game seconds may end before a
        // busy machine has finished them, so they are made first (the process keeps them).
        await Game.Content.Menu.MenuArt.Prepare();
        var dir = Directory.CreateTempSubdirectory("talvenmoor-language-").FullName;
        var report = Path.Combine(dir, "report.json");
        Assert.Equal(0, GameLauncher.Run(LaunchOptions.Parse(["--headless", "--data-dir", dir, "--report", report, "--lang", device,
            "--level", "World 1", "Normal", "1", "--seconds", "3"])));
        var r = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
        Assert.Equal(shown, r.GetProperty("level").GetProperty("pictureLanguage").GetString());
        // The level's name is in the language chosen in the game's options, as its number is: none chosen yet here.
        Assert.Equal(LevelCatalog.World1NormalMaps[0].Title, r.GetProperty("level").GetProperty("title").GetString());
    }
}
