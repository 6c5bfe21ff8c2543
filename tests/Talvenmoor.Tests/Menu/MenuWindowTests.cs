using Talvenmoor.Game.Names;
using Talvenmoor.Game.Save;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Menu;

/// <summary>
/// The menu in the real window, in a child process under Xvfb. With TALVENMOOR_LOOK_DIR set, every screen is
/// shot in both languages into that folder (docs/look keeps them).
/// </summary>
public class MenuWindowTests
{
    /// <summary>Presses (canvas points on a 16:9 screen) that reach each screen, and when to shoot it.</summary>
    public static readonly (string Name, string Clicks, double At)[] Screens =
    [
        ("splash", "", 1.5),
        ("main", "", 3.5),
        ("worlds", "3.6@360,700", 4.6),
        ("levels-w1", "3.6@360,700;4.4@360,890", 5.3),
        ("levels-w2", "3.6@360,700;4.4@360,440", 5.3),
        ("options", "3.6@230,310", 4),
        ("exit", "3.6@660,1215", 4),
    ];

    /// <summary>Addresses nothing answers: the screens never depend on the network.</summary>
    public static string Offline { get; } = WriteOffline();

    private static string WriteOffline()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("talvenmoor-offline-").FullName, "settings.json");
        File.WriteAllText(path, "{\"timeServer\": \"http://127.0.0.1:9/time\", \"storePage\": \"http://127.0.0.1:9/store\"}");
        return path;
    }

    // A player with a few levels behind them, World 2 open, some coins.
    internal static string DataFolder(Action<SaveFile>? change = null) => SavedGameFolder.Make(p =>
    {
        for (var i = 0; i < 5; i++) (p.UnlockedLevels[i], p.ClearLevels[i], p.CompletedLevels[i], p.W1NormalChests[i]) = (Words.Unlocked, Words.Clear, i % 2 == 0 ? Words.Completed : Words.No, i < 2 ? "3" : "0");
        p.UnlockedLevels[5] = Words.Unlocked;
        p.ClearLevels[29] = Words.Clear;
        p.W2ClearLevels[0] = Words.Clear;
        p.W2UnlockedLevels[1] = Words.Unlocked;
        p.PlayerCoins = 250;
        change?.Invoke(p);
    }, "talvenmoor-menu-window-");

    /// <summary>Runs the game in the window and shoots it; <paramref name="dataDir"/> defaults to the player above,
    /// <paramref name="settings"/> to addresses nothing answers, so the screens never depend on the network.</summary>
    internal static Png Shoot(string lang, string clicks, double at, string path, string? dataDir = null, string? settings = null)
    {
        string[] args = ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", Repo.GameDll, "--data-dir", dataDir ?? DataFolder(), "--lang", lang, "--window", "360x640", "--settings", settings ?? Offline,
            "--seconds", (at + 0.4).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot", path, "--at", at.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        if (clicks.Length > 0) args = [.. args, "--clicks", clicks];
        var (code, output) = Repo.Run("xvfb-run", args, TimeSpan.FromSeconds(90));
        Assert.True(code == 0 && File.Exists(path), output);
        return Png.Read(path);
    }

    private static HashSet<(byte, byte, byte)> Colours(Png png, int x0, int y0, int x1, int y1)
    {
        var set = new HashSet<(byte, byte, byte)>();
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++) set.Add(png[x, y]);
        }

        return set;
    }

    internal static int Differing(Png a, Png b, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (a[x, y] != b[x, y]) n++;
            }
        }

        return n;
    }

    /// <summary>
    /// Shoots each screen in English and Spanish, four runs at a time, each run with a data folder of its own, named by <paramref name="prefix"/>, the screen
    /// and the language. Into TALVENMOOR_LOOK_DIR when it is set (a relative folder is the repository's); otherwise only the <paramref name="always"/> screens,
    /// into a temporary folder.
    /// </summary>
    internal static IReadOnlyDictionary<string, Png> ShootInBothLanguages(IEnumerable<(string Name, string Clicks, double At, Func<string> DataDir)> screens, string prefix, string[] always)
    {
        // A relative folder is the repository's: tests run in their build folder.
        var dir = Environment.GetEnvironmentVariable("TALVENMOOR_LOOK_DIR") is { Length: > 0 } d ? Path.Combine(Repo.Root, d) : null;
        var shots = dir ?? Directory.CreateTempSubdirectory("talvenmoor-look-").FullName;
        var chosen = dir is null ? screens.Where(s => always.Contains(s.Name)) : screens;
        var taken = new System.Collections.Concurrent.ConcurrentDictionary<string, Png>();
        var runs = chosen.SelectMany(s => new[] { "en", "es" }.Select(lang => (s.Name, s.Clicks, s.At, s.DataDir, Lang: lang))).ToList();
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = 4 }, r =>
            taken[r.Name + "-" + r.Lang] = Shoot(r.Lang, r.Clicks, r.At, Path.Combine(shots, $"{prefix}{r.Name}-{r.Lang}.png"), r.DataDir()));
        return taken;
    }

    [SkippableFact]
    public void The_main_menu_shows_its_play_button_in_either_language_and_a_press_on_it_opens_the_worlds()
    {
        Needs.Xvfb();
        var taken = ShootInBothLanguages(Screens.Select(s => (s.Name, s.Clicks, s.At, (Func<string>)(() => DataFolder()))), "menu-", ["main", "worlds"]);

        var (en, es) = (taken["main-en"], taken["main-es"]);
        Assert.Equal((360, 640), (en.Width, en.Height));
        // The play button (canvas 192..528 x 644..756) is green, and its word is the language's.
        var play = (X0: 96, Y0: 262, X1: 264, Y1: 318);
        Assert.Contains(Colours(en, play.X0, play.Y0, play.X1, play.Y1), c => c.Item2 > c.Item1 + 60 && c.Item2 > c.Item3 + 60);
        Assert.True(Differing(en, es, play.X0, play.Y0, play.X1, play.Y1) > 100, "the play button reads the same in both languages");
        // Below the shop and bag buttons only the last of the maker's links (canvas x 180..336, y -498..-442) has
        // words of a language: both languages draw the same pixels elsewhere.
        Assert.Equal(0, Differing(en, es, 0, 430, 360, 539) + Differing(en, es, 0, 539, 268, 571) + Differing(en, es, 0, 571, 360, 640));
        Assert.True(Differing(en, es, 268, 539, 360, 571) > 20, "the developer's link reads the same in both languages");

        // The press went through the window's input: the world cards replaced the menu; they carry no words.
        var worlds = taken["worlds-en"];
        Assert.True(Differing(en, worlds, 0, 0, 360, 640) > 360 * 640 / 3, "the press on play did not change the screen");
        Assert.Equal(0, Differing(worlds, taken["worlds-es"], 0, 0, 360, 640));
    }
}
