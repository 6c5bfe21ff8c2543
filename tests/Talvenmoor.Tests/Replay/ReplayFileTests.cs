/*
 * Checks the text form of a replay. Sample builds one replay with awkward values in it. One test
 * writes and parses it and compares the two, another spoils one line of its text and expects the
 * parser and the command line to give the same reason. The last test covers how the files of later
 * attempts are named.
 */
using Talvenmoor.Game.Replay;
using Talvenmoor.Runtime.Core;
using Xunit;

namespace Talvenmoor.Tests.Replay;

/// <summary>The replay file: read back exactly as written, and refused, with the reason, when it is not whole.</summary>
public class ReplayFileTests
{
    /// <summary>
    /// The values are picked to be hard to carry through text: a negative seed, a double with many
    /// digits, a float that has no short exact form, quotes inside the profile, a tap position
    /// below zero, inputs with and without a point, and ghost steps that go both ways.
    /// </summary>
    private static Game.Replay.Replay Sample() => new()
    {
        ContentHash = "0123456789ABCDEF",
        World = "World 1",
        LevelType = "Normal",
        LevelNumber = 3,
        Seed = -17,
        ScreenWidth = 1080,
        ScreenHeight = 2340,
        Clock = new ClockState(12.345678901234, 20.5, 777, 0.013333334f, 1f),
        FromDeath = true,
        Profile = "{\"PlayerCoins\":7}",
        Inputs = [new(1, InputKind.Tap, 540, 960), new(40, InputKind.Down, -3, 12), new(43, InputKind.Up, 5, 12), new(50, InputKind.Back), new(51, InputKind.Pause), new(60, InputKind.NavigateLeft)],
        Result = "died",
        Frames = 321,
        Steps = 200,
        Time = 0,
        Hash = "FEDCBA9876543210",
        Ghost = [(100, -50), (103, -45), (99, 200)],
    };

    [Fact]
    public void A_replay_reads_back_exactly_as_it_was_written()
    {
        var a = Sample();
        var b = Game.Replay.Replay.Parse(a.Write());
        // Comparing the written text covers the fields that are not compared one by one below.
        // Those below are checked as values too, since a loss in writing would look the same in
        // both texts.
        Assert.Equal(a.Write(), b.Write());
        Assert.Equal(a.Clock, b.Clock);
        Assert.Equal(a.Inputs, b.Inputs);
        Assert.Equal(a.Ghost, b.Ghost);
        Assert.Equal((a.Seed, a.FromDeath, a.LevelText, a.Profile), (b.Seed, b.FromDeath, b.LevelText, b.Profile));
    }

    /// <summary>
    /// The columns are a line of the sample's text, what replaces it, and part of the expected
    /// message. The ghost line holds differences after its first point: (100,-50) to (103,-45) is
    /// 3,5 and on to (99,200) is -4,245.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "talvenmoor-replay 1", "something else", "not a replay" },
        { "talvenmoor-replay 1", "talvenmoor-replay 9", "format 9" },
        { "seed -17", "", "no \"seed\" line" },
        { "input 50 back", "input 50 jump", "'jump' is not an input kind" },
        { "input 50 back", "input 50 back 3 4", "takes no point" },
        { "input 1 tap 540 960", "input 1 tap 540", "needs a point" },
        { "screen 1080x2340", "screen 1080", "not whole" },
        { "ghost 100,-50 3,5 -4,245", "ghost 100;-50", "not DX,DY" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_replay_is_refused_with_its_reason(string line, string instead, string reason)
    {
        // Matching the line together with its line break makes sure that its end is matched, not a
        // longer line that begins alike. An empty replacement removes the break as well, so the
        // line is gone and no blank one remains.
        var text = Sample().Write().Replace(line + "\n", instead.Length > 0 ? instead + "\n" : "", StringComparison.Ordinal);
        // Replace does nothing when the line is not found. This stops a case whose line no longer
        // matches what Write produces.
        Assert.NotEqual(Sample().Write(), text);
        var ex = Assert.Throws<FormatException>(() => Game.Replay.Replay.Parse(text));
        Assert.Contains(reason, ex.Message, StringComparison.Ordinal);

        // On the command line: one line before the run.
        var file = Path.Combine(Support.ReplayRuns.NewFolder(), "broken.replay");
        File.WriteAllText(file, text);
        // The options parser reads the file itself, so a broken replay fails there as an
        // ArgumentException that still carries the parser's reason.
        var refused = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--replay", file]));
        Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first attempt keeps the path as given. Later ones get their number before the extension,
    /// or at the end when there is none.
    /// </summary>
    [Theory]
    [InlineData("run.replay", 1, "run.replay")]
    [InlineData("run.replay", 2, "run.2.replay")]
    [InlineData("dir/run", 3, "dir/run.3")]
    public void Later_attempts_are_written_beside_the_first_numbered(string path, int attempt, string expected) =>
        Assert.Equal(expected, ReplayInfo.NumberedPath(path, attempt));
}
