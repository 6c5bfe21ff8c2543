using System.Globalization;
using Talvenmoor.Game.Services;
using Talvenmoor.Runtime.Platform;
using Xunit;

namespace Talvenmoor.Tests.Services;

public class TimedRewardTests
{
    // Two hours east of universal time, no summer time: the conversion is visible and the same all year.
    private static readonly TimeZoneInfo Plus2 = TimeZoneInfo.CreateCustomTimeZone("test+2", TimeSpan.FromHours(2), "test+2", "test+2");

    [Theory]
    [InlineData("Thu, 17 Dec 2026 18:05:41 GMT", "2026-12-17 20:05:41")]
    [InlineData("Sat, 01 Jan 2000 00:00:00 GMT", "2000-01-01 02:00:00")]
    [InlineData("Thu, 31 Dec 2026 23:59:59 GMT", "2027-01-01 01:59:59")]
    public void A_date_header_is_universal_time_shown_in_the_local_zone(string header, string local)
    {
        var expected = DateTime.ParseExact(local, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        Assert.Equal(expected, TimedReward.ParseDateHeader(header, Plus2));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("Fri, 17 Dec 2026 18:05:41 GMT")] // the 17th is a Thursday
    [InlineData("Thu, 17 Dec 2026 18:05:41 UTC")]
    [InlineData("Thu, 17 Dec 2026 18:05:41 +0000")]
    [InlineData("Thursday, 17-Dec-26 18:05:41 GMT")]
    [InlineData("Thu Dec 17 18:05:41 2026")]
    [InlineData("jue, 17 dic 2026 18:05:41 GMT")]
    [InlineData("Thu, 17 Dec 2026 18:05 GMT")]
    public void Only_the_exact_form_with_english_names_is_a_time(string? header) =>
        Assert.Null(TimedReward.ParseDateHeader(header, Plus2));

    [Fact]
    public void A_failed_request_has_no_time_even_with_a_date_text()
    {
        var failed = new HttpResult(true, 0, null, "Thu, 17 Dec 2026 18:05:41 GMT", "", "refused");
        Assert.Null(TimedReward.FromResponse(failed, Plus2));
    }

    [Theory]
    [InlineData(300, "Disponible en 5 minutos.")]
    [InlineData(299, "Disponible en 4 minutos.")]
    [InlineData(240, "Disponible en 4 minutos.")]
    [InlineData(239, "Disponible en 3 minutos.")]
    [InlineData(180, "Disponible en 3 minutos.")]
    [InlineData(179, "Disponible en 2 minutos.")]
    [InlineData(120, "Disponible en 2 minutos.")]
    [InlineData(119, "Disponible en 1 minutos.")]
    [InlineData(61, "Disponible en 1 minutos.")]
    [InlineData(60, "Disponible en 60 segundos.")]
    [InlineData(59, "Disponible en 59 segundos.")]
    [InlineData(1, "Disponible en 1 segundos.")]
    [InlineData(3600, "Disponible en 60 minutos.")]
    [InlineData(3601, "Disponible en 1 horas.")]
    [InlineData(86400, "Disponible en 24 horas.")]
    [InlineData(86401, "Disponible en 1 dias.")]
    [InlineData(3 * 86400 + 7200, "Disponible en 3 dias.")]
    public void The_countdown_counts_whole_units_down_to_the_last_minute(int secondsLeft, string text) =>
        Assert.Equal((text, false), TimedReward.Status(TimeSpan.FromSeconds(secondsLeft)));

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(-86400 * 400)]
    public void Nothing_left_makes_the_reward_available(int secondsLeft) =>
        Assert.Equal(("Recompensa disponible!", true), TimedReward.Status(TimeSpan.FromSeconds(secondsLeft)));

    [Fact]
    public void The_last_minute_shows_fractions_as_they_are()
    {
        Assert.Equal("Disponible en 0.5 segundos.", TimedReward.Status(TimeSpan.FromMilliseconds(500)).Text);
    }

    [Theory]
    [InlineData("es-ES")]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void A_claim_instant_is_read_back_as_written_in_the_devices_culture(string cultureName)
    {
        var culture = CultureInfo.GetCultureInfo(cultureName);
        var claimed = new DateTime(2026, 12, 24, 7, 3, 9);
        var text = TimedReward.FormatClaim(claimed, culture);
        Assert.Equal(claimed, TimedReward.ParseClaim(text, culture));
        // Right after a claim the whole period is left: five minutes.
        Assert.Equal("Disponible en 5 minutos.", TimedReward.Status(TimedReward.Remaining(claimed, claimed)).Text);
        Assert.Equal("Disponible en 60 segundos.", TimedReward.Status(TimedReward.Remaining(claimed, claimed.AddSeconds(240))).Text);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not a date")]
    public void An_unreadable_claim_instant_starts_no_countdown(string? text) =>
        Assert.Null(TimedReward.ParseClaim(text, CultureInfo.GetCultureInfo("es-ES")));
}
