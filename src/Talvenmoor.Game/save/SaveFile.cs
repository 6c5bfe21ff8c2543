using System.Globalization;
using Talvenmoor.Game.Names;

namespace Talvenmoor.Game.Save;

/// <summary>
/// The player's whole persisted profile. Other systems read and change the fields directly,
/// so they stay plain public fields; their declaration order is also the order of the stored text.
/// </summary>
public sealed class SaveFile
{
    // Shown for every list in the log line; the lists are too long to be useful there.
    private const string ListLabel = "System.Collections.Generic.List`1[System.String]";

    private const string TextFormat =
        "Nombre: {0}: {1}: {2}: {3}: {4}: {5}: {6}: {7}: {8}: {9}: {10}: {11}: {12}: {13}: {14}: {15}: {16}: "
        + "{17}: {18}: {19}: {20}: {21}: {22}: {23}: {24}: {25}: {26}: {27}: {28}: {29}: {30}: {31}: {32}: {33}: {34}";

    // A new profile always gets at least this many entries per world, even with smaller menu counts.
    private const int BaseNormalLevels = 45;
    private const int BaseEspecialLevels = 15;

    // Older profiles lack the reward and chest lists; the reward migration reads World 1 normal
    // entry 47 and special entry 15, so refills must reach past those.
    private const int RefillNormalLevels = 48;
    private const int RefillEspecialLevels = 16;

    // The most of each thing the game can show and play with. Larger stored values are brought down to these:
    // a heart icon is built per heart (the HUD row holds nine inside the canvas), a potion or shield label reads
    // "count/capacity" in two digits, and coins stop short of the point where adding a reward would wrap.
    public const int MaxHearts = 9;
    public const int MaxPotions = 99;
    public const int MaxShields = 99;
    public const int MaxCoins = 999_999_999;
    public const int MaxBought = 99;

    public int PlayerCoins;
    public int PlayerPotions;
    public int MaxPlayerPotions;
    public int PlayerShields;
    public int MaxPlayerShields;
    public int PlayerHP;
    public int MaxPlayerHP;
    public int CurrentHeartFragments;
    public string UnlockedPotion = "";
    public string UnlockedShield = "";
    public int HeartFragmentsBuyed;
    public int MaxPotionsBuyed;
    public string NewPatchNotesAnimation = "";
    public string PruebaRecompensas = "";
    public int RateGameCounter;
    public int RateGameDisabled;
    public int InterstitialCounter;
    public List<string> UnlockedLevels = [];
    public List<string> ClearLevels = [];
    public List<string> CompletedLevels = [];
    public List<string> W1NormLvlRewReceived = [];
    public List<string> EspecialUnlockedLevels = [];
    public List<string> EspecialCompletedLevels = [];
    public List<string> W1EspLvlRewReceived = [];
    public int LevelsComplete;
    public List<string> Prueba = [];
    public List<string> W2UnlockedLevels = [];
    public List<string> W2ClearLevels = [];
    public List<string> W2CompletedLevels = [];
    public List<string> W2NormLvlRewReceived = [];
    public List<string> W2EspecialUnlockedLevels = [];
    public List<string> W2EspecialCompletedLevels = [];
    public List<string> W2EspLvlRewReceived = [];
    public List<string> W1NormalChests = [];
    public List<string> W2NormalChests = [];
    public int W2LevelsComplete;

    /// <summary>
    /// Builds the profile of a player who has never saved: only the first World 1 level is open.
    /// The counts are the menu's level counts; lists grow to them when they exceed the base sizes.
    /// </summary>
    public static SaveFile FirstTime(int levelsW1, int especialLevelsW1, int levelsW2, int especialLevelsW2)
    {
        var save = new SaveFile();

        for (var i = 0; i < BaseNormalLevels; i++)
        {
            save.UnlockedLevels.Add("No");
            save.ClearLevels.Add("No");
            save.CompletedLevels.Add("No");
            save.W1NormalChests.Add("0");
            save.W1NormLvlRewReceived.Add("No");
            save.W2UnlockedLevels.Add("No");
            save.W2ClearLevels.Add("No");
            save.W2CompletedLevels.Add("No");
            save.W2NormalChests.Add("0");
            save.W2NormLvlRewReceived.Add("No");
        }

        for (var i = 0; i < BaseEspecialLevels; i++)
        {
            save.EspecialUnlockedLevels.Add("No");
            save.EspecialCompletedLevels.Add("No");
            save.W1EspLvlRewReceived.Add("No");
            save.Prueba.Add("ok");
            save.W2EspecialUnlockedLevels.Add("No");
            save.W2EspecialCompletedLevels.Add("No");
            save.W2EspLvlRewReceived.Add("No");
        }

        save.UnlockedLevels[0] = "Unlocked";

        save.RateGameCounter = 0;
        save.InterstitialCounter = 0;
        save.RateGameDisabled = 0;
        save.PlayerCoins = 0;
        save.PlayerPotions = 1;
        save.MaxPlayerPotions = 1;
        save.PlayerShields = 1;
        save.MaxPlayerShields = 1;
        save.PlayerHP = 2;
        save.MaxPlayerHP = 2;
        save.CurrentHeartFragments = 0;
        save.UnlockedPotion = "No";
        save.UnlockedShield = "No";
        save.HeartFragmentsBuyed = 0;
        save.MaxPotionsBuyed = 0;
        save.NewPatchNotesAnimation = "";
        save.PruebaRecompensas = "";

        save.GrowWorld(save.World(Words.World1), levelsW1, especialLevelsW1, firstTime: true);
        save.GrowWorld(save.World(Words.World2), levelsW2, especialLevelsW2, firstTime: true);

        return save;
    }

    /// <summary>
    /// Brings a profile read from storage up to what the current game expects: lists grown to the
    /// menu's level counts, lists missing from older profiles refilled, and broken capacities reset.
    /// </summary>
    public void Repair(int levelsW1, int especialLevelsW1, int levelsW2, int especialLevelsW2)
    {
        // Only the unlock, clear and completed lists grow here; reward and chest lists are
        // refilled below only when missing altogether.
        GrowWorld(World(Words.World1), levelsW1, especialLevelsW1, firstTime: false);
        GrowWorld(World(Words.World2), levelsW2, especialLevelsW2, firstTime: false);

        FillIfEmpty(W1NormLvlRewReceived, RefillNormalLevels, "No");
        FillIfEmpty(W1EspLvlRewReceived, RefillEspecialLevels, "No");
        FillIfEmpty(W2NormLvlRewReceived, RefillNormalLevels, "No");
        FillIfEmpty(W2EspLvlRewReceived, RefillEspecialLevels, "No");

        FillIfEmpty(W1NormalChests, RefillNormalLevels, "0");
        FillIfEmpty(W2NormalChests, RefillNormalLevels, "0");

        if (MaxPlayerPotions == 0)
        {
            MaxPlayerPotions = 1;
        }

        if (MaxPlayerHP <= 0)
        {
            MaxPlayerHP = 2;
        }

        // Shields are not carried between sessions.
        PlayerShields = 1;
        MaxPlayerShields = 1;

        // Whatever a damaged or hand-edited record lacks, every list the game indexes by level is made long enough,
        // and every count fits what the game can show.
        PadLists(levelsW1, especialLevelsW1, levelsW2, especialLevelsW2);
        Clamp();
    }

    private WorldProgress World(string world) => WorldProgress.Of(this, world)!.Value;

    /// <summary>
    /// Grows a world's lists to the menu's counts. The special lists only follow when the normal unlock list is
    /// short; both shortfalls are taken before anything is appended. A new profile also gets its chest and reward
    /// records here; a stored one has those refilled apart, and a "ok" in Prueba for each special level added.
    /// </summary>
    private void GrowWorld(WorldProgress w, int levels, int especialLevels, bool firstTime)
    {
        if (w.UnlockedLevels.Count >= levels) return;
        var normalMissing = levels - w.UnlockedLevels.Count;
        var especialMissing = especialLevels - w.EspecialUnlockedLevels.Count;
        for (var i = 0; i < normalMissing; i++)
        {
            w.UnlockedLevels.Add(Words.No);
            w.ClearLevels.Add(Words.No);
            w.CompletedLevels.Add(Words.No);
            if (!firstTime) continue;
            w.NormalChests.Add("0");
            w.NormLvlRewReceived.Add(Words.No);
        }

        for (var i = 0; i < especialMissing; i++)
        {
            w.EspecialUnlockedLevels.Add(Words.No);
            w.EspecialCompletedLevels.Add(Words.No);
            if (firstTime) w.EspLvlRewReceived.Add(Words.No);
            else Prueba.Add("ok");
        }
    }

    /// <summary>
    /// True when the record lacks one of the lists every profile since the first has had (the World 1 normal
    /// levels' unlock, clear and completed lists): a sign of damage rather than of an older profile.
    /// </summary>
    public bool LacksCoreLists => UnlockedLevels.Count == 0 || ClearLevels.Count == 0 || CompletedLevels.Count == 0;

    /// <summary>
    /// Brings every count down to what the game can show and play: hearts, potions, shields, coins. Only the top
    /// is bounded; low values keep the meaning the repairs and the level give them.
    /// </summary>
    public void Clamp()
    {
        MaxPlayerHP = Math.Min(MaxPlayerHP, MaxHearts);
        PlayerHP = Math.Min(PlayerHP, MaxPlayerHP);
        CurrentHeartFragments = Math.Min(CurrentHeartFragments, 3);
        MaxPlayerPotions = Math.Min(MaxPlayerPotions, MaxPotions);
        PlayerPotions = Math.Min(PlayerPotions, MaxPotions);
        MaxPlayerShields = Math.Min(MaxPlayerShields, MaxShields);
        PlayerShields = Math.Min(PlayerShields, MaxShields);
        PlayerCoins = Math.Min(PlayerCoins, MaxCoins);
        HeartFragmentsBuyed = Math.Min(HeartFragmentsBuyed, MaxBought);
        MaxPotionsBuyed = Math.Min(MaxPotionsBuyed, MaxBought);
    }

    private void PadLists(int levelsW1, int especialLevelsW1, int levelsW2, int especialLevelsW2)
    {
        // The first level is always open: a list rebuilt from nothing must not lock the player out.
        if (UnlockedLevels.Count == 0) UnlockedLevels.Add(Words.Unlocked);
        PadWorld(World(Words.World1), Math.Max(levelsW1, BaseNormalLevels), Math.Max(especialLevelsW1, BaseEspecialLevels));
        PadWorld(World(Words.World2), Math.Max(levelsW2, BaseNormalLevels), Math.Max(especialLevelsW2, BaseEspecialLevels));
    }

    private static void PadWorld(WorldProgress w, int normal, int especial)
    {
        foreach (var list in (List<string>[])[w.UnlockedLevels, w.ClearLevels, w.CompletedLevels, w.NormLvlRewReceived]) PadTo(list, normal, Words.No);
        foreach (var list in (List<string>[])[w.EspecialUnlockedLevels, w.EspecialCompletedLevels, w.EspLvlRewReceived]) PadTo(list, especial, Words.No);
        PadTo(w.NormalChests, normal, "0");
    }

    private static void PadTo(List<string> list, int count, string value)
    {
        while (list.Count < count) list.Add(value);
    }

    /// <summary>One line for the log; lists appear as a fixed label and Prueba is left out.</summary>
    public override string ToString()
    {
        return string.Format(
            CultureInfo.InvariantCulture,
            TextFormat,
            RateGameCounter,
            RateGameDisabled,
            InterstitialCounter,
            ListLabel,
            ListLabel,
            ListLabel,
            ListLabel,
            ListLabel,
            LevelsComplete,
            ListLabel,
            ListLabel,
            ListLabel,
            ListLabel,
            ListLabel,
            W2LevelsComplete,
            PlayerCoins,
            PlayerPotions,
            PlayerHP,
            MaxPlayerHP,
            CurrentHeartFragments,
            MaxPlayerPotions,
            UnlockedPotion,
            HeartFragmentsBuyed,
            MaxPotionsBuyed,
            ListLabel,
            ListLabel,
            NewPatchNotesAnimation,
            ListLabel,
            ListLabel,
            ListLabel,
            ListLabel,
            UnlockedShield,
            PlayerShields,
            PruebaRecompensas,
            MaxPlayerShields);
    }

    private static void FillIfEmpty(List<string> list, int count, string value)
    {
        if (list.Count != 0)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            list.Add(value);
        }
    }
}
