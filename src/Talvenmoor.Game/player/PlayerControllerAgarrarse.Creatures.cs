using System.Numerics;
using Talvenmoor.Game.Enemies;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;

namespace Talvenmoor.Game.Player;

/// <summary>Boars, mummies, seals and bombs: who is hurt when the climber meets them.</summary>
public sealed partial class PlayerControllerAgarrarse
{
    private bool Above(GameObject touched, float margin) => Transform.Position.Y > touched.Transform.Position.Y + margin;

    // A hitbox sits on the enemy's root or on one of its childless children.
    private static T? EnemyOf<T>(GameObject touched)
        where T : Component =>
        touched.Transform.ChildCount > 0 ? touched.GetComponent<T>() : touched.Transform.Parent?.GameObject.GetComponent<T>();

    private void Creatures(GameObject touched)
    {
        if (touched.CompareTag(Tags.Enemy01)) SideOrTop(touched, BoarMargin, mummy: false);
        if (touched.CompareTag(Tags.Mummy)) SideOrTop(touched, MummyMargin, mummy: true);
        if (touched.CompareTag(Tags.EnemyFoca)) Seal(touched);
    }

    /// <summary>Met from the side an enemy hurts; from above (or by an invincible climber in the air) it dies.</summary>
    private void SideOrTop(GameObject touched, float margin, bool mummy)
    {
        var side = !Above(touched, margin) && State is PlayerStates.Corriendo or PlayerStates.Saltando && !invincibility;
        if (side)
        {
            if (HitFixtimer <= HitRecoverTime) return;
            if (mummy)
            {
                Engine.Log.Info($"player y {Transform.Position.Y}, mummy y {touched.Transform.Position.Y}");
                Engine.Log.Info("Choque lateral con mummy = player muere");
                if (EnemyOf<MummyEnemy>(touched) is { } m) m.StartCoroutine(m.ResetHitbox());
            }
            else
            {
                EnemyOf<Enemy>(touched)?.CallResetHibox();
            }

            HitFixtimer = 0f;
            PlayerDieForJabali();
            NoMovement = true;
            return;
        }

        var stomp = (speed != 0f && State != PlayerStates.Corriendo) || (speed == 0f && State is PlayerStates.Herido or PlayerStates.Agarrado);
        if (!stomp || HitFixtimer <= HitRecoverTime) return;
        if (mummy)
        {
            Engine.Log.Info($"player y {Transform.Position.Y}, mummy y {touched.Transform.Position.Y}");
            Engine.Log.Info("Choque superior con mummy = mummy muere");
            EnemyOf<MummyEnemy>(touched)?.Die();
        }
        else
        {
            EnemyOf<Enemy>(touched)?.Die();
        }

        Bounce();
        PlaySound(SoundNames.Jump);
    }

    // Off a stomped enemy or an opened chest: a fresh jump.
    private void Bounce()
    {
        HitFixtimer = 0f;
        if (rb2D is not null)
        {
            rb2D.Velocity = Vector2.Zero;
            rb2D.GravityScale = NormalGravity;
        }

        ready = true;
        PlayerAnimator?.SetBool(AnimNames.Hit, false);
        ChangeState(PlayerStates.Saltando);
        Jump();
    }

    /// <summary>A boar still touching the climber hurts it again once the short recovery and the invincibility are over.</summary>
    private void BoarStays(GameObject touched)
    {
        if (!touched.CompareTag(Tags.Enemy01) || HitFixtimer <= HitRecoverTime || Above(touched, BoarMargin) || invincibility) return;
        if (State is PlayerStates.Herido or PlayerStates.Dead) return;
        EnemyOf<Enemy>(touched)?.CallResetHibox();
        HitFixtimer = 0f;
        PlayerDieForJabali();
        NoMovement = true;
    }

    private void Seal(GameObject seal)
    {
        var foca = seal.GetComponent<Enemy_foca>();
        if (!Above(seal, SealMargin))
        {
            foca?.SideImpact();
            // Both of the climber's colliders may meet the seal in one step: one push, not two that cancel out.
            if (!IsInvoking(_focaPush)) Invoke(_focaPush, 0f);
            return;
        }

        var vy = rb2D?.Velocity.Y ?? 0f;
        if ((speed != 0f && vy < SealMaxRise) || State == PlayerStates.Agarrado)
        {
            NoMovement = true;
            foca?.TopImpact();
            Freeze();
            LaunchOnce();
        }

        if (State == PlayerStates.Herido)
        {
            NoMovement = true;
            if (rb2D is not null) rb2D.GravityScale = NormalGravity;
            HitFixtimer = 0f;
            ready = true;
            foca?.TopImpact();
            Freeze();
            LaunchOnce();
            PlayerAnimator?.SetBool(AnimNames.Hit, false);
            ChangeState(PlayerStates.Saltando);
        }
    }

    // As with the push: two contacts in one step launch once, not with twice the force.
    private void LaunchOnce()
    {
        if (!IsInvoking(_focaJump)) Invoke(_focaJump, SealJumpDelay);
    }

    // The seal's delayed calls, made with the climber: a delegate made at a contact would allocate in play.
    private readonly Action _focaPush;
    private readonly Action _focaJump;
    private readonly Action _gravityFix;

    public PlayerControllerAgarrarse()
    {
        _focaPush = FocaPush;
        _focaJump = FocaJump;
        _gravityFix = GravityFix;
    }

    /// <summary>A seal's launch is under way: its jump or its gravity fix is still to come. Matched by delegate, as
    /// a name would be read from the delegate, which allocates.</summary>
    public bool SealLaunchPending => IsInvoking(_focaJump) || IsInvoking(_gravityFix);

    private void Freeze()
    {
        if (rb2D is not null) rb2D.Constraints = RigidbodyConstraints2D.FreezeAll;
        speed = 0f;
    }

    /// <summary>Thrown back the way it came: turned around and pushed, the velocity kept.</summary>
    public void FocaPush()
    {
        ChangeDirection();
        rb2D?.AddForce(new Vector2(lookingRight ? SealPush : -SealPush, 0f), ForceMode2D.Force);
    }

    /// <summary>The seal's launch: high from a run, lower (with a moment of light gravity) from a wall.</summary>
    public void FocaJump()
    {
        if (rb2D is not null) rb2D.Constraints = RigidbodyConstraints2D.FreezeRotation;
        if (State == PlayerStates.Agarrado)
        {
            speed = 0f;
            if (rb2D is not null)
            {
                rb2D.Velocity = Vector2.Zero;
                rb2D.AddForce(new Vector2(0f, SealJumpFromWall), ForceMode2D.Force);
                rb2D.GravityScale = WallGravity;
            }

            Invoke(_gravityFix, GravityFixDelay);
        }
        else
        {
            speed = SealRunSpeed;
            if (rb2D is not null)
            {
                rb2D.Velocity = Vector2.Zero;
                rb2D.AddForce(new Vector2(0f, SealJumpFromRun), ForceMode2D.Force);
            }
        }

        PlaySound(SoundNames.Jump);
        NoMovement = false;
    }

    /// <summary>Lighting a bomb: its fuse starts, it cannot be lit again; the blast comes from its animation.</summary>
    private void LightBomb(GameObject bomb)
    {
        if (!bomb.CompareTag(Tags.Bomba)) return;
        bomb.GetComponent<Animator>()?.SetBool(AnimNames.Boom, true);
        if (bomb.GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        if (Engine.Prefs.GetInt(PrefKeys.SoundOption) == 1 && bomb.GetComponent<AudioSource>() is { } fuse) fuse.Enabled = true;
    }
}
