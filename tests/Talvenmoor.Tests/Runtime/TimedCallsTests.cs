/*
 * Checks calls and coroutines that wait for time to pass: when they run, what cancels them, and
 * what happens when time is frozen or their owner is destroyed or deactivated. Each test builds an
 * engine, attaches a Timer component, starts a wait and then steps frames of 1/60 s by hand, so a
 * delay turns into an exact number of frames. Timer records what ran in Fired and Ticks, and the
 * tests compare these with the engine's own lists of pending calls and routines.
 */
using System.Collections;
using Talvenmoor.Runtime.Core;
using Xunit;

namespace Talvenmoor.Tests.Runtime;

public class TimedCallsTests
{
    [Fact]
    public void DelayedCall_IsListedByName_AndRunsOnceWhenItsScaledTimeHasCome()
    {
        var engine = Kit.NewEngine();
        var timer = engine.CreateObject("timer").AddComponent(new Timer());

        // Six frames make 0.1 s, short of 0.11 s, and the seventh makes about 0.117 s. The delay
        // lies between two frame times so that rounding cannot move the call to another frame.
        timer.Invoke(timer.Fire, 0.11f);

        var entry = Assert.Single(engine.Invokes.Pending);
        Assert.Equal(nameof(Timer.Fire), entry.Name);
        Assert.Same(timer, entry.Owner);
        Assert.True(timer.IsInvoking(nameof(Timer.Fire)));
        engine.Run(6);
        Assert.Empty(timer.Fired);
        engine.Run(1);
        Assert.Equal([nameof(Timer.Fire)], timer.Fired);
        Assert.Empty(engine.Invokes.Pending);
        Assert.False(timer.IsInvoking(nameof(Timer.Fire)));
        // Half a second more shows that the call does not repeat.
        engine.Run(30);
        Assert.Single(timer.Fired);
    }

    [Theory]
    [InlineData("none", "Fire,Other")]
    [InlineData("Fire", "Other")]
    [InlineData("all", "")]
    public void CancelInvoke_RemovesTheNamedCallOrAllOfTheComponents(string cancel, string expected)
    {
        var engine = Kit.NewEngine();
        var timer = engine.CreateObject("timer").AddComponent(new Timer());
        // The bystander waits on a method of the same name, so a cancel that matched by name
        // alone, or cleared the whole list, would be caught.
        var bystander = engine.CreateObject("bystander").AddComponent(new Timer());
        timer.Invoke(timer.Fire, 0.05f);
        timer.Invoke(timer.Other, 0.08f);
        bystander.Invoke(bystander.Fire, 0.05f);

        if (cancel == "Fire") timer.CancelInvoke(timer.Fire);
        if (cancel == "all") timer.CancelInvoke();

        // The same text serves for what is pending and for what later ran, because the 0.05 s call
        // comes before the 0.08 s one in both.
        Assert.Equal(expected, string.Join(",", engine.Invokes.Pending.Where(e => e.Owner == timer).Select(e => e.Name)));
        engine.Run(10);
        Assert.Equal(expected, string.Join(",", timer.Fired));
        Assert.Equal([nameof(Timer.Fire)], bystander.Fired);
    }

    [Theory]
    [InlineData(Wait.DelayedCall, false)]
    [InlineData(Wait.ScaledSeconds, false)]
    [InlineData(Wait.RealSeconds, true)]
    public void WaitsOfScaledTimeStandStillWhileFrozen_RealTimeWaitsDoNot(Wait kind, bool runsWhileFrozen)
    {
        var engine = Kit.NewEngine();
        var timer = engine.CreateObject("timer").AddComponent(new Timer());
        timer.Begin(kind, 0.11f);
        // Set after the wait has begun, so the freeze must hold back a wait already under way.
        engine.Time.TimeScale = 0f;

        engine.Run(6);
        Assert.Empty(timer.Fired);
        engine.Run(1);
        Assert.Equal(runsWhileFrozen ? 1 : 0, timer.Fired.Count);
        engine.Run(60);
        Assert.Equal(runsWhileFrozen ? 1 : 0, timer.Fired.Count);

        // Thawed, a scaled wait still needs its whole delay.
        engine.Time.TimeScale = 1f;
        engine.Run(6);
        Assert.Equal(runsWhileFrozen ? 1 : 0, timer.Fired.Count);
        engine.Run(1);
        Assert.Single(timer.Fired);
    }

    [Theory]
    [InlineData(Wait.DelayedCall, false)]
    [InlineData(Wait.DelayedCall, true)]
    [InlineData(Wait.ScaledSeconds, false)]
    [InlineData(Wait.ScaledSeconds, true)]
    public void PendingCallsAndRoutines_DieWithTheirComponent(Wait kind, bool destroyOnlyTheComponent)
    {
        var engine = Kit.NewEngine();
        var timer = engine.CreateObject("timer").AddComponent(new Timer());
        timer.Begin(kind, 0.1f);
        // Two frames are about 0.033 s of the 0.1 s delay, so the wait is still pending when its
        // owner goes.
        engine.Run(2);

        if (destroyOnlyTheComponent) engine.DestroyComponent(timer);
        else engine.Destroy(timer.GameObject);
        engine.Run(1);

        Assert.Empty(engine.Invokes.Pending);
        engine.Run(20);
        Assert.Empty(timer.Fired);
        Assert.Equal(0, engine.Routines.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Routine_StopsForGoodWhenItsObjectIsDeactivated(bool deactivateTheParent)
    {
        var engine = Kit.NewEngine();
        var parent = engine.CreateObject("parent");
        var ticker = parent.CreateChild("ticker").AddComponent(new Timer());
        // The routine runs to its first yield inside StartCoroutine, so Ticks is 1 before any
        // frame; three frames then bring it to 4.
        var routine = ticker.StartCoroutine(ticker.TickEveryFrame());
        Assert.Equal(1, ticker.Ticks);
        engine.Run(3);
        Assert.Equal(4, ticker.Ticks);

        (deactivateTheParent ? parent : ticker.GameObject).SetActive(false);
        engine.Run(3);
        (deactivateTheParent ? parent : ticker.GameObject).SetActive(true);
        // Reactivating must not revive the routine: Ticks stays at 4.
        engine.Run(3);

        Assert.Equal(4, ticker.Ticks);
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void Routine_YieldingNull_ResumesExactlyOneFrameLater()
    {
        var engine = Kit.NewEngine();
        var ticker = engine.CreateObject("ticker").AddComponent(new Timer());
        // The component is already running when the routine starts, so its first frames cannot
        // blur the count. The start gives tick 1, and the next three frames give 2, 3 and 4.
        engine.Run(2);

        ticker.StartCoroutine(ticker.TickEveryFrame());
        var ticks = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            engine.Frame(Kit.Frame);
            ticks.Add(ticker.Ticks);
        }

        Assert.Equal([2, 3, 4], ticks);
    }
}

public enum Wait
{
    DelayedCall,
    ScaledSeconds,
    RealSeconds,
}

internal sealed class Timer : Component
{
    public List<string> Fired { get; } = [];

    public int Ticks { get; private set; }

    public void Fire() => Fired.Add(nameof(Fire));

    public void Other() => Fired.Add(nameof(Other));

    /// <summary>
    /// Lets one test body cover the three kinds of wait, since each ends in Fire after the same
    /// number of seconds.
    /// </summary>
    public void Begin(Wait kind, float seconds)
    {
        if (kind == Wait.DelayedCall) Invoke(Fire, seconds);
        else StartCoroutine(FireAfter(kind == Wait.RealSeconds ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds)));
    }

    /// <summary>
    /// Never ends by itself, so only the engine can stop it.
    /// </summary>
    public IEnumerator TickEveryFrame()
    {
        while (true)
        {
            Ticks++;
            yield return null;
        }
    }

    private IEnumerator FireAfter(object wait)
    {
        yield return wait;
        Fire();
    }
}
