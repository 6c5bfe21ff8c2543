using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Services;

/// <summary>Holder of the banner ad. The ads themselves are drawn by the platform's ad layer.</summary>
public sealed class Banner : Component
{
    public int ShowRequests { get; private set; }

    /// <summary>Whether a banner view exists now.</summary>
    public bool HasBannerView { get; private set; }

    public void ShowBannerAD()
    {
        ShowRequests++;
        HasBannerView = true;
    }

    public void RequestBanner() => HasBannerView = true;

    public void DestroyBanner() => HasBannerView = false;
}
