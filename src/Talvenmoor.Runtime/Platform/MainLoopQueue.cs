namespace Talvenmoor.Runtime.Platform;

/// <summary>
/// Completion handlers waiting for the main loop. Handlers posted while the queue is being run wait for the next
/// run, so a handler never runs inside the request that caused it.
/// </summary>
public sealed class MainLoopQueue
{
    private readonly object _gate = new();
    private List<Action> _pending = [];
    private List<Action> _running = [];

    public int Count
    {
        get
        {
            lock (_gate) return _pending.Count;
        }
    }

    /// <summary>Handlers run so far (on the main loop).</summary>
    public long Completed { get; private set; }

    /// <summary>May be called from any thread.</summary>
    public void Post(Action action)
    {
        lock (_gate) _pending.Add(action);
    }

    /// <summary>Runs what was posted before this call; the engine calls it once a frame.</summary>
    public void Run(Action<Exception> onError)
    {
        lock (_gate)
        {
            if (_pending.Count == 0) return;
            (_pending, _running) = (_running, _pending);
        }

        foreach (var action in _running)
        {
            Completed++;
            try
            {
                action();
            }
            catch (Exception ex)
            {
                onError(ex);
            }
        }

        _running.Clear();
    }
}
