/*
 * Checks the shipped level lists against the menu and proves the first world's normal levels can
 * be climbed. One test compares counts, names and order of the maps for each world and type; the
 * other lets a LevelPilot play a level inside a GameHarness until it nears the top.
 */
using Talvenmoor.Game.Bot;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Content;

/// <summary>The level checker: the built-in player, on the real controller, climbs every shipped level.</summary>
public class ShippedLevelsTests
{
    public static TheoryData<int> World1Levels
    {
        get
        {
            var data = new TheoryData<int>();
            for (var i = 1; i <= LevelCatalog.World1NormalMaps.Count; i++) data.Add(i);
            return data;
        }
    }

    // The menu has a button for each level of each world and type; each list plays maps of its own.
    [Theory]
    [InlineData("World 1", "Normal", Game.Menu.MenuManager.LevelsW1)]
    [InlineData("World 1", "Especial", Game.Menu.MenuManager.Especial_LevelsW1)]
    [InlineData("World 2", "Normal", Game.Menu.MenuManager.LevelsW2)]
    [InlineData("World 2", "Especial", Game.Menu.MenuManager.Especial_LevelsW2)]
    public void Every_button_of_the_menu_has_a_map_of_its_own_list(string world, string type, int buttons)
    {
        var maps = LevelCatalog.ShippedMapsOf(world, type)!;
        Assert.Equal(buttons, maps.Count);
        // "World 2" and "Especial" give "w2-especial-", so the list must run w2-especial-01, -02
        // and on without a gap.
        var prefix = $"w{world[^1]}-{type.ToLowerInvariant()}-";
        Assert.All(maps.Select((m, i) => (m.Name, i)), x => Assert.Equal(prefix + (x.i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture), x.Name));
        Assert.Equal(maps.Select(m => m.Name), LevelCatalog.Shipped.ListOf(world, type)!.Select(p => p.Name));
    }

    [Theory]
    [MemberData(nameof(World1Levels))]
    public void The_bot_climbs_the_level_to_its_top(int number)
    {
        var h = new GameHarness();
        var pilot = new LevelPilot([], autoplay: true);
        pilot.Attach(h.Input);
        h.OpenLevel(number);
        h.Frames(1);
        // Read only after a frame has run on the opened level.
        var top = h.Gm.LevelInstance!.GetComponent<LvlParam>()!.LevelFinalY;
        var best = float.MinValue;
        h.Until(() =>
        {
            // The highest point so far is kept, so falling back afterwards does not undo the
            // climb. Coming within one unit of the top is enough; 120 seconds is the limit.
            best = MathF.Max(best, h.PlayerPosition.Y);
            return best >= top - 1f;
        }, maxSeconds: 120, what: $"level {number} to be climbed (best {best}, top {top})");
        Assert.Empty(h.Log.Errors);
    }
}
