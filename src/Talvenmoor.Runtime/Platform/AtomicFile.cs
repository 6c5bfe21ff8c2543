using System.Runtime.InteropServices;

namespace Talvenmoor.Runtime.Platform;

/// <summary>
/// Whole-file writes that a crash can never tear: write a temporary file in the same folder, flush it to the disk,
/// rename it over the old one, then flush the folder on Unix. Files are never truncated or rewritten in place, and
/// nothing is ever written through a link: the temporary file is always created fresh.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>How many files of one kind may be kept aside under numbered names before a unique name is used.</summary>
    public const int NumberedAsideNames = 999;

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + TempSuffix;
        WriteFresh(tmp, bytes);
        try
        {
            Move(tmp, path);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }

        FlushDirectory(dir);
    }

    /// <summary>Reads a file of at most <paramref name="maxBytes"/>; null when absent, too large or unreadable.</summary>
    public static byte[]? Read(string path, int maxBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > maxBytes) return null;
            // Read through a bounded buffer: a link to a device or a file that grows must not fill the memory.
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new byte[Math.Min(maxBytes, (int)Math.Max(info.Length, 0)) + 1];
            var total = 0;
            int n;
            while (total < buffer.Length && (n = fs.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            return total > maxBytes ? null : buffer[..total];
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

    /// <summary>
    /// Moves an unusable file aside under a name that says so, never over another such file: numbered names first,
    /// then, when those are used up, a name of its own. Null when there is no such file.
    /// </summary>
    public static string? KeepAside(string path, string reason)
    {
        if (!File.Exists(path)) return null;
        for (var n = 1; n <= NumberedAsideNames; n++)
        {
            var target = $"{path}.{reason}-{n}";
            if (File.Exists(target) || Directory.Exists(target)) continue;
            if (TryMoveNew(path, target)) return target;
        }

        while (true)
        {
            var target = $"{path}.{reason}-{Guid.NewGuid():N}";
            if (TryMoveNew(path, target)) return target;
        }
    }

    /// <summary>Flushes a folder's entries (a rename, a new file) to the disk. False where that cannot be done.</summary>
    public static bool FlushDirectory(string dir) => !OperatingSystem.IsWindows() && Native.FlushFolder(dir);

    /// <summary>
    /// Creates <paramref name="path"/> anew and writes it to the disk. Whatever was left under that name (a file
    /// of a killed save, a link planted there) is removed first, and the exclusive create then refuses anything that
    /// appears in its place: a link is never followed, so nothing outside the folder is ever written.
    /// </summary>
    private static void WriteFresh(string path, ReadOnlySpan<byte> bytes)
    {
        if (Directory.Exists(path) && !IsLink(path)) throw new IOException($"{path} is a folder, where a temporary file must go.");
        File.Delete(path);
        var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            using (fs)
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
        }
        catch
        {
            // A disk that filled up mid-write must not keep the half-written file on top.
            TryDelete(path);
            throw;
        }
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    private static bool TryMoveNew(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: false);
            return true;
        }
        catch (IOException) when (File.Exists(to) || Directory.Exists(to))
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the next save, which removes it before writing.
        }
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

    /// <summary>
    /// .NET refuses to open a folder as a file, so the folder is opened and flushed through the C library, found by
    /// its run-time name (the bare "libc" can resolve to a linker script where the C headers are installed).
    /// </summary>
    private static unsafe class Native
    {
        private static readonly nint Libc = Load();
        private static readonly delegate* unmanaged<byte*, int, int> s_open = (delegate* unmanaged<byte*, int, int>)Export("open");
        private static readonly delegate* unmanaged<int, int> s_fsync = (delegate* unmanaged<int, int>)Export("fsync");
        private static readonly delegate* unmanaged<int, int> s_close = (delegate* unmanaged<int, int>)Export("close");

        public static bool FlushFolder(string dir)
        {
            if (s_open == null || s_fsync == null || s_close == null) return false;
            var path = System.Text.Encoding.UTF8.GetBytes(dir + "\0");
            int fd;
            fixed (byte* p = path) fd = s_open(p, 0);
            if (fd < 0) return false;
            var flushed = s_fsync(fd) == 0;
            _ = s_close(fd);
            return flushed;
        }

        private static nint Load()
        {
            foreach (var name in (string[])["libc.so.6", "libc.dylib", "libSystem.dylib", "libc"])
            {
                if (NativeLibrary.TryLoad(name, out var handle)) return handle;
            }

            return 0;
        }

        private static nint Export(string name) => Libc != 0 && NativeLibrary.TryGetExport(Libc, name, out var f) ? f : 0;
    }
}
