using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Talvenmoor.Tests.Services;

/// <summary>
/// A one-answer HTTP server on 127.0.0.1: it reads a request and writes exactly the bytes it was given (so a test
/// controls every header, including a broken one), after an optional delay.
/// </summary>
internal sealed class RawHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public RawHttpServer(string response, TimeSpan delay = default)
    {
        _listener.Start();
        _ = Serve(Encoding.UTF8.GetBytes(response), delay);
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/page";

    public int Requests => Volatile.Read(ref _requests);

    private int _requests;

    /// <summary>A whole response: status line, the headers given, a body with its length.</summary>
    public static string Response(string status, string body, params string[] headers) =>
        $"HTTP/1.1 {status}\r\n" + string.Concat(headers.Select(h => h + "\r\n"))
        + $"Content-Type: text/html; charset=utf-8\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n" + body;

    private async Task Serve(byte[] response, TimeSpan delay)
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                Interlocked.Increment(ref _requests);
                var stream = client.GetStream();
                var buffer = new byte[8192];
                var seen = new StringBuilder();
                while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var n = await stream.ReadAsync(buffer, _stop.Token);
                    if (n == 0) break;
                    seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }

                if (delay > TimeSpan.Zero) await Task.Delay(delay, _stop.Token);
                await stream.WriteAsync(response, _stop.Token);
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or IOException or SocketException)
        {
            // Stopped, or the client gave up first (the time-out case).
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
