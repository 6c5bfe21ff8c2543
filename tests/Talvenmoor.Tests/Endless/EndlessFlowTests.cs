/*
 * Plays the endless scene headless and checks what surrounds the climbing: the height display, the
 * stored best, and the ways out by death, restart, menu or quitting. Tests that depend on a
 * language, a stored best or a chosen level build the harness themselves and write those
 * preferences before loading the scene; the others start from Open. A run is then started with
 * StartPlay, raised with Reach and ended, and the stored values are read back. A way out loads a
 * scene with another GameManager, so the old one is kept in a variable beforehand and the wait
 * compares against it.
 */
using System.Numerics;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Save;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using Talvenmoor.Tests.Support;
using Xunit;
using static Talvenmoor.Tests.Endless.EndlessKit;

namespace Talvenmoor.Tests.Endless;

/// <summary>The endless run as a level: its height display, the best height kept, its ways out and back in.</summary>
public class EndlessFlowTests
{
    // Puts the climber this high above its start for a frame: the run's height is the highest it has been.
    private static void Reach(GameHarness h, float height)
    {
        // Only Y changes, so the climber stays in its column, and the frame lets the game take up
        // the new height before the caller asserts.
        var p = h.Gm.Player!.Transform;
        p.Position = new Vector3(p.Position.X, height, p.Position.Z);
        h.Frames(1);
    }

    /// <summary>
    /// A restart loads the same build index again, so the index alone would match at once, before
    /// anything had happened. The wait therefore also asks for a manager other than the old one,
    /// which the caller must fetch before triggering the exit. The last frame gives the new scene
    /// its start terrain.
    /// </summary>
    private static GameManager WaitForNewLevel(GameHarness h, GameManager old, int scene)
    {
        // While no object carries the manager's tag the pattern is false, so the wait simply goes
        // on through the change of scenes.
        h.Until(() => h.Engine.ActiveScene!.BuildIndex == scene && h.Engine.FindWithTag(Tags.GameManager)?.GetComponent<GameManager>() is { } gm && gm != old, 3, $"scene {scene}");
        h.Frames(1);
        return h.Gm;
    }

    /// <summary>
    /// Looks the text up by object names under the canvas, so renaming the panel or its labels in
    /// the scene breaks these tests.
    /// </summary>
    private static string Shown(GameManager gm, string label) =>
        gm.gameCanvas!.Transform.Find("EndlessHeightPanel")!.Find(label)!.GameObject.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData(Words.English, "Height 12 m", "Best 12 m")]
    [InlineData(Words.Spanish, "Altura 12 m", "Récord 12 m")]
    public void The_HUD_shows_the_height_climbed_and_the_best_height_in_the_players_language(string language, string height, string best)
    {
        var h = new GameHarness();
        // Written before the scene loads, so that the display is built with this language already
        // chosen.
        h.Prefs.SetString(PrefKeys.LanguagePrefered, language);
        h.Engine.LoadSceneNow(LevelScene.EndlessBuildIndex);
        h.Frames(1);
        h.StartPlay();
        var panel = h.Gm.gameCanvas!.Transform.Find("EndlessHeightPanel")!.GameObject;
        Assert.True(panel.ActiveInHierarchy);
        // 12.6 is shown as 12, in whole metres rounded down, and dropping to 3 afterwards must
        // leave both the height and the best at 12.
        Reach(h, 12.6f);
        Reach(h, 3f);
        Assert.Equal(12, h.Gm.EndlessHeight);
        Assert.Equal(height, Shown(h.Gm, "Height"));
        Assert.Equal(best, Shown(h.Gm, "Best"));
    }

    [Fact]
    public void A_death_leads_back_into_the_endless_climb_and_saves_a_new_best()
    {
        var h = Open();
        h.StartPlay();
        Reach(h, 9.2f);
        var old = h.Gm;
        old.PlayerDead();
        var next = WaitForNewLevel(h, old, LevelScene.EndlessBuildIndex);
        Assert.True(next.EndlessModeActivated);
        Assert.True(next.TitleSkipped, "after a death the title is skipped, as in any level");
        // The 9.2 reached is stored as 9. The new run counts from 0 again but already knows that
        // best, so the two values must differ here.
        Assert.Equal(9, h.Prefs.GetInt(PrefKeys.EndlessBestHeight));
        Assert.Equal(0, next.EndlessHeight);
        Assert.Equal(9, next.EndlessBestHeight);
        Assert.Equal(3, next.LiveModules.Count());
    }

    [Fact]
    public void Quitting_in_the_middle_of_a_run_keeps_its_best()
    {
        var h = Open();
        h.StartPlay();
        Reach(h, 14.5f);
        // No scene change follows a quit, so the notification itself has to get the 14 of 14.5
        // into the preferences.
        h.Engine.NotifyQuit();
        Assert.Equal(14, h.Prefs.GetInt(PrefKeys.EndlessBestHeight));
    }

    [Fact]
    public void A_lower_height_keeps_the_stored_best()
    {
        var h = new GameHarness();
        // Stored ahead of the load so that the run starts with 50 to beat. Reaching 7 must change
        // neither the display nor, after the way out through the menu, the stored number.
        h.Prefs.SetInt(PrefKeys.EndlessBestHeight, 50);
        h.Engine.LoadSceneNow(LevelScene.EndlessBuildIndex);
        h.Frames(1);
        h.StartPlay();
        Reach(h, 7f);
        Assert.Equal("Best 50 m", Shown(h.Gm, "Best"));
        h.Gm.ReturnToMainMenu();
        h.Until(() => h.Engine.ActiveScene!.BuildIndex == MenuScene.BuildIndex, 3, "the menu");
        Assert.Equal(50, h.Prefs.GetInt(PrefKeys.EndlessBestHeight));
    }

    /// <summary>
    /// Pairs each exit with the scene it must lead to. RestartGame goes to the menu, unlike the two
    /// level restarts.
    /// </summary>
    public static TheoryData<string, int> Exits => new()
    {
        { nameof(GameManager.RestartLevelFromPauseBtn), LevelScene.EndlessBuildIndex },
        { nameof(GameManager.RestartLevel), LevelScene.EndlessBuildIndex },
        { nameof(GameManager.ReturnToMainMenu), MenuScene.BuildIndex },
        { nameof(GameManager.RestartGame), MenuScene.BuildIndex },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void Restarts_lead_back_into_the_endless_climb_and_the_menu_exits_to_the_menu_each_saving_the_best(string exit, int scene)
    {
        var h = Open();
        h.StartPlay();
        Reach(h, 6.5f);
        var old = h.Gm;
        // The lookup is by name alone and passes no arguments, so each listed method must stay
        // public, parameterless and without overloads.
        typeof(GameManager).GetMethod(exit)!.Invoke(old, null);
        // Only the restart needs the check for a new manager; the menu has its own build index,
        // which tells it apart from the climb.
        if (scene == LevelScene.EndlessBuildIndex) Assert.True(WaitForNewLevel(h, old, scene).EndlessModeActivated);
        else h.Until(() => h.Engine.ActiveScene!.BuildIndex == scene, 3, $"scene {scene}");
        Assert.Equal(6, h.Prefs.GetInt(PrefKeys.EndlessBestHeight));
    }

    [Fact]
    public void An_endless_run_writes_no_level_records_and_leaves_the_chosen_level_alone()
    {
        var h = new GameHarness();
        TalvenmoorGame.ChooseLevel(h.Prefs, Words.World1, Words.Normal, 3);
        var profile = SaveSystemTemplate.Ensure(h.Engine).PartidaActual;
        // Joins the record lists and the completed count into one string. It reads the profile
        // anew at each call, so the text taken before the run can be compared with the text after
        // it.
        string Records() => string.Join("|", profile.UnlockedLevels.Concat(profile.ClearLevels).Concat(profile.CompletedLevels).Concat(profile.W1NormalChests)
            .Concat(profile.W1NormLvlRewReceived).Concat(profile.EspecialCompletedLevels)) + profile.LevelsComplete;
        var before = Records();
        h.Engine.LoadSceneNow(LevelScene.EndlessBuildIndex);
        h.Frames(1);
        h.StartPlay();
        Reach(h, 20f);
        var old = h.Gm;
        old.PlayerDead();
        // One run ends in death and the next through the menu, so both ways out are covered before
        // the records are compared.
        WaitForNewLevel(h, old, LevelScene.EndlessBuildIndex).ReturnToMainMenu();
        h.Until(() => h.Engine.ActiveScene!.BuildIndex == MenuScene.BuildIndex, 3, "the menu");
        Assert.Equal(before, Records());
        Assert.Equal(new LevelChoice(Words.World1, Words.Normal, 3), LevelChoice.Read(h.Prefs));
    }

    [Fact]
    public void The_endless_climb_is_world_1s_whatever_level_was_played_last()
    {
        var h = new GameHarness();
        // Deliberately another world and difficulty than the expected ones: a climb that followed
        // the stored choice would fail on its music or sky.
        TalvenmoorGame.ChooseLevel(h.Prefs, Words.World2, Words.Especial, 2);
        h.Engine.LoadSceneNow(LevelScene.EndlessBuildIndex);
        h.Frames(1);
        var music = h.Engine.FindWithTag(Tags.GameMusic)!.GetComponent<AudioSource>()!;
        Assert.Equal("World1Normal", music.Clip?.Name);
        Assert.True(music.IsPlaying);
        Assert.Equal(WorldLook.Sky.Background, h.Gm.MainCam!.GetComponent<Camera>()!.BackgroundColor);
    }

    [Fact]
    public void The_endless_climb_has_no_next_level_no_keys_and_no_shop()
    {
        var h = Open();
        h.StartPlay();
        var gm = h.Gm;
        // ActiveSelf reads the object's own switch, so an inactive menu above it cannot make these
        // checks pass by itself.
        Assert.False(gm.pauseMenu!.Transform.GetChild(LevelUi.PauseNextLevel).GameObject.ActiveSelf);
        Assert.False(gm.pauseMenu.Transform.Find(LevelUi.ShopButtonName)!.GameObject.ActiveSelf);
        Assert.False(gm.shop_btn!.ActiveSelf);
        Assert.False(gm.monedasMenu!.Transform.GetChild(LevelUi.KeysText).GameObject.ActiveSelf);
        Assert.Equal(GameManager.EndlessTitleEn, gm.LevelStartAnim!.GetComponent<Text>()!.Value);
    }
}
