using System.Numerics;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Services;

/// <summary>Holder of the banner ad: a house ad in a strip along the bottom of the screen.</summary>
public sealed class Banner : Component
{
    /// <summary>A phone banner is 50 of 320 points of the screen's width; the strip keeps that shape.</summary>
    public const float BannerAspect = 50f / 320f;

    /// <summary>The strip's height on the 720-unit-wide canvas.</summary>
    public const float Height = Canvas.ReferenceWidth * BannerAspect;

    public GameObject? bannerView;
    public Vector2 adSize = new(720f, 300f);
    public Vector2 adaptiveSize = new(Canvas.ReferenceWidth, Height);

    public int ShowRequests { get; private set; }

    /// <summary>Whether a banner view exists now.</summary>
    public bool HasBannerView => bannerView is { IsDestroyed: false };

    /// <summary>Whether an ad is in the view and on screen.</summary>
    public bool Showing => HasBannerView && bannerView!.Transform.GetChild(0).GameObject.ActiveSelf;

    public string AdUnit { get; private set; } = "";

    /// <summary>The feature last loaded into the view, or -1.</summary>
    public int FeatureShown { get; private set; } = -1;

    protected override void Awake() => RequestBanner();

    /// <summary>Makes the view with the banner unit; no ad is in it until one is asked for.</summary>
    public void RequestBanner()
    {
        AdUnit = OutsideDefaults.Of(Engine).BannerAdUnit;
        bannerView = HouseAds.BuildBannerView(Engine, adaptiveSize);
    }

    /// <summary>Loads an ad into the view; each load brings the next of the game's features.</summary>
    public void ShowBannerAD()
    {
        ShowRequests++;
        if (!HasBannerView) return;
        FeatureShown = (FeatureShown + 1) % HouseAds.Features.Count;
        var spanish = Engine.Prefs.GetString(PrefKeys.LanguagePrefered) == Words.Spanish;
        HouseAds.FillBanner(bannerView!, HouseAds.Features[FeatureShown], spanish);
    }

    public void DestroyBannerView()
    {
        if (!HasBannerView) return;
        Engine.Destroy(bannerView!);
        bannerView = null;
    }
}
