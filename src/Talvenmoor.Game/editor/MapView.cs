using System.Numerics;
using Talvenmoor.Game.Content;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Editor;

/// <summary>
/// The map as the editor shows it: a window of rows onto the map, one tile and one picture per cell, the level's
/// sky behind, and a frame on the cell under the pointer. Only what shows is made: a pool of cells the size of the
/// view, filled again from the map each frame.
/// </summary>
public sealed class MapView
{
    /// <summary>The largest a cell is drawn, in canvas units; a wide map gets smaller cells.</summary>
    public const float MaxCell = 48f;

    private sealed record Slot(Image Tile, Image Piece, Text Letter);

    private readonly Image _sky;
    private readonly GameObject _cells;
    private readonly Image _cursor;
    private readonly WorldLook _look;
    private readonly GameArt _art;
    private readonly List<Slot> _slots = [];
    private int _columns;
    private int _rows;

    /// <summary>Builds the view under <paramref name="parent"/> (a rectangle the size of the canvas) in
    /// <paramref name="area"/>, canvas units.</summary>
    public MapView(GameObject parent, UiRect area, WorldLook look, GameArt art)
    {
        Area = area;
        _look = look;
        _art = art;
        _sky = Place(parent.CreateChild("Sky"), area).AddComponent(new Image { Color = look.Background, RaycastTarget = false });
        // The cells are placed in canvas units, so their holder spans the canvas.
        _cells = parent.CreateChild("Cells");
        _cells.AddComponent(new RectTransform().Stretch());
        _cursor = Place(parent.CreateChild("Cursor"), area).AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.35f), RaycastTarget = false });
    }

    public UiRect Area { get; }

    /// <summary>A cell's side in canvas units, for the map's width.</summary>
    public float Cell { get; private set; } = MaxCell;

    /// <summary>How many rows the view shows at once.</summary>
    public int VisibleRows => _rows;

    /// <summary>The top row the view can scroll to at most (the map's foot at the view's foot).</summary>
    public int MaxScroll(MapDocument map) => Math.Max(0, map.Height - Layout(map).Rows);

    private (float Cell, int Rows) Layout(MapDocument map)
    {
        var cell = MathF.Floor(MathF.Min(MaxCell, Area.Size.X / map.Width));
        return (cell, Math.Max(1, (int)MathF.Floor(Area.Size.Y / cell)));
    }

    /// <summary>The bottom-left corner of the cell shown at a column and a slot (a row of the view, from its top).</summary>
    private Vector2 CellMin(int column, int slot, int width)
    {
        var left = Area.Min.X + (Area.Size.X - width * Cell) / 2f;
        return new Vector2(left + column * Cell, Area.Max.Y - (slot + 1) * Cell);
    }

    /// <summary>The map's cell under a canvas point, or null off the map.</summary>
    public (int Column, int Row)? CellAt(Vector2 point, MapDocument map, int scrollTop)
    {
        if (!Area.Contains(point)) return null;
        var origin = CellMin(0, 0, map.Width);
        var column = (int)MathF.Floor((point.X - origin.X) / Cell);
        var row = scrollTop + (int)MathF.Floor((Area.Max.Y - point.Y) / Cell);
        return map.Contains(column, row) && row - scrollTop < _rows ? (column, row) : null;
    }

    /// <summary>Shows the map from <paramref name="scrollTop"/> down, and frames <paramref name="cursor"/>, or the
    /// rectangle between two corner cells while one is being drawn.</summary>
    public void Show(MapDocument map, int scrollTop, (int Column, int Row)? cursor, ((int Column, int Row) From, (int Column, int Row) To)? span = null)
    {
        var (cell, rows) = Layout(map);
        if (cell != Cell || rows != _rows || map.Width != _columns) Rebuild(cell, rows, map.Width);
        for (var slot = 0; slot < _rows; slot++)
        {
            var row = scrollTop + slot;
            for (var c = 0; c < _columns; c++)
            {
                var s = _slots[slot * _columns + c];
                var letter = row < map.Height ? map[c, row] : LevelMap.Empty;
                var picture = row < map.Height
                    ? CellPicture.Of(letter, row > 0 ? map[c, row - 1] : LevelMap.Empty, row == 0, _look, _art)
                    : default;
                s.Tile.Color = picture is { Sprite: not null, Placement: Placement.Fill } ? _look.TileTint : Color.Clear;
                s.Tile.Sprite = picture.Placement == Placement.Fill ? picture.Sprite : null;
                s.Piece.Color = picture is { Sprite: not null, Placement: not Placement.Fill } ? Color.White : Color.Clear;
                s.Piece.Sprite = picture.Placement == Placement.Fill ? null : picture.Sprite;
                s.Piece.FlipX = picture.FlipX;
                if (picture.Sprite is not null && picture.Placement != Placement.Fill) SetRect(s.Piece, picture.Within(CellMin(c, slot, _columns), Cell));
                s.Letter.Value = CellPicture.ShowsLetter(letter) ? letter.ToString() : "";
            }
        }

        // The sky behind the map only: below a short map's foot the view is empty.
        var shown = Math.Clamp(map.Height - scrollTop, 0, _rows);
        var foot = CellMin(0, shown - 1, _columns);
        SetRect(_sky, (foot, new Vector2(_columns * Cell, shown * Cell)));

        var (from, to) = span ?? (cursor is { } at ? (at, at) : ((0, -1), (0, -1)));
        var (c0, c1) = (Math.Min(from.Column, to.Column), Math.Max(from.Column, to.Column));
        // Rows of the frame clipped to the view; nothing to frame when none of it shows.
        var (r0, r1) = (Math.Max(Math.Min(from.Row, to.Row), scrollTop), Math.Min(Math.Max(from.Row, to.Row), scrollTop + _rows - 1));
        var framed = (span is not null || cursor is not null) && r0 <= r1;
        _cursor.Color = framed ? new Color(1f, 1f, 1f, 0.35f) : Color.Clear;
        if (framed) SetRect(_cursor, (CellMin(c0, r1 - scrollTop, _columns), new Vector2((c1 - c0 + 1) * Cell, (r1 - r0 + 1) * Cell)));
    }

    private void Rebuild(float cell, int rows, int columns)
    {
        foreach (var child in _cells.Transform.Children.ToArray()) _cells.Engine.Destroy(child.GameObject);
        _slots.Clear();
        (Cell, _rows, _columns) = (cell, rows, columns);
        for (var slot = 0; slot < rows; slot++)
        {
            for (var c = 0; c < columns; c++)
            {
                var min = CellMin(c, slot, columns);
                var box = (min, new Vector2(cell));
                var tile = SetRect(_cells.CreateChild("Tile").AddComponent(new RectTransform()).GameObject.AddComponent(new Image { RaycastTarget = false }), box);
                var piece = SetRect(_cells.CreateChild("Piece").AddComponent(new RectTransform()).GameObject.AddComponent(new Image { RaycastTarget = false }), box);
                var letterObject = _cells.CreateChild("Letter");
                letterObject.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = min, SizeDelta = new Vector2(cell) });
                var letter = letterObject.AddComponent(new Text { FontSize = cell * 0.7f, Color = new Color(1f, 1f, 1f, 0.8f), Shadow = new Color(0f, 0f, 0f, 0.6f) });
                _slots.Add(new Slot(tile, piece, letter));
            }
        }
    }

    private static GameObject Place(GameObject go, UiRect area)
    {
        go.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = area.Min, SizeDelta = area.Size });
        return go;
    }

    private static Image SetRect(Image image, (Vector2 Min, Vector2 Size) rect)
    {
        var rt = image.RectTransform!;
        (rt.AnchorMin, rt.AnchorMax, rt.Pivot) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        (rt.AnchoredPosition, rt.SizeDelta) = (rect.Min, rect.Size);
        return image;
    }
}
