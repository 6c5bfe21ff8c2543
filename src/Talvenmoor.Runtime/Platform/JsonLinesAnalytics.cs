using System.Text.Json;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Runtime.Platform;

/// <summary>
/// The desktop layer: one JSON object per line, appended to a file per local day ("analytics-2026-12-24.jsonl") in
/// one folder. Nothing leaves the machine. Failures are logged, never raised.
/// </summary>
public sealed class JsonLinesAnalytics(string folder, IClock clock, ILog log) : IAnalytics
{
    /// <summary>The file the events of <paramref name="day"/> go to.</summary>
    public string PathFor(DateTime day) =>
        Path.Combine(folder, "analytics-" + day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) + ".jsonl");

    public void LogEvent(string name, IReadOnlyList<(string Name, string Value)> parameters) => Append(w =>
    {
        w.WriteString("event", name);
        w.WriteStartObject("parameters");
        foreach (var (k, v) in parameters) w.WriteString(k, v);
        w.WriteEndObject();
    });

    public void SetUserProperty(string name, string value) => Append(w =>
    {
        w.WriteString("userProperty", name);
        w.WriteString("value", value);
    });

    private void Append(Action<Utf8JsonWriter> body)
    {
        var path = PathFor(clock.LocalNow);
        try
        {
            using var stream = new MemoryStream();
            using (var w = new Utf8JsonWriter(stream))
            {
                w.WriteStartObject();
                w.WriteString("utc", clock.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
                body(w);
                w.WriteEndObject();
            }

            stream.WriteByte((byte)'\n');
            Directory.CreateDirectory(folder);
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(stream.GetBuffer(), 0, (int)stream.Length);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Analytics could not be written to {path}: {ex.Message}");
        }
    }
}
