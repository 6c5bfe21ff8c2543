namespace Talvenmoor.Runtime.Core;

/// <summary>
/// "Call X after t seconds" by delegate, with the operation's name recorded so pending calls can be listed
/// and cancelled. Counted in scaled time: nothing comes due while time is frozen. A call dies with its component.
/// </summary>
public sealed class DelayedCalls
{
    // Room for more calls than a level keeps waiting at once, so that a new one never grows the list.
    private readonly List<Entry> _pending = new(64);
    private readonly GameTime _time;

    internal DelayedCalls(GameTime time) => _time = time;

    public readonly record struct Entry(Component Owner, Action Method, double Due)
    {
        /// <summary>The operation's name, worked out when asked: reading a delegate's method allocates the first
        /// time, so pending calls are matched by delegate, not by name.</summary>
        public string Name => Method.Method.Name;
    }

    public IReadOnlyList<Entry> Pending => _pending;

    internal void Add(Component owner, Action method, float delay) =>
        _pending.Add(new Entry(owner, method, _time.Time + Math.Max(0f, delay)));

    internal bool IsPending(Component owner, Action method)
    {
        foreach (var e in _pending)
        {
            if (e.Owner == owner && e.Method.Equals(method)) return true;
        }

        return false;
    }

    internal void Cancel(Component owner, Action method) =>
        _pending.RemoveAll(e => e.Owner == owner && e.Method.Equals(method));

    internal bool IsPending(Component owner, string name)
    {
        foreach (var e in _pending)
        {
            if (e.Owner == owner && e.Name == name) return true;
        }

        return false;
    }

    internal void Cancel(Component owner, string? name) =>
        _pending.RemoveAll(e => e.Owner == owner && (name is null || e.Name == name));

    internal void RemoveOwner(Component owner) => Cancel(owner, (string?)null);

    internal void Run(ILog log)
    {
        // Due calls run in the order they were made; a call may add or cancel others.
        for (var i = 0; i < _pending.Count;)
        {
            var e = _pending[i];
            if (e.Due > _time.Time)
            {
                i++;
                continue;
            }

            _pending.RemoveAt(i);
            if (e.Owner.IsDestroyed) continue;
            try
            {
                e.Method();
            }
            catch (Exception ex)
            {
                Engine.LogComponentException(log, e.Owner, e.Name, ex);
            }
        }
    }
}
