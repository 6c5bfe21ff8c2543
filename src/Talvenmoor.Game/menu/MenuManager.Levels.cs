using System.Globalization;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Save;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.UI;
using UiText = Talvenmoor.Runtime.UI.Text;

namespace Talvenmoor.Game.Menu;

/// <summary>The level buttons' state from the profile, and the world counters and bars.</summary>
public sealed partial class MenuManager
{
    /// <summary>Normal levels completed per special level unlocked: special level k needs 3k.</summary>
    public const int CompletedPerEspecial = 3;

    public const float BarFactorW1 = 2.08f;
    public const float BarFactorW2 = 5.5f;

    /// <summary>Ours: how many levels of each world and type have a map to play. A button beyond them shows
    /// locked: choosing it would open a level that does not exist.</summary>
    public int MapsW1 = LevelsW1;
    public int MapsW2 = LevelsW2;
    public int Especial_MapsW1 = Especial_LevelsW1;
    public int Especial_MapsW2 = Especial_LevelsW2;

    /// <summary>Sets every level button from the profile, then gives each its look and its touch action.</summary>
    public void SetBtnsParam()
    {
        if (Profile is not { } p) return;
        p.LevelsComplete = 0;
        p.W2LevelsComplete = 0;
        var w1 = new WorldLists(WorldProgress.Of(p, Words.World1)!.Value, Rewards_Especial_Levels, MapsW1, Especial_MapsW1);
        p.LevelsComplete += SetWorldButtons(w1, Levels_ListW1, Especial_Levels_ListW1, n => CompletedLevelsW1 += n);

        var w2 = new WorldLists(WorldProgress.Of(p, Words.World2)!.Value, Rewards_Especial_LevelsW2, MapsW2, Especial_MapsW2);
        p.W2LevelsComplete += SetWorldButtons(w2, Levels_ListW2, Especial_Levels_ListW2, n => CompletedLevelsW2 += n);

        if (World2Open) GiveWorld2UnlockedLook();
    }

    private sealed record WorldLists(WorldProgress Progress, List<string> Rewards, int Maps, int EspecialMaps)
    {
        public string World => Progress.World;
        public List<string> Unlocked => Progress.UnlockedLevels;
        public List<string> Clear => Progress.ClearLevels;
        public List<string> Completed => Progress.CompletedLevels;
        public List<string> Chests => Progress.NormalChests;
        public List<string> EspecialUnlocked => Progress.EspecialUnlockedLevels;
        public List<string> EspecialCompleted => Progress.EspecialCompletedLevels;
    }

    // Adds the world's completed levels to its counter (which starts from its current value) and returns how many.
    private int SetWorldButtons(WorldLists w, List<GameObject> normal, List<GameObject> especial, Func<int, int> addToCounter)
    {
        // 1. Normal buttons' flags
        for (var i = 0; i < normal.Count; i++)
        {
            if (normal[i].GetComponent<LvlBtnScript>() is not { } b) continue;
            b.Lvltype = Words.Normal;
            b.Worldtype = w.World;
            if (At(w.Unlocked, i) == Words.Unlocked || b.BtnLevel == 1) b.Unlocked = true;
            if (At(w.Chests, i) == "1") w.Chests[i] = "3";
            if (At(w.Chests, i) == "3") b.chestsCompleted = true;
            if (At(w.Completed, i) == Words.Completed) b.Completed = true;
            b.MapMissing = b.BtnLevel > w.Maps;
        }

        // 2. Completed levels
        var completed = 0;
        for (var i = 0; i < normal.Count; i++)
        {
            if (At(w.Completed, i) == Words.Completed) completed++;
        }

        var counter = addToCounter(completed);

        // 3. The next level after a cleared one is unlocked in the profile; the buttons get their looks
        for (var i = 1; i <= normal.Count; i++)
        {
            if (At(w.Clear, i - 1) == Words.Clear && i < normal.Count && i < w.Unlocked.Count) w.Unlocked[i] = Words.Unlocked;
            normal[i - 1].GetComponent<LvlBtnScript>()?.SetBtn();
        }

        // 4. Special levels unlock by completed normal levels
        for (var j = 0; j < especial.Count; j++)
        {
            if (especial[j].GetComponent<Especial_LvlBtnScript>() is not { } b) continue;
            b.Lvltype = Words.Especial;
            b.Worldtype = w.World;
            b.MapMissing = b.BtnLevel > w.EspecialMaps;
            if (counter >= CompletedPerEspecial * b.BtnLevel)
            {
                b.Unlocked = true;
                if (j < w.EspecialUnlocked.Count) w.EspecialUnlocked[j] = Words.Unlocked;
            }
        }

        // 5. Finished special levels
        for (var j = 0; j < especial.Count; j++)
        {
            if (At(w.EspecialCompleted, j) == Words.Completed && especial[j].GetComponent<Especial_LvlBtnScript>() is { } b) b.Completed = true;
        }

        // 6. Reward icons: World 1 knows three rewards, World 2 only money
        for (var j = 0; j < especial.Count; j++)
        {
            if (especial[j].GetComponent<Especial_LvlBtnScript>() is not { } b) continue;
            var reward = At(w.Rewards, j);
            var name = (w.World, reward) switch
            {
                (_, RewardWords.Money) => RewardWords.Money,
                (Words.World1, RewardWords.Potion) => RewardWords.MaxPotion,
                (Words.World1, RewardWords.HeartFragment) => RewardWords.HeartFragment,
                _ => null,
            };
            if (name is null) continue;
            b.RewardName = name;
            b.EspecialReward = true;
        }

        // 7. Looks and touch actions
        foreach (var button in especial) button.GetComponent<Especial_LvlBtnScript>()?.SetBtn();
        return completed;
    }

    /// <summary>The "not built yet" words of the level buttons, in the language shown now.</summary>
    public void RefreshSoonWords()
    {
        foreach (var list in new[] { Levels_ListW1, Levels_ListW2 })
        {
            foreach (var go in list)
            {
                if (go.GetComponent<LvlBtnScript>() is { MapMissing: true, Unlocked: true, Look: LevelButtonLooks.Locked } b) LevelButtonLooks.ShowSoon(b, true);
            }
        }

        foreach (var list in new[] { Especial_Levels_ListW1, Especial_Levels_ListW2 })
        {
            foreach (var go in list)
            {
                if (go.GetComponent<Especial_LvlBtnScript>() is { MapMissing: true, Unlocked: true, Look: LevelButtonLooks.Locked } && go.Transform.ChildCount > 1
                    && go.Transform.GetChild(1).GameObject.GetComponent<UiText>() is { } label) label.Value = LevelButtonLooks.SoonWord(Engine);
            }
        }
    }

    private static string At(List<string> list, int i) => i >= 0 && i < list.Count ? list[i] : "";

    /// <summary>The four counters (cleared and completed levels over their totals) and the two bars.</summary>
    public void UpdateDiamondsandChests()
    {
        if (Profile is not { } p) return;
        _countersShown = true;
        w1Diamondsint += Count(p.ClearLevels, Words.Clear);
        SetText(W1Diamonds, Fraction(w1Diamondsint, LevelsW1));
        w2Diamondsint += Count(p.W2ClearLevels, Words.Clear);
        SetText(W2Diamonds, Fraction(w2Diamondsint, LevelsW2));
        w1Chestsint += Count(p.EspecialCompletedLevels, Words.Completed);
        SetText(W1Chests, Fraction(w1Chestsint, Especial_LevelsW1));
        w2Chestsint += Count(p.W2EspecialCompletedLevels, Words.Completed);
        SetText(W2Chests, Fraction(w2Chestsint, Especial_LevelsW2));
        if (yellow_barW1?.GetComponent<Image>() is { } bar1) bar1.FillAmount = w1Diamondsint / 100f * BarFactorW1;
        if (yellow_barW2?.GetComponent<Image>() is { } bar2) bar2.FillAmount = w2Diamondsint / 100f * BarFactorW2;
    }

    private static int Count(List<string> list, string word)
    {
        var n = 0;
        foreach (var entry in list)
        {
            if (entry == word) n++;
        }

        return n;
    }

    /// <summary>"12/48": a count over a total, no spaces.</summary>
    public static string Fraction(int count, int total) => count.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);

    private static void SetText(GameObject? target, string value)
    {
        if (target?.GetComponent<UiText>() is { } text) text.Value = value;
    }

    /// <summary>The coin label shows the profile's coins.</summary>
    public void UpdateMoney()
    {
        if (Profile is not { } p) return;
        var coins = p.PlayerCoins.ToString(CultureInfo.InvariantCulture);
        SetText(CoinString, coins);
        SetText(MainMenuCoins, coins);
    }

    /// <summary>Ours: the label of the main menu's own coin display.</summary>
    public GameObject? MainMenuCoins;
}
