using System.Numerics;
using Talvenmoor.Game.Editor;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Input;

namespace Talvenmoor.Tests.Support;

/// <summary>An editor run on a file (a new map when no text is given), on a 360x640 screen as the
/// window tests' window is.</summary>
public sealed class EditorHarness
{
    // The climber runs right into the goal: a test-play won without a tap.
    public const string Runway = """
        title: Runway
        map:
        ############
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #P......G..#
        ############

        """;

    public EditorHarness(string? text = null, string? path = null)
    {
        FilePath = path ?? Path.Combine(Directory.CreateTempSubdirectory("talvenmoor-edit-").FullName, "map.txt");
        if (text is not null) File.WriteAllText(FilePath, text);
        Harness = new GameHarness(360, 640);
        Run = EditorRun.Load(FilePath);
        Run.Install(Harness.Engine);
        Harness.Engine.LoadSceneNow(EditorScene.BuildIndex);
        Harness.Frames(1);
    }

    public GameHarness Harness { get; }

    public EditorRun Run { get; }

    public string FilePath { get; }

    public LevelEditor Model => Run.Editor;

    public MapEditorScreen Screen => Harness.Engine.FindObjectOfType<MapEditorScreen>()!;

    /// <summary>Screen pixels of a map cell's middle, scrolled as the editor is.</summary>
    public Vector2 Cell(int column, int row) => Screen.Canvas.CanvasToScreen(Screen.CellPoint(column, row) ?? throw new ArgumentException($"cell {column},{row} is not in view"));

    public Vector2 Palette(char letter) => Screen.Canvas.CanvasToScreen(Screen.Palette.Single(p => p.Kind.Letter == letter).Back.RectTransform!.Rect.Center);

    public Vector2 Field(string key) => Screen.Canvas.CanvasToScreen(Screen.Fields.Single(f => f.Key == key).Back.RectTransform!.Rect.Center);

    public void Click(Vector2 at)
    {
        Harness.Input.Tap(at);
        Harness.Frames(2);
    }

    /// <summary>A drag of the left button through screen points, a frame or two at each.</summary>
    public void Drag(params Vector2[] points)
    {
        Harness.Input.PointerDown(points[0]);
        Harness.Frames(2);
        foreach (var p in points.Skip(1))
        {
            Harness.Input.PointerMove(p);
            Harness.Frames(1);
        }

        Harness.Input.PointerUp();
        Harness.Frames(MapEditorScreen.StrokeEndFrames + 1);
    }

    public Vector2 Tool(string label) => Screen.Canvas.CanvasToScreen(Screen.ToolButtons[MapEditorScreen.Tools.ToList().FindIndex(t => t.Label == label)].Back.RectTransform!.Rect.Center);

    public void Key(int code, KeyModifiers modifiers = KeyModifiers.None)
    {
        Harness.Input.Press(InputBinding.Key(code), modifiers);
        Harness.Frames(2);
    }

    public void Type(string text)
    {
        Harness.Input.Type(text);
        Harness.Frames(2);
    }

    /// <summary>A point in whole pixels, as xdotool takes it.</summary>
    public static string Pixels(Vector2 at) => $"{(int)MathF.Round(at.X)} {(int)MathF.Round(at.Y)}";
}
