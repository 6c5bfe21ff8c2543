using System.Numerics;
using Talvenmoor.Runtime.Physics;

namespace Talvenmoor.Game.Enemies;

/// <summary>
/// The mummy: shuffles (half a second on, half a second still), turning at walls and edges. Stomped, it collapses
/// and rises again 1.9 s later where it fell.
/// </summary>
public sealed class MummyEnemy : WalkingEnemy
{
    public const float ShuffleSpeed = 0.5f;
    public const float ShuffleHalf = 0.5f;
    public const float ShufflePeriod = 1f;
    public const float ResurrectDelay = 1.9f;
    public const string DieState = "Die";

    public static readonly Vector2[] HitboxLeft = [new(-0.78f, 0.2f), new(-0.45f, 0.3f), new(0.25f, 0.3f), new(0.58f, 0.2f)];
    public static readonly Vector2[] HitboxRight = [new(-0.58f, 0.2f), new(-0.25f, 0.3f), new(0.45f, 0.3f), new(0.78f, 0.2f)];
    public static readonly Vector2 BoxOffsetLeft = new(-0.04f, -0.31f);
    public static readonly Vector2 BoxOffsetRight = new(0.04f, -0.31f);

    public float speed;
    public float horizontalRaycast;
    public float VerticalRaycast;
    public BoxCollider2D? Box2D;
    public float Timer;

    protected override float StepSpeed => speed;

    protected override float WallProbeLength => horizontalRaycast;

    protected override float GroundProbeLength => VerticalRaycast;

    protected override float StandHeight => Content.Creatures.MummyRootHeight;

    protected override Vector2[] HitboxFor(bool facingRight) => facingRight ? HitboxRight : HitboxLeft;

    protected override void OnTurned(bool facingRight)
    {
        if (Box2D is not null) Box2D.Offset = facingRight ? BoxOffsetRight : BoxOffsetLeft;
    }

    protected override void Start()
    {
        base.Start();
        Box2D = GetComponent<BoxCollider2D>();
    }

    protected override void Update()
    {
        // The shuffle runs also while the mummy is down; exactly at the half it keeps the last speed.
        Timer += Time.DeltaTime;
        if (Timer < ShuffleHalf) speed = ShuffleSpeed;
        else if (Timer > ShuffleHalf) speed = 0f;
        if (Timer > ShufflePeriod) Timer = 0f;
        Patrol();
    }

    public void Die()
    {
        if (Dead) return;
        Cry();
        SetColliders(false);
        Dead = true;
        speed = 0f;
        EnemyAnimator?.Play(DieState, 0, 0f);
        Invoke(Resurrect, ResurrectDelay);
    }

    public void Resurrect()
    {
        Dead = false;
        SetColliders(true);
    }

    protected override void SetColliders(bool on)
    {
        if (Box2D is not null) Box2D.Enabled = on;
        if (Hitbox is not null) Hitbox.Enabled = on;
    }
}
