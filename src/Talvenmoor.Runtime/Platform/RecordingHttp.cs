namespace Talvenmoor.Runtime.Platform;

/// <summary>The test layer: keeps each request until the test answers it, then hands the answer to the main loop.</summary>
public sealed class RecordingHttp(MainLoopQueue mainLoop) : IHttpGet
{
    private readonly List<(string Address, Action<HttpResult> Done)> _pending = [];

    public List<string> Requested { get; } = [];

    public int Pending => _pending.Count;

    public void Get(string address, Action<HttpResult> done)
    {
        Requested.Add(address);
        _pending.Add((address, done));
    }

    /// <summary>Answers the oldest waiting request; its handler runs on the next frame.</summary>
    public void Answer(HttpResult result)
    {
        var (_, done) = _pending[0];
        _pending.RemoveAt(0);
        mainLoop.Post(() => done(result));
    }
}
