namespace Talvenmoor.Runtime.Platform;

/// <summary>HTTP GET requests whose answers arrive on the main loop, never inside the call that made them.</summary>
public interface IHttpGet
{
    /// <summary>Starts a GET of <paramref name="address"/> and returns at once; <paramref name="done"/> runs on the
    /// main loop a later frame, exactly once, whatever happened.</summary>
    void Get(string address, Action<HttpResult> done);
}
