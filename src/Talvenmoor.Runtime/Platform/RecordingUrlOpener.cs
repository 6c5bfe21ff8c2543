namespace Talvenmoor.Runtime.Platform;

/// <summary>The test layer: applies the same address rule as the desktop and keeps what it would have opened.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public List<string> Refused { get; } = [];

    public bool Open(string address)
    {
        if (!OutsideAddress.TryHttps(address, out var escaped))
        {
            Refused.Add(address);
            return false;
        }

        Opened.Add(escaped);
        return true;
    }
}
