using System.Globalization;
using System.Text;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Player;
using Talvenmoor.Game.Save;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Replay;

/// <summary>
/// A running hash of the simulation, folded after every physics step: every body's position, velocity and
/// rotation, every live collider's place, the climber's state, flags and timers, the level's counters, the clock. Two runs with the same content, seed and inputs fold the same words in the same order; a
/// run that strays by one bit anywhere strays for good. The profile's values are folded in when a hash is read.
/// </summary>
public sealed class StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private readonly Engine _engine;
    private ulong _run = Offset;
    private ulong _attempt = Offset;

    public StateHash(Engine engine)
    {
        _engine = engine;
        engine.FixedStepDone += Step;
    }

    /// <summary>Physics steps folded over the whole run.</summary>
    public long Steps { get; private set; }

    /// <summary>Physics steps folded since the current attempt began (its level scene loaded).</summary>
    public long AttemptSteps { get; private set; }

    /// <summary>The hash of the whole run so far, with the profile as it stands.</summary>
    public string RunHash => Text(WithProfile(_run));

    /// <summary>The hash of the current attempt so far, with the profile as it stands.</summary>
    public string AttemptHash => Text(WithProfile(_attempt));

    /// <summary>A new attempt: its hash starts over.</summary>
    public void BeginAttempt()
    {
        _attempt = Offset;
        _gm = null;
        _climber = null;
        AttemptSteps = 0;
    }

    public static string Text(ulong hash) => hash.ToString("X16", CultureInfo.InvariantCulture);

    private GameManager? _gm;
    private PlayerControllerAgarrarse? _climber;

    /// <summary>The level's controller and climber, whose counters, state and timers are folded too.</summary>
    public void Watch(GameManager? gm, PlayerControllerAgarrarse? climber) => (_gm, _climber) = (gm, climber);

    private void Step()
    {
        var h = Fold(Offset, _engine.Time.Time);
        h = Fold(h, _engine.Time.TimeScale);
        // Only what the physics holds is walked, not every component: the cost stays with the bodies.
        var bodies = _engine.Physics.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            h = Fold(h, rb.IsActiveAndEnabled);
            var p = rb.Position;
            var v = rb.Velocity;
            h = Fold(h, p.X);
            h = Fold(h, p.Y);
            h = Fold(h, v.X);
            h = Fold(h, v.Y);
            h = Fold(h, rb.Transform.Rotation);
        }

        var colliders = _engine.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var at = colliders[i].Transform.Position;
            h = Fold(h, at.X);
            h = Fold(h, at.Y);
        }

        if (_climber is { IsDestroyed: false } climber) h = Climber(h, climber);
        if (_gm is { IsDestroyed: false } gm)
        {
            h = Fold(h, gm.ActualPjLifes);
            h = Fold(h, gm.ActualCoins);
            h = Fold(h, gm.ActualKeys);
            h = Fold(h, gm.Actpotions_num);
            h = Fold(h, gm.Actshields_num);
            h = Fold(h, gm.GameIsEnding);
        }

        _run = Fold(_run, h);
        _attempt = Fold(_attempt, h);
        Steps++;
        AttemptSteps++;
    }

    private static ulong Climber(ulong h, PlayerControllerAgarrarse p)
    {
        h = Fold(h, p.IsActiveAndEnabled);
        h = Fold(h, (int)p.State);
        h = Fold(h, p.speed);
        h = Fold(h, p.isGrounded);
        h = Fold(h, p.isWalled);
        h = Fold(h, p.lookingRight);
        h = Fold(h, p.NoMovement);
        h = Fold(h, p.invincibility);
        h = Fold(h, p.ShieldOn);
        h = Fold(h, p.MonedasTimer);
        h = Fold(h, p.LlavesTimer);
        h = Fold(h, p.invincibilityTimer);
        h = Fold(h, p.statesCooldown);
        return Fold(h, p.HitFixtimer);
    }

    private ulong WithProfile(ulong h)
    {
        var profile = _engine.FindWithTag(Names.Tags.SaveSystem)?.GetComponent<SaveSystem>()?.PartidaActual;
        if (profile is null) return h;
        foreach (var b in Encoding.ASCII.GetBytes(SaveFileJson.ToJson(profile))) h = (h ^ b) * Prime;
        return h;
    }

    private static ulong Fold(ulong h, ulong word)
    {
        h = (h ^ word) * Prime;
        return h ^ (h >> 29);
    }

    private static ulong Fold(ulong h, float v) => Fold(h, BitConverter.SingleToUInt32Bits(v));

    private static ulong Fold(ulong h, double v) => Fold(h, BitConverter.DoubleToUInt64Bits(v));

    private static ulong Fold(ulong h, int v) => Fold(h, (ulong)(uint)v);

    private static ulong Fold(ulong h, bool v) => Fold(h, v ? 1UL : 2UL);
}
