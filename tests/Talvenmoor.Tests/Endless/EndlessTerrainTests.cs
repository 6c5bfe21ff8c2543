/*
 * Checks how the endless terrain grows: three modules at the start, then one added on top and the
 * oldest destroyed at each addition. Additions come either from CreateNewTerrain, called directly
 * or through AddOne, or from TouchEndTrigger, which moves the climber into a module's trigger.
 * After an addition a guard of one second ignores further ones, so AddOne waits it out while the
 * guard's own tests choose their gaps. Several tests pass a short module list to make the random
 * choice predictable.
 */
using System.Numerics;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Tests.Support;
using Xunit;
using static Talvenmoor.Tests.Endless.EndlessKit;

namespace Talvenmoor.Tests.Endless;

/// <summary>The endless mode's terrain: the start terrain, each addition, the one-second guard.</summary>
public class EndlessTerrainTests
{
    // Each module begins where the one before it has its child 0, and the newest is the last module.
    private static void AssertChained(GameManager gm)
    {
        // Starts at the second module, as the first has nothing below it to join. X and Y come
        // from the join, while Z must be 0 whatever the join's own depth is.
        var live = gm.LiveModules.ToList();
        for (var i = 1; i < live.Count; i++)
        {
            var join = Child(live[i - 1], 0).Transform.Position;
            Assert.Equal(new Vector3(join.X, join.Y, 0f), live[i].Transform.Position);
        }

        Assert.Same(live[^1], gm.LastModule);
    }

    [Fact]
    public void The_start_terrain_is_the_start_module_and_two_random_ones_stacked_under_TerrainMaster()
    {
        var h = Open();
        var gm = h.Gm;
        Assert.Equal(GameManager.TerrainMasterName, gm.ParentTerrain!.Name);
        Assert.Equal(3, gm.ParentTerrain.Transform.ChildCount);
        var names = Names(gm);
        Assert.Equal(Shipped[0].Name, names[0]);
        Assert.Equal(Vector3.Zero, gm.LiveModules.First().Transform.Position);
        // The start module is left out of the random choice, so its name may stand only in the
        // first place.
        Assert.All(names.Skip(1), n => Assert.NotEqual(Shipped[0].Name, n));
        AssertChained(gm);
        // The modules' child 0 is their top edge: the second begins where the start module ends.
        Assert.Equal(Shipped[0].HeightInUnits, gm.LiveModules.ElementAt(1).Transform.Position.Y, 4);
        Assert.True(Child(gm.MainCam!, 0).ActiveSelf, "the camera's child 0 (the height display) is switched on");
        // No level template, no clouds, and the climber stays where the scene put it.
        Assert.Null(gm.LevelInstance);
        Assert.Equal(0, gm.nubes_empty!.Transform.ChildCount);
        Assert.Equal(0f, h.PlayerPosition.X);
    }

    [Fact]
    public void Each_addition_puts_a_module_on_top_and_destroys_the_oldest_so_three_stay()
    {
        var h = Open();
        var gm = h.Gm;
        for (var i = 0; i < 6; i++)
        {
            var before = Names(gm);
            // Kept before the addition, because afterwards the live list no longer leads to it.
            var oldest = gm.LiveModules.First();
            AddOne(h);
            Assert.True(oldest.IsDestroyed, "the oldest module is destroyed");
            Assert.Equal(3, gm.ParentTerrain!.Transform.ChildCount);
            // With A, B, C alive before, B and C must now be the first two, in the same order,
            // below the new module.
            Assert.Equal(before.Skip(1), Names(gm).Take(2));
            AssertChained(gm);
        }

        // The three modules of the start terrain count as added too: 3 + 6 = 9.
        Assert.Equal(9, gm.ModulesAdded);
    }

    [Fact]
    public void With_two_modules_every_added_module_is_the_second_and_the_start_module_never_comes_back()
    {
        // With the start module excluded only one candidate is left, so the outcome is certain
        // whatever the seed. The first of the five additions already removes the start module.
        var h = Open([Shipped[0], Shipped[3]]);
        var gm = h.Gm;
        Assert.Equal([Shipped[0].Name, Shipped[3].Name, Shipped[3].Name], Names(gm));
        for (var i = 0; i < 5; i++) AddOne(h);
        Assert.Equal(Enumerable.Repeat(Shipped[3].Name, 3), Names(gm));
    }

    [Fact]
    public void The_start_module_is_never_drawn_again_from_the_whole_set()
    {
        // The fixed seed makes the forty draws the same on each run, so the minimum of six names
        // below does not pass or fail by chance.
        var h = Open(seed: 7);
        var seen = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            AddOne(h);
            seen.Add(h.Gm.LastModule!.Name);
        }

        Assert.DoesNotContain(Shipped[0].Name, seen);
        // Uniform over the others: forty draws meet most of the eight.
        Assert.True(seen.Count >= 6, $"only {string.Join(", ", seen)} drawn");
    }

    // Puts the climber into the end trigger of the module at this place in the chain, as a climb through it would.
    private static GameObject TouchEndTrigger(GameHarness h, int module)
    {
        var target = h.Gm.LiveModules.ElementAt(module);
        // Several live modules have a trigger with this tag, so the parent picks the right one.
        // First throws when the module has none, as with the start module.
        var trigger = h.Engine.FindGameObjectsWithTag(Tags.EndHitbox).First(t => t.Transform.Parent?.GameObject == target);
        var player = h.Gm.Player!.Transform;
        player.Position = new Vector3(trigger.Transform.Position.X, trigger.Transform.Position.Y, player.Position.Z);
        h.Frames(2);
        return trigger;
    }

    /// <summary>
    /// The gap runs from the first touch to the second. With 0.5 or 0.9 seconds the guard is still
    /// on and the total is 3 + 1 = 4; with 1.5 it has run out and the total is 3 + 2 = 5.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1)]
    [InlineData(0.9, 1)]
    [InlineData(1.5, 2)]
    public void Two_end_triggers_add_one_module_within_a_second_and_two_further_apart(double gap, int added)
    {
        var h = Open();
        h.StartPlay();
        var first = TouchEndTrigger(h, 1);
        h.Seconds(gap);
        // Index 1 is another module this time: the first touch removed the oldest, so A, B, C
        // became B, C, D and the touch moves from B to C.
        var second = TouchEndTrigger(h, 1);
        Assert.Equal(3 + added, h.Gm.ModulesAdded);
        Assert.Equal(3, h.Gm.ParentTerrain!.Transform.ChildCount);
        // Each trigger is used up by its touch, whether it added a module or not.
        Assert.False(first.ActiveSelf || second.ActiveSelf, "a touched trigger stays active");
    }

    [Fact]
    public void The_guard_runs_on_real_time_so_a_pause_does_not_lengthen_it()
    {
        var h = Open();
        var gm = h.Gm;
        gm.CreateNewTerrain();
        Assert.True(gm.EndHitboxResetTimer);
        gm.PauseGame();
        // 0.9 seconds fall short of the guard's one and the further 0.2 pass it, all with the time
        // scale at 0. A timer on scaled time would never end here.
        h.Seconds(0.9);
        Assert.True(gm.EndHitboxResetTimer, "still guarded before the second is out");
        h.Seconds(0.2);
        Assert.Equal(0f, h.Engine.Time.TimeScale);
        Assert.False(gm.EndHitboxResetTimer, "the second of real time is out, paused or not");
        gm.CreateNewTerrain();
        h.Frames(1);
        // Three at the start, one before the pause and one during it. A call swallowed by the
        // guard would leave 4.
        Assert.Equal(5, gm.ModulesAdded);
    }

    [Fact]
    public void The_climber_passing_an_end_trigger_uses_it_up_and_adds_a_module()
    {
        var h = Open();
        h.StartPlay();
        var second = h.Gm.LiveModules.ElementAt(1);
        var trigger = TouchEndTrigger(h, 1);
        Assert.False(trigger.ActiveSelf, "the trigger is deactivated");
        Assert.Equal(4, h.Gm.ModulesAdded);
        // The start module was the oldest and is gone, so the module whose trigger was touched now
        // stands at the bottom.
        Assert.Same(second, h.Gm.LiveModules.First());
    }

    [Fact]
    public void Without_random_modules_the_start_module_stands_alone_and_a_trigger_adds_nothing()
    {
        // The list holds nothing but the start module, so there is no candidate to draw. Both the
        // start terrain and a later addition must cope with that without logging an error.
        var h = Open([Shipped[0]]);
        var gm = h.Gm;
        Assert.Equal([Shipped[0].Name], Names(gm));
        gm.CreateNewTerrain();
        h.Frames(1);
        Assert.Equal([Shipped[0].Name], Names(gm));
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void Every_random_module_has_one_end_trigger_and_the_start_module_none()
    {
        Assert.True(Shipped.Count >= 9, "the start module and at least eight others");
        Assert.Empty(Shipped[0].Find(LevelMap.EndTrigger));
        foreach (var module in Shipped.Skip(1))
        {
            // A trigger may cover several cells side by side, so distinct rows are counted, not
            // cells: cells in one row make one trigger, a second row would mean another.
            var rows = module.Find(LevelMap.EndTrigger).Select(p => p.Row).Distinct().ToList();
            Assert.True(rows.Count == 1, $"{module.Name}: end triggers on rows {string.Join(", ", rows)}");
            // Equal widths let any module follow any other in the chain.
            Assert.Equal(Shipped[0].Width, module.Width);
        }
    }
}
