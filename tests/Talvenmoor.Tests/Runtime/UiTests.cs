/*
 * Checks the UI layer: where rectangles land, which element a press selects and clicks, and how
 * images fade. Most tests build a canvas with NewCanvas, add boxes or buttons, put a scripted
 * input source into the engine and step frames, then read the event system's selection and the
 * recorded clicks. Positions are thought out in canvas units and turned into screen pixels by
 * CanvasToScreen, which holds for the default screen size only. Input has to be queued before the
 * frame that should see it.
 */
using System.Numerics;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Input;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using Xunit;

namespace Talvenmoor.Tests.Runtime;

public class UiTests
{
    // The canvas is 720 units wide; 1080 × 1920 pixels make it 1280 tall, 1080 × 2160 make it 1440.
    [Theory]
    [InlineData(1920, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 260f, 590f, 200f, 100f)]
    [InlineData(1920, 0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1920, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 610f, 1220f, 100f, 50f)]
    [InlineData(2160, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 610f, 1380f, 100f, 50f)]
    [InlineData(1920, 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, -40f, 100f, 20f, 1180f, 680f, 100f)]
    [InlineData(1920, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 10f, 10f, 700f, 1260f)]
    [InlineData(1920, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 100f, 360f, 640f, 100f, 100f)]
    public void Rect_PlacesTheElementByAnchorsPivotPositionAndSize(
        int screenHeight, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float expectedX, float expectedY, float expectedW, float expectedH)
    {
        // The fifth row shows the sum. Anchors 0 to 1 across span 720 units, and a size of -40
        // makes the width 680; the middle pivot leaves 20 on each side, so x is 20. Both vertical
        // anchors are 1, the top at 1280, and a pivot of 1 hangs the 100 high box below it, so y
        // is 1180.
        var engine = Kit.NewEngine(screenHeight: screenHeight);
        var canvas = NewCanvas(engine);
        var rt = canvas.CreateChild("element").AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(minX, minY),
            AnchorMax = new Vector2(maxX, maxY),
            Pivot = new Vector2(pivotX, pivotY),
            AnchoredPosition = new Vector2(posX, posY),
            SizeDelta = new Vector2(sizeX, sizeY),
        });

        // Nested inside it, a child inset by 5 on every side follows its parent's rectangle.
        var inner = rt.GameObject.CreateChild("inner").AddComponent(new RectTransform().Stretch(5f));

        Assert.Equal(new UiRect(new Vector2(expectedX, expectedY), new Vector2(expectedW, expectedH)), rt.Rect);
        Assert.Equal(new UiRect(new Vector2(expectedX + 5f, expectedY + 5f), new Vector2(expectedW - 10f, expectedH - 10f)), inner.Rect);
    }

    // A tap on "play" first selects it; the second tap then lands on the named target. With the canvas's ray caster
    // off, the second tap finds nothing, so it clears the selection and clicks nothing.
    [Theory]
    [InlineData("play", false, "play", 2)]
    [InlineData("locked", false, null, 1)]
    [InlineData("panel", false, null, 1)]
    [InlineData("nothing", false, null, 1)]
    [InlineData("play", true, null, 1)]
    public void Tap_SelectsAnInteractableButtonAndClicksIt_ElseClearsTheSelection(string target, bool raycasterOff, string? expectedSelected, int expectedPlayClicks)
    {
        // Positions count from the canvas centre at (360, 640), so "locked" at +300 lies around y
        // 940 and "panel" at -300 around y 340. The point (50, 50) is outside all three boxes.
        var engine = Kit.NewEngine();
        var input = new ScriptedInput();
        engine.InputSource = input;
        var canvas = NewCanvas(engine);
        var clicks = new List<string>();
        AddButton(canvas, "play", new Vector2(0f, 0f)).OnClick(() => clicks.Add("play"));
        var locked = AddButton(canvas, "locked", new Vector2(0f, 300f)).OnClick(() => clicks.Add("locked"));
        locked.Interactable = false;
        // An image without a button: it can be hit, but there is nothing to select.
        AddBox(canvas, "panel", new Vector2(0f, -300f), new Vector2(200f, 100f));
        var points = new Dictionary<string, Vector2>
        {
            ["play"] = CanvasToScreen(360f, 640f),
            ["locked"] = CanvasToScreen(360f, 940f),
            ["panel"] = CanvasToScreen(360f, 340f),
            ["nothing"] = CanvasToScreen(50f, 50f),
        };
        input.Tap(points["play"]);
        engine.Frame(Kit.Frame);
        // The selection must exist before the second tap, or a tap that clears it would look the
        // same as one that did nothing.
        Assert.Equal("play", engine.EventSystem.CurrentSelected?.Name);

        canvas.GetComponent<Canvas>()!.RaycasterEnabled = !raycasterOff;
        input.Tap(points[target]);
        engine.Frame(Kit.Frame);

        Assert.Equal(expectedSelected, engine.EventSystem.CurrentSelected?.Name);
        // The first tap always gives one "play". A click on the locked button would add its own
        // name and fail the comparison, not just change a count.
        Assert.Equal(Enumerable.Repeat("play", expectedPlayClicks), clicks);
    }

    [Fact]
    public void Press_IsHandledBeforeFrameSteps_SoAComponentSeesTheSelectionInTheSameFrame()
    {
        var engine = Kit.NewEngine();
        var input = new ScriptedInput();
        engine.InputSource = input;
        var canvas = NewCanvas(engine);
        // Stays at -1 if the click never comes, which no frame number can match.
        var clickedInFrame = -1L;
        AddButton(canvas, "play", Vector2.Zero).OnClick(() => clickedInFrame = engine.Time.FrameCount);
        var watcher = engine.CreateObject("watcher").AddComponent(new SelectionWatcher());
        // Two frames without input give the two dashes. The tap is then handled in the third
        // frame, where the watcher's Update already sees "play", and the selection stays through
        // the fourth.
        engine.Run(2);

        input.Tap(CanvasToScreen(360f, 640f));
        engine.Run(2);

        Assert.Equal(["-", "-", "play", "play"], watcher.Seen);
        Assert.Equal(3, clickedInFrame);
    }

    [Theory]
    [InlineData("play", true)]
    [InlineData("nothing", false)]
    public void Release_ClicksOnlyOverThePressedButton(string releasedOver, bool expectClick)
    {
        var engine = Kit.NewEngine();
        var pointer = new PointerScript();
        engine.InputSource = pointer;
        var canvas = NewCanvas(engine);
        var clicks = 0;
        AddButton(canvas, "play", Vector2.Zero).OnClick(() => clicks++);

        // Canvas (360, 640) becomes pixel (540, 960): 360 × 1.5 across, and (1280 - 640) × 1.5
        // down from the top.
        pointer.Press(CanvasToScreen(360f, 640f));
        engine.Frame(Kit.Frame);
        Assert.Equal("play", engine.EventSystem.CurrentSelected?.Name);
        // Pressing selects at once, but the click waits for the release.
        Assert.Equal(0, clicks);
        engine.Frame(Kit.Frame);
        // The button spans x 260..460 and y 590..690, so (380, 650) is another point on the same
        // button: the pointer may move between press and release as long as it stays on it.
        pointer.Release(releasedOver == "play" ? CanvasToScreen(380f, 650f) : CanvasToScreen(50f, 50f));
        engine.Frame(Kit.Frame);

        Assert.Equal(expectClick ? 1 : 0, clicks);
    }

    [Fact]
    public void OverlappingButtons_TheLaterSiblingTakesThePress()
    {
        var engine = Kit.NewEngine();
        var input = new ScriptedInput();
        engine.InputSource = input;
        var canvas = NewCanvas(engine);
        var back = AddButton(canvas, "back", Vector2.Zero);
        // Exactly covers "back", so sibling order alone decides which of the two is hit.
        AddButton(canvas, "front", Vector2.Zero);

        input.Tap(CanvasToScreen(360f, 640f));
        engine.Frame(Kit.Frame);
        Assert.Equal("front", engine.EventSystem.CurrentSelected?.Name);

        // Moving "back" to the end reverses the order and must change the next press, so the order
        // cannot be fixed at creation.
        back.Transform.SetAsLastSibling();
        input.Tap(CanvasToScreen(360f, 640f));
        engine.Frame(Kit.Frame);
        Assert.Equal("back", engine.EventSystem.CurrentSelected?.Name);
    }

    // The 300 × 100 button at the centre spans x 210..510, y 590..690 in canvas units. Its sprite is a 3 × 2
    // corner of a 4 × 3 texture: the top row's pixels have opacities 0, 0.05 and 1, the bottom row is clear.
    [Theory]
    [InlineData(0.1f, 460f, 665f, true)]
    [InlineData(0.1f, 260f, 665f, false)]
    [InlineData(0.1f, 360f, 665f, false)]
    [InlineData(0.01f, 360f, 665f, true)]
    [InlineData(0.1f, 460f, 615f, false)]
    [InlineData(0f, 260f, 615f, true)]
    public void AlphaHitTest_IgnoresPressesOnPixelsBelowTheThreshold(float threshold, float x, float y, bool expectSelected)
    {
        var engine = Kit.NewEngine();
        var input = new ScriptedInput();
        engine.InputSource = input;
        var canvas = NewCanvas(engine);
        var texture = new Texture2D("atlas", 4, 3);
        // Everything outside the sprite is opaque, so reading the wrong pixels would show.
        for (var py = 0; py < 3; py++)
        {
            for (var px = 0; px < 4; px++) texture.SetPixel(px, py, Color.White);
        }

        // The sprite starts at pixel (1, 1), so texture row 1 is its top row. Its pixel at x 3
        // keeps the white of the fill above, which gives the opacity of 1.
        texture.SetPixel(1, 1, Color.Clear);
        texture.SetPixel(2, 1, Color.White.WithAlpha(0.05f));
        for (var px = 1; px < 4; px++) texture.SetPixel(px, 2, Color.Clear);
        var shaped = canvas.CreateChild("shaped");
        shaped.AddComponent(new RectTransform { SizeDelta = new Vector2(300f, 100f) });
        // Each sprite pixel covers 100 × 50 units. A press at x 360, y 665 falls in the middle
        // column (310..410) and upper half (640..690), where opacity is 0.05: refused at threshold
        // 0.1, accepted at 0.01. At threshold 0 even a clear pixel takes the press.
        shaped.AddComponent(new Image { Sprite = new Sprite("shape", texture, 1, 1, 3, 2, 1f), AlphaHitTestMinimumThreshold = threshold });
        shaped.AddComponent(new Button());

        input.Tap(CanvasToScreen(x, y));
        engine.Frame(Kit.Frame);

        Assert.Equal(expectSelected ? "shaped" : null, engine.EventSystem.CurrentSelected?.Name);
    }

    [Theory]
    [InlineData(0f, true, 0.5f)]
    [InlineData(0f, false, 1f)]
    [InlineData(1f, false, 0.5f)]
    [InlineData(0.5f, false, 0.75f)]
    [InlineData(0.5f, true, 0.5f)]
    public void CrossFadeAlpha_RunsInRealTimeWhenToldToIgnoreTheTimeScale(float timeScale, bool ignoreTimeScale, float expectedAtQuarterSecond)
    {
        var engine = Kit.NewEngine();
        var canvas = NewCanvas(engine);
        var image = AddBox(canvas, "fader", Vector2.Zero, new Vector2(100f, 100f));
        engine.Time.TimeScale = timeScale;

        image.CrossFadeAlpha(0f, 0.5f, ignoreTimeScale);
        // Fifteen frames are 0.25 s, half of the 0.5 s fade, so alpha is 0.5 in real time. At time
        // scale 0.5 only 0.125 s has passed, a quarter of the fade, which leaves 0.75.
        engine.Run(15);
        Assert.Equal(expectedAtQuarterSecond, image.CanvasAlpha, 0.01f);

        engine.Time.TimeScale = 1f;
        // One second at normal speed is enough even for a fade that stood still until now, and it
        // must end at exactly 0.
        engine.Run(60);
        Assert.Equal(0f, image.CanvasAlpha);
        Assert.False(image.IsFading);
    }

    private static GameObject NewCanvas(Engine engine)
    {
        var canvas = engine.CreateObject("canvas");
        canvas.AddComponent(new Canvas());
        // Stretched without an inset, the root rectangle covers the canvas, and the children's
        // anchors are measured against it.
        canvas.AddComponent(new RectTransform().Stretch());
        return canvas;
    }

    private static Button AddButton(GameObject canvas, string name, Vector2 position)
    {
        AddBox(canvas, name, position, new Vector2(200f, 100f));
        // The button goes on the child found by name, so names within one canvas must differ.
        return canvas.Transform.Find(name)!.GameObject.AddComponent(new Button());
    }

    private static Image AddBox(GameObject canvas, string name, Vector2 position, Vector2 size)
    {
        var go = canvas.CreateChild(name);
        go.AddComponent(new RectTransform { AnchoredPosition = position, SizeDelta = size });
        return go.AddComponent(new Image());
    }

    /// <summary>Canvas units (origin bottom-left) to pixels of the default 1080 × 1920 screen (origin top-left).</summary>
    private static Vector2 CanvasToScreen(float x, float y) => new(x * 1.5f, (1280f - y) * 1.5f);
}

/// <summary>Writes down, each frame, which UI element is selected.</summary>
internal sealed class SelectionWatcher : Component
{
    public List<string> Seen { get; } = [];

    /// <summary>
    /// A dash stands for no selection, so each frame leaves one entry and the list can be read by
    /// frame.
    /// </summary>
    protected internal override void Update() => Seen.Add(Engine.EventSystem.CurrentSelected?.Name ?? "-");
}

/// <summary>A pointer whose press and release come in separate frames.</summary>
internal sealed class PointerScript : IInputSource
{
    /// <summary>
    /// The one event waiting for the next frame, or null; a second call before that frame replaces
    /// the first.
    /// </summary>
    private (bool Press, bool Release, Vector2 At)? _next;

    public void Press(Vector2 at) => _next = (true, false, at);

    public void Release(Vector2 at) => _next = (false, true, at);

    public void Sample(InputState state, Engine engine)
    {
        if (_next is not { } n) return;
        // Cleared as it is handed over, so a press or release is reported in one frame only.
        _next = null;
        state.PointerPressed = n.Press;
        state.PointerReleased = n.Release;
        state.PointerPosition = n.At;
    }
}
