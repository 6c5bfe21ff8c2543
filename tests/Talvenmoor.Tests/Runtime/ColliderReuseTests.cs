using System.Numerics;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;
using Xunit;

namespace Talvenmoor.Tests.Runtime;

/// <summary>
/// A collider switched off and on, or given another shape, goes back into the world as it now is, and after its
/// first round doing so allocates nothing: a spear's box at each thrust, an enemy's hitbox at each turn.
/// </summary>
public class ColliderReuseTests
{
    private const float Step = 0.02f;

    // The hitbox of a walker facing each way: a chain of four points, and a plain edge of two.
    private static readonly Vector2[] ChainLeft = [new(-0.55f, 0.3f), new(-0.16f, 0.5f), new(0.45f, 0.5f), new(0.95f, 0.3f)];
    private static readonly Vector2[] ChainRight = [new(-0.95f, 0.3f), new(-0.45f, 0.5f), new(0.18f, 0.5f), new(0.55f, 0.3f)];
    private static readonly Vector2[] EdgeLeft = [new(-1f, 0.4f), new(0f, 0.4f)];
    private static readonly Vector2[] EdgeRight = [new(0f, 0.4f), new(1f, 0.4f)];

    public static TheoryData<string, bool> Changes => new()
    {
        { "box switched", false },
        { "box switched", true },
        { "box offset", false },
        { "box offset", true },
        { "box size", true },
        { "circle radius", false },
        { "chain turned", false },
        { "chain turned", true },
        { "edge turned", false },
        { "edge turned", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_collider_changed_back_and_forth_is_where_its_shape_says_and_allocates_nothing_after_its_first_round(string change, bool onBody)
    {
        var engine = Kit.NewEngine();
        var go = engine.CreateObject("changing");
        if (onBody) go.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        var (apply, probeA, probeB) = Arrange(go, change);

        // Each state: the probe of that state finds the collider, the other's does not.
        void Check(bool first)
        {
            engine.Run(1, Step);
            var atA = At(engine, probeA);
            var atB = probeB is { } b ? At(engine, b) : null;
            Assert.True((first ? go : null) == atA, $"{change}: the line of the {(first ? "first" : "second")} state meets {atA?.Name ?? "nothing"}");
            if (probeB is not null) Assert.True((first ? null : go) == atB, $"{change}: the line of the {(first ? "second" : "first")} state meets {atB?.Name ?? "nothing"}");
        }

        Check(first: true);
        apply(false);
        Check(first: false);
        apply(true);
        Check(first: true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            apply(i % 2 == 1);
            engine.Run(1, Step);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Check(first: true);
        Assert.Empty(engine.Errors());
    }

    // What a ray straight down the line x = p.X meets.
    private static GameObject? At(Engine engine, Vector2 p) =>
        engine.Physics.Raycast(new Vector2(p.X, 3f), -Vector2.UnitY, 6f).Collider?.GameObject;

    // What the change does for each state, and a line x = probe.X that crosses the collider in the first state
    // only and one that crosses it in the second only (null when there is none).
    private static (Action<bool> Apply, Vector2 ProbeA, Vector2? ProbeB) Arrange(GameObject go, string change)
    {
        switch (change)
        {
            case "box switched":
                var box = go.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 1f), IsTrigger = true });
                return (on => box.Enabled = on, Vector2.Zero, null);
            case "box offset":
                var moved = go.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f), Offset = new Vector2(-1f, 0f) });
                return (first => moved.Offset = new Vector2(first ? -1f : 1f, 0f), new Vector2(-1f, 0f), new Vector2(1f, 0f));
            case "box size":
                var sized = go.AddComponent(new BoxCollider2D { Size = new Vector2(3f, 0.5f) });
                return (first => sized.Size = first ? new Vector2(3f, 0.5f) : new Vector2(0.5f, 3f), new Vector2(1.2f, 0f), null);
            case "circle radius":
                var circle = go.AddComponent(new CircleCollider2D { Radius = 2f });
                return (first => circle.Radius = first ? 2f : 0.5f, new Vector2(1.5f, 0f), null);
            case "chain turned":
                return Turned(go.AddComponent(new EdgeCollider2D { Points = ChainLeft }), ChainLeft, ChainRight, new Vector2(0.9f, 0.31f), new Vector2(-0.9f, 0.33f));
            default:
                return Turned(go.AddComponent(new EdgeCollider2D { Points = EdgeLeft }), EdgeLeft, EdgeRight, new Vector2(-0.5f, 0.4f), new Vector2(0.5f, 0.4f));
        }
    }

    private static (Action<bool>, Vector2, Vector2?) Turned(EdgeCollider2D edge, Vector2[] first, Vector2[] second, Vector2 onFirst, Vector2 onSecond) =>
        (isFirst => edge.SetPoints(isFirst ? first : second), onFirst, onSecond);

    [Fact]
    public void A_solid_box_switched_off_and_on_under_a_falling_body_holds_it_again()
    {
        var engine = Kit.NewEngine();
        var floor = engine.CreateObject("floor").AddComponent(new BoxCollider2D { Size = new Vector2(4f, 0.5f) });
        var faller = engine.CreateObject("faller");
        faller.Transform.Position = new Vector3(0f, 1f, 0f);
        var rb = faller.AddComponent(new Rigidbody2D());
        faller.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f) });

        floor.Enabled = false;
        engine.Run(10, Step);
        floor.Enabled = true;
        faller.Transform.Position = new Vector3(0f, 1f, 0f);
        rb.Velocity = Vector2.Zero;
        engine.Run(60, Step);

        Assert.Equal(0.5f, faller.Transform.Position.Y, 0.05f);
        Assert.Empty(engine.Errors());
    }
}
