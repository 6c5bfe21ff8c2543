/*
 * Fills the inherited Ints and Strings from a JSON file at construction, and Changed writes both
 * back whole. A file that fails to load goes through Reject, which tries to rename it and logs a
 * warning. Storage faults go to the StorageStatus instead of the caller.
 */
using System.Text.Json;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Runtime.Platform;

/// <summary>Preferences in one JSON file, rewritten atomically on each change. An unreadable file is kept aside
/// and the store starts empty, as on a fresh install. When the file cannot be written the values still hold for
/// the run, and the fault is reported once.</summary>
public sealed class FilePreferences : MemoryPreferences
{
    /// <summary>
    /// Size limit for loading, 262,144 bytes; a larger file is rejected unparsed.
    /// </summary>
    public const int MaxBytes = 256 * 1024;

    private readonly string _path;
    private readonly StorageStatus _status;

    public FilePreferences(string path, ILog log, StorageStatus? status = null)
    {
        _path = path;
        _status = status ?? new StorageStatus(log);
        // Must come before the read, which returns null for a folder and would make it look like a
        // fresh install.
        if (Directory.Exists(path))
        {
            _status.Report(new StorageProblem(StorageProblemKind.WrongKind, $"{path} is a folder, where the preferences file belongs."));
            return;
        }

        var bytes = AtomicFile.Read(path, MaxBytes);
        if (bytes is null)
        {
            // Read also gives null for an absent file, which is normal on a first run, so only an
            // existing one is rejected.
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
                // A repeated name keeps its last value. A fraction, an out-of-range number or a
                // non-number throws, and the catch below rejects the whole file.
                foreach (var p in ints.EnumerateObject()) Ints[p.Name] = p.Value.GetInt32();
            }

            if (root.TryGetProperty("strings", out var strings))
            {
                foreach (var p in strings.EnumerateObject()) Strings[p.Name] = p.Value.GetString() ?? throw new FormatException("null string");
            }
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            // Entries read before the failure are dropped, so the store never starts half loaded.
            Ints.Clear();
            Strings.Clear();
            Reject(log, ex.Message);
        }
    }

    public string Path => _path;

    private void Reject(ILog log, string why)
    {
        string? aside = null;
        try
        {
            aside = AtomicFile.KeepAside(_path, "unreadable");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The file could not be moved, so aside stays null and the warning says it was kept as
            // it is.
            _status.Report(_path, ex);
        }

        log.Warn($"Preferences file {_path} could not be read ({why}); kept as {aside ?? "it is"}, starting afresh.");
    }

    protected override void Changed()
    {
        using var stream = new MemoryStream();
        // The writer has its own block because disposing it flushes the last bytes into the stream
        // before ToArray.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            // Ordinal sorting makes equal contents produce the same file, whatever order the
            // values were set in.
            foreach (var (k, v) in Ints.OrderBy(static p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (k, v) in Strings.OrderBy(static p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }

        try
        {
            AtomicFile.Write(_path, stream.ToArray());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Names the path itself when a folder occupies it, otherwise the containing folder.
            // System.IO is spelled out because the Path property hides the class.
            _status.Report(Directory.Exists(_path) ? _path : System.IO.Path.GetDirectoryName(_path) ?? _path, ex);
        }
    }
}
