/*
 * Tests how the editor option is parsed and what it refuses, without opening a window. Most cases
 * call the parser directly and look at the editor it returns or at the exception's message. The
 * clash with headless mode runs the built game as a separate process, because the exit code and
 * the printed text are what matter there. Maps are written to new temporary folders, so a file's
 * presence or absence can be checked.
 */
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Host;

/// <summary>`--edit FILE` opens the editor on a map file or a new one, in the window only.</summary>
public class EditOptionTests
{
    private static string Folder() => Directory.CreateTempSubdirectory("talvenmoor-edit-").FullName;

    [Fact]
    public void The_editor_with_headless_is_refused_with_one_line_and_exit_code_2_before_anything_is_written()
    {
        var dir = Folder();
        var map = Path.Combine(dir, "new.txt");
        // Kept apart from the map's path, so that the folder must still be empty after the
        // refusal.
        var data = Directory.CreateDirectory(Path.Combine(dir, "data"));

        var (code, output) = Repo.Run("dotnet", [Repo.GameDll, "--edit", map, "--headless", "--data-dir", data.FullName], TimeSpan.FromSeconds(60));

        Assert.Equal(2, code);
        // Comparing the whole output shows that nothing else, such as a stack trace, was printed.
        Assert.Equal("--edit opens the editor's window: it does not go with --headless. (--help lists the options)", output.TrimEnd());
        Assert.False(File.Exists(map));
        Assert.Empty(data.EnumerateFileSystemInfos());
    }

    /// <summary>
    /// Positions are line:column, counted from 1. In the last row "boar-speed: " takes 12
    /// characters, so the bad value starts at column 13. A short row is reported at its first
    /// missing cell: 3 cells give column 4.
    /// </summary>
    [Theory]
    [InlineData("title: x\nmap:\n####\n#Px#\n####\n", "4:3: unknown cell 'x'")]
    [InlineData("map:\n####\n#PG#\n#.#\n####\n", "4:4: row is 3 cells wide, the first (line 2) was 4")]
    [InlineData("boar-speed: fast\nmap:\n#PG#\n", "1:13: 'boar-speed' holds 'fast', expected a number of 0 or more")]
    public void A_broken_map_file_is_refused_as_the_map_option_refuses_it(string text, string where)
    {
        var path = Path.Combine(Folder(), "broken.txt");
        File.WriteAllText(path, text);

        var e = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--edit", path]));

        Assert.Equal($"--edit: {path}:{where}.", e.Message);
    }

    [Fact]
    public void An_unfinished_map_opens_and_a_missing_file_is_a_new_map_that_nothing_writes_before_a_save()
    {
        var dir = Folder();
        var unfinished = Path.Combine(dir, "unfinished.txt");
        // Has neither a start nor a goal, which the map option refuses but the editor must accept
        // so that work can go on.
        File.WriteAllText(unfinished, "map:\n####\n#..#\n####\n");
        Assert.Equal(3, LaunchOptions.Parse(["--edit", unfinished]).Edit!.Editor.Map.Height);

        var missing = Path.Combine(dir, "missing.txt");
        var edit = LaunchOptions.Parse(["--edit", missing]).Edit!;
        // A new map counts as unsaved from the start, although no file exists yet.
        Assert.True(edit.Editor.Dirty);
        Assert.False(File.Exists(missing));
    }

    [Theory]
    [InlineData("--map")]
    [InlineData("--level")]
    [InlineData("--endless")]
    public void The_editor_goes_with_no_other_level_choice(string other)
    {
        // A real shipped map, so that the refusal comes from combining the options and not from a
        // file that cannot be read.
        var shipped = Path.Combine(Game.Scenes.LevelCatalog.MapFolder, "w1-normal-01.txt");
        string[] rest = other switch
        {
            "--map" => [other, shipped],
            "--level" => [other, "World 1", "Normal", "1"],
            _ => [other],
        };

        var e = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--edit", Path.Combine(Folder(), "m.txt"), .. rest]));

        Assert.StartsWith("--edit goes with neither", e.Message);
    }
}
