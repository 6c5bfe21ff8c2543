using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Runtime.Platform;

/// <summary>
/// The desktop layer: one shared <see cref="HttpClient"/>, each request cancelled after its time-out, answers
/// handed to the main loop. No request ever waits on the calling thread.
/// </summary>
public sealed class HttpGetService(MainLoopQueue mainLoop, ILog log, TimeSpan? timeout = null) : IHttpGet
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    /// <summary>A page bigger than this is refused rather than held in memory.</summary>
    public const long MaxBodyBytes = 8 * 1024 * 1024;

    // One client for the whole process: a client per request would leave sockets behind. Time-outs are per request
    // (the client's own is off) so a test can shorten them without a client of its own.
    private static readonly HttpClient Client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxBodyBytes,
    };

    private readonly TimeSpan _timeout = timeout ?? DefaultTimeout;

    /// <summary>Requests started and not yet handed to the main loop.</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    private int _inFlight;

    public void Get(string address, Action<HttpResult> done)
    {
        Interlocked.Increment(ref _inFlight);
        // Off the calling thread from the first step: even building the request or resolving the name must not
        // cost the frame anything.
        _ = Task.Run(async () =>
        {
            var result = await Fetch(address).ConfigureAwait(false);
            Interlocked.Decrement(ref _inFlight);
            // The log is the main loop's too: nothing here is written from two threads.
            mainLoop.Post(() =>
            {
                if (result.NetworkError) log.Warn($"GET {address} failed: {result.Error}");
                done(result);
            });
        });
    }

    private async Task<HttpResult> Fetch(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            return HttpResult.Failed($"not an http or https address: {address}");
        using var cancel = new CancellationTokenSource(_timeout);
        try
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
            var dateText = response.Headers.NonValidated.TryGetValues("Date", out var values) ? string.Join(", ", values) : null;
            return new HttpResult(false, (int)response.StatusCode, response.Headers.Date, dateText, body, null);
        }
        catch (OperationCanceledException)
        {
            return HttpResult.Failed($"no answer within {_timeout.TotalSeconds:0.###} s");
        }
        catch (Exception ex)
        {
            // Whatever went wrong, the caller is promised exactly one answer; a request that throws is a failed one.
            return HttpResult.Failed($"{ex.GetType().Name}: {ex.Message}");
        }
    }
}
