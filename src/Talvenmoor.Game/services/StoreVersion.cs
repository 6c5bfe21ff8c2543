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
    /// Reads the store page (from the settings) and hands the check's result to <paramref name="apply"/> on the main
    /// loop. After a network error the error is logged and nothing is applied. <paramref name="notesOpenedIn"/> is
    /// asked when the answer arrives (the profile may appear in between); null means there is no profile.
    /// </summary>
    public static void Request(Runtime.Core.Engine engine, string installedVersion, Func<string?> notesOpenedIn, Action<bool, bool?> apply)
    {
        if (engine.Services.Get<IHttpGet>() is not { } http) return;
        http.Get(OutsideDefaults.Of(engine).StorePage, r =>
        {
            if (r.NetworkError) engine.Log.Info("Store page not read: " + r.Error);
            if (Check(r, installedVersion, notesOpenedIn()) is { } result) apply(result.ShowUpdate, result.PatchNotesAttention);
        });
    }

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
