using System.Numerics;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Runtime.Physics;

/// <summary>A solid contact as one side sees it.</summary>
public sealed class Collision2D(Collider2D collider, Collider2D otherCollider, bool enabled, Vector2 normal, Vector2 relativeVelocity)
{
    /// <summary>The other side's collider.</summary>
    public Collider2D Collider { get; } = collider;

    /// <summary>This side's collider.</summary>
    public Collider2D OtherCollider { get; } = otherCollider;

    public GameObject GameObject => Collider.GameObject;

    /// <summary>Whether the collision response is enabled (false for a one-way platform passed from below).</summary>
    public bool Enabled { get; } = enabled;

    /// <summary>Contact normal pointing from this side toward the other.</summary>
    public Vector2 Normal { get; } = normal;

    public Vector2 RelativeVelocity { get; } = relativeVelocity;
}
