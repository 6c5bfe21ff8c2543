using System.Text.Json;

namespace Talvenmoor.Game.Editor;

/// <summary>The report's <c>editor</c> section in an editor run: the file, the map's size, what is unsaved, the
/// chosen kind, the undo history, and whether the editor or a test-play is up.</summary>
public static class EditorReport
{
    public static void Write(Utf8JsonWriter w, EditorRun run)
    {
        var editor = run.Editor;
        w.WriteStartObject("editor");
        w.WriteString("file", Path.GetFullPath(editor.Path));
        w.WriteNumber("rows", editor.Map.Height);
        w.WriteNumber("columns", editor.Map.Width);
        w.WriteBoolean("dirty", editor.Dirty);
        w.WriteString("chosenKind", editor.Chosen.Letter.ToString());
        w.WriteString("chosenName", editor.Chosen.Name);
        w.WriteNumber("undoDepth", editor.UndoDepth);
        w.WriteNumber("redoDepth", editor.RedoDepth);
        w.WriteString("mode", run.Mode);
        if (run.ScrollTop is { } top) w.WriteNumber("scrollTop", top);
        else w.WriteNull("scrollTop");
        w.WriteNumber("testPlays", run.TestPlays);
        w.WriteString("lastTestResult", run.LastTestResult);
        w.WriteString("message", editor.Message);
        // Why the game would refuse the map as it stands, or null when it plays.
        if (editor.PlayProblem() is { } problem) w.WriteString("playProblem", problem);
        else w.WriteNull("playProblem");
        w.WriteEndObject();
    }
}
