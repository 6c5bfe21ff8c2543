namespace Talvenmoor.Game.Content.Audio;

/// <summary>The names the sound effects are asked for by, as the components that play them know them; the
/// sound-effect player's names it shares with them are <see cref="Names.SoundNames"/>.</summary>
public static class SoundRoles
{
    // The sound-effect player's roles
    public const string Step = "Step";
    public const string Select = "Select";
    public const string Win = "Win";
    public const string Locked = "Locked";
    public const string Purchase = "Purchase";
    public const string Refusal = "Refusal";

    // The level controller's clips
    public const string AllcoinsSound = "AllcoinsSound";
    public const string StartLvlSound = "StartLvlSound";
    public const string WinLvlSound = "WinLvlSound";
    public const string PotionSound = "PotionSound";
    public const string RewardSound = "RewardSound";
    public const string RewObtSound = "RewObtSound";
    public const string BrokenBlockBreaking = "Broken_Block_breaking";
    public const string BrokenBlockHealing = "Broken_Block_healing";
    public const string AlfombraSound = "Alfombra_sound";
    public const string ShieldActivating = "ShieldActivating";
    public const string ShieldBreaking = "ShieldBreaking";

    // Level objects and the menu
    public const string BoarCry = "BoarCry";
    public const string BoarCry2 = "BoarCry2";
    public const string MummyCry = "MummyCry";
    public const string MummyCry2 = "MummyCry2";
    public const string SealCry = "SealCry";
    public const string Lanza = "Lanza";
    public const string BombFuse = "BombFuse";
    public const string BombBlast = "BombBlast";
    public const string ChestOpen = "ChestOpen";
    public const string PatchNotes = "PatchNotes";
}
