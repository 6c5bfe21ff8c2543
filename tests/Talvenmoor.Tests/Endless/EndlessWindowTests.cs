using System.Globalization;
using System.Text.Json;
using Talvenmoor.Tests.Menu;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Endless;

/// <summary>
/// The endless climb in the real window under Xvfb, as a player sees it, in both languages (into
/// TALVENMOOR_LOOK_DIR when it is set, as the menu's screens are; docs/look keeps them).
/// </summary>
public class EndlessWindowTests
{
    private const double At = 7;

    private static (Png Shot, JsonElement Report) Shoot(string lang, string folder)
    {
        var path = Path.Combine(folder, $"endless-climb-{lang}.png");
        var report = Path.Combine(Directory.CreateTempSubdirectory("talvenmoor-endless-window-").FullName, "report.json");
        string[] args = ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", Repo.GameDll, "--data-dir", Path.GetDirectoryName(report)!, "--lang", lang, "--window", "360x640",
            "--settings", MenuWindowTests.Offline, "--endless", "--autoplay", "--seconds", (At + 0.4).ToString(CultureInfo.InvariantCulture),
            "--screenshot", path, "--at", At.ToString(CultureInfo.InvariantCulture), "--report", report];
        var (code, output) = Repo.Run("xvfb-run", args, TimeSpan.FromSeconds(90));
        Assert.True(code == 0 && File.Exists(path), output);
        return (Png.Read(path), JsonDocument.Parse(File.ReadAllBytes(report)).RootElement);
    }

    // The best height's gold (#ffd23f), as the height display draws it.
    private static int GoldPixels(Png png, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = png[x, y];
                if (r > 230 && g is > 190 and < 230 && b < 100) n++;
            }
        }

        return n;
    }

    [SkippableFact]
    public void The_window_shows_the_endless_climb_with_its_height_in_either_language()
    {
        Needs.Xvfb();
        var dir = Environment.GetEnvironmentVariable("TALVENMOOR_LOOK_DIR") is { Length: > 0 } d ? Path.Combine(Repo.Root, d) : Directory.CreateTempSubdirectory("talvenmoor-look-").FullName;
        var runs = new[] { "en", "es" }.AsParallel().Select(lang => (lang, Shoot(lang, dir))).ToDictionary(r => r.lang, r => r.Item2);
        foreach (var (lang, (shot, report)) in runs)
        {
            var endless = report.GetProperty("endless");
            Assert.True(endless.GetProperty("height").GetInt32() >= 1, $"{lang}: the built-in player did not climb in the window");
            Assert.Equal(3, endless.GetProperty("mostAlive").GetInt32());
            Assert.Equal(3, endless.GetProperty("fewestAlive").GetInt32());
            // Under the pause button, on the right: the best height in gold.
            Assert.True(GoldPixels(shot, 200, 70, 360, 110) > 40, $"{lang}: no best height drawn");
        }

        // The words differ by language, the place they are drawn in does not.
        Assert.True(MenuWindowTests.Differing(runs["en"].Shot, runs["es"].Shot, 200, 70, 360, 110) > 40, "the height reads the same in both languages");
    }
}
