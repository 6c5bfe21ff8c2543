using Talvenmoor.Game.Services;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Xunit;

namespace Talvenmoor.Tests.Services;

/// <summary>The desktop GET against a real server on this machine, driven by a running frame loop.</summary>
public class HttpGetTests
{
    private const string GoodDate = "Thu, 17 Dec 2026 18:05:41 GMT";

    private sealed record Outcome(HttpResult Result, long FramesWaited, int HandlerThread);

    /// <summary>Starts the GET, then runs frames until its answer is handed over (each frame sleeps a moment so
    /// the network can work). The answer must come on the thread running the frames.</summary>
    private static Outcome Fetch(string address, TimeSpan? timeout = null)
    {
        var engine = new Engine();
        var http = new HttpGetService(engine.MainLoop, engine.Log, timeout ?? TimeSpan.FromSeconds(5));
        HttpResult? result = null;
        var thread = -1;
        http.Get(address, r =>
        {
            result = r;
            thread = Environment.CurrentManagedThreadId;
        });
        // The request is under way and nothing was answered inside the call.
        Assert.Null(result);
        var start = engine.Time.FrameCount;
        for (var i = 0; i < 20_000 && result is null; i++)
        {
            engine.Frame(1f / 60f);
            Thread.Sleep(1);
        }

        Assert.NotNull(result);
        return new Outcome(result, engine.Time.FrameCount - start, thread);
    }

    public static TheoryData<string, string?, bool> DateHeaders => new()
    {
        { "Date: " + GoodDate, GoodDate, true },
        { "X-Other: 1", null, false },
        { "Date: yesterday at noon", "yesterday at noon", false },
        // Readable by the HTTP stack, but not the exact form the time is taken from.
        { "Date: Thursday, 17-Dec-26 18:05:41 GMT", "Thursday, 17-Dec-26 18:05:41 GMT", false },
    };

    [Theory]
    [MemberData(nameof(DateHeaders))]
    public void The_date_header_reaches_the_main_loop_as_sent(string header, string? dateText, bool timeRead)
    {
        using var server = new RawHttpServer(RawHttpServer.Response("200 OK", "<html>ok</html>", header));
        var (result, _, thread) = Fetch(server.Address);

        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.False(result.NetworkError);
        Assert.Equal(200, result.Status);
        Assert.Equal("<html>ok</html>", result.Body);
        Assert.Equal(dateText, result.DateText);
        var utc = new DateTime(2026, 12, 17, 18, 5, 41, DateTimeKind.Utc);
        Assert.Equal(timeRead ? utc : null, TimedReward.FromResponse(result, TimeZoneInfo.Utc));
        if (timeRead) Assert.Equal(new DateTimeOffset(utc), result.Date);
    }

    [Fact]
    public void A_server_slower_than_the_time_out_is_a_network_error_and_the_frames_keep_coming()
    {
        using var server = new RawHttpServer(RawHttpServer.Response("200 OK", "late", "Date: " + GoodDate), delay: TimeSpan.FromSeconds(30));
        var (result, frames, _) = Fetch(server.Address, timeout: TimeSpan.FromMilliseconds(300));

        Assert.True(result.NetworkError);
        Assert.Equal(0, result.Status);
        Assert.Null(TimedReward.FromResponse(result));
        // The loop ran on while the server sat on the request: the request never held a frame.
        Assert.True(frames > 20, $"only {frames} frames ran while waiting");
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void An_error_page_is_an_answer_with_its_status_and_body_and_no_version_in_it()
    {
        using var server = new RawHttpServer(RawHttpServer.Response("503 Service Unavailable", "<h1>Down for maintenance</h1>", "Date: " + GoodDate));
        var (result, _, _) = Fetch(server.Address);

        Assert.False(result.NetworkError);
        Assert.Equal(503, result.Status);
        Assert.Equal("<h1>Down for maintenance</h1>", result.Body);
        // An error page publishes no version: the update image shows and the patch notes draw attention.
        Assert.Equal((true, true), StoreVersion.Check(result, "1.4.0", "1.4.0"));
    }

    [Theory]
    [InlineData("<div><span class=\"htlgb\">1.4.0</span></div>", false, false)]
    [InlineData("<div><span class=\"htlgb\">1.5.0</span></div>", true, true)]
    [InlineData("<div>no version here</div>", true, true)]
    public void A_store_page_is_searched_for_the_published_version(string page, bool update, bool attention)
    {
        using var server = new RawHttpServer(RawHttpServer.Response("200 OK", page));
        var (result, _, _) = Fetch(server.Address);

        Assert.Equal((update, attention), StoreVersion.Check(result, "1.4.0", "1.4.0"));
    }

    [Fact]
    public void Nobody_listening_is_a_network_error_that_changes_nothing()
    {
        string address;
        using (var server = new RawHttpServer("")) address = server.Address;
        var (result, _, _) = Fetch(address);

        Assert.True(result.NetworkError);
        Assert.Null(StoreVersion.Check(result, "1.4.0", "1.4.0"));
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("not an address")]
    public void Only_web_addresses_are_fetched(string address)
    {
        var (result, _, _) = Fetch(address);
        Assert.True(result.NetworkError);
    }
}
