using System.Numerics;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Player;
using Talvenmoor.Tests.Support;

namespace Talvenmoor.Tests.Player;

/// <summary>
/// A level of its own for the simple runner: the map's walls and floors built by the level pipeline, and a runner
/// standing on the start cell, with no level controller around it (the runner has no link to one).
/// </summary>
internal sealed class RunnerLevel
{
    /// <summary>
    /// A floor, and right of the middle a pillar of wall broken by a one-cell gap, with a passage under it at floor
    /// level. Column 8 is the pillar: its left face is at x = 1; its upper part spans y 2 to 5, the gap y 1.5 to 2, its
    /// lower part y 0.5 to 1.5; the floor's top is at y −0.5 and the room's right wall at x = 2.5.
    /// </summary>
    public const string BrokenPillar = """
        ############
        #..........#
        #.......#..#
        #.......#..#
        #.......#..#
        #.......#..#
        #.......#..#
        #.......#..#
        #..........#
        #.......#..#
        #.......#..#
        #..........#
        #P........G#
        ############
        """;

    public const float PillarFace = 1f;

    public const float PillarTop = 5f;

    /// <summary>Where the runner's origin is when its sensor is this far from the pillar's left face.</summary>
    public static float LeftOfPillar(float gap) => PillarFace - (PlayerController.SensorSize.X / 2f) - gap;

    public RunnerLevel(string rows = BrokenPillar, bool lookingRight = true)
    {
        Harness = new GameHarness();
        Map = GameHarness.Map(rows, "runner");
        var template = LevelBuilder.ToPrefab(Map);
        Harness.Engine.Instantiate(template, Vector3.Zero);
        Runner = PlayerController.Create(Harness.Engine, template.Data<LvlParam>()!.PlayerInitialPos, lookingRight);
        Harness.Frames(1);
    }

    public GameHarness Harness { get; }

    public LevelMap Map { get; }

    public PlayerController Runner { get; }

    public Vector3 Position => Runner.Transform.Position;

    public Vector2 Velocity => Runner.rb2D!.Velocity;

    /// <summary>Puts the runner at a point, at rest, with a run speed of its own (0 to fall straight down).</summary>
    public void Place(float x, float y, float speed)
    {
        Runner.Transform.Position = new Vector3(x, y, LevelBuilder.PlayerZ);
        Runner.rb2D!.Velocity = Vector2.Zero;
        Runner.speed = speed;
    }

    /// <summary>
    /// Frames from now until a contact with a "Wall" trigger begins, the runner being left alone: measured on a twin
    /// of a level, as it moves the runner.
    /// </summary>
    public int FramesUntilWallContact(int limit = 120)
    {
        var before = Runner.wallCooldown;
        for (var i = 1; i <= limit; i++)
        {
            Harness.Frames(1);
            var now = Runner.wallCooldown;
            // A window run out ends its frame at 0; a contact's restart has had the frame's time added since.
            if (now < before && now > 0f) return i;
            before = now;
        }

        throw new InvalidOperationException($"No wall contact began in {limit} frames.");
    }

    /// <summary>Taps in the next frame and runs it.</summary>
    public void Tap()
    {
        Harness.TapNextFrame();
        Harness.Frames(1);
    }
}
