namespace Talvenmoor.Runtime.Platform;

/// <summary>The wall clock, for what the player sees as a date ("Saved at …") and for timed rewards.
/// Game time never comes from here.</summary>
public interface IClock
{
    DateTime LocalNow { get; }

    DateTime UtcNow { get; }
}
