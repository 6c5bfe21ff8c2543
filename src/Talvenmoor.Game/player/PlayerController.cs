using System.Numerics;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;

namespace Talvenmoor.Game.Player;

/// <summary>
/// The simple runner, older than the climber: it runs at one speed in one direction, jumps from the floor on a tap,
/// and a tap against a wall buffers a jump that fires when it next begins touching a wall. No wall grab, no damage,
/// no link to the level controller. The ground is probed only on a tap; the wall at every physics step.
/// </summary>
public sealed class PlayerController : Component
{
    // ---- Tuning: speeds in units/s, forces in the physics' force units (applied over one step), times in seconds.

    /// <summary>The run and the jump of a runner built by <see cref="Create"/>: the climber's own.</summary>
    public const float RunSpeed = 3f;
    public const float JumpForce = 600f;
    public const float Gravity = 3f;

    /// <summary>How long a wall jump stays buffered, and how long the wall-jump window lasts between resets.</summary>
    public const float WallJumpWindow = 0.3f;

    /// <summary>A tap against a wall this soon after the window was reset is ignored.</summary>
    public const float WallTapGuard = 0.03f;

    // The body and its probes, relative to the runner's origin: the climber's shape.
    public static readonly Vector2 BodySize = new(0.34f, 0.42f);
    public static readonly Vector2 BodyOffset = new(0f, 0.06f);
    public static readonly Vector2 SensorSize = new(0.38f, 0.3f);
    public static readonly Vector2 SensorOffset = new(0f, 0.08f);
    public static readonly Vector3 GroundCornerA = new(-0.14f, -0.13f, 0f);
    public static readonly Vector3 GroundCornerB = new(0.14f, -0.2f, 0f);

    /// <summary>
    /// How far beyond the sensor the wall probe reaches, either side: a tap this close before the runner meets a wall
    /// buffers the jump its touch fires (0.1 units is 1/30 s of the run).
    /// </summary>
    public const float WallProbeReach = 0.1f;

    public static readonly Vector3 WallCornerA = new(-SensorSize.X / 2f - WallProbeReach, SensorOffset.Y - SensorSize.Y / 2f, 0f);
    public static readonly Vector3 WallCornerB = new(SensorSize.X / 2f + WallProbeReach, SensorOffset.Y + SensorSize.Y / 2f, 0f);

    /// <summary>The runner's states; they are only recorded, and no rule depends on them.</summary>
    public enum PlayerStates
    {
        Idle = 0,
        Corriendo = 1,
        Saltando = 2,
        Rebotando = 3,
    }

    public float speed;
    public float jumpForce;
    public bool isGrounded;
    public bool isWalled;
    public bool lookingRight = true;
    public bool isGoingToJump;
    public Transform? point1;
    public Transform? point2;
    public Transform? point3;
    public Transform? point4;
    public Rigidbody2D? rb2D;
    public int floorLayer;
    public int wallLayer;
    public float wallCooldown;
    public PlayerStates State;

    /// <summary>
    /// Whether this frame holds a tap. As for the climber, a press on a selected button or while time is stopped or
    /// slowed is no tap: the pause menu's own buttons must not make the runner jump.
    /// </summary>
    public bool TapThisFrame =>
        Engine.Input.PointerPressed && Engine.EventSystem.CurrentSelected is null && Time.TimeScale == 1f;

    /// <summary>A runner with the climber's body, probes and feel, tagged "Player" on the player's layer.</summary>
    public static PlayerController Create(Engine engine, Vector3 position, bool lookingRight = true)
    {
        var runner = engine.CreateObject("Runner");
        runner.Tag = Tags.Player;
        runner.Layer = GameLayers.Default;
        runner.Transform.Position = position;
        var rb = runner.AddComponent(new Rigidbody2D { Mass = 1f, GravityScale = Gravity, Constraints = RigidbodyConstraints2D.FreezeRotation });
        runner.AddComponent(new BoxCollider2D { Size = BodySize, Offset = BodyOffset, Friction = 0f });
        runner.AddComponent(new BoxCollider2D { Size = SensorSize, Offset = SensorOffset, IsTrigger = true });
        Transform Point(string name, Vector3 at) => runner.CreateChild(name, at).Transform;
        return runner.AddComponent(new PlayerController
        {
            speed = RunSpeed,
            jumpForce = JumpForce,
            lookingRight = lookingRight,
            point1 = Point("Point1", GroundCornerA),
            point2 = Point("Point2", GroundCornerB),
            point3 = Point("Point3", WallCornerA),
            point4 = Point("Point4", WallCornerB),
            rb2D = rb,
        });
    }

    protected override void Start()
    {
        rb2D = GetComponent<Rigidbody2D>();
        floorLayer = Layers.Mask(GameLayers.Floor);
        wallLayer = Layers.Mask(GameLayers.Wall);
    }

    protected override void FixedUpdate()
    {
        isWalled = Overlaps(point3, point4, wallLayer);
        var direction = lookingRight ? Transform.Right : -Transform.Right;
        Transform.Translate(direction * (speed * Time.DeltaTime), relativeToSelf: false);
    }

    protected override void Update()
    {
        wallCooldown += Time.DeltaTime;
        if (wallCooldown > WallJumpWindow) ResetWallWindow();

        if (!TapThisFrame) return;
        isGrounded = Overlaps(point1, point2, floorLayer);
        if (isGrounded)
        {
            Jump();
            isGoingToJump = false;
            isGrounded = false;
        }
        else if (isWalled && wallCooldown > WallTapGuard)
        {
            wallCooldown = 0f;
            isGoingToJump = true;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(Tags.Wall)) return;
        if (isGoingToJump)
        {
            Jump();
            Engine.Log.Info($"wall jump after {wallCooldown:0.000} s");
        }

        ResetWallWindow();
    }

    // A buffered wall jump ends here, fired or not, and the window starts again.
    private void ResetWallWindow()
    {
        wallCooldown = 0f;
        isGoingToJump = false;
    }

    private bool Overlaps(Transform? a, Transform? b, int mask)
    {
        if (a is null || b is null) return false;
        var pa = a.Position;
        var pb = b.Position;
        return Engine.Physics.OverlapArea(new Vector2(pa.X, pa.Y), new Vector2(pb.X, pb.Y), mask) is not null;
    }

    /// <summary>Stops the body, then pushes it up by <see cref="jumpForce"/> during the next physics step.</summary>
    public void Jump()
    {
        if (rb2D is null) return;
        rb2D.Velocity = Vector2.Zero;
        rb2D.AddForce(new Vector2(0f, jumpForce), ForceMode2D.Force);
    }

    public void ChangeState(PlayerStates NewState) => State = NewState;

    /// <summary>The run's direction is <see cref="lookingRight"/>, set once; there is nothing to turn.</summary>
    public void ChangeDirection()
    {
    }
}
