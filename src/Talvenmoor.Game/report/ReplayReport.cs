/*
 * Adds three properties, "state", "replay" and "ghost", to the JSON object that RunReport.Write
 * has already opened, so it must be called while that object is still open. The recorder and
 * replay details come from the engine's services and the ghost from a scene search. Any of them
 * may be absent: the section's object is still written, with nulls, defaults or fewer fields.
 */
using System.Text.Json;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Replay;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Report;

/// <summary>The report's sections on determinism, replays and the ghost.</summary>
public static class ReplayReport
{
    public static void Write(Utf8JsonWriter w, Engine engine)
    {
        var recorder = engine.Services.Get<RunRecorder>();
        // The state hash over the whole run's physics steps, and over the current (else the last) attempt's.
        w.WriteStartObject("state");
        if (recorder is not null)
        {
            w.WriteNumber("steps", recorder.Hash.Steps);
            w.WriteString("hash", recorder.Hash.RunHash);
            w.WriteNumber("attempts", recorder.Attempts);
            // A running attempt leaves this null, so the two fields below read the live hash.
            // Between attempts they take the finished attempt's stored figures, or the live ones
            // if none has finished.
            var last = recorder.Current is null ? recorder.Last : null;
            w.WriteNumber("attemptSteps", last?.Steps ?? recorder.Hash.AttemptSteps);
            w.WriteString("attemptHash", last?.Hash ?? recorder.Hash.AttemptHash);
        }

        w.WriteEndObject();

        var info = engine.Services.Get<ReplayInfo>();
        w.WriteStartObject("replay");
        w.WriteBoolean("recording", info?.RecordPath is not null);
        // Recording takes precedence over playback here; the playback figures further down depend
        // on the player alone.
        if (info?.RecordPath is { } record)
        {
            w.WriteString("file", Path.GetFullPath(record));
            w.WriteNumber("written", info.Written.Count);
            w.WriteStartArray("files");
            foreach (var f in info.Written) w.WriteStringValue(Path.GetFullPath(f));
            w.WriteEndArray();
        }
        else if (info?.Player is not null)
        {
            w.WriteString("file", info.ReplayPath is { } p ? Path.GetFullPath(p) : null);
        }
        else
        {
            w.WriteNull("file");
        }

        if (info?.Player is { } played)
        {
            w.WriteBoolean("reproduced", played.Reproduced);
            w.WriteString("recordedResult", played.Replay.Result);
            // Until the playback has an outcome, the result is LevelResults.None and the hash is
            // the live attempt's.
            w.WriteString("result", played.Played?.Result ?? LevelResults.None);
            w.WriteString("recordedHash", played.Replay.Hash);
            w.WriteString("hash", played.Played?.Hash ?? recorder?.Hash.AttemptHash);
            w.WriteNumber("frames", played.Frame);
            w.WriteNumber("recordedFrames", played.Replay.Frames);
            // The window's controls as they were left.
            w.WriteBoolean("paused", played.Paused);
            w.WriteNumber("speed", played.Fast ? 2 : 1);
            w.WriteNumber("stepped", played.Stepped);
        }
        else
        {
            // Without playback the hash is the last finished attempt's, null before one ends, even
            // while "attemptHash" above follows a running attempt.
            w.WriteNull("reproduced");
            w.WriteNull("recordedHash");
            w.WriteString("hash", recorder?.Last?.Hash);
        }

        w.WriteEndObject();

        var ghost = engine.FindObjectOfType<Ghost>();
        w.WriteStartObject("ghost");
        w.WriteBoolean("shown", ghost?.Shown ?? false);
        // A ghost without a best run gives null for both level and time, whatever "shown" says.
        w.WriteString("level", ghost?.Best is { } best ? best.LevelText : null);
        if (ghost?.Best is { } b) w.WriteNumber("bestTime", Math.Round(b.Time, 2));
        else w.WriteNull("bestTime");
        w.WriteEndObject();
    }
}
