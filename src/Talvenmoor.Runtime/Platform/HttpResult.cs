namespace Talvenmoor.Runtime.Platform;

/// <summary>
/// How a GET ended. A network error (no connection, name or transport failure, time-out) has no status; an HTTP
/// error page is not a network error: it has its status and its body like any other page.
/// </summary>
/// <param name="Date">The "Date" response header as the HTTP stack understood it, or null when absent or unreadable.</param>
/// <param name="DateText">The "Date" header's text as the server sent it, for callers that want their own exact parse.</param>
public sealed record HttpResult(bool NetworkError, int Status, DateTimeOffset? Date, string? DateText, string Body, string? Error)
{
    public static HttpResult Failed(string error) => new(true, 0, null, null, "", error);
}
