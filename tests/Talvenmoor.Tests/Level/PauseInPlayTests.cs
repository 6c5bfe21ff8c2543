using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Level;

/// <summary>The pause the back key and the window's focus loss share: only a level in play is paused.</summary>
public class PauseInPlayTests
{
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void It_pauses_only_a_level_in_play(bool started, bool ending, bool pauses)
    {
        var h = new GameHarness(levels: [GameHarness.Map(BackKeyTests.Level)]).OpenLevel();
        h.Until(() => h.Gm.startPauseMenu!.ActiveSelf, what: "the end of the title");
        if (started) h.StartPlay();
        h.Gm.GameIsEnding = ending;
        var scale = h.Engine.Time.TimeScale;

        Assert.Equal(pauses, h.Gm.PauseInPlay());
        h.Frames(1);
        Assert.Equal(pauses, h.Gm.pauseMenu!.ActiveSelf);
        Assert.Equal(pauses ? 0f : scale, h.Engine.Time.TimeScale);
    }
}
