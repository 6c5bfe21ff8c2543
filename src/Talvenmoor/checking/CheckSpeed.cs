namespace Talvenmoor.Checking;

/// <summary>How fast a check ran: simulated seconds against wall and processor seconds. Per core is simulated
/// seconds over processor seconds, so it does not depend on how many cores the machine lent.</summary>
public sealed record CheckSpeed(double SimulatedSeconds, double WallSeconds, double CpuSeconds)
{
    public double PerCore => CpuSeconds > 0 ? SimulatedSeconds / CpuSeconds : 0;

    public override string ToString() =>
        FormattableString.Invariant($"simulated {SimulatedSeconds:0} s of play in {WallSeconds:0.00} s ({CpuSeconds:0.00} s of processor time): {PerCore:0}x real time per core");
}
