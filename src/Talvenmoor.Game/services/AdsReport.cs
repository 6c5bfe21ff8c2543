/*
 * Writes the current state of the banner and the interstitial as JSON, reading it from the tagged
 * holders and the card on screen without changing the ads.
 */
using System.Text.Json;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Services;

/// <summary>The report's "ads" section: what the house ads show, as a check outside the code sees it.</summary>
public static class AdsReport
{
    /// <summary>
    /// The writer must be inside an open object, since "ads" is written as a named property. A
    /// missing holder gives false and zero.
    /// </summary>
    public static void Write(Utf8JsonWriter w, Engine engine)
    {
        var settings = OutsideDefaults.Of(engine);
        var banner = engine.FindWithTag(Tags.Banner)?.GetComponent<Banner>();
        var interstitial = engine.FindWithTag(Tags.Interstitial)?.GetComponent<Interstitial>();
        var card = HouseAdCard.Find(engine);
        w.WriteStartObject("ads");
        w.WriteStartObject("banner");
        w.WriteString("adUnit", settings.BannerAdUnit);
        w.WriteBoolean("view", banner?.HasBannerView ?? false);
        w.WriteBoolean("shown", banner?.Showing ?? false);
        w.WriteNumber("loads", banner?.ShowRequests ?? 0);
        w.WriteEndObject();
        w.WriteStartObject("interstitial");
        w.WriteString("adUnit", settings.InterstitialAdUnit);
        // The same test as ShowInterstitial makes, so this turns false once the ad is used.
        w.WriteBoolean("loaded", interstitial?.interstitial is { Loaded: true, Used: false, Destroyed: false });
        w.WriteNumber("timesShown", interstitial?.Shown ?? 0);
        // Comes from the card itself, which outlives its scene.
        w.WriteBoolean("shown", card is not null);
        w.WriteBoolean("closeEnabled", card?.CanClose ?? false);
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
