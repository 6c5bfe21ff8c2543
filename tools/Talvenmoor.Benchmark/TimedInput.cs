using System.Diagnostics;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Input;

namespace Talvenmoor.Benchmark;

/// <summary>The built-in player's input, timed: its look-ahead runs inside <see cref="Sample"/>, so what this takes
/// is the player's share of a frame.</summary>
public sealed class TimedInput(IInputSource inner) : IInputSource
{
    public long Ticks { get; private set; }

    /// <summary>Bytes the player's look-ahead allocated.</summary>
    public long Allocated { get; private set; }

    public void Sample(InputState state, Engine engine)
    {
        var a = GC.GetAllocatedBytesForCurrentThread();
        var t = Stopwatch.GetTimestamp();
        inner.Sample(state, engine);
        Ticks += Stopwatch.GetTimestamp() - t;
        Allocated += GC.GetAllocatedBytesForCurrentThread() - a;
    }
}
