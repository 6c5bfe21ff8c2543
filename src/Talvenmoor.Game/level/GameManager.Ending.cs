/*
 * Carries an attempt from the touched goal or the death to a saved result. SendPlayerWin leads to
 * a delayed PlayerWin, either directly or through the reward panel, whose tap calls ShownRewardBtn
 * and, for two unlock rewards, passes through Tuto1Btn and Tuto2Btn first. The profile's win
 * records stay unchanged until PlayerWin runs, and the earlier steps rely on that to recognise a
 * first win. PlayerWin writes the attempt's counts, adds rewards, saves and freezes time;
 * PlayerDead writes its counts, saves and starts the reload. Both set Result, which the other ways
 * out check before they write counts back.
 */
using Talvenmoor.Game.Localization;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Save;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Level;

/// <summary>The end of an attempt: the first-win reward panel and tutorials, the win, the death, the interstitial rule.</summary>
public sealed partial class GameManager
{
    public const float PanelButtonDelay = 2f;
    public const float WinDelay = 0.7f;
    public const int InterstitialEvery = 3;
    public const int SpecialFirstWinCoins = 100;
    public const string LevelEndEvent = "level_end";
    public const string LevelNameParameter = "level_name";
    public const string SuccessParameter = "success";

    /// <summary>Starts drawing the tutorial pages' pictures, in the background, as the reward panel comes up.</summary>
    public Action? PrepareTutorialPictures;

    /// <summary>Puts the tutorial pages' pictures in place, when the reward panel is tapped.</summary>
    public Action? LoadTutorialPictures;

    // The shield tutorial's pictures, in both languages.
    private Localization_Levels? Language => GetComponent<Localization_Levels>();

    /// <summary>"won" once the win is applied, "died" once the death is; "none" before.</summary>
    public string Result { get; private set; } = LevelResults.None;

    /// <summary>The attempt is won or lost: its result is known.</summary>
    public bool HasEnded => Result != LevelResults.None;

    /// <summary>The goal was touched a moment ago: the reward panel the first time, else the win.</summary>
    public void SendPlayerWin()
    {
        var reward = CurrentReward();
        // Without a reward, or on a repeat win, no panel is shown. The first-win test reads the
        // record that PlayerWin changes later, so it has to be made here, before the delayed call.
        if (reward.Length == 0 || !IsFirstWin())
        {
            ShowIntersitialAd();
            Invoke(PlayerWin, WinDelay);
            return;
        }

        // The callback is dropped once called, so one assignment prepares the pictures at most
        // once.
        PrepareTutorialPictures?.Invoke();
        PrepareTutorialPictures = null;
        rewardBtn?.SetActive(true);
        Invoke(EnableRewardBtn, PanelButtonDelay);
        SetRewardPanel(reward);
        PlaySoundOnce(RewardSound);
    }

    public void EnableRewardBtn() => SetInteractable(rewardBtn, true);

    public void EnableTuto1Btn() => SetInteractable(tutImg1, true);

    public void EnableTuto2Btn() => SetInteractable(tutImg2, true);

    /// <summary>The reward panel was tapped: the unlock tutorials, or the win.</summary>
    public void ShownRewardBtn()
    {
        // This runs before the page sprites are read below, so the pictures it puts in place can
        // be used by the tutorial. Clearing it keeps a second tap from loading them again.
        LoadTutorialPictures?.Invoke();
        LoadTutorialPictures = null;
        rewardBtn?.SetActive(false);
        // The unlock tutorials follow the normal levels' records, whichever type was played.
        var i = intActualLvl - 1;
        // The record still holds its value from before this win, because only PlayerWin marks the
        // level clear. A missing entry gives null, which does not count as a first clear.
        var firstClear = At(Progress?.ClearLevels, i) == Words.No;
        var reward = At(RewardsOf(World, Words.Normal), i);
        if (World == Words.World1 && firstClear && reward == RewardWords.UnlockPotion)
        {
            ShowTutorial();
        }
        else if (World == Words.World2 && firstClear && reward == RewardWords.BubbleShield)
        {
            // World 2 reuses the first tutorial page with the shield picture; world 1 shows the
            // page with the sprite it already has.
            if (tutImg1?.GetComponent<Image>() is { } page) page.Sprite = StoredSpanish() ? Language?.es_Shi_tutoimg1 : Language?.en_Shi_tutoimg1;
            ShowTutorial();
        }
        else
        {
            ShowIntersitialAd();
            Invoke(PlayerWin, WinDelay);
        }
    }

    private void ShowTutorial()
    {
        tutImg1?.SetActive(true);
        Invoke(EnableTuto1Btn, PanelButtonDelay);
        BlackBackground?.SetActive(true);
        PlaySoundOnce(RewObtSound);
    }

    public void Tuto1Btn()
    {
        // The first-clear test is not repeated, since this page follows one that ShownRewardBtn
        // opened. The shield's second picture is set before the page is switched on below.
        if (World == Words.World2 && At(RewardsOf(World, Words.Normal), intActualLvl - 1) == RewardWords.BubbleShield && tutImg2?.GetComponent<Image>() is { } page)
        {
            page.Sprite = StoredSpanish() ? Language?.es_Shi_tutoimg2 : Language?.en_Shi_tutoimg2;
        }

        tutImg1?.SetActive(false);
        tutImg2?.SetActive(true);
        Invoke(EnableTuto2Btn, PanelButtonDelay);
        PlaySoundOnce(RewObtSound);
    }

    public void Tuto2Btn()
    {
        tutImg2?.SetActive(false);
        BlackBackground?.SetActive(false);
        ShowIntersitialAd();
        Invoke(PlayerWin, WinDelay);
    }

    /// <summary>Applies the win: profile, status words, rewards, unlocks, the level-complete panel, save, time frozen.</summary>
    public void PlayerWin()
    {
        // 1.
        monedasMenu?.Transform.SetSiblingIndex(LevelUi.CoinsMenuOnWin);

        // 2.
        var p = Profile;
        if (p is not null)
        {
            // The attempt's counts go in before ApplyWinStatus adds the rewards, as the other
            // order would overwrite them. With 40 coins at normal level 6 of world 1 and a money
            // reward, the profile gets 40, then 50 more, and the panel shows 90.
            p.PlayerCoins = ActualCoins;
            p.PlayerHP = ActualPjLifes;
            p.MaxPlayerHP = MaxPjLifes;
            p.PlayerPotions = Actpotions_num;

            // 3. and 4.
            if (WorldProgress.Of(p, World) is { } progress) ApplyWinStatus(p, progress);

            // 5.
            if (textCoinsAmmount is not null) textCoinsAmmount.Value = p.PlayerCoins.ToString(Invariant);

            // 6.
            p.InterstitialCounter++;
            p.RateGameCounter++;
        }

        // 7.
        lvlEndMenu?.SetActive(true);

        // 8.
        SaveProfile();

        // 9.
        if (MenuManager.AnalyticsON)
        {
            Engine.Services.Get<IAnalytics>()?.LogEvent(LevelEndEvent, [(LevelNameParameter, "Level:" + intActualLvl.ToString(Invariant)), (SuccessParameter, Words.Yes)]);
        }

        // 10.
        Result = LevelResults.Won;
        // Time stays frozen behind the panel. Leaving still works, because ActivoFade waits in
        // real time and sets the scale back to 1 before it loads the scene.
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// Level numbers start at 1 and the lists at 0, so at level 6 the level's own entry is [5] and
    /// [6] is level 7. The lists are indexed directly, unlike in At, so they need an entry for this
    /// level, and for the next one when a template for it exists.
    /// </summary>
    private void ApplyWinStatus(SaveFile p, WorldProgress progress)
    {
        var (clear, completed, unlocked) = (progress.ClearLevels, progress.CompletedLevels, progress.UnlockedLevels);
        var (especialCompleted, especialReceived, especialUnlocked) = (progress.EspecialCompletedLevels, progress.EspLvlRewReceived, progress.EspecialUnlockedLevels);
        var normalLevels = TemplatesOf(progress.World, Words.Normal)!;
        var especialLevels = TemplatesOf(progress.World, Words.Especial)!;
        var i = intActualLvl - 1;
        var reward = CurrentReward();
        // Null when the panel is missing or has too few children, so the win is still recorded
        // without a next-level button.
        var nextButton = lvlEndMenu is not null && lvlEndMenu.Transform.ChildCount > LevelUi.LevelEndNextLevel ? lvlEndMenu.Transform.GetChild(LevelUi.LevelEndNextLevel).GameObject : null;
        if (LvlType == Words.Normal)
        {
            // The reward is granted before the entry is overwritten on the next line; in the other
            // order this test would fail and a first win would earn nothing.
            if (clear[i] == Words.No) Grant(p, reward);
            clear[i] = Words.Clear;
            // Only set here, never taken back: a later win with fewer keys leaves an earlier
            // completion in place.
            if (ActualKeys == MaxKeys) completed[i] = Words.Completed;
            if (normalLevels.Count >= intActualLvl + 1)
            {
                unlocked[intActualLvl] = Words.Unlocked;
                SetInteractable(nextButton, unlocked[intActualLvl] == Words.Unlocked);
            }
            else
            {
                nextButton?.SetActive(false);
            }
        }
        else if (LvlType == Words.Especial)
        {
            // For special levels the completed entry is the first-win record, so it is tested
            // before it is set below.
            if (especialCompleted[i] == Words.No)
            {
                Grant(p, reward);
                // Comes on top of the level's own reward: a first win at special level 4 of world
                // 1 with a money reward gives 300 + 100 = 400 coins.
                p.PlayerCoins += SpecialFirstWinCoins;
                especialReceived[i] = Words.Yes;
            }

            especialCompleted[i] = Words.Completed;
            // Unlike a normal win, a special win does not unlock the next level; the button only
            // reflects whether it is unlocked already.
            if (especialLevels.Count >= intActualLvl + 1) SetInteractable(nextButton, especialUnlocked[intActualLvl] == Words.Unlocked);
            else nextButton?.SetActive(false);
        }
    }

    /// <summary>What a first win grants; "MONEY" only at the levels that carry an amount.</summary>
    private void Grant(SaveFile p, string reward)
    {
        // The guards tie a reward to the worlds and level types that may grant it; a word that
        // matches no case, such as EgiptWorld, changes nothing here.
        switch (reward)
        {
            case RewardWords.Money:
                p.PlayerCoins += MoneyAmount();
                break;
            case RewardWords.UnlockPotion when World == Words.World1 && LvlType == Words.Normal:
                p.UnlockedPotion = Words.Yes;
                break;
            case RewardWords.Potion when LvlType == Words.Normal:
                p.PlayerPotions += 3;
                break;
            case RewardWords.HeartFragment when !(World == Words.World2 && LvlType == Words.Normal):
                SaveSystem.AddHeartFragment(p);
                break;
            case RewardWords.MaxPotion when LvlType == Words.Especial:
                p.MaxPlayerPotions += 1;
                break;
            case RewardWords.BubbleShield when World == Words.World2 && LvlType == Words.Normal:
                p.UnlockedShield = Words.Yes;
                break;
        }
    }

    /// <summary>
    /// Combinations not listed give 0, which Grant adds harmlessly and SetRewardPanel takes as a
    /// sign to leave the label's text alone.
    /// </summary>
    private int MoneyAmount() => (World, LvlType, intActualLvl) switch
    {
        (Words.World1, Words.Normal, 6) => 50,
        (Words.World1, Words.Normal, 18) => 100,
        (Words.World1, Words.Normal, 36) => 150,
        (Words.World1, Words.Especial, 4) => 300,
        (Words.World1, Words.Especial, 12) => 500,
        (Words.World2, Words.Normal, 6) => 50,
        (Words.World2, Words.Especial, 4) => 300,
        _ => 0,
    };

    private void SetRewardPanel(string reward)
    {
        var allowed = LevelChoice.Pick<string[]>(World, LvlType,
            [RewardWords.Money, RewardWords.UnlockPotion, RewardWords.Potion, RewardWords.HeartFragment, RewardWords.EgiptWorld],
            [RewardWords.Money, RewardWords.MaxPotion, RewardWords.HeartFragment],
            [RewardWords.Money, RewardWords.Potion, RewardWords.BubbleShield],
            [RewardWords.Money]);
        // The panel is already switched on by SendPlayerWin, so returning here leaves its picture
        // and text as they were.
        if (allowed is null || !allowed.Contains(reward) || rewardBtn is null) return;
        var spanish = UsesSpanish();
        var picture = rewardBtn.Transform.GetChild(LevelUi.RewardPicture).GameObject.GetComponent<Image>();
        var label = rewardBtn.Transform.GetChild(LevelUi.RewardTextHolder).GetChild(LevelUi.RewardText).GameObject.GetComponent<Text>();
        // The last arm can only be the shield, because the check above lets through no other word
        // without an arm of its own.
        var (sprite, es, en) = reward switch
        {
            RewardWords.Money => (Reward_Money, MoneyAmount() is > 0 and var m ? $"¡Enhorabuena!\nGanas {m} MONEDAS" : null, MoneyAmount() is > 0 and var n ? $"Congratulations!\nYou win {n} COINS" : null),
            RewardWords.Potion => (Reward_3Potion, "¡Enhorabuena!\nGanas 3 POCIONES", "Congratulations!\nYou win 3 POTIONS"),
            RewardWords.UnlockPotion => (Reward_UnlockPotion, "¡Enhorabuena!\nPociones Desbloqueadas", "Congratulations!\nPotions Unlocked"),
            RewardWords.HeartFragment => (Reward_Fragment, "¡Enhorabuena!\nGanas 1 Fragmento.", "Congratulations!\nYou win 1 Heart Frag."),
            RewardWords.EgiptWorld => (Reward_UnlockW2, "¡Enhorabuena!\nMundo 2 desbloqueado", "Congratulations!\nWorld 2 unlocked"),
            RewardWords.MaxPotion => (Reward_PotionMax, "¡Enhorabuena!\nGanas +1 POC MAX", "Congratulations!\nYou win +1 MAX POT"),
            _ => (Reward_UnlockShield, "¡Enhorabuena!\nEscudo Desbloqueado", "Congratulations!\nShield Unlocked"),
        };
        if (picture is not null) picture.Sprite = sprite;
        var text = spanish ? es : en;
        if (label is not null && text is not null) label.Value = text;
    }

    /// <summary>An interstitial once more than three wins have gone by since the last one.</summary>
    public void ShowIntersitialAd()
    {
        var p = Profile;
        // The check comes before PlayerWin adds the current win. Counting from 0, four wins bring
        // the counter to 4 and the fifth shows the ad; that win then makes it 1, so the next ad
        // comes at the ninth.
        if (p is null || p.InterstitialCounter <= InterstitialEvery) return;
        Interstitial?.GetComponent<Services.Interstitial>()?.ShowInterstitial();
        p.InterstitialCounter = 0;
    }

    /// <summary>Applies the death: one heart for the next attempt, chests closed again, saved, the level reloaded.</summary>
    public void PlayerDead()
    {
        if (Profile is { } p)
        {
            p.PlayerHP = 1;
            p.MaxPlayerHP = MaxPjLifes;
            p.PlayerPotions = Actpotions_num;
        }

        // The chests are restored before the save, so that the stored profile has them closed for
        // the next attempt.
        RestoreChestRecord();
        SaveProfile();
        FromDeath = true;
        RestartLevel();
        Result = LevelResults.Died;
        // Freezing time does not hold up the reload started above, whose fade and wait both ignore
        // the time scale.
        Time.TimeScale = 0f;
    }

    private string CurrentReward()
    {
        // The fallback keeps the result non-null, so callers can read its length or switch on it.
        return At(RewardsOf(World, LvlType), intActualLvl - 1) ?? "";
    }

    /// <summary>
    /// A missing record is not a first win, so no reward panel comes up for it.
    /// </summary>
    private bool IsFirstWin() => At(Progress?.WonOf(LvlType), intActualLvl - 1) == Words.No;

    /// <summary>
    /// Level number 0 gives index -1, and this returns null for it as for an index past the end.
    /// </summary>
    private static string? At(List<string>? list, int i) => list is not null && i >= 0 && i < list.Count ? list[i] : null;

    private bool UsesSpanish() => LanguageRule.Spanish(Engine);

    /// <summary>
    /// Reads the stored preference directly, while the reward panel's text goes through
    /// LanguageRule.
    /// </summary>
    private bool StoredSpanish() => Engine.Prefs.GetString(PrefKeys.LanguagePrefered) == Words.Spanish;

    private void PlaySoundOnce(Runtime.Audio.AudioClip? clip)
    {
        if (Engine.Prefs.GetInt(PrefKeys.SoundOption) == 1) AudioSrc?.PlayOneShot(clip);
    }

    private void SaveProfile() => Savesystem?.GetComponent<SaveSystem>()?.SaveTheGame();
}
