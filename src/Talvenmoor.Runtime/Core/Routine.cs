using System.Collections;

namespace Talvenmoor.Runtime.Core;

/// <summary>A running timed routine. Yield null for the next frame, a wait object, another enumerator
/// (run to its end first) or another routine (wait for it).</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsFinished { get; internal set; }

    internal RoutineWait Wait;
    internal double Until;
    internal long ResumeFrame;
    internal Routine? Awaited;
}

internal enum RoutineWait
{
    NextFrame,
    Scaled,
    Real,
    EndOfFrame,
    Routine,
}
