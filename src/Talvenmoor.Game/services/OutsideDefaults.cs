using Talvenmoor.Runtime.Platform;

namespace Talvenmoor.Game.Services;

/// <summary>The game's outside addresses when no settings file says otherwise.</summary>
public static class OutsideDefaults
{
    /// <summary>The file in the configuration folder that overrides them.</summary>
    public const string FileName = "settings.json";

    // Any server that answers a GET with a standard Date header serves as the time server; a large, always-up one
    // keeps the timed reward working.
    public static OutsideSettings Settings { get; } = new()
    {
        TimeServer = "https://www.google.com/",
        StorePage = "https://play.google.com/store/apps/details?id=com.talvenmoor.game",
        Facebook = "https://www.facebook.com/talvenmoorgame",
        Instagram = "https://www.instagram.com/talvenmoorgame",
        Twitter = "https://twitter.com/talvenmoorgame",
        DeveloperPage = "https://play.google.com/store/apps/developer?id=Talvenmoor",
        // The ad service's unit form: prefix, 16-digit publisher, a slash, 10-digit unit. These name the house ads.
        BannerAdUnit = "house-app-pub-0000000000000001/0000000001",
        InterstitialAdUnit = "house-app-pub-0000000000000001/0000000002",
    };

    /// <summary>The settings a run uses: the registered ones, else the defaults.</summary>
    public static OutsideSettings Of(Runtime.Core.Engine engine) => engine.Services.Get<OutsideSettings>() ?? Settings;
}
