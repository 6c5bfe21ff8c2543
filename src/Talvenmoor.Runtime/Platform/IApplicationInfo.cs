namespace Talvenmoor.Runtime.Platform;

/// <summary>Facts about where the game runs.</summary>
public interface IApplicationInfo
{
    /// <summary>"desktop", or "android" to exercise the phone flow.</summary>
    string Platform { get; }

    /// <summary>The system language as an English name ("Spanish", "English", …).</summary>
    string SystemLanguage { get; }

    string Version { get; }
}
