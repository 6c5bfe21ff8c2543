/*
 * Drives the remap panel inside a headless game, from the pause menu to the stored bindings.
 * Opened starts a small level, pauses it with the back key and taps the controls button; each test
 * then sends key, pad or pointer input through the same harness. Input takes effect only as frames
 * run, so frames follow each press before labels, capture state or preferences are checked.
 */
using Talvenmoor.Game.Controls;
using Talvenmoor.Runtime.Input;
using Talvenmoor.Runtime.UI;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Controls;

/// <summary>The remap panel, opened from the level's pause menu and worked with the keys and the pointer.</summary>
public class ControlsPanelTests
{
    private const string Level = """
        ######
        #G...#
        #....#
        #P...#
        ######
        """;

    private static (GameHarness H, ControlsPanel Panel) Opened()
    {
        var h = new GameHarness(levels: [GameHarness.Map(Level)]).OpenLevel().StartPlay();
        h.Input.PressBack();
        h.Frames(2);
        Tap(h, h.Gm.pauseMenu!.Transform.Find("ControlsButton")!.GameObject.GetComponent<Button>()!);
        // Inactive children are searched too, so a panel that failed to open is still found and
        // the next assertion reports it.
        var panel = h.Gm.pauseMenu.GetComponentInChildren<ControlsPanel>(includeInactive: true)!;
        Assert.True(panel.GameObject.ActiveSelf);
        return (h, panel);
    }

    /// <summary>
    /// The button's centre is in canvas units while the input takes screen points, so it is
    /// converted through the canvas that holds the button.
    /// </summary>
    private static void Tap(GameHarness h, Button button)
    {
        var canvas = button.GameObject.GetComponentInParent<Canvas>()!;
        h.Input.Tap(canvas.CanvasToScreen(button.GetComponent<RectTransform>()!.Rect.Center));
        h.Frames(2);
    }

    private static Text Label(ControlsPanel panel, string row) =>
        panel.Transform.Find(row)!.Find("Label")!.GameObject.GetComponent<Text>()!;

    [Fact]
    public void It_shows_the_bindings_and_highlights_the_tap_row_first()
    {
        var (h, panel) = Opened();

        Assert.Equal("Space", Label(panel, "TapBinding").Value);
        Assert.Equal("Escape", Label(panel, "BackBinding").Value);
        Assert.Equal("TapBinding", h.Engine.EventSystem.Highlighted?.GameObject.Name);
    }

    [Fact]
    public void A_row_waits_for_a_press_and_the_press_becomes_the_binding_kept_in_the_preferences()
    {
        var (h, panel) = Opened();

        // Enter works the highlighted row, which is the tap row on opening, so no pointer is
        // needed here.
        h.Input.Press(InputBinding.Key(Keys.Enter));
        h.Frames(1);
        Assert.Equal("tap", panel.Capturing);
        Assert.Equal("press a key…", Label(panel, "TapBinding").Value);

        h.Input.Press(InputBinding.Key('J'));
        h.Frames(2);

        Assert.Null(panel.Capturing);
        Assert.Equal("J", Label(panel, "TapBinding").Value);
        Assert.Equal("key:74", h.Prefs.GetString(InputBindings.TapKey));
        // A second InputBindings over the same preferences must read J back, which shows the
        // binding was stored and not just displayed. J is key code 74, hence "key:74" above.
        Assert.Equal(InputBinding.Key('J'), new InputBindings(h.Prefs).Tap);
        Assert.True(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_back_row_can_take_a_gamepad_button_and_escape_then_closes_nothing()
    {
        var (h, panel) = Opened();
        Tap(h, panel.Transform.Find("BackBinding")!.GameObject.GetComponent<Button>()!);
        Assert.Equal("back", panel.Capturing);

        h.Input.Press(InputBinding.Pad(PadButtons.West));
        h.Frames(2);
        Assert.Equal("Pad X", Label(panel, "BackBinding").Value);

        // Escape is no longer the back key: the panel stays open.
        h.Input.Press(InputBinding.Key(Keys.Escape));
        h.Frames(2);
        Assert.True(panel.GameObject.ActiveSelf);

        // The button just bound now acts as back and closes the panel.
        h.Input.Press(InputBinding.Pad(PadButtons.West));
        h.Frames(2);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_back_key_closes_the_panel_and_leaves_the_game_paused()
    {
        var (h, panel) = Opened();

        h.Input.PressBack();
        h.Frames(2);

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(h.Gm.pauseMenu!.ActiveSelf);
        Assert.Equal(0f, h.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_click_elsewhere_gives_up_waiting_and_reset_brings_the_defaults_back()
    {
        var (h, panel) = Opened();
        // Back is moved off its default first, or the check after the reset would pass even if
        // reset did nothing.
        h.Engine.Bindings.SetBack(InputBinding.Key(Keys.Tab));
        Tap(h, panel.Transform.Find("TapBinding")!.GameObject.GetComponent<Button>()!);
        Assert.Equal("tap", panel.Capturing);

        // This one tap has to do two things: end the tap row's wait and run the reset.
        Tap(h, panel.Transform.Find("ResetButton")!.GameObject.GetComponent<Button>()!);

        Assert.Null(panel.Capturing);
        Assert.False(h.Engine.Bindings.Capturing);
        Assert.Equal(InputBindings.DefaultBack, h.Engine.Bindings.Back);
        Assert.Equal("Space", Label(panel, "TapBinding").Value);
    }
}
