/*
 * Builds one reward list for each world and level type from a few pairs of level and reward word.
 * A list is read by level − 1, and a level that grants nothing holds an empty string.
 */
namespace Talvenmoor.Game.Level;

/// <summary>The reward words of the levels' reward lists.</summary>
public static class RewardWords
{
    public const string Money = "MONEY";
    public const string UnlockPotion = "UNLOCK POTION";
    public const string Potion = "POTION";
    public const string HeartFragment = "HEART FRAGMENT";
    public const string MaxPotion = "MAX POTION";
    public const string BubbleShield = "BUBBLE SHIELD";
    public const string EgiptWorld = "EGIPT WORLD";

    /// <summary>World 1 normal levels: what each first win grants (index = level − 1).</summary>
    public static List<string> World1Normal(int count) => Sparse(count, (6, Money), (12, UnlockPotion), (18, Money), (24, Potion), (30, EgiptWorld), (36, Money), (42, Potion), (48, HeartFragment));

    public static List<string> World1Especial(int count) => Sparse(count, (4, Money), (8, MaxPotion), (12, Money), (16, HeartFragment));

    public static List<string> World2Normal(int count) => Sparse(count, (3, BubbleShield), (6, Money), (12, Potion));

    public static List<string> World2Especial(int count) => Sparse(count, (2, MaxPotion), (4, Money), (6, HeartFragment));

    /// <summary>
    /// Levels in the pairs count from 1, so a pair with level 0 would index −1 and throw.
    /// </summary>
    private static List<string> Sparse(int count, params (int Level, string Reward)[] rewards)
    {
        var list = Enumerable.Repeat("", count).ToList();
        foreach (var (level, reward) in rewards)
        {
            // A shorter list drops the pairs past its end: World1Normal(10) keeps level 6, at
            // index 5, and skips 12 and later.
            if (level <= count) list[level - 1] = reward;
        }

        return list;
    }
}
