using Talvenmoor.Checking;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Checking;

/// <summary>The level checker proves with real runs: what cannot be won, or taken, comes back not proven.</summary>
public class CheckerTests
{
    private static readonly SearchSettings Settings = new() { Seed = 1 };

    private static LevelProof Prove(string rows, string name) => Checker.Check([CheckedLevel.FromMap(GameHarness.Map(rows, name))], Settings)[0];

    // A goal on a pillar three jumps high in a room too wide to climb by its side walls.
    private const string WallTooHigh = """
        ##############################
        #............................#
        #..............G.............#
        #.............###............#
        #.............###............#
        #.............###............#
        #.............###............#
        #.............###............#
        #.............###............#
        #.............###............#
        #P............###............#
        ##############################
        """;

    private const string GoalWalledIn = """
        ############
        #..........#
        #..........#
        #....###...#
        #....#G#...#
        #....###...#
        #..........#
        #P.........#
        ############
        """;

    // Too long to jump over: every way to the goal ends in a death.
    private const string SpikesAllTheWay = """
        ######################
        #....................#
        #....................#
        #....................#
        #....................#
        #....................#
        #P^^^^^^^^^^^^^^^^^G.#
        ######################
        """;

    [Theory]
    [InlineData(WallTooHigh, "wall too high")]
    [InlineData(GoalWalledIn, "goal walled in")]
    [InlineData(SpikesAllTheWay, "spikes all the way")]
    public void A_level_that_cannot_be_won_comes_back_not_proven(string rows, string name)
    {
        var proof = Prove(rows, name);
        Assert.False(proof.Won);
        Assert.False(proof.Proven);
        Assert.Empty(proof.Solutions);
    }

    [Fact]
    public void A_winnable_level_with_a_chest_out_of_reach_is_won_but_not_proven()
    {
        var proof = Prove("""
            ############
            #..........#
            #.###......#
            #.#c#......#
            #.###......#
            #..........#
            #..........#
            #P......G..#
            ############
            """, "chest walled in");
        Assert.True(proof.Won);
        Assert.Equal([null], proof.ChestProofs);
        Assert.False(proof.Proven);
    }

    [Fact]
    public void A_chest_off_the_fastest_way_is_taken_by_a_run_of_its_own()
    {
        var proof = Prove("""
            ############
            #..........#
            #..........#
            #..........#
            #..........#
            #..c.......#
            #.====.....#
            #..........#
            #..........#
            #P......G..#
            ############
            """, "chest off the way");
        Assert.True(proof.Proven);
        // Running straight into the goal wins with no tap; the chest needs a run of its own, which wins too.
        Assert.Empty(proof.Best!.Taps);
        Assert.Equal(0UL, proof.Best.Chests);
        var taker = Assert.Single(proof.Solutions, s => s.Label == proof.ChestProofs[0]);
        Assert.NotEmpty(taker.Taps);
        Assert.True(TrialRun.Play(proof.Level, taker.Taps, TrialLimits.Confirm).Took(0, 1));
    }

    [Fact]
    public void A_key_at_the_bottom_of_a_pocket_entered_from_above_is_taken_by_a_run_of_its_own()
    {
        // The way up is the chimney on the right; the key lies at the foot of the shaft on the left, walled off from
        // below and from the chimney. The run that takes it climbs past it, drops in over the divider, slides to
        // the bottom and climbs the shaft again to the goal.
        string[] rows =
        [
            "############", .. Enumerable.Repeat("#..........#", 8), "#.....G....#", .. Enumerable.Repeat("#...###....#", 14),
            "#.k.###....#", "#######....#", .. Enumerable.Repeat("#..........#", 5), "#P.........#", "############",
        ];
        var proof = Prove(string.Join('\n', rows), "key in a pocket");

        Assert.True(proof.Proven);
        Assert.Equal(0UL, proof.Best!.Keys);
        var taker = Assert.Single(proof.Solutions, s => s.Label == proof.KeyProofs[0]);
        var run = TrialRun.Play(proof.Level, taker.Taps, TrialLimits.Confirm);
        Assert.True(run.Won && run.Took(1, 0));
    }

    [Fact]
    public void The_window_is_every_frame_around_the_tap_that_still_wins()
    {
        // One jump onto the ledge wins; it can be made anywhere along a stretch of the run.
        var proof = Prove("""
            ############
            #..........#
            #..........#
            #.......G..#
            #......===.#
            #..........#
            #..........#
            #P.........#
            ############
            """, "one jump");
        var tap = Assert.Single(proof.Best!.Taps);
        var window = proof.Window!;
        Assert.Equal((1, tap), (window.Tap, window.Frame));

        // The same measure, frame by frame: the unbroken stretch of winning tap frames around the tap.
        bool Wins(int f) => TrialRun.Play(proof.Level, [f], TrialLimits.Search).Won;
        var earlier = 0;
        while (earlier < 40 && Wins(tap - earlier - 1)) earlier++;
        var later = 0;
        while (later < 40 && Wins(tap + later + 1)) later++;
        Assert.Equal((earlier, later), (window.Earlier, window.Later));
        Assert.InRange(earlier + later, 1, 39);
    }

    // Two spikes further apart than the invincibility after a hit lasts: the second hit takes the last heart.
    private const string TwoSpikes = """
        ##############################
        #............................#
        #............................#
        #............................#
        #............................#
        #P...^..................^..G.#
        ##############################
        """;

    private const string GoalOnTheFloor = """
        ############
        #..........#
        #..........#
        #..........#
        #P.......G.#
        ############
        """;

    [Theory]
    [InlineData(GoalOnTheFloor, TrialResult.Won)]
    [InlineData(TwoSpikes, TrialResult.Died)]
    [InlineData(GoalWalledIn, TrialResult.Stuck)]
    public void A_run_without_taps_ends_as_the_level_ends_it(string rows, TrialResult expected)
    {
        var level = CheckedLevel.FromMap(GameHarness.Map(rows));
        Game.Scenes.TalvenmoorGame.ResetStatics();

        var run = TrialRun.Play(level, [], TrialLimits.Confirm with { TailFrames = 20 * 60 });

        Assert.Equal(expected, run.Result);
        Assert.InRange(run.EndFrame, 1, 20 * 60);
        // A death stops the run before the level reloads for another attempt.
        Assert.False(Game.Level.GameManager.FromDeath);
    }

    [Fact]
    public void The_search_alone_wins_a_shipped_level()
    {
        // Sticky walls: spikes to jump, then leaps from wall to wall.
        var level = CheckedLevel.Shipped()[1];

        var proof = Checker.Check([level], Settings with { UseBuiltInPlayer = false })[0];

        Assert.True(proof.Proven);
        Assert.True(TrialRun.Play(level, proof.Best!.Taps, TrialLimits.Confirm).Won);
    }

    [Fact]
    public void The_search_gives_the_same_proof_for_the_same_seed()
    {
        var level = CheckedLevel.FromMap(GameHarness.Map(GoalWalledIn.Replace("#....#G#...#", "#....#G....#"), "opened"));
        var a = Checker.Check([level], Settings)[0];
        var b = Checker.Check([level], Settings)[0];
        Assert.True(a.Won);
        Assert.Equal(a.Best!.Taps, b.Best!.Taps);
        Assert.Equal(a.Window, b.Window);
    }
}
