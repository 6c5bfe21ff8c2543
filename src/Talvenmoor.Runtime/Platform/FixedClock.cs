namespace Talvenmoor.Runtime.Platform;

/// <summary>A clock that says what it is told: the test layer.</summary>
public sealed class FixedClock(DateTime localNow) : IClock
{
    public DateTime LocalNow { get; set; } = localNow;

    public DateTime UtcNow => LocalNow.ToUniversalTime();
}
