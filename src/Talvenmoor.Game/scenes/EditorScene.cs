using System.Numerics;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Editor;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Save;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using static Talvenmoor.Game.Scenes.UiBuilder;

namespace Talvenmoor.Game.Scenes;

/// <summary>
/// Builds the level-authoring scene "Creacion niveles" of an editor run: the status lines and the settings panel at
/// the top, the toolbar, the map in the level's own art on the left, the palette of every cell kind on the right
/// and a line of keys at the foot. The level controller is there too, and stands down, as it does in this scene.
/// In an editor run the scene takes the menu's build index (see <see cref="EditorRun"/>).
/// </summary>
public static class EditorScene
{
    public const int BuildIndex = MenuScene.BuildIndex;

    public const string Name = GameManager.AuthoringSceneName;

    public const float StatusHeight = 110f;
    public const float FieldHeight = 40f;
    public const float ToolHeight = 44f;
    public const float PaletteWidth = 144f;
    public const float FootHeight = 64f;
    public const float Margin = 8f;
    public const float SmallText = 22f;

    /// <summary>The line of keys at the foot of the screen.</summary>
    public const string KeysHint = "F5 test-play  Ctrl+S save  Ctrl+Z undo  Ctrl+Y redo\nleft: paint  right: air  wheel/arrows/PgUp/PgDn: scroll";

    private static readonly Color Backdrop = new(0.07f, 0.07f, 0.12f);
    private static readonly Color StatusText = new(0.92f, 0.92f, 0.98f);

    public static SceneDefinition Definition => new(BuildIndex, Name, Build);

    public static void Build(Engine engine)
    {
        var run = engine.Services.Require<EditorRun>();
        run.EndTest(engine, "left");
        var look = WorldLook.Sky;
        var art = GameArt.Instance;

        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.AddComponent(new Camera { OrthographicSize = 5f, BackgroundColor = Backdrop });

        // The level controller of this scene: it sees the scene's name and disables itself.
        var gm = engine.CreateObject("GameManager");
        gm.Tag = Tags.GameManager;
        gm.AddComponent<GameManager>();
        // A test-play starts the level scene, which needs the profile the menu would have read.
        SaveSystemTemplate.Ensure(engine);

        var canvasObject = Canvas(engine, "EditorCanvas", 0);
        var canvas = canvasObject.GetComponent<Canvas>()!;
        var screen = FullScreen(canvasObject, "Editor");
        var size = canvas.Size;
        var top = size.Y;

        var status = new Text[3];
        for (var i = 0; i < status.Length; i++)
        {
            status[i] = Label(screen, $"Status{i}", "", SmallText, Vector2.Zero, Vector2.Zero, Vector2.Zero, StatusText, TextAlign.Left);
            Place(status[i], new Vector2(Margin, top - (i + 1) * (StatusHeight / 3f)), new Vector2(size.X - 2f * Margin, StatusHeight / 3f));
        }

        // Settings: two columns, as many rows as they need.
        var fields = new List<(string, Image, Text)>();
        var fieldTop = top - StatusHeight;
        var fieldWidth = (size.X - 3f * Margin) / 2f;
        for (var i = 0; i < LevelEditor.SettingKeys.Count; i++)
        {
            var key = LevelEditor.SettingKeys[i];
            var min = new Vector2(Margin + (i % 2) * (fieldWidth + Margin), fieldTop - (i / 2 + 1) * (FieldHeight + 4f));
            var back = Place(Image(screen, $"Field {key}", MapEditorScreen.FieldIdle, Vector2.Zero, Vector2.Zero, Vector2.Zero), min, new Vector2(fieldWidth, FieldHeight));
            var label = Label(back.GameObject, "Label", "", SmallText, Vector2.Zero, Vector2.Zero, Vector2.Zero, StatusText, TextAlign.Left);
            label.GetComponent<RectTransform>()!.Stretch(6f);
            fields.Add((key, back, label));
        }

        var fieldRows = (LevelEditor.SettingKeys.Count + 1) / 2;
        var toolTop = fieldTop - fieldRows * (FieldHeight + 4f) - Margin;
        var tools = new List<(Image, Text)>();
        var toolWidth = (size.X - (MapEditorScreen.Tools.Count + 1) * Margin) / MapEditorScreen.Tools.Count;
        for (var i = 0; i < MapEditorScreen.Tools.Count; i++)
        {
            var back = Place(Image(screen, $"Tool {MapEditorScreen.Tools[i].Label}", MapEditorScreen.FieldIdle, Vector2.Zero, Vector2.Zero, Vector2.Zero),
                new Vector2(Margin + i * (toolWidth + Margin), toolTop - ToolHeight), new Vector2(toolWidth, ToolHeight));
            var label = Label(back.GameObject, "Label", MapEditorScreen.Tools[i].Label, SmallText, Vector2.Zero, Vector2.Zero, Vector2.Zero, StatusText);
            label.GetComponent<RectTransform>()!.Stretch();
            tools.Add((back, label));
        }

        var bodyTop = toolTop - ToolHeight - Margin;
        var palette = BuildPalette(screen, look, art, new UiRect(new Vector2(size.X - PaletteWidth - Margin, FootHeight), new Vector2(PaletteWidth, bodyTop - FootHeight)));
        var mapArea = new UiRect(new Vector2(Margin, FootHeight), new Vector2(size.X - PaletteWidth - 3f * Margin, bodyTop - FootHeight));
        var view = new MapView(screen, mapArea, look, art);

        var hint = Label(screen, "Keys", KeysHint, SmallText * 0.9f, Vector2.Zero, Vector2.Zero, Vector2.Zero, StatusText);
        Place(hint, new Vector2(Margin, 4f), new Vector2(size.X - 2f * Margin, FootHeight - 8f));

        var editorObject = engine.CreateObject("LevelEditor");
        editorObject.AddComponent(new MapEditorScreen { Run = run, Canvas = canvas, View = view, Status = status, Palette = palette, Fields = fields, ToolButtons = tools });
    }

    // Two columns of entries, each the kind's picture over its letter.
    private static List<(CellKind, Image)> BuildPalette(GameObject screen, WorldLook look, GameArt art, UiRect area)
    {
        var kinds = CellKind.All;
        var rows = (kinds.Count + 1) / 2;
        var entry = new Vector2(area.Size.X / 2f, MathF.Min(area.Size.X / 2f + 18f, area.Size.Y / rows));
        var result = new List<(CellKind, Image)>();
        for (var i = 0; i < kinds.Count; i++)
        {
            var kind = kinds[i];
            var min = new Vector2(area.Min.X + (i % 2) * entry.X, area.Max.Y - (i / 2 + 1) * entry.Y);
            var back = Place(Image(screen, $"Palette {kind.Letter}", MapEditorScreen.PaletteIdle, Vector2.Zero, Vector2.Zero, Vector2.Zero), min + new Vector2(2f), entry - new Vector2(4f));
            var cell = MathF.Min(entry.X - 20f, entry.Y - 30f);
            var cellMin = min + new Vector2((entry.X - cell) / 2f, entry.Y - cell - 6f);
            var picture = CellPicture.Of(kind.Letter, LevelMap.Empty, false, look, art);
            if (kind.Letter == LevelMap.Empty) Place(Image(screen, "Sky", look.Background, Vector2.Zero, Vector2.Zero, Vector2.Zero), cellMin, new Vector2(cell));
            if (picture.Sprite is not null)
            {
                var (at, extent) = picture.Within(cellMin, cell);
                var image = Place(Image(screen, "Picture", picture.Placement == Placement.Fill ? look.TileTint : Color.White, Vector2.Zero, Vector2.Zero, Vector2.Zero, picture.Sprite), at, extent);
                image.FlipX = picture.FlipX;
                image.RaycastTarget = false;
            }

            var number = i < 10 ? $"{(i + 1) % 10} " : "";
            var letter = Label(screen, "Letter", $"{number}{kind.Letter}", SmallText, Vector2.Zero, Vector2.Zero, Vector2.Zero, StatusText);
            Place(letter, min + new Vector2(0f, 2f), new Vector2(entry.X, 24f));
            result.Add((kind, back));
        }

        return result;
    }

    // Canvas units from the bottom-left corner, whatever the anchors the helper gave.
    private static T Place<T>(T graphic, Vector2 min, Vector2 size) where T : Graphic
    {
        var rt = graphic.RectTransform!;
        (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta) = (Vector2.Zero, Vector2.Zero, Vector2.Zero, min, size);
        return graphic;
    }
}
