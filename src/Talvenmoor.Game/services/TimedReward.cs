using System.Globalization;
using Talvenmoor.Runtime.Platform;

namespace Talvenmoor.Game.Services;

/// <summary>
/// The timed reward's pure rules: the time server's Date header, the claim instant as the profile stores it, and
/// the countdown text. The menu's routines call these; nothing here waits or keeps state.
/// </summary>
public static class TimedReward
{
    public const int Reward = 100;
    public static readonly TimeSpan Period = TimeSpan.FromMinutes(5);
    public const float TimeFetchDelay = 1f;
    public const float ClockStep = 1f;
    public const float StatusRefresh = 1f;

    public const string DateHeaderPattern = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";

    public const string AvailableText = "Recompensa disponible!";
    public const string CountdownPrefix = "Disponible en ";
    public const string Days = " dias.";
    public const string Hours = " horas.";
    public const string Minutes = " minutos.";
    public const string Seconds = " segundos.";

    /// <summary>
    /// The time in a Date header ("Thu, 17 Dec 2026 18:05:41 GMT"), read exactly with English day and month names,
    /// as universal time, converted to <paramref name="zone"/> (the device's by default) in whole seconds.
    /// Any other form, or a day name that does not match the date, is no time at all.
    /// </summary>
    public static DateTime? ParseDateHeader(string? header, TimeZoneInfo? zone = null)
    {
        if (header is null) return null;
        if (!DateTime.TryParseExact(header, DateHeaderPattern, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var utc)) return null;
        var local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), zone ?? TimeZoneInfo.Local);
        return local.AddTicks(-(local.Ticks % TimeSpan.TicksPerSecond));
    }

    /// <summary>
    /// Asks the time server (from the settings) for the time; <paramref name="onTime"/> runs on the main loop on a
    /// later frame, and only when the answer carried a readable Date header. A failure leaves everything as it
    /// was. The caller checks, when the time arrives, that it still wants it (the scene may have changed).
    /// </summary>
    public static void RequestTime(Runtime.Core.Engine engine, Action<DateTime> onTime)
    {
        if (engine.Services.Get<IHttpGet>() is not { } http) return;
        http.Get(OutsideDefaults.Of(engine).TimeServer, r =>
        {
            if (FromResponse(r) is { } time) onTime(time);
        });
    }

    /// <summary>The server's time from a GET's answer, or null when the request failed or the header is unreadable.</summary>
    public static DateTime? FromResponse(HttpResult result, TimeZoneInfo? zone = null) =>
        result.NetworkError ? null : ParseDateHeader(result.DateText, zone);

    /// <summary>The claim instant as the profile stores it: the culture's general date and long time.</summary>
    public static string FormatClaim(DateTime instant, CultureInfo culture) => instant.ToString("G", culture);

    /// <summary>The stored claim instant, or null when it cannot be read (the countdown then never starts).</summary>
    public static DateTime? ParseClaim(string? text, CultureInfo culture) =>
        text is not null && DateTime.TryParse(text, culture, DateTimeStyles.None, out var d) ? d : null;

    /// <summary>The time left until the next claim.</summary>
    public static TimeSpan Remaining(DateTime claimedAt, DateTime now) => claimedAt + Period - now;

    /// <summary>The status text for <paramref name="remaining"/>, and whether the reward can be claimed.</summary>
    public static (string Text, bool Available) Status(TimeSpan remaining)
    {
        if (remaining <= TimeSpan.Zero) return (AvailableText, true);
        // Single precision, as the countdown always has been; whole units except the last minute.
        var s = (float)remaining.TotalSeconds;
        var (value, unit) = s switch
        {
            > 86400f => (MathF.Floor(s / 60f / 60f / 24f), Days),
            > 3600f => (MathF.Floor(s / 60f / 60f), Hours),
            > 60f => (MathF.Floor(s / 60f), Minutes),
            _ => (s, Seconds),
        };
        return (CountdownPrefix + value.ToString(CultureInfo.InvariantCulture) + unit, false);
    }
}
