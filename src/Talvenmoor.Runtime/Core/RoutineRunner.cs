/*
 * Drives iterator bodies as cooperative routines, each holding a stack of enumerators whose top
 * one is running. Start runs a body at once up to its first wait; Run and RunEndOfFrame later go
 * through Resume, which asks Ready whether the recorded wait is over and lets Advance step the
 * body to its next one. Stopping only sets IsFinished, and Resume drops finished entries after its
 * loop, so the list never shrinks under an iteration.
 */
using System.Collections;

namespace Talvenmoor.Runtime.Core;

/// <summary>Runs timed routines. A routine belongs to its component and stops when the object is deactivated
/// or destroyed.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = [];
    private readonly GameTime _time;
    private readonly ILog _log;

    internal RoutineRunner(GameTime time, ILog log)
    {
        _time = time;
        _log = log;
    }

    /// <summary>
    /// Stopped or completed routines still count until the next resume pass removes them.
    /// </summary>
    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            // As in the engines this mirrors: a routine cannot start on an inactive object.
            routine.IsFinished = true;
            return routine;
        }

        _routines.Add(routine);
        // The first stretch runs inside this call, so the returned routine may already be
        // finished.
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine) => routine.IsFinished = true;

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner) r.IsFinished = true;
        }
    }

    internal void StopAllOn(GameObject obj)
    {
        foreach (var r in _routines)
        {
            if (r.Owner.GameObject == obj) r.IsFinished = true;
        }
    }

    /// <summary>Resumes every routine whose wait is over, except the end-of-frame waits.</summary>
    internal void Run() => Resume(endOfFrame: false);

    internal void RunEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        // The count is taken up front, so routines started by a resumed body wait for a later
        // pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsFinished) continue;
            if (endOfFrame != (r.Wait == RoutineWait.EndOfFrame)) continue;
            if (!Ready(r)) continue;
            Advance(r);
        }

        _routines.RemoveAll(static r => r.IsFinished);
    }

    private bool Ready(Routine r) => r.Wait switch
    {
        RoutineWait.NextFrame => _time.FrameCount >= r.ResumeFrame,
        RoutineWait.Scaled => _time.Time >= r.Until,
        RoutineWait.Real => _time.UnscaledTime >= r.Until,
        RoutineWait.Routine => r.Awaited!.IsFinished,
        _ => true,
    };

    private void Advance(Routine r)
    {
        while (!r.IsFinished)
        {
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                Engine.LogComponentException(_log, r.Owner, "routine", ex);
                // An exception in a nested enumerator ends the whole routine; the outer bodies are
                // not resumed.
                r.IsFinished = true;
                return;
            }

            // The body may have stopped its own routine during MoveNext, in which case what it
            // yielded is ignored.
            if (r.IsFinished) return;
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) r.IsFinished = true;
                // The enclosing enumerator continues in the same frame, without an extra wait.
                continue;
            }

            switch (top.Current)
            {
                case null:
                    r.Wait = RoutineWait.NextFrame;
                    // A null yielded in frame 10 gives 11, so another pass within frame 10 skips
                    // it.
                    r.ResumeFrame = _time.FrameCount + 1;
                    return;
                case WaitForSeconds w:
                    r.Wait = RoutineWait.Scaled;
                    // At time 5.0 a wait of 0.5 ends on the first pass at 5.5 or later.
                    r.Until = _time.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Wait = RoutineWait.Real;
                    r.Until = _time.UnscaledTime + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    r.Wait = RoutineWait.EndOfFrame;
                    return;
                case Routine other:
                    r.Wait = RoutineWait.Routine;
                    r.Awaited = other;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    // Looping again starts the nested body immediately.
                    continue;
                default:
                    r.Wait = RoutineWait.NextFrame;
                    r.ResumeFrame = _time.FrameCount + 1;
                    return;
            }
        }
    }
}
