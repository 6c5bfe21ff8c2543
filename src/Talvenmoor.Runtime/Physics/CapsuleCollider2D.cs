using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Talvenmoor.Runtime.Physics;

/// <summary>A capsule along its longer side (vertical when as wide as tall), approximated by a polygon with rounded ends.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = new(0.5f, 1f);

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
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
        var radius = MathF.Min(size.X, size.Y) / 2f;
        var length = MathF.Max(MathF.Max(size.X, size.Y), 2f * radius + 0.01f);
        // Eight vertices at most: two per rounded end plus the straight sides.
        var verts = PolygonTools.CreateCapsule(length, radius, 2);
        if (size.X > size.Y) verts.Rotate(MathF.PI / 2f);
        verts.Translate(PhysicsWorld.ToAether(centerInBody));
        return new PolygonShape(verts, 1f);
    }

    // A resized capsule changes its rounded ends; it is rare enough (never in steady play) to be made anew.
    internal override bool TryRewriteShape(Shape shape, Vector2 centerInBody, Vector2 scale) => false;
}
