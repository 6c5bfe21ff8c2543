/*
 * Checks that the reward word list of each world and level type has as many entries as that list
 * has levels, and that the rewards expected of it occur somewhere in it. The level counts come
 * from MenuManager, so a changed count is tested without editing the rows. A separate fact pins
 * two exact positions.
 */
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Menu;
using Xunit;

namespace Talvenmoor.Tests.Level;

public class RewardListTests
{
    // Every reward a world's list names must sit on a level that world has, or it is never granted.
    public static TheoryData<string, int, string[]> Lists => new()
    {
        { "World 1 normal", MenuManager.LevelsW1, [RewardWords.Money, RewardWords.UnlockPotion, RewardWords.Potion, RewardWords.EgiptWorld, RewardWords.HeartFragment] },
        { "World 1 special", MenuManager.Especial_LevelsW1, [RewardWords.Money, RewardWords.MaxPotion, RewardWords.HeartFragment] },
        { "World 2 normal", MenuManager.LevelsW2, [RewardWords.Money, RewardWords.Potion, RewardWords.BubbleShield] },
        { "World 2 special", MenuManager.Especial_LevelsW2, [RewardWords.Money, RewardWords.MaxPotion, RewardWords.HeartFragment] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Each_list_grants_all_its_rewards_within_its_levels(string list, int count, string[] rewards)
    {
        // The last arm takes any label not named above it, so a new row needs its own arm.
        var words = list switch
        {
            "World 1 normal" => RewardWords.World1Normal(count),
            "World 1 special" => RewardWords.World1Especial(count),
            "World 2 normal" => RewardWords.World2Normal(count),
            _ => RewardWords.World2Especial(count),
        };
        Assert.Equal(count, words.Count);
        Assert.All(rewards, r => Assert.Contains(r, words));
    }

    [Fact]
    public void World_2_pays_its_money_at_normal_6_and_special_4()
    {
        // Lists count from zero and levels from one: index 5 is level 6, index 3 special level 4.
        Assert.Equal(RewardWords.Money, RewardWords.World2Normal(MenuManager.LevelsW2)[5]);
        Assert.Equal(RewardWords.Money, RewardWords.World2Especial(MenuManager.Especial_LevelsW2)[3]);
    }
}
