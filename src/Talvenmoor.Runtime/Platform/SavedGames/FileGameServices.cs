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

    /// <param name="folder">The player's saved-game folder.</param>
    /// <param name="queue">Where completion handlers wait for the main loop.</param>
    /// <param name="playSeconds">The session's play clock, so each commit can record the time played.</param>
    /// <param name="signedIn">Whether the player starts signed in (the desktop's local player is).</param>
    public FileGameServices(string folder, MainLoopQueue queue, ILog log, Func<double> playSeconds, bool signedIn = true)
    {
        if (string.IsNullOrEmpty(folder) || !Path.IsPathRooted(folder)) throw new ArgumentException("The saved-game folder must be an absolute path.", nameof(folder));
        _folder = folder;
        _queue = queue;
        _log = log;
        _playSeconds = playSeconds;
        IsSignedIn = signedIn;
    }

    public string Folder => _folder;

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
            var meta = new SavedGameMetadata(name, current?.Description ?? "", TimeSpan.FromSeconds(current?.PlayedSeconds ?? 0), current?.Data.Length ?? 0)
            {
                Owner = this,
                OpenedAtPlaySeconds = _playSeconds(),
            };
            Post(done, SavedGameStatus.Success, meta);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Opening saved game '{name}' failed: {ex.Message}");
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
            _log.Error($"Reading saved game '{game.Name}' failed: {ex.Message}");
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

        var played = update.PlayedTime ?? game.TotalTimePlayed + TimeSpan.FromSeconds(Math.Max(0, _playSeconds() - game.OpenedAtPlaySeconds));
        var envelope = new SavedGameEnvelope(game.Name, update.Description ?? game.Description, played.TotalSeconds, data);
        try
        {
            Directory.CreateDirectory(_folder);
            AtomicFile.Write(PathOf(game.Name), envelope.ToBytes(), keepBackup: true);
            var meta = new SavedGameMetadata(game.Name, envelope.Description, played, data.Length) { Owner = this, OpenedAtPlaySeconds = _playSeconds() };
            Post(done, SavedGameStatus.Success, meta);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Saving '{game.Name}' failed: {ex.Message}");
            Post(done, SavedGameStatus.InternalError, null);
        }
    }

    public void Delete(SavedGameMetadata game)
    {
        if (!Accepts(game)) return;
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
        var aside = AtomicFile.KeepAside(path, "unreadable");
        _log.Warn($"Saved game '{game.Name}' could not be used ({reason}); kept as {aside}.");
        var backup = RestoreBackup(path);
        var data = backup?.Data ?? [];
        _queue.Post(() => previousVersion(SavedGameStatus.Success, data));
    }

    private bool Accepts(SavedGameMetadata game) => ReferenceEquals(game.Owner, this) && IsSignedIn;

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
            AtomicFile.Write(path, best!.ToBytes(), keepBackup: true);
            _log.Info($"Saved game '{name}': kept the version in {Path.GetFileName(bestCopy)} ({best.PlayedSeconds:0} s played).");
        }

        foreach (var copy in ConflictedCopies(name)) AtomicFile.KeepAside(copy, "settled");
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
    /// own file the backup is restored in its place.</summary>
    private SavedGameEnvelope? ReadVersion(string path, bool restoreBackup)
    {
        if (!File.Exists(path)) return null;
        var bytes = AtomicFile.Read(path, SavedGameEnvelope.MaxFileBytes);
        try
        {
            if (bytes is null) throw new FormatException("too large or unreadable");
            return SavedGameEnvelope.Parse(bytes);
        }
        catch (FormatException ex)
        {
            var aside = AtomicFile.KeepAside(path, "unreadable");
            _log.Warn($"Saved-game file {path} is damaged ({ex.Message}); kept as {aside}.");
            return restoreBackup ? RestoreBackup(path) : null;
        }
    }

    /// <summary>Moves the backup back into the saved game's place, if it is whole; returns it. Moving (not copying)
    /// means a backup is offered once: if it proves unusable too, nothing is left to offer.</summary>
    private SavedGameEnvelope? RestoreBackup(string path)
    {
        var bak = path + ".bak";
        if (!File.Exists(bak)) return null;
        var bytes = AtomicFile.Read(bak, SavedGameEnvelope.MaxFileBytes);
        try
        {
            if (bytes is null) throw new FormatException("too large or unreadable");
            var envelope = SavedGameEnvelope.Parse(bytes);
            File.Move(bak, path, overwrite: true);
            _log.Warn($"Saved game restored from its backup {bak}.");
            return envelope;
        }
        catch (FormatException ex)
        {
            var aside = AtomicFile.KeepAside(bak, "unreadable");
            _log.Warn($"The backup {bak} is damaged too ({ex.Message}); kept as {aside}.");
            return null;
        }
    }
}
