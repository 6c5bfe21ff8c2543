/*
 * Checks the breaking block in a running level: a landing from above makes its surface vanish for
 * a while, and a jump from below leaves it whole. Each test gets a fresh level from Play and
 * places the climber with DropOnto. The block's state is read from its EdgeCollider2D, its
 * Animator and the number of sounds played.
 */
using System.Numerics;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Objects;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Physics;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Objects;

public class BrokenBlockTests
{
    private const string Room = """
        ########
        #G.....#
        #......#
        #..-...#
        #......#
        #......#
        #P.....#
        ########
        """;

    private static (GameHarness H, BrokenBlock Block) Play()
    {
        var h = new GameHarness(levels: [GameHarness.Map(Room)]);
        // Set before the level opens, since the tests take the sound count as the sign of a
        // landing.
        h.Prefs.SetInt(PrefKeys.SoundOption, 1);
        h.OpenLevel();
        h.StartPlay();
        var block = h.Engine.Find("BrokenBlock")!.GetComponent<BrokenBlock>()!;
        return (h, block);
    }

    /// <summary>
    /// Stops the run so that the climber falls straight from rest. A negative height puts it under
    /// the block.
    /// </summary>
    private static void DropOnto(GameHarness h, BrokenBlock block, float height)
    {
        h.Player.speed = 0f;
        h.Player.NoMovement = true;
        var p = block.Transform.Position;
        h.Player.Transform.Position = new Vector3(p.X, p.Y + height, LevelBuilder.PlayerZ);
        h.Player.rb2D!.Velocity = Vector2.Zero;
    }

    [Fact]
    public void Landing_crumbles_it_after_a_fifth_of_a_second_and_it_is_whole_again_after_3_8()
    {
        var (h, block) = Play();
        var edge = block.GetComponent<EdgeCollider2D>()!;
        var sounds = h.Gm.AudioSrc!.PlayCount;
        DropOnto(h, block, 0.5f);
        // The landing is the solid contact beginning, which plays the break sound.
        h.Until(() => h.Gm.AudioSrc.PlayCount == sounds + 1, 1, "landing on the block");
        var landedAt = h.Engine.Time.Time;
        Assert.True(edge.Enabled);
        h.Until(() => !edge.Enabled, 1, "the surface to go");
        Assert.InRange(h.Engine.Time.Time - landedAt, BrokenBlock.CrumbleDelay, BrokenBlock.CrumbleDelay + 0.3);
        // Half a second without the surface is enough to drop more than 0.3 below the block.
        h.Seconds(0.5);
        Assert.True(h.PlayerPosition.Y < block.Transform.Position.Y - 0.3f, "the climber falls through");

        h.Until(() => edge.Enabled, 4, "the block to be whole again");
        // Measured from the landing, so the span includes the crumble delay.
        Assert.InRange(h.Engine.Time.Time - landedAt, 3.7, 3.95);
        Assert.False(block.GetComponent<Animator>()!.Enabled);
        Assert.Equal(sounds + 2, h.Gm.AudioSrc.PlayCount);
    }

    [Fact]
    public void Jumping_up_through_it_does_not_break_it()
    {
        var (h, block) = Play();
        var edge = block.GetComponent<EdgeCollider2D>()!;
        DropOnto(h, block, -1.2f);
        h.Until(() => h.Player.isGrounded, 1, "standing under the block");
        // Gravity of 29.43 uses up 9 units/s in about 0.3 s, so the height is read near the top of
        // the jump.
        h.Player.rb2D!.Velocity = new Vector2(0f, 9f);
        h.Seconds(0.3);
        Assert.True(h.PlayerPosition.Y > block.Transform.Position.Y, "the climber went up through");
        h.Seconds(0.4);
        Assert.True(edge.Enabled);
        Assert.False(block.GetComponent<Animator>()!.Enabled);
    }
}
