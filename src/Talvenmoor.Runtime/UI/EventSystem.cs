using System.Numerics;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Input;

namespace Talvenmoor.Runtime.UI;

/// <summary>
/// Handles the pointer and the keys before any component's frame step. A press on an interactable button selects
/// it, a release over the same button clicks it, and a press on nothing selectable clears the selection.
/// <para>Keys and gamepads: while a menu or panel is up (a UI graphic takes the pointer at the screen's centre),
/// one of its controls is highlighted: a <see cref="Button.Preferred"/> one in sight, else the biggest and then
/// the topmost, unless the pointer or the arrows chose another. The arrows and the d-pad move the highlight to the
/// nearest control in their direction, and Enter or the tap key press it. Anywhere else the tap key is a tap at
/// the screen's centre, where nothing of the UI is. A control counts only where the pointer could press it:
/// interactable, and not covered at its centre.</para>
/// </summary>
public sealed class EventSystem
{
    // How much a sideways offset counts against a control when looking for the nearest one in a direction.
    private const float SidewaysWeight = 2f;

    private readonly Engine _engine;
    private readonly List<Button> _controls = [];
    private readonly List<Action> _backHandlers = [];
    private Button? _preferred;
    private Button? _pressed;

    internal EventSystem(Engine engine) => _engine = engine;

    /// <summary>The selected UI element, or null.</summary>
    public GameObject? CurrentSelected { get; private set; }

    public Button? PressedButton => _pressed;

    public void SetSelected(GameObject? selected) => CurrentSelected = selected;

    /// <summary>The control the keys act on, drawn highlighted; null when no menu or panel is up.</summary>
    public Button? Highlighted { get; private set; }

    /// <summary>Whether a menu or panel is up: a UI graphic takes the pointer at the screen's centre.</summary>
    public bool PanelIsUp { get; private set; }

    /// <summary>Makes the back key call <paramref name="handler"/> instead of reaching the components, until it is
    /// removed again: a panel over a menu closes itself rather than letting the back key act on what lies under
    /// it. The last one added wins.</summary>
    public void PushBackHandler(Action handler) => _backHandlers.Add(handler);

    public void RemoveBackHandler(Action handler) => _backHandlers.Remove(handler);

    internal void Process()
    {
        var input = _engine.Input;
        if (input.BackPressed && _backHandlers.Count > 0)
        {
            input.BackPressed = false;
            try
            {
                _backHandlers[^1]();
            }
            catch (Exception ex)
            {
                _engine.Log.Error($"A back-key handler threw: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }

        ProcessKeys(input);
        if (input.PointerPressed)
        {
            var hit = HitButton(input.PointerPosition, out _);
            if (hit is not null && hit.Interactable)
            {
                _pressed = hit;
                CurrentSelected = hit.GameObject;
                if (PanelIsUp) Highlighted = hit;
            }
            else
            {
                _pressed = null;
                CurrentSelected = null;
            }
        }

        if (input.PointerReleased && _pressed is not null)
        {
            var button = _pressed;
            _pressed = null;
            if (HitButton(input.PointerPosition, out _) == button) button.Click();
        }
    }

    /// <summary>Brings the highlight up to date with what the frame opened or closed, before it is drawn.</summary>
    internal void RefreshHighlight()
    {
        PanelIsUp = TopGraphicAt(ScreenCentre) is not null;
        if (!PanelIsUp)
        {
            Highlighted = null;
            return;
        }

        if (Highlighted is not null && IsStillControl(Highlighted)) return;
        CollectControls();
        Highlighted = DefaultControl();
        _controls.Clear();
    }

    private Vector2 ScreenCentre => new(_engine.Screen.Width * 0.5f, _engine.Screen.Height * 0.5f);

    private bool IsStillControl(Button b) =>
        b is { IsDestroyed: false, Interactable: true, IsActiveAndEnabled: true } && b.GetComponent<RectTransform>() is { } rt
        && b.GameObject.GetComponentInParent<Canvas>() is { } canvas && HitButton(canvas.CanvasToScreen(rt.Rect.Center), out _) == b;

    private void ProcessKeys(InputState input)
    {
        // Without a key this frame the end of the last frame's look at the UI still holds.
        if (!input.TapPressed && !input.SubmitPressed && input.Navigate == NavigateDirection.None) return;
        var centre = ScreenCentre;
        PanelIsUp = TopGraphicAt(centre) is not null;
        if (!PanelIsUp)
        {
            Highlighted = null;
            if (input.TapPressed && !input.PointerPressed)
            {
                // A tap where nothing of the UI is: the world takes it, as a finger on the screen.
                input.PointerPressed = true;
                input.PointerReleased = true;
                input.PointerPosition = centre;
            }

            return;
        }

        CollectControls();
        if (Highlighted is null || !_controls.Contains(Highlighted)) Highlighted = DefaultControl();
        if (input.Navigate != NavigateDirection.None && Highlighted is not null) Highlighted = Nearest(Highlighted, input.Navigate) ?? Highlighted;
        _controls.Clear();
        if ((input.TapPressed || input.SubmitPressed) && Highlighted is { } chosen)
        {
            CurrentSelected = chosen.GameObject;
            chosen.Click();
        }
    }

    /// <summary>Every control the pointer could press now, in <see cref="_controls"/>.</summary>
    private void CollectControls()
    {
        _controls.Clear();
        _preferred = null;
        foreach (var canvas in _engine.Canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.RaycasterEnabled) CollectControls(canvas, canvas.GameObject);
        }
    }

    private void CollectControls(Canvas canvas, GameObject node)
    {
        if (!node.ActiveSelf) return;
        if (node.GetComponent<Button>() is { IsActiveAndEnabled: true } button && (button.Interactable || button.Preferred)
            && button.GetComponent<RectTransform>() is { } rt && HitButton(canvas.CanvasToScreen(rt.Rect.Center), out _) == button)
        {
            if (button.Interactable) _controls.Add(button);
            if (button.Preferred) _preferred = button;
        }

        var t = node.Transform;
        for (var i = 0; i < t.ChildCount; i++) CollectControls(canvas, t.GetChild(i).GameObject);
    }

    // A preferred button in sight decides, even while it takes no taps (then the keys press nothing). Else the
    // biggest control is the panel's main one; among equals the topmost, then the leftmost.
    private Button? DefaultControl()
    {
        if (_preferred is { } preferred) return preferred.Interactable ? preferred : null;
        Button? best = null;
        var bestRect = default(UiRect);
        foreach (var b in _controls)
        {
            var r = b.GetComponent<RectTransform>()!.Rect;
            if (best is null || IsBetterDefault(r, bestRect))
            {
                best = b;
                bestRect = r;
            }
        }

        return best;
    }

    private static bool IsBetterDefault(UiRect r, UiRect than)
    {
        var area = r.Size.X * r.Size.Y;
        var thanArea = than.Size.X * than.Size.Y;
        if (MathF.Abs(area - thanArea) > 1f) return area > thanArea;
        if (MathF.Abs(r.Center.Y - than.Center.Y) > 1f) return r.Center.Y > than.Center.Y;
        return r.Center.X < than.Center.X;
    }

    private Button? Nearest(Button from, NavigateDirection direction)
    {
        var origin = from.GetComponent<RectTransform>()!.Rect.Center;
        Button? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var b in _controls)
        {
            if (b == from) continue;
            var d = b.GetComponent<RectTransform>()!.Rect.Center - origin;
            // Canvas y points up.
            var (along, sideways) = direction switch
            {
                NavigateDirection.Up => (d.Y, d.X),
                NavigateDirection.Down => (-d.Y, d.X),
                NavigateDirection.Left => (-d.X, d.Y),
                _ => (d.X, d.Y),
            };
            if (along <= 1f) continue;
            var score = along + SidewaysWeight * MathF.Abs(sideways);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }

        return best;
    }

    /// <summary>The topmost graphic that takes the pointer at a screen point, on any canvas, if any.</summary>
    public Graphic? TopGraphicAt(Vector2 screenPoint)
    {
        HitButton(screenPoint, out var top);
        return top;
    }

    /// <summary>The button under a screen point (through the topmost graphic that takes the pointer), if any.</summary>
    public Button? HitButton(Vector2 screenPoint, out Graphic? topGraphic)
    {
        topGraphic = null;
        Canvas? best = null;
        Graphic? bestGraphic = null;
        foreach (var canvas in _engine.Canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.RaycasterEnabled) continue;
            if (best is not null && canvas.SortingOrder < best.SortingOrder) continue;
            var point = canvas.ScreenToCanvas(screenPoint);
            var g = TopGraphic(canvas.GameObject, point);
            if (g is null) continue;
            best = canvas;
            bestGraphic = g;
        }

        topGraphic = bestGraphic;
        return bestGraphic?.GameObject.GetComponentInParent<Button>() is { } b && b.IsActiveAndEnabled ? b : null;
    }

    // Later children draw on top, so they are tried first.
    private static Graphic? TopGraphic(GameObject node, Vector2 point)
    {
        if (!node.ActiveSelf) return null;
        for (var i = node.Transform.ChildCount - 1; i >= 0; i--)
        {
            var g = TopGraphic(node.Transform.GetChild(i).GameObject, point);
            if (g is not null) return g;
        }

        var graphic = node.GetComponent<Graphic>();
        if (graphic is not null && graphic.IsActiveAndEnabled && graphic.RaycastTarget && graphic.HitTest(point)) return graphic;
        return null;
    }
}
