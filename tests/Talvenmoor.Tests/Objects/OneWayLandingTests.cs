/*
 * Drops the climber at a constant speed onto four kinds of platform and checks that its feet never
 * sink through the top. Drops pairs each kind with five speeds, and the test repeats each pair for
 * four starting heights in a new level. Surface finds the platform and the height of its solid
 * top, from which the start is worked out. Besides the depth, each kind is checked for its own
 * reaction to a landing: sound, coins or climber state.
 */
using System.Numerics;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Player;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Objects;

/// <summary>Breaking blocks, chest tops, carpet tops and the end chest hold a climber coming down on them, however fast it falls.</summary>
public class OneWayLandingTests
{
    /// <summary>
    /// A carpet speed of 0 keeps the carpet in place, so the x and top measured before the drop
    /// still hold at the landing.
    /// </summary>
    private const string Shelf = """
        carpet-speed: 0
        map:
        ############
        #G.........#
        #..........#
        #..........#
        #..........#
        #..........#
        #.-..c..<A>#
        #..........#
        #......C...#
        #..........#
        #P.........#
        ############
        """;

    public enum Platform
    {
        Block,
        Chest,
        Carpet,
        EndChest,
    }

    /// <summary>
    /// Four kinds times five speeds give 20 cases. A kind added to Platform is picked up here by
    /// itself, but Surface and the closing switch treat it as the end chest until it has its own
    /// arm in both.
    /// </summary>
    public static TheoryData<Platform, float> Drops
    {
        get
        {
            var data = new TheoryData<Platform, float>();
            foreach (var kind in Enum.GetValues<Platform>())
            {
                foreach (var speed in new[] { 1f, 4f, 7f, 10f, 15f }) data.Add(kind, speed);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_climber_falling_onto_it_lands_from_every_phase_of_its_last_step(Platform kind, float fallSpeed)
    {
        // Phases 0 to 3 raise the start by 1/8, 3/8, 5/8 and 7/8 of the distance fallen in one
        // 0.02 s step. At 10 units/s a step is 0.2, so the extra heights are 0.025, 0.075, 0.125
        // and 0.175, and the step that meets the top begins at a different gap each time.
        for (var phase = 0; phase < 4; phase++)
        {
            var h = new GameHarness(levels: [LevelMap.Parse("fixture", Shelf)]);
            h.Prefs.SetInt(PrefKeys.SoundOption, 1);
            h.OpenLevel().StartPlay();
            var (surface, top) = Surface(h, kind);
            var sounds = h.Gm.AudioSrc!.PlayCount;
            var coins = h.Gm.ActualCoins;
            var p = h.Player;
            // Without run, movement or gravity the climber falls straight down at exactly
            // fallSpeed.
            p.speed = 0f;
            p.NoMovement = true;
            p.rb2D!.GravityScale = 0f;
            p.ChangeStateNoDelay(PlayerStates.Saltando);
            // The feet start 0.3 above the top plus a quarter-step more per phase.
            var feet = top + 0.3f + (fallSpeed * 0.02f * (phase + 0.5f) / 4f);
            var x = surface.Transform.Position.X;
            // The climber's position lies 0.15 above its feet; the same offset is taken off again
            // when the lowest point is recorded.
            p.Transform.Position = new Vector3(x, feet + 0.15f, LevelBuilder.PlayerZ);
            p.rb2D.Velocity = new Vector2(0f, -fallSpeed);
            var lowest = float.MaxValue;
            // Enough frames to fall half a unit, plus 12 for the landing: 15 frames at 10 units/s,
            // 42 at 1 unit/s. The lowest point is taken after each frame, so a brief dip counts
            // even if the climber is pushed back up.
            for (var i = 0; i < (int)(0.5f / fallSpeed * 60f) + 12; i++)
            {
                h.Frames(1);
                lowest = MathF.Min(lowest, h.PlayerPosition.Y - 0.15f);
            }

            var what = $"{kind} at {fallSpeed} units/s, phase {phase}: lowest feet {lowest - top:F3} from the top, state {p.State}";
            Assert.True(lowest > top - 0.02f, what);
            switch (kind)
            {
                case Platform.Block:
                    // The break sound: the block took the landing as one.
                    Assert.True(h.Gm.AudioSrc.PlayCount == sounds + 1, what);
                    break;
                case Platform.Chest:
                    // Both of the climber's colliders may meet the chest in one step: it still pays once.
                    Assert.True(h.Gm.ActualCoins == coins + 10, what);
                    Assert.False(surface.GetComponent<EdgeCollider2D>()!.Enabled, what);
                    break;
                case Platform.Carpet:
                    Assert.Equal(PlayerStates.Esperando, p.State);
                    break;
                default:
                    Assert.Equal(PlayerStates.Celebrando, p.State);
                    break;
            }
        }
    }

    /// <summary>
    /// Picks the collider that holds the climber: the edge for blocks and chests, the one that is
    /// no trigger for carpet and end chest. A chest's edge sits on the first child of the tagged
    /// object.
    /// </summary>
    private static (GameObject Surface, float Top) Surface(GameHarness h, Platform kind) => kind switch
    {
        Platform.Block => Top(h.Engine.Find("BrokenBlock")!, c => c is EdgeCollider2D),
        Platform.Chest => Top(h.Engine.FindWithTag(Tags.CofresEmpty)!.Transform.GetChild(0).GameObject, c => c is EdgeCollider2D),
        Platform.Carpet => Top(h.Engine.FindWithTag(Tags.Alfombra)!, c => !c.IsTrigger),
        _ => Top(h.Engine.FindWithTag(Tags.CofreE)!, c => !c.IsTrigger),
    };

    /// <summary>
    /// First throws when no collider matches, so a platform without the expected collider fails the
    /// test instead of giving a wrong height.
    /// </summary>
    private static (GameObject, float) Top(GameObject go, Func<Collider2D, bool> which)
    {
        var colliders = new List<Collider2D>();
        go.GetComponents(colliders);
        return (go, colliders.First(which).Bounds.Max.Y);
    }
}
