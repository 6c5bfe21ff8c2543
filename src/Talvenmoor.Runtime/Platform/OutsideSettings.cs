using System.Text.Json;

namespace Talvenmoor.Runtime.Platform;

/// <summary>
/// The addresses the game talks to outside itself: the time server, the store page, the maker's pages and the ad
/// units. Read from a small JSON object; a key left out keeps the default it was given.
/// </summary>
public sealed record OutsideSettings
{
    /// <summary>Anything bigger is not a settings file.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public required string TimeServer { get; init; }

    public required string StorePage { get; init; }

    public required string Facebook { get; init; }

    public required string Instagram { get; init; }

    public required string Twitter { get; init; }

    public required string DeveloperPage { get; init; }

    public required string BannerAdUnit { get; init; }

    public required string InterstitialAdUnit { get; init; }

    /// <summary>The settings of a file, over <paramref name="defaults"/>; throws <see cref="SettingsException"/>
    /// with a one-line reason when the file cannot be read or is not a settings object.</summary>
    public static OutsideSettings Load(string path, OutsideSettings defaults)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new SettingsException($"Settings file {path} does not exist.");
            if (info.Length > MaxFileBytes) throw new SettingsException($"Settings file {path} is larger than {MaxFileBytes} bytes.");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException($"Settings file {path} cannot be read: {ex.Message}");
        }

        return Parse(bytes, defaults, path);
    }

    public static OutsideSettings Parse(ReadOnlySpan<byte> json, OutsideSettings defaults, string source = "settings")
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json.ToArray());
        }
        catch (JsonException ex)
        {
            throw new SettingsException($"{source} is not valid JSON: {ex.Message}");
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new SettingsException($"{source} must hold one JSON object.");
            var s = defaults;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) throw new SettingsException($"{source}: \"{p.Name}\" must be a string.");
                var v = p.Value.GetString()!;
                s = p.Name switch
                {
                    "timeServer" => s with { TimeServer = Fetchable(source, p.Name, v) },
                    "storePage" => s with { StorePage = Fetchable(source, p.Name, v) },
                    "facebook" => s with { Facebook = v },
                    "instagram" => s with { Instagram = v },
                    "twitter" => s with { Twitter = v },
                    "developerPage" => s with { DeveloperPage = v },
                    "bannerAdUnit" => s with { BannerAdUnit = v },
                    "interstitialAdUnit" => s with { InterstitialAdUnit = v },
                    // A misspelt key would otherwise be dropped without a word and its default used.
                    _ => throw new SettingsException($"{source}: unknown key \"{p.Name}\"."),
                };
            }

            return s;
        }
    }

    // Pages that are fetched must be absolute web addresses; the pages only opened are checked when opened.
    private static string Fetchable(string source, string key, string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            ? value
            : throw new SettingsException($"{source}: \"{key}\" must be an absolute http or https address, not \"{value}\".");
}

/// <summary>A settings file that cannot be used; the message is one line meant for the player.</summary>
public sealed class SettingsException(string message) : Exception(message.ReplaceLineEndings(" "));
