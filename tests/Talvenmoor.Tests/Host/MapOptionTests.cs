/*
 * Tests playing a level from a map file: the win, the untouched saved game, and the refusal of
 * maps that cannot be played. The headless win and one refusal run the built game as a separate
 * process, the windowed win is read from a named window run, and the other refusals call the
 * parser directly. Saved files are compared byte by byte before and after play, because a map run
 * may change the profile in memory only. Error positions are checked as file, line and column,
 * counted from 1.
 */
using System.Text.Json;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Host;

/// <summary>`--map FILE` plays a map file as World 1 normal level 1, keeps nothing, and refuses a broken map.</summary>
public class MapOptionTests
{
    // The climber runs right over a coin into the goal: a win with no tap at all.
    private static string Tiny => File.ReadAllText(WindowRuns.TinyMap);

    /// <summary>
    /// Replaces a file of the same name and returns the full path, which the refusal messages
    /// repeat.
    /// </summary>
    private static string Write(string dir, string name, string text)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_map_file_plays_to_a_win_and_the_stored_profile_is_left_as_it_was()
    {
        var dir = SavedGameFolder.Make(p =>
        {
            // With 7 coins stored and one on the map, the report must show 8 while the saved game
            // still holds 7.
            p.PlayerCoins = 7;
            // Index 1 is level 2. Level 1 is left uncleared, so a win that leaked into the save
            // would show as a change at index 0.
            p.ClearLevels[1] = Words.Clear;
        });
        var map = Write(dir, "tiny.txt", Tiny);
        var saves = Path.Combine(dir, "saves");
        // The bytes are read before the game starts. Sorting the paths lets the two sets of names
        // be compared in order afterwards.
        var before = Directory.GetFiles(saves, "*", SearchOption.AllDirectories).Order().ToDictionary(f => f, File.ReadAllBytes);
        var report = Path.Combine(dir, "report.json");

        var (code, output) = Repo.Run("dotnet", [Repo.GameDll, "--headless", "--data-dir", dir, "--report", report, "--map", map, "--autoplay", "--seconds", "15"], TimeSpan.FromSeconds(90));

        // Gives the game's output as the failure message, so a failed run explains itself.
        Assert.True(code == 0, output);
        var root = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
        Assert.Equal("won", root.GetProperty("result").GetString());
        var level = root.GetProperty("level");
        Assert.Equal(Path.GetFullPath(map), level.GetProperty("mapFile").GetString());
        Assert.Equal((Words.World1, Words.Normal, 1), (level.GetProperty("world").GetString(), level.GetProperty("type").GetString(), level.GetProperty("number").GetInt32()));
        // The win took the coin and cleared level 1 in memory, and none of it reached the saved game.
        Assert.Equal(8, root.GetProperty("profile").GetProperty("PlayerCoins").GetInt32());
        var after = Directory.GetFiles(saves, "*", SearchOption.AllDirectories).Order().ToDictionary(f => f, File.ReadAllBytes);
        // The names are compared first, which catches an added or removed file and makes the
        // lookup by name below succeed.
        Assert.Equal(before.Keys, after.Keys);
        foreach (var (file, bytes) in before) Assert.Equal(bytes, after[file]);
        var stored = SavedGameFolder.Read(dir);
        // Reads the save back as a profile too: still 7 coins, level 1 not cleared and level 2
        // cleared.
        Assert.Equal((7, Words.No, Words.Clear), (stored.PlayerCoins, stored.ClearLevels[0], stored.ClearLevels[1]));
    }

    [Fact]
    public void The_window_plays_a_map_file_to_a_win_and_writes_no_saved_game()
    {
        var report = WindowRuns.Report("map-file");
        Assert.Equal("won", report.GetProperty("result").GetString());
        Assert.Equal(Path.GetFullPath(WindowRuns.TinyMap), report.GetProperty("level").GetProperty("mapFile").GetString());
        var saves = Path.Combine(WindowRuns.Get("map-file").DataDir, "saves");
        // A folder that was never created counts as no saved games; listing it directly would
        // throw.
        Assert.Empty(Directory.Exists(saves) ? Directory.GetFiles(saves, "*", SearchOption.AllDirectories) : []);
    }

    /// <summary>
    /// The column points at the cause. In "bombs: 0.5 -1" the bad number starts at column 12, and
    /// in "spears: 0,1,,Infinity" at 14, with the empty entry before it not reported. A row of 3
    /// cells is reported at column 4, its first missing cell, and one of 5 at column 5, its first
    /// extra cell. A second start is reported where it stands, while a missing start or goal points
    /// to the "map:" line.
    /// </summary>
    [Theory]
    [InlineData("title: only settings\n", 2, 1, "no 'map:' line")]
    [InlineData("title: x\nmap:\n####\n#G.#\n####\n", 2, 1, "needs exactly one player start 'P', found none")]
    [InlineData("map:\n####\n#PG#\n#.P#\n####\n", 4, 3, "needs exactly one player start 'P', found 2")]
    [InlineData("# a comment\n\nmap:\n####\n#P.#\n####\n", 3, 1, "needs a goal 'G' or an end chest 'C', found none")]
    [InlineData("map:\n####\n#P.#\n#.xG#\n", 4, 3, "unknown cell 'x'")]
    [InlineData("map:\n####\n#PG#\n#.#\n####\n", 4, 4, "row is 3 cells wide, the first (line 2) was 4")]
    [InlineData("map:\n####\n#PG#\n#..##\n####\n", 4, 5, "row is 5 cells wide, the first (line 2) was 4")]
    [InlineData("bombs: 0.5 -1\nmap:\n#PG#\n", 1, 12, "'bombs' holds '-1', expected a number of 0 or more")]
    [InlineData("title: t\nboar-speed:   fast\nmap:\n#PG#\n", 2, 15, "'boar-speed' holds 'fast', expected a number of 0 or more")]
    [InlineData("spears: 0,1,,Infinity\nmap:\n#PG#\n", 1, 14, "'spears' holds 'Infinity', expected a number of 0 or more")]
    [InlineData("carpet-turns: maybe\nmap:\n#PG#\n", 1, 15, "'carpet-turns' is 'maybe', expected yes or no")]
    [InlineData("  size: 3\nmap:\n#PG#\n", 1, 3, "unknown key 'size'")]
    [InlineData("title: t\nmap:\n\n", 2, 1, "no map rows")]
    public void A_broken_map_is_refused_with_its_file_line_column_and_reason(string text, int line, int column, string reason)
    {
        var dir = Directory.CreateTempSubdirectory("talvenmoor-map-").FullName;
        var path = Write(dir, "broken.txt", text);
        var e = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--headless", "--map", path]));
        Assert.Equal($"--map: {path}:{line}:{column}: {reason}.", e.Message);
    }

    [Fact]
    public void The_game_refuses_a_broken_map_with_exit_code_2_before_the_run()
    {
        var dir = Directory.CreateTempSubdirectory("talvenmoor-map-").FullName;
        var path = Write(dir, "broken.txt", "map:\n####\n#PG#\n#.?#\n####\n");
        // The data folder sits beside the broken map and not around it, so it must be empty if the
        // game wrote nothing.
        var data = Directory.CreateDirectory(Path.Combine(dir, "data"));
        var (code, output) = Repo.Run("dotnet", [Repo.GameDll, "--headless", "--data-dir", data.FullName, "--map", path, "--autoplay"], TimeSpan.FromSeconds(60));
        Assert.Equal(2, code);
        Assert.Equal($"--map: {path}:4:3: unknown cell '?'. (--help lists the options)", output.TrimEnd());
        Assert.Empty(data.EnumerateFileSystemInfos());
    }

    [Fact]
    public void A_missing_map_file_or_a_second_level_choice_is_refused()
    {
        // Only the path is built; no file is created there.
        var missing = Path.Combine(Path.GetTempPath(), "talvenmoor-no-such-map.txt");
        var e = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--map", missing]));
        // Only the start of the message is compared, so the reason that follows may vary.
        Assert.StartsWith($"--map: {missing}: cannot be read", e.Message);

        var shipped = Path.Combine(LevelCatalog.MapFolder, "w1-normal-01.txt");
        // The map is a shipped one that parses, so the clash with the other option is what gets
        // refused here and in the next case.
        Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--map", shipped, "--level", Words.World1, Words.Normal, "2"]));
        Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--endless", "--map", shipped]));
        // The same map on its own is accepted, and it takes its name from the file name without
        // the extension.
        Assert.Equal("w1-normal-01", LaunchOptions.Parse(["--map", shipped]).Map?.Map.Name);
    }
}
