/*
 * Checks when components are woken, enabled, disabled and destroyed, and how objects survive or
 * disappear across frames and scene loads. Most tests attach Recorder components that write their
 * callbacks to a shared list, act on the engine, and compare the list with an exact sequence, so
 * order matters as much as content. Where only later behaviour is of interest, a first frame is
 * run and the list cleared to drop the waking calls. Looker adds a view from inside Awake, showing
 * how much of an object is already built when it wakes.
 */
using System.Numerics;
using Talvenmoor.Runtime.Core;
using Xunit;

namespace Talvenmoor.Tests.Runtime;

/// <summary>
/// An active object wakes its component as soon as it is added, unless construction is in progress;
/// the tests below rely on this when they expect entries without running a frame.
/// </summary>
public class ObjectLifecycleTests
{
    // Steps: P/C switch the parent's or the child's own active flag, E the component's enabled flag.
    [Theory]
    [InlineData(false, "", "Awake OnEnable")]
    [InlineData(false, "P- P+", "Awake OnEnable OnDisable OnEnable")]
    [InlineData(false, "C- P- P+ C+", "Awake OnEnable OnDisable OnEnable")]
    [InlineData(false, "P- C- P+ C+", "Awake OnEnable OnDisable OnEnable")]
    [InlineData(false, "E- P- P+ E+", "Awake OnEnable OnDisable OnEnable")]
    [InlineData(false, "P- E- E+ P+", "Awake OnEnable OnDisable OnEnable")]
    [InlineData(true, "", "")]
    [InlineData(true, "P- C+", "")]
    [InlineData(true, "P- C+ P+", "Awake OnEnable")]
    [InlineData(true, "E- C+", "Awake")]
    [InlineData(true, "E- C+ E+", "Awake OnEnable")]
    [InlineData(true, "C+ C- C+", "Awake OnEnable OnDisable OnEnable")]
    public void Activation_WakesOnceAndEnablesWithTheHierarchy(bool childStartsInactive, string steps, string expected)
    {
        // A component is enabled only while its own flag, its object and the parent are all on,
        // and a callback is due only when that combined state changes. In "C- P- P+ C+", C- gives
        // OnDisable, the two parent steps change nothing because the child is still off, and C+
        // gives OnEnable. Awake needs just the active hierarchy, so "E- C+" wakes the component
        // without enabling it.
        var engine = Kit.NewEngine();
        var log = new List<string>();
        var parent = engine.CreateObject("parent");
        var child = parent.CreateChild("child");
        // This has to come before the component is added, or Awake would already have run and the
        // cases expecting an empty log could not hold.
        if (childStartsInactive) child.SetActive(false);
        var component = child.AddComponent(new Recorder { Log = log });

        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A step is two characters: the letter picks the target and the sign gives the new
            // state. Letters other than P and C act on the component.
            var on = step[1] == '+';
            switch (step[0])
            {
                case 'P':
                    parent.SetActive(on);
                    break;
                case 'C':
                    child.SetActive(on);
                    break;
                default:
                    component.Enabled = on;
                    break;
            }
        }

        Assert.Equal(expected, string.Join(' ', log));
    }

    /// <summary>
    /// Construction calls nest, and waking waits until the count of ends matches the count of
    /// begins. The child and the note are both added after the looker, so an early wake would
    /// report the child as missing or the note as empty.
    /// </summary>
    [Fact]
    public void ComponentsAddedDuringConstruction_WakeOnlyWhenTheOutermostBuildEnds()
    {
        var engine = Kit.NewEngine();
        var log = new List<string>();

        engine.BeginConstruction();
        engine.BeginConstruction();
        var root = engine.CreateObject("root");
        var looker = root.AddComponent(new Looker { Log = log });
        root.CreateChild("child").AddComponent(new Recorder { Log = log, Label = "child" });
        looker.Note = "set after adding";
        engine.EndConstruction();
        // One level is still open here, so nothing may have woken yet.
        Assert.Empty(log);
        engine.EndConstruction();

        Assert.Equal(["looker awake at 0,0: child found, set after adding", "child.Awake", "child.OnEnable"], log);
    }

    /// <summary>
    /// The builder runs anew for each instance, and the waking calls come only after the whole tree
    /// is built and placed. Looker must already see the requested position and its child in Awake.
    /// </summary>
    [Fact]
    public void Instantiate_BuildsTheTemplate_AndWakesItPlacedAndWhole()
    {
        var engine = Kit.NewEngine();
        var log = new List<string>();
        var holder = engine.CreateObject("holder");
        // The holder is moved off the origin so that the first instance's logged position, 3,4,
        // shows that the requested position is not shifted by the parent's 10.
        holder.Transform.Position = new Vector3(10f, 0f, 0f);
        var prefab = new Prefab("thing", e =>
        {
            var go = e.CreateObject("thing");
            go.AddComponent(new Looker { Log = log, Note = "built" });
            go.CreateChild("part").AddComponent(new Recorder { Log = log, Label = "part" });
            return go;
        });

        var first = engine.Instantiate(prefab, new Vector3(3f, 4f, 0f), parent: holder.Transform);
        var second = engine.Instantiate(prefab, new Vector3(-1f, 2f, 0f));

        Assert.Equal(
            [
                "looker awake at 3,4: child found, built", "part.Awake", "part.OnEnable",
                "looker awake at -1,2: child found, built", "part.Awake", "part.OnEnable",
            ],
            log);
        Assert.Same(holder.Transform, first.Transform.Parent);
        Assert.Null(second.Transform.Parent);
        Assert.NotSame(first.Transform.GetChild(0), second.Transform.GetChild(0));
    }

    /// <summary>
    /// The killer is created first so that its Update runs before the victim's. The victim must
    /// still get its Update and LateUpdate in that frame and still be found by tag, because the
    /// destruction waits for the frame's end.
    /// </summary>
    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheFrame_WithTheChildren()
    {
        var engine = Kit.NewEngine();
        var log = new List<string>();
        // The killer records into a list of its own, which keeps its calls out of the expected
        // sequence.
        var killer = engine.CreateObject("killer").AddComponent(new Recorder { Log = [] });
        var victim = engine.CreateObject("victim");
        victim.Tag = "Victim";
        var part = victim.CreateChild("part");
        victim.AddComponent(new Recorder { Log = log, Label = "victim" });
        part.AddComponent(new Recorder { Log = log, Label = "part" });
        engine.Frame(Kit.Frame);
        log.Clear();
        GameObject? foundWhileDying = null;
        killer.OnUpdateHook = _ =>
        {
            engine.Destroy(victim);
            foundWhileDying = engine.FindWithTag("Victim");
        };

        engine.Frame(Kit.Frame);

        Assert.Same(victim, foundWhileDying);
        var calls = log.WithoutPhysicsSteps();
        Assert.Equal(["victim.Update", "part.Update", "victim.LateUpdate", "part.LateUpdate"], calls.Take(4));
        // Sorting leaves the order of the teardown calls open: the test requires each of the four
        // exactly once, not parent before child or the reverse.
        Assert.Equal(["part.OnDestroy", "part.OnDisable", "victim.OnDestroy", "victim.OnDisable"], calls.Skip(4).Order(StringComparer.Ordinal));
        Assert.True(victim.IsDestroyed);
        Assert.True(part.IsDestroyed);
        Assert.DoesNotContain(victim, engine.Roots);
        Assert.Null(engine.FindWithTag("Victim"));

        log.Clear();
        // The hook would otherwise ask to destroy the victim again in the next frame, which is
        // meant to show only that the dead objects stay silent.
        killer.OnUpdateHook = null;
        engine.Frame(Kit.Frame);
        Assert.Empty(log);
    }

    /// <summary>
    /// Removal has two stages. OnDisable comes within the call, so the component gets no further
    /// Update, yet it can still be looked up until the end of the next frame. Only then does
    /// OnDestroy follow, with no second OnDisable, and the lookup moves on to the component that
    /// was kept.
    /// </summary>
    [Fact]
    public void DestroyComponent_DisablesAtOnce_AndRemovesItAtTheEndOfTheFrame()
    {
        var engine = Kit.NewEngine();
        var log = new List<string>();
        var holder = engine.CreateObject("holder");
        var doomed = holder.AddComponent(new Recorder { Log = log, Label = "doomed" });
        var kept = holder.AddComponent(new Recorder { Log = log, Label = "kept" });
        engine.Frame(Kit.Frame);
        log.Clear();

        engine.DestroyComponent(doomed);
        Assert.Equal(["doomed.OnDisable"], log);
        Assert.Same(doomed, holder.GetComponent<Recorder>());

        engine.Frame(Kit.Frame);
        Assert.Equal(["doomed.OnDisable", "kept.Update", "kept.LateUpdate", "doomed.OnDestroy"], log.WithoutPhysicsSteps());
        Assert.True(doomed.IsDestroyed);
        Assert.Same(kept, holder.GetComponent<Recorder>());
        Assert.DoesNotContain(doomed, holder.Components);
        Assert.DoesNotContain(doomed, engine.AllComponents);
        Assert.False(holder.IsDestroyed);
    }

    /// <summary>
    /// Covers both ways to load: LoadScene, asked for during Update and carried out after that
    /// frame's LateUpdate, and LoadSceneNow, which has finished when it returns. In both, the old
    /// scene's objects go and the kept root stays, together with its child.
    /// </summary>
    [Fact]
    public void SceneLoads_DestroyEveryObjectNotKept_AndBuildTheNewScene()
    {
        var engine = Kit.NewEngine();
        var log = new List<string>();
        engine.RegisterScene(new SceneDefinition(0, "menu", e =>
        {
            var menu = e.CreateObject("menu object");
            menu.Tag = "Menu";
            // The counter is local to the scene's build function, so each build of the menu starts
            // again from zero.
            var updates = 0;
            // Asks for the level in its second frame; the request waits for the end of that frame.
            menu.AddComponent(new Recorder { Log = log, Label = "menu" }).OnUpdateHook = _ =>
            {
                if (++updates == 2) e.LoadScene(1);
            };
        }));
        engine.RegisterScene(new SceneDefinition(1, "level", e =>
        {
            var level = e.CreateObject("level object");
            level.Tag = "Level";
            level.AddComponent(new Recorder { Log = log, Label = "level" });
        }));
        engine.LoadSceneNow(0);
        var keeper = engine.CreateObject("keeper");
        keeper.Tag = "Keeper";
        keeper.CreateChild("keeper part").Tag = "KeeperPart";
        engine.DontDestroyOnLoad(keeper);
        engine.CreateObject("loose").Tag = "Loose";

        engine.Frame(Kit.Frame);
        log.Clear();
        engine.Frame(Kit.Frame);

        // The menu is fully torn down before the level's first Awake, so the two scenes do not
        // overlap.
        Assert.Equal(["menu.Update", "menu.LateUpdate", "menu.OnDisable", "menu.OnDestroy", "level.Awake", "level.OnEnable"], log.WithoutPhysicsSteps());
        Assert.Equal(1, engine.ActiveScene!.BuildIndex);
        Assert.Null(engine.FindWithTag("Menu"));
        Assert.Null(engine.FindWithTag("Loose"));
        Assert.NotNull(engine.FindWithTag("Level"));
        Assert.Same(keeper, engine.FindWithTag("Keeper"));
        Assert.NotNull(engine.FindWithTag("KeeperPart"));

        engine.LoadSceneNow(0);

        Assert.Equal(0, engine.ActiveScene!.BuildIndex);
        Assert.Null(engine.FindWithTag("Level"));
        Assert.NotNull(engine.FindWithTag("Menu"));
        Assert.Same(keeper, engine.FindWithTag("Keeper"));
        // The keeper comes first because it outlived the load, while the menu object was made anew
        // by it.
        Assert.Equal(["keeper", "menu object"], engine.Roots.Select(r => r.Name));
    }

    /// <summary>
    /// The index is the child's final place, counted after it has been taken out: moving "a" to 2
    /// leaves "b c d" and inserts it before "d". Values out of range are clamped, so 99 means last
    /// and -5 means first.
    /// </summary>
    [Theory]
    [InlineData("d", 0, "d a b c")]
    [InlineData("a", 2, "b c a d")]
    [InlineData("b", 1, "a b c d")]
    [InlineData("b", 99, "a c d b")]
    [InlineData("c", -5, "c a b d")]
    public void SetSiblingIndex_MovesTheChildWithinItsParentsOrder(string moved, int index, string expected)
    {
        var engine = Kit.NewEngine();
        var parent = engine.CreateObject("parent");
        foreach (var name in new[] { "a", "b", "c", "d" }) parent.CreateChild(name);
        var child = parent.Transform.Find(moved)!;

        child.SetSiblingIndex(index);

        Assert.Equal(expected, string.Join(' ', parent.Transform.Children.Select(c => c.GameObject.Name)));
        // The position is worked out from the expected text, so clamped cases are compared with
        // the real index, 3 for 99, and not with the requested one.
        Assert.Equal(expected.Split(' ').ToList().IndexOf(moved), child.GetSiblingIndex());
        Assert.Same(child, parent.Transform.GetChild(child.GetSiblingIndex()));
    }
}

/// <summary>Reports in its creation call what it can see of its object: where it is, its child, a field set by its builder.</summary>
internal sealed class Looker : Component
{
    public required List<string> Log { get; init; }

    /// <summary>
    /// Settable after creation, so that a test can change it between adding the component and its
    /// waking.
    /// </summary>
    public string Note { get; set; } = "";

    /// <summary>
    /// The child is looked for by its Recorder component, so "found" requires the child's component
    /// to have been added too. Numbers are written in the invariant culture, which keeps the text
    /// the same on machines with a decimal comma.
    /// </summary>
    protected internal override void Awake()
    {
        var p = Transform.Position;
        var child = GetComponentInChildren<Recorder>() is null ? "missing" : "found";
        Log.Add($"looker awake at {p.X.ToString(System.Globalization.CultureInfo.InvariantCulture)},{p.Y.ToString(System.Globalization.CultureInfo.InvariantCulture)}: child {child}, {Note}");
    }
}
