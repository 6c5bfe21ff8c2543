/*
 * Plays the level scene through a headless harness and presses keys and gamepad buttons as a
 * player would. Playing and Paused bring a new harness to a known state; a test then queues
 * presses on h.Input and advances frames, since a press has no effect until a frame handles it.
 * Results are read from the pause menu's visibility, the time scale (1 in play, 0 while stopped),
 * the event system's highlight and the climber's height. The same tap press means a jump in play
 * and a click on the highlighted control in a panel, so the starting state decides what a test
 * proves.
 */
using Talvenmoor.Game.Player;
using Talvenmoor.Runtime.Input;
using Talvenmoor.Runtime.UI;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Runtime;

/// <summary>The keyboard and a gamepad in the level scene: the tap key plays, and in a panel it presses the
/// highlighted control; the arrows move the highlight; the back keys pause and resume.</summary>
public class KeysInTheLevelTests
{
    private const string Level = """
        ########
        #G.....#
        #......#
        #......#
        #P.....#
        ########
        """;

    private static readonly InputBinding Space = InputBinding.Key(Keys.Space);

    private static GameHarness Playing()
    {
        var h = new GameHarness(levels: [GameHarness.Map(Level)]).OpenLevel();
        return h.StartPlay();
    }

    /// <summary>
    /// Pauses through the back input and not by calling the game's manager, so tests built on this
    /// also depend on that path.
    /// </summary>
    private static GameHarness Paused()
    {
        var h = Playing();
        h.Input.PressBack();
        // The frame after the pause is the first to find the menu up.
        h.Frames(2);
        Assert.True(h.Gm.pauseMenu!.ActiveSelf);
        return h;
    }

    /// <summary>
    /// Null when nothing is highlighted, which is the expected state during play.
    /// </summary>
    private static string? HighlightedName(GameHarness h) => h.Engine.EventSystem.Highlighted?.GameObject.Name;

    [Fact]
    public void The_tap_key_starts_the_level_from_the_start_screen()
    {
        var h = new GameHarness(levels: [GameHarness.Map(Level)]).OpenLevel();
        var start = h.Gm.startMenu!.Transform.GetChild(0).GameObject.GetComponent<Button>()!;
        // The button ignores presses at first, so the test runs frames until it accepts them; a
        // key pressed earlier would do nothing.
        h.Until(() => start.Interactable, what: "the start button");

        h.Input.Press(Space);
        h.Frames(1);

        Assert.Equal(1f, h.Engine.Time.TimeScale);
        Assert.False(h.Gm.pauseMenu!.ActiveSelf);
    }

    [Fact]
    public void During_the_title_the_tap_key_does_what_a_tap_does_there_nothing()
    {
        var h = new GameHarness(levels: [GameHarness.Map(Level)]).OpenLevel();
        h.Frames(30);
        var start = h.Gm.startMenu!.Transform.GetChild(0).GameObject.GetComponent<Button>()!;
        // Guards the premise: after 30 frames the title must still be holding the button back, or
        // the press below would start the level.
        Assert.False(start.Interactable);

        h.Input.Press(Space);
        h.Frames(1);

        Assert.False(h.Gm.pauseMenu!.ActiveSelf);
        Assert.Equal(0f, h.Engine.Time.TimeScale);
    }

    [Fact]
    public void In_play_the_tap_key_jumps_and_highlights_nothing()
    {
        var h = Playing();
        // The climber must have landed before the height is taken, or a fall still in progress
        // would distort the comparison.
        h.Until(() => h.Player.State == PlayerStates.Corriendo, what: "the climber on the floor");
        var y = h.PlayerPosition.Y;

        h.Input.Press(Space);
        h.Frames(20);

        Assert.Null(h.Engine.EventSystem.Highlighted);
        Assert.False(h.Gm.pauseMenu!.ActiveSelf);
        Assert.True(h.PlayerPosition.Y > y + 0.3f, $"no jump: y {y} then {h.PlayerPosition.Y}");
    }

    [Fact]
    public void In_the_pause_menu_the_tap_key_presses_resume_not_the_button_under_the_centre()
    {
        var h = Paused();
        // The highlight is on resume before any arrow is pressed, so the tap key has a target as
        // soon as the menu is up.
        Assert.Equal("ResumeButton", HighlightedName(h));

        h.Input.Press(Space);
        h.Frames(1);

        Assert.False(h.Gm.pauseMenu!.ActiveSelf);
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        // Restart sits under the screen's centre; a restart would have reloaded the level's controller.
        Assert.True(h.Player.Enabled);
        Assert.Null(h.Engine.EventSystem.Highlighted);
    }

    /// <summary>
    /// From top to bottom the menu holds resume, restart and menu. Up from resume stays there, so
    /// the highlight does not wrap round to the last button.
    /// </summary>
    [Theory]
    [InlineData(new[] { Keys.Down }, "RestartButton")]
    [InlineData(new[] { Keys.Down, Keys.Down }, "MenuButton")]
    [InlineData(new[] { Keys.Down, Keys.Down, Keys.Up }, "RestartButton")]
    [InlineData(new[] { Keys.Up }, "ResumeButton")]
    public void The_arrows_move_the_highlight_to_the_nearest_control_their_way(int[] keys, string expected)
    {
        var h = Paused();
        foreach (var k in keys)
        {
            h.Input.Press(InputBinding.Key(k));
            // One frame per key, so each arrow starts from the highlight the previous one left.
            h.Frames(1);
        }

        Assert.Equal(expected, HighlightedName(h));
        Assert.True(h.Gm.pauseMenu!.ActiveSelf);
    }

    [Fact]
    public void Enter_presses_the_highlighted_control()
    {
        var h = Paused();
        var restarts = 0;
        var restart = h.Gm.pauseMenu!.Transform.Find("RestartButton")!.GameObject.GetComponent<Button>()!;
        // Counting clicks shows which control was pressed without relying on what a restart does
        // to the scene.
        restart.OnClick(() => restarts++);

        h.Input.Press(InputBinding.Key(Keys.Down));
        h.Input.Press(InputBinding.Key(Keys.Enter));
        // Both presses are queued together; the arrow has to move the highlight to restart before
        // Enter is handled, and two frames leave room for one after the other.
        h.Frames(2);

        Assert.Equal(1, restarts);
    }

    [Theory]
    [InlineData(InputDevice.Key, Keys.Escape)]
    [InlineData(InputDevice.Key, Keys.Backspace)]
    [InlineData(InputDevice.Gamepad, PadButtons.Start)]
    [InlineData(InputDevice.Gamepad, PadButtons.East)]
    public void The_back_keys_and_the_gamepads_start_pause_and_resume(InputDevice device, int code)
    {
        // The same input is sent twice: the first press must open the menu and stop time, the
        // second must undo both.
        var h = Playing();
        h.Input.Press(new InputBinding(device, code));
        h.Frames(1);
        Assert.True(h.Gm.pauseMenu!.ActiveSelf);
        Assert.Equal(0f, h.Engine.Time.TimeScale);

        h.Input.Press(new InputBinding(device, code));
        h.Frames(1);
        Assert.False(h.Gm.pauseMenu.ActiveSelf);
        Assert.Equal(1f, h.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_gamepads_south_button_taps_in_play_and_presses_the_highlight_in_a_panel()
    {
        var h = Playing();
        h.Until(() => h.Player.State == PlayerStates.Corriendo, what: "the climber on the floor");
        var y = h.PlayerPosition.Y;
        h.Input.Press(InputBinding.Pad(PadButtons.South));
        h.Frames(20);
        Assert.True(h.PlayerPosition.Y > y + 0.3f, "the south button did not jump");

        h.Input.PressBack();
        // One frame for the pause and one for the button: unlike in Paused, no spare frame passes
        // between the menu opening and the press on its highlight.
        h.Frames(1);
        h.Input.Press(InputBinding.Pad(PadButtons.South));
        h.Frames(1);
        Assert.False(h.Gm.pauseMenu!.ActiveSelf);
    }

    [Fact]
    public void A_remapped_tap_takes_over_from_space()
    {
        var h = Paused();
        // Set while the menu is already open, so the new binding must apply from the next press
        // on, with no reload. Space must then do nothing, or the menu would be gone before J is
        // tried.
        h.Engine.Bindings.SetTap(InputBinding.Key('J'));

        h.Input.Press(Space);
        h.Frames(1);
        Assert.True(h.Gm.pauseMenu!.ActiveSelf);

        h.Input.Press(InputBinding.Key('J'));
        h.Frames(1);
        Assert.False(h.Gm.pauseMenu.ActiveSelf);
    }

    [Fact]
    public void A_key_held_down_gives_one_press()
    {
        // The window reports a key once, when it goes down; the script does the same, so one press is one tap.
        var h = Paused();
        h.Input.Press(Space);
        h.Frames(5);
        Assert.False(h.Gm.pauseMenu!.ActiveSelf);
        Assert.Equal(1f, h.Engine.Time.TimeScale);
    }
}
