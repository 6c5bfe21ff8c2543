using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Services;

/// <summary>Holder of the banner ad.</summary>
public sealed class Banner : Component
{
    public int ShowRequests { get; private set; }

    public void ShowBannerAD() => ShowRequests++;
}
