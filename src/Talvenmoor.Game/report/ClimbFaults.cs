using Talvenmoor.Game.Player;

namespace Talvenmoor.Game.Report;

/// <summary>
/// Watches the climber frame by frame for the faults a player feels: a wall grab that slides at full gravity, and a
/// run that goes nowhere (running in place against something solid). The report shows what it saw.
/// </summary>
public sealed class ClimbFaults
{
    /// <summary>How long a run may make no headway before it counts as running in place.</summary>
    public const double StuckSeconds = 0.5;

    // Shorter runs than this are too short to tell.
    private const float Headway = 0.05f;

    private bool _grabBroken;
    private PlayerStates _last = PlayerStates.Dead;
    private float _streakX;
    private float _streakSeconds;
    private float _streakRun;

    public int Grabs { get; private set; }

    /// <summary>Grabs during which the climber, still on the wall and in the air, slid with more than the wall's gravity.</summary>
    public int BrokenGrabs { get; private set; }

    /// <summary>The longest run in place, in seconds.</summary>
    public double LongestRunInPlace { get; private set; }

    /// <summary>Where the longest run in place happened.</summary>
    public float RunInPlaceAtX { get; private set; }

    /// <summary>Looks at the climber after a frame of <paramref name="dt"/> seconds.</summary>
    public void Sample(PlayerControllerAgarrarse p, float dt)
    {
        if (!p.Enabled || p.rb2D is not { } rb) return;
        var state = p.State;
        if (state == PlayerStates.Agarrado && _last != PlayerStates.Agarrado)
        {
            Grabs++;
            _grabBroken = false;
        }

        // Full gravity on a wall is right only on the floor (the landing turns the climber on its next change of
        // state) and in a seal's launch from a wall, which lightens gravity and then restores it.
        var allowed = p.isGrounded || p.SealLaunchPending;
        if (state == PlayerStates.Agarrado && !allowed && rb.GravityScale != PlayerControllerAgarrarse.WallGravity && !_grabBroken)
        {
            _grabBroken = true;
            BrokenGrabs++;
        }

        // Running in place: the run goes on, and the climber covers less than half of the distance it runs.
        var x = p.Transform.Position.X;
        var running = state == PlayerStates.Corriendo && p.isGrounded && p.speed > 0f && !p.NoMovement;
        _streakRun += p.speed * dt;
        if (!running || MathF.Abs(x - _streakX) > _streakRun / 2f)
        {
            _streakX = x;
            _streakRun = 0f;
            _streakSeconds = 0f;
        }
        else
        {
            _streakSeconds += dt;
            if (_streakSeconds > LongestRunInPlace && _streakRun > Headway)
            {
                LongestRunInPlace = _streakSeconds;
                RunInPlaceAtX = x;
            }
        }

        _last = state;
    }
}
