using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Objects;

/// <summary>Receives the end of a pickup's "collected" animation: the pickup leaves the level.</summary>
public sealed class PickupAnimationEvents : Component
{
    public void Collected() => GameObject.SetActive(false);

    /// <summary>The first moment of the "collected" animation: the pickup can no longer be touched.</summary>
    public void DisablePickup()
    {
        if (GetComponent<Runtime.Physics.Collider2D>() is { } trigger) trigger.Enabled = false;
    }
}
