/*
 * Checks what the menu scene shows, plays and stores from its opening until it hands over to a
 * level or quits. Tests prepare a MenuKit first (platform, sign-in, preferences, stored profile)
 * and then open the scene, because the menu reads these as it starts. Without Returning, a kit
 * goes through the first start and its splash, which OpenPastSplash waits out. With Returning, the
 * splash is skipped and the mode picks the opening screen: 0 the main menu, 1 a world's level
 * list, 2 the shop. After that, tests move game time on by frames or seconds and look at the
 * objects, often partway through a fade or slide.
 */
using Talvenmoor.Game.Audio;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.UI;
using Xunit;
using static Talvenmoor.Tests.Menu.MenuKit;

namespace Talvenmoor.Tests.Menu;

public class MenuStartUpTests
{
    [Fact]
    public void A_first_launch_on_the_desktop_shows_the_splash_for_three_seconds_then_a_playable_main_menu()
    {
        var m = new MenuKit().Open();
        Active(m.Mm.MorvanaScreen, true, "the splash");
        Active(m.Mm.MainMenu, false, "the main menu");
        // Checks both sides of the three second limit: still up at 2.8 s, gone after 0.3 s more,
        // at about 3.1 s.
        m.Game.Seconds(MenuManager.SplashSeconds - 0.2);
        Active(m.Mm.MorvanaScreen, true, "the splash at 2.8 s");

        m.Game.Seconds(0.3);
        Active(m.Mm.MorvanaScreen, false, "the splash");
        Active(m.Mm.MainMenu, true, "the main menu");
        Assert.True(m.Mm.playBtn!.GetComponent<Button>()!.Interactable);
        Assert.True(m.Mm.CanvasAnimator!.Enabled);
        // The flag reads the other way round from its name: true means the first start is over,
        // which is why Returning sets it to imitate a later start.
        Assert.True(MenuManager.FirstStart);
        // The desktop's player is signed in: the save controller exists and has the profile.
        Assert.NotNull(m.Mm.Profile);
    }

    [Fact]
    public void A_first_launch_on_android_asks_to_connect_and_keeps_play_locked()
    {
        var m = new MenuKit(platform: "android", signedIn: false).OpenPastSplash();
        Active(m.Mm.ConectarScreen, true, "the connection screen");
        Active(m.Mm.MainMenu, false, "the main menu");
        Assert.False(m.Mm.playBtn!.GetComponent<Button>()!.Interactable);
        Assert.False(m.Game.Services.IsSignedIn);
        // Signed out, no save controller may exist yet, in contrast to the desktop, which signs in
        // by itself and makes one.
        Assert.Null(m.Engine.FindWithTag(Tags.SaveSystem));
    }

    [Fact]
    public void An_android_player_who_connected_before_and_is_signed_in_keeps_the_save_controller_and_gets_the_main_menu()
    {
        var m = new MenuKit(platform: "android");
        m.Prefs.SetString(PrefKeys.FirstTimeConnecting, "si");
        // Made before the scene opens, so the checks below can tell reuse from replacement: the
        // menu must hold this very object, and there must be just one with the tag.
        var existing = Game.Save.SaveSystemTemplate.Ensure(m.Engine).GameObject;
        m.OpenPastSplash();
        Assert.Same(existing, m.Mm.Savesystem);
        Assert.Single(m.Engine.FindGameObjectsWithTag(Tags.SaveSystem));
        Active(m.Mm.MainMenu, true, "the main menu");
        Active(m.Mm.ConectarScreen, false, "the connection screen");
    }

    [Fact]
    public void The_desktop_signs_in_at_start_when_signed_out_and_makes_the_save_controller()
    {
        // Open runs only two frames, so signing in and making the controller must happen right at
        // the start and not after the splash.
        var m = new MenuKit(signedIn: false).Open();
        Assert.True(m.Game.Services.IsSignedIn);
        Assert.NotNull(m.Mm.Savesystem);
        Assert.NotNull(m.Mm.Profile);
    }

    [Fact]
    public void Analytics_start_with_the_properties_and_the_login_event()
    {
        var m = new MenuKit().Open();
        Assert.True(MenuManager.AnalyticsON);
        Assert.Equal("English", m.Analytics.UserProperties["Device_Language"]);
        Assert.Equal("1", m.Analytics.UserProperties["Music"]);
        // Single also guards against a second event during start-up, and against extra parameters
        // on the login event.
        var login = Assert.Single(m.Analytics.Events);
        Assert.Equal(("Login", "User logged in"), Assert.Single(login.Parameters));
    }

    [Fact]
    public void Without_an_analytics_service_analytics_stay_off()
    {
        // The kit's constructor registers a recording service, so it is taken out afterwards, but
        // before Open, when the menu looks for it. The menu must log an error and carry on.
        var m = new MenuKit();
        m.Engine.Services.Set<Talvenmoor.Runtime.Platform.IAnalytics>(null!);
        m.Open();
        Assert.False(MenuManager.AnalyticsON);
        Assert.Contains(m.Game.Log.Errors, e => e.Contains("analytics", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData(Words.World1, 0)]
    [InlineData(Words.World2, 1)]
    public void Back_from_a_level_in_mode_1_opens_that_worlds_level_list_at_once(string world, int child)
    {
        // Stored must come before Returning, which loads the profile. Index 29 is the thirtieth
        // level; having it clear is what gives the World 2 button its unlocked sprite below.
        var m = new MenuKit().Stored(p => p.ClearLevels[29] = Words.Clear).Returning(1, world).Open();
        Active(m.Mm.LevelsMenu, true, "the level list");
        Active(m.LevelsChild(child), true, "the world's levels");
        // The two worlds' lists are children 0 and 1, so 1 - child is the other one.
        Active(m.LevelsChild(1 - child), false, "the other world's levels");
        Active(m.Mm.MorvanaScreen, false, "the splash");
        Active(m.Mm.MainMenu, false, "the main menu");
        // The list is shown directly, with no slide, so the canvas animator stays off.
        Assert.False(m.Mm.CanvasAnimator!.Enabled);
        Assert.Same(m.Mm.GameObject, m.Mm.SaveController!.MenuManager);
        Assert.Equal(m.Mm.W2UnlockedSprite, m.Mm.World2Btn!.GetComponent<Image>()!.Sprite);
        // The menu music comes up from silence.
        var music = m.Mm.AudioSrc!;
        // The lower bound is above zero, so the fade must already have begun within the two frames
        // of Open; 2.1 seconds later it must have reached full volume.
        Assert.InRange(music.Volume, 0.001f, 0.1f);
        m.Game.Seconds(2.1);
        Assert.Equal(1f, music.Volume);
    }

    [Fact]
    public void Back_from_a_level_in_mode_2_opens_the_shop_with_the_coins_and_its_music()
    {
        var m = new MenuKit().Stored(p => p.PlayerCoins = 345).Returning(2).Open();
        Active(m.Mm.ShopMenu, true, "the shop");
        Active(m.Mm.MainMenu, false, "the main menu");
        // The coin panel is one object that moves between screens. In the shop it must be a child
        // of the shop menu at the shop's own sibling index, which sets its place in the drawing
        // order.
        var panel = m.Mm.CoinString!.Transform.Parent!;
        Assert.Same(m.Mm.ShopMenu!.Transform, panel.Parent);
        Assert.Equal(MenuManager.ShopCoinsSiblingIndex, panel.GetSiblingIndex());
        Assert.Equal("345", MenuManager.TextOf(m.Mm.CoinString));
        Assert.True(m.Mm.ShopMenu.GetComponent<AudioSource>()!.IsPlaying);
        Assert.False(m.Mm.AudioSrc!.IsPlaying);
        Assert.NotNull(m.Mm.ShopAnimsRoutine);
    }

    [Fact]
    public void Leaving_a_shop_opened_from_a_level_goes_back_into_that_level_without_the_menu_fade_out()
    {
        // No level is played here, so the statics that name the last one are set by hand after
        // opening. Leaving the shop must copy them to the preferences, from which the level scene
        // takes its level.
        var m = new MenuKit().Returning(2).Open();
        (MenuManager.LastWorldPlayed, MenuManager.LastLvltypePlayed, MenuManager.LastlLvlPlayed) = (Words.World1, Words.Normal, 3);
        // Gives the shop music time to get loud; the check for a drop of more than 0.2 could not
        // pass from a lower volume.
        m.Game.Seconds(1);
        var shop = m.Mm.ShopMenu!.GetComponent<AudioSource>()!;
        var loud = shop.Volume;
        m.Tap("ShopExitBtn");
        // Short enough to catch the fade under way, before the level scene replaces the menu.
        m.Game.Seconds(0.15);
        // The shop's music fades; the menu's own (stopped, at full volume) is not touched.
        Assert.True(shop.Volume < loud - 0.2f, $"shop music at {shop.Volume} after {loud}");
        Assert.Equal(1f, m.Mm.AudioSrc!.Volume);
        Assert.Equal((Words.Normal, 3, Words.World1), (m.Prefs.GetString(PrefKeys.LvlType), m.Prefs.GetInt(PrefKeys.ActualLvl), m.Prefs.GetString(PrefKeys.LastWorld)));
        m.Game.Until(() => m.Engine.ActiveScene!.BuildIndex == LevelScene.BuildIndex, 2, "the level scene");
        m.Game.Frames(2);
        Assert.Equal(3, m.Game.Gm.intActualLvl);
    }

    [Fact]
    public void The_level_music_holder_does_not_survive_into_the_menu()
    {
        var m = new MenuKit().Returning(1);
        // Marked to outlive scene loads, so the load alone would not remove it: if it is gone, the
        // menu destroyed it.
        var holder = m.Engine.CreateObject("GameMusic");
        holder.Tag = Tags.GameMusic;
        m.Engine.DontDestroyOnLoad(holder);
        m.Open();
        Assert.Null(m.Engine.FindWithTag(Tags.GameMusic));
    }

    /// <summary>
    /// What is open when the back key is pressed. OptionsAndBag opens two panels at once to test
    /// which goes first; Nothing leaves the bare main menu.
    /// </summary>
    public enum Shown
    {
        Levels,
        Shop,
        OptionsAndBag,
        Bag,
        PatchNotes,
        Nothing,
    }

    [Theory]
    [InlineData(Shown.Levels)]
    [InlineData(Shown.Shop)]
    [InlineData(Shown.OptionsAndBag)]
    [InlineData(Shown.Bag)]
    [InlineData(Shown.PatchNotes)]
    [InlineData(Shown.Nothing)]
    public void The_back_key_closes_the_first_panel_of_its_table(Shown shown)
    {
        var m = new MenuKit().OpenPastSplash();
        var mm = m.Mm;
        // The levels and the shop are reached by taps, because their checks depend on what opening
        // them changes (slides, music, the coin panel). The other panels are just switched on.
        switch (shown)
        {
            case Shown.Levels:
                m.ShowWorldLevels(1);
                break;
            case Shown.Shop:
                m.Tap("ShopBtn");
                break;
            case Shown.OptionsAndBag:
                mm.OptionsMenu!.SetActive(true);
                mm.BagMenu!.SetActive(true);
                break;
            case Shown.Bag:
                mm.BagMenu!.SetActive(true);
                break;
            case Shown.PatchNotes:
                mm.Patchnotes_Panel!.SetActive(true);
                break;
        }

        m.Game.Input.PressBack();
        m.Game.Frames(1);
        switch (shown)
        {
            case Shown.Levels:
                // The worlds' level lists vanish in the same frame as the key press, while the
                // level menu around them stays until the slide back has finished.
                Assert.Equal(MenuCanvasStates.LevelsMenuToWorldsMenu, mm.CanvasAnimator!.CurrentState!.Name);
                Active(m.LevelsChild(0), false, "World 1's levels");
                Active(m.LevelsChild(1), false, "World 2's levels");
                m.Settle();
                Active(mm.LevelsMenu, false, "the level list");
                Active(mm.WorldsMenu, true, "the world list");
                break;
            case Shown.Shop:
                // Opened from the menu, the shop closes back onto it with the menu's music and the coins back home.
                Active(mm.ShopMenu, false, "the shop");
                Assert.True(mm.AudioSrc!.IsPlaying);
                Assert.Same(mm.WorldsMenu!.Transform, mm.CoinString!.Transform.Parent!.Parent);
                Assert.Equal(MenuManager.WorldsCoinsSiblingIndex, mm.CoinString.Transform.Parent.GetSiblingIndex());
                break;
            case Shown.OptionsAndBag:
                // One press closes one panel: the options come before the bag, so the bag must
                // still be open.
                Active(mm.OptionsMenu, false, "the options");
                Active(mm.BagMenu, true, "the bag");
                break;
            case Shown.Bag:
                Active(mm.BagMenu, false, "the bag");
                break;
            case Shown.PatchNotes:
                Active(mm.Patchnotes_Panel, false, "the patch notes");
                break;
        }

        // The exit panel may appear only when there was nothing else to close.
        Active(mm.ExitMenu, shown == Shown.Nothing, "the exit panel");
    }

    [Fact]
    public void Play_slides_to_the_worlds_and_a_tap_during_the_slide_hurries_it()
    {
        var m = new MenuKit().OpenPastSplash();
        m.Tap(m.Mm.playBtn!);
        var animator = m.Mm.CanvasAnimator!;
        Assert.Equal(MenuCanvasStates.MainMenuToLvlSelect, animator.CurrentClipName);
        Active(m.Mm.WorldsMenu, true, "the world list");
        // Lets the slide get past its start, so that a restart by the second press would show as a
        // smaller state time.
        m.Game.Frames(3);
        var into = animator.StateTime;
        m.Mm.PlayPressed();
        Assert.True(animator.StateTime >= into, "a second press started the slide over");
        m.Tap("SkipAnimation");
        Assert.Equal(MenuManager.SkipAnimationSpeed, animator.Speed);
        // At the raised speed the slide takes its normal length divided by that speed; 0.05 s is
        // margin. The speed must then be back at 1, or later slides would run fast too.
        m.Game.Seconds(MenuScene.SlideSeconds / MenuManager.SkipAnimationSpeed + 0.05);
        Active(m.Mm.MainMenu, false, "the main menu");
        Assert.Equal(MenuCanvasStates.Idle, animator.CurrentState!.Name);
        Assert.Equal(1f, animator.Speed);
        // Any other clip is left at its speed.
        m.Mm.SkipActualAnimation();
        Assert.Equal(1f, animator.Speed);
    }

    [Fact]
    public void Choosing_a_level_fades_to_black_blocks_the_menu_fades_the_music_out_and_loads_the_level()
    {
        var m = new MenuKit().OpenPastSplash();
        // Lets the menu music reach full volume, so that the level measured halfway through the
        // fade-out has a known starting point.
        m.Game.Seconds(2.1);
        m.ShowWorldLevels(1);
        var level1 = m.Mm.Levels_ListW1[0];
        m.Tap(level1);
        Assert.Equal((Words.Normal, 1, Words.World1), (m.Prefs.GetString(PrefKeys.LvlType), m.Prefs.GetInt(PrefKeys.ActualLvl), m.Prefs.GetString(PrefKeys.LastWorld)));
        // With the raycaster off, taps no longer reach the menu's controls, so a second level
        // cannot be chosen during the fade.
        Assert.False(m.Mm.Canvas!.GetComponent<Canvas>()!.RaycasterEnabled);
        Assert.Equal(MenuSoundNames.MenuBtnSound, m.Mm.GetComponent<SoundManager>()!.LastSound);
        // About halfway through the fade: black has risen from 0 and the music has fallen from 1,
        // so both should be near 0.5. The scene must then change within another 0.4 s.
        m.Game.Seconds(0.25);
        Assert.InRange(m.Mm.fade!.CanvasAlpha, 0.4f, 0.6f);
        Assert.InRange(m.Mm.AudioSrc!.Volume, 0.4f, 0.6f);
        m.Game.Until(() => m.Engine.ActiveScene!.BuildIndex == LevelScene.BuildIndex, 0.4, "the level scene");
        // The new scene needs a couple of frames to start before its level number can be read.
        m.Game.Frames(2);
        Assert.Equal(1, m.Game.Gm.intActualLvl);
    }

    [Fact]
    public void The_clouds_turn_six_degrees_a_second()
    {
        var m = new MenuKit().OpenPastSplash();
        var before = m.Mm.Nubes!.Transform.LocalRotation;
        m.Game.Seconds(2);
        // Two seconds at six degrees a second make 12, compared to one decimal place because the
        // turn adds up frame by frame.
        Assert.Equal(12f, m.Mm.Nubes.Transform.LocalRotation - before, 1);
    }

    [Fact]
    public void Back_from_a_level_the_menu_comes_up_out_of_black()
    {
        var m = new MenuKit().Returning(1).Open();
        // Two frames in, the cover must still be nearly opaque; once the fade time is over it must
        // be exactly 0, not merely close.
        Assert.InRange(m.Mm.fade!.CanvasAlpha, 0.8f, 1f);
        m.Game.Seconds(MenuManager.FadeSeconds + 0.05);
        Assert.Equal(0f, m.Mm.fade.CanvasAlpha);
    }

    [Fact]
    public void A_later_plain_start_shows_the_main_menu_at_once_and_the_save_controller_knows_the_new_menu()
    {
        // Mode 0 with the first start already done: the main menu must be up after two frames,
        // with the coins of the stored profile on it.
        var m = new MenuKit().Stored(p => p.PlayerCoins = 42).Returning(0).Open();
        Active(m.Mm.MainMenu, true, "the main menu");
        Assert.Equal("42", MenuManager.TextOf(m.Mm.MainMenuCoins));
        Active(m.Mm.MorvanaScreen, false, "the splash");
        Assert.Same(m.Mm.GameObject, m.Mm.SaveController!.MenuManager);
        Assert.True(m.Mm.playBtn!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void A_signed_in_player_without_a_save_controller_gets_one_so_the_game_can_be_played()
    {
        // Same player as in the test with an existing save controller, but nothing creates one
        // beforehand, so the menu has to make it; without it play would stay locked.
        var m = new MenuKit(platform: "android");
        m.Prefs.SetString(PrefKeys.FirstTimeConnecting, "si");
        m.OpenPastSplash();
        Assert.NotNull(m.Mm.Savesystem);
        Assert.True(m.Mm.playBtn!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void The_quit_control_asks_and_the_confirmation_quits()
    {
        var m = new MenuKit().OpenPastSplash();
        m.Tap("QuitBtn");
        Active(m.Mm.ExitMenu, true, "the exit panel");
        Assert.False(m.Engine.QuitRequested);
        // Both answers are looked up by name under the panel's first child. Cancelling comes
        // first, to show that it closes the panel and that the quit control can open it again.
        m.Tap(m.Mm.ExitMenu!.Transform.GetChild(0).Find("CancelBtn")!.GameObject);
        Active(m.Mm.ExitMenu, false, "the exit panel");
        m.Tap("QuitBtn");
        m.Tap(m.Mm.ExitMenu.Transform.GetChild(0).Find("ConfirmBtn")!.GameObject);
        Assert.True(m.Engine.QuitRequested);
    }
}
