namespace Talvenmoor.Runtime.Platform;

/// <summary>Which addresses may leave the game for the system's opener.</summary>
public static class OutsideAddress
{
    /// <summary>An absolute https address with a host and no user name or password in it, as its escaped text.</summary>
    public static bool TryHttps(string? address, out string escaped)
    {
        escaped = "";
        if (string.IsNullOrWhiteSpace(address) || address.Length > 2048) return false;
        // Whitespace and control characters have no place in a link; refusing them beats guessing what was meant.
        foreach (var c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttps || uri.Host.Length == 0 || uri.UserInfo.Length > 0) return false;
        escaped = uri.AbsoluteUri;
        return true;
    }
}
