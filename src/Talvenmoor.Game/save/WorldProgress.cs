using Talvenmoor.Game.Names;

namespace Talvenmoor.Game.Save;

/// <summary>
/// The profile's lists for one world, under World 1's field names (World 2's fields carry "W2" in front, World 1's
/// chest and reward lists "W1"). A view, not a copy: it reads the profile's fields on each use, so what is changed
/// through it is changed in the profile, and a list the profile replaces is the one it shows.
/// </summary>
public readonly struct WorldProgress
{
    private readonly SaveFile _profile;
    private readonly bool _world2;

    private WorldProgress(SaveFile profile, bool world2) => (_profile, _world2) = (profile, world2);

    /// <summary>The view of a world the game has, or null for another world or no profile.</summary>
    public static WorldProgress? Of(SaveFile? profile, string world) => profile is null ? null : world switch
    {
        Words.World1 => new WorldProgress(profile, world2: false),
        Words.World2 => new WorldProgress(profile, world2: true),
        _ => null,
    };

    public string World => _world2 ? Words.World2 : Words.World1;

    public List<string> UnlockedLevels => _world2 ? _profile.W2UnlockedLevels : _profile.UnlockedLevels;

    public List<string> ClearLevels => _world2 ? _profile.W2ClearLevels : _profile.ClearLevels;

    public List<string> CompletedLevels => _world2 ? _profile.W2CompletedLevels : _profile.CompletedLevels;

    public List<string> NormLvlRewReceived => _world2 ? _profile.W2NormLvlRewReceived : _profile.W1NormLvlRewReceived;

    public List<string> NormalChests => _world2 ? _profile.W2NormalChests : _profile.W1NormalChests;

    public List<string> EspecialUnlockedLevels => _world2 ? _profile.W2EspecialUnlockedLevels : _profile.EspecialUnlockedLevels;

    public List<string> EspecialCompletedLevels => _world2 ? _profile.W2EspecialCompletedLevels : _profile.EspecialCompletedLevels;

    public List<string> EspLvlRewReceived => _world2 ? _profile.W2EspLvlRewReceived : _profile.W1EspLvlRewReceived;

    /// <summary>Which levels of a type are open to play; null for a type the game does not have.</summary>
    public List<string>? UnlockedOf(string type) => type switch
    {
        Words.Normal => UnlockedLevels,
        Words.Especial => EspecialUnlockedLevels,
        _ => null,
    };

    /// <summary>
    /// Which levels of a type were won at least once: a normal level is "Clear" once won, a special one "Completed";
    /// null for a type the game does not have.
    /// </summary>
    public List<string>? WonOf(string type) => type switch
    {
        Words.Normal => ClearLevels,
        Words.Especial => EspecialCompletedLevels,
        _ => null,
    };
}
