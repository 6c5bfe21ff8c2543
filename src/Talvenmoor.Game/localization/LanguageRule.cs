using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;

namespace Talvenmoor.Game.Localization;

/// <summary>The full language rule, for everything that speaks the player's language outside the menu's own switch.</summary>
public static class LanguageRule
{
    /// <summary>Spanish when "LanguagePrefered" says so, or when it is absent and the device speaks Spanish.</summary>
    public static bool Spanish(Engine engine) => engine.Prefs.HasKey(PrefKeys.LanguagePrefered)
        ? engine.Prefs.GetString(PrefKeys.LanguagePrefered) == Words.Spanish
        : engine.Services.Get<IApplicationInfo>()?.SystemLanguage == Words.Spanish;
}
