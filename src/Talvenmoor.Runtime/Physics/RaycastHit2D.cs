using System.Numerics;

namespace Talvenmoor.Runtime.Physics;

/// <summary>The nearest hit of a ray; <see cref="Collider"/> is null when nothing was hit.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    public bool Hit => Collider is not null;
}
