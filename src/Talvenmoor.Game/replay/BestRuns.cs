using System.Globalization;
using System.Text;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;

namespace Talvenmoor.Game.Replay;

/// <summary>
/// The player's fastest winning run of each level, kept as a replay file in the data folder ("replays/",
/// one file a level) and replaced only by a faster win on the same content. Written whole or not at all
/// (a temporary file renamed over the old one). A kept run of other content (the level or the tuning changed
/// since) no longer counts: it is as if there were none. Runs of map files are not kept.
/// </summary>
public sealed class BestRuns
{
    /// <summary>A replay is a few kilobytes; anything far larger is not one of ours.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly string _folder;
    private readonly ILog _log;
    private readonly Dictionary<string, Replay?> _cache = [];

    public BestRuns(string folder, ILog log)
    {
        _folder = folder;
        _log = log;
    }

    /// <summary>Takes the runs a recorder finishes.</summary>
    public void Watch(RunRecorder recorder) => recorder.AttemptEnded += r => Offer(r);

    /// <summary>Whether runs are kept; a replay played back offers nothing.</summary>
    public bool Keeps { get; set; } = true;

    public string PathOf(LevelChoice level) => Path.Combine(_folder, FileName(level));

    public static string FileName(LevelChoice level)
    {
        var s = new StringBuilder();
        foreach (var ch in $"{level.World}-{level.Type}".ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(ch) || ch == '-') s.Append(ch);
        }

        return s.Append('-').Append(level.Number.ToString("00", CultureInfo.InvariantCulture)).Append(".replay").ToString();
    }

    /// <summary>The kept best run of a level, when it was made on this content.</summary>
    public Replay? Best(LevelChoice level, string contentHash)
    {
        var path = PathOf(level);
        if (!_cache.TryGetValue(path, out var best))
        {
            best = Read(path);
            _cache[path] = best;
        }

        return best is { Result: LevelResults.Won } && best.ContentHash == contentHash ? best : null;
    }

    /// <summary>Keeps a run when it is a win faster than the kept best; true when it was kept.</summary>
    public bool Offer(Replay run)
    {
        if (!Keeps || run.Result != LevelResults.Won || run.Time <= 0 || run.Map.Length > 0) return false;
        var level = new LevelChoice(run.World, run.LevelType, run.LevelNumber);
        if (Best(level, run.ContentHash) is { } best && best.Time <= run.Time) return false;
        var path = PathOf(level);
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(run.Write()));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"The best run could not be kept in {path}: {ex.Message}");
            return false;
        }

        _cache[path] = run;
        return true;
    }

    private Replay? Read(string path)
    {
        if (AtomicFile.Read(path, MaxFileBytes) is not { } bytes) return null;
        try
        {
            return Replay.Parse(Encoding.UTF8.GetString(bytes));
        }
        catch (FormatException ex)
        {
            _log.Warn($"The kept best run {path} is unreadable ({ex.Message}); it is set aside.");
            AtomicFile.KeepAside(path, "unreadable");
            return null;
        }
    }
}
