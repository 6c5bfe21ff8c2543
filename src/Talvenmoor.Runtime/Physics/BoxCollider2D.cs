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
        var verts = PolygonTools.CreateRectangle(MathF.Max(size.X, 0.002f) / 2f, MathF.Max(size.Y, 0.002f) / 2f, PhysicsWorld.ToAether(centerInBody), 0f);
        return new PolygonShape(verts, 1f);
    }
}
