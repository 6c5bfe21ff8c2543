/*
 * Covers the menu's level lists: which buttons can be played, what they show, how World 2 opens,
 * and how the counters and bars follow the profile. A test writes a profile through MenuKit before
 * the menu opens, because the buttons and counters are worked out from it during the load, and
 * then reads buttons by level number or taps them. Loading also writes to the profile, for example
 * unlocks and completed counts, so several tests check the profile as well as the screen. Arrays
 * count from zero and levels from one.
 */
using Talvenmoor.Game.Audio;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.UI;
using Xunit;
using static Talvenmoor.Tests.Menu.MenuKit;
using UiText = Talvenmoor.Runtime.UI.Text;

namespace Talvenmoor.Tests.Menu;

public class LevelSelectTests
{
    /// <summary>
    /// Stored has to come before OpenPastSplash, otherwise the menu would be built from another
    /// profile. The chosen world's list is then opened.
    /// </summary>
    private static MenuKit Levels(Action<Game.Save.SaveFile> profile, int world = 1)
    {
        var m = new MenuKit().Stored(profile).OpenPastSplash();
        m.ShowWorldLevels(world);
        return m;
    }

    /// <summary>
    /// The child index depends on the button: number labels are child 0 on normal buttons and child
    /// 1 on special ones.
    /// </summary>
    private static string Label(Talvenmoor.Runtime.Core.Component button, int child) => button.Transform.GetChild(child).GameObject.GetComponent<UiText>()!.Value;

    /// <summary>
    /// Takes the level number as the player sees it and subtracts one for the list. Any world other
    /// than 1 means World 2. The list is read from m.Mm on each call, so it also works after the
    /// menu has been loaded again.
    /// </summary>
    private static LvlBtnScript Normal(MenuKit m, int level, int world = 1) => (world == 1 ? m.Mm.Levels_ListW1 : m.Mm.Levels_ListW2)[level - 1].GetComponent<LvlBtnScript>()!;

    private static Especial_LvlBtnScript Especial(MenuKit m, int level, int world = 1) => (world == 1 ? m.Mm.Especial_Levels_ListW1 : m.Mm.Especial_Levels_ListW2)[level - 1].GetComponent<Especial_LvlBtnScript>()!;

    [Fact]
    public void Every_list_has_a_button_per_level_numbered_from_one()
    {
        var m = Levels(_ => { });
        Assert.Equal(MenuManager.LevelsW1, m.Mm.Levels_ListW1.Count);
        Assert.Equal(MenuManager.Especial_LevelsW1, m.Mm.Especial_Levels_ListW1.Count);
        Assert.Equal(MenuManager.LevelsW2, m.Mm.Levels_ListW2.Count);
        Assert.Equal(MenuManager.Especial_LevelsW2, m.Mm.Especial_Levels_ListW2.Count);
        // The numbers themselves are checked on the World 1 list, which must run 1, 2, 3 up to
        // LevelsW1 in list order.
        Assert.Equal(Enumerable.Range(1, MenuManager.LevelsW1), m.Mm.Levels_ListW1.Select(b => b.GetComponent<LvlBtnScript>()!.BtnLevel));
    }

    /// <summary>
    /// Keys come from the completed mark and chests from the chest record. With neither the button
    /// looks unlocked, with one of them it shows that one, and with both it looks completed.
    /// </summary>
    [Theory]
    [InlineData("No", "0", "No", LevelButtonLooks.Unlocked)]
    [InlineData("Completed", "0", "Completed", LevelButtonLooks.Keys)]
    [InlineData("Clear", "3", "No", LevelButtonLooks.Chests)]
    [InlineData("Completed", "3", "Completed", LevelButtonLooks.Completed)]
    [InlineData("Completed", "1", "Completed", LevelButtonLooks.Completed)]
    public void A_playable_level_shows_its_keys_and_chests(string clear, string chests, string completed, string look)
    {
        var m = Levels(p =>
        {
            // Slot 1 is level 2, used because level 1 is playable whatever its record says.
            p.UnlockedLevels[1] = Words.Unlocked;
            // Any value of the row other than \"No\" is stored as cleared, so \"Completed\" in
            // this column does not reach the profile as such.
            p.ClearLevels[1] = clear == "No" ? "No" : Words.Clear;
            p.W1NormalChests[1] = chests;
            p.CompletedLevels[1] = completed;
        });
        var button = Normal(m, 2);
        Assert.Equal(look, button.Look);
        Assert.Equal("2", Label(button, 0));
        // A chest record of "1" counts as all chests, and is written back as "3".
        Assert.Equal(chests == "0" ? "0" : "3", m.Profile.W1NormalChests[1]);
    }

    [Fact]
    public void Level_one_is_always_playable_and_a_cleared_level_unlocks_the_next_from_the_next_load()
    {
        var m = Levels(p =>
        {
            p.UnlockedLevels[0] = "No";
            p.ClearLevels[0] = Words.Clear;
        });
        // Level 1 plays although its record says \"No\".
        Assert.True(Normal(m, 1).Playable);
        // The unlock is written to the profile during this load, but the button of level 2 was
        // still given its locked look and an empty label. Only a further load turns the new record
        // into a playable button.
        Assert.Equal(LevelButtonLooks.Locked, Normal(m, 2).Look);
        Assert.Equal("", Label(Normal(m, 2), 0));
        Assert.Equal(Words.Unlocked, m.Profile.UnlockedLevels[1]);

        // The repaired profile goes into the saved game with the next save; the next menu load shows level 2 playable.
        MenuManager.MenuMode = 1;
        // Menu mode 1 together with the last world makes the menu come back as it does after
        // leaving a level, without the opening steps.
        m.Prefs.SetString(PrefKeys.LastWorld, Words.World1);
        m.Engine.LoadScene(MenuScene.BuildIndex);
        m.Game.Frames(3);
        Assert.True(Normal(m, 2).Playable);
    }

    [Fact]
    public void Five_completed_levels_open_the_first_special_level_and_the_second_shows_the_progress()
    {
        var m = Levels(p =>
        {
            // Slots 0 to 4 are levels 1 to 5, each unlocked, cleared and completed. The completed
            // marks are the ones counted towards special levels.
            for (var i = 0; i < 5; i++) (p.UnlockedLevels[i], p.ClearLevels[i], p.CompletedLevels[i]) = (Words.Unlocked, Words.Clear, Words.Completed);
        });
        var first = Especial(m, 1);
        Assert.True(first.Playable);
        Assert.Equal("1", Label(first, 1));
        Assert.Equal(Words.Unlocked, m.Profile.EspecialUnlockedLevels[0]);
        var second = Especial(m, 2);
        Assert.Equal(LevelButtonLooks.Locked, second.Look);
        // The label of a locked special level reads completed levels over the number it needs:
        // five are done and the second asks for six.
        Assert.Equal("5/6", Label(second, 1));
        Assert.Equal(Words.No, m.Profile.EspecialUnlockedLevels[1]);
        Assert.Equal(5, m.Profile.LevelsComplete);
    }

    /// <summary>
    /// The count must be worked out afresh on each load. If a load added to the stored number
    /// instead, the second one would give 8 and 2 in place of 4 and 1.
    /// </summary>
    [Fact]
    public void The_completed_count_is_the_same_after_two_loads()
    {
        var m = Levels(p =>
        {
            for (var i = 0; i < 4; i++) p.CompletedLevels[i] = Words.Completed;
            p.W2CompletedLevels[0] = Words.Completed;
        });
        Assert.Equal((4, 1), (m.Profile.LevelsComplete, m.Profile.W2LevelsComplete));
        MenuManager.MenuMode = 1;
        m.Prefs.SetString(PrefKeys.LastWorld, Words.World1);
        m.Engine.LoadScene(MenuScene.BuildIndex);
        m.Game.Frames(3);
        Assert.Equal((4, 1), (m.Profile.LevelsComplete, m.Profile.W2LevelsComplete));
        // The menu's own counter has to agree with the number in the profile.
        Assert.Equal(4, m.Mm.CompletedLevelsW1);
    }

    [Fact]
    public void Special_buttons_show_their_reward_icons_by_world()
    {
        var m = new MenuKit().Stored(p =>
        {
            // Nine completed levels leave the fourth special level locked, while only the first is
            // marked as completed.
            for (var i = 0; i < 9; i++) p.CompletedLevels[i] = Words.Completed;
            p.EspecialCompletedLevels[0] = Words.Completed;
        });
        m.OpenPastSplash();
        // World 1: money, potion capacity (its list says "POTION") and a heart fragment; World 2 knows only money.
        m.Mm.Rewards_Especial_Levels = [RewardWords.Money, RewardWords.Potion, RewardWords.HeartFragment, "", .. Enumerable.Repeat("", 12)];
        // The reward lists are replaced after the menu has loaded and before the level list is
        // shown, so the icons must be chosen when the list opens.
        m.Mm.Rewards_Especial_LevelsW2 = [RewardWords.Potion, RewardWords.HeartFragment, RewardWords.Money, "", "", ""];
        m.ShowWorldLevels(1);

        Assert.Equal(LevelButtonLooks.Completed, Especial(m, 1).Look);
        // A completed special level shows the _rew icon, while the second and third, not
        // completed, show the _chain one.
        Assert.Equal(nameof(Especial_LvlBtnScript.Money_rew), Especial(m, 1).RewardIcon);
        Assert.Equal(nameof(Especial_LvlBtnScript.MaxPot_chain), Especial(m, 2).RewardIcon);
        Assert.True(Especial(m, 2).BtnAnimator!.Enabled);
        Assert.Equal(nameof(Especial_LvlBtnScript.HF_chain), Especial(m, 3).RewardIcon);
        // A locked level with an empty reward word shows no icon, and its first child is switched
        // off.
        Assert.Equal(LevelButtonLooks.Locked, Especial(m, 4).Look);
        Assert.Equal("", Especial(m, 4).RewardIcon);
        Assert.False(Especial(m, 4).Transform.GetChild(0).GameObject.ActiveSelf);

        // The same words that gave icons in World 1 give none here, since World 2 reacts only to
        // the money word, at level 3.
        Assert.Equal("", Especial(m, 1, world: 2).RewardIcon);
        Assert.Equal("", Especial(m, 2, world: 2).RewardIcon);
        Assert.Equal(nameof(Especial_LvlBtnScript.Money_chain), Especial(m, 3, world: 2).RewardIcon);
        Assert.Equal("0/9", Label(Especial(m, 3, world: 2), 1));
    }

    [Fact]
    public void A_locked_button_refuses_with_its_sound_and_shake_and_writes_nothing()
    {
        var m = Levels(_ => { });
        // The 9 is a marker: if the tap on locked level 3 stored its number, the final read would
        // no longer give 9.
        m.Prefs.SetInt(PrefKeys.ActualLvl, 9);
        var locked = Normal(m, 3);
        m.Tap(locked.GameObject);
        Assert.Equal(MenuSoundNames.LevelBtnSound, m.Mm.GetComponent<SoundManager>()!.LastSound);
        Assert.Equal(Game.Content.Menu.MenuArt.Touch, locked.GetComponent<Animator>()!.CurrentState!.Name);
        Assert.Equal(9, m.Prefs.GetInt(PrefKeys.ActualLvl));
        // A level starts with a delay after a tap, so the test waits a second before concluding
        // that no scene change is coming.
        m.Game.Seconds(1);
        Assert.Equal(MenuScene.BuildIndex, m.Engine.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void A_level_without_a_map_stays_locked_and_says_so()
    {
        // A catalogue shorter than the menu's 48 buttons, as while levels were still being made.
        const int shipped = 6;
        var m = new MenuKit();
        // The shorter catalogue must be in place before the menu opens, as the buttons are checked
        // against it during the load.
        m.Engine.Services.Set(LevelCatalog.FromMaps(LevelCatalog.World1NormalMaps.Take(shipped)));
        m.Stored(p =>
        {
            // The loop runs to shipped + 1 inclusive, marking levels 1 to 8 as unlocked and
            // cleared. Level 7 therefore has a full record, and only the missing map can be what
            // locks it.
            for (var i = 0; i <= shipped + 1; i++) (p.UnlockedLevels[i], p.ClearLevels[i]) = (Words.Unlocked, Words.Clear);
        }).OpenPastSplash();
        m.ShowWorldLevels(1);
        Assert.True(Normal(m, shipped).Playable);
        var beyond = Normal(m, shipped + 1);
        Assert.Equal(LevelButtonLooks.Locked, beyond.Look);
        Assert.True(beyond.Transform.GetChild(LevelButtonLooks.SoonChild).GameObject.ActiveSelf);
        Assert.Equal("Soon", Label(beyond, LevelButtonLooks.SoonChild));
        // The label changes with the language at once, without loading the menu again.
        m.Texts.ChangeLanguage(Words.Spanish);
        Assert.Equal("Pronto", Label(beyond, LevelButtonLooks.SoonChild));
        m.Tap(beyond.GameObject);
        m.Game.Seconds(1);
        Assert.Equal(MenuScene.BuildIndex, m.Engine.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void World_2_opens_at_level_30_on_every_load_and_its_first_level_plays()
    {
        // Slot 29 is level 30. That one mark is enough: the 29 levels before it stay uncleared in
        // this profile.
        var m = new MenuKit().Stored(p => p.ClearLevels[29] = Words.Clear).OpenPastSplash();
        var world2 = m.Mm.World2Btn!;
        Assert.Equal(m.Mm.W2UnlockedSprite, world2.GetComponent<Image>()!.Sprite);
        Assert.True(world2.GetComponent<Button>()!.Enabled);
        Active(world2.Transform.GetChild(0).GameObject, true, "World 2's counters");
        Active(world2.Transform.GetChild(1).GameObject, true, "World 2's bar");
        Active(m.Mm.WorldDown, false, "the locked ribbon");
        m.ShowWorldLevels(2);
        Active(m.LevelsChild(1), true, "World 2's levels");
        m.Tap(Normal(m, 1, world: 2).GameObject);
        // The tap does not load the level at once, so the test allows up to 1.5 seconds.
        m.Game.Until(() => m.Engine.ActiveScene!.BuildIndex == LevelScene.BuildIndex, 1.5, "the level scene");
        m.Game.Frames(2);
        // Both values are checked because a level 1 exists in each world, and the number alone
        // would not show that World 2 was opened.
        Assert.Equal((Words.World2, 1), (MenuManager.LastWorldPlayed, m.Game.Gm.intActualLvl));
    }

    [Fact]
    public void World_2_stays_locked_before_level_30_is_cleared()
    {
        // Slot 28 is level 29, one short of the level that opens World 2.
        var m = new MenuKit().Stored(p => p.ClearLevels[28] = Words.Clear).OpenPastSplash();
        Assert.False(m.Mm.World2Btn!.GetComponent<Button>()!.Enabled);
        Active(m.Mm.WorldDown, true, "the locked ribbon");
        m.Tap(m.Mm.playBtn!);
        m.Settle();
        // The disabled button must swallow the tap, so the level list stays closed.
        m.Tap(m.Mm.World2Btn);
        Active(m.Mm.LevelsMenu, false, "the level list");
    }

    [Fact]
    public void The_counters_and_bars_show_cleared_and_completed_levels()
    {
        var m = new MenuKit().Stored(p =>
        {
            // Diamonds count cleared levels and chests count completed special levels. Each is set
            // separately here, so a counter reading the wrong array would show another number.
            for (var i = 0; i < 12; i++) p.ClearLevels[i] = Words.Clear;
            for (var i = 0; i < 18; i++) p.W2ClearLevels[i] = Words.Clear;
            p.EspecialCompletedLevels[0] = Words.Completed;
            p.W2EspecialCompletedLevels[2] = Words.Completed;
        }).Returning(1).Open();
        Assert.Equal("12/48", MenuManager.TextOf(m.Mm.W1Diamonds));
        Assert.Equal("1/16", MenuManager.TextOf(m.Mm.W1Chests));
        Assert.Equal("18/18", MenuManager.TextOf(m.Mm.W2Diamonds));
        Assert.Equal("1/6", MenuManager.TextOf(m.Mm.W2Chests));
        // The factor scales a count to a fill between 0 and 1: 12 of 48 gives 0.12 * 2.08 =
        // 0.2496, close to a quarter.
        Assert.Equal(12 / 100f * 2.08f, m.Mm.yellow_barW1!.GetComponent<Image>()!.FillAmount);
        // World 2 has 18 levels and so a larger factor: 0.18 * 5.5 = 0.99, almost a full bar with
        // all of them cleared.
        Assert.Equal(18 / 100f * 5.5f, m.Mm.yellow_barW2!.GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void A_reward_marker_shows_used_once_its_level_is_cleared()
    {
        // Slot 5 is level 6, whose marker turns to the used picture. The marker of level 12, not
        // cleared, keeps its normal one.
        var m = Levels(p => p.ClearLevels[5] = Words.Clear);
        var group = m.LevelsChild(0);
        Assert.Equal(Game.Content.Menu.MenuArt.Instance.UsedSprite, group.Transform.Find("Reward 6")!.GameObject.GetComponent<Image>()!.Sprite);
        Assert.Equal(Game.Content.Menu.MenuArt.Instance.RewardMarker, group.Transform.Find("Reward 12")!.GameObject.GetComponent<Image>()!.Sprite);
    }

    /// <summary>
    /// A ratio of 1920 to 1080 has no row and nothing moves. A height of 2160 is a ratio of 2 and
    /// meets the row ending at 2.00, while 2340 and 2400 both fall in the last row, whose infinite
    /// limit takes in all taller screens.
    /// </summary>
    [Theory]
    [InlineData(1920, null)]
    [InlineData(2160, 2.00f)]
    [InlineData(2340, float.PositiveInfinity)]
    [InlineData(2400, float.PositiveInfinity)]
    public void Tall_screens_move_the_edge_pieces_by_the_aspect_table(int height, float? row)
    {
        var ratio = MenuCanvas.AspectRatio(1080, height);
        Assert.Equal(row, MenuCanvas.RowFor(ratio)?.MaxRatio);
        var m = new MenuKit(screenHeight: height).Open();
        var coins = m.Mm.Canvas!.GetComponent<MenuCanvas>()!.MMCoins!.GetComponent<RectTransform>()!.AnchoredPosition;
        // Without a row the coins stay at their normal height of 575, otherwise the row's own
        // value must have reached the screen.
        Assert.Equal(row is null ? 575f : MenuCanvas.RowFor(ratio)!.Value.MMCoins.Y, coins.Y);
    }
}
