using System.Numerics;
using Talvenmoor.Game.Audio;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Services;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Player;

/// <summary>
/// The climber. It runs on its own; a tap jumps from the floor or throws it off a wall, it sticks to walls it
/// touches and slides down them, and it turns at walls. Physics steps probe the ground and the walls and move the
/// run; frames apply the state rules, which therefore see the probes of the last physics step.
/// Disabled in the level scene until play begins; its start-up runs at that first enabling.
/// </summary>
public sealed partial class PlayerControllerAgarrarse : Component
{
    // ---- Tuning: every number the climber's feel depends on. Forces are in the physics' force units (applied over
    // one step), speeds in units/s, times in seconds, margins in units above the touched object's origin.

    // States and the run.
    public const float StateCooldown = 0.034f;
    public const float RunSpeed = 3f;
    public const float RunAcceleration = 4f;
    public const float NormalGravity = 3f;

    // Walls.
    public const float WallSlideMaxSpeed = 2.5f;
    public const float WallGravity = 0.1f;

    /// <summary>How far beyond the second collider the wall probe reaches: where its wall contacts begin.</summary>
    public const float WallProbeMargin = PhysicsWorld.ContactSkin;

    // The floor.

    /// <summary>How fast the floor takes a sideways push (a seal's, what is left of a hit's) out of the body, units/s².</summary>
    public const float FloorGrip = 12f;

    /// <summary>How far ahead of the body a solid side turns the runner.</summary>
    public const float SideReach = 0.03f;

    /// <summary>How far above the feet a side starts to count: anything lower is the floor itself.</summary>
    public const float SideAboveFeet = 0.1f;

    // Hits, knockback and deaths: hearts a hit and a bomb take.
    public const int HitDamage = 1;
    public const int BombDamage = 2;
    public const float HurtGravity = 2f;
    public const float HitRecoverTime = 0.1f;
    // A hit's knockback, up and back: a boar's, any other hazard's while running, and any other's in the air or on
    // a wall.
    public const float BoarKnockUp = 320f;
    public const float BoarKnockBack = 220f;
    public const float RunningKnockUp = 350f;
    public const float RunningKnockBack = 200f;
    public const float KnockUp = 300f;
    public const float KnockBack = 100f;
    public const float InvincibleTime = 2f;
    public const float BlinkHalfPeriod = 0.1f;
    public const float InterstitialAfterDeath = 1.8f;
    public const float EndAfterDeath = 2f;
    public static readonly Color HurtTint = new(1f, 0.35f, 0.35f, 1f);

    // Creatures: how far above an enemy's origin the climber must be to count as landing on it.
    public const float BoarMargin = 0.1f;
    public const float MummyMargin = 0.28f;

    // The seal.
    public const float SealMargin = 0.17f;
    public const float SealMaxRise = 8f;
    public const float SealJumpDelay = 0.06f;
    public const float SealPush = 200f;
    public const float SealJumpFromRun = 750f;
    public const float SealJumpFromWall = 500f;
    public const float SealRunSpeed = 3f;
    public const float GravityFixDelay = 0.1f;

    // Pickups, chests, the carpet and the goal.
    public const float PickupInterval = 0.01f;
    public const float ChestMargin = 0.1f;
    public const int ChestCoins = 10;
    public const float CarpetMargin = 0.24f;
    public const float SendWinDelay = 2.1f;

    // Where the sprite child sits for each facing; its art is not centred on the body.
    public static readonly Vector3 SpriteOffsetRight = new(-0.025f, 0.1f, 0f);
    public static readonly Vector3 SpriteOffsetLeft = new(0.04f, 0.1f, 0f);

    public float speed;
    public float maxSpeed;
    public float acceleration;
    public float jumpForce;
    public bool isGrounded;
    public bool isWalled;
    public bool lookingRight = true;
    public bool NoMovement;
    public bool Winsound;
    public Transform? GroundPointL;
    public Transform? GroundPointR;
    public int floorLayer;
    public int wallLayer;
    public BoxCollider2D? Col1;
    public BoxCollider2D? Col2;
    public GameObject? gameManager;
    public Rigidbody2D? rb2D;
    public GameObject? playerSprite;
    public Animator? PlayerAnimator;
    public float MonedasTimer;
    public float LlavesTimer;
    public float invincibilityTimer;
    public float statesCooldown;
    public GameObject? Banner;
    public bool invincibility;
    public bool ready;
    public bool ShieldOn;
    public float HitFixtimer;
    public PlayerStates State = PlayerStates.Corriendo;

    private SpriteRenderer? _spriteRenderer;
    private SoundManager? _sounds;
    private Vibration? _vibration;
    private GameManager? _gm;

    /// <summary>Whether this frame holds a tap: a fresh press, no UI element selected, time running at exactly 1.</summary>
    public bool TapThisFrame =>
        Engine.Input.PointerPressed && Engine.EventSystem.CurrentSelected is null && Time.TimeScale == 1f;

    protected override void Start()
    {
        gameManager = Engine.FindWithTag(Tags.GameManager);
        rb2D = GetComponent<Rigidbody2D>();
        playerSprite = Transform.ChildCount > LevelUi.PlayerSprite ? Transform.GetChild(LevelUi.PlayerSprite).GameObject : null;
        PlayerAnimator = playerSprite?.GetComponent<Animator>();
        floorLayer = Layers.Mask(GameLayers.Floor);
        wallLayer = Layers.Mask(GameLayers.Wall);
        if (rb2D is not null) rb2D.GravityScale = NormalGravity;
        maxSpeed = RunSpeed;
        acceleration = RunAcceleration;
        Banner = Engine.FindWithTag(Tags.Banner);
        Engine.Physics.IgnoreLayerCollision(GameLayers.Default, GameLayers.Enemy, false);
        ready = true;

        _spriteRenderer = playerSprite?.GetComponent<SpriteRenderer>();
        _sounds = gameManager?.GetComponent<SoundManager>();
        _vibration = gameManager?.GetComponent<Vibration>();
        _gm = gameManager?.GetComponent<GameManager>();
    }

    protected override void FixedUpdate()
    {
        isGrounded = GroundProbe();

        // Wall probe: the second collider's bounds, grown by the contact skin. The wall's trigger contact begins
        // while the shapes are that far apart, and a grab made on it must not see "no wall" in the same frame.
        if (Col2 is not null)
        {
            var b = Col2.Bounds;
            var skin = new Vector2(WallProbeMargin);
            isWalled = Engine.Physics.OverlapArea(b.Min - skin, b.Max + skin, wallLayer) is not null;
        }

        var dt = Time.DeltaTime;
        FloorGripStep(dt);
        if (State == PlayerStates.Corriendo && isGrounded && SolidSideAhead()) ChangeDirection();

        if (speed <= maxSpeed && !NoMovement && State != PlayerStates.Agarrado)
        {
            speed += acceleration * dt;
            if (speed > maxSpeed) speed = maxSpeed;
        }

        // The run moves the transform, not the body: vertical motion is the body's alone.
        var direction = lookingRight ? Transform.Right : -Transform.Right;
        Transform.Translate(direction * (speed * dt), relativeToSelf: false);
    }

    // The rectangle between the two points under the feet.
    private bool GroundProbe()
    {
        if (GroundPointL is null || GroundPointR is null) return isGrounded;
        var l = GroundPointL.Position;
        var r = GroundPointR.Position;
        return Engine.Physics.OverlapArea(new Vector2(l.X, l.Y), new Vector2(r.X, r.Y), floorLayer) is not null;
    }

    protected override void Update()
    {
        var vy = rb2D?.Velocity.Y ?? 0f;
        PlayerAnimator?.SetFloat(AnimNames.YDirection, vy);
        PlayerAnimator?.SetBool(AnimNames.IsGrounded, isGrounded);

        var dt = Time.DeltaTime;
        statesCooldown += dt;
        MonedasTimer += dt;
        LlavesTimer += dt;
        HitFixtimer += dt;
        if (invincibility) invincibilityTimer += dt;

        switch (State)
        {
            case PlayerStates.Corriendo:
                RunningRule();
                break;
            case PlayerStates.Saltando:
                JumpingRule();
                break;
            case PlayerStates.Agarrado:
                WallRule();
                break;
            case PlayerStates.Esperando:
                CarpetRule();
                break;
            case PlayerStates.Celebrando:
                CelebratingRule();
                break;
            case PlayerStates.Herido:
                HurtRule();
                break;
            case PlayerStates.Dead:
                break;
        }
    }

    private void RunningRule()
    {
        if (!isGrounded) ChangeState(PlayerStates.Saltando);
        if (TapThisFrame && isGrounded)
        {
            Jump();
            PlaySound(SoundNames.Jump);
            ShortVibration();
            ChangeStateNoDelay(PlayerStates.Saltando);
        }

        NoMovement = false;
    }

    private void JumpingRule()
    {
        if (isGrounded) ChangeState(PlayerStates.Corriendo);
    }

    // The four steps run one after another, each on the conditions as they are at that moment.
    private void WallRule()
    {
        var rb = rb2D!;
        if (rb.Velocity.Y <= -WallSlideMaxSpeed) rb.Velocity = new Vector2(rb.Velocity.X, -WallSlideMaxSpeed);

        if (isGrounded && rb.Velocity.Y == 0f)
        {
            rb.Velocity = Vector2.Zero;
            ChangeDirection();
            LeaveWall();
            ChangeState(PlayerStates.Corriendo);
        }

        if (TapThisFrame)
        {
            PlaySound(SoundNames.WallJump);
            ChangeDirection();
            Jump();
            ShortVibration();
            LeaveWall();
            ChangeStateNoDelay(PlayerStates.Saltando);
        }

        if (!isWalled)
        {
            rb.Velocity = Vector2.Zero;
            LeaveWall();
            ChangeState(PlayerStates.Saltando);
        }
    }

    // Every way off a wall: the wall pose off, full gravity and the run's speed back. The caller picks the state.
    private void LeaveWall()
    {
        PlayerAnimator?.SetBool(AnimNames.IsWalled, false);
        rb2D!.GravityScale = NormalGravity;
        speed = RunSpeed;
    }

    private void CarpetRule()
    {
        if (!TapThisFrame) return;
        speed = RunSpeed;
        maxSpeed = RunSpeed;
        Jump();
        PlaySound(SoundNames.Jump);
        ShortVibration();
        PlayerAnimator?.SetBool(AnimNames.Alfombra, false);
        ChangeStateNoDelay(PlayerStates.Saltando);
        Transform.SetParent(null);
        Engine.Log.Info("exit alfombra");
    }

    private void CelebratingRule()
    {
        if (!isGrounded) return;
        speed = 0f;
        if (!Winsound)
        {
            _gm?.Play_PlayerWinSound();
            Winsound = true;
        }
    }

    private void HurtRule()
    {
        if (!isGrounded || HitFixtimer <= HitRecoverTime) return;
        NoMovement = false;
        if (rb2D is not null)
        {
            rb2D.GravityScale = NormalGravity;
            // The hit's backward push ends with the landing: the run forward starts from here.
            rb2D.Velocity = new Vector2(0f, rb2D.Velocity.Y);
        }

        HitFixtimer = 0f;
        ready = true;
        PlayerAnimator?.SetBool(AnimNames.Hit, false);
        ChangeState(PlayerStates.Corriendo);
    }

    // Every row whose condition holds runs, in this order.
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var touched = other.GameObject;
        if (touched.CompareTag(Tags.LevelEnded) && State != PlayerStates.Celebrando)
        {
            PlaySound(SoundNames.Diamond);
            touched.GetComponent<Animator>()?.SetBool(AnimNames.Broken, true);
            ReachEnd();
        }

        if (touched.CompareTag(Tags.Moneda) && MonedasTimer >= PickupInterval)
        {
            touched.GetComponent<Animator>()?.SetTrigger(AnimNames.Activate);
            PlaySound(SoundNames.Moneda);
            _gm?.UpdateCoinsText(1);
            MonedasTimer = 0f;
        }

        if (touched.CompareTag(Tags.Llave) && LlavesTimer >= PickupInterval)
        {
            touched.GetComponent<Animator>()?.SetTrigger(AnimNames.Activate);
            PlaySound(SoundNames.Llave);
            _gm?.UpdateKeysText();
            LlavesTimer = 0f;
        }

        Spikes(other);
        Creatures(touched);
        Board(other);
        Chest(other);
        LightBomb(touched);

        // An endless-mode module's end: used up at once, whether or not it adds a module.
        if (touched.CompareTag(Tags.EndHitbox))
        {
            touched.SetActive(false);
            _gm?.CreateNewTerrain();
        }
    }

    /// <summary>Landing on a flying carpet: the climber stands on it and rides along until it taps.</summary>
    private void Board(Collider2D other)
    {
        var carpet = other.GameObject;
        if (!carpet.CompareTag(Tags.Alfombra)) return;
        if ((rb2D?.Velocity.Y ?? 0f) > 0f || Transform.Position.Y < carpet.Transform.Position.Y + CarpetMargin) return;
        Engine.Log.Info("Enter alfombra");
        _gm?.Alfombra_Sound();
        ready = true;
        NoMovement = false;
        HitFixtimer = 0f;
        PlayerAnimator?.SetBool(AnimNames.Hit, false);
        PlayerAnimator?.SetBool(AnimNames.Alfombra, true);
        if (rb2D is not null)
        {
            rb2D.Velocity = Vector2.Zero;
            rb2D.GravityScale = NormalGravity;
        }

        speed = 0f;
        maxSpeed = 0f;
        Transform.SetParent(carpet.Transform);
        if (State == PlayerStates.Agarrado)
        {
            ChangeDirection();
            PlayerAnimator?.SetBool(AnimNames.IsWalled, false);
            PlayerAnimator?.SetBool(AnimNames.Alfombra, true);
        }

        ChangeStateNoDelay(PlayerStates.Esperando);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(Tags.Alfombra) || State is not (PlayerStates.Esperando or PlayerStates.Herido)) return;
        speed = RunSpeed;
        maxSpeed = RunSpeed;
        ChangeStateNoDelay(PlayerStates.Saltando);
        Transform.SetParent(null);
        PlayerAnimator?.SetBool(AnimNames.Hit, false);
        PlayerAnimator?.SetBool(AnimNames.Alfombra, false);
        Engine.Log.Info("exit alfombra OntriggerExit2D");
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (State == PlayerStates.Celebrando) return;
        WallStays(other);
        BoarStays(other.GameObject);
    }

    private void WallStays(Collider2D other)
    {
        if (!other.GameObject.CompareTag(Tags.Wall)) return;

        if (State == PlayerStates.Saltando && ready)
        {
            // The ground probe ran before the step that brought the wall: a jump from beside a wall touches it in
            // its first step, and the floor just left must not read as a landing on the wall (turned, full gravity).
            isGrounded = GroundProbe();
            PlaySound(SoundNames.TouchWall);
            PlayerAnimator?.SetBool(AnimNames.IsWalled, true);
            rb2D!.Velocity = Vector2.Zero;
            rb2D.GravityScale = WallGravity;
            statesCooldown = 0f;
            speed = 0f;
            ChangeStateNoDelay(PlayerStates.Agarrado);
        }

        if (State == PlayerStates.Corriendo)
        {
            var wallX = other.Transform.Position.X;
            var x = Transform.Position.X;
            if ((lookingRight && wallX > x) || (!lookingRight && wallX < x)) ChangeDirection();
        }
    }

    /// <summary>Stops the body, then pushes it up by <see cref="jumpForce"/> during the next physics step.</summary>
    public void Jump()
    {
        if (rb2D is null) return;
        rb2D.Velocity = Vector2.Zero;
        rb2D.AddForce(new Vector2(0f, jumpForce), ForceMode2D.Force);
    }

    public void ChangeDirection()
    {
        _spriteRenderer ??= playerSprite?.GetComponent<SpriteRenderer>();
        if (_spriteRenderer is null) return;
        if (_spriteRenderer.FlipX)
        {
            lookingRight = true;
            playerSprite!.Transform.LocalPosition = SpriteOffsetRight;
            _spriteRenderer.FlipX = false;
        }
        else
        {
            lookingRight = false;
            playerSprite!.Transform.LocalPosition = SpriteOffsetLeft;
            _spriteRenderer.FlipX = true;
        }
    }

    /// <summary>The cooled-down state change: it happens only when the last one is more than 0.034 s old.</summary>
    public void ChangeState(PlayerStates NewState)
    {
        if (statesCooldown > StateCooldown)
        {
            statesCooldown = 0f;
            State = NewState;
        }
    }

    public void ChangeStateNoDelay(PlayerStates NewState) => State = NewState;

    public void GravityFix()
    {
        if (rb2D is not null) rb2D.GravityScale = NormalGravity;
    }

    private void PlaySound(string name) => _sounds?.PlaySound(name);

    private void ShortVibration()
    {
        if (Engine.Prefs.GetInt(PrefKeys.VibrationOption) == 1) _vibration?.CallOneShoot();
    }
}
