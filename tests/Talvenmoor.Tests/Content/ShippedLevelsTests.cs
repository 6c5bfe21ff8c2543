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

    [Fact]
    public void World_1_ships_at_least_three_levels_that_all_parse() => Assert.True(LevelCatalog.World1NormalMaps.Count >= 3);

    [Theory]
    [MemberData(nameof(World1Levels))]
    public void The_bot_climbs_the_level_to_its_top(int number)
    {
        var h = new GameHarness();
        var pilot = new LevelPilot([], autoplay: true);
        pilot.Attach(h.Input);
        h.OpenLevel(number);
        h.Frames(1);
        var top = h.Gm.LevelInstance!.GetComponent<LvlParam>()!.LevelFinalY;
        var best = float.MinValue;
        h.Until(() =>
        {
            best = MathF.Max(best, h.PlayerPosition.Y);
            return best >= top - 1f;
        }, maxSeconds: 60, what: $"level {number} to be climbed (best {best}, top {top})");
        Assert.Empty(h.Log.Errors);
    }
}
