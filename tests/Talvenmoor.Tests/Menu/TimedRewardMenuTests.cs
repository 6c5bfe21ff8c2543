/*
 * Exercises the main menu's timed reward through a kit whose time server answers are supplied by
 * the test. Opening the menu sends one request after TimedReward.TimeFetchDelay; AnswerTime then
 * hands over a date, which starts the menu's clock and lets the claim stored in PruebaRecompensas
 * be judged against TimedReward.Period. Order matters: a stored claim goes into the profile before
 * the menu opens, and an answer is given once the request is out. The last test uses a real HTTP
 * service and a raw server instead, to measure frames while a request is pending.
 */
using System.Globalization;
using Talvenmoor.Game.Save;
using Talvenmoor.Game.Services;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Tests.Services;
using Xunit;

namespace Talvenmoor.Tests.Menu;

/// <summary>The timed reward on the main menu: the time server's answer, the countdown, the claim.</summary>
public class TimedRewardMenuTests
{
    /// <summary>
    /// The text form in which a claim is saved, current culture included. Tests that seed
    /// PruebaRecompensas use it so that the menu can read the value back.
    /// </summary>
    private static string Claimed(DateTime at) => TimedReward.FormatClaim(at, CultureInfo.CurrentCulture);

    [Fact]
    public void Showing_the_main_menu_asks_the_time_server_a_second_later()
    {
        var o = new OutsideKit();
        // Opened step by step because MainMenu() returns with the request already out, and this
        // test must see the empty list before the delay has passed.
        o.Kit.Stored(_ => { }).Returning(0).Open();
        Assert.Empty(o.Http.Requested);
        o.Kit.Game.Seconds(TimedReward.TimeFetchDelay + 0.1);
        Assert.Equal([OutsideKit.Settings.TimeServer], o.Http.Requested);
        // Showing the main menu again in the same load does not ask again.
        o.Kit.Tap(o.Mm.playBtn!);
        o.Kit.Settle();
        o.Kit.Tap("BackBtn");
        o.Kit.Settle();
        o.Kit.Game.Seconds(2);
        Assert.Single(o.Http.Requested);
    }

    [Fact]
    public void A_claim_pays_100_coins_saves_once_and_counts_down_to_the_next_one()
    {
        var o = new OutsideKit().MainMenu(p => p.PlayerCoins = 40);
        Assert.False(o.Mm.RewardClaimable);
        o.AnswerTime();
        // Never claimed: ready as soon as the time is known.
        Assert.True(o.Mm.RewardClaimable);
        Assert.Equal("Recompensa disponible!", o.RewardText);

        // Both values are read before the tap: the commit count to show that the claim adds
        // exactly one save, and the clock because it moves on with the frames that follow.
        var commits = o.Kit.Game.Services.Commits.Count;
        var claimedAt = o.Mm.DateTimeActual;
        o.Kit.Tap(o.Mm.Btn_recRecomp!);
        o.Kit.Game.Frames(2);
        Assert.Equal(140, o.Kit.Profile.PlayerCoins);
        Assert.Equal("140", MenuManagerText(o.Mm.MainMenuCoins));
        Assert.Equal(Claimed(claimedAt), o.Kit.Profile.PruebaRecompensas);
        Assert.Equal(commits + 1, o.Kit.Game.Services.Commits.Count);
        Assert.False(o.Mm.RewardClaimable);

        // Every text the status shows, in order, until the reward is back.
        var seen = new List<string> { o.RewardText };
        // The bound is 310 seconds at 60 frames a second, a little over the five-minute wait, so a
        // countdown that never ends fails on the list instead of hanging. At frame 600, ten
        // seconds in, the claim method is called directly, which passes by the closed button and
        // tests the method's own check.
        for (var frame = 0; frame < 310 * 60 && !o.Mm.RewardClaimable; frame++)
        {
            o.Kit.Game.Frames(1);
            if (o.RewardText != seen[^1]) seen.Add(o.RewardText);
            if (frame == 600) o.Mm.btn_ClaimReward();
        }

        // Minutes are whole and rounded down, and the last 60 seconds are counted singly: "1
        // minutos" is followed by "60 segundos". That makes 5 + 60 + 1 = 66 different texts, each
        // seen once.
        List<string> expected = [.. new[] { 5, 4, 3, 2, 1 }.Select(m => $"Disponible en {m} minutos.")];
        expected.AddRange(Enumerable.Range(1, 60).Reverse().Select(s => $"Disponible en {s} segundos."));
        expected.Add("Recompensa disponible!");
        Assert.Equal(expected, seen);
        Assert.True(o.Mm.RewardClaimable);
        // The press made while it waited paid nothing more.
        Assert.Equal(140, o.Kit.Profile.PlayerCoins);
    }

    [Fact]
    public void A_restart_within_five_minutes_of_a_claim_shows_the_time_left_and_keeps_the_button_closed()
    {
        var first = new OutsideKit().MainMenu();
        first.AnswerTime();
        first.Kit.Tap(first.Mm.Btn_recRecomp!);
        first.Kit.Game.Frames(2);
        var saved = first.Kit.Game.Services.Stored(SaveSystem.SavedGameName)!;

        // The next process, 100 s of server time later, with the saved game as the claim left it.
        var again = new OutsideKit();
        again.Kit.Game.Services.Store(SaveSystem.SavedGameName, saved);
        again.Kit.Returning(0).Open();
        again.Kit.Game.Seconds(TimedReward.TimeFetchDelay + 0.1);
        Assert.False(again.Mm.RewardClaimable);
        // The elapsed time is added to the server's date alone, so the remaining wait must come
        // from the saved claim and not from any time counted by the new process. 199 / 60 gives 3
        // whole minutes.
        again.AnswerTime(OutsideKit.ServerTime.AddSeconds(100).ToUniversalTime().ToString(TimedReward.DateHeaderPattern, CultureInfo.InvariantCulture));
        // 100 s on, and the clock's first second: 199 s left.
        Assert.Equal("Disponible en 3 minutos.", again.RewardText);
        Assert.False(again.Mm.RewardClaimable);
        again.Kit.Tap(again.Mm.Btn_recRecomp!);
        Assert.Equal(first.Kit.Profile.PlayerCoins, again.Kit.Profile.PlayerCoins);
    }

    /// <summary>
    /// The third value lacks the weekday, and the fourth names a weekday that does not match its
    /// date, so strict parsing has to reject both.
    /// </summary>
    public static TheoryData<string?> Unusable => new() { null, "garbage", "17 Dec 2026 18:05:41 GMT", "Fri, 17 Dec 2026 18:05:41 GMT" };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_answer_without_a_readable_date_changes_nothing(string? date)
    {
        // A valid claim is stored so that a date accepted by mistake would show a countdown; the
        // empty text then proves that the clock did not start.
        var o = new OutsideKit().MainMenu(p => p.PruebaRecompensas = Claimed(OutsideKit.ServerTime));
        o.AnswerTime(date);
        o.Kit.Game.Seconds(2);
        Assert.Equal(default, o.Mm.DateTimeActual);
        Assert.Equal("", o.RewardText);
        Assert.False(o.Mm.RewardClaimable);
    }

    [Fact]
    public void A_failed_request_changes_nothing_and_no_claim_can_be_made()
    {
        var o = new OutsideKit().MainMenu(p => p.PlayerCoins = 7);
        o.Http.Answer(HttpResult.Failed("connection refused"));
        o.Kit.Game.Seconds(2);
        Assert.False(o.Mm.RewardClaimable);
        // Called directly, since a closed button would hide whether the method itself refuses a
        // claim while the time is unknown.
        o.Mm.btn_ClaimReward();
        Assert.Equal(7, o.Kit.Profile.PlayerCoins);
        Assert.Equal("", o.Kit.Profile.PruebaRecompensas);
    }

    /// <summary>
    /// secondsLeft is the wait still to run when the status first shows; -3 means it ended three
    /// seconds ago. The largest unit is rounded down: 172807 s reads as 2 days and 18001 s as 5
    /// hours.
    /// </summary>
    [Theory]
    [InlineData(-3, "Recompensa disponible!", true)]
    [InlineData(2 * 86400 + 7, "Disponible en 2 dias.", false)]
    [InlineData(5 * 3600 + 1, "Disponible en 5 horas.", false)]
    public void A_stored_claim_shows_its_status_as_soon_as_the_time_is_known(int secondsLeft, string text, bool claimable)
    {
        // The clock's first second passes as it starts, so the claim stands one second later.
        var claim = OutsideKit.ServerTime.AddSeconds(1 + secondsLeft) - TimedReward.Period;
        var o = new OutsideKit().MainMenu(p => p.PruebaRecompensas = Claimed(claim));
        o.AnswerTime();
        Assert.Equal(text, o.RewardText);
        Assert.Equal(claimable, o.Mm.RewardClaimable);
    }

    [Fact]
    public void An_unreadable_claim_keeps_the_button_closed_for_the_whole_load()
    {
        var o = new OutsideKit().MainMenu(p => p.PruebaRecompensas = "not a date");
        o.AnswerTime();
        o.Kit.Game.Seconds(3);
        Assert.False(o.Mm.RewardClaimable);
        Assert.Equal("", o.RewardText);
        // One second passes as the clock starts and three more in Seconds(3). The clock runs on
        // although the claim could not be read.
        Assert.Equal(OutsideKit.ServerTime.AddSeconds(4), o.Mm.DateTimeActual);
    }

    /// <summary>
    /// In the first case the answer comes after 1000 ms, inside the 5000 ms limit. In the second
    /// the request gives up at 400 ms, long before the server would answer.
    /// </summary>
    [Theory]
    [InlineData(1000, 5000, true)]
    [InlineData(3000, 400, false)]
    public void A_slow_time_server_never_holds_the_menu_frames_back(int serverDelayMs, int timeoutMs, bool answered)
    {
        using var server = new RawHttpServer(RawHttpServer.Response("200 OK", "", "Date: " + OutsideKit.ServerDate), TimeSpan.FromMilliseconds(serverDelayMs));
        HttpGetService? http = null;
        var o = new OutsideKit(OutsideKit.Settings with { TimeServer = server.Address }, k => http = new HttpGetService(k.Engine.MainLoop, k.Game.Log, TimeSpan.FromMilliseconds(timeoutMs)));
        o.MainMenu();
        Assert.Equal(1, http!.InFlight);

        // Frames go on while the request is out: each takes a millisecond of real time at least, so a frame that
        // waited for the answer would leave far fewer of them.
        var frames = 0;
        while (http.InFlight > 0 && frames < 60_000)
        {
            o.Kit.Game.Frames(1);
            frames++;
            Thread.Sleep(1);
        }

        // The request has ended by now; two more frames let the menu act on the outcome before its
        // state is read.
        o.Kit.Game.Frames(2);
        // The lower bound is one frame per 20 ms of waiting: 1000 / 20 = 50 in the first case and
        // 400 / 20 = 20 in the second. The upper bound fails if the loop ran out at 60,000 frames
        // with the request still pending.
        Assert.InRange(frames, Math.Min(serverDelayMs, timeoutMs) / 20, 59_999);
        Assert.Equal(answered, o.Mm.InternetTimeKnown);
        Assert.Equal(answered ? "Recompensa disponible!" : "", o.RewardText);
    }

    private static string MenuManagerText(Talvenmoor.Runtime.Core.GameObject? label) => label!.GetComponent<Talvenmoor.Runtime.UI.Text>()!.Value;
}
