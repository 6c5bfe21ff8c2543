using System.Numerics;
using Talvenmoor.Runtime.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Talvenmoor.Runtime.Physics;

/// <summary>
/// A body in the 2D world. Gravity scale is applied as a per-step force, since the library has none.
/// A body moved through its transform is teleported at the next step and keeps its velocity.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private Vector2 _velocity;
    private float _mass = 1f;
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private RigidbodyConstraints2D _constraints;

    internal AetherBody? Body { get; set; }

    internal Vector2 FrozenPosition;

    /// <summary>The body's height when the last physics step began, for the one-way platforms' landing rule.</summary>
    internal float StepStartY;
    /// <summary>How far the last physics step moved the body (not counting moves of its transform by components):
    /// what the window draws it interpolated across.</summary>
    public Vector2 LastStepMotion { get; internal set; }

    public float GravityScale { get; set; } = 1f;

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value <= 0f ? 0.0001f : value;
            if (Body is not null) Engine.Physics.ApplyMass(this);
        }
    }

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (Body is not null) Engine.Physics.ApplyBodyType(this);
        }
    }

    public RigidbodyConstraints2D Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is not null) Body.FixedRotation = (value & RigidbodyConstraints2D.FreezeRotation) != 0;
        }
    }

    public Vector2 Velocity
    {
        get => Body is null ? _velocity : PhysicsWorld.ToNumerics(Body.LinearVelocity);
        set
        {
            _velocity = value;
            if (Body is not null) Body.LinearVelocity = PhysicsWorld.ToAether(value);
        }
    }

    public Vector2 Position => Body is null ? new Vector2(Transform.Position.X, Transform.Position.Y) : PhysicsWorld.ToNumerics(Body.Position);

    /// <summary>Adds a force for the next step (<see cref="ForceMode2D.Force"/>) or an impulse now.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        var body = Engine.Physics.EnsureBody(this);
        if (mode == ForceMode2D.Force) body.ApplyForce(PhysicsWorld.ToAether(force));
        else body.ApplyLinearImpulse(PhysicsWorld.ToAether(force));
    }

    protected internal override void Awake() => Engine.Physics.EnsureBody(this);

    protected internal override void OnEnable()
    {
        if (Body is not null) Body.Enabled = true;
    }

    protected internal override void OnDisable()
    {
        if (Body is not null) Body.Enabled = false;
    }

    protected internal override void OnDestroy() => Engine.Physics.RemoveBody(this);
}
