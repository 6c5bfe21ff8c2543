/*
 * Runs boars and mummies through patrols, falls, stomps and side hits, one frame or a few seconds
 * at a time. Play opens a level from a text map and starts it, Spawn adds an enemy and lets its
 * first frame run, and Place puts the climber where the meeting should happen. These helpers and
 * the Arena map also serve the trap tests, so a change to them reaches both classes. In the arena
 * a cell is 0.5 units, the floor's top is at y = -0.5, and the open space ends at x = 4.5 on the
 * right.
 */
using System.Numerics;
using Talvenmoor.Game.Enemies;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Player;
using Talvenmoor.Game.Save;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Enemies;

/// <summary>Boars and mummies in real levels: patrols, turns, stomps, side hits and their recoveries.</summary>
public class WalkingEnemyTests
{
    internal static GameHarness Play(string rows, int hearts = 3)
    {
        var h = new GameHarness(levels: [GameHarness.Map(rows)]);
        var profile = SaveSystemTemplate.Ensure(h.Engine).PartidaActual;
        // The current and the maximum hearts are set together, before the level opens, so that
        // play begins with full health at the count asked for.
        profile.PlayerHP = profile.MaxPlayerHP = hearts;
        h.OpenLevel();
        h.StartPlay();
        return h;
    }

    // The climber starts far left, walled in, so it stays out of the way unless a test moves it.
    internal const string Arena = """
        ####################
        #G.................#
        #==................#
        #..................#
        #P#................#
        ####################
        """;

    /// <summary>
    /// The factory receives the game manager's object as the parent. The frame stepped here lets
    /// the new component start before a test reads it, so a walking enemy may already have left the
    /// exact spot it was given.
    /// </summary>
    internal static T Spawn<T>(GameHarness h, Func<GameObject, GameObject> make)
        where T : Component
    {
        var go = make(h.Engine.FindWithTag(Tags.GameManager)!);
        h.Frames(1);
        return go.GetComponent<T>()!;
    }

    private static Enemy Boar(GameHarness h, float x, bool right, float speed = 1f) =>
        Spawn<Enemy>(h, parent => Game.Content.Creatures.Boar(parent, new Vector2(x, -0.5f), right, speed, Game.Content.GameArt.Instance));

    private static MummyEnemy Mummy(GameHarness h, float x, bool right) =>
        Spawn<MummyEnemy>(h, parent => Game.Content.Creatures.Mummy(parent, new Vector2(x, -0.5f), right, Game.Content.GameArt.Instance));

    /// <summary>Puts the climber somewhere, moving as asked, in a state.</summary>
    internal static void Place(GameHarness h, Vector2 at, Vector2 velocity, PlayerStates state, float speed = 3f)
    {
        var p = h.Player;
        p.Transform.Position = new Vector3(at, Game.Content.LevelBuilder.PlayerZ);
        p.rb2D!.Velocity = velocity;
        p.ChangeStateNoDelay(state);
        // Speed is written after the state change, so the requested value is the one the next
        // frame starts from.
        p.speed = speed;
        p.HitFixtimer = 1f;
    }

    [Fact]
    public void A_boar_facing_right_turns_at_a_wall_without_stepping_one_facing_left_steps_once_more()
    {
        var h = Play(Arena);
        var right = Boar(h, 3.9f, right: true);
        var left = Boar(h, -2.6f, right: false);
        float? rightTurnMove = null, leftTurnMove = null;
        // The position and facing before the frame are compared with those after it, so only the
        // move made in the turning frame is kept. A boar that has not turned after 120 frames
        // leaves its value null, and the asserts below fail on null.
        for (var i = 0; i < 120 && (rightTurnMove is null || leftTurnMove is null); i++)
        {
            var (rx, lx) = (right.Transform.Position.X, left.Transform.Position.X);
            var (rFacing, lFacing) = (right.lookingRight, left.lookingRight);
            h.Frames(1);
            if (rightTurnMove is null && right.lookingRight != rFacing) rightTurnMove = right.Transform.Position.X - rx;
            if (leftTurnMove is null && left.lookingRight != lFacing) leftTurnMove = left.Transform.Position.X - lx;
        }

        Assert.Equal(0f, rightTurnMove);
        Assert.True(leftTurnMove < 0f, $"the left-facing boar moved {leftTurnMove} on its turn");
        Assert.False(right.lookingRight);
        Assert.True(left.lookingRight);
        Assert.True(right.GetComponentInChildren<Talvenmoor.Runtime.Rendering.SpriteRenderer>()!.FlipX == false);
        Assert.Equal(Enemy.HitboxLeft, right.Transform.GetChild(0).GameObject.GetComponent<EdgeCollider2D>()!.Points);
    }

    // Its floor of crumbling planks goes from under the enemy: it falls to the floor below and walks on there.
    [Theory]
    [InlineData('m', Game.Content.Creatures.MummyRootHeight)]
    [InlineData('b', Game.Content.Creatures.BoarHalfHeight)]
    public void An_enemy_whose_planks_crumble_falls_to_the_floor_below_and_walks_on(char enemy, float standHeight)
    {
        // The 'E' is only a placeholder for the enemy's map letter. The planks are row 5 and the
        // floor is row 9, so the fall is four rows, or 2 units.
        var rows = """
            ####################
            #G.................#
            #==................#
            #..................#
            #.........E........#
            #.......------.....#
            #..................#
            #..................#
            #P#................#
            ####################
            """.Replace('E', enemy);
        var h = Play(rows);
        var walker = h.Engine.FindObjectOfType<WalkingEnemy>()!;
        var map = GameHarness.Map(rows);
        // The top of a row is its cell centre plus half a cell. An enemy standing there has its
        // origin standHeight above that, a height that differs between mummy and boar.
        float Top(int row) => map.CellCenter(0, row).Y + (Game.Content.LevelMap.CellSize / 2);
        h.Seconds(0.5);
        Assert.Equal(Top(5) + standHeight, walker.Transform.Position.Y, 0.02f);

        // One plank is enough to find the rest, since they hang under the same parent. They are
        // broken by direct call, so the fall does not depend on how long the enemy stands on them.
        var planks = h.Engine.FindObjectOfType<Game.Objects.BrokenBlock>()!.Transform.Parent!;
        for (var i = 0; i < planks.ChildCount; i++) planks.GetChild(i).GameObject.GetComponent<Game.Objects.BrokenBlock>()?.BlockBreaksAndReappear();
        h.Seconds(1.5);

        // Standing on the floor, not turning on the spot in the air, and still walking.
        Assert.Equal(Top(9) + standHeight, walker.Transform.Position.Y, 0.02f);
        var x = walker.Transform.Position.X;
        h.Seconds(1.5);
        // The third argument is a tolerance: the walker must have moved by more than 0.1 to count
        // as walking.
        Assert.NotEqual(x, walker.Transform.Position.X, 0.1f);
        Assert.Equal(Top(9) + standHeight, walker.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_boar_turns_at_the_edge_of_its_platform_after_one_more_step()
    {
        var h = Play("""
            ####################
            #G.................#
            #==................#
            #..................#
            #P#.......====.....#
            ####################
            """);
        var boar = Spawn<Enemy>(h, parent => Game.Content.Creatures.Boar(parent, new Vector2(0.75f, 0f), true, 1f, Game.Content.GameArt.Instance));
        var xs = new List<float>();
        for (var i = 0; i < 240 && boar.lookingRight; i++)
        {
            // The position is stored before the frame runs, so when the loop ends the last entry
            // is where the boar stood just before the turning frame.
            xs.Add(boar.Transform.Position.X);
            h.Frames(1);
        }

        Assert.False(boar.lookingRight);
        var turnedAt = boar.Transform.Position.X;
        Assert.True(turnedAt > xs[^1], "the turning frame still steps the old way");
        h.Frames(1);
        Assert.True(boar.Transform.Position.X < turnedAt);

        // The platform runs from x = 0 to x = 2; the ground probe looks 0.1 ahead.
        Assert.InRange(turnedAt, 1.9f, 1.95f);
        for (var i = 0; i < 300; i++)
        {
            h.Frames(1);
            Assert.InRange(boar.Transform.Position.X, 0.05f, 1.96f);
        }
    }

    public static TheoryData<bool, bool> Kinds => new() { { false, true }, { false, false }, { true, true }, { true, false } };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void From_above_the_enemy_dies_and_the_climber_bounces_from_the_side_the_climber_is_hurt(bool mummy, bool fromAbove)
    {
        var h = Play(Arena);
        Component enemy = mummy ? Mummy(h, 2f, right: false) : Boar(h, 2f, right: false);
        var e = enemy.Transform.Position;
        // From above, the climber starts 0.9 over the enemy and falls at 4. From the side, it
        // starts 0.7 to the left on the floor and runs right, towards an enemy that faces it.
        if (fromAbove) Place(h, new Vector2(e.X, e.Y + 0.9f), new Vector2(0f, -4f), PlayerStates.Saltando);
        else Place(h, new Vector2(e.X - 0.7f, -0.35f), Vector2.Zero, PlayerStates.Corriendo);

        h.Until(() => h.Player.State == PlayerStates.Herido || (mummy ? ((MummyEnemy)enemy).Dead : ((Enemy)enemy).Dead), 2, "the meeting");
        var dead = mummy ? ((MummyEnemy)enemy).Dead : ((Enemy)enemy).Dead;
        if (fromAbove)
        {
            Assert.True(dead);
            Assert.Equal(3, h.Gm.ActualPjLifes);
            Assert.Equal(PlayerStates.Saltando, h.Player.State);
            // The bounce shows in the velocity only after the stomp itself, so two more frames
            // pass before it is read.
            h.Frames(2);
            Assert.True(h.Player.rb2D!.Velocity.Y > 5f, "the stomp bounces the climber up");
            Assert.Equal(mummy ? MummyEnemy.DieState : Enemy.DeadState, enemy.Transform.GetChild(0).GameObject.GetComponent<Animator>()!.CurrentState!.Name);
        }
        else
        {
            Assert.False(dead);
            Assert.Equal(2, h.Gm.ActualPjLifes);
            Assert.True(h.Player.ready, "a side hit by a walking enemy leaves wall grabs allowed");
            // A side hit switches the enemy's colliders off for about half a second, so that one
            // meeting costs one heart. They must be back after 0.55 s.
            Assert.All(Colliders(enemy), c => Assert.False(c.Enabled));
            h.Seconds(0.55);
            Assert.All(Colliders(enemy), c => Assert.True(c.Enabled));
        }
    }

    /// <summary>
    /// Gathers the collider on the enemy's own object and the edge colliders on its direct
    /// children. Anything nested deeper is not looked at.
    /// </summary>
    private static List<Collider2D> Colliders(Component enemy)
    {
        var list = new List<Collider2D>();
        if (enemy.GetComponent<Collider2D>() is { } body) list.Add(body);
        for (var i = 0; i < enemy.Transform.ChildCount; i++)
        {
            if (enemy.Transform.GetChild(i).GameObject.GetComponent<EdgeCollider2D>() is { } edge) list.Add(edge);
        }

        return list;
    }

    [Theory]
    [InlineData(PlayerStates.Agarrado, false)]
    [InlineData(PlayerStates.Saltando, true)]
    public void A_boar_met_at_its_side_hurts_a_climber_in_the_air_but_dies_under_one_on_a_wall(PlayerStates state, bool hurt)
    {
        var h = Play(Arena);
        // The wall right of the start cell has its face at x = -3.5; the boar stands against it.
        var boar = Boar(h, -3.05f, right: false, speed: 0f);
        var e = boar.Transform.Position;
        h.Player.rb2D!.GravityScale = 0f;
        // This gives x = -3.32, in the gap between the wall's face at -3.5 and the boar at -3.05,
        // so the climber touches the boar while beside the wall.
        Place(h, new Vector2(-3.5f + 0.17f + 0.01f, e.Y + 0.05f), Vector2.Zero, state, speed: state == PlayerStates.Agarrado ? 0f : 3f);
        h.Player.NoMovement = true;
        // The wall is on the climber's left, so it has to face left for the grab.
        if (h.Player.lookingRight) h.Player.ChangeDirection();
        h.Frames(2);
        Assert.Equal(hurt ? 2 : 3, h.Gm.ActualPjLifes);
        Assert.Equal(!hurt, boar.Dead);
    }

    [Fact]
    public void An_invincible_climber_in_the_air_stomps_from_the_side_and_on_the_floor_passes_by()
    {
        var h = Play(Arena);
        var boar = Boar(h, 2f, right: false, speed: 0f);
        h.Player.invincibility = true;
        h.Player.invincibilityTimer = -100f;
        // With collisions between the two layers ignored, the climber can run through the boar. At
        // speed 3 it covers about 2.4 units in 0.8 s, from x = 0.9 to well past the boar at 2.
        h.Engine.Physics.IgnoreLayerCollision(GameLayers.Default, GameLayers.Enemy, true);
        Place(h, new Vector2(0.9f, -0.3f), Vector2.Zero, PlayerStates.Corriendo);
        h.Seconds(0.8);
        Assert.False(boar.Dead);
        Assert.Equal(3, h.Gm.ActualPjLifes);

        var other = Boar(h, 4.5f, right: false, speed: 0f);
        // The climber is rising and comes from the left, so neither falling nor height can explain
        // the kill: being invincible and in the air is what counts.
        Place(h, new Vector2(3.9f, -0.05f), new Vector2(0f, 1f), PlayerStates.Saltando);
        h.Until(() => other.Dead, 1, "the stomp from the side");
        Assert.Equal(3, h.Gm.ActualPjLifes);
    }

    [Fact]
    public void A_boar_that_stays_in_contact_hurts_again_once_the_invincibility_is_over()
    {
        var h = Play(Arena);
        var boar = Boar(h, 2f, right: false, speed: 0f);
        h.Player.invincibility = true;
        // The climber overlaps the boar from the start and neither of them moves, so no new
        // contact begins later. The heart lost after the flag is cleared must come from the
        // contact that is still going on.
        Place(h, new Vector2(1.9f, -0.35f), Vector2.Zero, PlayerStates.Corriendo, speed: 0f);
        h.Player.NoMovement = true;
        h.Seconds(0.3);
        Assert.Equal(3, h.Gm.ActualPjLifes);
        h.Player.invincibility = false;
        h.Frames(3);
        Assert.Equal(2, h.Gm.ActualPjLifes);
        Assert.False(boar.GetComponent<CapsuleCollider2D>()!.Enabled);
    }

    [Fact]
    public void A_dead_boar_cries_once_is_thrown_up_and_is_gone_and_a_second_death_does_nothing()
    {
        var h = Play(Arena);
        h.Prefs.SetInt(PrefKeys.SoundOption, 1);
        var boar = Boar(h, 2f, right: false);
        var voice = boar.GetComponent<Talvenmoor.Runtime.Audio.AudioSource>()!;
        boar.Die();
        // The second call must leave no trace: one cry and one pending invoke, not two.
        boar.Die();
        Assert.Equal(1, voice.PlayCount);
        Assert.Equal(0f, boar.speed);
        Assert.Single(h.Engine.Invokes.Pending, p => p.Owner == boar);
        // The body is still kinematic 0.3 s after death and dynamic by 0.4 s, which is when it can
        // be thrown. By 2.5 s the object is inactive.
        h.Seconds(0.3);
        Assert.Equal(RigidbodyType2D.Kinematic, boar.rb2D!.BodyType);
        h.Seconds(0.1);
        Assert.Equal(RigidbodyType2D.Dynamic, boar.rb2D!.BodyType);
        h.Seconds(2.1);
        Assert.False(boar.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_enemy_killed_during_its_hitbox_pause_gets_its_colliders_back_when_the_pause_ends()
    {
        var h = Play(Arena);
        var boar = Boar(h, 2f, right: false);
        var mummy = Mummy(h, 4f, right: false);
        // Both pauses begin before the deaths, and 0.55 s outlasts them. Dying must not cancel the
        // pause, or the colliders would stay off for good, also on the mummy that gets up again.
        boar.CallResetHibox();
        mummy.StartCoroutine(mummy.ResetHitbox());
        boar.Die();
        mummy.Die();
        h.Seconds(0.55);
        Assert.True(boar.Dead);
        Assert.True(mummy.Dead);
        Assert.All(Colliders(boar), c => Assert.True(c.Enabled));
        Assert.All(Colliders(mummy), c => Assert.True(c.Enabled));

        // The mummy rises 1.9 s after its death and walks on.
        h.Seconds(1.4);
        Assert.False(mummy.Dead);
        var x = mummy.Transform.Position.X;
        h.Seconds(1.2);
        Assert.NotEqual(x, mummy.Transform.Position.X);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void At_exactly_half_a_second_the_mummy_keeps_its_last_speed(float before, float after)
    {
        var h = Play(Arena);
        var mummy = Mummy(h, 2f, right: false);
        var dt = (float)GameHarness.Frame;
        var timer = 0.5f - dt;
        // Guards the test itself: float rounding could make the sum miss 0.5, and the frame below
        // would then land beside the limit instead of on it.
        Assert.Equal(0.5f, timer + dt);
        mummy.speed = before;
        mummy.Timer = timer;
        h.Frames(1);
        Assert.Equal(0.5f, mummy.Timer);
        // On the limit the speed is neither set nor cleared, so both 0.5 and 0 come through as
        // they went in.
        Assert.Equal(after, mummy.speed);
    }

    [Fact]
    public void The_mummy_shuffles_half_a_second_on_and_half_a_second_still()
    {
        var h = Play(Arena);
        var mummy = Mummy(h, 2f, right: false);
        var moving = new List<bool>();
        for (var i = 0; i < 120; i++)
        {
            var x = mummy.Transform.Position.X;
            h.Frames(1);
            moving.Add(mummy.Transform.Position.X != x);
        }

        var still = moving.Count(m => !m);
        // Half of the 120 frames should be still; the margin of ten either way allows for where in
        // its cycle the mummy starts and for the frames at the changes.
        Assert.InRange(still, 50, 70);
        Assert.True(mummy.Transform.Position.X < 2f - 0.4f);
    }
}
