using Talvenmoor.Game.Content;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Scenes;

/// <summary>The level templates the level scene hands its controller: the shipped ones, read from the map files
/// copied beside the game's assembly, or others a test or a level author puts in the engine's services.</summary>
public sealed class LevelCatalog
{
    public static string MapFolder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>World 1's shipped normal maps, "w1-normal-01.txt", "w1-normal-02.txt", … in order.</summary>
    public static IReadOnlyList<LevelMap> World1NormalMaps => ShippedW1Normal.Value;

    public static IReadOnlyList<LevelMap> World1EspecialMaps => ShippedW1Especial.Value;

    public static IReadOnlyList<LevelMap> World2NormalMaps => ShippedW2Normal.Value;

    public static IReadOnlyList<LevelMap> World2EspecialMaps => ShippedW2Especial.Value;

    /// <summary>The shipped maps of a world and type (file names "w1-normal-", "w1-especial-", "w2-normal-",
    /// "w2-especial-" and the level's number), or null for a world or a type the game does not have.</summary>
    public static IReadOnlyList<LevelMap>? ShippedMapsOf(string world, string type) =>
        Level.LevelChoice.Pick(world, type, World1NormalMaps, World1EspecialMaps, World2NormalMaps, World2EspecialMaps);

    /// <summary>The four lists of shipped maps, in the order the game's worlds and types are told: each list's world,
    /// type and the start of its files' names.</summary>
    public static IReadOnlyList<(string World, string Type, string Prefix)> ShippedLists { get; } =
    [
        (Names.Words.World1, Names.Words.Normal, "w1-normal-"),
        (Names.Words.World1, Names.Words.Especial, "w1-especial-"),
        (Names.Words.World2, Names.Words.Normal, "w2-normal-"),
        (Names.Words.World2, Names.Words.Especial, "w2-especial-"),
    ];

    // Before Shipped: static fields start in the order they are written.
    private static readonly Lazy<IReadOnlyList<LevelMap>> ShippedW1Normal = new(() => LoadMaps(ShippedLists[0].Prefix));
    private static readonly Lazy<IReadOnlyList<LevelMap>> ShippedW1Especial = new(() => LoadMaps(ShippedLists[1].Prefix));
    private static readonly Lazy<IReadOnlyList<LevelMap>> ShippedW2Normal = new(() => LoadMaps(ShippedLists[2].Prefix));
    private static readonly Lazy<IReadOnlyList<LevelMap>> ShippedW2Especial = new(() => LoadMaps(ShippedLists[3].Prefix));

    public static IReadOnlyList<LevelMap> LoadMaps(string prefix, string? folder = null)
    {
        folder ??= MapFolder;
        if (!Directory.Exists(folder)) return [];
        return Directory.GetFiles(folder, prefix + "*.txt")
            .Order(StringComparer.Ordinal)
            .Select(path => LevelMap.Parse(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path)))
            .ToList();
    }

    public List<Prefab> World1Normal { get; init; } = [];

    public List<Prefab> World1Especial { get; init; } = [];

    public List<Prefab> World2Normal { get; init; } = [];

    public List<Prefab> World2Especial { get; init; } = [];

    /// <summary>The shipped maps: every world and type plays its own.</summary>
    public static LevelCatalog Shipped { get; } = new()
    {
        World1Normal = World1NormalMaps.Select(LevelBuilder.ToPrefab).ToList(),
        World1Especial = World1EspecialMaps.Select(LevelBuilder.ToPrefab).ToList(),
        World2Normal = World2NormalMaps.Select(LevelBuilder.ToPrefab).ToList(),
        World2Especial = World2EspecialMaps.Select(LevelBuilder.ToPrefab).ToList(),
    };

    /// <summary>
    /// A catalogue of a few maps (a map file played with --map, a test's fixture) that fills the lists it lacks:
    /// World 2 plays World 1's maps in the tomb look, a world's special levels its normal maps in their tinted look,
    /// so whichever level the menu goes on to has something to build. A list that has maps keeps them.
    /// </summary>
    public static LevelCatalog WithStandIns(LevelCatalog own)
    {
        var world2 = own.World2Normal.Count > 0 ? own.World2Normal : own.World1Normal;
        return new()
        {
            World1Normal = own.World1Normal,
            World1Especial = own.World1Especial.Count > 0 ? own.World1Especial : own.World1Normal,
            World2Normal = world2,
            World2Especial = own.World2Especial.Count > 0 ? own.World2Especial : world2,
        };
    }

    /// <summary>The templates of a world and type, or null for a world or a type the game does not have.</summary>
    public List<Prefab>? ListOf(string world, string type) =>
        Level.LevelChoice.Pick(world, type, World1Normal, World1Especial, World2Normal, World2Especial);

    public static LevelCatalog FromMaps(IEnumerable<LevelMap> world1Normal) =>
        new() { World1Normal = world1Normal.Select(LevelBuilder.ToPrefab).ToList() };
}
