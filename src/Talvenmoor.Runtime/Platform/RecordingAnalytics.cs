/*
 * Appends events in call order and overwrites user properties by name, so a property set twice
 * holds its last value.
 */
namespace Talvenmoor.Runtime.Platform;

/// <summary>The test layer: keeps every event and property.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<(string Name, IReadOnlyList<(string Name, string Value)> Parameters)> Events { get; } = [];

    public Dictionary<string, string> UserProperties { get; } = [];

    /// <summary>
    /// Keeps the caller's list itself, not a copy.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<(string Name, string Value)> parameters) => Events.Add((name, parameters));

    public void SetUserProperty(string name, string value) => UserProperties[name] = value;
}
