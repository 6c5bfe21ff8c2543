namespace Talvenmoor.Runtime.Platform;

/// <summary>Where a user's configuration and data go, or one folder for everything when the host is told so.</summary>
public static class PlatformFolders
{
    public static string Config(string app, string? overrideDir = null) =>
        Resolve(overrideDir, "XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData, app);

    public static string Data(string app, string? overrideDir = null) =>
        Resolve(overrideDir, "XDG_DATA_HOME", Path.Combine(".local", "share"), Environment.SpecialFolder.LocalApplicationData, app);

    private static string Resolve(string? overrideDir, string xdgVariable, string xdgFallback, Environment.SpecialFolder folder, string app)
    {
        string path;
        if (!string.IsNullOrEmpty(overrideDir))
        {
            path = Path.GetFullPath(overrideDir);
        }
        else if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable(xdgVariable);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            path = Path.Combine(!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, xdgFallback), app);
        }
        else if (OperatingSystem.IsMacOS())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            path = Path.Combine(home, "Library", "Application Support", app);
        }
        else
        {
            // DoNotVerify: without it an absent folder comes back as an empty path.
            path = Path.Combine(Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify), app);
        }

        if (string.IsNullOrEmpty(path) || !Path.IsPathRooted(path)) throw new InvalidOperationException($"No usable folder for {app} ({path}).");
        Directory.CreateDirectory(path);
        return path;
    }
}
