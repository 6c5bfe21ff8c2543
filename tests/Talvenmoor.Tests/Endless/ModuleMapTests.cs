/*
 * Feeds small text maps to the map parser, the prefab builder and the stacking code, then checks
 * the cells and objects that result. Sizes follow from a cell of 0.5 units: world positions are
 * worked out from row and column counts. Rows and columns are indexed from 0 at the top left,
 * while parse errors count text lines and columns from 1. The tests share only the Module text and
 * can run in any order.
 */
using System.Numerics;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Endless;

/// <summary>Modules as map files: what they may hold, what they build, and the maps made by stacking them.</summary>
public class ModuleMapTests
{
    private const string Module = """
        #....#
        #EEE.#
        #....#
        #____#
        """;

    [Theory]
    [InlineData(true, "map:\n#..#\n#.P#\n#__#", 3, 3, "a module has no 'P'")]
    [InlineData(true, "map:\n#G.#\n#..#", 2, 2, "a module has no 'G'")]
    [InlineData(true, "title: t\nmap:\n#..#\n#.k#", 4, 3, "a module has no 'k'")]
    [InlineData(true, "map:\n#.c#\n#C.#", 3, 2, "a module has no 'C'")]
    [InlineData(false, "map:\n#GE#\n#P.#\n####", 2, 3, "an end trigger 'E' belongs in an endless-mode module")]
    public void What_belongs_to_a_level_or_to_a_module_is_refused_elsewhere_at_its_cell(bool module, string text, int line, int column, string reason)
    {
        var ex = Assert.Throws<LevelMapException>(() => module ? LevelMap.ParseModule("m", text, "m.txt") : LevelMap.Parse("m", text, "m.txt"));
        Assert.Equal((line, column, reason), (ex.Line, ex.Column, ex.Reason));
        Assert.StartsWith($"m.txt:{line}:{column}:", ex.Message);
    }

    [Fact]
    public void A_module_builds_its_join_point_as_child_0_on_its_top_edge_and_one_trigger_per_run_of_end_cells()
    {
        var map = LevelMap.ParseModule("m", "map:\n" + Module);
        Assert.True(map.IsModule);
        var engine = new Engine();
        var root = engine.Instantiate(LevelBuilder.ToModulePrefab(map), new Vector3(0f, 10f, 0f));
        Assert.Null(root.GetComponent<LvlParam>());
        var join = root.Transform.GetChild(0);
        Assert.Equal("Join", join.GameObject.Name);
        // The next module's bottom edge (its y − 1) meets this one's top edge (y − 1 + four rows).
        Assert.Equal(new Vector3(0f, 12f, 0f), join.Position);

        var trigger = Assert.Single(engine.FindGameObjectsWithTag(Tags.EndHitbox));
        var box = trigger.GetComponent<BoxCollider2D>()!;
        Assert.True(box.IsTrigger);
        Assert.Equal(GameLayers.IgnoreRaycast, trigger.Layer);
        // The run "EEE" is three cells, 3 × 0.5 = 1.5 wide and one cell high. Its middle cell is
        // column 2 of row 1, so the box centre is that cell's centre, raised by the 10 units given
        // to the root.
        Assert.Equal(new Vector2(1.5f, 0.5f), box.Size);
        Assert.Equal(map.CellCenter(2, 1) + new Vector2(0f, 10f), new Vector2(trigger.Transform.Position.X, trigger.Transform.Position.Y));
    }

    [Fact]
    public void A_one_way_ledge_lets_the_climber_jump_up_through_it_and_holds_it_on_top()
    {
        // The ledge is row 6 and the ground's top is the top of row 10, so four rows of 0.5 lie
        // between the two surfaces. That gives the two units checked below.
        var h = new GameHarness(levels: [GameHarness.Map("""
            ########
            #G.....#
            #......#
            #......#
            #......#
            #......#
            #______#
            #......#
            #......#
            #P.....#
            ########
            """)]);
        h.OpenLevel();
        h.StartPlay();
        var ground = h.PlayerPosition.Y;
        h.TapNextFrame();
        h.Seconds(1.5);
        Assert.True(h.Player.isGrounded);
        // The ledge's top is two units over the ground: the climber stands on it, not under it.
        Assert.InRange(h.PlayerPosition.Y - ground, 1.9f, 2.1f);
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void Stacked_maps_keep_each_spear_delay_and_bomb_radius_with_its_cell()
    {
        var top = LevelMap.ParseModule("top", "spears: 0.5\nbombs: 0.9\nmap:\n#i.i#\n#*.*#");
        var bottom = LevelMap.ParseModule("bottom", "spears: 1.2\nmap:\n#..i#\n#*..#");
        var stacked = LevelMap.Stack("both", [top, bottom]);
        Assert.Equal(4, stacked.Height);
        // The top module lists one delay for two spears, so its second spear gets 0, and the
        // bottom module's 1.2 must land at index 2, not index 1. Bombs differ: the single 0.9
        // covers both top bombs, and the bottom one, with no list, gets 0.7.
        Assert.Equal([0.5f, 0f, 1.2f], Enumerable.Range(0, 3).Select(i => stacked.ListNumber(LevelMap.SpearDelays, i, -1f, false)));
        Assert.Equal([0.9f, 0.9f, 0.7f], Enumerable.Range(0, 3).Select(i => stacked.ListNumber(LevelMap.BombRadii, i, -1f, true)));
        Assert.Equal(LevelMap.Spear, stacked[3, 2]);
    }

    [Fact]
    public void A_pair_of_modules_becomes_a_level_started_where_the_endless_climber_starts_and_won_above_the_second()
    {
        var modules = EndlessModules.Maps;
        var (start, a, b) = (modules[0], modules[1], modules[3]);
        var pair = EndlessModules.PairMap(start, a, b);
        Assert.False(pair.IsModule);
        Assert.Empty(pair.Find(LevelMap.EndTrigger));
        // Rows left over once the three modules are counted are the cap, on top of everything.
        // Below it come b, then a, then the start module, so row r of b is row cap + r of the
        // pair.
        var cap = pair.Height - start.Height - a.Height - b.Height;
        Assert.True(cap > 0);
        Assert.Equal([(EndlessModules.StartColumn, pair.Height - 2)], pair.Find(LevelMap.PlayerStart));
        // The climber starts beside x = 0 on the start module's ground, as the endless scene puts it.
        Assert.Equal(0.25f, pair.CellCenter(EndlessModules.StartColumn, 0).X);
        for (var r = 0; r < b.Height; r++)
        {
            // End triggers are not allowed in a level, so the pair must hold an empty cell where b
            // had one. Other cells must be copied unchanged.
            for (var c = 0; c < b.Width; c++) Assert.Equal(b[c, r] == LevelMap.EndTrigger ? LevelMap.Empty : b[c, r], pair[c, cap + r]);
        }

        Assert.All(pair.Find(LevelMap.Goal), g => Assert.Equal(cap - 2, g.Row));
    }
}
