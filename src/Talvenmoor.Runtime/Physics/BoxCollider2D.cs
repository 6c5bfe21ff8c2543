/*
 * Gives a collider a rectangular shape, sized in local units and multiplied by the object's scale.
 * A new size is marked as a shape change and the collider re-enters the world, where its polygon
 * is either created or rewritten in place. Both ways must give the same corners.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Talvenmoor.Runtime.Physics;

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            // Counted before the refresh, so the shape already built no longer passes as current.
            ShapeChanged();
            Refresh();
        }
    }

    public override Bounds2D Bounds
    {
        get
        {
            var half = _size * AbsScale * 0.5f;
            var c = WorldCenter;
            return new Bounds2D(c - half, c + half);
        }
    }

    internal override Shape CreateShape(Vector2 centerInBody, Vector2 scale)
    {
        var size = _size * scale;
        // The floor of 0.002 keeps each half extent at 0.001 or more, so a zero size still yields
        // a polygon with area.
        var verts = PolygonTools.CreateRectangle(MathF.Max(size.X, 0.002f) / 2f, MathF.Max(size.Y, 0.002f) / 2f, PhysicsWorld.ToAether(centerInBody), 0f);
        return new PolygonShape(verts, 1f);
    }

    internal override bool TryRewriteShape(Shape shape, Vector2 centerInBody, Vector2 scale)
    {
        if (shape is not PolygonShape polygon || polygon.Vertices.Count != 4) return false;
        var size = _size * scale;
        var hx = MathF.Max(size.X, 0.002f) / 2f;
        var hy = MathF.Max(size.Y, 0.002f) / 2f;
        var c = centerInBody;
        // The corners in the order the library's rectangle has them (counter-clockwise from the bottom left).
        ShapeRewrite.Polygon(polygon, new(c.X - hx, c.Y - hy), new(c.X + hx, c.Y - hy), new(c.X + hx, c.Y + hy), new(c.X - hx, c.Y + hy));
        return true;
    }
}
