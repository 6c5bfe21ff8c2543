/*
 * Drives the main menu through MenuKit up to the endless button, presses it by pointer or keys,
 * and checks that the endless scene comes up with its three modules. ReadyMenu brings the menu to
 * where the button takes presses, and AssertEndlessLoads confirms the arrival. The remaining tests
 * cover the way back to the menu and the button's state without a profile.
 */
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Input;
using Talvenmoor.Runtime.UI;
using Talvenmoor.Tests.Menu;
using Xunit;

namespace Talvenmoor.Tests.Endless;

/// <summary>The main menu's way into the endless climb: by the pointer and by the keys.</summary>
public class EndlessMenuTests
{
    /// <summary>
    /// Getting past the splash is not enough: the button can be there without taking presses, so
    /// the wait is on Interactable.
    /// </summary>
    private static MenuKit ReadyMenu(string language = Words.English)
    {
        var kit = new MenuKit(language: language).OpenPastSplash();
        kit.Game.Until(() => kit.Mm.endlessBtn!.GetComponent<Button>()!.Interactable, what: "the endless button to take presses");
        return kit;
    }

    private static void AssertEndlessLoads(MenuKit kit)
    {
        // The build index changes first; the frame after it builds the start terrain, without
        // which the count of three would come too early.
        kit.Game.Until(() => kit.Engine.ActiveScene!.BuildIndex == LevelScene.EndlessBuildIndex, 3, "the endless climb");
        kit.Game.Frames(1);
        Assert.True(kit.Game.Gm.EndlessModeActivated);
        Assert.Equal(3, kit.Game.Gm.LiveModules.Count());
    }

    [Theory]
    [InlineData(Words.English, "Endless climb")]
    [InlineData(Words.Spanish, "Escalada sin fin")]
    public void The_main_menus_endless_button_reads_in_the_players_language_and_opens_the_endless_climb(string language, string label)
    {
        var kit = ReadyMenu(language);
        var button = kit.Mm.endlessBtn!;
        Assert.True(button.ActiveInHierarchy);
        Assert.Equal(label, button.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value);
        kit.Tap(button);
        AssertEndlessLoads(kit);
    }

    [Fact]
    public void The_keys_reach_the_endless_button_below_play_and_press_it()
    {
        var kit = ReadyMenu();
        // One press of Down moves the highlight to the endless button. Each press gets a frame of
        // its own, so the highlight has settled before Enter acts on it.
        kit.Game.Input.Press(InputBinding.Key(Keys.Down));
        kit.Game.Frames(1);
        Assert.Same(kit.Mm.endlessBtn!.GetComponent<Button>(), kit.Engine.EventSystem.Highlighted);
        kit.Game.Input.Press(InputBinding.Key(Keys.Enter));
        kit.Game.Frames(1);
        AssertEndlessLoads(kit);
    }

    [Fact]
    public void The_menu_button_of_the_endless_climb_comes_back_to_the_main_menu_out_of_black()
    {
        var kit = ReadyMenu();
        kit.Tap(kit.Mm.endlessBtn!);
        AssertEndlessLoads(kit);
        kit.Game.StartPlay();
        kit.Game.Gm.ReturnToMainMenu();
        kit.Game.Until(() => kit.Engine.ActiveScene!.BuildIndex == MenuScene.BuildIndex, 3, "the menu");
        // Two frames are few enough to catch the fade still more than half opaque; a second later
        // it must be exactly 0 and the button usable again.
        kit.Game.Frames(2);
        Assert.True(kit.Mm.MainMenu!.ActiveSelf, "the main menu, where the endless button is");
        Assert.False(kit.Mm.LevelsMenu!.ActiveSelf);
        Assert.True(kit.Mm.fade!.CanvasAlpha > 0.5f, "the menu comes up out of the level's black");
        kit.Game.Seconds(1);
        Assert.Equal(0f, kit.Mm.fade.CanvasAlpha);
        Assert.True(kit.Mm.endlessBtn!.GetComponent<Button>()!.Interactable);
        Assert.Empty(kit.Game.Log.Errors);
    }

    [Fact]
    public void The_endless_button_waits_for_the_profile_as_play_does()
    {
        // A first start on the phone, never connected: no profile, so neither takes presses.
        var kit = new MenuKit(platform: "android", signedIn: false).OpenPastSplash();
        // The kit is opened directly, since ReadyMenu would wait for an Interactable that never
        // comes in this case.
        Assert.False(kit.Mm.endlessBtn!.GetComponent<Button>()!.Interactable);
        Assert.False(kit.Mm.playBtn!.GetComponent<Button>()!.Interactable);
    }
}
