using System.Numerics;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;

namespace Talvenmoor.Game.Enemies;

/// <summary>
/// The boar: walks its platform, turning at walls and edges. Stomped, it cries, is thrown up 0.34 s later, falls
/// out of the level and is gone 2 s after that.
/// </summary>
public sealed class Enemy : WalkingEnemy
{
    public const float WallProbe = 0.35f;
    public const float GroundProbe = 0.44f;
    public const float DeadJumpDelay = 0.34f;
    public const float DisableDelay = 2f;
    public const float DeadGravity = 2f;
    public const string DeadState = "Enemy_01_dead";

    // Not mirror images of each other: the snout side reaches further.
    public static readonly Vector2[] HitboxLeft = [new(-0.55f, 0.3f), new(-0.16f, 0.5f), new(0.45f, 0.5f), new(0.95f, 0.3f)];
    public static readonly Vector2[] HitboxRight = [new(-0.95f, 0.3f), new(-0.45f, 0.5f), new(0.18f, 0.5f), new(0.55f, 0.3f)];

    public float speed;
    public float jumpForce;

    protected override float StepSpeed => speed;

    protected override float WallProbeLength => WallProbe;

    protected override float GroundProbeLength => GroundProbe;

    protected override float StandHeight => Content.Creatures.BoarHalfHeight;

    protected override Vector2[] HitboxFor(bool facingRight) => facingRight ? HitboxRight : HitboxLeft;

    // Made once: a method group handed to a delayed call is a new delegate each time.
    private Action? _deadJump;
    private Action? _disableObject;

    protected override void Start()
    {
        base.Start();
        _deadJump = DeadJump;
        _disableObject = DisableObject;
    }

    protected override void Update() => Patrol();

    public void Die()
    {
        if (Dead) return;
        Cry();
        Dead = true;
        SetColliders(false);
        speed = 0f;
        Invoke(_deadJump ??= DeadJump, DeadJumpDelay);
        EnemyAnimator?.Play(DeadState, 0, 0f);
    }

    public void DeadJump()
    {
        if (rb2D is null) return;
        rb2D.BodyType = RigidbodyType2D.Dynamic;
        rb2D.AddForce(new Vector2(0f, jumpForce), ForceMode2D.Force);
        rb2D.GravityScale = DeadGravity;
        Invoke(_disableObject ??= DisableObject, DisableDelay);
    }

    public void DisableObject() => GameObject.SetActive(false);

    // The body capsule on the root and the edges on children 0 and 1.
    protected override void SetColliders(bool on)
    {
        if (GetComponent<CapsuleCollider2D>() is { } body) body.Enabled = on;
        for (var i = 0; i < Math.Min(2, Transform.ChildCount); i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<EdgeCollider2D>() is { } edge) edge.Enabled = on;
        }
    }
}
