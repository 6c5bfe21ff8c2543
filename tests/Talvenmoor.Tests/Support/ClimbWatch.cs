using Talvenmoor.Game.Player;

namespace Talvenmoor.Tests.Support;

/// <summary>
/// Watches the climber frame by frame for the faults a player feels: a wall grab that slides at full gravity, and a
/// run that goes nowhere (running in place against something solid).
/// </summary>
public sealed class ClimbWatch(GameHarness h)
{
    /// <summary>How long a run may make no headway before it counts as running in place.</summary>
    public const double StuckSeconds = 0.5;

    // Shorter runs than this are too short to tell.
    private const float Headway = 0.05f;

    private bool _grabBroken;
    private PlayerStates _last = PlayerStates.Dead;
    private float _streakX;
    private int _streakFrames;
    private float _streakRun;

    public int Grabs { get; private set; }

    /// <summary>Grabs during which the climber, still on the wall, slid with more than the wall's gravity.</summary>
    public int BrokenGrabs { get; private set; }

    /// <summary>The longest run in place, in seconds.</summary>
    public double LongestStuck { get; private set; }

    /// <summary>Where the longest run in place happened.</summary>
    public float StuckAtX { get; private set; }

    public void Frame()
    {
        h.Frames(1);
        var p = h.Player;
        if (!p.Enabled) return;
        var state = p.State;
        if (state == PlayerStates.Agarrado && _last != PlayerStates.Agarrado)
        {
            Grabs++;
            _grabBroken = false;
        }

        // Full gravity on a wall is right only on the floor (the landing turns the climber on the next change of
        // state) and in a seal's launch from a wall, which lightens gravity and then restores it.
        var allowed = p.isGrounded || p.IsInvoking(nameof(PlayerControllerAgarrarse.FocaJump)) || p.IsInvoking(nameof(PlayerControllerAgarrarse.GravityFix));
        if (state == PlayerStates.Agarrado && !allowed && p.rb2D!.GravityScale != PlayerControllerAgarrarse.WallGravity && !_grabBroken)
        {
            _grabBroken = true;
            BrokenGrabs++;
        }

        // Running in place: the run goes on, and the climber covers less than half of the distance it runs.
        var x = h.PlayerPosition.X;
        var running = state == PlayerStates.Corriendo && p.isGrounded && p.speed > 0f && !p.NoMovement;
        _streakRun += p.speed * GameHarness.Frame;
        if (!running || MathF.Abs(x - _streakX) > _streakRun / 2f)
        {
            _streakX = x;
            _streakRun = 0f;
            _streakFrames = 0;
        }
        else if (++_streakFrames * GameHarness.Frame > LongestStuck && _streakRun > Headway)
        {
            LongestStuck = _streakFrames * GameHarness.Frame;
            StuckAtX = x;
        }

        _last = state;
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
