/*
 * Checks the 2D physics of the engine: trigger and collision callbacks, one-way platforms, layer
 * filtering, ray and overlap queries, forces, gravity, teleports and frozen axes. Each test builds
 * a small world from Solid, which makes static boxes, and Dynamic, which makes moving ones with a
 * body, then advances it by frames of one fixed step. Results are read from positions and
 * velocities, from query answers, or from Recorder components that log callbacks and collect
 * collisions. Expected numbers follow from the step of 0.02 s, gravity of 9.81 and the 0.25
 * half-size of a dynamic box.
 */
using System.Numerics;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;
using Xunit;

namespace Talvenmoor.Tests.Runtime;

/// <summary>
/// Callbacks reach the recorders of both objects in a contact, and an entry names the other object.
/// Recorders with a label put it before the callback's name, which is how the two sides are told
/// apart in one list.
/// </summary>
public class PhysicsTests
{
    // One physics step per frame keeps step counts readable.
    private const float Step = 0.02f;

    /// <summary>
    /// Gravity is off and the speed constant, so the steps at which contact begins and ends can be
    /// counted exactly. The callback also creates a collider and casts a ray, which shows that
    /// callbacks are delivered once the world accepts changes and queries again.
    /// </summary>
    [Fact]
    public void Triggers_BeginContinueEachFollowingStepAndEnd_OnBothObjects_AfterTheWorldHasStepped()
    {
        var engine = Kit.NewEngine();
        var log = new List<string>();
        var zone = Solid(engine, "zone", new Vector2(0f, 0f), new Vector2(2f, 2f), trigger: true);
        zone.AddComponent(new Recorder { Log = log, Label = "zone" });
        var mover = Dynamic(engine, "mover", new Vector2(-3f, 0f), gravityScale: 0f);
        mover.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(10f, 0f);
        var recorder = mover.AddComponent(new Recorder { Log = log, Label = "mover" });
        float? enteredAtX = null;
        string? seenFromCallback = null;
        recorder.OnTriggerEnterHook = (self, _) =>
        {
            enteredAtX = self.Transform.Position.X;
            // Building a body and querying the world would fail inside the library's locked step.
            engine.CreateObject("late wall").AddComponent(new BoxCollider2D()).Transform.Position = new Vector3(0f, 5f, 0f);
            // The ray starts above the zone, whose top is at y 1, so the only thing it can meet is
            // the wall just made at y 5.
            seenFromCallback = engine.Physics.Raycast(new Vector2(0f, 3f), Vector2.UnitY, 5f).Collider?.Name;
        };

        // 0.2 units a step from x = -3: the 0.5 box overlaps the zone [-1, 1] at steps 9 to 21,
        // so the contact begins at step 9 and continues at each of the 12 steps after it.
        engine.Run(30, Step);

        // Each side is checked by itself, which leaves open how the two objects' entries are
        // interleaved.
        foreach (var (side, other) in new[] { ("mover", "zone"), ("zone", "mover") })
        {
            var expected = new List<string> { $"{side}.TriggerEnter {other}" };
            expected.AddRange(Enumerable.Repeat($"{side}.TriggerStay {other}", 12));
            expected.Add($"{side}.TriggerExit {other}");
            Assert.Equal(expected, log.Where(l => l.StartsWith(side + ".Trigger", StringComparison.Ordinal)));
        }

        // Step 9 ends at -3 + 9 × 0.2 = -1.2. Reading that value in the callback shows that the
        // transform already holds the position reached by the step.
        Assert.Equal(-1.2f, enteredAtX!.Value, 0.001f);
        Assert.Equal("late wall", seenFromCallback);
        Assert.Empty(engine.Errors());
    }

    /// <summary>
    /// The jumper meets the platform twice: on the way up the contact is reported but disabled, and
    /// on the way down it is enabled and holds. The rise ends near y 2.26 and the landing comes
    /// after about 1.4 s, so 150 steps, or 3 s, leave time to settle.
    /// </summary>
    [Fact]
    public void OneWayPlatform_IsPassedFromBelow_AndHoldsWhatLandsOnIt()
    {
        var engine = Kit.NewEngine();
        var platform = Solid(engine, "platform", Vector2.Zero, new Vector2(4f, 0.2f));
        platform.GetComponent<BoxCollider2D>()!.OneWay = true;
        var platformSide = platform.AddComponent(new Recorder { Log = [] });
        var jumper = Dynamic(engine, "jumper", new Vector2(0f, -1f));
        jumper.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, 8f);
        var jumperSide = jumper.AddComponent(new Recorder { Log = [] });

        // Rises about 3.3 units through the platform, falls back and lands on it.
        engine.Run(150, Step);

        Assert.Equal([false, true], jumperSide.Collisions.Select(c => c.Enabled));
        Assert.Equal([false, true], platformSide.Collisions.Select(c => c.Enabled));
        Assert.All(jumperSide.Collisions, c => Assert.Same(platform, c.GameObject));
        // On landing each side's normal points toward the other.
        Assert.Equal(-1f, jumperSide.Collisions[1].Normal.Y, 0.001f);
        Assert.Equal(1f, platformSide.Collisions[1].Normal.Y, 0.001f);
        // At rest the centre is the platform's top, 0.1, plus the box's half-height, 0.25.
        Assert.Equal(0.35f, jumper.Transform.Position.Y, 0.03f);
    }

    /// <summary>
    /// At 15 units a second a step covers 0.3 units, far more than the 0.04 thickness of the box
    /// platform, so the landing must hold even when a single step would carry the faller past it.
    /// Edge and box platforms are put through the same speeds.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(false, 4f)]
    [InlineData(false, 7f)]
    [InlineData(false, 10f)]
    [InlineData(false, 15f)]
    [InlineData(true, 1f)]
    [InlineData(true, 4f)]
    [InlineData(true, 7f)]
    [InlineData(true, 10f)]
    [InlineData(true, 15f)]
    public void OneWayPlatform_HoldsAFallerAtAnySpeed_WhereverItsLastStepEnds(bool edge, float fallSpeed)
    {
        // Four landing phases: where the faller's bottom is, within one step of fall, when the step crosses the top.
        for (var phase = 0; phase < 4; phase++)
        {
            var engine = Kit.NewEngine();
            var platform = engine.CreateObject("platform");
            // The box is shifted down by half its thickness, so both kinds of platform have their
            // top at y 0 and share the checks below.
            Collider2D top = edge
                ? platform.AddComponent(new EdgeCollider2D { Points = [new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f)], OneWay = true })
                : platform.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 0.04f), Offset = new Vector2(0f, -0.02f), OneWay = true });
            var recorder = platform.AddComponent(new Recorder { Log = [] });
            // The bottom starts 0.3 above the top plus 1/8, 3/8, 5/8 or 7/8 of one step's fall. At
            // speed 10 a step is 0.2, so phase 0 starts at 0.325, reaches 0.125 after one step,
            // and would be at -0.075 after the next.
            var start = 0.25f + 0.3f + fallSpeed * Step * (phase + 0.5f) / 4f;
            var faller = Dynamic(engine, "faller", new Vector2(0f, start), gravityScale: 0f);
            var rb = faller.GetComponent<Rigidbody2D>()!;
            rb.Velocity = new Vector2(0f, -fallSpeed);

            // A fall of 0.6 covers the largest starting gap, 0.3 + 0.2625 at speed 15. The ten
            // extra steps would reveal a faller that sinks or slips through after landing.
            engine.Run((int)(0.6f / fallSpeed / Step) + 10, Step);

            var bottom = faller.Transform.Position.Y - 0.25f;
            Assert.True(bottom > -0.005f && bottom < 0.03f, $"phase {phase}: the faller's bottom is at {bottom}");
            Assert.Equal(0f, rb.Velocity.Y, 0.05f);
            // Exactly one contact, enabled from its beginning: the landing may not first be taken
            // for a pass from below.
            Assert.Equal([true], recorder.Collisions.Select(c => c.Enabled));
            Assert.Equal(0f, top.Bounds.Max.Y, 0.001f);
        }
    }

    /// <summary>
    /// Covers a contact that was let through from below and then reverses. The speed is already
    /// downward while the box is still inside the platform, and the contact must stay disabled
    /// instead of catching it there.
    /// </summary>
    [Fact]
    public void OneWayPlatform_LetsARiserTurnRoundInsideIt_AndFallOutBelow()
    {
        var engine = Kit.NewEngine();
        var platform = Solid(engine, "platform", Vector2.Zero, new Vector2(4f, 0.2f));
        platform.GetComponent<BoxCollider2D>()!.OneWay = true;
        var recorder = platform.AddComponent(new Recorder { Log = [] });
        // Rises from just under the platform and stops with its bottom still under the top.
        var riser = Dynamic(engine, "riser", new Vector2(0f, -0.4f), gravityScale: 1f);
        // At 3 units a second the rise is about 9 / 19.62 = 0.46, which takes the centre to
        // roughly 0.06 and the bottom to -0.19, still below the top at 0.1.
        riser.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, 3f);

        engine.Run(60, Step);

        Assert.True(riser.Transform.Position.Y < -1f, $"the riser is at {riser.Transform.Position.Y}");
        // A single entry means that the contact was neither ended and begun again nor turned solid
        // on the way down.
        Assert.Equal([false], recorder.Collisions.Select(c => c.Enabled));
    }

    /// <summary>
    /// The body rests inside the zone without gravity, so changes to the matrix are the only cause
    /// of events. Ignoring the pair ends the contact with an exit, and allowing it again gives a
    /// new enter, although nothing has moved.
    /// </summary>
    [Fact]
    public void LayerCollisionMatrix_StopsContactsBetweenTwoLayers_AndLetsThemThroughAgain()
    {
        var engine = Kit.NewEngine();
        var log = new List<string>();
        var zone = Solid(engine, "zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        zone.Layer = 8;
        var body = Dynamic(engine, "body", Vector2.Zero, gravityScale: 0f);
        body.Layer = 10;
        body.AddComponent(new Recorder { Log = log });

        engine.Run(3, Step);
        engine.Physics.IgnoreLayerCollision(10, 8);
        // Set as (10, 8) and read as (8, 10): the order of the two layers does not matter.
        Assert.True(engine.Physics.GetIgnoreLayerCollision(8, 10));
        engine.Run(3, Step);
        engine.Physics.IgnoreLayerCollision(10, 8, ignore: false);
        Assert.False(engine.Physics.GetIgnoreLayerCollision(8, 10));
        engine.Run(2, Step);

        Assert.Equal(
            [
                "TriggerEnter zone", "TriggerStay zone", "TriggerStay zone", "TriggerExit zone",
                "TriggerEnter zone", "TriggerStay zone",
            ],
            log.Where(l => l.StartsWith("Trigger", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Both boxes fall from the same height onto the same floor, which spans x -2 to 2, so the
    /// layer is the only difference that can matter. One second of free fall takes the ghost to
    /// about y -4, well past the limit checked.
    /// </summary>
    [Fact]
    public void LayerCollisionMatrix_LetsABodyFallThroughAnIgnoredFloor()
    {
        var engine = Kit.NewEngine();
        Solid(engine, "floor", Vector2.Zero, new Vector2(4f, 0.2f)).Layer = 8;
        var kept = Dynamic(engine, "kept", new Vector2(-1f, 1f));
        kept.Layer = 9;
        var ghost = Dynamic(engine, "ghost", new Vector2(1f, 1f));
        ghost.Layer = 10;
        engine.Physics.IgnoreLayerCollision(10, 8);

        engine.Run(50, Step);

        Assert.Equal(0.35f, kept.Transform.Position.Y, 0.03f);
        Assert.True(ghost.Transform.Position.Y < -2f);
    }

    /// <summary>
    /// Four boxes stand in a row along x with half-size 0.2, so their near faces are at 0.8, 1.8,
    /// 2.8 and 3.8. Each case removes some of them by mask, by caster or by length, and the nearest
    /// one left must be hit. A length of 3.5 stops short of the floor's face at 3.8.
    /// </summary>
    [Theory]
    [InlineData(Layers.AllLayers, false, 10f, "caster part", 0.8f)]
    [InlineData(Layers.AllLayers, true, 10f, "near", 1.8f)]
    [InlineData(Layers.DefaultRaycastLayers, true, 10f, "wall", 2.8f)]
    [InlineData(1 << 8, true, 10f, "floor", 3.8f)]
    [InlineData((1 << 8) | (1 << 9), true, 10f, "wall", 2.8f)]
    [InlineData(1 << 5, true, 10f, null, 0f)]
    [InlineData(1 << 8, true, 3.5f, null, 0f)]
    public void Raycast_FindsTheNearestColliderOnTheMask_SkippingTheCaster(int mask, bool ignoreCaster, float length, string? expected, float distance)
    {
        var engine = Kit.NewEngine();
        var caster = engine.CreateObject("caster");
        // The collider sits on a child, so the cases that skip the caster also show that its
        // children are skipped with it.
        caster.CreateChild("caster part", new Vector3(1f, 0f, 0f)).AddComponent(new BoxCollider2D { Size = new Vector2(0.4f, 0.4f) });
        Solid(engine, "near", new Vector2(2f, 0f), new Vector2(0.4f, 0.4f)).Layer = Layers.IgnoreRaycast;
        Solid(engine, "wall", new Vector2(3f, 0f), new Vector2(0.4f, 0.4f)).Layer = 9;
        Solid(engine, "floor", new Vector2(4f, 0f), new Vector2(0.4f, 0.4f)).Layer = 8;

        // The direction has length 2 on purpose: the expected distances are in world units, so
        // they hold only if the direction's length does not scale them.
        var hit = engine.Physics.Raycast(Vector2.Zero, new Vector2(2f, 0f), length, mask, ignoreCaster ? caster : null);

        Assert.Equal(expected, hit.Collider?.Name);
        Assert.Equal(expected is not null, hit.Hit);
        // A miss has no collider, and its distance, point and normal are not checked.
        if (expected is null) return;
        Assert.Equal(distance, hit.Distance, 0.02f);
        Assert.Equal(distance, hit.Point.X, 0.02f);
        // The normal points back toward the start of the ray.
        Assert.Equal(-1f, hit.Normal.X, 0.001f);
    }

    // Shapes: "a" box at (0,0) on layer 8, z 0; "b" circle at (3,0) on layer 9, z 5; "c" box at (0,3) on layer 8, z -2;
    // "d" box at (10,0) turned 45°, a diamond reaching 0.707 along each axis. The near misses overlap a shape's
    // bounding box but not the shape.
    [Theory]
    [InlineData("area", -1f, -1f, 1f, 1f, Layers.AllLayers, float.NegativeInfinity, float.PositiveInfinity, "a")]
    [InlineData("area", -1f, -1f, 4f, 4f, Layers.AllLayers, float.NegativeInfinity, float.PositiveInfinity, "a b c")]
    [InlineData("area", 4f, 4f, -1f, -1f, 1 << 9, float.NegativeInfinity, float.PositiveInfinity, "b")]
    [InlineData("area", -1f, -1f, 4f, 4f, 1 << 8, float.NegativeInfinity, float.PositiveInfinity, "a c")]
    [InlineData("area", -1f, -1f, 4f, 4f, Layers.AllLayers, -1f, 10f, "a b")]
    [InlineData("area", -1f, -1f, 4f, 4f, 1 << 8, -5f, -1f, "c")]
    [InlineData("area", 1.6f, -1f, 2.4f, 1f, Layers.AllLayers, float.NegativeInfinity, float.PositiveInfinity, "")]
    [InlineData("circle", 1.5f, 0f, 1.05f, 0f, Layers.AllLayers, float.NegativeInfinity, float.PositiveInfinity, "a b")]
    [InlineData("circle", 1.5f, 0f, 0.9f, 0f, Layers.AllLayers, float.NegativeInfinity, float.PositiveInfinity, "")]
    [InlineData("circle", 1.5f, 0f, 1.05f, 0f, 1 << 9, float.NegativeInfinity, float.PositiveInfinity, "b")]
    [InlineData("circle", 0f, 1.5f, 1.2f, 0f, 1 << 8, -5f, -1f, "c")]
    [InlineData("circle", 1.2f, 1.2f, 0.9f, 0f, Layers.AllLayers, float.NegativeInfinity, float.PositiveInfinity, "")]
    [InlineData("circle", 1.2f, 1.2f, 1f, 0f, Layers.AllLayers, float.NegativeInfinity, float.PositiveInfinity, "a")]
    [InlineData("area", 3.4f, 0.4f, 4.4f, 1.4f, Layers.AllLayers, float.NegativeInfinity, float.PositiveInfinity, "")]
    [InlineData("area", 3.2f, 0.3f, 4.2f, 1.3f, Layers.AllLayers, float.NegativeInfinity, float.PositiveInfinity, "b")]
    [InlineData("area", 10.45f, 0.45f, 11f, 1f, Layers.AllLayers, float.NegativeInfinity, float.PositiveInfinity, "")]
    [InlineData("area", 10.3f, 0.3f, 11f, 1f, Layers.AllLayers, float.NegativeInfinity, float.PositiveInfinity, "d")]
    [InlineData("circle", 10.6f, 0.6f, 0.3f, 0f, Layers.AllLayers, float.NegativeInfinity, float.PositiveInfinity, "")]
    [InlineData("circle", 10.6f, 0.6f, 0.4f, 0f, Layers.AllLayers, float.NegativeInfinity, float.PositiveInfinity, "d")]
    public void Overlaps_FindCollidersOnTheMaskWithinTheDepthRange(
        string shape, float x1, float y1, float x2, float y2, int mask, float minZ, float maxZ, string expected)
    {
        // For "area" the four numbers are two opposite corners, in either order. For "circle" they
        // are the centre and the radius, and y2 is unused. As an example of a near miss, the
        // circle at (1.2, 1.2) is 0.99 from the corner of "a" at (0.5, 0.5), so radius 0.9 finds
        // nothing and radius 1 finds it.
        var engine = Kit.NewEngine();
        Solid(engine, "a", Vector2.Zero, Vector2.One).Layer = 8;
        var b = engine.CreateObject("b");
        b.Transform.Position = new Vector3(3f, 0f, 5f);
        b.Layer = 9;
        b.AddComponent(new CircleCollider2D { Radius = 0.5f });
        var c = Solid(engine, "c", new Vector2(0f, 3f), Vector2.One);
        c.Layer = 8;
        // Solid places everything at z 0, so the depth is set afterwards. It does not affect the
        // shape in the plane, only the minZ and maxZ filter.
        c.Transform.Position = new Vector3(0f, 3f, -2f);
        // For this diamond the offsets from its centre, added up, stay within 0.707. The area
        // starting at 0.45, 0.45 adds up to 0.9 and misses, while 0.3, 0.3 adds up to 0.6 and
        // overlaps.
        Solid(engine, "d", new Vector2(10f, 0f), Vector2.One).Transform.Rotation = 45f;

        var all = new List<Collider2D>();
        Collider2D? first;
        if (shape == "area")
        {
            engine.Physics.OverlapAreaAll(new Vector2(x1, y1), new Vector2(x2, y2), all, mask, minZ, maxZ);
            first = engine.Physics.OverlapArea(new Vector2(x1, y1), new Vector2(x2, y2), mask, minZ, maxZ);
        }
        else
        {
            engine.Physics.OverlapCircleAll(new Vector2(x1, y1), x2, all, mask, minZ, maxZ);
            first = engine.Physics.OverlapCircle(new Vector2(x1, y1), x2, mask, minZ, maxZ);
        }

        // The names are sorted because the order in which the list is filled is not part of what
        // is tested.
        Assert.Equal(expected, string.Join(' ', all.Select(h => h.Name).Order(StringComparer.Ordinal)));
        // The single answer is the earliest-made of them.
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(), first?.Name);
    }

    /// <summary>
    /// A force is spread over the step: 750 × 0.02 / 1 = 15, and half of that for mass 2. An
    /// impulse leaves the step out: 3 / 2 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(ForceMode2D.Force, 1f, 750f, 15f)]
    [InlineData(ForceMode2D.Force, 2f, 750f, 7.5f)]
    [InlineData(ForceMode2D.Force, 1f, -250f, -5f)]
    [InlineData(ForceMode2D.Impulse, 2f, 3f, 1.5f)]
    public void AddForce_ChangesVelocityByForceTimesStepOverMass_ForOneStep(ForceMode2D mode, float mass, float force, float expectedGain)
    {
        var engine = Kit.NewEngine();
        var pushed = Dynamic(engine, "pushed", Vector2.Zero, mass: mass).GetComponent<Rigidbody2D>()!;
        // The twin has the same mass and gets no push, so subtracting its velocity removes gravity
        // from the result. It stands 5 units away, so the two do not touch.
        var twin = Dynamic(engine, "twin", new Vector2(5f, 0f), mass: mass).GetComponent<Rigidbody2D>()!;
        engine.Frame(Step);

        pushed.AddForce(new Vector2(0f, force), mode);
        engine.Frame(Step);
        Assert.Equal(expectedGain, pushed.Velocity.Y - twin.Velocity.Y, 0.001f);

        // Gravity still acts the same on both, and the force does not act again.
        engine.Frame(Step);
        Assert.Equal(expectedGain, pushed.Velocity.Y - twin.Velocity.Y, 0.001f);
        // Three steps of gravity, 0.06 s in all.
        Assert.Equal(-9.81f * 0.06f, twin.Velocity.Y, 0.001f);
    }

    /// <summary>
    /// The scaled body is compared with a plain one falling beside it for the same 25 steps, and
    /// scale 0 must leave it where it was.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void GravityScale_ScalesTheFall(float scale)
    {
        var engine = Kit.NewEngine();
        var plain = Dynamic(engine, "plain", new Vector2(0f, 50f));
        var scaled = Dynamic(engine, "scaled", new Vector2(5f, 50f), gravityScale: scale);

        engine.Run(25, Step);

        var plainFall = 50f - plain.Transform.Position.Y;
        var scaledFall = 50f - scaled.Transform.Position.Y;
        // Half of g t² with the step's rounding: 9.81 × 0.02² × 25 × 26 / 2.
        Assert.Equal(1.2753f, plainFall, 0.001f);
        Assert.Equal(scale * plainFall, scaledFall, 0.002f);
    }

    /// <summary>
    /// Writing the transform of a dynamic body moves the body itself: the next step starts from the
    /// new place with the old velocity, and finds the zone there at once.
    /// </summary>
    [Fact]
    public void DynamicBodyMovedThroughItsTransform_IsTeleported_AndKeepsItsVelocity()
    {
        var engine = Kit.NewEngine();
        var log = new List<string>();
        var body = Dynamic(engine, "body", new Vector2(0f, 10f));
        body.AddComponent(new Recorder { Log = log });
        var rb = body.GetComponent<Rigidbody2D>()!;
        Solid(engine, "zone", new Vector2(5f, 20f), new Vector2(2f, 2f), trigger: true);
        engine.Run(10, Step);
        var before = rb.Velocity;

        body.Transform.Position = new Vector3(5f, 20f, 0f);
        engine.Frame(Step);

        // Only the one step of gravity may be added; the jump of 5 units across and about 10 up
        // must not turn into speed.
        Assert.Equal(before.Y - 9.81f * Step, rb.Velocity.Y, 0.001f);
        Assert.Equal(5f, rb.Position.X, 0.001f);
        Assert.Equal(20f + rb.Velocity.Y * Step, rb.Position.Y, 0.001f);
        Assert.Equal(rb.Position.Y, body.Transform.Position.Y, 0.0001f);
        Assert.Contains("TriggerEnter zone", log);
        // After ten steps the body was near y 9.78. An empty circle there shows that no collider
        // was left behind at the old place.
        Assert.Null(engine.Physics.OverlapCircle(new Vector2(0f, 9.8f), 0.3f));
    }

    /// <summary>
    /// The body stays at the zone's centre throughout, so only the Enabled flag can end or begin
    /// the contact. Disabling the collider on either side, or just the rigidbody, must have the
    /// same effect: one exit for each object, then silence.
    /// </summary>
    [Theory]
    [InlineData("zone collider")]
    [InlineData("body collider")]
    [InlineData("body rigidbody")]
    public void DisabledCollider_EndsItsContacts_AndReportsNothingUntilEnabled(string disabled)
    {
        var engine = Kit.NewEngine();
        var log = new List<string>();
        var zone = Solid(engine, "zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        zone.AddComponent(new Recorder { Log = log, Label = "zone" });
        var body = Dynamic(engine, "body", Vector2.Zero, gravityScale: 0f);
        body.AddComponent(new Recorder { Log = log, Label = "body" });
        Component target = disabled switch
        {
            "zone collider" => zone.GetComponent<BoxCollider2D>()!,
            "body collider" => body.GetComponent<BoxCollider2D>()!,
            _ => body.GetComponent<Rigidbody2D>()!,
        };
        engine.Run(2, Step);
        // Drops the enter and stay entries of the first two steps, so the next reading starts with
        // what the disabling caused.
        log.Clear();

        target.Enabled = false;
        engine.Run(3, Step);
        // Triggers builds a new list, so clearing the log on the next line leaves this result
        // intact.
        var whileDisabled = Triggers(log);
        log.Clear();
        target.Enabled = true;
        engine.Run(2, Step);

        Assert.Equal(["zone.TriggerExit body", "body.TriggerExit zone"], whileDisabled);
        Assert.Equal(["zone.TriggerEnter body", "body.TriggerEnter zone", "zone.TriggerStay body", "body.TriggerStay zone"], Triggers(log));
        Assert.Null(engine.Errors().FirstOrDefault());
    }

    /// <summary>
    /// Without freezing, ten steps at 5 units a second move the body 1 unit in x and, with gravity
    /// taken off, about 0.78 in y, so both pass the 0.5 mark.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints2D.None, true, true)]
    [InlineData(RigidbodyConstraints2D.FreezePositionX, false, true)]
    [InlineData(RigidbodyConstraints2D.FreezePositionY, true, false)]
    [InlineData(RigidbodyConstraints2D.FreezePosition, false, false)]
    public void Constraints_FreezeTheChosenAxes(RigidbodyConstraints2D constraints, bool movesX, bool movesY)
    {
        var engine = Kit.NewEngine();
        var body = Dynamic(engine, "body", Vector2.Zero);
        var rb = body.GetComponent<Rigidbody2D>()!;
        rb.Constraints = constraints;
        rb.Velocity = new Vector2(5f, 5f);

        engine.Run(10, Step);

        Assert.Equal(movesX, MathF.Abs(body.Transform.Position.X) > 0.5f);
        Assert.Equal(movesY, MathF.Abs(body.Transform.Position.Y) > 0.5f);
        // Compared without a tolerance: a frozen axis must not drift at all, whether from the
        // starting velocity or, in y, from gravity.
        if (!movesX) Assert.Equal(0f, body.Transform.Position.X);
        if (!movesY) Assert.Equal(0f, body.Transform.Position.Y);
    }

    /// <summary>
    /// The dot before "Trigger" matches only entries that carry a label, so the recorders have to
    /// be given one for this filter to find them.
    /// </summary>
    private static List<string> Triggers(List<string> log) => log.Where(l => l.Contains(".Trigger", StringComparison.Ordinal)).ToList();

    /// <summary>A collider with no body of its own: static.</summary>
    private static GameObject Solid(Engine engine, string name, Vector2 position, Vector2 size, bool trigger = false)
    {
        var go = engine.CreateObject(name);
        go.Transform.Position = new Vector3(position, 0f);
        // The size is the full width and height: a 4 by 0.2 platform at the origin has its top at
        // y 0.1.
        go.AddComponent(new BoxCollider2D { Size = size, IsTrigger = trigger });
        return go;
    }

    /// <summary>A half-unit box on a dynamic body.</summary>
    private static GameObject Dynamic(Engine engine, string name, Vector2 position, float gravityScale = 1f, float mass = 1f)
    {
        var go = engine.CreateObject(name);
        go.Transform.Position = new Vector3(position, 0f);
        go.AddComponent(new Rigidbody2D { GravityScale = gravityScale, Mass = mass });
        // The resting heights and contact steps expected above depend on this size; changing it
        // means working them out again.
        go.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f) });
        return go;
    }
}
