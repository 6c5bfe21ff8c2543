using System.Numerics;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Runtime.UI;

/// <summary>
/// Layout of a UI object inside its parent's rectangle, in canvas units (origin bottom-left, y up):
/// anchors as fractions of the parent, a pivot as a fraction of itself, a position of the pivot from the anchors,
/// and a size added to the anchors' span.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset);
        return this;
    }

    /// <summary>The rectangle in canvas units, worked out from the parents up to the canvas.</summary>
    public UiRect Rect
    {
        get
        {
            var parent = ParentRect();
            var amin = parent.Min + AnchorMin * parent.Size;
            var amax = parent.Min + AnchorMax * parent.Size;
            var size = (amax - amin) + SizeDelta;
            var reference = amin + (amax - amin) * Pivot;
            var pivotPoint = reference + AnchoredPosition;
            var min = pivotPoint - size * Pivot;
            return new UiRect(min, size);
        }
    }

    private UiRect ParentRect()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null) return new UiRect(Vector2.Zero, canvas.Size);
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent is not null) return parent.Rect;
        var root = GameObject.GetComponentInParent<Canvas>();
        return root is null ? new UiRect(Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceWidth * 16f / 9f)) : new UiRect(Vector2.Zero, root.Size);
    }
}

/// <summary>A rectangle in canvas units.</summary>
public readonly record struct UiRect(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;

    public Vector2 Center => Min + Size * 0.5f;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}
