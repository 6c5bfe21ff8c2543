/*
 * Checks the menu's links, time request and store version check without touching a network or a
 * browser. Each test gets a fresh engine from one helper, which registers a recording HTTP layer,
 * a recording link opener and fixed settings as its services. A link test calls the link and reads
 * what the opener recorded at once. A request test goes in steps: make the request, hand the
 * recorder an answer, then run a frame, since callbacks arrive through the engine's main loop.
 */
using Talvenmoor.Game.Services;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Xunit;

namespace Talvenmoor.Tests.Services;

/// <summary>The menu's outside requests through the test layers: what is asked for, and what comes back when.</summary>
public class OutsideRequestTests
{
    /// <summary>
    /// The time server and store page are plain http while the links are https, and the refusal
    /// test depends on that difference. The query with &amp; and $(x) must reach the opener
    /// unchanged, character for character.
    /// </summary>
    private static readonly OutsideSettings Settings = OutsideDefaults.Settings with
    {
        TimeServer = "http://127.0.0.1:9/time",
        StorePage = "http://127.0.0.1:9/store",
        Facebook = "https://f.example/talvenmoor",
        Instagram = "https://i.example/talvenmoor",
        Twitter = "https://t.example/talvenmoor?a=1&b=$(x)",
        DeveloperPage = "https://d.example/dev",
    };

    private static (Engine Engine, RecordingHttp Http, RecordingUrlOpener Opener) Layers()
    {
        var engine = new Engine(new EngineOptions { Log = new MemoryLog() });
        // Sharing the engine's own main loop is what lets a later Frame call deliver the answers.
        var http = new RecordingHttp(engine.MainLoop);
        var opener = new RecordingUrlOpener();
        // The interface is named because inference would otherwise pick the recorder's own type.
        engine.Services.Set<IHttpGet>(http);
        engine.Services.Set<IUrlOpener>(opener);
        engine.Services.Set(Settings);
        return (engine, http, opener);
    }

    public static TheoryData<string, string> Links => new()
    {
        { nameof(OutsideLinks.Facebook), "https://f.example/talvenmoor" },
        { nameof(OutsideLinks.Instagram), "https://i.example/talvenmoor" },
        { nameof(OutsideLinks.Twitter), "https://t.example/talvenmoor?a=1&b=$(x)" },
        { nameof(OutsideLinks.DeveloperPage), "https://d.example/dev" },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Each_link_opens_its_page_from_the_settings(string link, string page)
    {
        var (engine, _, opener) = Layers();
        // The last arm catches every other name, so a new row in Links without its own arm would
        // open the developer page and fail the comparison below.
        Func<Engine, bool> open = link switch
        {
            nameof(OutsideLinks.Facebook) => OutsideLinks.Facebook,
            nameof(OutsideLinks.Instagram) => OutsideLinks.Instagram,
            nameof(OutsideLinks.Twitter) => OutsideLinks.Twitter,
            _ => OutsideLinks.DeveloperPage,
        };
        Assert.True(open(engine));
        Assert.Equal([page], opener.Opened);
    }

    [Fact]
    public void A_store_page_that_is_not_https_is_read_but_never_opened()
    {
        var (engine, _, opener) = Layers();
        Assert.False(OutsideLinks.StorePage(engine));
        Assert.Empty(opener.Opened);
        Assert.Equal(["http://127.0.0.1:9/store"], opener.Refused);
    }

    [Fact]
    public void The_time_arrives_on_a_later_frame_only_when_the_header_is_readable()
    {
        var (engine, http, _) = Layers();
        var times = new List<DateTime>();
        TimedReward.RequestTime(engine, times.Add);
        TimedReward.RequestTime(engine, times.Add);
        Assert.Equal(["http://127.0.0.1:9/time", "http://127.0.0.1:9/time"], http.Requested);

        http.Answer(new HttpResult(false, 200, null, "Thu, 17 Dec 2026 18:05:41 GMT", "", null));
        http.Answer(new HttpResult(false, 200, null, "garbage", "", null));
        // Answering only queues the result; the callback has to wait for the next frame.
        Assert.Empty(times);
        engine.Frame(1f / 60f);
        var t = Assert.Single(times);
        // The header is in UTC and the callback gets local time, so converting the expected value
        // keeps the test independent of the machine's time zone.
        Assert.Equal(new DateTime(2026, 12, 17, 18, 5, 41, DateTimeKind.Utc).ToLocalTime(), t);
    }

    /// <summary>
    /// With 1.0.0 installed, a page showing 1.1.0 gives (true, true); null notes leave attention
    /// null, neither true nor false.
    /// </summary>
    [Theory]
    [InlineData("<span class=\"htlgb\">1.0.0</span>", "1.0.0", false, false)]
    [InlineData("<span class=\"htlgb\">1.1.0</span>", "1.0.0", true, true)]
    [InlineData("<span class=\"htlgb\">1.0.0</span>", null, false, null)]
    public void The_store_check_applies_what_the_page_says(string page, string? notes, bool update, bool? attention)
    {
        var (engine, http, _) = Layers();
        var applied = new List<(bool, bool?)>();
        StoreVersion.Request(engine, "1.0.0", () => notes, (u, a) => applied.Add((u, a)));
        Assert.Equal(["http://127.0.0.1:9/store"], http.Requested);
        http.Answer(new HttpResult(false, 200, null, null, page, null));
        engine.Frame(1f / 60f);
        Assert.Equal([(update, attention)], applied);
    }

    [Fact]
    public void A_store_check_that_cannot_reach_the_page_logs_and_changes_nothing()
    {
        var (engine, http, _) = Layers();
        var applied = 0;
        StoreVersion.Request(engine, "1.0.0", () => "1.0.0", (_, _) => applied++);
        http.Answer(HttpResult.Failed("connection refused"));
        engine.Frame(1f / 60f);
        Assert.Equal(0, applied);
        Assert.Contains(((MemoryLog)engine.Log).Lines, l => l.Contains("connection refused", StringComparison.Ordinal));
    }
}
