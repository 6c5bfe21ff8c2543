/*
 * Drives the event system's keyboard handling through whole engine frames and checks which control
 * is highlighted and which buttons were clicked. Each test builds a Fixture, which owns an engine,
 * a scripted input source and one canvas; controls are added first, then a frame is run so that a
 * highlight can be chosen, and only then are keys pressed. Button handlers append their names to
 * the shared Clicks list, so one assertion covers both what was pressed and what was not. Whether
 * the canvas has a backdrop decides if the tap key presses the highlight or taps the screen
 * centre.
 */
using System.Numerics;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Input;
using Talvenmoor.Runtime.UI;
using Xunit;

namespace Talvenmoor.Tests.Runtime;

/// <summary>The event system's keys: the highlight in a panel, its moves, and the tap key everywhere else.</summary>
public class NavigationTests
{
    private sealed class Fixture
    {
        public Engine Engine { get; } = Kit.NewEngine();

        public ScriptedInput Input { get; } = new();

        public GameObject Canvas { get; }

        public List<string> Clicks { get; } = [];

        /// <summary>
        /// The backdrop has to be the first child, because later siblings cover earlier ones; added
        /// after the buttons it would hide them all from the pointer and from the highlight.
        /// </summary>
        public Fixture(bool backdrop = true)
        {
            Engine.InputSource = Input;
            Canvas = Engine.CreateObject("canvas");
            Canvas.AddComponent(new Canvas());
            Canvas.AddComponent(new RectTransform().Stretch());
            // A panel's backdrop takes the pointer everywhere, as a menu's does.
            if (backdrop) Box("backdrop", Vector2.Zero, new Vector2(720f, 1280f));
        }

        public Image Box(string name, Vector2 position, Vector2 size)
        {
            var go = Canvas.CreateChild(name);
            go.AddComponent(new RectTransform { AnchoredPosition = position, SizeDelta = size });
            return go.AddComponent(new Image());
        }

        /// <summary>
        /// Box supplies the image and rectangle, then the object is looked up again by name to
        /// receive the button. Names therefore have to be unique on the canvas. Positions are
        /// offsets from the canvas centre, with y pointing up.
        /// </summary>
        public Button Button(string name, float x, float y, float w = 160f, float h = 100f)
        {
            Box(name, new Vector2(x, y), new Vector2(w, h));
            return Canvas.Transform.Find(name)!.GameObject.AddComponent(new Button()).OnClick(() => Clicks.Add(name));
        }

        /// <summary>Three by three, 200 units apart, centred.</summary>
        public void Grid()
        {
            string[] rows = ["top", "mid", "bottom"];
            string[] cols = ["left", "centre", "right"];
            for (var r = 0; r < 3; r++)
            {
                // Row 0, column 0 gives (-200, 200), the top left; row 1, column 1 gives (0, 0),
                // the centre.
                for (var c = 0; c < 3; c++) Button($"{rows[r]}-{cols[c]}", (c - 1) * 200f, (1 - r) * 200f);
            }
        }

        /// <summary>
        /// Queues the key and runs the one frame that consumes it, so each call is a separate press
        /// and the result can be read straight after.
        /// </summary>
        public void Press(int key)
        {
            Input.Press(InputBinding.Key(key));
            Engine.Frame(Kit.Frame);
        }

        public string? Highlighted => Engine.EventSystem.Highlighted?.GameObject.Name;
    }

    [Theory]
    [InlineData(Keys.Up, "top-centre")]
    [InlineData(Keys.Down, "bottom-centre")]
    [InlineData(Keys.Left, "mid-left")]
    [InlineData(Keys.Right, "mid-right")]
    public void The_arrows_move_to_the_nearest_control_in_their_direction(int key, string expected)
    {
        var f = new Fixture();
        f.Grid();
        f.Engine.Frame(Kit.Frame);
        // Start from the middle: press it with the pointer, which moves the highlight too.
        f.Input.Tap(f.Canvas.GetComponent<Canvas>()!.CanvasToScreen(new Vector2(360f, 640f)));
        f.Engine.Frame(Kit.Frame);
        Assert.Equal("mid-centre", f.Highlighted);

        f.Press(key);

        Assert.Equal(expected, f.Highlighted);
    }

    /// <summary>
    /// All nine buttons are the same size, so the first highlight falls to the top row and, within
    /// it, to the left one. From that corner neither Up nor Left has a target, and the highlight
    /// must neither wrap round nor vanish.
    /// </summary>
    [Fact]
    public void With_nothing_further_that_way_the_highlight_stays()
    {
        var f = new Fixture();
        f.Grid();
        f.Engine.Frame(Kit.Frame);
        Assert.Equal("top-left", f.Highlighted);

        f.Press(Keys.Up);
        f.Press(Keys.Left);

        Assert.Equal("top-left", f.Highlighted);
    }

    /// <summary>
    /// The two wide buttons cover 42,000 square units against 10,000 for the small one, so size
    /// beats the small button's higher place. The tie between the wide ones goes to the one at y 0
    /// over the one at y -300.
    /// </summary>
    [Fact]
    public void The_biggest_control_is_highlighted_first_then_the_topmost()
    {
        var f = new Fixture();
        f.Button("small-top", 0f, 400f, 100f, 100f);
        f.Button("wide-low", 0f, -300f, 420f, 100f);
        f.Button("wide-high", 0f, 0f, 420f, 100f);
        f.Engine.Frame(Kit.Frame);

        Assert.Equal("wide-high", f.Highlighted);
    }

    /// <summary>
    /// The preferred button wins over a bigger one. If it is visible but not interactable, there is
    /// no fallback: nothing is highlighted and Space clicks nothing. Only when it is covered, and
    /// so out of sight, does the choice return to the biggest control.
    /// </summary>
    [Theory]
    [InlineData(true, false, "small")]
    [InlineData(false, false, null)]
    [InlineData(false, true, "big")]
    public void A_preferred_control_in_sight_is_the_default_and_while_it_takes_no_taps_the_keys_press_nothing(bool interactable, bool covered, string? expected)
    {
        var f = new Fixture();
        f.Button("big", 0f, 300f, 420f, 100f);
        var small = f.Button("small", 0f, -300f, 100f, 100f);
        small.Preferred = true;
        small.Interactable = interactable;
        if (covered) f.Box("cover", new Vector2(0f, -300f), new Vector2(200f, 200f));
        f.Engine.Frame(Kit.Frame);

        Assert.Equal(expected, f.Highlighted);
        f.Press(Keys.Space);
        Assert.Equal(expected is null ? [] : new[] { expected }, f.Clicks);
    }

    /// <summary>
    /// Both rejected buttons are larger than the open one and lie straight above and below it, so
    /// they would win the first highlight or be reached by Up and Down if they were eligible.
    /// </summary>
    [Fact]
    public void A_control_covered_at_its_centre_or_not_interactable_is_never_highlighted()
    {
        var f = new Fixture();
        f.Button("under", 0f, 300f, 420f, 200f);
        f.Button("off", 0f, -300f, 420f, 200f).Interactable = false;
        f.Button("open", 0f, 0f, 160f, 100f);
        // A later panel over the first button.
        f.Box("cover", new Vector2(0f, 300f), new Vector2(500f, 300f));
        f.Engine.Frame(Kit.Frame);
        Assert.Equal("open", f.Highlighted);

        f.Press(Keys.Up);
        f.Press(Keys.Down);

        Assert.Equal("open", f.Highlighted);
    }

    /// <summary>
    /// The smaller button sits at the screen centre, where a tap would land, while the bigger one
    /// holds the highlight. A click on "main" alone shows that the key acted on the highlight, and
    /// the unset pointer flag shows that no tap was made as well.
    /// </summary>
    [Theory]
    [InlineData(Keys.Space)]
    [InlineData(Keys.Enter)]
    public void In_a_panel_the_tap_key_and_enter_press_the_highlight_and_nothing_else(int key)
    {
        var f = new Fixture();
        f.Button("centre", 0f, 0f);
        f.Button("main", 0f, 300f, 420f, 100f);
        f.Engine.Frame(Kit.Frame);

        f.Press(key);

        Assert.Equal(["main"], f.Clicks);
        Assert.False(f.Engine.Input.PointerPressed);
    }

    [Fact]
    public void Outside_a_panel_the_tap_key_is_a_tap_at_the_centre_and_presses_no_corner_button()
    {
        var f = new Fixture(backdrop: false);
        f.Button("pause", 300f, 580f, 96f, 96f);
        var seen = new List<bool>();
        // Adds one entry per frame: true only if the pointer was pressed and no control took the
        // press. It must be in place before the first frame, since the expected list starts with
        // that idle frame and then has one entry each for Space, Enter and Up.
        f.Engine.CreateObject("watcher").AddComponent(new Probe(() => seen.Add(f.Engine.Input.PointerPressed && f.Engine.EventSystem.CurrentSelected is null)));
        f.Engine.Frame(Kit.Frame);

        f.Press(Keys.Space);
        f.Press(Keys.Enter);
        f.Press(Keys.Up);

        Assert.Empty(f.Clicks);
        Assert.Null(f.Highlighted);
        Assert.Equal([false, true, false, false], seen);
    }

    /// <summary>
    /// Runs a callback during Update, so a test can read input state in the middle of a frame, as
    /// game code would.
    /// </summary>
    private sealed class Probe(Action each) : Component
    {
        protected internal override void Update() => each();
    }
}
