namespace Talvenmoor.Runtime.Platform;

/// <summary>Analytics events and user properties. The desktop layer appends them to a local file.</summary>
public interface IAnalytics
{
    void LogEvent(string name, IReadOnlyList<(string Name, string Value)> parameters);

    void SetUserProperty(string name, string value);
}
