using System.Text.RegularExpressions;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Runtime.Platform.SavedGames;

/// <summary>
/// The desktop layer: the local player's saved games are files in one folder. Commits are atomic (temporary file,
/// flush, rename) and keep the previous version as a backup; unreadable files are kept aside and never overwritten;
/// other versions left beside the file (a sync tool's conflicted copies) are settled by the conflict policy, which
/// compares the played time recorded with each commit.
/// </summary>
public sealed partial class FileGameServices : IGameServices
{
    public const string Extension = ".save";

    private readonly string _folder;
    private readonly MainLoopQueue _queue;
    private readonly ILog _log;
    private readonly Func<double> _playSeconds;
    private readonly Dictionary<string, (double Played, double At)> _sessions = [];

    /// <param name="folder">The player's saved-game folder.</param>
    /// <param name="queue">Where completion handlers wait for the main loop.</param>
    /// <param name="playSeconds">The session's play clock, so each commit can record the time played.</param>
    /// <param name="signedIn">Whether the player starts signed in (the desktop's local player is).</param>
    /// <param name="status">Where faults that keep progress from being stored are reported.</param>
    public FileGameServices(string folder, MainLoopQueue queue, ILog log, Func<double> playSeconds, bool signedIn = true, StorageStatus? status = null)
    {
        if (string.IsNullOrEmpty(folder) || !Path.IsPathRooted(folder)) throw new ArgumentException("The saved-game folder must be an absolute path.", nameof(folder));
        _folder = folder;
        _queue = queue;
        _log = log;
        _playSeconds = playSeconds;
        IsSignedIn = signedIn;
        Status = status ?? new StorageStatus(log);
    }

    public string Folder => _folder;

    public StorageStatus Status { get; }

    public bool IsSignedIn { get; private set; }

    /// <summary>A saved-game name becomes a file name only if it is this plain.</summary>
    [GeneratedRegex("^[A-Za-z0-9._~-]{1,100}$")]
    private static partial Regex SafeName();

    public static bool IsValidName(string name) => SafeName().IsMatch(name) && name is not ("." or "..");

    public string PathOf(string name) => Path.Combine(_folder, name + Extension);

    public void SignIn(Action<bool> done)
    {
        // The local player needs no account: signing in always succeeds.
        IsSignedIn = true;
        _queue.Post(() => done(true));
    }

    public void Open(string name, SavedGameSource source, ConflictPolicy policy, Action<SavedGameStatus, SavedGameMetadata?> done)
    {
        if (!IsSignedIn)
        {
            Post(done, SavedGameStatus.AuthenticationError, null);
            return;
        }

        if (!IsValidName(name))
        {
            _log.Warn($"Saved game name '{name}' refused: only letters, digits and - . _ ~ are allowed.");
            Post(done, SavedGameStatus.BadInputError, null);
            return;
        }

        try
        {
            Directory.CreateDirectory(_folder);
            var current = ResolveVersions(name, policy);
            var played = current?.PlayedSeconds ?? 0;
            // The time played is counted from the first open of this session: the stored time plus the session's
            // play clock since then, so each save records the real time played, not the moments between opens.
            if (!_sessions.TryGetValue(name, out var session) || played > session.Played + (_playSeconds() - session.At))
            {
                _sessions[name] = (played, _playSeconds());
            }

            var meta = new SavedGameMetadata(name, current?.Description ?? "", TimeSpan.FromSeconds(played), current?.Data.Length ?? 0) { Owner = this };
            Post(done, SavedGameStatus.Success, meta);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Status.Report(_folder, ex);
            _log.Info($"Opening saved game '{name}' failed: {ex.Message}");
            Post(done, SavedGameStatus.InternalError, null);
        }
    }

    public void Read(SavedGameMetadata game, Action<SavedGameStatus, byte[]> done)
    {
        if (!Accepts(game))
        {
            _queue.Post(() => done(SavedGameStatus.BadInputError, []));
            return;
        }

        try
        {
            var current = ReadVersion(PathOf(game.Name), restoreBackup: true);
            var data = current?.Data ?? [];
            _queue.Post(() => done(SavedGameStatus.Success, data));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"Reading saved game '{game.Name}' failed: {ex.Message}");
            _queue.Post(() => done(SavedGameStatus.InternalError, []));
        }
    }

    public void Commit(SavedGameMetadata game, SavedGameMetadataUpdate update, byte[] data, Action<SavedGameStatus, SavedGameMetadata?> done)
    {
        if (!Accepts(game))
        {
            Post(done, SavedGameStatus.BadInputError, null);
            return;
        }

        var played = update.PlayedTime ?? TimeSpan.FromSeconds(PlayedNow(game));
        var envelope = new SavedGameEnvelope(game.Name, update.Description ?? game.Description, played.TotalSeconds, data);
        var path = PathOf(game.Name);
        try
        {
            Directory.CreateDirectory(_folder);
            KeepBackup(path);
            AtomicFile.Write(path, envelope.ToBytes());
            var meta = new SavedGameMetadata(game.Name, envelope.Description, played, data.Length) { Owner = this };
            Post(done, SavedGameStatus.Success, meta);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Status.Report(Directory.Exists(path) ? path : _folder, ex);
            _log.Info($"Saving '{game.Name}' failed: {ex.Message}");
            Post(done, SavedGameStatus.InternalError, null);
        }
    }

    public void Delete(SavedGameMetadata game)
    {
        if (!Accepts(game)) return;
        _sessions.Remove(game.Name);
        try
        {
            File.Delete(PathOf(game.Name));
            File.Delete(PathOf(game.Name) + ".bak");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Deleting saved game '{game.Name}' failed: {ex.Message}");
        }
    }

    public void SetAsideUnreadable(SavedGameMetadata game, string reason, Action<SavedGameStatus, byte[]> previousVersion)
    {
        if (!Accepts(game))
        {
            _queue.Post(() => previousVersion(SavedGameStatus.BadInputError, []));
            return;
        }

        var path = PathOf(game.Name);
        var aside = KeepAside(path);
        _log.Warn($"Saved game '{game.Name}' could not be used ({reason}); kept as {aside}.");
        var backup = RestoreBackup(path);
        if (backup is not null) _sessions[game.Name] = (backup.PlayedSeconds, _playSeconds());
        var data = backup?.Data ?? [];
        _queue.Post(() => previousVersion(SavedGameStatus.Success, data));
    }

    private bool Accepts(SavedGameMetadata game) => ReferenceEquals(game.Owner, this) && IsSignedIn;

    private double PlayedNow(SavedGameMetadata game) =>
        _sessions.TryGetValue(game.Name, out var s) ? s.Played + Math.Max(0, _playSeconds() - s.At) : game.TotalTimePlayed.TotalSeconds;

    /// <summary>
    /// Before a save replaces the record, a whole record becomes the backup. A record that is not whole (or not a
    /// file) is never copied over the backup: the backup may be the only good copy left.
    /// </summary>
    private void KeepBackup(string path)
    {
        if (!File.Exists(path)) return;
        var current = AtomicFile.Read(path, SavedGameEnvelope.MaxFileBytes);
        if (current is null || !SavedGameEnvelope.IsWhole(current)) return;
        try
        {
            AtomicFile.Write(path + ".bak", current);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The save itself may still succeed; only its safety net is missing.
            Status.Report(path + ".bak", ex);
        }
    }

    /// <summary>Moves an unusable file aside; in a folder that cannot be changed it stays where it is, untouched.</summary>
    private string? KeepAside(string path, string reason = "unreadable")
    {
        try
        {
            return AtomicFile.KeepAside(path, reason);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Status.Report(path, ex);
            return null;
        }
    }

    private void Post(Action<SavedGameStatus, SavedGameMetadata?> done, SavedGameStatus status, SavedGameMetadata? meta) =>
        _queue.Post(() => done(status, meta));

    /// <summary>The version the policy keeps, made the saved game's one file; the others are moved out of the way.</summary>
    private SavedGameEnvelope? ResolveVersions(string name, ConflictPolicy policy)
    {
        var path = PathOf(name);
        var original = ReadVersion(path, restoreBackup: true);
        var best = original;
        string? bestCopy = null;
        foreach (var copy in ConflictedCopies(name))
        {
            var version = ReadVersion(copy, restoreBackup: false);
            if (version is null) continue;
            // Longer play wins; a tie keeps what we have.
            if (policy == ConflictPolicy.UseLongestPlaytime && (best is null || version.PlayedSeconds > best.PlayedSeconds))
            {
                best = version;
                bestCopy = copy;
            }
        }

        if (bestCopy is not null)
        {
            KeepBackup(path);
            AtomicFile.Write(path, best!.ToBytes());
            _log.Info($"Saved game '{name}': kept the version in {Path.GetFileName(bestCopy)} ({best.PlayedSeconds:0} s played).");
        }

        foreach (var copy in ConflictedCopies(name)) KeepAside(copy, "settled");
        return best;
    }

    // Sync tools leave copies such as "Name (conflicted copy …).save" or "Name.sync-conflict-….save".
    private IEnumerable<string> ConflictedCopies(string name)
    {
        if (!Directory.Exists(_folder)) return [];
        return Directory.EnumerateFiles(_folder, name + "*" + Extension)
            .Where(p =>
            {
                var file = Path.GetFileName(p);
                if (file.Length <= name.Length + Extension.Length) return false;
                var rest = file[name.Length..^Extension.Length];
                return rest[0] is ' ' or '(' or '[' || rest.StartsWith(".sync-conflict", StringComparison.Ordinal);
            })
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>A version's record, or null when there is none. A bad file is kept aside, and for the saved game's
    /// own file the backup is offered in its place (a missing record is restored from its backup).</summary>
    private SavedGameEnvelope? ReadVersion(string path, bool restoreBackup)
    {
        if (Directory.Exists(path))
        {
            Status.Report(new StorageProblem(StorageProblemKind.WrongKind, $"{path} is a folder, where the saved game's file belongs."));
            return restoreBackup ? RestoreBackup(path) : null;
        }

        if (!File.Exists(path)) return restoreBackup ? RestoreBackup(path) : null;
        var bytes = AtomicFile.Read(path, SavedGameEnvelope.MaxFileBytes);
        try
        {
            if (bytes is null) throw new FormatException("too large or unreadable");
            return SavedGameEnvelope.Parse(bytes);
        }
        catch (FormatException ex)
        {
            var aside = KeepAside(path);
            _log.Warn($"Saved-game file {path} is damaged ({ex.Message}); kept as {aside ?? "it is"}.");
            return restoreBackup ? RestoreBackup(path) : null;
        }
    }

    /// <summary>The backup, if it is whole, moved back into the record's place when that place is free; returns it.
    /// Moving (not copying) means a backup is offered once: if it proves unusable too, nothing is left to offer.
    /// Where the place cannot be freed (a folder in the way, a folder that cannot be changed) the backup is offered
    /// as it lies and stays where it is.</summary>
    private SavedGameEnvelope? RestoreBackup(string path)
    {
        var bak = path + ".bak";
        if (Directory.Exists(bak))
        {
            Status.Report(new StorageProblem(StorageProblemKind.WrongKind, $"{bak} is a folder, where the saved game's backup belongs."));
            return null;
        }

        if (!File.Exists(bak)) return null;
        var bytes = AtomicFile.Read(bak, SavedGameEnvelope.MaxFileBytes);
        SavedGameEnvelope envelope;
        try
        {
            if (bytes is null) throw new FormatException("too large or unreadable");
            envelope = SavedGameEnvelope.Parse(bytes);
        }
        catch (FormatException ex)
        {
            var aside = KeepAside(bak);
            _log.Warn($"The backup {bak} is damaged too ({ex.Message}); kept as {aside ?? "it is"}.");
            return null;
        }

        if (File.Exists(path) || Directory.Exists(path))
        {
            _log.Warn($"Saved game offered from its backup {bak}, which stays where it is.");
            return envelope;
        }

        try
        {
            File.Move(bak, path, overwrite: false);
            AtomicFile.FlushDirectory(_folder);
            _log.Warn($"Saved game restored from its backup {bak}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Status.Report(path, ex);
        }

        return envelope;
    }
}
