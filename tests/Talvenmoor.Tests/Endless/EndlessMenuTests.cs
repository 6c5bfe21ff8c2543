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
    private static MenuKit ReadyMenu(string language = Words.English)
    {
        var kit = new MenuKit(language: language).OpenPastSplash();
        kit.Game.Until(() => kit.Mm.endlessBtn!.GetComponent<Button>()!.Interactable, what: "the endless button to take presses");
        return kit;
    }

    private static void AssertEndlessLoads(MenuKit kit)
    {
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
        kit.Game.Input.Press(InputBinding.Key(Keys.Down));
        kit.Game.Frames(1);
        Assert.Same(kit.Mm.endlessBtn!.GetComponent<Button>(), kit.Engine.EventSystem.Highlighted);
        kit.Game.Input.Press(InputBinding.Key(Keys.Enter));
        kit.Game.Frames(1);
        AssertEndlessLoads(kit);
    }

    [Fact]
    public void The_endless_button_waits_for_the_profile_as_play_does()
    {
        // A first start on the phone, never connected: no profile, so neither takes presses.
        var kit = new MenuKit(platform: "android", signedIn: false).OpenPastSplash();
        Assert.False(kit.Mm.endlessBtn!.GetComponent<Button>()!.Interactable);
        Assert.False(kit.Mm.playBtn!.GetComponent<Button>()!.Interactable);
    }
}
