/*
 * Feeds PointerPresses one pair per frame, the presses counted since the last frame and whether
 * the pointer is down now, and checks the pressed, released and held flags it sets. One
 * PointerPresses lives through the whole script because presses it has not yet told carry over to
 * later frames.
 */
using Talvenmoor.Runtime.Input;
using Xunit;

namespace Talvenmoor.Tests.Runtime;

public class PointerPressesTests
{
    /// <summary>Each frame as "presses counted/down now", and what the game is told: P pressed, R released, H held.</summary>
    [Theory]
    [InlineData("1/up", "PR")]
    [InlineData("1/down 0/down 0/up", "PH H R")]
    [InlineData("2/up 0/up 0/up", "PR PR -")]
    [InlineData("3/up 0/up 0/up 0/up", "PR PR PR -")]
    [InlineData("1/down 1/down 0/down 0/up", "PH R PH R")]
    [InlineData("0/up 0/down 0/up", "- - -")]
    [InlineData("1/up 1/down 0/up", "PR PH R")]
    public void Every_press_is_one_tap_however_quick_and_none_is_lost(string frames, string expected)
    {
        var pointer = new PointerPresses();
        var seen = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            var parts = frame.Split('/');
            // A fresh state each frame, so a flag left over from the frame before cannot pass for
            // a new one.
            var state = new InputState();
            pointer.Step(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), parts[1] == "down", state);
            var s = (state.PointerPressed ? "P" : "") + (state.PointerReleased ? "R" : "") + (state.PointerHeld ? "H" : "");
            seen.Add(s.Length == 0 ? "-" : s);
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }
}
