/*
 * Opens a small room and checks that the child indexes in LevelUi lead to the parts of the scene
 * they are used for. A table of holder, index and expected name drives one test; the others cover
 * the nested reward text and the draw order two sibling indexes give. Adding, removing or
 * reordering UI children can shift an index and fail here.
 */
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Level;

/// <summary>Each index the level controller reads the scene's UI by reaches the part it means.</summary>
public class LevelUiTests
{
    /// <summary>
    /// A walled room without keys or chests is enough, as only the UI is looked at.
    /// </summary>
    private const string Room = """
        ######
        #G...#
        #P...#
        ######
        """;

    /// <summary>
    /// PauseButton and HudButtonCount each serve two holders, so both holders must keep that child
    /// at the same place.
    /// </summary>
    public static TheoryData<string, int, string> Parts => new()
    {
        { "startMenu", LevelUi.StartButton, "StartButton" },
        { "startMenu", LevelUi.StartHint, "StartHint" },
        { "monedasMenu", LevelUi.KeyIcon, "KeyIcon" },
        { "monedasMenu", LevelUi.KeysText, "KeysText" },
        { "lvlEndMenu", LevelUi.LevelEndMenuButton, "MenuButton" },
        { "lvlEndMenu", LevelUi.LevelEndTitle, "Title" },
        { "lvlEndMenu", LevelUi.LevelEndNextLevel, "NextLevelButton" },
        { "pauseMenu", LevelUi.PauseNextLevel, "NextLevelButton" },
        { "pauseMenu", LevelUi.PauseResume, "ResumeButton" },
        { "ingameMenu", LevelUi.PauseButton, "PauseButton" },
        { "startPauseMenu", LevelUi.PauseButton, "PauseButton" },
        { "pocion_btn", LevelUi.HudButtonCount, "Count" },
        { "shield_btn", LevelUi.HudButtonCount, "Count" },
        { "rewardBtn", LevelUi.RewardPicture, "Picture" },
        { "rewardBtn", LevelUi.RewardTextHolder, "TextHolder" },
        { "Player", LevelUi.PlayerSprite, "PlayerSprite" },
        { "Player", LevelUi.PlayerHealing, "Healing" },
        { "Player", LevelUi.PlayerShield, "Shield" },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void The_named_child_is_the_part_it_names(string holder, int index, string part)
    {
        var h = new GameHarness(levels: [GameHarness.Map(Room)]).OpenLevel();
        var gm = h.Gm;
        // The table holds names because no level exists yet when its rows are made. A new holder
        // needs its own arm here; otherwise it falls through to the player.
        GameObject? owner = holder switch
        {
            "startMenu" => gm.startMenu,
            "monedasMenu" => gm.monedasMenu,
            "lvlEndMenu" => gm.lvlEndMenu,
            "pauseMenu" => gm.pauseMenu,
            "ingameMenu" => gm.ingameMenu,
            "startPauseMenu" => gm.startPauseMenu,
            "pocion_btn" => gm.pocion_btn,
            "shield_btn" => gm.shield_btn,
            "rewardBtn" => gm.rewardBtn,
            _ => h.Engine.FindWithTag(Tags.Player),
        };
        Assert.Equal(part, owner!.Transform.GetChild(index).GameObject.Name);
    }

    /// <summary>
    /// RewardText counts within the holder and not within the panel, so the path takes two steps.
    /// </summary>
    [Fact]
    public void The_reward_text_is_inside_its_holder() =>
        Assert.Equal("Text", new GameHarness(levels: [GameHarness.Map(Room)]).OpenLevel().Gm.rewardBtn!
            .Transform.GetChild(LevelUi.RewardTextHolder).GetChild(LevelUi.RewardText).GameObject.Name);

    [Fact]
    public void The_win_lifts_the_counters_over_the_level_complete_panel_and_the_start_pause_lifts_the_pause_menu_over_the_start_screen()
    {
        var gm = new GameHarness(levels: [GameHarness.Map(Room)]).OpenLevel().Gm;
        // The indexes are set directly, with no win or pause played, so this checks the constants
        // against the scene's own order. Moving one sibling shifts others, so positions are
        // compared only after both moves.
        gm.monedasMenu!.Transform.SetSiblingIndex(LevelUi.CoinsMenuOnWin);
        gm.pauseMenu!.Transform.SetSiblingIndex(LevelUi.PauseMenuOverStart);
        Assert.True(gm.monedasMenu.Transform.GetSiblingIndex() > gm.lvlEndMenu!.Transform.GetSiblingIndex());
        Assert.True(gm.pauseMenu.Transform.GetSiblingIndex() > gm.startMenu!.Transform.GetSiblingIndex());
        // Lifted, not raised to the top: the pause button's holder and the fade still draw over them.
        Assert.True(gm.pauseMenu.Transform.GetSiblingIndex() < gm.ingameMenu!.Transform.GetSiblingIndex());
    }
}
