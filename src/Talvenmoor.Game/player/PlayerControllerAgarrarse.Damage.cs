/*
 * Turns contacts with hazards into lost lives, and contacts with chests into coins or a win. Each
 * PlayerDieFor method calls Damage, where Gate may refuse the hit; otherwise the shield absorbs
 * it, the climber dies, or it is knocked back and blinks through PJInvincibility. Damage does not
 * test invincibility itself, so callers such as Spikes and BoarStays test it first. Lives, the
 * shield's loss and the end of the level are reported to _gm.
 */
using System.Collections;
using System.Numerics;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Services;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Player;

/// <summary>Hits, deaths, the shield and the short invincibility after a hit.</summary>
public sealed partial class PlayerControllerAgarrarse
{
    private enum Hazard
    {
        Pinchos,
        Lanza,
        Jabali,
        Bomb,
    }

    public void PlayerDieForPinchos() => Damage(Hazard.Pinchos);

    public void PlayerDieForLanza() => Damage(Hazard.Lanza);

    public void PlayerDieForJabali() => Damage(Hazard.Jabali);

    public void PlayerDieForBomb() => Damage(Hazard.Bomb);

    /// <summary>
    /// This and the next three forward to the level controller and do nothing when there is none.
    /// </summary>
    public void PlayerLosesHP(int Damage) => _gm?.PjLoseHP(Damage);

    public void SendShowInterstitial() => _gm?.ShowIntersitialAd();

    public void SendEndLvl() => _gm?.PlayerDead();

    public void SendPlayerWin() => _gm?.SendPlayerWin();

    /// <summary>
    /// Decides from speed, state and vertical velocity whether a hazard counts. A climber gripping
    /// a wall at rest (speed 0, vy 0) is spared by Pinchos but hurt by Lanza; sliding up at vy 1 it
    /// is hurt by Pinchos and spared by Lanza. A climber in Herido with speed 0 is hurt only by a
    /// bomb.
    /// </summary>
    private bool Gate(Hazard kind)
    {
        var vy = rb2D?.Velocity.Y ?? 0f;
        return kind switch
        {
            Hazard.Pinchos => speed != 0f || (State == PlayerStates.Agarrado && vy != 0f) || State == PlayerStates.Esperando,
            Hazard.Lanza => speed != 0f || (State == PlayerStates.Agarrado && vy <= 0f) || State == PlayerStates.Esperando,
            Hazard.Jabali => speed != 0f || State == PlayerStates.Agarrado,
            _ => true,
        };
    }

    private void Damage(Hazard kind)
    {
        if (!Gate(kind)) return;
        var lives = _gm?.ActualPjLifes ?? 0;
        var lost = kind == Hazard.Bomb ? BombDamage : HitDamage;

        // Shield: it takes the whole hit.
        if (ShieldOn)
        {
            // The shield path returns before any knock-back or loss of lives, but still grants the
            // invincibility, so the same contact does not hurt again at once.
            LongVibration();
            StartCoroutine(PJInvincibility());
            ShieldOn = false;
            _gm?.ShieldBreaks();
            return;
        }

        // Lives were read before PlayerLosesHP takes any, so this compares the count the climber
        // had when it was hit.
        var dies = kind == Hazard.Bomb ? lives <= BombDamage : lives == HitDamage;
        if (dies)
        {
            ChangeState(PlayerStates.Dead);
            PlaySound(SoundNames.PlayerDead);
            // CameraController does nothing without a player transform, so the view stays where
            // the climber died instead of following the body down.
            if (Engine.MainCamera?.GetComponent<CameraController>() is { } follow) follow.playerTransform = null;
            // With its colliders off the body is no longer stopped by the level: Jump throws it up
            // and it then falls out of view.
            if (Col1 is not null) Col1.Enabled = false;
            if (Col2 is not null) Col2.Enabled = false;
            PlayerAnimator?.SetBool(AnimNames.Dead, true);
            if (rb2D is not null) rb2D.GravityScale = HurtGravity;
            speed = 0f;
            Jump();
            // For the other hazards Spikes, SideOrTop and BoarStays set these two themselves
            // around the call.
            if (kind == Hazard.Bomb)
            {
                HitFixtimer = 0f;
                NoMovement = true;
            }

            HideLevelButtons();
            LongVibration();
            PlayerLosesHP(lost);
            Invoke(SendShowInterstitial, InterstitialAfterDeath);
            Invoke(SendEndLvl, EndAfterDeath);
            return;
        }

        // Hit: knocked up and back, helpless until landing.
        PlayerAnimator?.SetBool(AnimNames.IsWalled, false);
        PlaySound(SoundNames.Hit);
        if (rb2D is not null)
        {
            // Clearing the velocity first makes the knock depend on the forces below alone, not on
            // how fast the climber was moving.
            rb2D.GravityScale = HurtGravity;
            rb2D.Velocity = Vector2.Zero;
        }

        speed = 0f;
        // State must be read before ChangeStateNoDelay sets Herido below, or the running case
        // could not match. The boar case comes first, so a boar's knock is the same whether the
        // climber runs or not.
        var (up, back) = kind switch
        {
            Hazard.Jabali => (BoarKnockUp, BoarKnockBack),
            _ when State == PlayerStates.Corriendo => (RunningKnockUp, RunningKnockBack),
            _ => (KnockUp, KnockBack),
        };
        rb2D?.AddForce(new Vector2(0f, up), ForceMode2D.Force);
        // Backwards is against the facing: a climber looking right is pushed toward negative x.
        rb2D?.AddForce(new Vector2(lookingRight ? -back : back, 0f), ForceMode2D.Force);
        // After any hit but a boar's, ready stays off until something restores it, at the latest
        // the end of PJInvincibility.
        if (kind != Hazard.Jabali) ready = false;
        LongVibration();
        PlayerAnimator?.SetBool(AnimNames.Hit, true);
        ChangeStateNoDelay(PlayerStates.Herido);
        StartCoroutine(PJInvincibility());
        PlayerLosesHP(lost);
    }

    // One wait for every blink: a wait made at each blink would allocate all through the hurt climber's 2 s.
    private static readonly WaitForSeconds BlinkWait = new(BlinkHalfPeriod);

    /// <summary>About 2 s in which contacts do not hurt: the climber blinks red and passes through enemies.</summary>
    public IEnumerator PJInvincibility()
    {
        invincibility = true;
        // This switches off contacts between the two whole layers, not just for one enemy, so it
        // has to be undone when the blinking ends.
        Engine.Physics.IgnoreLayerCollision(GameLayers.Default, GameLayers.Enemy, true);
        // The loop only reads invincibilityTimer, which is advanced elsewhere. It is tested once
        // per red and white pair, so the state can outlast InvincibleTime by part of a pair, and
        // the sprite is left white.
        while (invincibilityTimer < InvincibleTime)
        {
            SetTint(HurtTint);
            yield return BlinkWait;
            SetTint(Color.White);
            yield return BlinkWait;
        }

        invincibility = false;
        ready = true;
        Engine.Physics.IgnoreLayerCollision(GameLayers.Default, GameLayers.Enemy, false);
        // Without this reset the next hit would find the timer already past InvincibleTime and
        // skip the blinking.
        invincibilityTimer = 0f;
    }

    private void SetTint(Color color)
    {
        // The renderer is looked up on first use and kept, so later blinks skip the search.
        _spriteRenderer ??= playerSprite?.GetComponent<SpriteRenderer>();
        if (_spriteRenderer is not null) _spriteRenderer.Color = color;
    }

    private void HideLevelButtons()
    {
        if (_gm is null) return;
        _gm.ingameMenu?.SetActive(false);
        _gm.pocion_btn?.SetActive(false);
        _gm.shield_btn?.SetActive(false);
        _gm.shop_btn?.SetActive(false);
    }

    private void LongVibration()
    {
        if (Engine.Prefs.GetInt(PrefKeys.VibrationOption) == 1) _vibration?.CallLargerOneShoot();
    }

    /// <summary>Landing from above on the chest that ends the level wins it.</summary>
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var touched = collision.GameObject;
        // Passing through its side or up through it is no landing on it.
        if (!collision.Enabled || !touched.CompareTag(Tags.CofreE) || State == PlayerStates.Celebrando) return;
        if (Transform.Position.Y <= touched.Transform.Position.Y + ChestMargin) return;
        OpenChest(touched);
        if (rb2D is not null)
        {
            rb2D.Velocity = Vector2.Zero;
            rb2D.GravityScale = NormalGravity;
        }

        ChangeState(PlayerStates.Saltando);
        Jump();
        if (Engine.Prefs.GetInt(PrefKeys.SoundOption) == 1 && touched.GetComponent<Runtime.Audio.AudioSource>() is { } chestSound) chestSound.Enabled = true;
        // ReachEnd puts the climber in Celebrando, which the guard at the top tests, so a further
        // contact with the chest does not schedule a second win.
        ReachEnd();
    }

    private static void OpenChest(GameObject chest)
    {
        if (chest.GetComponent<Animator>() is { } animator) animator.Enabled = true;
        if (chest.GetComponentInChildren<EdgeCollider2D>() is { } edge) edge.Enabled = false;
    }

    /// <summary>The goal or the end chest: the run stops on landing and the win follows 2.1 s later.</summary>
    private void ReachEnd()
    {
        ChangeStateNoDelay(PlayerStates.Celebrando);
        PlayerAnimator?.SetBool(AnimNames.LevelEnded, true);
        NoMovement = true;
        Banner?.GetComponent<Banner>()?.ShowBannerAD();
        if (_gm is not null) _gm.GameIsEnding = true;
        HideLevelButtons();
        Invoke(SendPlayerWin, SendWinDelay);
    }

    /// <summary>
    /// Zeroing HitFixtimer starts the recovery during which SideOrTop and BoarStays ignore enemies,
    /// until it passes HitRecoverTime.
    /// </summary>
    private void Spikes(Collider2D other)
    {
        var touched = other.GameObject;
        if (touched.CompareTag(Tags.Enemy) && !invincibility)
        {
            HitFixtimer = 0f;
            PlayerDieForPinchos();
            NoMovement = true;
        }

        if (touched.CompareTag(Tags.Lanza) && !invincibility)
        {
            HitFixtimer = 0f;
            PlayerDieForLanza();
            NoMovement = true;
        }
    }

    private void Chest(Collider2D other)
    {
        var chest = other.GameObject;
        if (!chest.CompareTag(Tags.CofreN) || Transform.Position.Y <= chest.Transform.Position.Y + ChestMargin) return;
        OpenChest(chest);
        if (Engine.Prefs.GetInt(PrefKeys.SoundOption) == 1 && chest.GetComponent<Runtime.Audio.AudioSource>() is { } sound) sound.Enabled = true;
        NoMovement = false;
        Bounce();
        var holder = chest.Transform.Parent;
        // A chest is identified by its place among its siblings: the third of five reports index 2
        // and count 5, and one without a parent reports a count of 1.
        _gm?.UpdateChestObtained(chest.Transform.GetSiblingIndex(), holder?.ChildCount ?? 1);
        _gm?.UpdateCoinsText(ChestCoins);
    }
}
