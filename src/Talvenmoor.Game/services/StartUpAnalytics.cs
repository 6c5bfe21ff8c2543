using System.Globalization;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;

namespace Talvenmoor.Game.Services;

/// <summary>
/// What the first menu start tells the analytics service once it is known to be available: the player's
/// language and options, and the login. From then on the level scene may send its level-end events.
/// </summary>
public static class StartUpAnalytics
{
    public const string DeviceLanguage = "Device_Language";
    public const string Music = "Music";
    public const string Sounds = "Sounds";
    public const string Vibration = "Vibration";

    /// <summary>The service's standard login event and its one parameter.</summary>
    public const string LoginEvent = "login";
    public const string LoginParameter = "Login";
    public const string LoginValue = "User logged in";

    /// <summary>
    /// The analytics dependency check's answer. Unavailable: an error is logged and <see cref="MenuManager.AnalyticsON"/>
    /// stays false, so nothing is written this run. Available: the user properties and the login event are
    /// written, then analytics is on.
    /// </summary>
    public static void OnDependencies(Engine engine, bool available, string status = "")
    {
        var analytics = engine.Services.Get<IAnalytics>();
        if (!available || analytics is null)
        {
            engine.Log.Error($"Analytics dependencies not available: {status}");
            engine.Log.Info("no");
            MenuManager.AnalyticsON = false;
            return;
        }

        var prefs = engine.Prefs;
        analytics.SetUserProperty(DeviceLanguage, engine.Services.Get<IApplicationInfo>()?.SystemLanguage ?? "");
        analytics.SetUserProperty(Music, Decimal(prefs.GetInt(PrefKeys.MusicOption)));
        analytics.SetUserProperty(Sounds, Decimal(prefs.GetInt(PrefKeys.SoundOption)));
        analytics.SetUserProperty(Vibration, Decimal(prefs.GetInt(PrefKeys.VibrationOption)));
        analytics.LogEvent(LoginEvent, [(LoginParameter, LoginValue)]);
        MenuManager.AnalyticsON = true;
    }

    private static string Decimal(int v) => v.ToString(CultureInfo.InvariantCulture);
}
