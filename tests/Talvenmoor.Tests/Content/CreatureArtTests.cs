/*
 * Checks the creatures' and the climber's animations, first as data and then in motion. The data
 * tests read controllers and sprites from the shared art and compare states, events, canvas sizes
 * and opaque rows. The motion tests call Animated for a new engine with one object, step it in
 * small fixed frames and watch the animator's state, the renderer's sprite and the events in
 * EventLog. Tests that time events must set the log's clock before they step the engine, since the
 * log stamps a call with whatever time it was last given.
 */
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Enemies;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Tests.Runtime;
using Xunit;

namespace Talvenmoor.Tests.Content;

public class CreatureArtTests
{
    /// <summary>
    /// The step for timed loops: 60 steps make one second, so step i ends at i / 60 seconds.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Shared by the tests, which only read it; what changes during play belongs to the animator
    /// made anew in Animated.
    /// </summary>
    private static readonly GameArt Art = GameArt.Instance;

    // Each state as "Name:loop|once:WxH" (the first is the default), the parameters, and events as "State:Function@seconds".
    [Theory]
    [InlineData(nameof(GameArt.BoarController), "Walk:loop:20x14 Enemy_01_dead:once:20x14", "", "")]
    [InlineData(nameof(GameArt.MummyController), "Walk:loop:16x22 Die:once:16x22 Rise:once:16x22", "", "")]
    [InlineData(nameof(GameArt.SealController), "Idle:loop:24x16 Side_impact:once:24x16 Top_impact:once:24x16", "", "")]
    [InlineData(nameof(GameArt.SpearController), "Thrust:loop:16x32", "", "Thrust:SpearOut@1.05 Thrust:PlayLanzaSound@1.05 Thrust:SpearIn@1.55")]
    [InlineData(nameof(GameArt.BombController), "Idle:loop:16x16 Fuse:once:16x16 Blast:once:48x48 Smoke:once:*", "boom", "Blast:Explosion@0")]
    [InlineData(nameof(GameArt.CarpetController), "Fly:loop:20x7", "", "")]
    public void Each_controller_has_the_states_parameters_and_events_its_component_looks_up(string property, string states, string parameters, string events)
    {
        // Attribute arguments must be constants, so a case carries the property's name and the
        // controller is fetched by reflection.
        var controller = (AnimatorController)typeof(GameArt).GetProperty(property)!.GetValue(Art)!;
        // "Walk:loop:20x14" becomes the parts Walk, loop and 20x14, read below as e[0], e[1] and
        // e[2].
        var expected = states.Split(' ').Select(s => s.Split(':')).ToList();

        Assert.Equal(expected[0][0], controller.DefaultState);
        // Both sides are sorted, so the order of declaration is free, but a missing or extra state
        // fails.
        Assert.Equal(expected.Select(e => e[0]).Order(), controller.States.Select(s => s.Name).Order());
        foreach (var e in expected)
        {
            var clip = controller.Find(e[0])!.Clip;
            Assert.True(clip.Loop == (e[1] == "loop"), $"{e[0]} should {(e[1] == "loop" ? "" : "not ")}loop");
            Assert.NotEmpty(clip.Frames);
            // Frames of a state share one canvas, so a pivot at the centre keeps the feet (or the base) still.
            if (e[2] != "*") Assert.All(clip.Frames, f => Assert.Equal(e[2], $"{f.Width}x{f.Height}"));
        }

        // Bools, floats and triggers are pooled, so this compares names and not kinds. Dropping
        // empty entries makes "" mean no parameters instead of one with an empty name.
        Assert.Equal(parameters.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), controller.Bools.Keys.Concat(controller.Floats.Keys).Concat(controller.Triggers).Order());
        // Times are rounded to at most two decimals before they are compared as text, so float
        // noise in 1.05 does no harm and zero reads as "0".
        var actual = controller.States.SelectMany(s => s.Clip.Events.Select(ev => $"{s.Name}:{ev.Function}@{ev.Time:0.##}"));
        Assert.Equal(events.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), actual.Order());
    }

    [Fact]
    public void The_walkers_stand_on_the_bottom_row_and_the_retracted_spear_is_the_still_one()
    {
        foreach (var f in Art.BoarController.States.Concat(Art.MummyController.States).SelectMany(s => s.Clip.Frames).Distinct())
        {
            // Rows count from the top, so the bottom row is Height - 1; a gap under the feet would
            // make the walker seem to float.
            Assert.True(LowestOpaqueRow(f) == f.Height - 1, $"{f.Name} does not reach the bottom row");
        }

        Assert.Same(Art.SpearStill, Art.SpearController.Find("Thrust")!.Clip.Frames[0]);
        Assert.Same(Art.Spikes, Art.SpikesSprite);
    }

    [Fact]
    public void A_fallen_mummy_gets_up_and_walks_again_about_1_9_seconds_after_it_fell()
    {
        var (engine, animator, _, _) = Animated(Art.MummyController);
        animator.Play(MummyEnemy.DieState);
        var seen = new List<(float T, string State)>();
        // 150 steps are 2.5 seconds, enough to pass the expected return to walking and to show
        // that no further change follows soon after.
        for (var i = 1; i <= 150; i++)
        {
            engine.Frame(Frame);
            // Only changes of state are recorded, with the time of the first frame that shows
            // them. A change seen at step 114 is noted as 1.9 seconds.
            if (seen.Count == 0 || seen[^1].State != animator.CurrentState!.Name) seen.Add((i * Frame, animator.CurrentState!.Name));
        }

        Assert.Equal(["Die", "Rise", "Walk"], seen.Select(s => s.State));
        Assert.InRange(seen[2].T, 1.85f, 1.97f);
    }

    [Theory]
    [InlineData(Enemy_foca.SideImpactState)]
    [InlineData(Enemy_foca.TopImpactState)]
    public void A_seal_plays_an_impact_from_its_start_and_settles_back_to_breathing(string impact)
    {
        var (engine, animator, renderer, _) = Animated(Art.SealController);
        engine.Run(20);
        var first = Art.SealController.Find(impact)!.Clip.Frames[0];

        animator.Play(impact, 0, 0f);
        // No frame is run after Play, so Play itself must already have put the first picture on
        // the renderer.
        Assert.Same(first, renderer.Sprite);
        engine.Run(10);
        Assert.Equal(impact, animator.CurrentState!.Name);
        // A second contact halfway restarts the reaction.
        animator.Play(impact, 0, 0f);
        engine.Run(1);
        Assert.Same(first, renderer.Sprite);
        // With the step above this makes 26 since the restart, while the earlier check found the
        // impact still playing after 10. The clip's length must stay between those bounds.
        engine.Run(25);
        Assert.Equal(AnimNames.Idle, animator.CurrentState!.Name);
    }

    [Fact]
    public void The_spear_is_armed_while_its_tip_is_up_and_sounds_as_it_arrives_every_two_seconds()
    {
        var (engine, _, renderer, log) = Animated(Art.SpearController);
        // Rows count from the top, so a smaller number means a taller spear.
        var tallest = TopOpaqueRow(Art.SpearUp);
        // 240 steps are four seconds, two full loops of the thrust.
        for (var i = 1; i <= 240; i++)
        {
            // The clock is set before the step because events fire during it and are stamped with
            // this value.
            log.Now = i * Frame;
            engine.Frame(Frame);
            // The latest of the two spear events decides. Before the first one the search yields a
            // default entry with a null name, which counts as not armed.
            var armed = log.Calls.LastOrDefault(c => c.Name is "SpearOut" or "SpearIn").Name == "SpearOut";
            // While armed, the picture is the spear at full height.
            if (armed) Assert.Equal(tallest, TopOpaqueRow(renderer.Sprite!));
        }

        var outs = log.Calls.Where(c => c.Name == "SpearOut").Select(c => c.T).ToList();
        var ins = log.Calls.Where(c => c.Name == "SpearIn").Select(c => c.T).ToList();
        var sounds = log.Calls.Where(c => c.Name == "PlayLanzaSound").Select(c => c.T).ToList();
        Assert.Equal(2, outs.Count);
        // Exact equality works because both events fall in the same frame and so get the same
        // stamp.
        Assert.Equal(outs, sounds);
        // Events land on whole frames, so the tolerance is a little more than one frame, about
        // 0.017 seconds.
        Assert.Equal(2f, outs[1] - outs[0], 0.02f);
        // The clip's own times are 1.05 and 1.55, so the armed span is 0.5 seconds, give or take
        // three frames.
        Assert.All(outs.Zip(ins), p => Assert.InRange(p.Second - p.First, 0.45f, 0.55f));
        // Retracted most of the loop: from the start until just over a second in.
        Assert.InRange(outs[0], 0.95f, 1.15f);
    }

    [Fact]
    public void A_lit_bomb_burns_its_fuse_for_a_second_explodes_once_and_leaves_nothing()
    {
        var (engine, animator, renderer, log) = Animated(Art.BombController);
        // Left alone first, to show that the bomb neither leaves Idle nor sends an event until its
        // bool is set.
        engine.Run(120);
        Assert.Equal(AnimNames.Idle, animator.CurrentState!.Name);
        Assert.Empty(log.Calls);

        animator.SetBool(AnimNames.Boom, true);
        for (var i = 1; i <= 180; i++)
        {
            // The time counts from the moment the bool was set, so the blast's stamp is the length
            // of the fuse.
            log.Now = i * Frame;
            engine.Frame(Frame);
        }

        // Fails on no call as well as on a second one; the three seconds run above leave time for
        // a repeat to show.
        var blast = Assert.Single(log.Calls);
        Assert.Equal("Explosion", blast.Name);
        Assert.InRange(blast.T, 0.95f, 1.1f);
        Assert.Equal(GameArt.SmokeState, animator.CurrentState!.Name);
        // Nothing is left to see.
        var last = renderer.Sprite!;
        for (var y = 0; y < last.Height; y++)
        {
            // The fourth byte of each pixel is its alpha, so colour left under transparent pixels
            // is ignored.
            for (var x = 0; x < last.Width; x++) Assert.Equal(0, last.Texture.Pixels[((last.Y + y) * last.Texture.Width + last.X + x) * 4 + 3]);
        }
    }

    // Bools set true (grounded and Y_direction apart), then the state the climber must show, frame after frame.
    [Theory]
    [InlineData("Dead LevelEnded Hit Alfombra IsGrounded", 0f, "Dead")]
    [InlineData("Dead", -3f, "Dead")]
    [InlineData("LevelEnded Hit Alfombra IsGrounded", 0f, "Celebrate")]
    [InlineData("LevelEnded", 2f, "Celebrate")]
    [InlineData("Hit Alfombra IsGrounded", 0f, "Hurt")]
    [InlineData("Hit IsWalled", -1f, "Hurt")]
    [InlineData("Hit", 2f, "Hurt")]
    [InlineData("Alfombra IsGrounded", 0f, "Carpet")]
    [InlineData("Alfombra", 0f, "Carpet")]
    [InlineData("IsGrounded", 0f, "Run")]
    [InlineData("IsWalled", -1f, "WallSlide")]
    [InlineData("", 2f, "JumpUp")]
    [InlineData("", -2f, "Fall")]
    public void The_climber_shows_the_state_of_its_strongest_bool_without_flicker(string bools, float yDirection, string expected)
    {
        var (engine, animator, renderer, _) = Animated(Art.PlayerController);
        // Start from another state, as in play.
        animator.SetBool(AnimNames.IsGrounded, true);
        engine.Run(5);

        // Grounded goes off and, where the case lists it, on again with no frame in between, so
        // the animator only ever acts on the finished set of values.
        animator.SetBool(AnimNames.IsGrounded, false);
        foreach (var b in bools.Split(' ', StringSplitOptions.RemoveEmptyEntries)) animator.SetBool(b, true);
        animator.SetFloat(AnimNames.YDirection, yDirection);
        var frames = Art.PlayerController.Find(expected)!.Clip.Frames;
        // 40 steps are about 0.67 seconds, which lets the state's own time pass the 0.6 checked at
        // the end only if it was entered at once and never restarted. The expected state must show
        // from the first step.
        for (var i = 0; i < 40; i++)
        {
            engine.Frame(Frame);
            Assert.Equal(expected, animator.CurrentState!.Name);
            Assert.Contains(renderer.Sprite!, frames);
        }

        // The state must also have played on, not restarted every frame.
        Assert.True(animator.StateTime > 0.6f, $"{expected} restarted (at {animator.StateTime:0.00} s)");
    }

    [Theory]
    [InlineData(AnimNames.Hit)]
    [InlineData(AnimNames.Alfombra)]
    [InlineData(AnimNames.LevelEnded)]
    public void A_pose_whose_bool_goes_off_in_mid_air_gives_way_to_the_fall(string flag)
    {
        var (engine, animator, _, _) = Animated(Art.PlayerController);
        animator.SetBool(flag, true);
        engine.Run(10);

        animator.SetBool(flag, false);
        // Nothing else was set, so once the flag is off the controller's other values are at their
        // defaults, and two steps must be enough to reach the fall.
        engine.Run(2);

        Assert.Equal(AnimNames.Fall, animator.CurrentState!.Name);
    }

    [Fact]
    public void Every_climber_pose_has_the_climbers_canvas_and_the_standing_ones_its_feet_row()
    {
        // The idle picture sets the reference row, so redrawing it lower or higher means moving
        // the poses listed below as well.
        var feet = LowestOpaqueRow(Art.PlayerIdle);
        foreach (var f in Art.PlayerController.States.SelectMany(s => s.Clip.Frames))
        {
            Assert.Equal((16, 16), (f.Width, f.Height));
        }

        foreach (var f in new[] { Art.PlayerCelebrate1, Art.PlayerHurt1, Art.PlayerHurt2, Art.PlayerCarpet1, Art.PlayerCarpet2 })
        {
            Assert.True(LowestOpaqueRow(f) == feet, $"{f.Name}'s feet are not on row {feet}");
        }
    }

    /// <summary>
    /// Builds a new engine with one object that carries all three components: the animator draws
    /// through the renderer beside it and finds its event methods on the log. The controller is set
    /// before the animator is added, so it is never attached without one.
    /// </summary>
    private static (Engine Engine, Animator Animator, SpriteRenderer Renderer, EventLog Log) Animated(AnimatorController controller)
    {
        var engine = Kit.NewEngine();
        var go = engine.CreateObject(controller.Name);
        var renderer = go.AddComponent(new SpriteRenderer());
        var log = go.AddComponent(new EventLog());
        var animator = go.AddComponent(new Animator { Controller = controller });
        return (engine, animator, renderer, log);
    }

    /// <summary>
    /// Scans upwards from the bottom and returns -1 for a wholly transparent sprite, which matches
    /// no real row.
    /// </summary>
    private static int LowestOpaqueRow(Sprite s)
    {
        for (var y = s.Height - 1; y >= 0; y--)
        {
            if (RowHasInk(s, y)) return y;
        }

        return -1;
    }

    /// <summary>
    /// Returns the height, one past the last row, when the sprite is wholly transparent.
    /// </summary>
    private static int TopOpaqueRow(Sprite s)
    {
        for (var y = 0; y < s.Height; y++)
        {
            if (RowHasInk(s, y)) return y;
        }

        return s.Height;
    }

    /// <summary>
    /// Any alpha above zero counts as ink, so a faint edge pixel is enough. The sprite's offset
    /// turns its own coordinates into those of the texture.
    /// </summary>
    private static bool RowHasInk(Sprite s, int y)
    {
        for (var x = 0; x < s.Width; x++)
        {
            if (s.Texture.AlphaAt(s.X + x, s.Y + y) > 0f) return true;
        }

        return false;
    }
}

/// <summary>Receives the objects' clip events by name, each with the time the test says it is.</summary>
internal sealed class EventLog : Component
{
    public float Now { get; set; }

    /// <summary>
    /// Calls stay in the order they arrived, which the search for the latest spear event relies on.
    /// </summary>
    public List<(float T, string Name)> Calls { get; } = [];

    /// <summary>
    /// The clips reach these methods by name, so a method's name must equal the event's function
    /// name exactly; renaming one breaks the link without a compile error.
    /// </summary>
    public void SpearOut() => Calls.Add((Now, nameof(SpearOut)));

    public void SpearIn() => Calls.Add((Now, nameof(SpearIn)));

    public void PlayLanzaSound() => Calls.Add((Now, nameof(PlayLanzaSound)));

    public void Explosion() => Calls.Add((Now, nameof(Explosion)));
}
