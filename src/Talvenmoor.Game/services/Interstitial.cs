using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Services;

/// <summary>Holder of the full-screen ad shown between levels.</summary>
public sealed class Interstitial : Component
{
    public int Shown { get; private set; }

    public int Destroyed { get; private set; }

    public void ShowInterstitial() => Shown++;

    public void DestroyInterstitial() => Destroyed++;
}
