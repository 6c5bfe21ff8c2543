using Talvenmoor.Game.Content.Audio;
using Talvenmoor.Game.Names;

namespace Talvenmoor.Game.Audio;

/// <summary>
/// The sound pool's two tables: the effects each scene loads, in load order, and the number each name plays.
/// A sound's number is its place in the scene's table, so a name of one table plays the other scene's sound of
/// the same number ("Jump" in the menu is the select tone).
/// </summary>
public static class SoundTables
{
    /// <summary>The menu's files: select tone, "locked", purchase, refusal.</summary>
    public static IReadOnlyList<string> Menu { get; } = [SoundRoles.Select, SoundRoles.Locked, SoundRoles.Purchase, SoundRoles.Refusal];

    /// <summary>
    /// The level's files: jump, metal footstep, second jump, coin, diamond, game over, select tone, winning jingle,
    /// key, hit.
    /// </summary>
    public static IReadOnlyList<string> Level { get; } =
    [
        SoundNames.Jump, SoundRoles.Step, SoundNames.WallJump, SoundNames.Moneda, SoundNames.Diamond,
        SoundNames.PlayerDead, SoundRoles.Select, SoundRoles.Win, SoundNames.Llave, SoundNames.Hit,
    ];

    /// <summary>The number a name plays (matched exactly), or −1 for a name that plays nothing.</summary>
    public static int NumberOf(string soundName) => soundName switch
    {
        SoundNames.MenuBtnSound => 0,
        SoundNames.LevelBtnSound => 1,
        SoundNames.BuyItem => 2,
        SoundNames.CantBuyItem => 3,
        SoundNames.Jump => 0,
        SoundNames.TouchWall => 1,
        SoundNames.WallJump => 2,
        SoundNames.Moneda => 3,
        SoundNames.Diamond => 4,
        SoundNames.PlayerDead => 5,
        SoundNames.GameBtnSound => 6,
        SoundNames.AllCoins => 7,
        SoundNames.Llave => 8,
        SoundNames.Hit => 9,
        _ => -1,
    };
}
