using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Talvenmoor.Runtime.Core;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Talvenmoor.Runtime.Physics;

/// <summary>
/// A collider attaches to the nearest <see cref="Rigidbody2D"/> on its object or above it, or else to a static body
/// of its own. It exists in the world only while enabled on an active object.
/// </summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    private Vector2 _offset;

    internal AetherFixture? Fixture { get; set; }

    internal Rigidbody2D? AttachedBody { get; set; }

    /// <summary>The static body made for a collider with no rigid body above it.</summary>
    internal nkast.Aether.Physics2D.Dynamics.Body? OwnBody { get; set; }

    internal int FixtureLayer = -1;

    /// <summary>Stable identity for contact pairs (made in order, so pair order is deterministic).</summary>
    internal int ColliderId;

    internal int OwnBodyVersion = -1;

    /// <summary>The fixture taken off its body when the collider was switched off or changed, kept to be put back:
    /// a new fixture (and shape) at every switch would allocate in steady play.</summary>
    internal AetherFixture? ParkedFixture;

    /// <summary>The body <see cref="ParkedFixture"/> was on; it is put back only on the same body.</summary>
    internal nkast.Aether.Physics2D.Dynamics.Body? ParkedBody;

    /// <summary>What the world's shape was built from: it is reused untouched while all three still hold.</summary>
    internal int BuiltShapeVersion = -1;

    internal Vector2 BuiltCenter;

    internal Vector2 BuiltScale;

    /// <summary>The shape's density when solid; a trigger's is 0.</summary>
    internal float SolidDensity;

    private int _shapeVersion;

    /// <summary>Counts changes to the collider's own shape (size, radius, points).</summary>
    internal int ShapeVersion => _shapeVersion;

    /// <summary>Subclasses call this when their shape changes, before <see cref="Refresh"/>.</summary>
    private protected void ShapeChanged() => _shapeVersion++;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            Refresh();
        }
    }

    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            Refresh();
        }
    }

    public float Friction { get; set; } = 0.4f;

    /// <summary>A one-way platform: solid from above, passable from below and the sides.</summary>
    public bool OneWay { get; set; }

    public Rigidbody2D? AttachedRigidbody => AttachedBody;

    /// <summary>World bounds worked out from the transform, valid even before the collider is in the world.</summary>
    public abstract Bounds2D Bounds { get; }

    internal abstract Shape CreateShape(Vector2 centerInBody, Vector2 scale);

    /// <summary>Rewrites <paramref name="shape"/> (made by <see cref="CreateShape"/>) in place for the current
    /// size, centre and scale, without allocating; false when it cannot, and a new shape is made instead.</summary>
    internal abstract bool TryRewriteShape(Shape shape, Vector2 centerInBody, Vector2 scale);

    /// <summary>The collider's centre (offset applied) in world space.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(_offset, 0f));
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Rebuilds the collider in the world after its shape changed.</summary>
    public void Refresh()
    {
        if (GameObject is null || !Awoken) return;
        Engine.Physics.RemoveCollider(this);
        if (IsActiveAndEnabled) Engine.Physics.AddCollider(this);
    }

    protected internal override void OnEnable() => Engine.Physics.AddCollider(this);

    protected internal override void OnDisable() => Engine.Physics.RemoveCollider(this);

    protected internal override void OnDestroy() => Engine.Physics.RemoveCollider(this, forGood: true);

    protected Vector2 AbsScale
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }
}
