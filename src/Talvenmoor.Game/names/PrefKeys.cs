namespace Talvenmoor.Game.Names;

/// <summary>The stored preference keys; each is always read and written with the same type.</summary>
public static class PrefKeys
{
    /// <summary>string: "Normal" or "Especial".</summary>
    public const string LvlType = "Lvl_type";

    /// <summary>int: 1-based level number.</summary>
    public const string ActualLvl = "ActualLvl";

    /// <summary>string: "World 1" or "World 2".</summary>
    public const string LastWorld = "LastWorld";

    /// <summary>string: "Spanish" or "English".</summary>
    public const string LanguagePrefered = "LanguagePrefered";

    /// <summary>int: 1 on, 0 off.</summary>
    public const string MusicOption = "MusicOption";

    /// <summary>int: 1 on, 0 off.</summary>
    public const string SoundOption = "SoundOption";

    /// <summary>int: 1 on, 0 off.</summary>
    public const string VibrationOption = "VibrationOption";

    /// <summary>int: 1 once the first configuration has run.</summary>
    public const string HaveConfig = "HaveConfig";

    /// <summary>string "si"; only its existence is tested.</summary>
    public const string FirstTimeConnecting = "FirstTimeConnecting";

    /// <summary>int: the best height of the endless mode, in whole units climbed.</summary>
    public const string EndlessBestHeight = "EndlessBestHeight";

    /// <summary>int: 1 on (also when never set), 0 off: the ghost of the best run drawn in play.</summary>
    public const string GhostOption = "GhostOption";

    public static readonly string[] All =
        [LvlType, ActualLvl, LastWorld, LanguagePrefered, MusicOption, SoundOption, VibrationOption, HaveConfig, FirstTimeConnecting, EndlessBestHeight, GhostOption];
}
