/*
 * Tests a query box or circle against one fixture shape by plain arithmetic on world-space points.
 * Each entry method switches on the shape's type, carries the shape's local points into world
 * space through xf, and runs a test for that pairing; other types go to the library's overlap
 * test. Nothing is stored between calls. Touching counts as overlapping in the arithmetic tests.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Talvenmoor.Runtime.Physics;

/// <summary>
/// Exact overlap of a query area (an axis-aligned box or a circle) with a fixture's shape, without the library's
/// general test, which allocates on every call. Polygons and circles are handled here; edges and chains, which the
/// game seldom queries, fall back to the library.
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// The fallback box placed by boxXf must cover the same area as min and max, since only the
    /// default case reads it, along with child.
    /// </summary>
    public static bool BoxOverlaps(AVector2 min, AVector2 max, Shape shape, int child, ref AetherTransform xf, Shape fallbackBox, ref AetherTransform boxXf)
    {
        switch (shape)
        {
            case PolygonShape polygon:
                return BoxPolygon(min, max, polygon, ref xf);
            case EdgeShape edge:
                return BoxSegment(min, max, Transform(ref xf, edge.Vertex1), Transform(ref xf, edge.Vertex2));
            case CircleShape circle:
                var c = Transform(ref xf, circle.Position);
                // Clamping the centre to the box gives the box's nearest point to it. For a box
                // from (0,0) to (2,2) and a circle of radius 1 at (3,1), that point is (2,1), the
                // squared distance is 1, and they touch.
                var cx = Math.Clamp(c.X, min.X, max.X);
                var cy = Math.Clamp(c.Y, min.Y, max.Y);
                var dx = c.X - cx;
                var dy = c.Y - cy;
                return dx * dx + dy * dy <= circle.Radius * circle.Radius;
            default:
                return Collision.TestOverlap(fallbackBox, 0, shape, child, ref boxXf, ref xf);
        }
    }

    public static bool CircleOverlaps(AVector2 center, float radius, Shape shape, int child, ref AetherTransform xf, Shape fallbackCircle, ref AetherTransform circleXf)
    {
        switch (shape)
        {
            case PolygonShape polygon:
                return CirclePolygon(center, radius, polygon, ref xf);
            case CircleShape circle:
                var c = Transform(ref xf, circle.Position);
                var dx = c.X - center.X;
                var dy = c.Y - center.Y;
                var r = radius + circle.Radius;
                return dx * dx + dy * dy <= r * r;
            default:
                // Edges arrive here too, as this switch has no case for them, so fallbackCircle
                // and circleXf must match center and radius.
                return Collision.TestOverlap(fallbackCircle, 0, shape, child, ref circleXf, ref xf);
        }
    }

    // Separating axes: the box's two and each polygon edge's normal.
    private static bool BoxPolygon(AVector2 min, AVector2 max, PolygonShape polygon, ref AetherTransform xf)
    {
        var verts = polygon.Vertices;
        var n = verts.Count;
        // The extremes start reversed so that the first vertex replaces all four.
        float pminX = float.MaxValue, pmaxX = float.MinValue, pminY = float.MaxValue, pmaxY = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            var v = Transform(ref xf, verts[i]);
            pminX = MathF.Min(pminX, v.X);
            pmaxX = MathF.Max(pmaxX, v.X);
            pminY = MathF.Min(pminY, v.Y);
            pmaxY = MathF.Max(pmaxY, v.Y);
        }

        // Compares bounds on the box's own two axes first, which settles distant pairs before any
        // normal is rotated.
        if (pmaxX < min.X || pminX > max.X || pmaxY < min.Y || pminY > max.Y) return false;
        var normals = polygon.Normals;
        for (var i = 0; i < n; i++)
        {
            var axis = Rotate(ref xf, normals[i]);
            var edgePoint = Transform(ref xf, verts[i]);
            // The polygon is convex and normals[i] points out of the edge starting at verts[i], so
            // that vertex already marks the polygon's furthest reach along the axis.
            var polyMax = axis.X * edgePoint.X + axis.Y * edgePoint.Y;
            // The box's lowest point along the outward normal; beyond the edge means apart.
            var boxMin = axis.X * (axis.X >= 0 ? min.X : max.X) + axis.Y * (axis.Y >= 0 ? min.Y : max.Y);
            if (boxMin > polyMax) return false;
        }

        return true;
    }

    // Separating axes for a segment: the box's two, and the segment's normal.
    private static bool BoxSegment(AVector2 min, AVector2 max, AVector2 a, AVector2 b)
    {
        if (MathF.Max(a.X, b.X) < min.X || MathF.Min(a.X, b.X) > max.X || MathF.Max(a.Y, b.Y) < min.Y || MathF.Min(a.Y, b.Y) > max.Y) return false;
        // The normal is the segment turned a quarter and left unnormalised, because d, lo and hi
        // all scale with its length. A zero-length segment makes all three 0, leaving the bounds
        // test above to decide.
        var nx = -(b.Y - a.Y);
        var ny = b.X - a.X;
        var d = nx * a.X + ny * a.Y;
        // The box's lowest and highest points along the normal.
        var lo = (nx >= 0 ? nx * min.X : nx * max.X) + (ny >= 0 ? ny * min.Y : ny * max.Y);
        var hi = (nx >= 0 ? nx * max.X : nx * min.X) + (ny >= 0 ? ny * max.Y : ny * min.Y);
        // For a box from (0,0) to (1,1) and a segment from (0,3) to (3,0), the bounds overlap, but
        // d is 9 while lo to hi is 0 to 6, so they are apart.
        return lo <= d && d <= hi;
    }

    /// <summary>
    /// Finds the edge whose line the centre lies furthest outside, then measures the true distance
    /// to that edge.
    /// </summary>
    private static bool CirclePolygon(AVector2 center, float radius, PolygonShape polygon, ref AetherTransform xf)
    {
        var verts = polygon.Vertices;
        var normals = polygon.Normals;
        var n = verts.Count;
        var best = 0;
        var separation = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            var axis = Rotate(ref xf, normals[i]);
            var v = Transform(ref xf, verts[i]);
            // With unit normals this is the centre's signed distance from the edge's line,
            // negative on the inner side, so it can be compared with radius directly.
            var s = axis.X * (center.X - v.X) + axis.Y * (center.Y - v.Y);
            if (s > radius) return false;
            if (s > separation)
            {
                separation = s;
                best = i;
            }
        }

        // The centre is outside no edge, so it lies in the polygon and no distance is needed.
        if (separation <= 0f) return true;
        var a = Transform(ref xf, verts[best]);
        var b = Transform(ref xf, verts[(best + 1) % n]);
        var abX = b.X - a.X;
        var abY = b.Y - a.Y;
        var len2 = abX * abX + abY * abY;
        // The clamp keeps the nearest point on the edge, so corners are rounded properly. For a
        // square from (0,0) to (2,2) and a circle of radius 1.2 at (3,3), each separation is at
        // most 1, yet the corner (2,2) is at squared distance 2, above 1.44, so the result is
        // false.
        var t = len2 > 0f ? Math.Clamp(((center.X - a.X) * abX + (center.Y - a.Y) * abY) / len2, 0f, 1f) : 0f;
        var px = a.X + abX * t - center.X;
        var py = a.Y + abY * t - center.Y;
        return px * px + py * py <= radius * radius;
    }

    /// <summary>
    /// Rotates by q, whose R and i are the cosine and sine, then moves by p. Normals go through
    /// Rotate instead, since a direction must not be shifted.
    /// </summary>
    private static AVector2 Transform(ref AetherTransform xf, AVector2 v) =>
        new(xf.q.R * v.X - xf.q.i * v.Y + xf.p.X, xf.q.i * v.X + xf.q.R * v.Y + xf.p.Y);

    private static AVector2 Rotate(ref AetherTransform xf, AVector2 v) =>
        new(xf.q.R * v.X - xf.q.i * v.Y, xf.q.i * v.X + xf.q.R * v.Y);
}
