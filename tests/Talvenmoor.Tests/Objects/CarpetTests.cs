/*
 * Checks boarding, riding and leaving the moving carpet, and the carpet's own run between its two
 * end points. A climber coming down on top is parented to the carpet's sprite and waits there in
 * Esperando until a tap makes it jump. Play opens the level and sets whether the carpet turns its
 * rider; DropOnto then places the climber relative to the sprite, which is the part that moves.
 */
using System.Numerics;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Objects;
using Talvenmoor.Game.Player;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Objects;

public class CarpetTests
{
    private const string Sky = """
        ##########
        #G.......#
        #........#
        #........#
        #<..A...>#
        #........#
        #........#
        #P.......#
        ##########
        """;

    private static (GameHarness H, Alfombra Carpet) Play(bool turnRider = true)
    {
        var h = new GameHarness(levels: [GameHarness.Map(Sky)]);
        h.OpenLevel();
        h.StartPlay();
        var carpet = h.Engine.Find("Alfombra")!.GetComponent<Alfombra>()!;
        carpet.ChangePjDirection = turnRider;
        return (h, carpet);
    }

    /// <summary>
    /// The climber is put into Saltando first, so a later Esperando can only come from boarding.
    /// The speed is zeroed to keep it above the sprite, and vy above zero sends it upward.
    /// </summary>
    private static void DropOnto(GameHarness h, Alfombra carpet, float height, float vy = 0f)
    {
        h.Player.speed = 0f;
        var p = carpet.Sprite!.Transform.Position;
        h.Player.ChangeStateNoDelay(PlayerStates.Saltando);
        h.Player.Transform.Position = new Vector3(p.X, p.Y + height, LevelBuilder.PlayerZ);
        h.Player.rb2D!.Velocity = new Vector2(0f, vy);
    }

    [Fact]
    public void Landing_on_it_boards_it_and_the_rider_goes_along_standing_still()
    {
        var (h, carpet) = Play();
        DropOnto(h, carpet, 0.6f);
        h.Until(() => h.Player.State == PlayerStates.Esperando, 1, "boarding");
        // Being a child of the sprite is what carries the rider along while its own maxSpeed is 0.
        Assert.Same(carpet.Sprite!.Transform, h.Player.Transform.Parent);
        Assert.Equal(0f, h.Player.maxSpeed);
        var x = h.PlayerPosition.X;
        h.Seconds(0.5);
        Assert.Equal(PlayerStates.Esperando, h.Player.State);
        // The carpet covers 1.2 to 1.8 units a second, and the rider must have moved just as far
        // in half a second.
        Assert.InRange(h.PlayerPosition.X - x, 0.6f, 0.9f);

        // A tap jumps off.
        h.TapNextFrame();
        h.Frames(1);
        Assert.Equal(PlayerStates.Saltando, h.Player.State);
        Assert.Null(h.Player.Transform.Parent);
        Assert.Equal(PlayerControllerAgarrarse.RunSpeed, h.Player.maxSpeed);
    }

    // Rising through it boards nothing; coming down again onto its top would.
    [Theory]
    [InlineData(-0.6f, 0f, 0.3)]
    [InlineData(-0.1f, 6f, 0.1)]
    public void Coming_from_below_or_rising_it_is_not_boarded(float height, float vy, double seconds)
    {
        var (h, carpet) = Play();
        DropOnto(h, carpet, height, vy);
        // The times are short on purpose. Gravity of 29.43 ends a rise of 6 units/s after about
        // 0.2 s, so at 0.1 s the climber is still going up and cannot have landed.
        h.Seconds(seconds);
        Assert.NotEqual(PlayerStates.Esperando, h.Player.State);
        Assert.Null(h.Player.Transform.Parent);
    }

    /// <summary>
    /// The rider boards looking right. With turnRider it must look left after the carpet reverses;
    /// without it, it keeps looking right.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void At_the_end_of_its_run_it_turns_the_rider_only_when_told(bool turnRider, bool stillLookingRight)
    {
        var (h, carpet) = Play(turnRider);
        DropOnto(h, carpet, 0.6f);
        h.Until(() => h.Player.State == PlayerStates.Esperando, 1, "boarding");
        Assert.True(h.Player.lookingRight);
        h.Until(() => carpet.GoingLeft, 4, "the right end");
        // GoingLeft flips at the end of the run; one more frame leaves time for the rider to be
        // turned too.
        h.Frames(1);
        Assert.Equal(stillLookingRight, h.Player.lookingRight);
    }

    [Fact]
    public void It_shuttles_between_its_ends_and_stops_exactly_on_them()
    {
        var (h, carpet) = Play();
        var right = carpet.RightPoint!.Position.X;
        // Relies on the carpet setting off to the right: if GoingLeft were true at the start, the
        // wait would end at once, away from the right end. The position is read in the frame of
        // the flip, before the carpet moves off again.
        h.Until(() => carpet.GoingLeft, 4, "the right end");
        Assert.Equal(right, carpet.Sprite!.Transform.Position.X, 4);
        h.Until(() => !carpet.GoingLeft, 6, "the left end");
        Assert.Equal(carpet.LeftPoint!.Position.X, carpet.Sprite.Transform.Position.X, 4);
    }
}
