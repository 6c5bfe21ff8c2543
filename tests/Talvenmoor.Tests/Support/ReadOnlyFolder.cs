using System.Diagnostics;

namespace Talvenmoor.Tests.Support;

/// <summary>
/// A folder that refuses every change, even to a superuser: its mode is made read-only and, where the process runs
/// as root (which ignores modes), it is also marked immutable. Disposing gives the folder back.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly bool _immutable;

    public ReadOnlyFolder(string path)
    {
        Path = path;
        Directory.CreateDirectory(path);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        if (!Refuses())
        {
            _immutable = Chattr("+i");
        }

        Needs.That(Refuses(), "a folder that refuses writes (chmod, or chattr +i for root)");
    }

    public string Path { get; }

    public void Dispose()
    {
        if (_immutable) Chattr("-i");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private bool Refuses()
    {
        try
        {
            File.WriteAllText(System.IO.Path.Combine(Path, ".probe"), "");
            File.Delete(System.IO.Path.Combine(Path, ".probe"));
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private bool Chattr(string flag)
    {
        if (Repo.Which("chattr") is not { } chattr) return false;
        using var p = Process.Start(new ProcessStartInfo(chattr, [flag, Path]) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }
}
