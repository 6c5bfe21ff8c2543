using System.Numerics;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Player;
using Talvenmoor.Game.Save;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Player;

/// <summary>A push from a hit or a seal does not outlive the climber's next time on the floor.</summary>
public class KnockbackTests
{
    private static GameHarness Play(char what)
    {
        var h = new GameHarness(levels: [GameHarness.Map($"""
            ####################
            #G.................#
            #==................#
            #..................#
            #P#...........{what}....#
            ####################
            """)]);
        var profile = SaveSystemTemplate.Ensure(h.Engine).PartidaActual;
        profile.PlayerHP = profile.MaxPlayerHP = 3;
        h.OpenLevel().StartPlay();
        var p = h.Player;
        p.Transform.Position = new Vector3(1.4f, -0.335f, LevelBuilder.PlayerZ);
        p.rb2D!.Velocity = Vector2.Zero;
        p.speed = PlayerControllerAgarrarse.RunSpeed;
        p.HitFixtimer = 1f;
        return h;
    }

    [Theory]
    [InlineData('^', true)]
    [InlineData('b', true)]
    [InlineData('s', false)]
    public void The_push_is_gone_soon_after_the_climber_is_back_on_the_floor_and_it_runs_on_at_its_run_speed(char what, bool hurts)
    {
        var h = Play(what);
        var p = h.Player;
        h.Until(() => MathF.Abs(p.rb2D!.Velocity.X) > 1f, 1, "the push");
        Assert.Equal(hurts ? 2 : 3, h.Gm.ActualPjLifes);
        var pushedRight = p.rb2D!.Velocity.X > 0f;

        // A hit flies the climber back and it lands within half a second; a seal pushes it along the floor.
        h.Seconds(0.9);
        Assert.Equal(PlayerStates.Corriendo, p.State);
        Assert.Equal(0f, p.rb2D.Velocity.X);
        var x = h.PlayerPosition.X;
        h.Seconds(0.2);
        var run = (h.PlayerPosition.X - x) / 0.2f;
        // Only the run moves it now: as fast as its run speed, which climbs back toward 3 after a hit.
        Assert.Equal(p.speed, MathF.Abs(run), 0.4f);
        Assert.True(p.speed > 1f, $"running at {p.speed}");
        // After a hit the climber runs on toward what hit it; a seal has turned it the way it was pushed.
        Assert.Equal(hurts ? !pushedRight : pushedRight, run > 0f);
    }

    [Fact]
    public void A_hurt_climber_blinks_through_its_invincibility_without_allocating()
    {
        // A first hit pays for what runs for the first time; the second is held to account.
        for (var hit = 0; hit < 2; hit++)
        {
            var h = Play('^');
            var p = h.Player;
            h.Until(() => p.invincibility, 1, "the hit");
            h.Frames(2);
            var before = GC.GetAllocatedBytesForCurrentThread();
            h.Seconds(1.5);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(p.invincibility, "still blinking");
            if (hit == 1) Assert.Equal(0, allocated);
        }
    }
}
