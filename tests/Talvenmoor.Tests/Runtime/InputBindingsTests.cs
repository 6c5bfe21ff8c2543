/*
 * Covers how inputs are bound to the tap and back actions, and how a press becomes an action.
 * Bindings are written to a preferences object as they are set, and a new InputBindings on the
 * same object reads them back, which stands for the next run of the game. InputMapper.Apply turns
 * one press into flags on an InputState by way of the bindings. The capture test goes through a
 * whole engine frame, because an armed capture has to take the press before it is mapped.
 */
using Talvenmoor.Runtime.Input;
using Talvenmoor.Runtime.Platform;
using Xunit;

namespace Talvenmoor.Tests.Runtime;

public class InputBindingsTests
{
    [Theory]
    [InlineData(InputDevice.Key, 74)]
    [InlineData(InputDevice.Mouse, MouseButtons.Right)]
    [InlineData(InputDevice.Gamepad, PadButtons.North)]
    public void A_remapped_tap_and_back_are_stored_and_read_back_by_the_next_run(InputDevice device, int code)
    {
        var prefs = new MemoryPreferences();
        var bindings = new InputBindings(prefs);
        bindings.SetTap(new InputBinding(device, code));
        bindings.SetBack(InputBinding.Key(Keys.Tab));

        var next = new InputBindings(prefs);

        Assert.Equal(new InputBinding(device, code), next.Tap);
        Assert.Equal(InputBinding.Key(Keys.Tab), next.Back);
    }

    /// <summary>
    /// Covers a missing code, a negative one, one too large for an int and an unknown device name.
    /// A code that parses can be refused as well, as with pad:99.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("key")]
    [InlineData("key:")]
    [InlineData("key:-3")]
    [InlineData("key:99999999999")]
    [InlineData("mouse:0")]
    [InlineData("pad:99")]
    [InlineData("joystick:1")]
    [InlineData("key:262")]
    public void A_stored_binding_that_makes_no_sense_falls_back_to_the_default(string stored)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(InputBindings.TapKey, stored);

        Assert.Equal(InputBindings.DefaultTap, new InputBindings(prefs).Tap);
    }

    [Fact]
    public void Giving_one_action_the_others_input_swaps_them()
    {
        var bindings = new InputBindings(new MemoryPreferences());

        // Only the tap is set, yet back changes too: it takes the tap's old input, so the two
        // actions do not share one and neither is left without.
        bindings.SetTap(InputBindings.DefaultBack);

        Assert.Equal(InputBindings.DefaultBack, bindings.Tap);
        Assert.Equal(InputBindings.DefaultTap, bindings.Back);
    }

    [Fact]
    public void An_armed_capture_keeps_the_next_press_and_it_does_nothing_else()
    {
        var engine = Kit.NewEngine();
        var input = new ScriptedInput();
        engine.InputSource = input;
        engine.Bindings.BeginCapture();

        input.Press(InputBinding.Key(Keys.Escape));
        engine.Frame(Kit.Frame);

        Assert.False(engine.Input.BackPressed);
        // Taking the captured input also disarms the capture, so the same key pressed again acts
        // as back.
        Assert.Equal(InputBinding.Key(Keys.Escape), engine.Bindings.TakeCaptured());
        Assert.False(engine.Bindings.Capturing);

        input.Press(InputBinding.Key(Keys.Escape));
        engine.Frame(Kit.Frame);
        Assert.True(engine.Input.BackPressed);
    }

    [Theory]
    [InlineData(InputDevice.Gamepad, PadButtons.South, "tap")]
    [InlineData(InputDevice.Gamepad, PadButtons.East, "back")]
    [InlineData(InputDevice.Gamepad, PadButtons.Start, "back")]
    [InlineData(InputDevice.Gamepad, PadButtons.DpadUp, "up")]
    [InlineData(InputDevice.Gamepad, PadButtons.DpadLeft, "left")]
    [InlineData(InputDevice.Key, Keys.Space, "tap")]
    [InlineData(InputDevice.Key, Keys.Escape, "back")]
    [InlineData(InputDevice.Key, Keys.Backspace, "back")]
    [InlineData(InputDevice.Key, Keys.Enter, "submit")]
    [InlineData(InputDevice.Key, Keys.KeypadEnter, "submit")]
    [InlineData(InputDevice.Key, Keys.Down, "down")]
    [InlineData(InputDevice.Mouse, MouseButtons.Left, "nothing")]
    [InlineData(InputDevice.Key, 'Q', "nothing")]
    public void Each_input_maps_to_its_action(InputDevice device, int code, string expected)
    {
        var state = new InputState();
        InputMapper.Apply(state, new InputBindings(new MemoryPreferences()), new InputBinding(device, code));

        // The arms are tried from the top, so the first action found names the result; a direction
        // is reported by its lowercased enum name, Up as "up".
        var actual = state switch
        {
            { TapPressed: true } => "tap",
            { BackPressed: true } => "back",
            { SubmitPressed: true } => "submit",
            { Navigate: not NavigateDirection.None } => state.Navigate.ToString().ToLowerInvariant(),
            _ => "nothing",
        };
        Assert.Equal(expected, actual);
    }
}
