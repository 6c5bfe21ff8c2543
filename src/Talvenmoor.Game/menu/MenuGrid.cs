using System.Numerics;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Menu;

/// <summary>Lays its children out in rows from the top-left, <see cref="Columns"/> to a row, in child order.
/// The level buttons are made at start-up, so the layout follows the child count.</summary>
public sealed class MenuGrid : Component
{
    public int Columns = 7;
    public Vector2 CellSize = new(88f, 88f);
    public Vector2 Spacing = new(8f, 8f);

    private int _laidOut = -1;

    /// <summary>The centre of cell <paramref name="index"/>, from the grid's top-centre.</summary>
    public Vector2 CellCenter(int index)
    {
        var col = index % Columns;
        var row = index / Columns;
        var width = Columns * CellSize.X + (Columns - 1) * Spacing.X;
        return new Vector2(-width / 2f + col * (CellSize.X + Spacing.X) + CellSize.X / 2f, -row * (CellSize.Y + Spacing.Y) - CellSize.Y / 2f);
    }

    protected override void LateUpdate()
    {
        if (Transform.ChildCount == _laidOut) return;
        Layout();
    }

    public void Layout()
    {
        _laidOut = Transform.ChildCount;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<RectTransform>() is not { } rt) continue;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = CellSize;
            rt.AnchoredPosition = CellCenter(i);
        }
    }
}
