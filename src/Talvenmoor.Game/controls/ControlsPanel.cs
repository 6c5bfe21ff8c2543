using System.Numerics;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using static Talvenmoor.Game.Scenes.UiBuilder;

namespace Talvenmoor.Game.Controls;

/// <summary>
/// The remap panel: which key, mouse button or gamepad button is the tap and which the back key. A row's button
/// asks for "press a key…" and the next press becomes the binding (stored in the preferences at once); a click
/// elsewhere gives up. The back key, or Done, closes the panel; while it is open the back key acts on nothing
/// beneath it. <see cref="Build"/> puts it, closed, under any canvas object.
/// </summary>
public sealed class ControlsPanel : Component
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    // The rows are the biggest controls, so the keys' highlight starts on the tap's row.
    private static readonly Vector2 RowButtonSize = new(400f, 100f);
    private static readonly Vector2 ActionSize = new(380f, 100f);

    private Text? _tapLabel;
    private Text? _backLabel;
    private bool _spanish;
    private Action? _close;
    private Action? _closed;

    /// <summary>Which row is waiting for a press, if any.</summary>
    public string? Capturing { get; private set; }

    /// <summary>Builds the panel under <paramref name="parent"/>, closed. <paramref name="closed"/> runs when the
    /// player closes it.</summary>
    public static ControlsPanel Build(GameObject parent, bool spanish, Action? closed = null)
    {
        var root = FullScreen(parent, "ControlsPanel");
        root.AddComponent(new Image { Color = new Color(0.03f, 0.04f, 0.1f, 0.9f) });
        var panel = new ControlsPanel { _spanish = spanish, _closed = closed };
        Label(root, "Title", spanish ? "CONTROLES" : "CONTROLS", 64f, Centre, new Vector2(0f, 360f), new Vector2(640f, 90f), Color.FromHex("#fff6c8"));

        Label(root, "TapName", spanish ? "Tocar" : "Tap", 44f, Centre, new Vector2(-230f, 200f), new Vector2(180f, 80f), align: TextAlign.Left);
        var tap = Button(root, "TapBinding", "", Centre, new Vector2(100f, 200f), RowButtonSize, () => panel.Capture("tap"), fontSize: 36f);
        panel._tapLabel = AddLabel(tap);

        Label(root, "BackName", spanish ? "Atrás" : "Back", 44f, Centre, new Vector2(-230f, 70f), new Vector2(180f, 80f), align: TextAlign.Left);
        var back = Button(root, "BackBinding", "", Centre, new Vector2(100f, 70f), RowButtonSize, () => panel.Capture("back"), fontSize: 36f);
        panel._backLabel = AddLabel(back);

        Label(root, "Hint", spanish ? "Enter, flechas y mando: fijos" : "Enter, arrows and gamepad: fixed", 28f, Centre, new Vector2(0f, -30f), new Vector2(640f, 50f), Color.FromHex("#c7d2ff"));
        Button(root, "ResetButton", spanish ? "Restablecer" : "Reset", Centre, new Vector2(0f, -150f), ActionSize, panel.ResetBindings);
        Button(root, "DoneButton", spanish ? "Listo" : "Done", Centre, new Vector2(0f, -280f), ActionSize, () => panel.Close(), new Color(0.18f, 0.55f, 0.3f, 0.95f));
        root.AddComponent(panel);
        root.SetActive(false);
        return panel;
    }

    private static Text AddLabel(Button button)
    {
        var go = button.GameObject.CreateChild("Label");
        go.AddComponent(new RectTransform().Stretch());
        return go.AddComponent(new Text { Value = "", FontSize = 36f, Shadow = new Color(0f, 0f, 0f, 0.6f) });
    }

    public void Open() => GameObject.SetActive(true);

    public void Close()
    {
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        _closed?.Invoke();
    }

    protected override void OnEnable()
    {
        _close ??= Close;
        Engine.EventSystem.PushBackHandler(_close);
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_close is not null) Engine.EventSystem.RemoveBackHandler(_close);
        StopCapture();
    }

    protected override void Update()
    {
        if (Capturing is null) return;
        var bindings = Engine.Bindings;
        if (bindings.TakeCaptured() is { } press)
        {
            if (Capturing == "tap") bindings.SetTap(press);
            else bindings.SetBack(press);
            Capturing = null;
            Refresh();
            return;
        }

        // A click anywhere gives up waiting (the click that asked is a frame behind).
        if (Engine.Input.PointerPressed && !_armedThisFrame) StopCapture();
        _armedThisFrame = false;
    }

    private bool _armedThisFrame;

    private void Capture(string row)
    {
        Capturing = row;
        _armedThisFrame = true;
        Engine.Bindings.BeginCapture();
        Refresh();
    }

    private void StopCapture()
    {
        if (Capturing is null) return;
        Capturing = null;
        Engine.Bindings.CancelCapture();
        Refresh();
    }

    private void ResetBindings()
    {
        StopCapture();
        Engine.Bindings.ResetToDefaults();
        Refresh();
    }

    private void Refresh()
    {
        var waiting = _spanish ? "pulsa una tecla…" : "press a key…";
        if (_tapLabel is not null) _tapLabel.Value = Capturing == "tap" ? waiting : Engine.Bindings.Tap.DisplayName;
        if (_backLabel is not null) _backLabel.Value = Capturing == "back" ? waiting : Engine.Bindings.Back.DisplayName;
    }
}
