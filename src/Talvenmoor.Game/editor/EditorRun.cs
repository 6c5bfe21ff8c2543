using Talvenmoor.Game.Level;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Editor;

/// <summary>
/// A run of the level editor (<c>--edit FILE</c>): the map being edited and where the editor stood, kept in the
/// engine's services so that they outlive the scene loads of a test-play. In such a run the editor is the home
/// scene, at the menu's build index: every way a level has back to the menu comes back to the editor.
/// </summary>
public sealed class EditorRun(LevelEditor editor)
{
    public const string Editing = "editing";
    public const string Testing = "testing";

    public LevelEditor Editor { get; } = editor;

    /// <summary>"editing" in the editor, "testing" while the level scene plays the map.</summary>
    public string Mode { get; private set; } = Editing;

    /// <summary>The top row the editor shows; null until the editor has placed its view (then at the map's foot).</summary>
    public int? ScrollTop { get; set; }

    public int TestPlays { get; private set; }

    /// <summary>How the last test-play ended: "won", "died", "left" (by the pause menu), or "" before any.</summary>
    public string LastTestResult { get; private set; } = "";

    /// <summary>Opens the file (or a new map there); a broken file throws as <see cref="LevelEditor.Open"/> does.</summary>
    public static EditorRun Load(string path) => new(LevelEditor.Open(path));

    public void Install(Engine engine)
    {
        engine.Services.Set(this);
        engine.RegisterScene(EditorScene.Definition);
    }

    /// <summary>Plays the map as it stands, unsaved changes included, as <c>--map</c> plays a file: World 1 normal
    /// level 1, with nothing saved to the profile. The answer is why it cannot be played, or null when it starts.</summary>
    public string? StartTest(Engine engine)
    {
        if (Editor.TryPlayable(out var map) is { } problem) return problem;
        new MapFileRun(Editor.Path, map!).Install(engine);
        Mode = Testing;
        TestPlays++;
        var watch = engine.CreateObject(TestPlayWatch.ObjectName);
        watch.AddComponent(new TestPlayWatch { Run = this });
        engine.DontDestroyOnLoad(watch);
        engine.LoadScene(LevelScene.BuildIndex);
        return null;
    }

    /// <summary>Back in the editor: the test-play is over, however it ended.</summary>
    public void EndTest(Engine engine, string result)
    {
        if (Mode != Testing) return;
        Mode = Editing;
        LastTestResult = result;
        // The next test-play starts with its title, as a first attempt does.
        GameManager.FromDeath = false;
        engine.Time.TimeScale = 1f;
        if (engine.Find(TestPlayWatch.ObjectName) is { } watch) engine.Destroy(watch);
    }
}
