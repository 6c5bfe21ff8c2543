using System.Diagnostics;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Runtime.Platform;

/// <summary>
/// The desktop layer: hands an https address to the system opener (xdg-open, open, or the Windows shell) as one
/// argument. No shell ever reads the address, so nothing in it can become a command.
/// </summary>
public sealed class SystemUrlOpener(ILog log, string? opener = null) : IUrlOpener
{
    /// <summary>The program that opens addresses on this system; null on Windows, where the shell's own
    /// association opens them.</summary>
    public static string? DefaultOpener => OperatingSystem.IsWindows() ? null : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private readonly string? _opener = opener ?? DefaultOpener;

    public bool Open(string address)
    {
        if (!OutsideAddress.TryHttps(address, out var escaped))
        {
            log.Warn($"Not opened: \"{address}\" is not an absolute https address.");
            return false;
        }

        try
        {
            using var process = Process.Start(StartInfo(escaped, _opener));
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warn($"Could not open {escaped}: {ex.Message}");
            return false;
        }
    }

    /// <summary>How the opener is started: the address is the single argument, no shell on Unix.</summary>
    public static ProcessStartInfo StartInfo(string escapedAddress, string? opener)
    {
        if (opener is null)
        {
            // Windows: shell-execute of a URL goes to its registered handler, which takes the URL as one string.
            return new ProcessStartInfo(escapedAddress) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = false, RedirectStandardError = false };
        info.ArgumentList.Add(escapedAddress);
        return info;
    }
}
