/*
 * Puts seals, spears and bombs into the walled arena borrowed from WalkingEnemyTests and checks
 * how they treat the climber. A test opens the arena with Play, adds a trap with Spawn, which also
 * steps one frame, and then uses Place to set the climber's position, velocity, state and speed.
 * Frames are stepped after that, and the outcome is read from animator states, pending invokes,
 * body constraints and the heart count, which starts at 3. Where a contact needs an exact
 * velocity, gravity is zeroed and NoMovement is set so that neither falling nor running alters it.
 */
using System.Numerics;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Enemies;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Player;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Physics;
using Talvenmoor.Tests.Support;
using Xunit;
using static Talvenmoor.Tests.Enemies.WalkingEnemyTests;

namespace Talvenmoor.Tests.Enemies;

/// <summary>Seals, spears and bombs in real levels.</summary>
public class TrapTests
{
    /// <summary>
    /// The height of -0.5 is the top of the arena's floor, so the seal stands on the ground at the
    /// given x.
    /// </summary>
    private static Enemy_foca Seal(GameHarness h, float x) =>
        Spawn<Enemy_foca>(h, p => Creatures.Seal(p, new Vector2(x, -0.5f), GameArt.Instance));

    private static string SealState(Enemy_foca seal) => seal.EnemyAnimator!.CurrentState!.Name;

    /// <summary>
    /// The first case is the plain landing, and the others change one thing at a time: rising at 9,
    /// having no speed, and having no speed while holding a wall. Only the wall grab makes up for a
    /// speed of 0.
    /// </summary>
    [Theory]
    [InlineData(-2f, 3f, PlayerStates.Saltando, true)]
    [InlineData(9f, 3f, PlayerStates.Saltando, false)]
    [InlineData(-2f, 0f, PlayerStates.Saltando, false)]
    [InlineData(-2f, 0f, PlayerStates.Agarrado, true)]
    public void Landing_on_a_seal_launches_the_climber_unless_it_rises_fast_or_stands_still(float vy, float speed, PlayerStates state, bool launched)
    {
        var h = Play(Arena);
        var seal = Seal(h, 2f);
        h.Player.rb2D!.GravityScale = 0f;
        Place(h, new Vector2(2f, 0.2f), new Vector2(0f, vy), state, speed);
        h.Player.NoMovement = true;
        h.Frames(2);
        Assert.Equal(launched ? Enemy_foca.TopImpactState : "Idle", SealState(seal));
        // The launch is an invoke, not an immediate push. Until FocaJump runs the climber is
        // frozen on the seal, which is why the constraints are read once here and again 0.1 s
        // later, when only rotation is frozen and the upward speed is there.
        Assert.Equal(launched, h.Player.IsInvoking(nameof(PlayerControllerAgarrarse.FocaJump)));
        if (!launched) return;

        Assert.Equal(RigidbodyConstraints2D.FreezeAll, h.Player.rb2D.Constraints);
        h.Seconds(0.1);
        Assert.Equal(RigidbodyConstraints2D.FreezeRotation, h.Player.rb2D.Constraints);
        Assert.True(h.Player.rb2D.Velocity.Y > 5f, $"launched at {h.Player.rb2D.Velocity.Y}");
        // The run speed is compared only for a climber that was jumping; for one coming off a wall
        // the test leaves the speed open.
        if (state != PlayerStates.Agarrado) Assert.Equal(PlayerControllerAgarrarse.SealRunSpeed, h.Player.speed);
    }

    /// <summary>
    /// The pairs sit close on either side of two limits: 7.9 and 8.1 around the rising speed of 8,
    /// and 0.18 and 0.16 around SealMargin. A climber rising too fast above the margin gets neither
    /// the launch nor the side push.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 7.9f, true)]
    [InlineData(0.25f, 8.1f, false)]
    [InlineData(0.18f, 0f, true)]
    [InlineData(0.16f, 0f, false)]
    public void A_running_climber_is_launched_only_above_the_seals_margin_and_rising_slower_than_8(float above, float vy, bool launched)
    {
        var h = Play(Arena);
        var seal = Seal(h, 2f);
        h.Player.rb2D!.GravityScale = 0f;
        // The height is taken from the seal's actual position after its first frame, since the
        // margin is measured from there.
        var s = seal.Transform.Position;
        Place(h, new Vector2(s.X, s.Y + above), new Vector2(0f, vy), PlayerStates.Saltando);
        h.Player.NoMovement = true;
        h.Frames(1);
        Assert.Equal(launched, h.Player.IsInvoking(nameof(PlayerControllerAgarrarse.FocaJump)));
        // Below the margin the seal is met from the side: it pushes instead.
        Assert.Equal(above < PlayerControllerAgarrarse.SealMargin, SealState(seal) == Enemy_foca.SideImpactState);
    }

    [Fact]
    public void A_seal_met_from_the_side_throws_the_climber_back_the_way_it_came()
    {
        var h = Play(Arena);
        var seal = Seal(h, 2f);
        // The climber starts 0.7 left of the seal at floor height and runs right at Place's
        // default speed of 3, so it meets the seal's side. The push turns it round and costs no
        // heart.
        Place(h, new Vector2(1.3f, -0.35f), Vector2.Zero, PlayerStates.Corriendo);
        Assert.True(h.Player.lookingRight);
        h.Until(() => SealState(seal) == Enemy_foca.SideImpactState, 1, "the side impact");
        h.Frames(2);
        Assert.False(h.Player.lookingRight);
        Assert.True(h.Player.rb2D!.Velocity.X < -1f, $"pushed back at {h.Player.rb2D.Velocity.X}");
        Assert.Equal(3, h.Gm.ActualPjLifes);
    }

    [Fact]
    public void A_hurt_climber_landing_on_a_seal_recovers_and_is_launched()
    {
        var h = Play(Arena);
        Seal(h, 2f);
        h.Player.rb2D!.GravityScale = 0f;
        Place(h, new Vector2(2f, 0.2f), new Vector2(0f, -2f), PlayerStates.Herido, speed: 0f);
        h.Player.ready = false;
        h.Frames(2);
        Assert.True(h.Player.ready);
        Assert.Equal(PlayerStates.Saltando, h.Player.State);
        Assert.True(h.Player.IsInvoking(nameof(PlayerControllerAgarrarse.FocaJump)));
    }

    private static Lanza Spear(GameHarness h, float x, float delay) =>
        Spawn<Lanza>(h, p => Creatures.Spear(p, new Vector2(x, -0.5f), delay, GameArt.Instance));

    [Fact]
    public void A_spear_starts_thrusting_after_its_delay_and_hurts_only_while_out()
    {
        var h = Play(Arena);
        var now = Spear(h, 2f, 0f);
        var later = Spear(h, 4f, 1.5f);
        h.Frames(1);
        Assert.True(now.GetComponent<Animator>()!.Enabled);
        Assert.False(later.GetComponent<Animator>()!.Enabled);
        Assert.False(now.GetComponent<BoxCollider2D>()!.Enabled);
        // The frame inside Spawn and the one after it already count toward the 1.5 s delay.
        // Another 1.45 s stops just short of it, and the next 0.1 s passes it.
        h.Seconds(1.45);
        Assert.False(later.GetComponent<Animator>()!.Enabled);
        h.Seconds(0.1);
        Assert.True(later.GetComponent<Animator>()!.Enabled);

        // Out and in again, over and over.
        var outFrames = 0;
        for (var i = 0; i < 240; i++)
        {
            h.Frames(1);
            if (now.GetComponent<BoxCollider2D>()!.Enabled) outFrames++;
        }

        // Wide bounds are enough: the collider must be on for some of the 240 frames and off for
        // others, so a spear stuck out or stuck in fails.
        Assert.InRange(outFrames, 20, 200);
    }

    [Theory]
    [InlineData(8f, 1f)]
    [InlineData(8.05f, 0f)]
    [InlineData(-3f, 1f)]
    [InlineData(-3.05f, 0f)]
    [InlineData(0f, 1f)]
    public void A_spear_is_heard_only_from_three_below_to_eight_above_the_climber(float dy, float volume)
    {
        var h = Play(Arena);
        // A delay of 10 s keeps the spear from thrusting during the test, so only the distance
        // decides the volume. The dy is the spear's height minus the climber's: 8 puts the spear
        // eight units above, and both limits are still heard.
        var spear = Spear(h, 2f, 10f);
        h.Player.rb2D!.GravityScale = 0f;
        h.Player.NoMovement = true;
        Place(h, new Vector2(-3f, spear.Transform.Position.Y - dy), Vector2.Zero, PlayerStates.Saltando, speed: 0f);
        h.Frames(1);
        Assert.Equal(volume, spear.GetComponent<Talvenmoor.Runtime.Audio.AudioSource>()!.Volume);
    }

    /// <summary>
    /// For a grabbed climber the two traps differ: the spear spares it only when rising, while
    /// spikes spare it only at a vertical speed of 0 and hurt at both -1 and 1. A waiting climber
    /// is hurt by either trap, and a running or jumping one by neither.
    /// </summary>
    [Theory]
    [InlineData(true, PlayerStates.Agarrado, -1f, true)]
    [InlineData(true, PlayerStates.Agarrado, 0f, true)]
    [InlineData(true, PlayerStates.Agarrado, 1f, false)]
    [InlineData(true, PlayerStates.Esperando, 1f, true)]
    [InlineData(true, PlayerStates.Corriendo, 0f, false)]
    [InlineData(false, PlayerStates.Agarrado, -1f, true)]
    [InlineData(false, PlayerStates.Agarrado, 0f, false)]
    [InlineData(false, PlayerStates.Agarrado, 1f, true)]
    [InlineData(false, PlayerStates.Esperando, 0f, true)]
    [InlineData(false, PlayerStates.Saltando, 0f, false)]
    public void A_still_climber_on_a_wall_is_hurt_by_spikes_while_sliding_and_by_a_spear_when_not_rising(bool spear, PlayerStates state, float vy, bool hurt)
    {
        var h = Play(Arena);
        h.Player.rb2D!.GravityScale = 0f;
        Place(h, new Vector2(4f, 1f), new Vector2(0f, vy), state, speed: 0f);
        // The hit methods are called directly, so no trap has to be placed and no frame runs that
        // could change the state or velocity under test.
        if (spear) h.Player.PlayerDieForLanza();
        else h.Player.PlayerDieForPinchos();
        Assert.Equal(hurt ? 2 : 3, h.Gm.ActualPjLifes);
    }

    private static Bomba Bomb(GameHarness h, float x, float radius = 1f) =>
        Spawn<Bomba>(h, p => Creatures.Bomb(p, new Vector2(x, -0.5f), radius, GameArt.Instance));

    [Fact]
    public void A_touch_lights_the_bomb_once_and_the_blast_hurts_a_climber_still_near()
    {
        var h = Play(Arena);
        h.Prefs.SetInt(PrefKeys.SoundOption, 1);
        var bomb = Bomb(h, 2f);
        var animator = bomb.GetComponent<Animator>()!;
        Place(h, new Vector2(1.6f, -0.35f), Vector2.Zero, PlayerStates.Corriendo, speed: 1f);
        h.Until(() => animator.GetBool(AnimNames.Boom), 1, "the bomb to be lit");
        // The collider goes off as soon as the fuse is lit, so a second touch cannot light the
        // bomb again.
        Assert.False(bomb.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(bomb.GetComponent<Talvenmoor.Runtime.Audio.AudioSource>()!.Enabled);

        // The climber stays close: the fuse runs out and the blast takes two hearts.
        h.Player.speed = h.Player.maxSpeed = 0f;
        h.Until(() => h.Gm.ActualPjLifes < 3, 3, "the blast");
        Assert.Equal(1, h.Gm.ActualPjLifes);
        Assert.Equal(PlayerStates.Herido, h.Player.State);
    }

    [Theory]
    [InlineData(0.8f, LevelBuilder.PlayerZ, false, 1)]
    [InlineData(1.2f, LevelBuilder.PlayerZ, false, 3)]
    [InlineData(0.8f, LevelBuilder.PlayerZ, true, 1)]
    [InlineData(0.8f, -1.5f, false, 3)]
    [InlineData(0.8f, -1f, false, 3)]
    public void The_blast_finds_the_climber_within_its_radius_at_its_depth_even_when_invincible(float distance, float z, bool invincible, int heartsLeft)
    {
        var h = Play(Arena);
        var bomb = Bomb(h, 2f, radius: 1f);
        h.Player.rb2D!.GravityScale = 0f;
        h.Player.NoMovement = true;
        // The extra 0.2 means the distance is counted from a point 0.2 above the bomb's origin.
        // With a radius of 1, 0.8 is inside and 1.2 is outside.
        Place(h, new Vector2(2f, bomb.Transform.Position.Y + distance + 0.2f), Vector2.Zero, PlayerStates.Saltando, speed: 0f);
        // Depth is set after Place, because Place puts the climber at PlayerZ. At -1.5 or -1 the
        // blast misses although the climber is near enough in x and y.
        h.Player.Transform.Position = h.Player.Transform.Position with { Z = z };
        h.Player.invincibility = invincible;
        h.Frames(1);
        bomb.Explosion();
        Assert.Equal(heartsLeft, h.Gm.ActualPjLifes);
    }
}
