using System.Numerics;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Input;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Editor;

/// <summary>
/// The editor's window: turns the mouse and the keys into the model's operations and shows the model. The left
/// button paints the chosen kind (a drag is one stroke), the right button paints air; the wheel, the arrows and
/// PageUp/PageDown scroll; the number keys or a cell's letter, or a click on the palette, choose the kind;
/// Ctrl+Z undoes, Ctrl+Y or Ctrl+Shift+Z redoes, Ctrl+S saves, F5 test-plays. Escape quits only when all is saved.
/// </summary>
public sealed class MapEditorScreen : Component
{
    /// <summary>The key that test-plays the map, as the hint line names it.</summary>
    public const int PlayKey = Keys.F5;

    public const int WheelRows = 2;

    /// <summary>Frames the left button must be seen up before a stroke ends: a press can be counted a poll before the
    /// window shows the button down, and a drag begun so must not end at once.</summary>
    public const int StrokeEndFrames = 2;

    public static readonly Color PaletteIdle = new(0.16f, 0.18f, 0.3f, 0.95f);
    public static readonly Color PaletteChosen = new(0.95f, 0.75f, 0.2f, 1f);
    public static readonly Color FieldIdle = new(0.12f, 0.14f, 0.24f, 0.95f);
    public static readonly Color FieldEditing = new(0.3f, 0.36f, 0.62f, 1f);

    /// <summary>The toolbar: each button's label, what it does, and for a tool, the tool it turns on (a second
    /// click goes back to painting).</summary>
    public static readonly IReadOnlyList<(string Label, Action<MapEditorScreen> Act, EditorTool? Tool)> Tools =
    [
        ("+top", s => s.Editor.AddRow(top: true), null),
        ("-top", s => s.Editor.RemoveRow(top: true), null),
        ("+foot", s => s.Editor.AddRow(top: false), null),
        ("-foot", s => s.Editor.RemoveRow(top: false), null),
        ("+col", s => s.Editor.AddColumn(left: false), null),
        ("-col", s => s.Editor.RemoveColumn(left: false), null),
        ("fill", s => s.Toggle(EditorTool.Fill), EditorTool.Fill),
        ("rect", s => s.Toggle(EditorTool.Rectangle), EditorTool.Rectangle),
    ];

    public required EditorRun Run { get; init; }

    public required Canvas Canvas { get; init; }

    public required MapView View { get; init; }

    /// <summary>The three status lines: the file, the cell and kind, the last message.</summary>
    public required Text[] Status { get; init; }

    public required IReadOnlyList<(CellKind Kind, Image Back)> Palette { get; init; }

    public required IReadOnlyList<(string Key, Image Back, Text Label)> Fields { get; init; }

    public required IReadOnlyList<(Image Back, Text Label)> ToolButtons { get; init; }

    private LevelEditor Editor => Run.Editor;

    /// <summary>What a click or a drag of the left button does on the map.</summary>
    public EditorTool Tool { get; private set; }

    private void Toggle(EditorTool tool) => Tool = Tool == tool ? EditorTool.Paint : tool;

    /// <summary>The setting being typed into, and what has been typed.</summary>
    public string? EditingKey { get; private set; }

    private string _typing = "";
    private bool _painting;
    private int _upFrames;
    private int _rightUpFrames;
    private bool _erasing;
    private (int Column, int Row)? _cursor;

    // The rectangle tool's first corner, while its drag lasts.
    private (int Column, int Row)? _corner;
    private (int Column, int Row)? _lastCell;

    public int ScrollTop => Run.ScrollTop ?? 0;

    private Vector2 _builtFor;

    protected override void Start()
    {
        _builtFor = Canvas.Size;
        Run.ScrollTop = Math.Clamp(Run.ScrollTop ?? View.MaxScroll(Editor.Map), 0, View.MaxScroll(Editor.Map));
        Show();
    }

    protected override void Update()
    {
        // The screen took another shape (the window was resized): the scene is laid out again for it; all that
        // matters is in the run, so nothing is lost but a stroke in progress.
        if (Canvas.Size != _builtFor)
        {
            if (_painting || _erasing) Editor.EndStroke();
            Engine.LoadScene(EditorScene.BuildIndex);
            return;
        }

        var input = Engine.Input;
        var point = Canvas.ScreenToCanvas(input.PointerPosition);
        _cursor = View.CellAt(point, Editor.Map, ScrollTop);
        if (_cursor is not null) _lastCell = _cursor;

        if (EditingKey is not null) Type(input);
        else ReadKeys(input);

        if (input.PointerPressed) Press(point);
        if (_painting && Tool == EditorTool.Paint)
        {
            if (_cursor is { } cell) Editor.StrokeTo(cell.Column, cell.Row, Editor.Chosen);
            else Editor.LiftStroke();
        }

        _upFrames = input.PointerHeld || input.PrimaryDown ? 0 : _upFrames + 1;
        if (_painting && _upFrames >= StrokeEndFrames) EndStroke();

        // The right button paints air: a click (its press) or a drag (held).
        var rightPressed = input.Press is { Device: InputDevice.Mouse, Code: MouseButtons.Right };
        _rightUpFrames = rightPressed || input.SecondaryHeld ? 0 : _rightUpFrames + 1;
        if ((rightPressed || input.SecondaryHeld) && !_painting && !_erasing)
        {
            Editor.BeginStroke();
            _erasing = true;
        }

        if (_erasing)
        {
            if (_cursor is { } under) Editor.StrokeTo(under.Column, under.Row, CellKind.Of(Content.LevelMap.Empty)!);
            else Editor.LiftStroke();
        }

        if (_erasing && _rightUpFrames >= StrokeEndFrames)
        {
            Editor.EndStroke();
            _erasing = false;
        }

        if (input.Wheel != 0f) Scroll(-(int)MathF.Round(input.Wheel) * WheelRows);
        Show();
    }

    private void Press(Vector2 point)
    {
        if (EditingKey is not null) Commit();
        foreach (var (kind, back) in Palette)
        {
            if (!back.HitTest(point)) continue;
            Choose(kind);
            return;
        }

        foreach (var (key, back, _) in Fields)
        {
            if (!back.HitTest(point)) continue;
            BeginField(key);
            return;
        }

        for (var i = 0; i < ToolButtons.Count; i++)
        {
            if (!ToolButtons[i].Back.HitTest(point)) continue;
            Tools[i].Act(this);
            Run.ScrollTop = Math.Clamp(ScrollTop, 0, View.MaxScroll(Editor.Map));
            return;
        }

        if (_cursor is not { } cell) return;
        switch (Tool)
        {
            case EditorTool.Fill:
                Editor.Fill(cell.Column, cell.Row, Editor.Chosen);
                return;
            case EditorTool.Rectangle:
                _corner = cell;
                _painting = true;
                _upFrames = 0;
                return;
        }

        Editor.BeginStroke();
        _painting = true;
        _upFrames = 0;
    }

    private void EndStroke()
    {
        // The rectangle is painted when the drag ends, from its first corner to the cell last under the pointer.
        if (_corner is { } from && _lastCell is { } to) Editor.Rectangle(from.Column, from.Row, to.Column, to.Row, Editor.Chosen);
        _corner = null;
        Editor.EndStroke();
        _painting = false;
    }

    private void ReadKeys(InputState input)
    {
        var press = input.Press;
        var control = (input.PressModifiers & KeyModifiers.Control) != 0;
        var shift = (input.PressModifiers & KeyModifiers.Shift) != 0;
        if (press.Device == InputDevice.Key)
        {
            switch (press.Code)
            {
                case 'Z' when control && shift:
                case 'Y' when control:
                    Editor.Redo();
                    break;
                case 'Z' when control:
                    Editor.Undo();
                    break;
                case 'S' when control:
                    Editor.Save();
                    break;
                case Keys.Up:
                    Scroll(-1);
                    break;
                case Keys.Down:
                    Scroll(1);
                    break;
                case Keys.PageUp:
                    Scroll(-Math.Max(1, View.VisibleRows - 2));
                    break;
                case Keys.PageDown:
                    Scroll(Math.Max(1, View.VisibleRows - 2));
                    break;
                case Keys.Home:
                    Scroll(-Editor.Map.Height);
                    break;
                case Keys.End:
                    Scroll(Editor.Map.Height);
                    break;
                case PlayKey:
                    Play();
                    return;
                case Keys.Escape:
                    Escape();
                    return;
            }
        }

        // Typed characters choose a kind: a number key, or the cell's own letter.
        foreach (var ch in input.Typed)
        {
            if ((CellKind.OfDigit(ch) ?? CellKind.Of(ch)) is { } kind) Choose(kind);
        }
    }

    private void Choose(CellKind kind)
    {
        Editor.Chosen = kind;
    }

    private void Scroll(int rows) => Run.ScrollTop = Math.Clamp(ScrollTop + rows, 0, View.MaxScroll(Editor.Map));

    private void Play()
    {
        if (_painting) EndStroke();
        if (Run.StartTest(Engine) is { } problem) Editor.Note($"Cannot play yet: {problem}.");
    }

    // Escape never loses work: it quits only when everything is saved.
    private void Escape()
    {
        if (Editor.Dirty)
        {
            Editor.Note("Unsaved changes: Ctrl+S saves them (the window's close button quits without saving).");
            return;
        }

        Engine.Quit();
    }

    private void BeginField(string key)
    {
        // A yes-or-no setting has no typing: a click turns it round (yes, no, then back to the default).
        if (key == Content.LevelMap.CarpetTurns)
        {
            Editor.SetSetting(key, Editor.Map.Setting(key) switch
            {
                null => "yes",
                "yes" or "true" => "no",
                _ => "",
            });
            return;
        }

        EditingKey = key;
        _typing = Editor.Map.Setting(key) ?? "";
    }

    private void Type(InputState input)
    {
        if (input.Press.Device == InputDevice.Key)
        {
            switch (input.Press.Code)
            {
                case Keys.Enter or Keys.KeypadEnter:
                    Commit();
                    return;
                case Keys.Escape:
                    EditingKey = null;
                    return;
                case Keys.Backspace when _typing.Length > 0:
                    _typing = _typing[..^1];
                    break;
            }
        }

        _typing += input.Typed;
    }

    private void Commit()
    {
        if (EditingKey is not { } key) return;
        // A refused value stays in the field, with the reason in the status line.
        if (Editor.SetSetting(key, _typing)) EditingKey = null;
    }

    private void Show()
    {
        View.Show(Editor.Map, ScrollTop, _cursor, _corner is { } from && _lastCell is { } to ? (from, to) : null);
        var name = Path.GetFileName(Editor.Path);
        Status[0].Value = $"{name}  {(Editor.Dirty ? "unsaved" : "saved")}  {Editor.Map.Width}x{Editor.Map.Height}";
        var at = _cursor is { } c ? $"cell {c.Column},{c.Row} '{Editor.Map[c.Column, c.Row]}'" : "cell -";
        Status[1].Value = $"{at}  {Tool.ToString().ToLowerInvariant()} '{Editor.Chosen.Letter}' {Editor.Chosen.Name}";
        Status[2].Value = Editor.Message;
        foreach (var (kind, back) in Palette) back.Color = kind == Editor.Chosen ? PaletteChosen : PaletteIdle;
        foreach (var (key, back, label) in Fields)
        {
            var editing = key == EditingKey;
            back.Color = editing ? FieldEditing : FieldIdle;
            label.Value = $"{key}: {(editing ? _typing + "_" : Editor.Map.Setting(key) ?? "-")}";
        }

        for (var i = 0; i < ToolButtons.Count; i++)
        {
            var on = Tools[i].Tool is { } tool && tool == Tool;
            ToolButtons[i].Back.Color = on ? PaletteChosen : FieldIdle;
        }
    }

    /// <summary>The canvas point of a map cell's middle, where the view shows it now (for tests and the report).</summary>
    public Vector2? CellPoint(int column, int row) =>
        row < ScrollTop || row >= ScrollTop + View.VisibleRows ? null
            : new Vector2(View.Area.Min.X + (View.Area.Size.X - Editor.Map.Width * View.Cell) / 2f + (column + 0.5f) * View.Cell, View.Area.Max.Y - (row - ScrollTop + 0.5f) * View.Cell);
}
