using System.Collections;
using System.Numerics;
using System.Runtime.InteropServices;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Enemies;

/// <summary>
/// What the boar and the mummy share: the patrol (a wall probe ahead, a ground probe just ahead and below, a
/// step along the facing of the frame's start), the turn with its hitbox shapes, and the death cry.
/// The probes start inside the enemy's own colliders, so they are told to skip the enemy's whole object.
/// </summary>
public abstract class WalkingEnemy : Component
{
    public const float GroundProbeAhead = 0.1f;
    public const float HitboxOffTime = 0.5f;

    public bool lookingRight;
    public AudioClip? DeadSound1;
    public AudioClip? DeadSound2;
    public GameObject? Sprite;
    public RaycastHit2D WallHitInfo2D;
    public RaycastHit2D GroundHitInfo2D;
    public Animator? EnemyAnimator;
    public Rigidbody2D? rb2D;
    public bool Dead;
    public AudioSource? audioSrc;
    public List<Vector2> colliderpoints = [];

    private SpriteRenderer? _spriteRenderer;
    private EdgeCollider2D? _hitbox;
    private float _fallSpeed;

    /// <summary>Walking speed this frame.</summary>
    protected abstract float StepSpeed { get; }

    protected abstract float WallProbeLength { get; }

    protected abstract float GroundProbeLength { get; }

    /// <summary>How high the enemy's root stands above the floor it walks on.</summary>
    protected abstract float StandHeight { get; }

    /// <summary>The first four points of the top hitbox for a facing.</summary>
    protected abstract Vector2[] HitboxFor(bool facingRight);

    /// <summary>The top hitbox on child 0.</summary>
    protected EdgeCollider2D? Hitbox => _hitbox;

    protected override void Start()
    {
        Sprite = Transform.GetChild(0).GameObject;
        EnemyAnimator = Sprite.GetComponent<Animator>();
        _spriteRenderer = Sprite.GetComponent<SpriteRenderer>();
        _hitbox = Sprite.GetComponent<EdgeCollider2D>();
        rb2D = GetComponent<Rigidbody2D>();
        audioSrc = GetComponent<AudioSource>();
        colliderpoints = _hitbox is null ? [] : [.. _hitbox.Points];
    }

    /// <summary>One frame of the patrol.</summary>
    protected void Patrol()
    {
        var p = Transform.Position;
        var origin = new Vector2(p.X, p.Y);
        if (Falls(origin) || Dead) return;
        var startedRight = lookingRight;
        var ahead = startedRight ? Vector2.UnitX : -Vector2.UnitX;

        WallHitInfo2D = Engine.Physics.Raycast(origin, ahead, WallProbeLength, Layers.DefaultRaycastLayers, GameObject);
        if (WallHitInfo2D.Collider is { } wall && wall.GameObject.CompareTag(Tags.Wall))
        {
            ChangeDirection();
            if (startedRight) return;
        }

        var groundOrigin = origin + ahead * GroundProbeAhead;
        GroundHitInfo2D = Engine.Physics.Raycast(groundOrigin, -Vector2.UnitY, GroundProbeLength, Layers.DefaultRaycastLayers, GameObject);
        if (!GroundHitInfo2D.Hit) ChangeDirection();

        var axis = startedRight ? Transform.Right : -Transform.Right;
        Transform.Translate(axis * (StepSpeed * Time.DeltaTime), relativeToSelf: false);
    }

    /// <summary>
    /// A floor can go from under a walking enemy (a crumbling plank): with nothing under it, it falls (on its own
    /// kinematic body, as gravity would move it) until it stands on a floor again, rather than turning on the spot
    /// in the air. A dead boar thrown up is moved by the physics instead.
    /// </summary>
    private bool Falls(Vector2 origin)
    {
        if (rb2D is { BodyType: not RigidbodyType2D.Kinematic }) return false;
        if (_fallSpeed == 0 && FloorUnder(origin, GroundProbeLength).Hit) return false;

        _fallSpeed -= Engine.Physics.Gravity.Y * Time.DeltaTime;
        var drop = _fallSpeed * Time.DeltaTime;
        var floor = FloorUnder(origin, StandHeight + drop);
        if (floor.Hit)
        {
            Transform.Position = new Vector3(origin.X, floor.Point.Y + StandHeight, Transform.Position.Z);
            _fallSpeed = 0;
        }
        else
        {
            Transform.Translate(new Vector3(0f, -drop, 0f), relativeToSelf: false);
        }

        return true;
    }

    // The nearest solid thing below: pickups, triggers and the climber are passed through.
    private RaycastHit2D FloorUnder(Vector2 origin, float distance)
    {
        for (var i = 0; i < 4; i++)
        {
            var hit = Engine.Physics.Raycast(origin, -Vector2.UnitY, distance, Layers.DefaultRaycastLayers, GameObject);
            if (!hit.Hit || (!hit.Collider!.IsTrigger && !hit.Collider.GameObject.CompareTag(Tags.Player))) return hit;
            var past = hit.Distance + 0.01f;
            (origin, distance) = (origin - (Vector2.UnitY * past), distance - past);
            if (distance <= 0) return default;
        }

        return default;
    }

    /// <summary>Turns around: the facing follows the sprite's mirroring, the hitbox takes the new facing's shape.</summary>
    public void ChangeDirection()
    {
        _spriteRenderer ??= Sprite?.GetComponent<SpriteRenderer>();
        var mirrored = _spriteRenderer?.FlipX ?? lookingRight;
        lookingRight = !mirrored;
        if (_hitbox is not null)
        {
            var shape = HitboxFor(lookingRight);
            for (var i = 0; i < shape.Length; i++)
            {
                if (i < colliderpoints.Count) colliderpoints[i] = shape[i];
                else colliderpoints.Add(shape[i]);
            }

            _hitbox.SetPoints(CollectionsMarshal.AsSpan(colliderpoints));
        }

        OnTurned(lookingRight);
        if (_spriteRenderer is not null) _spriteRenderer.FlipX = !mirrored;
    }

    protected virtual void OnTurned(bool facingRight)
    {
    }

    /// <summary>Switches the enemy's colliders, body and hitboxes, on or off.</summary>
    protected abstract void SetColliders(bool on);

    public void CallResetHibox() => StartCoroutine(ResetHitbox());

    /// <summary>After hurting the climber from the side, the enemy cannot touch it again for half a second of real
    /// time (a pause does not stop the wait).</summary>
    public IEnumerator ResetHitbox()
    {
        SetColliders(false);
        yield return new WaitForSecondsRealtime(HitboxOffTime);
        SetColliders(true);
    }

    /// <summary>One of the two cries, chosen at random, when sound is on.</summary>
    protected void Cry()
    {
        if (Engine.Prefs.GetInt(PrefKeys.SoundOption) != 1) return;
        var clip = Engine.Random.Range(0, 2) == 1 ? DeadSound1 : DeadSound2;
        audioSrc?.PlayOneShot(clip);
    }
}
