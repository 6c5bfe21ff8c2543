using System.Numerics;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Input;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Bot;

/// <summary>Scripted presses at points of the 720-unit canvas (origin bottom-left), each at a number of seconds
/// since the run began, in real time, so a press lands whatever the time scale.</summary>
public sealed class ClickScript(IReadOnlyList<(double Seconds, Vector2 At)> clicks)
{
    private int _next;

    public int ClicksMade => _next;

    public void Sample(ScriptedInput input, Engine engine)
    {
        if (_next >= clicks.Count || engine.Time.UnscaledTime < clicks[_next].Seconds) return;
        input.Tap(CanvasToScreen(engine, clicks[_next].At));
        _next++;
    }

    /// <summary>A canvas point in screen pixels (origin top-left): the canvas spans the whole screen.</summary>
    public static Vector2 CanvasToScreen(Engine engine, Vector2 canvas)
    {
        var s = engine.Screen;
        var height = Canvas.ReferenceWidth * s.Height / s.Width;
        return new Vector2(canvas.X / Canvas.ReferenceWidth * s.Width, (1f - canvas.Y / height) * s.Height);
    }
}
