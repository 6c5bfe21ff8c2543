namespace Talvenmoor.Runtime.Platform;

/// <summary>
/// Whole-file writes that a crash can never tear: write a temporary file in the same folder, flush it to the disk,
/// rename it over the old one (keeping the old one as a backup where asked), then flush the folder on Unix.
/// Files are never truncated or rewritten in place.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool keepBackup = false)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }

        if (keepBackup && File.Exists(path))
        {
            // The backup is made by copy-and-rename as well, so it too is always whole.
            var bakTmp = path + ".bak.tmp";
            File.Copy(path, bakTmp, overwrite: true);
            FlushFile(bakTmp);
            Move(bakTmp, path + ".bak");
        }

        Move(tmp, path);
        FlushDirectory(dir);
    }

    /// <summary>Reads a file of at most <paramref name="maxBytes"/>; null when absent, too large or unreadable.</summary>
    public static byte[]? Read(string path, int maxBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > maxBytes) return null;
            return File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Moves an unreadable file aside under a name that says so, never over another such file.</summary>
    public static string? KeepAside(string path, string reason)
    {
        if (!File.Exists(path)) return null;
        for (var n = 1; n < 1000; n++)
        {
            var target = $"{path}.{reason}-{n}";
            if (File.Exists(target)) continue;
            File.Move(path, target);
            return target;
        }

        return null;
    }

    private static void Move(string from, string to)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                File.Move(from, to, overwrite: true);
                return;
            }
            catch (IOException) when (OperatingSystem.IsWindows() && attempt < 5)
            {
                // Another process (an indexer, a virus scanner) may hold the target for a moment.
                Thread.Sleep(20 * (attempt + 1));
            }
        }
    }

    private static void FlushFile(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
        fs.Flush(flushToDisk: true);
    }

    private static void FlushDirectory(string dir)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            using var handle = File.OpenHandle(dir, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, FileOptions.None);
            RandomAccess.FlushToDisk(handle);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Some file systems refuse to flush a folder; the rename itself is still atomic.
        }
    }
}
