using System.Numerics;
using Talvenmoor.Game.Bot;
using Talvenmoor.Tests.Support;
using Xunit;
using static Talvenmoor.Tests.Endless.EndlessKit;

namespace Talvenmoor.Tests.Endless;

/// <summary>What the built-in player sees of the endless climb: the live modules as one map, where they stand.</summary>
public class EndlessPilotTests
{
    [Fact]
    public void The_built_in_players_map_is_the_live_chain_where_it_stands_in_the_world()
    {
        var h = Open();
        for (var i = 0; i < 4; i++) AddOne(h);
        var gm = h.Gm;
        var (map, lift) = LevelPilot.TerrainOf(gm)!.Value;
        var live = gm.LiveModules.ToList();
        Assert.Equal(live.Sum(m => Shipped.Single(s => s.Name == m.Name).Height), map.Height);
        Assert.Equal(live[0].Transform.Position.Y, lift);

        // Every live module's own cells are found in the map at their place in the world.
        foreach (var module in live)
        {
            var own = Shipped.Single(s => s.Name == module.Name);
            for (var r = 0; r < own.Height; r++)
            {
                for (var c = 0; c < own.Width; c++)
                {
                    var world = own.CellCenter(c, r) + new Vector2(0f, module.Transform.Position.Y);
                    var (mc, mr) = map.CellAt(world - new Vector2(0f, lift));
                    Assert.Equal(own[c, r], map[mc, mr]);
                }
            }
        }
    }

    [Fact]
    public void Outside_the_endless_mode_the_built_in_player_has_no_chain()
    {
        var h = new GameHarness();
        h.OpenLevel();
        h.Frames(1);
        Assert.Null(LevelPilot.TerrainOf(h.Gm));
    }
}
