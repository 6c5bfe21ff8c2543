/*
 * Gives a collider a circular shape whose radius follows the larger axis of the scale, so it stays
 * a circle when scaled unevenly. Bounds, creation and in-place rewriting share that rule and must
 * change together.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Talvenmoor.Runtime.Physics;

public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
            Refresh();
        }
    }

    public override Bounds2D Bounds
    {
        get
        {
            var s = AbsScale;
            // Radius 0.5 at scale (2, 3) gives 1.5, not 1.
            var r = _radius * MathF.Max(s.X, s.Y);
            var c = WorldCenter;
            return new Bounds2D(c - new Vector2(r), c + new Vector2(r));
        }
    }

    internal override Shape CreateShape(Vector2 centerInBody, Vector2 scale) =>
        new CircleShape(_radius * MathF.Max(scale.X, scale.Y), 1f) { Position = PhysicsWorld.ToAether(centerInBody) };

    internal override bool TryRewriteShape(Shape shape, Vector2 centerInBody, Vector2 scale)
    {
        // Returning false for another kind of shape makes the caller build a new one.
        if (shape is not CircleShape circle) return false;
        circle.Radius = _radius * MathF.Max(scale.X, scale.Y);
        circle.Position = PhysicsWorld.ToAether(centerInBody);
        return true;
    }
}
