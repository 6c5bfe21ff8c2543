using Talvenmoor.Game.Bot;
using Talvenmoor.Game.Content;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Endless;

/// <summary>The endless modules join in any order: for every ordered pair, the level made of the start module, the
/// two modules and a goal is won in the real game by the built-in player.</summary>
public class ModuleJoinTests
{
    private static IReadOnlyList<LevelMap> Modules => EndlessModules.Maps;

    public static TheoryData<string, string> Pairs
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var (a, b) in EndlessModules.Pairs(Modules)) data.Add(a.Name, b.Name);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_built_in_player_wins_a_pair_of_modules(string first, string second)
    {
        var map = EndlessModules.PairMap(Modules[0], Modules.Single(m => m.Name == first), Modules.Single(m => m.Name == second));
        var h = new GameHarness(levels: [map]);
        var pilot = new LevelPilot([], autoplay: true);
        pilot.Attach(h.Input);
        h.OpenLevel(1);
        var best = float.MinValue;
        var trace = new List<string>();
        for (var frame = 0; frame < 90 * 60 && h.Gm.Result != "won"; frame++)
        {
            h.Frames(1);
            best = MathF.Max(best, h.PlayerPosition.Y);
            if (frame % 30 == 0) trace.Add($"{frame / 60.0:0.0}s {h.PlayerPosition.X:0.00},{h.PlayerPosition.Y:0.00} {h.Player.State}");
        }

        Assert.True(h.Gm.Result == "won", $"{map.Name} not won: best height {best:0.00} of {map.TopY}; {string.Join(" | ", trace.TakeLast(12))}");
        Assert.Empty(h.Log.Errors);
    }
}
