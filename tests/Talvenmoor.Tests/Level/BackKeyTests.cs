/*
 * Drives the back key through a simulated level and checks what it does in each phase: title,
 * start screen, play and ending. TitleDone brings a level to the start screen, and StartPlay goes
 * on from there into play. Every press is followed by at least one frame, since the game reads
 * input as frames run. The assertions then look at the time scale and at which menus and buttons
 * are active.
 */
using Talvenmoor.Game.Level;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Level;

public class BackKeyTests
{
    internal const string Level = """
        ######
        #G...#
        #====#
        #P...#
        ######
        """;

    private static GameHarness TitleDone()
    {
        var h = new GameHarness(levels: [GameHarness.Map(Level)]).OpenLevel();
        // The start-screen pause menu becoming active marks the end of the title; before that the
        // back key has no effect.
        h.Until(() => h.Gm.startPauseMenu!.ActiveSelf, what: "the end of the title");
        return h;
    }

    [Fact]
    public void On_the_start_screen_it_opens_the_pause_menu_over_it_and_then_resumes_into_the_frozen_start()
    {
        var h = TitleDone();
        var gm = h.Gm;
        h.Input.PressBack();
        h.Frames(1);
        Assert.True(gm.pauseMenu!.ActiveSelf);
        Assert.Equal(LevelUi.PauseMenuOverStart, gm.pauseMenu.Transform.GetSiblingIndex());
        Assert.False(gm.startMenu!.Transform.GetChild(LevelUi.StartHint).GameObject.ActiveSelf);
        Assert.False(gm.startPauseMenu!.Transform.GetChild(LevelUi.PauseButton).GameObject.ActiveSelf);

        h.Input.PressBack();
        h.Frames(1);
        Assert.False(gm.pauseMenu.ActiveSelf);
        // Closing the menu here leaves the time scale at 0, because play has not begun yet; in
        // play the same press brings it back to 1.
        Assert.Equal(0f, h.Engine.Time.TimeScale);
        Assert.True(gm.startPauseMenu.Transform.GetChild(LevelUi.PauseButton).GameObject.ActiveSelf);
        Assert.True(gm.startMenu.Transform.GetChild(LevelUi.StartHint).GameObject.ActiveSelf);
    }

    [Fact]
    public void In_play_it_pauses_and_a_second_press_resumes()
    {
        var h = TitleDone().StartPlay();
        var gm = h.Gm;
        h.Input.PressBack();
        h.Frames(1);
        Assert.Equal(0f, h.Engine.Time.TimeScale);
        Assert.True(gm.pauseMenu!.ActiveSelf);
        Assert.False(gm.ingameMenu!.Transform.GetChild(LevelUi.PauseButton).GameObject.ActiveSelf);

        var frozenAt = h.PlayerPosition;
        // The harness keeps running frames while the game's time stands still, so an unchanged
        // position shows that the pause really holds the climber.
        h.Seconds(1);
        Assert.Equal(frozenAt, h.PlayerPosition);

        h.Input.PressBack();
        h.Frames(1);
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        Assert.False(gm.pauseMenu.ActiveSelf);
        Assert.True(gm.ingameMenu.Transform.GetChild(LevelUi.PauseButton).GameObject.ActiveSelf);
    }

    [Fact]
    public void Once_the_level_is_ending_it_no_longer_pauses()
    {
        var h = TitleDone().StartPlay();
        // Set directly, so the test needs no actual win or death to reach the ending phase.
        h.Gm.GameIsEnding = true;
        h.Input.PressBack();
        h.Frames(1);
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        Assert.False(h.Gm.pauseMenu!.ActiveSelf);
    }

    [Fact]
    public void During_the_title_it_does_nothing()
    {
        var h = new GameHarness(levels: [GameHarness.Map(Level)]).OpenLevel();
        h.Frames(2);
        h.Input.PressBack();
        h.Frames(1);
        Assert.False(h.Gm.pauseMenu!.ActiveSelf);
    }

    [Fact]
    public void Restart_from_the_pause_menu_fades_and_reloads_with_the_title()
    {
        var h = TitleDone().StartPlay();
        var first = h.Gm;
        h.Input.PressBack();
        h.Frames(1);
        first.RestartLevel();
        h.Frames(1);
        Assert.True(first.fade!.IsFading);
        // A reload builds a new GameManager, so the wait compares instances; h.Gm is read again
        // afterwards because first belongs to the old level.
        h.Until(() => h.Engine.FindWithTag(Game.Names.Tags.GameManager)?.GetComponent<GameManager>() != first, 2, "the reload");
        h.Frames(1);
        Assert.Equal(0f, h.Engine.Time.TimeScale);
        h.Seconds(0.6);
        Assert.True(h.Gm.LevelStartAnim!.ActiveSelf);
    }
}
