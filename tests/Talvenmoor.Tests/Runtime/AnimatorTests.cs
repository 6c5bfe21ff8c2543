/*
 * Checks the animator: its transitions, the frame it shows, the events of its clips and its two
 * clocks. The tests build an engine, add an Animator with either the four-state controller from
 * Hero or a controller of one clip, and advance time in fixed frames. Clips are made by
 * FourFrames, at 0.1 s a frame, so positions can be worked out by hand. Stepper stands in for a
 * game component and notes the events that reach it.
 */
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Xunit;

namespace Talvenmoor.Tests.Runtime;

/// <summary>
/// Hero's "any state" transitions carry a null source, and the one to Hurt is added before the one
/// to Jump. Speed has its threshold at 0.1 in both directions, so 0.05 leaves the hero in Idle.
/// </summary>
public class AnimatorTests
{
    // Each step sets a parameter (or waits 15 frames) and runs a frame; the state after each step is listed.
    [Theory]
    [InlineData("Speed=1", "Run")]
    [InlineData("Speed=0.05", "Idle")]
    [InlineData("Speed=1 Speed=0", "Run Idle")]
    [InlineData("Grounded=false Grounded=true", "Jump Idle")]
    [InlineData("Speed=1 Grounded=false", "Run Jump")]
    [InlineData("Hit wait", "Hurt Idle")]
    [InlineData("Speed=1 Hit wait", "Run Hurt Run")]
    public void Parameters_DriveTheTransitions(string steps, string expectedStates)
    {
        var engine = Kit.NewEngine();
        var animator = engine.CreateObject("hero").AddComponent(new Animator { Controller = Hero() });
        // Nothing has been set or run yet: the animator starts in the state that was added first.
        Assert.Equal("Idle", animator.CurrentState!.Name);

        var states = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            var parts = step.Split('=');
            // With the frame that follows every step this makes 15 frames. Hurt has two frames of
            // 0.1 s and leaves only when played out, so the wait is long enough for it to return
            // to Idle and, while Speed is still 1, to go on to Run.
            if (step == "wait") engine.Run(14);
            else if (parts.Length == 1) animator.SetTrigger(step);
            else if (bool.TryParse(parts[1], out var flag)) animator.SetBool(parts[0], flag);
            else animator.SetFloat(parts[0], float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            engine.Frame(Kit.Frame);
            states.Add(animator.CurrentState!.Name);
            // State names and clip names differ on purpose: the clip name is what the game reads.
            Assert.Equal(animator.CurrentState.Name.ToLowerInvariant() + "_clip", animator.CurrentClipName);
        }

        Assert.Equal(expectedStates, string.Join(' ', states));
        // A trigger is used up by the transition it fires.
        Assert.False(animator.IsTriggerSet("Hit"));
    }

    [Fact]
    public void Play_JumpsToAStateAtANormalizedTime_AndShowsItsFrame()
    {
        var engine = Kit.NewEngine();
        var hero = engine.CreateObject("hero");
        var renderer = hero.AddComponent(new SpriteRenderer());
        var controller = Hero();
        var animator = hero.AddComponent(new Animator { Controller = controller });
        var frames = controller.Find("Run")!.Clip.Frames;

        // Run goes back to Idle when Speed is below 0.1, so without this the frames run below
        // would leave the state under test.
        animator.SetFloat("Speed", 1f);
        animator.Play("Run", -1, 0.625f);

        Assert.Equal("Run", animator.CurrentState!.Name);
        Assert.Equal(0.625f, animator.NormalizedTime, 0.0001f);
        // 0.625 of 0.4 s is 0.25 s, which lies in the third frame (index 2). The sprite is already
        // set by Play, before any engine frame. The next 0.1 s leads to 0.35 s and index 3, and
        // the one after to 0.45 s, which wraps to 0.05 s and index 0.
        Assert.Same(frames[2], renderer.Sprite);
        engine.Frame(0.1f);
        Assert.Same(frames[3], renderer.Sprite);
        // The run clip loops: past its end it starts over.
        engine.Frame(0.1f);
        Assert.Same(frames[0], renderer.Sprite);
        Assert.Equal("Run", animator.CurrentState.Name);
    }

    // The clip is 0.4 s long (four frames of 0.1 s).
    [Theory]
    [InlineData(true, 0.17f, 0f, 6, 0.05f, 1)]
    [InlineData(true, 0.17f, 0f, 12, 0.05f, 2)]
    [InlineData(true, 0.17f, 0f, 60, 0.05f, 8)]
    // One frame that crosses the loop's end still fires the event that lies past it.
    [InlineData(true, 0.17f, 0.875f, 1, 0.25f, 1)]
    [InlineData(false, 0.17f, 0.875f, 1, 0.25f, 0)]
    [InlineData(false, 0.17f, 0f, 60, 0.05f, 1)]
    // An event at the very start fires as the clip begins, and again at each loop.
    [InlineData(true, 0f, 0f, 12, 0.05f, 2)]
    [InlineData(false, 0f, 0f, 12, 0.05f, 1)]
    public void ClipEvents_CallTheNamedMethodOnTheAnimatedObject(bool loop, float eventTime, float startAt, int frames, float delta, int expectedCalls)
    {
        var engine = Kit.NewEngine();
        // Expected calls follow from the time covered. Twelve frames of 0.05 s make 0.6 s, so an
        // event at 0.17 s fires there and at 0.57 s, twice. Sixty frames make 3 s, and 0.17 + 7 x
        // 0.4 = 2.97 s is the eighth. A start at 0.875 is 0.35 s, already past the event: one
        // frame of 0.25 s reaches it again only by looping.
        var clip = new AnimationClip("walk_clip", FourFrames(), 0.1f, loop).WithEvent(eventTime, nameof(Stepper.Step), "left");
        var walker = engine.CreateObject("walker");
        var own = walker.AddComponent(new Stepper());
        var animator = walker.AddComponent(new Animator { Controller = new AnimatorController("walker").State(clip, "Walk") });
        // Has the same method on another object, to show that an event goes to the animated object
        // and is not sent to everything that could take it.
        var bystander = engine.CreateObject("bystander").AddComponent(new Stepper());
        animator.Play("Walk", -1, startAt);

        engine.Run(frames, delta);

        Assert.Equal(Enumerable.Repeat("left", expectedCalls), own.Calls);
        Assert.Empty(bystander.Calls);
    }

    [Fact]
    public void UnscaledAnimator_KeepsPlayingWhileTimeIsFrozen()
    {
        var engine = Kit.NewEngine();
        var clip = new AnimationClip("blink_clip", FourFrames(), 0.1f, loop: true).WithEvent(0.27f, nameof(Stepper.Step), "tick");
        // Both animators are given the same clip object, so each has to keep its own time. Only
        // the UnscaledTime flag and the name differ.
        Animator Make(string name, bool unscaled, out Stepper stepper)
        {
            var go = engine.CreateObject(name);
            stepper = go.AddComponent(new Stepper());
            return go.AddComponent(new Animator { Controller = new AnimatorController(name).State(clip, "Blink"), UnscaledTime = unscaled });
        }

        var scaled = Make("scaled", false, out var scaledSteps);
        var unscaled = Make("unscaled", true, out var unscaledSteps);
        // Frozen after both are set up and before any frame is run, so the scaled animator's time
        // must be exactly 0.
        engine.Time.TimeScale = 0f;

        engine.Run(18);

        Assert.Equal(0f, scaled.StateTime);
        // Eighteen frames come to 0.3 s of real time, just past the event at 0.27 s and short of
        // the loop's end at 0.4 s, hence a single tick.
        Assert.Equal(0.3f, unscaled.StateTime, 0.001f);
        Assert.Empty(scaledSteps.Calls);
        Assert.Equal(["tick"], unscaledSteps.Calls);
    }

    /// <summary>
    /// Cuts a texture of 4 x 1 into four sprites of one pixel. Each call makes new sprites, so a
    /// check by reference tells the frames of one clip from those of another, even though their
    /// names are the same.
    /// </summary>
    private static Sprite[] FourFrames()
    {
        var texture = new Texture2D("strip", 4, 1);
        return [.. Enumerable.Range(0, 4).Select(i => new Sprite("frame" + i, texture, i, 0, 1, 1, 1f))];
    }

    /// <summary>Idle and Run loop; Jump follows "Grounded" off; any state goes to Hurt on "Hit", which returns to Idle when played out.</summary>
    private static AnimatorController Hero() =>
        new AnimatorController("hero")
            .State(new AnimationClip("idle_clip", FourFrames(), 0.1f, loop: true), "Idle")
            .State(new AnimationClip("run_clip", FourFrames(), 0.1f, loop: true), "Run")
            .State(new AnimationClip("jump_clip", FourFrames(), 0.1f, loop: false), "Jump")
            .State(new AnimationClip("hurt_clip", [.. FourFrames().Take(2)], 0.1f, loop: false), "Hurt")
            .Float("Speed")
            .Bool("Grounded", true)
            .Trigger("Hit")
            .Transition(null, "Hurt", null, new AnimatorCondition("Hit", ConditionMode.If))
            .Transition(null, "Jump", null, new AnimatorCondition("Grounded", ConditionMode.IfNot))
            .Transition("Idle", "Run", null, new AnimatorCondition("Speed", ConditionMode.Greater, 0.1f))
            .Transition("Run", "Idle", null, new AnimatorCondition("Speed", ConditionMode.Less, 0.1f))
            .Transition("Jump", "Idle", null, new AnimatorCondition("Grounded", ConditionMode.If))
            .Transition("Hurt", "Idle", 1f);
}

/// <summary>Receives clip events by name.</summary>
internal sealed class Stepper : Component
{
    /// <summary>
    /// One entry per event, in the order of arrival, so a test can check the number of calls and
    /// the argument together.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Found by its name, which the clips take from nameof. The text given with the event arrives
    /// as the argument.
    /// </summary>
    public void Step(string foot) => Calls.Add(foot);
}
