/*
 * Proves that a run is determined by its content, seed and inputs. Runs of the bot are recorded
 * through ReplayRuns or started as separate dotnet processes, and their JSON reports are compared
 * by step count and state hash. Recorded files then go through Play, which launches them on a new
 * data folder and returns the report. The other tests change a replay's inputs, content, level or
 * map, and expect either a hash that no longer matches or a refusal before anything runs.
 */
using System.Globalization;
using System.Text.Json;
using Talvenmoor.Game.Replay;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Replay;

/// <summary>Runs recorded and played again with the real launcher: the same content, seed and inputs, the same state.</summary>
public class ReplayTests
{
    /// <summary>
    /// Follows the property names down from the given element. Strings come back without quotes and
    /// other values as their raw JSON, which is why the tests compare flags with "true" and numbers
    /// with their digits.
    /// </summary>
    private static string Text(JsonElement e, params string[] path)
    {
        foreach (var p in path) e = e.GetProperty(p);
        return e.ValueKind == JsonValueKind.String ? e.GetString()! : e.GetRawText();
    }

    /// <summary>
    /// The new data folder keeps saved state of the recording run out of the replay. Exit code 0
    /// means only that the replay ran to its end: one that does not reproduce also exits with 0,
    /// and the caller has to read "reproduced".
    /// </summary>
    private static JsonElement Play(string replay, params string[] more)
    {
        var (code, report) = ReplayRuns.Run(ReplayRuns.NewFolder(), ["--replay", replay, .. more]);
        Assert.Equal(0, code);
        return report!.Value;
    }

    [Fact]
    public void Bot_runs_hash_the_same_in_two_processes_and_in_one()
    {
        int[] levels = [1, 3, 5];
        var dir = ReplayRuns.NewFolder();
        // The data folder is named after the report, as in "1-a.json-data", so runs going on at
        // the same time do not share saved state.
        string[] Args(int level, string report) => [Repo.GameDll, "--headless", "--autoplay", "--seconds", "25", "--data-dir", Path.Combine(dir, report + "-data"),
            "--report", Path.Combine(dir, report), "--level", "World 1", "Normal", level.ToString(CultureInfo.InvariantCulture)];
        var runs = levels.SelectMany(level => new[] { $"{level}-a.json", $"{level}-b.json" }.Select(report => (level, report))).ToArray();
        // Three levels with two reports each make six processes, run side by side to save time.
        Parallel.ForEach(runs, run => Assert.Equal(0, Repo.Run("dotnet", Args(run.level, run.report), TimeSpan.FromSeconds(120)).Code));

        var hashes = new List<string>();
        foreach (var level in levels)
        {
            var a = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, $"{level}-a.json"))).RootElement;
            var b = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, $"{level}-b.json"))).RootElement;
            // A third run of the same level, through the helper this time, to be held against the
            // two processes.
            var (_, here) = ReplayRuns.Run(ReplayRuns.NewFolder(), "--autoplay", "--seconds", "25", "--level", "World 1", "Normal", level.ToString(CultureInfo.InvariantCulture));
            // Equal hashes would mean little if the bot had stood still or the level had never
            // begun, so a minimum of steps is required first.
            Assert.True(a.GetProperty("state").GetProperty("steps").GetInt64() > 400, "the bot played");
            Assert.Equal(Text(a, "state", "steps"), Text(b, "state", "steps"));
            Assert.Equal(Text(a, "state", "hash"), Text(b, "state", "hash"));
            Assert.Equal(Text(a, "state", "hash"), Text(here!.Value, "state", "hash"));
            hashes.Add(Text(a, "state", "hash"));
        }

        // The other half of the proof: a hash that came out the same for every level would pass
        // the checks above, but not this one.
        Assert.Equal(levels.Length, hashes.Distinct().Count());
    }

    public static TheoryData<int> WorldOneLevels => [1, 2, 3, 4, 5, 6];

    [Theory]
    [MemberData(nameof(WorldOneLevels))]
    public void A_recorded_bot_run_replays_to_its_result_and_hash(int level)
    {
        var (file, recorded) = ReplayRuns.RecordBot(level, ReplayRuns.NewFolder());
        var replay = Game.Replay.Replay.Load(file);
        Assert.Equal("won", replay.Result);
        Assert.Equal(Text(recorded, "state", "attemptHash"), replay.Hash);
        // A tap after frame 0 shows that the bot's play was recorded as inputs, so the replay has
        // something to reproduce.
        Assert.Contains(replay.Inputs, e => e.Kind == InputKind.Tap && e.Frame > 0);

        var played = Play(file);
        // The launcher's own verdict comes first. Result, hash and frame count are then compared
        // with the file as well, so a wrong verdict cannot hide a difference.
        Assert.Equal("true", Text(played, "replay", "reproduced"));
        Assert.Equal("won", Text(played, "replay", "result"));
        Assert.Equal(replay.Hash, Text(played, "replay", "hash"));
        Assert.Equal(replay.Frames.ToString(CultureInfo.InvariantCulture), Text(played, "replay", "frames"));
    }

    [Fact]
    public void Every_attempt_of_a_long_run_replays_alone_in_a_fresh_process()
    {
        // Through the menu, level after level: each attempt begins where earlier scenes have left the engine.
        var dir = ReplayRuns.NewFolder();
        var file = Path.Combine(dir, "run.replay");
        var (code, report) = ReplayRuns.Run(dir, "--autoplay", "--seconds", "150", "--record", file);
        Assert.Equal(0, code);
        var written = report!.Value.GetProperty("replay").GetProperty("files").EnumerateArray().Select(f => f.GetString()!).ToList();
        // The long run has to get through several levels, or the loop below would check too
        // little.
        Assert.True(written.Count >= 5, $"only {written.Count} attempts were written");
        // The first file has the path as given and the second is numbered, so the list is in the
        // order of the attempts.
        Assert.Equal(ReplayInfo.NumberedPath(file, 2), written[1]);
        foreach (var f in written)
        {
            var replay = Game.Replay.Replay.Load(f);
            var played = Play(f);
            // Written as a plain truth check so that the failure can name the level, the file and
            // both hashes.
            Assert.True(Text(played, "replay", "reproduced") == "true", $"{replay.LevelText} ({f}) did not reproduce: {Text(played, "replay", "hash")} against {replay.Hash}");
        }
    }

    [Fact]
    public void A_replay_whose_inputs_were_changed_does_not_reproduce()
    {
        var (file, _) = ReplayRuns.RecordBot(2, ReplayRuns.NewFolder());
        var lines = File.ReadAllLines(file).ToList();
        // The first tap in play (after the start tap) a frame later.
        var taps = lines.Select((l, n) => (l, n)).Where(x => x.l.StartsWith("input ", StringComparison.Ordinal) && x.l.Contains(" tap ", StringComparison.Ordinal)).ToList();
        // Index 0 is the tap that starts play, so index 1 is the first one that steers the hero.
        // The line number is kept with it to put the changed line back in its place.
        var i = taps[1].n;
        // Only the frame number changes, by one: an event at frame 43 moves to 44 with its kind
        // and point kept. The smallest possible shift has to be enough to change the hash.
        var e = InputEvent.Parse(lines[i]["input ".Length..]);
        lines[i] = "input " + (e with { Frame = e.Frame + 1 }).Format();
        File.WriteAllLines(file, lines);

        var played = Play(file);
        Assert.Equal("false", Text(played, "replay", "reproduced"));
        Assert.NotEqual(Text(played, "replay", "recordedHash"), Text(played, "replay", "hash"));
    }

    /// <summary>
    /// The columns are the first word of the line to replace, the new line, and part of the
    /// expected refusal. The last case names a map while the command line gives none, so the
    /// message has to point to the option.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        { "content", "content 0123456789ABCDEF", "other content" },
        { "level", "level World 1|Normal|99", "does not have" },
        { "map", "map somewhere", "--map" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_replay_of_other_content_is_refused_with_one_line_and_exit_2(string key, string line, string reason)
    {
        var dir = ReplayRuns.NewFolder();
        var file = Path.Combine(dir, "changed.replay");
        // The space after the key keeps it from matching a longer word that begins the same way.
        // All other lines are copied as they are, so the refusal can come only from the changed
        // one.
        File.WriteAllLines(file, File.ReadAllLines(ReplayRuns.Sample).Select(l => l.StartsWith(key + " ", StringComparison.Ordinal) ? line : l));
        var report = Path.Combine(dir, "report.json");
        var (code, output) = Repo.Run("dotnet", [Repo.GameDll, "--headless", "--replay", file, "--report", report], TimeSpan.FromSeconds(60));
        Assert.Equal(2, code);
        // The output must be this one line, with both the reason and the file in it. A stack trace
        // or a second message would fail here.
        var said = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, said, StringComparison.Ordinal);
        Assert.Contains(file, said, StringComparison.Ordinal);
        // The missing report shows that the refusal came before the run and not after it.
        Assert.False(File.Exists(report), "nothing ran");
    }

    /// <summary>
    /// The counterpart of the refusals above: null from ReplayRefusal means that the replay is
    /// accepted.
    /// </summary>
    [Fact]
    public void The_same_replay_is_refused_no_longer_once_its_content_is_the_games()
    {
        // The refusal is about the content alone: the sample, untouched, plays.
        Assert.Null(GameLauncher.ReplayRefusal(LaunchOptions.Parse(["--replay", ReplayRuns.Sample])));
    }

    [Fact]
    public void A_map_files_run_replays_on_that_map_and_is_refused_on_a_changed_one()
    {
        var dir = ReplayRuns.NewFolder();
        var map = Path.Combine(dir, "tiny.txt");
        // Works on a copy, because the map is edited further down and the shared one must stay as
        // it is.
        File.Copy(WindowRuns.TinyMap, map);
        var file = Path.Combine(dir, "tiny.replay");
        Assert.Equal(0, ReplayRuns.Run(dir, "--map", map, "--autoplay", "--seconds", "12", "--record", file).Code);
        var replay = Game.Replay.Replay.Load(file);
        // The replay names the map by its file name without folder or extension, so the file
        // itself has to be given again with --map when it is replayed.
        Assert.Equal(("won", "tiny"), (replay.Result, replay.Map));

        Assert.Equal("true", Text(Play(file, "--map", map), "replay", "reproduced"));

        // One cell moved: other content.
        File.WriteAllText(map, File.ReadAllText(map).Replace("#P..o...G..#", "#P...o..G..#", StringComparison.Ordinal));
        var refusal = GameLauncher.ReplayRefusal(LaunchOptions.Parse(["--replay", file, "--map", map]));
        Assert.Contains("other content", refusal, StringComparison.Ordinal);
        // Without --map the launcher cannot tell which file to play on, so it refuses and names
        // the option.
        Assert.Contains("--map", GameLauncher.ReplayRefusal(LaunchOptions.Parse(["--replay", file])), StringComparison.Ordinal);
    }
}
