namespace Talvenmoor.Runtime.Platform;

/// <summary>Where a user's configuration and data go, or one folder for everything when the host is told so.</summary>
public static class PlatformFolders
{
    /// <summary>The configuration folder, made if need be; null (with the fault reported) when it cannot be used.</summary>
    public static string? Config(string app, StorageStatus status, string? overrideDir = null) =>
        Resolve(overrideDir, "XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData, app, status);

    /// <summary>The data folder, made if need be; null (with the fault reported) when it cannot be used.</summary>
    public static string? Data(string app, StorageStatus status, string? overrideDir = null) =>
        Resolve(overrideDir, "XDG_DATA_HOME", Path.Combine(".local", "share"), Environment.SpecialFolder.LocalApplicationData, app, status);

    private static string? Resolve(string? overrideDir, string xdgVariable, string xdgFallback, Environment.SpecialFolder folder, string app, StorageStatus status)
    {
        string path;
        try
        {
            path = Locate(overrideDir, xdgVariable, xdgFallback, folder, app);
        }
        catch (ArgumentException ex)
        {
            status.Report(new StorageProblem(StorageProblemKind.Unavailable, $"no folder for {app}: {ex.Message}"));
            return null;
        }

        if (string.IsNullOrEmpty(path) || !Path.IsPathRooted(path))
        {
            status.Report(new StorageProblem(StorageProblemKind.Unavailable, $"no usable folder for {app} ('{path}' is not an absolute path; is HOME set?)."));
            return null;
        }

        try
        {
            Directory.CreateDirectory(path);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            status.Report(path, ex);
            return null;
        }
    }

    private static string Locate(string? overrideDir, string xdgVariable, string xdgFallback, Environment.SpecialFolder folder, string app)
    {
        if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // A relative XDG variable is to be ignored, as if it were not set.
            var xdg = Environment.GetEnvironmentVariable(xdgVariable);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, app);
            return string.IsNullOrEmpty(home) ? "" : Path.Combine(home, xdgFallback, app);
        }

        if (OperatingSystem.IsMacOS())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            return string.IsNullOrEmpty(home) ? "" : Path.Combine(home, "Library", "Application Support", app);
        }

        // DoNotVerify: without it an absent folder comes back as an empty path.
        var root = Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(root) ? "" : Path.Combine(root, app);
    }
}
