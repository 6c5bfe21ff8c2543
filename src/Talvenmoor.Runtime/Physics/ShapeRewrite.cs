using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Talvenmoor.Runtime.Physics;

/// <summary>Rewrites the library's shapes in place. Its polygon setter copies the vertices into new lists; this
/// writes into the lists the shape already has.</summary>
internal static class ShapeRewrite
{
    /// <summary>A four-cornered polygon's corners, counter-clockwise, with their outward normals.</summary>
    public static void Polygon(PolygonShape polygon, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var vertices = polygon.Vertices;
        vertices[0] = PhysicsWorld.ToAether(a);
        vertices[1] = PhysicsWorld.ToAether(b);
        vertices[2] = PhysicsWorld.ToAether(c);
        vertices[3] = PhysicsWorld.ToAether(d);
        var normals = polygon.Normals;
        for (var i = 0; i < 4; i++)
        {
            var edge = vertices[(i + 1) % 4] - vertices[i];
            var normal = new AVector2(edge.Y, -edge.X);
            normal.Normalize();
            normals[i] = normal;
        }
    }
}
