using Talvenmoor.Game.Player;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Player;

/// <summary>The simple runner in its own level: a constant run, a floor jump, and a wall jump buffered by a tap.</summary>
public class RunnerTests
{
    private const float Frame = GameHarness.Frame;

    // High on the pillar's upper part, just touching it: it falls along the wall with nothing of its own.
    private static RunnerLevel OnThePillar()
    {
        var level = new RunnerLevel();
        level.Place(RunnerLevel.LeftOfPillar(0.005f), RunnerLevel.PillarTop - 0.1f, speed: 0f);
        return level;
    }

    [Fact]
    public void It_runs_at_one_speed_through_a_floor_jump_and_stays_against_the_wall_it_meets()
    {
        var level = new RunnerLevel();
        var r = level.Runner;
        var startY = level.Position.Y;
        var x0 = level.Position.X;
        level.Tap();
        Assert.False(r.isGrounded);
        var peak = float.MinValue;
        for (var i = 0; i < 60; i++)
        {
            level.Harness.Frames(1);
            peak = MathF.Max(peak, level.Position.Y);
        }

        // A second in the air and on the floor again: the run went on at 3 units/s all the while.
        Assert.InRange(level.Position.X - x0, PlayerController.RunSpeed * (61 * Frame) - 0.07f, PlayerController.RunSpeed * (61 * Frame) + 0.07f);
        Assert.True(peak > startY + 1f, $"peak {peak}");
        Assert.InRange(level.Position.Y, startY - 0.02f, startY + 0.02f);

        // Under the pillar and on to the room's right wall, where it runs in place, never turning.
        level.Harness.Seconds(2);
        var pressed = level.Position.X;
        r.ChangeDirection();
        level.Harness.Seconds(1);
        Assert.True(r.lookingRight);
        Assert.InRange(pressed, 2.5f - 0.17f - 0.01f, 2.5f - 0.17f + 0.01f);
        Assert.InRange(level.Position.X, pressed - 0.005f, pressed + 0.005f);
    }

    [Fact]
    public void Set_to_look_left_it_runs_left_into_the_rooms_left_wall()
    {
        var level = new RunnerLevel(lookingRight: false);
        level.Harness.Seconds(1);
        Assert.False(level.Runner.lookingRight);
        Assert.InRange(level.Position.X, -2.5f + 0.17f - 0.01f, -2.5f + 0.17f + 0.01f);
    }

    [Fact]
    public void On_the_floor_by_a_wall_a_tap_is_a_floor_jump_not_a_buffered_one()
    {
        var level = new RunnerLevel();
        level.Harness.Seconds(3.5);
        Assert.True(level.Runner.isWalled);
        level.Harness.Until(() => level.Runner.wallCooldown > 0.1f);
        level.Tap();
        level.Harness.Frames(2);
        Assert.False(level.Runner.isGoingToJump);
        Assert.True(level.Velocity.Y > 5f, $"vy {level.Velocity.Y}");
    }

    // Paused, slowed or sped up: the press is no tap, and the runner stays on the floor when time runs again.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void A_press_while_time_is_not_running_at_one_is_no_tap(float timeScale)
    {
        var level = new RunnerLevel();
        level.Harness.Frames(3);
        var y = level.Position.Y;
        level.Harness.Engine.Time.TimeScale = timeScale;
        level.Tap();
        level.Harness.Engine.Time.TimeScale = 1f;
        level.Harness.Frames(10);
        Assert.Equal(0f, level.Velocity.Y);
        Assert.InRange(level.Position.Y, y - 0.005f, y + 0.005f);
    }

    // Rising just after the floor jump, at the top of it, and falling back.
    [Theory]
    [InlineData(3)]
    [InlineData(24)]
    [InlineData(40)]
    public void A_tap_in_the_air_away_from_walls_does_nothing(int framesAfterTheJump)
    {
        List<(float, float)> Flight(bool tapAgain)
        {
            var level = new RunnerLevel();
            level.Tap();
            level.Harness.Frames(framesAfterTheJump - 1);
            var cooldown = level.Runner.wallCooldown;
            if (tapAgain)
            {
                level.Tap();
                Assert.False(level.Runner.isWalled);
                Assert.False(level.Runner.isGoingToJump);
            }
            else
            {
                level.Harness.Frames(1);
            }

            // The window ran on as it would have, unless it ran out in that frame.
            Assert.True(level.Runner.wallCooldown > cooldown || level.Runner.wallCooldown < Frame);
            var path = new List<(float, float)>();
            for (var i = 0; i < 40; i++)
            {
                level.Harness.Frames(1);
                path.Add((level.Position.X, level.Position.Y));
            }

            return path;
        }

        Assert.Equal(Flight(tapAgain: false), Flight(tapAgain: true));
    }

    // The wall contact that fires a buffered jump is the pillar's lower part, met falling past the gap.
    [Theory]
    [InlineData(0.05, true)]
    [InlineData(0.25, true)]
    [InlineData(0.4, false)]
    public void A_tap_against_a_wall_buffers_a_jump_that_fires_on_a_new_wall_contact_within_its_window(double tapBefore, bool fires)
    {
        var contact = OnThePillar().FramesUntilWallContact();
        var level = OnThePillar();
        var tapAt = contact - (int)Math.Round(tapBefore / Frame);
        level.Harness.Frames(tapAt - 1);
        level.Tap();
        Assert.True(level.Runner.isGoingToJump, "the tap buffered no jump");

        level.Harness.Frames(contact - tapAt - 1);
        Assert.True(level.Velocity.Y < 0f, "it jumped before the contact");
        level.Harness.Frames(4);
        Assert.Equal(fires, level.Velocity.Y > 0f);
        Assert.False(level.Runner.isGoingToJump);
        Assert.Equal(fires ? 1 : 0, level.Harness.Log.Lines.Count(l => l.StartsWith("wall jump after", StringComparison.Ordinal)));
    }

    [Fact]
    public void Sliding_on_along_the_same_wall_fires_no_buffered_jump()
    {
        var level = OnThePillar();
        level.Harness.Frames(3);
        level.Tap();
        Assert.True(level.Runner.isGoingToJump);
        level.Harness.Until(() => !level.Runner.isGoingToJump, 1);
        Assert.True(level.Velocity.Y < 0f);
        Assert.True(level.Runner.isWalled);
    }

    [Fact]
    public void A_tap_just_before_the_runner_meets_a_wall_jumps_it_up_the_wall_on_the_touch()
    {
        var level = new RunnerLevel();
        level.Harness.Until(() => level.Runner.wallCooldown is > 0.05f and < 0.1f);
        // In the air, running at the wall and 0.09 units short of it: the probe sees it, the touch is a step away.
        level.Place(RunnerLevel.LeftOfPillar(0.09f), 3.5f, PlayerController.RunSpeed);
        level.Tap();
        Assert.True(level.Runner.isGoingToJump);
        level.Harness.Frames(4);
        Assert.True(level.Velocity.Y > 5f, $"vy {level.Velocity.Y}");
        Assert.InRange(level.Position.X, RunnerLevel.PillarFace - 0.17f - 0.01f, RunnerLevel.PillarFace - 0.17f + 0.01f);
    }

    // A reset by a new wall contact or by the window running out; the tap comes some frames after it.
    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(false, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(true, 1, false)]
    [InlineData(true, 2, true)]
    public void A_tap_against_a_wall_too_soon_after_the_window_was_reset_is_ignored(bool byExpiry, int framesAfter, bool buffered)
    {
        var level = new RunnerLevel();
        level.Place(RunnerLevel.LeftOfPillar(0.005f), RunnerLevel.PillarTop - 0.1f, speed: 0f);
        if (byExpiry)
        {
            level.Harness.Frames(1);
            level.Harness.Until(() => level.Runner.wallCooldown + Frame > PlayerController.WallJumpWindow, 1);
        }

        level.Harness.Frames(framesAfter);
        level.Tap();
        Assert.True(level.Runner.isWalled);
        Assert.Equal(buffered, level.Runner.isGoingToJump);
    }
}
