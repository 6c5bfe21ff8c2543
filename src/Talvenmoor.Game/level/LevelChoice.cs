using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Platform;

namespace Talvenmoor.Game.Level;

/// <summary>
/// The level the player chose: its world ("World 1", "World 2"), its type ("Normal", "Especial") and its number
/// from 1. The menu stores it in three preferences, the level scene reads it back once; nothing else decodes them.
/// </summary>
public readonly record struct LevelChoice(string World, string Type, int Number)
{
    public static LevelChoice Read(IPreferences prefs) =>
        new(prefs.GetString(PrefKeys.LastWorld), prefs.GetString(PrefKeys.LvlType), prefs.GetInt(PrefKeys.ActualLvl));

    public void Store(IPreferences prefs)
    {
        prefs.SetString(PrefKeys.LvlType, Type);
        prefs.SetInt(PrefKeys.ActualLvl, Number);
        prefs.SetString(PrefKeys.LastWorld, World);
    }

    /// <summary>The level's place in its world's lists.</summary>
    public int Index => Number - 1;

    public bool IsNormal => Type == Words.Normal;

    public bool IsEspecial => Type == Words.Especial;

    /// <summary>A world and a type the game has; the number may still name no level.</summary>
    public bool IsKnown => World is Words.World1 or Words.World2 && Type is Words.Normal or Words.Especial;

    /// <summary>
    /// The one of four things kept per world and type (lists of templates, of rewards, music) that a world and a
    /// type name; null for a world or a type the game does not have.
    /// </summary>
    public static T? Pick<T>(string world, string type, T world1Normal, T world1Especial, T world2Normal, T world2Especial)
        where T : class? => (world, type) switch
        {
            (Words.World1, Words.Normal) => world1Normal,
            (Words.World1, Words.Especial) => world1Especial,
            (Words.World2, Words.Normal) => world2Normal,
            (Words.World2, Words.Especial) => world2Especial,
            _ => null,
        };
}
