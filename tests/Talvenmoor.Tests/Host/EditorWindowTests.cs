using Talvenmoor.Game.Content;
using Talvenmoor.Game.Editor;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Host;

/// <summary>The editor's real window under Xvfb, painted with the real mouse and keys (xdotool).</summary>
public class EditorWindowTests
{
    [SkippableFact]
    public void The_mouse_paints_a_new_map_from_the_palette_and_ctrl_s_saves_it_to_the_file()
    {
        var report = WindowRuns.Report("editor-paint");

        Assert.True(File.Exists(EditorWindow.NewMap), "the new map was saved");
        var text = File.ReadAllText(EditorWindow.NewMap);
        var rows = text[(text.IndexOf("map:\n", StringComparison.Ordinal) + 5)..].TrimEnd('\n').Split('\n');
        Assert.Equal(EditorWindow.PaintedRows(), rows);
        // The game plays what the editor saved.
        Assert.Null(LevelEditor.Open(EditorWindow.NewMap).PlayProblem());
        var editor = report.GetProperty("editor");
        Assert.Equal(Path.GetFullPath(EditorWindow.NewMap), editor.GetProperty("file").GetString());
        // The drag, the start, the goal and the right button's stroke: four steps; Escape quit once saved.
        Assert.Equal((4, false, "G"), (editor.GetProperty("undoDepth").GetInt32(), editor.GetProperty("dirty").GetBoolean(), editor.GetProperty("chosenKind").GetString()));
        Assert.Equal((LevelEditor.NewHeight, LevelEditor.NewWidth), (editor.GetProperty("rows").GetInt32(), editor.GetProperty("columns").GetInt32()));
        Assert.True(report.GetProperty("gameSeconds").GetDouble() < 20, "Escape quit the saved editor before the run's end");
        // A new map opens at its foot; the wheel took it up to the top.
        Assert.Equal(0, editor.GetProperty("scrollTop").GetInt32());
    }

    [SkippableFact]
    public void F5_test_plays_the_map_and_the_win_comes_back_to_the_editor_at_the_same_scroll_with_the_same_history()
    {
        var report = WindowRuns.Report("editor-test-play");

        Assert.Equal(EditorScene.Name, report.GetProperty("scene").GetProperty("name").GetString());
        var editor = report.GetProperty("editor");
        Assert.Equal((EditorRun.Editing, "won", 1), (editor.GetProperty("mode").GetString(), editor.GetProperty("lastTestResult").GetString(), editor.GetProperty("testPlays").GetInt32()));
        var (scrollTop, coinRow) = EditorWindow.TestPlayPlace;
        Assert.Equal(scrollTop, editor.GetProperty("scrollTop").GetInt32());
        Assert.Equal(1, editor.GetProperty("undoDepth").GetInt32());
        // Saved after coming back: the coin painted before the test-play is in the file.
        var saved = LevelMap.Parse("runway", File.ReadAllText(EditorWindow.RunwayMap));
        Assert.Equal([(5, coinRow)], saved.Find(LevelMap.Coin));
        // The won test-play wrote no saved game.
        var saves = Path.Combine(WindowRuns.Get("editor-test-play").DataDir, "saves");
        Assert.Empty(Directory.Exists(saves) ? Directory.GetFiles(saves, "*", SearchOption.AllDirectories) : []);
    }
}
