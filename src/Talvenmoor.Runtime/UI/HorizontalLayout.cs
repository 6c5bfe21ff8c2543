using System.Numerics;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Runtime.UI;

/// <summary>Lays its active children out in a row from the left, each <see cref="CellSize"/> wide, in child order.</summary>
public sealed class HorizontalLayout : Component
{
    public Vector2 CellSize { get; set; } = new(64f, 64f);

    public float Spacing { get; set; } = 8f;

    protected internal override void LateUpdate()
    {
        var x = 0f;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rt) continue;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
            rt.Pivot = new Vector2(0f, 0.5f);
            rt.SizeDelta = CellSize;
            rt.AnchoredPosition = new Vector2(x, 0f);
            x += CellSize.X + Spacing;
        }
    }
}
