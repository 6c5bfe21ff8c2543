using System.Numerics;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Runtime.Physics;

/// <summary>
/// A solid contact as one side sees it. The world reuses these: read them inside the callback, do not keep them.
/// </summary>
public sealed class Collision2D
{
    /// <summary>The other side's collider.</summary>
    public Collider2D Collider { get; private set; } = null!;

    /// <summary>This side's collider.</summary>
    public Collider2D OtherCollider { get; private set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    /// <summary>Whether the collision response is enabled (false for a one-way platform passed from below).</summary>
    public bool Enabled { get; private set; }

    /// <summary>Contact normal pointing from this side toward the other.</summary>
    public Vector2 Normal { get; private set; }

    public Vector2 RelativeVelocity { get; private set; }

    internal Collision2D Set(Collider2D collider, Collider2D otherCollider, bool enabled, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Enabled = enabled;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
        return this;
    }
}
