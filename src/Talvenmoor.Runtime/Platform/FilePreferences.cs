using System.Text.Json;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Runtime.Platform;

/// <summary>Preferences in one JSON file, rewritten atomically on each change. An unreadable file is kept aside
/// and the store starts empty, as on a fresh install.</summary>
public sealed class FilePreferences : MemoryPreferences
{
    public const int MaxBytes = 256 * 1024;

    private readonly string _path;

    public FilePreferences(string path, ILog log)
    {
        _path = path;
        var bytes = AtomicFile.Read(path, MaxBytes);
        if (bytes is null)
        {
            if (File.Exists(path)) Reject(log, "too large or unreadable");
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
            if (root.TryGetProperty("ints", out var ints))
            {
                foreach (var p in ints.EnumerateObject()) Ints[p.Name] = p.Value.GetInt32();
            }

            if (root.TryGetProperty("strings", out var strings))
            {
                foreach (var p in strings.EnumerateObject()) Strings[p.Name] = p.Value.GetString() ?? throw new FormatException("null string");
            }
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            Ints.Clear();
            Strings.Clear();
            Reject(log, ex.Message);
        }
    }

    public string Path => _path;

    private void Reject(ILog log, string why)
    {
        var aside = AtomicFile.KeepAside(_path, "unreadable");
        log.Warn($"Preferences file {_path} could not be read ({why}); kept as {aside}, starting afresh.");
    }

    protected override void Changed()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var (k, v) in Ints.OrderBy(static p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (k, v) in Strings.OrderBy(static p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }

        AtomicFile.Write(_path, stream.ToArray());
    }
}
