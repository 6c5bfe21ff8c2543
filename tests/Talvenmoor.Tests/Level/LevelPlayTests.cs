/*
 * Plays levels in the test harness and checks what the HUD, the saved profile and the scene hold
 * after each hook is called. The usual path is to build the harness, open a level with the profile
 * edited first, call StartPlay where a win or a death must follow, then act and read the result.
 * Time moves only as the harness runs frames, so delayed results are awaited with Until and a
 * limit. A reload gives the harness a new controller, so one held from before still belongs to the
 * ended attempt.
 */
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Save;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.UI;
using Xunit;
using static Talvenmoor.Tests.Level.LevelSteps;

namespace Talvenmoor.Tests.Level;

/// <summary>Hearts, potions, shield, pickups, chests, wins, deaths and rewards, driven through the level controller's
/// hooks as the climber's contacts drive them.</summary>
public class LevelPlayTests
{
    [Fact]
    public void The_HUD_shows_the_profiles_hearts_and_a_potion_refills_the_first_empty_one()
    {
        var h = Harness();
        var gm = Open(h, profile: p =>
        {
            p.PlayerHP = 2;
            p.MaxPlayerHP = 3;
            p.PlayerPotions = 2;
            p.MaxPlayerPotions = 3;
            p.UnlockedPotion = Words.Yes;
        });
        // The icons are read in child order: with 2 hearts of 3, children 0 and 1 are full and
        // child 2 is empty.
        var icons = Enumerable.Range(0, gm.Contador_Vida!.Transform.ChildCount).Select(i => gm.Contador_Vida.Transform.GetChild(i).GameObject.GetComponent<Image>()!.Sprite).ToList();
        Assert.Equal([gm.corazon, gm.corazon, gm.corazon_vacio], icons);
        Assert.True(gm.pocion_btn!.ActiveSelf);
        Assert.False(gm.shield_btn!.ActiveSelf);
        Assert.True(gm.shop_btn!.ActiveSelf);
        Assert.Equal("2/3", Label(gm.pocion_btn));

        gm.PjLifeUp();
        Assert.Equal(3, gm.ActualPjLifes);
        Assert.Equal(1, gm.Actpotions_num);
        Assert.Equal("1/3", Label(gm.pocion_btn));
        // The healed icon's index is the heart count before the potion: going from 2 hearts to 3
        // plays the animation on child 2.
        Assert.Equal(HudAnimations.CorazonHeal, HeartAnimator(gm, 2)!.CurrentState!.Name);
        Assert.Equal(HudAnimations.PocionUsed, gm.pocion_btn.GetComponent<Animator>()!.CurrentState!.Name);
        Assert.True(gm.Player!.Transform.GetChild(LevelUi.PlayerHealing).GameObject.GetComponent<Animator>()!.Enabled);

        // At full hearts a potion is never spent.
        gm.PjLifeUp();
        Assert.Equal(1, gm.Actpotions_num);
    }

    [Fact]
    public void The_last_potion_empties_the_button()
    {
        var h = Harness();
        var gm = Open(h, profile: p =>
        {
            // MaxPlayerHP keeps the new profile's value, which has to be above 1 here, since a
            // potion is not spent at full hearts.
            p.PlayerHP = 1;
            p.PlayerPotions = 1;
            p.UnlockedPotion = Words.Yes;
        });
        gm.PjLifeUp();
        Assert.Equal(HudAnimations.PocionEmpty, gm.pocion_btn!.GetComponent<Animator>()!.CurrentState!.Name);
        Assert.Equal("0/1", Label(gm.pocion_btn));
        // An empty potion button stays enabled but takes no taps, while the used shield button
        // below has its Button component disabled.
        Assert.False(gm.pocion_btn.GetComponent<Button>()!.Interactable);
        Assert.Equal(1, h.Gm.AudioSrc!.PlayCount);
    }

    [Fact]
    public void The_shield_goes_up_once_and_its_breaking_is_saved_at_once()
    {
        var h = Harness();
        var gm = Open(h, profile: p => p.UnlockedShield = Words.Yes);
        Assert.True(gm.shield_btn!.ActiveSelf);
        gm.ActivateShield();
        // The HUD count drops when the shield goes up; the profile's count is checked after the
        // shield breaks.
        Assert.Equal("0/1", Label(gm.shield_btn));
        Assert.False(gm.shield_btn.GetComponent<Button>()!.Enabled);
        Assert.True(h.Player.ShieldOn);
        var bubble = gm.Player!.Transform.GetChild(LevelUi.PlayerShield).GameObject.GetComponent<Animator>()!;
        Assert.True(bubble.Enabled);

        // Counted just before the break, so the one extra commit belongs to the break alone. The
        // three frames give the save time to go out, and a second commit would fail the test too.
        var commits = h.Services.Commits.Count;
        gm.ShieldBreaks();
        h.Frames(3);
        Assert.Equal(0, Profile(h).PlayerShields);
        Assert.Equal(HudAnimations.ShieldDestroyed, bubble.CurrentState!.Name);
        Assert.Equal(commits + 1, h.Services.Commits.Count);
        // Reads the bytes handed to the commit and not the profile in memory, so the zero is known
        // to be in what was written.
        Assert.Contains("\"PlayerShields\":0", SaveFileJson.DecodeAscii(h.Services.Commits[^1].Data));
    }

    /// <summary>
    /// Damage beyond the hearts left stops at zero: 1 heart hit for 5 leaves 0, not -4. Zero damage
    /// breaks nothing, so the icon's animator stays disabled and the expected state is null.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2, "Corazon_break")]
    [InlineData(3, 2, 1, "Corazon_break")]
    [InlineData(1, 5, 0, "Corazon_break")]
    [InlineData(3, 0, 3, null)]
    public void Hits_take_hearts_down_to_none(int hearts, int damage, int left, string? lastIconState)
    {
        var h = Harness();
        var gm = Open(h, profile: p => p.PlayerHP = p.MaxPlayerHP = hearts);
        gm.PjLoseHP(damage);
        Assert.Equal(left, gm.ActualPjLifes);
        // Hearts break from the right, so the count left is also the index of the lowest broken
        // icon: 3 hearts hit for 2 leave 1, and child 1 is checked. With nothing lost that index
        // would be 3, past the last icon, so the last heart is looked at instead and its disabled
        // animator gives null.
        Assert.Equal(lastIconState, HeartAnimator(gm, left < hearts ? left : hearts - 1)!.Enabled ? HeartAnimator(gm, left)!.CurrentState!.Name : null);
    }

    [Fact]
    public void A_death_writes_one_heart_and_the_next_attempt_starts_with_it_and_no_title()
    {
        var h = Harness();
        var gm = Open(h, profile: p =>
        {
            p.PlayerHP = 3;
            p.MaxPlayerHP = 3;
        });
        h.StartPlay();
        gm.PjLoseHP(2);
        gm.PlayerDead();
        Assert.Equal("died", gm.Result);
        Assert.Equal(1, Profile(h).PlayerHP);
        Assert.Equal(3, Profile(h).MaxPlayerHP);
        // A death reloads the level, and the new attempt has its own controller. Waiting for the
        // instance to change keeps the checks below from reading the old one.
        h.Until(() => h.Gm != gm, 2, "the reload");
        h.Frames(1);
        // The title's parent is already inactive one frame after the reload, so a retry does not
        // play the title again.
        Assert.False(h.Gm.LevelStartAnim!.Transform.Parent!.GameObject.ActiveSelf);
        h.Until(() => h.Gm.monedasMenu!.ActiveSelf, 1, "the HUD");
        var next = h.Gm;
        Assert.Equal((1, 3), (next.ActualPjLifes, next.MaxPjLifes));
        Assert.Equal(next.corazon, next.Contador_Vida!.Transform.GetChild(0).GameObject.GetComponent<Image>()!.Sprite);
        Assert.Equal(next.corazon_vacio, next.Contador_Vida.Transform.GetChild(2).GameObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Coins_and_keys_count_on_the_HUD_and_the_last_key_chimes()
    {
        var h = Harness();
        var gm = Open(h, profile: p => p.PlayerCoins = 40);
        Assert.Equal("40", gm.textCoinsAmmount!.Value);
        Assert.Equal(" / 3", gm.totalTextKeysAmmount!.Value);
        // The argument is an amount to add and not a new total: 40 from the profile, plus 1, plus
        // 10, gives 51.
        gm.UpdateCoinsText(1);
        gm.UpdateCoinsText(10);
        Assert.Equal("51", gm.textCoinsAmmount.Value);
        Assert.Equal(HudAnimations.CoinObtained, gm.textCoinsAmmount.GetComponent<Animator>()!.CurrentState!.Name);
        // Taken after the coins, so only the keys are measured. The first two add no play on this
        // source; the third, which reaches the total of 3, adds one.
        var sounds = gm.AudioSrc!.PlayCount;
        gm.UpdateKeysText();
        gm.UpdateKeysText();
        Assert.Equal("2", gm.textKeysAmmount!.Value);
        Assert.Equal(sounds, gm.AudioSrc.PlayCount);
        gm.UpdateKeysText();
        Assert.Equal(sounds + 1, gm.AudioSrc.PlayCount);
    }

    /// <summary>
    /// The record is one string for the whole level: "0" is none opened, "1" is chest 0, "2" is
    /// chest 1 and "3" is all. Opening chest 0 after a stored "2" gives "3", and opening chest 1
    /// again leaves "2". In a level with a single chest, that chest alone gives "3".
    /// </summary>
    [Theory]
    [InlineData(Tiny, "0", new[] { 1 }, "2")]
    [InlineData(Tiny, "0", new[] { 1, 0 }, "3")]
    [InlineData(Tiny, "1", new[] { 1 }, "3")]
    [InlineData(Tiny, "2", new[] { 0 }, "3")]
    [InlineData(Tiny, "1", new[] { 0 }, "1")]
    [InlineData(Tiny, "2", new[] { 1 }, "2")]
    [InlineData(Tiny, "2", new[] { 1, 1 }, "2")]
    [InlineData(Tiny, "3", new[] { 0 }, "3")]
    [InlineData(OneChest, "0", new[] { 0 }, "3")]
    public void Opened_chests_keep_a_record(string rows, string before, int[] opened, string after)
    {
        var h = Harness(rows);
        var gm = Open(h, profile: p => p.W1NormalChests[0] = before);
        var holder = h.Engine.FindWithTag(Tags.CofresEmpty)!;
        // The holder's child count is the number of chests in the level, which is how a lone chest
        // can be recorded as all of them.
        foreach (var chest in opened) gm.UpdateChestObtained(chest, holder.Transform.ChildCount);
        Assert.Equal(after, Profile(h).W1NormalChests[0]);
    }

    [Fact]
    public void A_failed_attempt_closes_the_chests_it_opened()
    {
        var h = Harness();
        var gm = Open(h);
        h.StartPlay();
        // Opening chest 1 of 2 from "0" makes the record "2"; the death puts it back to "0".
        gm.UpdateChestObtained(1, 2);
        gm.PlayerDead();
        Assert.Equal("0", Profile(h).W1NormalChests[0]);

        h.Until(() => h.Gm != gm, 2, "the reload");
        var again = Open(h);
        again.UpdateChestObtained(1, 2);
        // A restart from the pause menu ends the attempt as a death does, so its chest is closed
        // again too.
        again.RestartLevelFromPauseBtn();
        Assert.Equal("0", Profile(h).W1NormalChests[0]);
    }

    [Fact]
    public void An_opened_chest_shows_open_in_the_next_attempt()
    {
        var h = Harness();
        // A record of "2" means chest 1 is open: child 1 shows the last frame with its collider
        // off, while child 0 can still be touched.
        Open(h, profile: p => p.W1NormalChests[0] = "2");
        h.Frames(2);
        var holder = h.Engine.FindWithTag(Tags.CofresEmpty)!.Transform;
        Assert.Equal(h.Gm.ChestLastFrame, holder.GetChild(1).GameObject.GetComponent<Talvenmoor.Runtime.Rendering.SpriteRenderer>()!.Sprite);
        Assert.False(holder.GetChild(1).GameObject.GetComponent<Talvenmoor.Runtime.Physics.EdgeCollider2D>()!.Enabled);
        Assert.True(holder.GetChild(0).GameObject.GetComponent<Talvenmoor.Runtime.Physics.EdgeCollider2D>()!.Enabled);
    }

    [Fact]
    public void The_first_win_of_level_six_shows_the_50_coin_reward_and_a_second_win_shows_nothing()
    {
        var h = Harness();
        var gm = Open(h, 6, profile: p => p.PlayerCoins = 5);
        gm.UpdateCoinsText(3);
        h.StartPlay();
        TouchGoal(h);
        h.Until(() => gm.rewardBtn!.ActiveSelf, 3, "the reward panel");
        Assert.Equal(gm.Reward_Money, gm.rewardBtn!.Transform.GetChild(LevelUi.RewardPicture).GameObject.GetComponent<Image>()!.Sprite);
        Assert.Equal("Congratulations!\nYou win 50 COINS", gm.rewardBtn.Transform.GetChild(LevelUi.RewardTextHolder).GetChild(LevelUi.RewardText).GameObject.GetComponent<Text>()!.Value);
        // The panel takes no tap for its first 2 s.
        Assert.False(gm.rewardBtn.GetComponent<Button>()!.Interactable);
        TapPanel(h, gm.rewardBtn);
        h.Until(() => gm.Result == "won", 2, "the win");
        var p = Profile(h);
        // 5 coins at the start, 3 picked up and 50 from the reward make 58.
        Assert.Equal(5 + 3 + 50, p.PlayerCoins);
        // The profile's lists start at zero: level 6 is entry 5, and entry 6 is level 7, which
        // this win unlocks.
        Assert.Equal(Words.Clear, p.ClearLevels[5]);
        Assert.Equal(Words.Unlocked, p.UnlockedLevels[6]);
        Assert.True(gm.lvlEndMenu!.ActiveSelf);
        Assert.Equal(0f, h.Engine.Time.TimeScale);
        Assert.Equal(LevelUi.CoinsMenuOnWin, gm.monedasMenu!.Transform.GetSiblingIndex());

        var again = Open(h, 6);
        h.StartPlay();
        TouchGoal(h);
        h.Until(() => again.Result == "won", 4, "the second win");
        Assert.False(again.rewardBtn!.ActiveSelf);
        // No coins are picked up and no reward is paid the second time, so the total stays at 58.
        Assert.Equal(58, Profile(h).PlayerCoins);
    }

    [Fact]
    public void The_reward_text_follows_the_system_language_when_none_is_chosen()
    {
        var h = Harness();
        // Set before the level opens, and no language preference is stored in this test, so the
        // Spanish system language decides the text.
        h.Engine.Services.Set<IApplicationInfo>(new ApplicationInfo("desktop", Words.Spanish, "1.0.0"));
        var gm = Open(h, 6);
        h.StartPlay();
        TouchGoal(h);
        h.Until(() => gm.rewardBtn!.ActiveSelf, 3, "the reward panel");
        Assert.Equal("¡Enhorabuena!\nGanas 50 MONEDAS", gm.rewardBtn!.Transform.GetChild(LevelUi.RewardTextHolder).GetChild(LevelUi.RewardText).GameObject.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(Words.World1, 12, Words.English)]
    [InlineData(Words.World1, 12, Words.Spanish)]
    [InlineData(Words.World2, 3, Words.English)]
    [InlineData(Words.World2, 3, Words.Spanish)]
    public void The_unlock_tutorial_pages_are_in_the_stored_language(string world, int level, string language)
    {
        var h = Harness();
        // The shared harness fills only World 1, so a catalog with both worlds replaces it. One
        // list serves both, since the reward depends on the world and number and not on the map;
        // it must be long enough to hold level 12.
        var copies = Enumerable.Range(1, MenuManager.LevelsW2).Select(i => LevelBuilder.ToPrefab(LevelMap.Parse($"n{i}", "map:\n" + Tiny))).ToList();
        h.Engine.Services.Set(new LevelCatalog { World1Normal = copies, World2Normal = copies });
        h.Prefs.SetString(PrefKeys.LanguagePrefered, language);
        h.OpenLevel(level, world);
        var gm = h.Gm;
        h.Until(() => gm.monedasMenu!.ActiveSelf, what: "the HUD load");
        h.StartPlay();
        TouchGoal(h);
        h.Until(() => gm.rewardBtn!.ActiveSelf, 3, "the reward panel");
        TapPanel(h, gm.rewardBtn!);

        var m = Game.Content.Menu.MenuArt.Instance;
        var es = language == Words.Spanish;
        // The world picks the pair of pages and the language picks the version within it, so a
        // mix-up of either kind gives a different sprite.
        var (first, second) = world == Words.World1
            ? (es ? m.es_tutoimg1 : m.en_tutoimg1, es ? m.es_tutoimg2 : m.en_tutoimg2)
            : (es ? m.es_Shi_tutoimg1 : m.en_Shi_tutoimg1, es ? m.es_Shi_tutoimg2 : m.en_Shi_tutoimg2);
        Assert.True(gm.tutImg1!.ActiveSelf);
        Assert.Same(first, gm.tutImg1.GetComponent<Image>()!.Sprite);
        TapPanel(h, gm.tutImg1);
        Assert.True(gm.tutImg2!.ActiveSelf);
        Assert.Same(second, gm.tutImg2.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Unlocking_potions_walks_through_the_two_tutorial_pages()
    {
        var h = Harness();
        var gm = Open(h, 12);
        h.StartPlay();
        TouchGoal(h);
        h.Until(() => gm.rewardBtn!.ActiveSelf, 3, "the reward panel");
        Assert.Equal("Congratulations!\nPotions Unlocked", gm.rewardBtn!.Transform.GetChild(LevelUi.RewardTextHolder).GetChild(LevelUi.RewardText).GameObject.GetComponent<Text>()!.Value);
        TapPanel(h, gm.rewardBtn);
        Assert.True(gm.tutImg1!.ActiveSelf);
        Assert.True(gm.BlackBackground!.ActiveSelf);
        // The pages in the player's language, words drawn in.
        var menuArt = Game.Content.Menu.MenuArt.Instance;
        Assert.Same(menuArt.en_tutoimg1, gm.tutImg1.GetComponent<Image>()!.Sprite);
        TapPanel(h, gm.tutImg1);
        Assert.True(gm.tutImg2!.ActiveSelf);
        Assert.Same(menuArt.en_tutoimg2, gm.tutImg2.GetComponent<Image>()!.Sprite);
        TapPanel(h, gm.tutImg2);
        Assert.False(gm.BlackBackground.ActiveSelf);
        // The win is awaited only once the last page is tapped away, and the unlock is read from
        // the profile after that.
        h.Until(() => gm.Result == "won", 2, "the win");
        Assert.Equal(Words.Yes, Profile(h).UnlockedPotion);
    }

    [Fact]
    public void A_special_levels_first_win_adds_100_coins_and_records_the_reward()
    {
        var h = Harness();
        var gm = Open(h, 4, Words.Especial);
        Win(h);
        var p = Profile(h);
        // The profile is not edited and no coins are picked up, so 300 is the balance before the
        // win and 100 is the reward.
        Assert.Equal(300 + 100, p.PlayerCoins);
        Assert.Equal(Words.Completed, p.EspecialCompletedLevels[3]);
        Assert.Equal(Words.Yes, p.W1EspLvlRewReceived[3]);
        // Level 4 is entry 3 in the normal list as well, and that entry must stay untouched by a
        // special level's win.
        Assert.Equal(Words.No, p.CompletedLevels[3]);
        _ = gm;
    }

    [Fact]
    public void Keys_decide_completed_two_of_three_then_three_of_three()
    {
        var h = Harness();
        var gm = Open(h, 2);
        // Two of the three keys are enough for clear but not for completed.
        gm.UpdateKeysText();
        gm.UpdateKeysText();
        Win(h);
        Assert.Equal(Words.Clear, Profile(h).ClearLevels[1]);
        Assert.Equal(Words.No, Profile(h).CompletedLevels[1]);

        gm = Open(h, 2);
        // The key count starts afresh with each opening, so all three are collected again; the two
        // from the first run do not carry over.
        for (var i = 0; i < 3; i++) gm.UpdateKeysText();
        Win(h);
        Assert.Equal(Words.Completed, Profile(h).CompletedLevels[1]);
    }

    [Fact]
    public void A_fourth_heart_fragment_is_a_full_new_heart()
    {
        var h = Harness();
        Open(h, 48, profile: p =>
        {
            p.CurrentHeartFragments = 3;
            p.PlayerHP = 1;
            p.MaxPlayerHP = 3;
        });
        Win(h);
        var p = Profile(h);
        // The fourth fragment sets the fragment count back to 0, raises the maximum from 3 to 4
        // and fills the hearts to the new maximum, although the level began with 1.
        Assert.Equal((0, 4, 4), (p.CurrentHeartFragments, p.MaxPlayerHP, p.PlayerHP));
        // Level 48 is the last: no unlock written and no next-level button.
        Assert.False(h.Gm.lvlEndMenu!.Transform.GetChild(LevelUi.LevelEndNextLevel).GameObject.ActiveSelf);
    }

    [Fact]
    public void Three_potions_can_go_past_the_capacity()
    {
        var h = Harness();
        // Potions are unlocked beforehand so that the next level shows the button. The profile's 1
        // potion plus 3 from level 24 makes 4, and the capacity of 1 does not cut it down.
        Open(h, 24, profile: p => p.UnlockedPotion = Words.Yes);
        Win(h);
        var gm = Open(h, 25);
        Assert.Equal("4/1", Label(gm.pocion_btn!));
    }

    [Fact]
    public void An_interstitial_comes_after_more_than_three_wins_and_a_death_can_show_it()
    {
        var h = Harness();
        Open(h, 1, profile: p => p.InterstitialCounter = 3);
        Win(h);
        var ads = h.Engine.FindWithTag(Tags.Interstitial)!.GetComponent<Game.Services.Interstitial>()!;
        Assert.Equal(0, ads.Shown);
        // A counter of 3 is not yet enough, so this win shows no ad and only raises the counter to
        // 4.
        Assert.Equal(4, Profile(h).InterstitialCounter);

        Open(h, 1);
        Win(h);
        Assert.Equal(1, h.Engine.FindWithTag(Tags.Interstitial)!.GetComponent<Game.Services.Interstitial>()!.Shown);
        // With 4 before the win the ad is shown and the counter goes back to 0; the win itself
        // then counts as 1. The direct call below counts no win, so it leaves 0.
        Assert.Equal(1, Profile(h).InterstitialCounter);

        var gm = Open(h, 1, profile: p => p.InterstitialCounter = 4);
        gm.ShowIntersitialAd();
        Assert.Equal(0, Profile(h).InterstitialCounter);
    }

    [Fact]
    public void The_level_end_event_names_the_level_by_its_number_alone()
    {
        var h = Harness();
        var analytics = new RecordingAnalytics();
        // A recorder takes the place of the analytics service, so the events sent can be read
        // back.
        h.Engine.Services.Set<IAnalytics>(analytics);
        MenuManager.AnalyticsON = true;
        Open(h, 3);
        Win(h);
        var e = Assert.Single(analytics.Events);
        Assert.Equal(GameManager.LevelEndEvent, e.Name);
        // The name carries the number only, with neither world nor type, and one win sends exactly
        // one event.
        Assert.Equal([(GameManager.LevelNameParameter, "Level:3"), (GameManager.SuccessParameter, "Yes")], e.Parameters);
    }

    [Fact]
    public void Next_level_runs_once_however_often_it_is_pressed()
    {
        var h = Harness();
        var gm = Open(h, 3);
        // Both calls come before any frame runs, while the first change of level is still pending.
        // A second step would have stored 5.
        gm.NextLevel();
        gm.NextLevel();
        Assert.Equal(4, h.Prefs.GetInt(PrefKeys.ActualLvl));
        h.Until(() => h.Gm != gm, 2, "the next level");
        h.Frames(1);
        Assert.Equal(4, h.Gm.intActualLvl);
    }

    [Theory]
    [InlineData("menu", 1, true)]
    [InlineData("shop", 2, true)]
    [InlineData("restart game", 7, false)]
    public void Leaving_for_the_menu_says_where_it_opens_and_saves(string how, int mode, bool saves)
    {
        var h = Harness();
        var gm = Open(h);
        // The menu sets 1 and the shop sets 2, so 7 stands apart from both, and finding it again
        // in the last row shows that RestartGame leaves the mode alone.
        MenuManager.MenuMode = 7;
        var commits = h.Services.Commits.Count;
        switch (how)
        {
            case "menu":
                gm.ReturnToMainMenu();
                break;
            case "shop":
                gm.OpenShop();
                break;
            default:
                gm.RestartGame();
                break;
        }

        h.Frames(3);
        Assert.Equal(mode, MenuManager.MenuMode);
        // Leaving for the menu or the shop must add at least one commit, while restarting the game
        // must add none within these frames.
        Assert.Equal(saves, h.Services.Commits.Count > commits);
        h.Until(() => h.Engine.ActiveScene!.BuildIndex == MenuScene.BuildIndex, 2, "the menu");
    }
}
