using Talvenmoor.Game.Content;
using Talvenmoor.Game.Editor;
using Talvenmoor.Runtime.Input;
using static Talvenmoor.Tests.Support.EditorHarness;

namespace Talvenmoor.Tests.Support;

/// <summary>
/// The editor's window runs: where to click is asked of the editor itself, built in the headless host on a screen
/// of the window's size, so that the real mouse lands on the cells and palette entries the tests name.
/// </summary>
public static class EditorWindow
{
    public const string Window = "360x640";

    /// <summary>The row of the new map the paint run lays its floor on, and the row above it.</summary>
    public const int FloorRow = 16;

    /// <summary>A new map's file, written only by the editor's save.</summary>
    public static readonly string NewMap = Path.Combine(Directory.CreateTempSubdirectory("talvenmoor-edit-").FullName, "painted.txt");

    public static readonly string RunwayMap = Write(Runway);

    /// <summary>Where the test-play run scrolls to and paints its coin, as the headless editor finds them.</summary>
    public static readonly (int ScrollTop, int CoinRow) TestPlayPlace = TestPlaySteps().Place;

    private static string Write(string text)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("talvenmoor-edit-").FullName, "runway.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Choose floor on the palette, drag a floor along a row, a start on the 3 key, a goal from the palette,
    /// air with the right button, the wheel up, save with Ctrl+S, then Escape (which quits once all is saved).</summary>
    public static string[] PaintSteps()
    {
        var e = new EditorHarness(path: Path.Combine(Directory.CreateTempSubdirectory("talvenmoor-edit-").FullName, "layout.txt"));
        string Cell(int c, int r) => Pixels(e.Cell(c, r));
        return
        [
            "sleep 1",
            "click " + Pixels(e.Palette(LevelMap.Floor)), "sleep 0.3",
            "move " + Cell(2, FloorRow), "sleep 0.3", "down 1", "sleep 0.3",
            "move " + Cell(5, FloorRow), "sleep 0.3", "move " + Cell(8, FloorRow), "sleep 0.3", "up 1", "sleep 0.3",
            "key 3", "sleep 0.3", "click " + Cell(2, FloorRow - 1), "sleep 0.3",
            "click " + Pixels(e.Palette(LevelMap.Goal)), "sleep 0.3", "click " + Cell(8, FloorRow - 1), "sleep 0.3",
            "rclick " + Cell(5, FloorRow), "sleep 0.3",
            // The wheel turned away from the player scrolls up to the map's top.
            "button 4", "sleep 0.3",
            "key ctrl+s", "sleep 0.5", "key Escape", "sleep 1",
        ];
    }

    /// <summary>Scroll up a page, paint a coin, F5 (the bot wins the runway), back in the editor: save and quit.</summary>
    public static (string[] Steps, (int, int) Place) TestPlaySteps()
    {
        var e = new EditorHarness(Runway);
        e.Key(Keys.PageUp);
        var row = e.Screen.ScrollTop + 1;
        string[] steps =
        [
            "sleep 1",
            "key Page_Up", "sleep 0.3",
            "click " + Pixels(e.Palette(LevelMap.Coin)), "sleep 0.3", "click " + Pixels(e.Cell(5, row)), "sleep 0.3",
            "key F5", "sleep 15",
            "key ctrl+s", "sleep 0.5", "key Escape", "sleep 1",
        ];
        return (steps, (e.Screen.ScrollTop, row));
    }

    /// <summary>The rows the paint run's file must hold: the room, the floor broken in its middle, start and goal.</summary>
    public static string[] PaintedRows()
    {
        var rows = Enumerable.Range(0, LevelEditor.NewHeight).Select(r =>
            r == 0 || r == LevelEditor.NewHeight - 1 ? new string('#', LevelEditor.NewWidth) : "#" + new string('.', LevelEditor.NewWidth - 2) + "#").ToArray();
        rows[FloorRow] = "#.===.===..#";
        rows[FloorRow - 1] = "#.P.....G..#";
        return rows;
    }
}
