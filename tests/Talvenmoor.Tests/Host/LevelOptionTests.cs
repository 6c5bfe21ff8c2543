/*
 * Checks which levels the level option accepts and the exact message for those it refuses.
 * Expected ranges are computed from the shipped catalog, so adding levels does not break the range
 * messages. Most cases only call the parser. The last runs the built game as a separate process to
 * see the exit code, the printed line and the untouched data folder.
 */
using System.Globalization;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Host;

/// <summary>`--level` names a shipped level, or the run is refused before it starts.</summary>
public class LevelOptionTests
{
    // One past the last shipped level, and numbers no list reaches, whatever the lists hold.
    public static TheoryData<string, string, string> OutsideTheLists => new()
    {
        { "World 1", "Normal", (Shipped("World 1", "Normal") + 1).ToString(CultureInfo.InvariantCulture) },
        { "World 1", "Normal", "99" },
        { "World 1", "Normal", "0" },
        { "World 2", "Especial", "-1" },
    };

    /// <summary>
    /// Use only with a world and type that exist: the lookup can give null for other names, and the
    /// count would then throw.
    /// </summary>
    private static int Shipped(string world, string type) => LevelCatalog.Shipped.ListOf(world, type)!.Count;

    [Theory]
    [MemberData(nameof(OutsideTheLists))]
    public void A_number_outside_the_shipped_list_is_refused_with_its_range(string world, string type, string number)
    {
        // Level numbers start at 1, so 0 and -1 are refused with the same range message as a
        // number past the end.
        var e = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--headless", "--level", world, type, number]));
        Assert.Equal($"--level: \"{world}\" {type} has levels 1 to {Shipped(world, type)}, not {number}.", e.Message);
    }

    /// <summary>
    /// Names are matched with their case, so "world 1" and "normal" are refused just like names
    /// that do not exist.
    /// </summary>
    [Theory]
    [InlineData("World 9", "Normal", "1", "--level: there is no world \"World 9\" (\"World 1\" or \"World 2\").")]
    [InlineData("world 1", "Normal", "1", "--level: there is no world \"world 1\" (\"World 1\" or \"World 2\").")]
    [InlineData("World 1", "Bogus", "1", "--level: there is no level type \"Bogus\" (Normal or Especial).")]
    [InlineData("World 1", "normal", "1", "--level: there is no level type \"normal\" (Normal or Especial).")]
    public void A_level_outside_the_shipped_lists_is_refused_in_one_line(string world, string type, string number, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--headless", "--level", world, type, number]));
        // "{0}": however many levels that world and type ships.
        var shipped = LevelCatalog.Shipped.ListOf(world, type)?.Count ?? 0;
        // A message without a {0} passes through unchanged. The count falls back to 0 because an
        // unknown world or type may have no list.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, message, shipped), e.Message);
    }

    /// <summary>
    /// Takes levels from the four combinations of world and type, including the first number, 1.
    /// </summary>
    [Theory]
    [InlineData("World 1", "Normal", "1")]
    [InlineData("World 1", "Normal", "6")]
    [InlineData("World 1", "Especial", "6")]
    [InlineData("World 2", "Normal", "6")]
    [InlineData("World 2", "Especial", "1")]
    public void A_shipped_level_is_taken(string world, string type, string number)
    {
        var o = LaunchOptions.Parse(["--level", world, type, number]);
        // The names must come through exactly as typed, and the number as an integer.
        Assert.Equal((world, type, int.Parse(number, System.Globalization.CultureInfo.InvariantCulture)), (o.World, o.LevelType, o.LevelNumber));
    }

    [Fact]
    public void The_game_exits_with_code_2_before_the_run()
    {
        var dir = Directory.CreateTempSubdirectory("talvenmoor-level-");
        var report = Path.Combine(dir.FullName, "report.json");
        // A separate process is needed to see the real exit code. The report is directed into the
        // data folder, so one check for an empty folder covers it along with preferences and
        // saves.
        var (code, output) = Repo.Run("dotnet", [Repo.GameDll, "--headless", "--data-dir", dir.FullName, "--report", report, "--level", "World 1", "Normal", "99"], TimeSpan.FromSeconds(60));
        Assert.Equal(2, code);
        // The parser's message is followed by a pointer to the help, and nothing else may be
        // printed.
        Assert.Equal($"--level: \"World 1\" Normal has levels 1 to {Shipped("World 1", "Normal")}, not 99. (--help lists the options)", output.TrimEnd());
        // .NET starts stack trace lines with this text, so its absence shows the error was
        // reported without a trace.
        Assert.DoesNotContain("   at ", output);
        // Nothing ran: no report, no preferences written, no saved game.
        Assert.Empty(dir.EnumerateFileSystemInfos());
    }
}
