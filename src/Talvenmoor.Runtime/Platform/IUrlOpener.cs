namespace Talvenmoor.Runtime.Platform;

/// <summary>Opens a web page in the system's browser (or store application).</summary>
public interface IUrlOpener
{
    /// <summary>True when the page was handed to the system; false when the address was refused or the opener
    /// could not be started (the reason is logged).</summary>
    bool Open(string address);
}
