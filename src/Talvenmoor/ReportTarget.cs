namespace Talvenmoor;

/// <summary>Whether the report can be written where the command line asks, checked before the run.</summary>
public static class ReportTarget
{
    /// <summary>Why the report cannot go to <paramref name="path"/>, or null when it can ("-" is standard output).</summary>
    public static string? Problem(string path)
    {
        if (path == "-") return null;
        if (path.Trim().Length == 0) return "needs a file name or -.";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a usable file name ({ex.Message}).";
        }

        if (Directory.Exists(full)) return $"{path} is a folder.";
        var dir = Path.GetDirectoryName(full);
        if (dir is null || !Directory.Exists(dir)) return $"the folder {dir} does not exist.";
        // A new file in the same folder, made and removed at once, is what the end of the run will need.
        var probe = Path.Combine(dir, $".talvenmoor-report-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            if (File.Exists(full))
            {
                using var existing = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var why = ex is UnauthorizedAccessException ? "permission denied" : ex.Message.Replace(probe, dir, StringComparison.Ordinal).TrimEnd('.');
            return $"{path} cannot be written ({why}).";
        }

        return null;
    }
}
