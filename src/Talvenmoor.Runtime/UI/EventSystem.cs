using System.Numerics;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Runtime.UI;

/// <summary>
/// Handles the pointer before any component's frame step: a press on an interactable button selects it, a release over
/// the same button clicks it, and a press on nothing selectable clears the selection.
/// </summary>
public sealed class EventSystem
{
    private readonly Engine _engine;
    private Button? _pressed;

    internal EventSystem(Engine engine) => _engine = engine;

    /// <summary>The selected UI element, or null.</summary>
    public GameObject? CurrentSelected { get; private set; }

    public Button? PressedButton => _pressed;

    public void SetSelected(GameObject? selected) => CurrentSelected = selected;

    internal void Process()
    {
        var input = _engine.Input;
        if (input.PointerPressed)
        {
            var hit = HitButton(input.PointerPosition, out _);
            if (hit is not null && hit.Interactable)
            {
                _pressed = hit;
                CurrentSelected = hit.GameObject;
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
