using System.Text;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;

namespace Talvenmoor.Game.Replay;

/// <summary>What this run does with replays: records every attempt to files, or plays one back.</summary>
public sealed class ReplayInfo
{
    /// <summary>The file the first attempt is written to; later ones go beside it, numbered.</summary>
    public string? RecordPath { get; private set; }

    /// <summary>The files written so far, in order.</summary>
    public List<string> Written { get; } = [];

    /// <summary>The replay file being played back, when one is.</summary>
    public string? ReplayPath { get; init; }

    public ReplayPlayer? Player { get; init; }

    /// <summary>Writes each attempt as it ends: the first to <paramref name="path"/>, the n-th to "name.n.ext".</summary>
    public void Record(RunRecorder recorder, string path, ILog log)
    {
        RecordPath = path;
        recorder.AttemptEnded += replay =>
        {
            var file = NumberedPath(path, Written.Count + 1);
            try
            {
                AtomicFile.Write(file, Encoding.UTF8.GetBytes(replay.Write()));
                Written.Add(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Error($"The replay could not be written to {file}: {ex.Message}");
            }
        };
    }

    /// <summary>"run.replay" for the first attempt, "run.2.replay" for the second...</summary>
    public static string NumberedPath(string path, int attempt)
    {
        if (attempt <= 1) return path;
        var ext = Path.GetExtension(path);
        var stem = ext.Length > 0 ? path[..^ext.Length] : path;
        return $"{stem}.{attempt}{ext}";
    }
}
