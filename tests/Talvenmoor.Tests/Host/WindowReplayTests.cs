/*
 * Compares replays across the two ways of running the game. One test plays a headless recording in
 * the window, another does the reverse, and both rest on the reproduced flag and on the final hash
 * matching the one stored in the recording. The key test reads only the playback state.
 */
using System.Text.Json;
using Talvenmoor.Game.Replay;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Host;

/// <summary>Replays in the real window: played back to the bit, held, stepped and sped up by the keys; and a run
/// played in the window, pauses and all, replayed headless.</summary>
public class WindowReplayTests
{
    private static JsonElement Replay(string scenario) => WindowRuns.Report(scenario).GetProperty("replay");

    [SkippableFact]
    public void A_headless_recording_plays_back_in_the_window_to_the_same_result_and_hash()
    {
        var r = Replay("replay-window");
        // The class name is qualified because Replay alone means the helper method here.
        var recorded = Game.Replay.Replay.Load(WindowRuns.BotReplay);
        Assert.True(r.GetProperty("reproduced").GetBoolean(), r.GetRawText());
        Assert.Equal(recorded.Hash, r.GetProperty("hash").GetString());
        Assert.Equal("won", r.GetProperty("result").GetString());
        Assert.Equal(recorded.Frames, r.GetProperty("frames").GetInt32());
    }

    [SkippableFact]
    public void P_holds_the_replay_N_steps_it_a_frame_at_a_time_and_F_doubles_its_speed()
    {
        var r = Replay("replay-keys");
        Assert.True(r.GetProperty("paused").GetBoolean());
        Assert.Equal(3, r.GetProperty("stepped").GetInt32());
        // Speed 2 is a single doubling of normal speed.
        Assert.Equal(2, r.GetProperty("speed").GetInt32());
        // Held from 1.5 s on, of a replay of several seconds more.
        Assert.True(r.GetProperty("frames").GetInt32() < r.GetProperty("recordedFrames").GetInt32() - 60, r.GetRawText());
    }

    [SkippableFact]
    public void A_run_played_in_the_window_replays_headless_to_the_same_state()
    {
        var report = WindowRuns.Report("window-record");
        // A time scale of 0 shows that the recorded run ended while paused, so the replay has to
        // reproduce that state too.
        Assert.Equal(0.0, report.GetProperty("timeScale").GetDouble());
        var recorded = Game.Replay.Replay.Load(WindowReplay);
        Assert.Contains(recorded.Inputs, e => e.Kind == InputKind.Pause);
        Assert.True(recorded.Inputs.Count(e => e.Kind == InputKind.Key) >= 2, "the tap key's presses are kept");
        // A press or tap must come on a later frame than the first key, so the recording has to
        // mix both kinds of input in sequence.
        Assert.Contains(recorded.Inputs, e => e.Kind is InputKind.Down or InputKind.Tap && e.Frame > recorded.Inputs.First(k => k.Kind == InputKind.Key).Frame);

        // The headless replay gets a fresh folder, so it shares no stored data with the window
        // run.
        var (code, played) = ReplayRuns.Run(ReplayRuns.NewFolder(), "--replay", WindowReplay);
        Assert.Equal(0, code);
        var r = played!.Value.GetProperty("replay");
        Assert.True(r.GetProperty("reproduced").GetBoolean(), r.GetRawText());
        Assert.Equal(recorded.Hash, r.GetProperty("hash").GetString());
    }

    private static string WindowReplay => WindowRuns.WindowReplay;
}
