using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Services;

/// <summary>Holder of the full-screen ad shown between levels: a house card about one of the game's features.</summary>
public sealed class Interstitial : Component
{
    /// <summary>One ad: made with the unit, loaded a frame later (as an ad arrives), shown at most once.</summary>
    public sealed class Ad(string adUnit)
    {
        public string AdUnit { get; } = adUnit;

        public bool Loaded { get; internal set; }

        public bool Used { get; internal set; }

        public bool Destroyed { get; internal set; }
    }

    public Ad? interstitial;

    public int Shown { get; private set; }

    public int Destroyed { get; private set; }

    /// <summary>The card this holder put on screen, while it is there.</summary>
    public HouseAdCard? Card { get; private set; }

    protected override void Awake() => RequestInterstitial();

    private void RequestInterstitial()
    {
        var ad = new Ad(OutsideDefaults.Of(Engine).InterstitialAdUnit);
        interstitial = ad;
        // The ad "arrives" on a later frame, as a real one would; showing it before then does nothing.
        Engine.MainLoop.Post(() =>
        {
            if (!ad.Destroyed) ad.Loaded = true;
        });
    }

    /// <summary>Shows the ad if it has loaded; a shown ad is spent for the rest of the scene.</summary>
    public void ShowInterstitial()
    {
        if (interstitial is not { Loaded: true, Used: false, Destroyed: false } ad) return;
        ad.Used = true;
        Shown++;
        var spanish = Engine.Prefs.GetString(PrefKeys.LanguagePrefered) == Words.Spanish;
        // Which feature comes from the frame count: it varies from ad to ad without drawing on the seeded random
        // source, which would change the rest of the run.
        var feature = HouseAds.Features[(int)(Engine.Time.FrameCount % HouseAds.Features.Count)];
        Card = HouseAds.BuildCard(Engine, feature, spanish, ad.AdUnit);
    }

    public void DestroyInterstitial()
    {
        Destroyed++;
        if (interstitial is { } ad) ad.Destroyed = true;
    }
}
