using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Objects;

/// <summary>Receives the end of a pickup's "collected" animation: the pickup leaves the level.</summary>
public sealed class PickupAnimationEvents : Component
{
    public void Collected() => GameObject.SetActive(false);
}
