using System.Numerics;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Checking;

/// <summary>
/// A level to prove, opened exactly as a run of the game opens it: a shipped level as its world, type and number
/// (as <c>--level</c> does, with that world's and type's look and rules, locked or not in a fresh profile), a map
/// file as <c>--map</c> does. The catalogue and its built templates are made once and shared by every run of the
/// level.
/// </summary>
public sealed class CheckedLevel
{
    private CheckedLevel(string name, LevelMap map, LevelCatalog catalog, LevelChoice choice, MapFileRun? file)
    {
        Name = name;
        Map = map;
        Catalog = catalog;
        Choice = choice;
        File = file;
        Keys = [.. map.Find(LevelMap.Key).Select(c => map.CellCenter(c.Column, c.Row))];
        Chests = [.. map.Find(LevelMap.Chest).Select(c => map.CellCenter(c.Column, c.Row))];
    }

    /// <summary>The map's own name ("w1-normal-03"), or the map file's path.</summary>
    public string Name { get; }

    public LevelMap Map { get; }

    public LevelCatalog Catalog { get; }

    /// <summary>The world, type and number the level is played as (a map file: World 1 normal level 1).</summary>
    public LevelChoice Choice { get; }

    /// <summary>The level's number in its world's and type's list.</summary>
    public int Number => Choice.Number;

    /// <summary>The map file played in place of a shipped level, or null for a shipped level.</summary>
    public MapFileRun? File { get; }

    public bool IsShipped => File is null;

    /// <summary>What the table calls it: "World 2 Especial 3" for a shipped level, else its name.</summary>
    public string Label => IsShipped ? $"{Group} {Number}" : Name;

    /// <summary>The levels plotted and tabled together: a shipped level's world and type ("World 1 Normal");
    /// map files and endless pairs each a group of their own.</summary>
    public string Group { get; private init; } = MapFiles;

    public const string MapFiles = "Map files";

    public const string EndlessPairsGroup = "Endless pairs";

    /// <summary>The keys' centres, in reading order (the order of the key holder's children).</summary>
    public IReadOnlyList<Vector2> Keys { get; }

    /// <summary>The chests' centres, in reading order (the order of the chest holder's children).</summary>
    public IReadOnlyList<Vector2> Chests { get; }

    /// <summary>Where its solutions are stored: beside the map, with the extension ".solution".</summary>
    public string? SolutionPath { get; init; }

    /// <summary>
    /// Every shipped map of the four lists (World 1 normal, World 1 special, World 2 normal, World 2 special), each
    /// list in its numbers' order, their solutions beside them in <paramref name="folder"/>. A list with no maps
    /// has no level here.
    /// </summary>
    public static List<CheckedLevel> Shipped(string? folder = null)
    {
        // The game's own folder is read and built once, by the shipped catalogue; another folder (a test's) here.
        var own = folder is null;
        folder ??= LevelCatalog.MapFolder;
        var lists = LevelCatalog.ShippedLists
            .Select(l => (l.World, l.Type, Maps: own ? LevelCatalog.ShippedMapsOf(l.World, l.Type)! : LevelCatalog.LoadMaps(l.Prefix, folder)))
            .ToList();
        List<Prefab> Templates(int i) => [.. lists[i].Maps.Select(LevelBuilder.ToPrefab)];
        var catalog = own
            ? LevelCatalog.Shipped
            : new LevelCatalog { World1Normal = Templates(0), World1Especial = Templates(1), World2Normal = Templates(2), World2Especial = Templates(3) };
        return
        [
            .. lists.SelectMany(l => l.Maps.Select((m, i) => new CheckedLevel(m.Name, m, catalog, new LevelChoice(l.World, l.Type, i + 1), null)
            {
                Group = $"{l.World} {l.Type}",
                SolutionPath = Path.Combine(folder, m.Name + SolutionFile.Extension),
            })),
        ];
    }

    /// <summary>A map file, read and checked as <c>--map</c> reads it; its solutions go beside it.</summary>
    public static CheckedLevel FromFile(string path)
    {
        var file = MapFileRun.Load(path);
        return new(path, file.Map, LevelCatalog.WithStandIns(LevelCatalog.FromMaps([file.Map])), MapFileChoice, file)
        {
            SolutionPath = Path.ChangeExtension(path, SolutionFile.Extension),
        };
    }

    /// <summary>A map held in memory (a test's), played as a map file would be; no stored solutions.</summary>
    public static CheckedLevel FromMap(LevelMap map) => FromMap(map, MapFiles);

    private static CheckedLevel FromMap(LevelMap map, string group) =>
        new(map.Name, map, LevelCatalog.WithStandIns(LevelCatalog.FromMaps([map])), MapFileChoice, new MapFileRun(map.Name, map)) { Group = group };

    /// <summary>
    /// Every ordered pair of the endless mode's random modules as a level of its own (the start module, the pair
    /// and a goal above), played as a map file: won, the second module can follow the first.
    /// </summary>
    public static List<CheckedLevel> EndlessPairs(IReadOnlyList<LevelMap>? modules = null)
    {
        modules ??= EndlessModules.Maps;
        if (modules.Count == 0) return [];
        return [.. EndlessModules.Pairs(modules).Select(p => FromMap(EndlessModules.PairMap(modules[0], p.A, p.B), EndlessPairsGroup))];
    }

    private static LevelChoice MapFileChoice => new(Words.World1, Words.Normal, 1);

    /// <summary>Puts the level in a fresh engine's services and chooses it, as the command line would.</summary>
    public void Install(Engine engine)
    {
        if (File is { } file) engine.Services.Set(file);
        engine.Services.Set(Catalog);
        TalvenmoorGame.ChooseLevel(engine.Prefs, Choice.World, Choice.Type, Choice.Number);
    }
}
