/*
 * Pins down which callbacks an engine frame delivers, in what order and how many times. Each test
 * builds an engine, attaches small components that append to a list or count their calls, advances
 * it with Frame or Run, and compares the record with the expected one. Thrower raises an exception
 * in one chosen callback, StepCounter counts physics and frame steps, and PhaseProbe logs a line
 * per phase. Components report through the list handed to them as Log, so two of them sharing a
 * list also show their order relative to each other.
 */
using System.Collections;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Input;
using Talvenmoor.Runtime.Physics;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using Xunit;

namespace Talvenmoor.Tests.Runtime;

public class FrameLoopTests
{
    [Fact]
    public void Frame_RunsItsPhasesInTheOrderComponentsRelyOn()
    {
        var engine = Kit.NewEngine();
        var input = new ScriptedInput();
        engine.InputSource = input;
        var log = new List<string>();

        // A full-screen button: its click shows when the pointer is handled.
        var canvas = engine.CreateObject("canvas");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new RectTransform().Stretch());
        var button = canvas.CreateChild("button");
        button.AddComponent(new RectTransform().Stretch());
        button.AddComponent(new Image());
        button.AddComponent(new Button()).OnClick(() => log.Add("click"));

        // The probe's body sits inside a trigger zone, so a contact arrives at every physics step.
        engine.CreateObject("zone").AddComponent(new BoxCollider2D { IsTrigger = true, Size = new(4f, 4f) });
        var probe = engine.CreateObject("probe");
        // Without gravity the probe stays inside the zone, so the second frame reports a stay and
        // not an exit.
        probe.AddComponent(new Rigidbody2D { GravityScale = 0f });
        probe.AddComponent(new BoxCollider2D { IsTrigger = true });
        probe.AddComponent(new PhaseProbe { Log = log });
        // The event time lies between the ends of the first and second 0.02 s frames, so it
        // belongs in the second list.
        var clip = new AnimationClip("clip", [Sprites.Tiny()], 1f, loop: false).WithEvent(0.03f, nameof(PhaseProbe.AnimationEvent));
        probe.AddComponent(new Animator { Controller = new AnimatorController("probe").State(clip) });

        // Two taps are queued before the first frame, and the lists expect one click in each
        // frame: a frame takes one tap and leaves the other for the next.
        input.Tap();
        input.Tap();
        // 0.02 s frames: one physics step each.
        engine.Frame(0.02f);
        // Start comes before the click and the physics step, so a component is set up before
        // anything else reaches it. The delayed call and the routine queued in Start are absent,
        // since they first run in the next frame.
        Assert.Equal(["start", "click", "fixed", "enter zone", "update", "late"], log);

        log.Clear();
        engine.Frame(0.02f);
        // Update asks for the destruction in this frame, yet the later phases still reach the
        // probe and "destroyed" comes last: an object lives out the frame in which it is
        // destroyed.
        Assert.Equal(["click", "fixed", "stay zone", "update", "delayed call", "routine", "late", "animation event", "end of frame", "destroyed"], log);
        Assert.Empty(engine.Errors());
    }

    [Fact]
    public void ComponentAddedDuringAPhysicsStep_StartsNextFrameBeforeItsFirstSteps()
    {
        var engine = Kit.NewEngine();
        var log = new List<string>();
        // The spawner gets a list of its own, so that its callbacks do not mix with the
        // newcomer's.
        var spawner = engine.CreateObject("spawner").AddComponent(new Recorder { Log = [] });
        spawner.OnFixedHook = _ =>
        {
            // Awake and OnEnable are logged while the component is being added, so the list is no
            // longer empty at the second step and one newcomer is made, not two.
            if (log.Count == 0) engine.CreateObject("newcomer").AddComponent(new Recorder { Log = log });
        };

        // Two physics steps per frame: the newcomer, made in the first, must sit out the second and the frame step.
        engine.Frame(0.04f);
        Assert.Equal(["Awake", "OnEnable"], log);

        engine.Frame(0.04f);
        // Start runs once, ahead of both physics steps of the 0.04 s frame, and a single Update
        // and LateUpdate follow them.
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "FixedUpdate", "Update", "LateUpdate"], log);
    }

    /// <summary>
    /// The expected count is frames × delta × scale, divided by 0.02 and rounded down. Six frames
    /// of 1/60 s make 0.1 s and 5 steps; three of 0.02 s at double speed make 0.12 s and 6. The
    /// stalls are cut to 0.333 s, which holds 16 whole steps.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 6, 1f, 5)]
    [InlineData(1f / 60f, 60, 1f, 50)]
    [InlineData(0.02f, 10, 0.5f, 5)]
    [InlineData(0.02f, 3, 2f, 6)]
    [InlineData(1f / 60f, 30, 0f, 0)]
    // A stall consumes 0.333 s at most, whether it comes from the real frame time or from the time scale.
    [InlineData(1f, 1, 1f, 16)]
    [InlineData(0.1f, 1, 10f, 16)]
    public void PhysicsSteps_FollowScaledTimeInWholeStepsOfTwoHundredths(float delta, int frames, float scale, int expectedSteps)
    {
        var engine = Kit.NewEngine();
        engine.Time.TimeScale = scale;
        var counter = engine.CreateObject("counter").AddComponent(new StepCounter());

        engine.Run(frames, delta);

        Assert.Equal(expectedSteps, counter.FixedSteps);
        // Inside a physics step DeltaTime reads as the step length, whatever the frame's own
        // length or the scale.
        Assert.All(counter.FixedDeltas, d => Assert.Equal(0.02f, d));
        // Frame steps run whatever the scale.
        Assert.Equal(frames, counter.FrameSteps);
    }

    [Fact]
    public void FrameSteps_RunInComponentCreationOrder_WhateverTheHierarchy()
    {
        var engine = Kit.NewEngine();
        var log = new List<string>();
        var parent = engine.CreateObject("parent");
        var first = parent.CreateChild("first");
        var second = parent.CreateChild("second");
        // Components are added in the order second, parent, first. The objects were created as
        // parent, first, second, and the hierarchy ends as parent, second, first, so neither of
        // those orders could pass for the expected one.
        second.AddComponent(new Recorder { Log = log, Label = "second" });
        parent.AddComponent(new Recorder { Log = log, Label = "parent" });
        first.AddComponent(new Recorder { Log = log, Label = "first" });
        second.Transform.SetAsFirstSibling();

        engine.Frame(Kit.Frame);

        // The dot in ".Update" keeps FixedUpdate and LateUpdate entries out of the comparison.
        Assert.Equal(["second.Update", "parent.Update", "first.Update"], log.Where(l => l.EndsWith(".Update", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Two frames of one physics step each run, so a throwing FixedUpdate, Update or LateUpdate is
    /// reported twice. Start, the delayed call and the routine are not retried after they throw, so
    /// they are reported once. A delayed call is reported under the name of the method it was
    /// given, here Boom.
    /// </summary>
    [Theory]
    [InlineData(ThrowIn.Start, "Start", 1)]
    [InlineData(ThrowIn.FixedUpdate, "FixedUpdate", 2)]
    [InlineData(ThrowIn.Update, "Update", 2)]
    [InlineData(ThrowIn.LateUpdate, "LateUpdate", 2)]
    [InlineData(ThrowIn.DelayedCall, nameof(Thrower.Boom), 1)]
    [InlineData(ThrowIn.Routine, "routine", 1)]
    public void ComponentThrowing_IsLoggedWithItsNames_AndTheOthersStillRun(ThrowIn where, string callback, int expectedErrors)
    {
        var engine = Kit.NewEngine();
        var log = new List<string>();
        engine.CreateObject("before").AddComponent(new Recorder { Log = log, Label = "before" });
        engine.CreateObject("bad object").AddComponent(new Thrower { Where = where });
        engine.CreateObject("after").AddComponent(new Recorder { Log = log, Label = "after" });

        engine.Run(2, 0.02f);

        var errors = engine.Errors();
        Assert.Equal(expectedErrors, errors.Count);
        Assert.All(errors, e =>
        {
            Assert.Contains(nameof(Thrower), e, StringComparison.Ordinal);
            Assert.Contains("'bad object'", e, StringComparison.Ordinal);
            Assert.Contains(callback, e, StringComparison.Ordinal);
            Assert.Contains("boom", e, StringComparison.Ordinal);
        });
        // The neighbours were created on either side of the thrower and must both update in both
        // frames, so an exception ends neither the frame nor the loop over components.
        Assert.Equal(["before.Update", "after.Update", "before.Update", "after.Update"], log.Where(l => l.EndsWith(".Update", StringComparison.Ordinal)));
    }
}

/// <summary>
/// Public because a public test method takes it as a parameter; C# rejects a parameter type less
/// accessible than its method.
/// </summary>
public enum ThrowIn
{
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    DelayedCall,
    Routine,
}

internal sealed class Thrower : Component
{
    public ThrowIn Where { get; init; }

    protected internal override void Start()
    {
        if (Where == ThrowIn.Start) Boom();
        // Even with no delay the call goes through the scheduler, so the exception is reported
        // under Boom and not under Start.
        if (Where == ThrowIn.DelayedCall) Invoke(Boom, 0f);
        if (Where == ThrowIn.Routine) StartCoroutine(FailNextFrame());
    }

    protected internal override void FixedUpdate()
    {
        if (Where == ThrowIn.FixedUpdate) Boom();
    }

    protected internal override void Update()
    {
        if (Where == ThrowIn.Update) Boom();
    }

    protected internal override void LateUpdate()
    {
        if (Where == ThrowIn.LateUpdate) Boom();
    }

    public void Boom() => throw new InvalidOperationException("boom");

    /// <summary>
    /// The yield puts the throw in a later resume, so the error is charged to the routine and not
    /// to Start, which launched it.
    /// </summary>
    private IEnumerator FailNextFrame()
    {
        yield return null;
        Boom();
    }
}

internal sealed class StepCounter : Component
{
    public int FixedSteps { get; private set; }

    public int FrameSteps { get; private set; }

    public List<float> FixedDeltas { get; } = [];

    protected internal override void FixedUpdate()
    {
        FixedSteps++;
        // Stored at every step, so the test can check the value seen inside FixedUpdate and not
        // just the number of steps.
        FixedDeltas.Add(Time.DeltaTime);
    }

    protected internal override void Update() => FrameSteps++;
}

/// <summary>Names each phase of the frame as it reaches this component.</summary>
internal sealed class PhaseProbe : Component
{
    public required List<string> Log { get; init; }

    protected internal override void Start()
    {
        Log.Add("start");
        // Shorter than one frame, so the call is due by the second frame, where the test expects
        // it between Update and the routine.
        Invoke(DelayedCall, 0.01f);
        StartCoroutine(Routine());
    }

    protected internal override void FixedUpdate() => Log.Add("fixed");

    protected internal override void OnTriggerEnter2D(Collider2D other) => Log.Add("enter " + other.Name);

    protected internal override void OnTriggerStay2D(Collider2D other) => Log.Add("stay " + other.Name);

    protected internal override void Update()
    {
        Log.Add("update");
        // Counted in frames, so that the first frame completes undisturbed and the second shows
        // what still runs after Destroy.
        if (Time.FrameCount == 2) Destroy(GameObject);
    }

    protected internal override void LateUpdate() => Log.Add("late");

    protected internal override void OnDestroy() => Log.Add("destroyed");

    /// <summary>
    /// The clip's event refers to this method by its name, so there is no direct call to it.
    /// </summary>
    public void AnimationEvent() => Log.Add("animation event");

    private void DelayedCall() => Log.Add("delayed call");

    /// <summary>
    /// Marks two resume points: after a null yield the routine goes on between Update and
    /// LateUpdate of the next frame, and after WaitForEndOfFrame it goes on once the animation
    /// events are done.
    /// </summary>
    private IEnumerator Routine()
    {
        yield return null;
        Log.Add("routine");
        yield return WaitForEndOfFrame.Instance;
        Log.Add("end of frame");
    }
}

internal static class Sprites
{
    /// <summary>A one-pixel opaque sprite, for clips that need a frame.</summary>
    public static Sprite Tiny()
    {
        var texture = new Texture2D("tiny", 1, 1, [255, 255, 255, 255]);
        return new Sprite("tiny", texture, 0, 0, 1, 1, 1f);
    }
}
