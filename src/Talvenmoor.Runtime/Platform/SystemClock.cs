namespace Talvenmoor.Runtime.Platform;

/// <summary>The machine's clock: the one place the game reads it.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // this is the wall-clock service itself
    public DateTime LocalNow => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
