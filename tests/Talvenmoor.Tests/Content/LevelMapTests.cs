/*
 * Checks the path of a level from its text to colliders in a running engine. The text is parsed
 * into a map of settings and cells, the map is built into a template, and the template is
 * instantiated so that the tests can search it by tag and layer or probe it with physics queries.
 * Positions in the later tests rest on the cell geometry that the coordinate test fixes.
 */
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Content;

public class LevelMapTests
{
    [Theory]
    [InlineData("map:\n#P#\n#G", "wide")]
    [InlineData("map:\n#PX#\n#G.#", "unknown cell")]
    [InlineData("map:\n#..#\n#G.#", "player start")]
    [InlineData("map:\n#P.#\n#..#", "goal")]
    [InlineData("size: 3\nmap:\n#P.#\n#G.#", "unknown key")]
    [InlineData("title: empty\nmap:\n", "no map rows")]
    [InlineData("spears: 0 soon\nmap:\n#P.#\n#G.#", "'soon'")]
    [InlineData("bombs: -1\nmap:\n#P.#\n#G.#", "'-1'")]
    [InlineData("carpet-turns: maybe\nmap:\n#P.#\n#G.#", "yes or no")]
    public void Bad_maps_are_refused_with_the_reason(string text, string reason)
    {
        // Each text breaks one rule, and the expected piece of the message shows that this rule
        // refused it and not another one.
        var ex = Assert.Throws<LevelMapException>(() => LevelMap.Parse("bad", text));
        Assert.Contains(reason, ex.Message);
    }

    [Fact]
    public void Settings_give_each_spear_its_delay_and_the_last_bomb_radius_goes_on()
    {
        var map = LevelMap.Parse("m", "spears: 0.5, 1\nbombs: 0.8\nboar-speed: 2\ncarpet-turns: no\nmap:\n#P.#\n#G.#");
        // The list has two entries, so index 2 gets the given default of 0 because the last value
        // does not go on.
        Assert.Equal([0.5f, 1f, 0f], [map.ListNumber(LevelMap.SpearDelays, 0, 0f, false), map.ListNumber(LevelMap.SpearDelays, 1, 0f, false), map.ListNumber(LevelMap.SpearDelays, 2, 0f, false)]);
        // Index 3 lies past the single radius, yet 0.8 is returned and not the default 0.7, as
        // lastGoesOn repeats the last entry.
        Assert.Equal(0.8f, map.ListNumber(LevelMap.BombRadii, 3, 0.7f, lastGoesOn: true));
        Assert.Equal(2f, map.Number(LevelMap.BoarSpeed, 1f));
        // The text does not set this key, so the caller's default comes back.
        Assert.Equal(1.5f, map.Number(LevelMap.CarpetSpeed, 1.5f));
        Assert.False(map.Flag(LevelMap.CarpetTurns, true));
    }

    [Fact]
    public void Cells_map_to_world_positions_half_a_unit_apart_centred_on_zero()
    {
        var map = GameHarness.Map("""
            ####
            #G.#
            #P.#
            ####
            """);
        // Columns run right and rows run down while world Y points up, so row 0 has the highest Y.
        // For four cells of 0.5 the first centre is (0 - 2 + 0.5) * 0.5 = -0.75 across, and the
        // top edge is at 4 * 0.5 / 2 = 1.
        Assert.Equal(new System.Numerics.Vector2(-0.75f, 0.75f), map.CellCenter(0, 0));
        Assert.Equal(new System.Numerics.Vector2(0.75f, -0.75f), map.CellCenter(3, 3));
        Assert.Equal((1, 2), map.CellAt(map.CellCenter(1, 2)));
        Assert.Equal(1, map.TopY);
    }

    [Fact]
    public void The_built_template_has_what_the_level_controller_looks_for()
    {
        var map = GameHarness.Map("""
            ########
            #..G...#
            #.====.#
            #..ok..#
            #P.o...#
            ########
            """);
        var prefab = LevelBuilder.ToPrefab(map);
        var param = prefab.Data<LvlParam>()!;
        Assert.Equal(LevelBuilder.PlayerZ, param.PlayerInitialPos.Z);
        Assert.Equal(map.TopY, param.LevelFinalY);

        var engine = new Engine();
        var root = engine.Instantiate(prefab, default);
        // The start position must survive instantiation, so the template's data and the component
        // on the live object are compared.
        Assert.Equal(param.PlayerInitialPos, root.GetComponent<LvlParam>()!.PlayerInitialPos);
        // The counts follow from the map: two 'o' cells and one 'k' cell.
        Assert.Equal(2, engine.FindWithTag(Tags.MonedasEmpty)!.Transform.ChildCount);
        Assert.Equal(1, engine.FindWithTag(Tags.LlavesEmpty)!.Transform.ChildCount);
        Assert.NotNull(engine.FindWithTag(Tags.LevelEnded)!.GetComponent<BoxCollider2D>());

        var walls = engine.FindGameObjectsWithTag(Tags.Wall);
        Assert.All(walls, w => Assert.Equal(GameLayers.Wall, w.Layer));
        // The top row, the left and right columns, and the bottom row between them are one collider each.
        Assert.Equal(4, walls.Count);
        var floors = root.Transform.Find("Colliders")!.Children.Where(c => c.GameObject.Layer == GameLayers.Floor).ToList();
        // The ledge, and a thin floor on the bottom row's top (open above, so walkable).
        Assert.Equal(2, floors.Count);
    }

    [Fact]
    public void A_walls_open_top_is_floor_so_the_climber_can_stand_on_it()
    {
        var map = GameHarness.Map("""
            #......#
            #..G...#
            #.#....#
            #P#....#
            ########
            """);
        var engine = new Engine();
        engine.Instantiate(LevelBuilder.ToPrefab(map), default);
        // Just under the top surface of the wall's top cell: floor there, wall deeper down.
        var surface = map.CellCenter(2, 2) + new System.Numerics.Vector2(0f, LevelMap.CellSize / 2f - 0.02f);
        engine.Frame(1f / 60f);
        var hit = engine.Physics.OverlapArea(surface - new System.Numerics.Vector2(0.1f, 0.01f), surface + new System.Numerics.Vector2(0.1f, 0.01f), Layers.Mask(GameLayers.Floor));
        Assert.NotNull(hit);
        // The cell's top is at Y 0.25 and surface at 0.23, so this band from 0.03 to 0.08 is still
        // inside the same cell. Finding no floor there shows that the floor is a thin strip;
        // subtracting -0.1 puts the second corner to the right.
        Assert.Null(engine.Physics.OverlapArea(surface - new System.Numerics.Vector2(0.1f, 0.2f), surface - new System.Numerics.Vector2(-0.1f, 0.15f), Layers.Mask(GameLayers.Floor)));
        // The cell below the top one has a wall above it and so no open top; its middle must
        // belong to the wall collider.
        var below = map.CellCenter(2, 3);
        var wall = engine.Physics.OverlapArea(below - new System.Numerics.Vector2(0.1f), below + new System.Numerics.Vector2(0.1f), Layers.Mask(GameLayers.Wall));
        Assert.NotNull(wall);
        Assert.Equal(Tags.Wall, wall.GameObject.Tag);
    }
}
