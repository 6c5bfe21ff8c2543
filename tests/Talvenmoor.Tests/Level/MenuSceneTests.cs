/*
 * Loads the menu scene, taps a level's button and checks that the choice reaches the preferences
 * and the level scene opens with it.
 */
using Talvenmoor.Game.Bot;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.UI;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Level;

public class MenuSceneTests
{
    [Fact]
    public void A_level_button_stores_the_choice_and_opens_that_level()
    {
        var h = new GameHarness();
        h.Engine.LoadSceneNow(MenuScene.BuildIndex);
        h.Frames(2);
        var button = h.Engine.Find("Level 2")!.GetComponent<Button>()!;
        // The tap lands at the button's place on the screen instead of calling its handler, so the
        // button must really be reachable there.
        h.Input.Tap(LevelPilot.ScreenPointOf(h.Engine, button));
        h.Frames(2);
        Assert.Equal(LevelScene.BuildIndex, h.Engine.ActiveScene!.BuildIndex);
        Assert.Equal((Words.Normal, 2, Words.World1), (h.Prefs.GetString(PrefKeys.LvlType), h.Prefs.GetInt(PrefKeys.ActualLvl), h.Prefs.GetString(PrefKeys.LastWorld)));
        Assert.Equal(2, h.Gm.intActualLvl);
        // The save controller made by the menu came along.
        Assert.Single(h.Engine.FindGameObjectsWithTag(Tags.SaveSystem));
    }
}
