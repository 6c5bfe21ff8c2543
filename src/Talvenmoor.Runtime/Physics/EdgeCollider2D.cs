using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Talvenmoor.Runtime.Physics;

/// <summary>A polyline in local space; the points may be rewritten at run time.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];

    public Vector2[] Points
    {
        get => _points;
        set
        {
            if (value.Length < 2) throw new ArgumentException("An edge needs two points at least.", nameof(value));
            // A copy: the points are rewritten in place later, and the array given may be shared.
            _points = [.. value];
            ShapeChanged();
            Refresh();
        }
    }

    /// <summary>Rewrites the points, into the same array when their number is unchanged, so that a shape
    /// switched back and forth (an enemy's turn) allocates nothing.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 2) throw new ArgumentException("An edge needs two points at least.", nameof(points));
        if (points.Length != _points.Length) _points = new Vector2[points.Length];
        points.CopyTo(_points);
        ShapeChanged();
        Refresh();
    }

    public override Bounds2D Bounds
    {
        get
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in _points)
            {
                var w = Transform.TransformPoint(new Vector3(p + Offset, 0f));
                min = Vector2.Min(min, new Vector2(w.X, w.Y));
                max = Vector2.Max(max, new Vector2(w.X, w.Y));
            }

            return new Bounds2D(min, max);
        }
    }

    internal override Shape CreateShape(Vector2 centerInBody, Vector2 scale)
    {
        var verts = new Vertices(_points.Length);
        foreach (var p in _points) verts.Add(PhysicsWorld.ToAether(centerInBody + (p * scale)));
        if (verts.Count == 2) return new EdgeShape(verts[0], verts[1]);
        return new ChainShape(verts);
    }

    internal override bool TryRewriteShape(Shape shape, Vector2 centerInBody, Vector2 scale)
    {
        switch (shape)
        {
            case EdgeShape edge when _points.Length == 2:
                edge.Set(PhysicsWorld.ToAether(centerInBody + (_points[0] * scale)), PhysicsWorld.ToAether(centerInBody + (_points[1] * scale)));
                return true;
            case ChainShape chain when chain.Vertices.Count == _points.Length:
                for (var i = 0; i < _points.Length; i++) chain.Vertices[i] = PhysicsWorld.ToAether(centerInBody + (_points[i] * scale));
                return true;
            default:
                return false;
        }
    }
}
