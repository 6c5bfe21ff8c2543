/*
 * Checks how a best run is kept, read back, raced and reported. The first tests drive BestRuns
 * directly on a new folder with small replays built by Run, and open a second BestRuns on that
 * folder to prove the result is on disk. The ghost tests need a real path, so WithBest has the bot
 * win level 2 once and hands the folder holding that run to a fresh GameHarness. The last tests
 * cover the text of the level-complete panel and the ghost switch in the options menu.
 */
using System.Globalization;
using Talvenmoor.Game.Bot;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Replay;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using Talvenmoor.Tests.Menu;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Replay;

/// <summary>The player's best runs: kept in the data folder, followed by the ghost, told on the level-complete panel.</summary>
public class BestRunTests
{
    /// <summary>
    /// The level that Run builds by default, so a run made without a level argument is found again
    /// under this key.
    /// </summary>
    private static readonly LevelChoice Level2 = new(Words.World1, Words.Normal, 2);

    /// <summary>
    /// Builds the smallest replay that BestRuns can rank. Content, level, result and time are what
    /// the tests vary. The hash is derived from the time, so runs with different times differ in
    /// hash too, and the two-point ghost is there to show that the path survives the folder.
    /// </summary>
    private static Game.Replay.Replay Run(string result, double time, string content = "C0FFEE", int level = 2) => new()
    {
        ContentHash = content,
        World = Words.World1,
        LevelType = Words.Normal,
        LevelNumber = level,
        Result = result,
        Time = time,
        Hash = "H" + time.ToString(CultureInfo.InvariantCulture),
        Ghost = [(0, 0), (10, 20)],
    };

    /// <summary>
    /// The row with 10.0 pins the tie: an equal time is refused, so the earlier run stays. The
    /// "died" and "none" rows carry times below 10 s, which shows that the result is checked and
    /// not the time alone.
    /// </summary>
    public static TheoryData<string, double, bool, double> Offers => new()
    {
        // What is offered after a kept win of 10 s, whether it is kept, and the best time then.
        { "won", 9.5, true, 9.5 },
        { "won", 10.0, false, 10.0 },
        { "won", 12.0, false, 10.0 },
        { "died", 3.0, false, 10.0 },
        { "none", 0.0, false, 10.0 },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_best_run_is_replaced_only_by_a_faster_win(string result, double time, bool kept, double bestAfter)
    {
        var dir = ReplayRuns.NewFolder();
        var best = new BestRuns(dir, new MemoryLog());
        // The first win meets an empty folder and has to be accepted, otherwise the comparison on
        // the next line would have nothing to beat.
        Assert.True(best.Offer(Run("won", 10.0)));
        Assert.Equal(kept, best.Offer(Run(result, time)));

        // What a later run (a new process) reads back from the folder.
        var again = new BestRuns(dir, new MemoryLog()).Best(Level2, "C0FFEE");
        Assert.Equal(bestAfter, again!.Time);
        Assert.Equal([(0, 0), (10, 20)], again.Ghost);
        // Neither an accepted nor a refused offer may leave a temporary file behind in the data
        // folder.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Fact]
    public void A_best_run_of_other_content_or_another_level_does_not_count()
    {
        var dir = ReplayRuns.NewFolder();
        var best = new BestRuns(dir, new MemoryLog());
        best.Offer(Run("won", 10.0));
        // The 20 s win on level 3 is slower than the 10 s one on level 2, yet it is kept, because
        // times are compared within one level only.
        best.Offer(Run("won", 20.0, level: 3));
        // The level matches but the content hash does not, so the 10 s run is not returned: a time
        // set on other content is no measure for this one.
        Assert.Null(best.Best(Level2, "OTHER"));
        Assert.Equal(20.0, best.Best(Level2 with { Number = 3 }, "C0FFEE")!.Time);
        // A slower win on the changed content is its first best there.
        Assert.True(best.Offer(Run("won", 15.0, content: "OTHER")));
        Assert.Equal(15.0, new BestRuns(dir, new MemoryLog()).Best(Level2, "OTHER")!.Time);
    }

    [Fact]
    public void An_unreadable_kept_run_is_set_aside_and_counts_as_none()
    {
        var dir = ReplayRuns.NewFolder();
        var best = new BestRuns(dir, new MemoryLog());
        // Plants text that cannot be parsed exactly where the best run of level 2 is looked up.
        // The lookup must answer null instead of throwing, and must clear that path so that the
        // next win can be stored there.
        File.WriteAllText(best.PathOf(Level2), "not a replay");
        Assert.Null(best.Best(Level2, "C0FFEE"));
        Assert.False(File.Exists(best.PathOf(Level2)));
        Assert.True(best.Offer(Run("won", 30.0)));
    }

    [Fact]
    public void The_bots_win_is_kept_in_the_data_folder_and_the_next_run_races_its_ghost()
    {
        var dir = ReplayRuns.NewFolder();
        // Nothing is kept in the new folder yet, so this run has no ghost to show. Its win becomes
        // the best run that the second launch, on the same folder, races against.
        var (_, first) = ReplayRuns.Run(dir, "--autoplay", "--seconds", "40", "--level", "World 1", "Normal", "2");
        // The search goes through subfolders because the launcher decides where below the data
        // folder its runs are kept. Assert.Single then also proves that one win leaves just one
        // file of that name.
        var kept = Directory.GetFiles(dir, BestRuns.FileName(Level2), SearchOption.AllDirectories);
        var replay = Game.Replay.Replay.Load(Assert.Single(kept));
        Assert.Equal("won", replay.Result);
        Assert.InRange(replay.Time, 1, 30);
        Assert.True(replay.Ghost.Count > 100, "the path is kept for the ghost");
        Assert.Equal("false", first!.Value.GetProperty("ghost").GetProperty("shown").GetRawText());

        // Taken before the second run. An unchanged write time shows that the file was not
        // rewritten at all, which comparing contents could not tell, as the same win would write
        // the same text.
        var written = File.GetLastWriteTimeUtc(kept[0]);
        var (_, second) = ReplayRuns.Run(dir, "--autoplay", "--seconds", "40", "--level", "World 1", "Normal", "2");
        var ghost = second!.Value.GetProperty("ghost");
        Assert.Equal("true", ghost.GetProperty("shown").GetRawText());
        Assert.Equal("World 1 Normal 2", ghost.GetProperty("level").GetString());
        // Compared without a tolerance: the time has to pass through the file and the report with
        // no rounding.
        Assert.Equal(replay.Time, ghost.GetProperty("bestTime").GetDouble());
        // The same win again is no faster: the kept one stays as it was written.
        Assert.Equal("won", second.Value.GetProperty("result").GetString());
        Assert.Equal(written, File.GetLastWriteTimeUtc(kept[0]));
    }

    /// <summary>A harness on level 2 with a kept best run of it (the bot's), and the ghost option as given.</summary>
    private static (GameHarness H, Game.Replay.Replay Best) WithBest(bool ghostOn)
    {
        // The bot's run comes first because the harness needs a finished replay file to point at.
        // BestRuns gets the folder the file was found in, not the data folder itself, since the
        // file may lie deeper. The service is set before the caller opens a level.
        var dir = ReplayRuns.NewFolder();
        ReplayRuns.Run(dir, "--autoplay", "--seconds", "40", "--level", "World 1", "Normal", "2");
        var file = Directory.GetFiles(dir, BestRuns.FileName(Level2), SearchOption.AllDirectories).Single();
        var h = new GameHarness();
        h.Engine.Services.Set(new BestRuns(Path.GetDirectoryName(file)!, h.Log));
        // With the ghost on, the preference is left unset, so those tests also rely on the option
        // being on by default.
        if (!ghostOn) h.Prefs.SetInt(PrefKeys.GhostOption, 0);
        return (h, Game.Replay.Replay.Load(file));
    }

    /// <summary>
    /// Looks the ghost up afresh at each call and expects one to exist, so it can be called only
    /// once a level is open.
    /// </summary>
    private static Ghost GhostOf(GameHarness h) => h.Engine.FindObjectOfType<Ghost>()!;

    [Fact]
    public void The_ghost_follows_the_best_runs_path_step_for_step()
    {
        var (h, best) = WithBest(ghostOn: true);
        // The harness plays without a pilot here, so the hero does not follow the best run's path
        // and the ghost's position can come only from the kept path.
        h.OpenLevel(2).StartPlay();
        h.Seconds(3);
        var ghost = GhostOf(h);
        Assert.True(ghost.Shown);
        var renderer = ghost.GetComponent<SpriteRenderer>()!;
        Assert.True(renderer.Color.A < 0.6f, "the ghost is faint");
        var steps = h.Engine.Services.Require<RunRecorder>().Hash.AttemptSteps;
        // One point is stored per GhostEvery steps, the first after GhostEvery of them, so the
        // index is the number of whole intervals minus one: after 2 x GhostEvery steps it is 1,
        // and it stays 1 until the third interval is complete. Fewer than GhostEvery steps would
        // give -1, which the three seconds of play rule out.
        var (x, y) = best.Ghost[(int)(steps / Game.Replay.Replay.GhostEvery) - 1];
        var at = ghost.Transform.Position;
        // Stored points are in hundredths of a unit, hence the division by 100. The ghost's object
        // stands at the point plus the sprite offset, so the offset is taken off before comparing.
        // The tolerance of 0.02 equals two stored units.
        Assert.Equal(x / 100f, at.X - Game.Player.PlayerControllerAgarrarse.SpriteOffsetRight.X, 0.02f);
        Assert.Equal(y / 100f, at.Y - Game.Player.PlayerControllerAgarrarse.SpriteOffsetRight.Y, 0.02f);
    }

    [Fact]
    public void The_ghost_turned_off_in_the_options_draws_nothing()
    {
        var (h, _) = WithBest(ghostOn: false);
        h.OpenLevel(2).StartPlay();
        // Looks after every one of the 120 frames, so a ghost that flashes up for a single frame
        // is caught too.
        for (var i = 0; i < 120; i++)
        {
            h.Frames(1);
            Assert.False(GhostOf(h).Shown);
            Assert.False(GhostOf(h).GetComponent<SpriteRenderer>()!.Enabled);
        }
    }

    [Fact]
    public void The_ghost_leaves_the_simulation_and_its_hash_alone()
    {
        // Plays level 2 with the bot for 12 seconds in a harness of its own and returns the
        // attempt's hash. Two calls share no engine or data folder, so the ghost option is the
        // only thing set differently between them.
        string Hash(bool ghostOn)
        {
            var (h, _) = WithBest(ghostOn);
            new LevelPilot([], autoplay: true).Attach(h.Input);
            h.OpenLevel(2);
            h.Seconds(12);
            // Keeps the comparison meaningful: if the ghost had no best run loaded in the "on"
            // case, the two hashes would agree without proving anything.
            Assert.Equal(ghostOn, GhostOf(h).Best is not null);
            return h.Engine.Services.Require<RunRecorder>().Hash.AttemptHash;
        }

        Assert.Equal(Hash(ghostOn: false), Hash(ghostOn: true));
    }

    /// <summary>
    /// The columns are this run's time, the earlier best or null, whether this run was kept,
    /// Spanish or not, and the expected line. A kept run names the best it beat, if there was one.
    /// A slower run shows the gap, 14.02 - 12.34 = 1.68. With neither a best nor a kept run only
    /// the time is left. Spanish lines use a decimal comma.
    /// </summary>
    public static TheoryData<double, double?, bool, bool, string> PanelLines => new()
    {
        { 12.345, null, true, false, "Time 12.35 s - New best!" },
        { 12.345, null, true, true, "Tiempo 12,35 s - ¡Nuevo récord!" },
        { 9.5, 10.25, true, false, "Time 9.50 s - New best! (was 10.25 s)" },
        { 9.5, 10.25, true, true, "Tiempo 9,50 s - ¡Nuevo récord! (antes 10,25 s)" },
        { 14.02, 12.34, true, false, "Time 14.02 s - Best 12.34 s (+1.68 s)" },
        { 14.02, 12.34, true, true, "Tiempo 14,02 s - Récord 12,34 s (+1,68 s)" },
        { 14.02, null, false, false, "Time 14.02 s" },
    };

    [Theory]
    [MemberData(nameof(PanelLines))]
    public void The_level_complete_line_sets_the_time_against_the_best(double time, double? best, bool kept, bool spanish, string line) =>
        Assert.Equal(line, BestRunPanel.Line(time, best, kept, spanish));

    /// <summary>
    /// The search for these words is case-sensitive, so "Best " with its capital does not match
    /// "New best!" and the two cases cannot pass for each other.
    /// </summary>
    [Theory]
    [InlineData(false, "New best!")]
    [InlineData(true, "Best ")]
    public void The_level_complete_panel_shows_this_runs_time_and_the_best(bool bestBefore, string says)
    {
        var h = new GameHarness();
        var dir = ReplayRuns.NewFolder();
        var runs = new BestRuns(dir, h.Log);
        // From here on the win reaches the kept runs through the recorder: the test itself offers
        // only the earlier best, never the run that is played.
        runs.Watch(h.Engine.Services.Require<RunRecorder>());
        h.Engine.Services.Set(runs);
        // One second is faster than the bot can win, so the played run must lose to it. The
        // content hash is computed from the running game, because a run with any other hash would
        // not count as a best for this level.
        if (bestBefore) runs.Offer(new Game.Replay.Replay
        {
            World = Words.World1,
            LevelType = Words.Normal,
            LevelNumber = 2,
            Result = "won",
            Time = 1.0,
            Hash = "X",
            ContentHash = ContentHash.Of(h.Engine, Words.World1, Words.Normal, 2),
        });
        new LevelPilot([], autoplay: true).Attach(h.Input);
        h.OpenLevel(2);
        h.Until(() => h.Gm.Result == "won", 40, "the win");
        // Lets the game go on for two frames after the win before the panel's text is read.
        h.Frames(2);
        var line = h.Gm.lvlEndMenu!.Transform.Find("BestTime")!.GameObject.GetComponent<Text>()!.Value;
        // Takes the finished replay's time if the recorder already has one, and otherwise the time
        // noted at the goal, so the check does not depend on when the recording is closed.
        var time = h.Engine.Services.Require<RunRecorder>().Last?.Time ?? h.Engine.Services.Require<RunRecorder>().GoalTime!.Value;
        Assert.StartsWith("Time " + time.ToString("0.00", CultureInfo.InvariantCulture) + " s", line, StringComparison.Ordinal);
        Assert.Contains(says, line, StringComparison.Ordinal);
        // A first best is kept; a slower win leaves the 1-second best where it was.
        Assert.Equal(bestBefore ? 1.0 : time, runs.Best(new LevelChoice(Words.World1, Words.Normal, 2), ContentHash.Of(h.Engine, Words.World1, Words.Normal, 2))!.Time);
    }

    [Theory]
    [InlineData(Words.English, "Ghost: on", "Ghost: off")]
    [InlineData(Words.Spanish, "Fantasma: sí", "Fantasma: no")]
    public void The_options_turn_the_ghost_off_and_on_in_the_menus_language(string language, string on, string off)
    {
        var m = new MenuKit(language: language).OpenPastSplash();
        m.Tap(m.Object("OptionsBtn"));
        var button = m.Object("GhostBtn");
        // Reads the text from the button's first child at each call, so it shows the label as it
        // is after the latest tap.
        string Label() => button.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value;
        Assert.Equal(on, Label());
        Assert.True(Ghost.Wanted(m.Prefs));
        m.Tap(button);
        m.Game.Frames(1);
        Assert.Equal(off, Label());
        // The fallback is 1, so a preference that was never written would read as on and fail
        // here: turning the ghost off has to store a 0.
        Assert.Equal(0, m.Prefs.GetInt(PrefKeys.GhostOption, 1));
        m.Tap(button);
        m.Game.Frames(1);
        Assert.Equal(on, Label());
        Assert.True(Ghost.Wanted(m.Prefs));
    }
}
