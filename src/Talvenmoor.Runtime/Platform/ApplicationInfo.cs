/*
 * Carries the platform, language and version strings given to its constructor, with static helpers
 * to work out the last two from the environment and an assembly.
 */
using System.Globalization;
using System.Reflection;

namespace Talvenmoor.Runtime.Platform;

public sealed class ApplicationInfo(string platform, string systemLanguage, string version) : IApplicationInfo
{
    public string Platform { get; } = platform;

    public string SystemLanguage { get; } = systemLanguage;

    public string Version { get; } = version;

    /// <summary>The system language from LANGUAGE, LC_ALL, LC_MESSAGES, LANG, then the current culture.</summary>
    public static string DetectLanguage()
    {
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            // The first variable that passes this check decides alone, even when a later one names
            // Spanish.
            if (string.IsNullOrEmpty(value) || value is "C" or "POSIX") continue;
            // A colon-separated list counts by its first entry only, so "en:es" gives "English".
            return FromCode(value.Split(':')[0]);
        }

        return CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "es" ? "Spanish" : "English";
    }

    /// <summary>"es_ES.UTF-8" → "Spanish"; anything else not Spanish → "English".</summary>
    public static string FromCode(string code) =>
        code.StartsWith("es", StringComparison.OrdinalIgnoreCase) ? "Spanish" : "English";

    public static string AssemblyVersion(Assembly assembly) =>
        assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "0.0.0";
}
