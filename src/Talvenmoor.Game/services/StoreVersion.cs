using Talvenmoor.Runtime.Platform;

namespace Talvenmoor.Game.Services;

/// <summary>The store page's published version, as the page marks it, and what the menu shows for it.</summary>
public static class StoreVersion
{
    public const string MarkerOpen = "<span class=\"htlgb\">";
    public const string MarkerClose = "</span>";

    /// <summary>The exact text that stands in the page when it publishes <paramref name="version"/>.</summary>
    public static string Marker(string version) => MarkerOpen + version + MarkerClose;

    public static bool Publishes(string page, string version) => page.Contains(Marker(version), StringComparison.Ordinal);

    /// <summary>
    /// What the check shows for an answer: null after a network error (nothing changes); otherwise whether the
    /// update image shows (the page does not publish the installed version; an error page publishes nothing) and,
    /// when a profile is known, whether the patch-notes button draws attention (the page does not publish the
    /// version whose notes were last opened).
    /// </summary>
    public static (bool ShowUpdate, bool? PatchNotesAttention)? Check(HttpResult answer, string installedVersion, string? notesOpenedIn)
    {
        if (answer.NetworkError) return null;
        var body = answer.Body;
        return (!Publishes(body, installedVersion), notesOpenedIn is null ? null : !Publishes(body, notesOpenedIn));
    }
}
