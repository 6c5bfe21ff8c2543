using System.Text.Json;

namespace Talvenmoor.Runtime.Platform.SavedGames;

/// <summary>
/// One saved game on disk: its description, the played time recorded with its last commit, and its bytes, as one
/// small JSON document. Reading treats the file as untrusted: anything but a whole, well-typed record is refused.
/// </summary>
internal sealed record SavedGameEnvelope(string Name, string Description, double PlayedSeconds, byte[] Data)
{
    public const int Format = 1;

    /// <summary>Four times the largest profile, as base64 and with room to spare.</summary>
    public const int MaxFileBytes = 4 << 20;

    /// <summary>A thousand years of play: more cannot have been recorded, and would overflow a time span.</summary>
    public const double MaxPlayedSeconds = 1000 * 365.25 * 24 * 3600;

    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteString("name", Name);
            w.WriteString("description", Description);
            w.WriteNumber("playedSeconds", PlayedSeconds);
            w.WriteBase64String("data", Data);
            w.WriteEndObject();
        }

        return stream.ToArray();
    }

    /// <exception cref="FormatException">The bytes are not a whole saved-game record.</exception>
    public static SavedGameEnvelope Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxFileBytes) throw new FormatException($"{bytes.Length} bytes is more than a saved game can be.");
        try
        {
            var reader = new Utf8JsonReader(bytes);
            using var doc = JsonDocument.ParseValue(ref reader);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("The record is not an object.");
            if (Get(root, "format", JsonValueKind.Number).GetInt32() != Format) throw new FormatException("Unknown record format.");
            var name = Get(root, "name", JsonValueKind.String).GetString()!;
            var description = Get(root, "description", JsonValueKind.String).GetString()!;
            var played = Get(root, "playedSeconds", JsonValueKind.Number).GetDouble();
            if (!double.IsFinite(played) || played < 0 || played > MaxPlayedSeconds) throw new FormatException($"Played time {played} s is not a time a player can have played.");
            var data = Get(root, "data", JsonValueKind.String).GetBytesFromBase64();
            return new SavedGameEnvelope(name, description, played, data);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            throw new FormatException("Not a saved-game record: " + ex.Message, ex);
        }
    }

    public static bool IsWhole(ReadOnlySpan<byte> bytes)
    {
        try
        {
            Parse(bytes);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static JsonElement Get(JsonElement root, string name, JsonValueKind kind)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != kind) throw new FormatException($"Member '{name}' is missing or not a {kind}.");
        return value;
    }
}
