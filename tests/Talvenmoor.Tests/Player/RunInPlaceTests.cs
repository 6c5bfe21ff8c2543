/*
 * Checks when the climber turns round and when it must not: at a ledge's side it turns, on a hard
 * landing it keeps its facing, and things that hold it only from above let it pass. Most tests
 * step the level through a ClimbWatch instead of the harness, because the watch notes the longest
 * time spent running in place as it advances the frames. The last test applies the same measure to
 * the shipped levels.
 */
using Talvenmoor.Game.Player;
using Talvenmoor.Tests.Content;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Player;

/// <summary>The runner never runs in place: whatever solid it meets side-on turns it, as a wall does.</summary>
public class RunInPlaceTests
{
    [Fact]
    public void Running_into_the_side_of_a_ledge_turns_the_runner()
    {
        var h = new GameHarness(levels: [GameHarness.Map("""
            ############
            #G.........#
            #==........#
            #..........#
            #..........#
            #P.....=...#
            ############
            """)]).OpenLevel().StartPlay();
        var watch = new ClimbWatch(h);
        var turns = 0;
        var right = h.Player.lookingRight;
        var furthest = float.MinValue;
        for (var i = 0; i < 5 * 60; i++)
        {
            // The watch advances the level itself; a frame run directly on the harness would be
            // missing from its measurements.
            watch.Frame();
            furthest = MathF.Max(furthest, h.PlayerPosition.X);
            // A turn is a change of facing since the frame before.
            if (h.Player.lookingRight != right) turns++;
            right = h.Player.lookingRight;
        }

        // The side is at x = 0.5: the runner comes back from it, and from the far wall, again and again.
        Assert.True(furthest < 0.5f - 0.17f + 0.02f, $"reached {furthest}");
        // Between the left wall and the ledge the climber's origin has about 2.66 units to cross,
        // some 0.9 s at 3 units/s. Five seconds hold about five turns, so four leaves room for one
        // fewer.
        Assert.True(turns >= 4, $"{turns} turns");
        Assert.True(watch.LongestStuck < 0.1, $"ran in place {watch.LongestStuck} s at x {watch.StuckAtX}");
        Assert.Equal(PlayerStates.Corriendo, h.Player.State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hard_landing_on_the_floor_keeps_the_runners_facing(bool lookingRight)
    {
        var h = new GameHarness(levels: [GameHarness.Map("""
            ############
            #G.........#
            #==........#
            #..........#
            #..........#
            #..........#
            #..........#
            #P.........#
            ############
            """)]).OpenLevel().StartPlay();
        var p = h.Player;
        // ChangeDirection flips the facing, so it is called only when the climber does not yet
        // look the way the case asks.
        if (p.lookingRight != lookingRight) p.ChangeDirection();
        // Falling at 14 units/s and more: the floor under the feet is no side to turn at.
        p.Transform.Position = new System.Numerics.Vector3(0f, 0.9f, Game.Content.LevelBuilder.PlayerZ);
        p.rb2D!.Velocity = new System.Numerics.Vector2(0f, -14f);
        p.ChangeStateNoDelay(PlayerStates.Saltando);
        h.Until(() => p.State == PlayerStates.Corriendo, 1, "the landing");
        // Runs on a little after the landing, to catch a turn that comes a few frames late.
        h.Seconds(0.2);
        Assert.Equal(lookingRight, p.lookingRight);
    }

    [Theory]
    [InlineData('-')]
    [InlineData('c')]
    [InlineData('C')]
    public void What_holds_the_climber_from_above_only_is_run_through_side_on(char what)
    {
        var h = new GameHarness(levels: [GameHarness.Map($"""
            ############
            #G.........#
            #==........#
            #..........#
            #..........#
            #P.....{what}...#
            ############
            """)]).OpenLevel().StartPlay();
        var watch = new ClimbWatch(h);
        // The tested cell spans x 0.5 to 1, so being beyond 1 means the climber has gone right
        // through it.
        Assert.True(watch.Until(() => h.PlayerPosition.X > 1f, 3), "running past it");
        Assert.Equal(PlayerStates.Corriendo, h.Player.State);
        Assert.True(watch.LongestStuck < 0.1, $"ran in place {watch.LongestStuck} s");
    }

    [Theory]
    [MemberData(nameof(ShippedLevelsTests.World1Levels), MemberType = typeof(ShippedLevelsTests))]
    public void Left_to_run_without_a_tap_the_climber_never_runs_in_place_in_a_shipped_level(int level)
    {
        var h = new GameHarness().OpenLevel(level).StartPlay();
        var watch = new ClimbWatch(h);
        // Twenty seconds without input. How the run ends is not checked, only that no stretch of
        // running in place reached the watch's limit.
        for (var i = 0; i < 20 * 60; i++) watch.Frame();
        Assert.True(watch.LongestStuck < ClimbWatch.StuckSeconds, $"ran in place {watch.LongestStuck} s at x {watch.StuckAtX}");
    }
}
