/*
 * Plays the climber in two small levels and checks its running, jumping, turning, wall grabs and
 * state changes. Room has a ledge to run off and a far wall to turn at; Chimney has two facing
 * walls to jump between. Play opens a level and starts the run, after which the climber runs by
 * itself and the tests steer it with taps. TapNextFrame only queues a tap, so frames must follow
 * before its effect can be read.
 */
using System.Numerics;
using Talvenmoor.Game.Player;
using Talvenmoor.Runtime.Physics;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Player;

public class ClimberTests
{
    // A long room: floor, walls at both ends, a ledge to run off.
    private const string Room = """
        ##############
        #G...........#
        #============#
        #............#
        #............#
        #P...........#
        #======......#
        #............#
        #............#
        ##############
        """;

    // A chimney four cells wide between two walls.
    private const string Chimney = """
        ########
        #G.....#
        #......#
        ##....##
        ##....##
        ##....##
        ##....##
        ##....##
        ##....##
        ##....##
        ##....##
        ##....##
        ##....##
        ##....##
        ##....##
        ##....##
        ##....##
        ##....##
        ##....##
        #......#
        #......#
        #......#
        #P.....#
        ########
        """;

    private static GameHarness Play(string rows) => new GameHarness(levels: [GameHarness.Map(rows)]).OpenLevel().StartPlay();

    private static Rigidbody2D Body(GameHarness h) => h.Player.rb2D!;

    /// <summary>Waits until the climber runs under the chimney's opening, then jumps.</summary>
    private static void JumpUnderTheOpening(GameHarness h)
    {
        // Being grounded is part of the wait because the tap is meant as a jump from the floor.
        // The caller has to run the frames in which the tap is handled.
        h.Until(() => h.PlayerPosition.X > -0.6f && h.PlayerPosition.X < 0f && h.Player.isGrounded, 6, "the opening");
        h.TapNextFrame();
    }

    [Fact]
    public void Start_up_sets_the_run_and_the_probes_layers()
    {
        var h = Play(Room);
        var p = h.Player;
        Assert.Equal(PlayerControllerAgarrarse.RunSpeed, p.maxSpeed);
        Assert.Equal(PlayerControllerAgarrarse.RunAcceleration, p.acceleration);
        // 256 is 1 << 8 and 512 is 1 << 9: each value has a single bit set.
        Assert.Equal(256, p.floorLayer);
        Assert.Equal(512, p.wallLayer);
        Assert.Equal(PlayerControllerAgarrarse.NormalGravity, Body(h).GravityScale);
        Assert.True(p.ready);
        Assert.False(h.Engine.Physics.GetIgnoreLayerCollision(0, 10));
    }

    [Fact]
    public void The_run_gains_four_units_a_second_up_to_three_and_a_faster_run_is_left_alone()
    {
        var h = Play(Room);
        var p = h.Player;
        // From a standstill, 0.5 s at 4 units/s² gives about 2. The limit of 3 is reached at 0.75
        // s, so after 0.85 s the speed must be exactly 3.
        p.speed = 0f;
        h.Seconds(0.5);
        Assert.InRange(p.speed, 1.8f, 2.2f);
        h.Seconds(0.35);
        Assert.Equal(3f, p.speed);

        // The limit holds back acceleration only; it does not slow a climber that is already
        // faster. 5 units/s for 0.2 s makes about one unit of travel.
        p.speed = 5f;
        var x0 = h.PlayerPosition.X;
        h.Seconds(0.2);
        Assert.Equal(5f, p.speed);
        Assert.InRange(MathF.Abs(h.PlayerPosition.X - x0), 0.9f, 1.1f);
    }

    [Fact]
    public void A_tap_on_the_floor_jumps_with_the_jump_force_in_the_next_step()
    {
        var h = Play(Room);
        h.Until(() => h.Player.isGrounded && h.Player.State == PlayerStates.Corriendo);
        h.TapNextFrame();
        h.Frames(1);
        Assert.Equal(PlayerStates.Saltando, h.Player.State);
        // The state changes in the frame of the tap, while the velocity follows in the next
        // physics step, hence the short wait.
        h.Until(() => Body(h).Velocity.Y > 1f, 0.1, "the jump");
        // 600 × 0.02 = 12 units/s, less one step of gravity.
        Assert.InRange(Body(h).Velocity.Y, 12f - (29.43f * 0.02f) - 0.01f, 12f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void A_tap_while_time_is_not_exactly_one_does_nothing(float scale)
    {
        var h = Play(Room);
        h.Until(() => h.Player.isGrounded);
        h.Engine.Time.TimeScale = scale;
        h.TapNextFrame();
        h.Frames(1);
        Assert.Equal(PlayerStates.Corriendo, h.Player.State);
    }

    [Fact]
    public void A_tap_on_a_button_does_not_jump()
    {
        var h = Play(Room);
        h.Until(() => h.Player.isGrounded);
        var canvas = h.Gm.gameCanvas!.GameObject;
        var button = Game.Scenes.UiBuilder.Button(canvas, "Test", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f), null);
        // The new button needs a frame before the tap can hit it.
        h.Frames(1);
        h.TapNextFrame();
        h.Frames(1);
        // The tap goes to the button and selects it, and the climber runs on.
        Assert.Same(button.GameObject, h.Engine.EventSystem.CurrentSelected);
        Assert.Equal(PlayerStates.Corriendo, h.Player.State);

        // A tap elsewhere clears the selection and is a tap again.
        button.GameObject.SetActive(false);
        h.TapNextFrame();
        h.Frames(1);
        Assert.Equal(PlayerStates.Saltando, h.Player.State);
    }

    [Fact]
    public void State_changes_closer_than_the_cooldown_are_dropped()
    {
        var h = Play(Room);
        var p = h.Player;
        h.Frames(3);
        p.ChangeStateNoDelay(PlayerStates.Corriendo);
        p.statesCooldown = 1f;
        p.ChangeState(PlayerStates.Esperando);
        Assert.Equal(PlayerStates.Esperando, p.State);
        p.ChangeState(PlayerStates.Herido);
        Assert.Equal(PlayerStates.Esperando, p.State);
        // No frame runs between the two requests for Herido, so only the cooldown differs: the
        // same change is dropped at 1 and accepted at 0.035. The value in force at the time of the
        // call decides.
        p.statesCooldown = 0.035f;
        p.ChangeState(PlayerStates.Herido);
        Assert.Equal(PlayerStates.Herido, p.State);
    }

    [Fact]
    public void Running_off_a_ledge_falls_without_a_jump_and_landing_runs_again()
    {
        var h = Play(Room);
        var y0 = h.PlayerPosition.Y;
        h.Until(() => h.Player.State == PlayerStates.Saltando, 3, "running off the ledge");
        // Leaving the ledge uses the same state as a jump, so the missing upward velocity is what
        // tells a fall from a jump.
        Assert.True(Body(h).Velocity.Y <= 0.01f);
        h.Until(() => h.Player.State == PlayerStates.Corriendo, 2, "landing");
        Assert.True(h.PlayerPosition.Y < y0 - 1f);
    }

    [Fact]
    public void Running_into_a_wall_turns_and_running_away_from_it_does_not()
    {
        var h = Play(Room);
        // Off the ledge, then along the floor into the far wall.
        h.Until(() => !h.Player.lookingRight, 6, "the turn at the wall");
        Assert.Equal(PlayerStates.Corriendo, h.Player.State);
        var x = h.PlayerPosition.X;
        // The wall is now right behind the climber. If it still counted, the climber would turn
        // back; instead it must keep facing left and cover over half a unit, where a full-speed
        // run would make 0.9.
        h.Seconds(0.3);
        Assert.False(h.Player.lookingRight);
        Assert.True(h.PlayerPosition.X < x - 0.5f);
    }

    [Fact]
    public void Jumping_into_a_wall_grabs_it_and_the_slide_is_capped()
    {
        var h = Play(Chimney);
        var p = h.Player;
        // Under the chimney's opening, jump; the climber sticks to the first wall it meets.
        JumpUnderTheOpening(h);
        h.Until(() => p.State == PlayerStates.Agarrado, 2, "the grab");
        Assert.Equal(0f, p.speed);
        Assert.Equal(PlayerControllerAgarrarse.WallGravity, Body(h).GravityScale);
        Assert.True(p.isWalled);

        // Up is positive, so a slide limited to 2.5 units/s reads as a velocity of at least -2.5;
        // the 0.05 is tolerance.
        Body(h).Velocity = new Vector2(0f, -5f);
        h.Frames(1);
        Assert.True(Body(h).Velocity.Y >= -2.5f - 0.05f);
    }

    [Fact]
    public void Wall_jumps_zig_zag_up_the_chimney()
    {
        var h = Play(Chimney);
        var p = h.Player;
        JumpUnderTheOpening(h);
        // Height and facing are noted at each grab, before the jump that leaves the wall. Four
        // grabs give three neighbouring pairs, and in each the later grab must be over 1.5 higher
        // and face the other way.
        var heights = new List<float>();
        var facings = new List<bool>();
        for (var jump = 0; jump < 4; jump++)
        {
            h.Until(() => p.State == PlayerStates.Agarrado, 2, $"grab {jump + 1}");
            heights.Add(h.PlayerPosition.Y);
            facings.Add(p.lookingRight);
            h.TapNextFrame();
            h.Frames(1);
            Assert.Equal(PlayerStates.Saltando, p.State);
            // The grab had lowered the gravity and stopped the run. The jump must restore both at
            // once, with full run speed and no build-up.
            Assert.Equal(PlayerControllerAgarrarse.NormalGravity, Body(h).GravityScale);
            Assert.Equal(PlayerControllerAgarrarse.RunSpeed, p.speed);
        }

        Assert.All(heights.Zip(heights.Skip(1)), pair => Assert.True(pair.Second > pair.First + 1.5f, $"{pair.Second} after {pair.First}"));
        Assert.All(facings.Zip(facings.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void A_climber_that_is_not_ready_falls_past_the_wall()
    {
        var h = Play(Chimney);
        var p = h.Player;
        h.Until(() => h.PlayerPosition.X > -0.6f && h.PlayerPosition.X < 0f && p.isGrounded, 6, "the opening");
        // Cleared before the tap, so the climber is not ready for the whole jump. Going up at 12
        // units/s against 29.43 of gravity and back down takes about 0.8 s, so 1.2 s covers it.
        p.ready = false;
        h.TapNextFrame();
        h.Seconds(1.2);
        Assert.NotEqual(PlayerStates.Agarrado, p.State);
    }

    [Fact]
    public void Sliding_down_to_the_floor_turns_away_from_the_wall()
    {
        var h = Play(Chimney);
        var p = h.Player;
        JumpUnderTheOpening(h);
        h.Until(() => p.State == PlayerStates.Agarrado, 2, "the grab");
        var facing = p.lookingRight;
        // The climber may pass through Saltando on its way off the wall, so either state ends this
        // wait and the next one waits for the run. The long limit allows for the slow slide.
        h.Until(() => p.State == PlayerStates.Corriendo || p.State == PlayerStates.Saltando, 12, "leaving the wall");
        h.Until(() => p.State == PlayerStates.Corriendo, 3, "running again");
        // Compared with the facing at the grab: still looking at the wall would mean running
        // straight back into it.
        Assert.NotEqual(facing, p.lookingRight);
    }
}
