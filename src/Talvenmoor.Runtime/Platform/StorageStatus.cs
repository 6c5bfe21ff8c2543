using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Runtime.Platform;

/// <summary>What kind of fault keeps the player's progress from being stored.</summary>
public enum StorageProblemKind
{
    /// <summary>The folder or file may not be written (permissions, a read-only file system).</summary>
    ReadOnly,

    /// <summary>The disk is full.</summary>
    Full,

    /// <summary>Something in the way is of the wrong kind: a file where a folder belongs, or a folder where a file does.</summary>
    WrongKind,

    /// <summary>The folder cannot be made or used at all (no home folder, a name too long, a system folder).</summary>
    Unavailable,
}

/// <summary>Why the player's progress cannot be stored: a kind for the player, the details for the log.</summary>
public sealed record StorageProblem(StorageProblemKind Kind, string Detail);

/// <summary>
/// Whether the player's progress (saved games, preferences) can be kept on this machine, and if not, why. The
/// storage layers report faults here instead of failing; the first fault is said once in the log, and the game
/// shows it. Later faults of other kinds are logged once each.
/// </summary>
public sealed class StorageStatus(ILog log)
{
    private readonly HashSet<string> _said = [];

    /// <summary>The first fault reported, or null while progress can be kept.</summary>
    public StorageProblem? Problem { get; private set; }

    /// <summary>The folder preferences and saved games go to, when there is one.</summary>
    public string? DataFolder { get; set; }

    /// <summary>True when <see cref="DataFolder"/> is a throwaway folder made for this run.</summary>
    public bool Temporary { get; set; }

    public void Report(StorageProblem problem)
    {
        if (!_said.Add(problem.Kind + problem.Detail)) return;
        if (Problem is null)
        {
            Problem = problem;
            log.Warn("Progress cannot be saved: " + problem.Detail);
        }
        else
        {
            log.Info("Also: " + problem.Detail);
        }
    }

    /// <summary>Reports a failed file operation on <paramref name="path"/>, classified by what went wrong.</summary>
    public void Report(string path, Exception error) => Report(Classify(path, error));

    /// <summary>
    /// Makes sure <paramref name="folder"/> exists and takes a new file, the way a save will need it; a fault is
    /// reported. True when the folder is usable.
    /// </summary>
    public bool CheckWritable(string folder)
    {
        var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(folder);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            var problem = Classify(folder, ex);
            Report(problem with { Detail = problem.Detail.Replace(probe, folder, StringComparison.Ordinal) });
            return false;
        }
    }

    public static StorageProblem Classify(string path, Exception error)
    {
        // On Unix an IOException carries the C library's error number.
        const int NotADirectory = 20, IsADirectory = 21, NoSpace = 28, ReadOnlyFileSystem = 30, QuotaExceeded = 122;
        var kind = error switch
        {
            UnauthorizedAccessException => StorageProblemKind.ReadOnly,
            PathTooLongException => StorageProblemKind.Unavailable,
            IOException { HResult: NoSpace or QuotaExceeded } => StorageProblemKind.Full,
            IOException { HResult: ReadOnlyFileSystem } => StorageProblemKind.ReadOnly,
            IOException { HResult: NotADirectory or IsADirectory } => StorageProblemKind.WrongKind,
            _ when HasFileOnTheWay(path) => StorageProblemKind.WrongKind,
            _ => StorageProblemKind.Unavailable,
        };
        return new StorageProblem(kind, $"{path}: {error.Message}");
    }

    // A file where the folder, or one of the folders above it, should be.
    private static bool HasFileOnTheWay(string path)
    {
        for (var dir = path; !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir)) return true;
        }

        return false;
    }
}
