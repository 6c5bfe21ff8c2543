using Talvenmoor.Checking;
using Talvenmoor.Game.Content;
using Xunit;

namespace Talvenmoor.Tests.Endless;

/// <summary>The endless modules join in any order: for every ordered pair of the random modules, the level made of
/// the start module, the two modules and a goal is won by the level checker in the real game.</summary>
public class ModuleJoinTests
{
    [Fact]
    public void The_checker_wins_every_ordered_pair_of_random_modules()
    {
        var pairs = CheckedLevel.EndlessPairs();
        var random = EndlessModules.Maps.Count - 1;
        Assert.Equal(random * random, pairs.Count);

        var proofs = Checker.Check(pairs, new SearchSettings { WinOnly = true });

        var lost = proofs.Where(p => !p.Proven).Select(p => $"{p.Level.Name} ({(p.Won ? "won, not proven" : "not won")})").ToList();
        Assert.True(lost.Count == 0, "Pairs that do not join: " + string.Join(", ", lost));
    }
}
