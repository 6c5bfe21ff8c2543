using Talvenmoor.Game.Report;

namespace Talvenmoor.Tests.Support;

/// <summary>Runs a harness frame by frame under the report's watch for broken grabs and running in place.</summary>
public sealed class ClimbWatch(GameHarness h)
{
    public const double StuckSeconds = ClimbFaults.StuckSeconds;

    public ClimbFaults Faults { get; } = new();

    public int Grabs => Faults.Grabs;

    public int BrokenGrabs => Faults.BrokenGrabs;

    public double LongestStuck => Faults.LongestRunInPlace;

    public float StuckAtX => Faults.RunInPlaceAtX;

    public void Frame()
    {
        h.Frames(1);
        Faults.Sample(h.Player, GameHarness.Frame);
    }

    /// <summary>Runs frames until the condition holds or the time is up; returns whether it held.</summary>
    public bool Until(Func<bool> condition, double maxSeconds)
    {
        for (var i = 0; i < maxSeconds / GameHarness.Frame; i++)
        {
            if (condition()) return true;
            Frame();
        }

        return condition();
    }
}
