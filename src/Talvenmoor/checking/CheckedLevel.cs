using System.Numerics;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Checking;

/// <summary>
/// A level to prove, opened exactly as a run of the game opens it: a shipped level as World 1 normal level
/// <see cref="Number"/> of the shipped catalogue (as <c>--level</c> does), a map file as <c>--map</c> does. The
/// catalogue and its built templates are made once and shared by every run of the level.
/// </summary>
public sealed class CheckedLevel
{
    private CheckedLevel(string name, LevelMap map, LevelCatalog catalog, int number, MapFileRun? file)
    {
        Name = name;
        Map = map;
        Catalog = catalog;
        Number = number;
        File = file;
        Keys = [.. map.Find(LevelMap.Key).Select(c => map.CellCenter(c.Column, c.Row))];
        Chests = [.. map.Find(LevelMap.Chest).Select(c => map.CellCenter(c.Column, c.Row))];
    }

    /// <summary>What the table calls it: "w1-normal-03", or the map file's path.</summary>
    public string Name { get; }

    public LevelMap Map { get; }

    public LevelCatalog Catalog { get; }

    /// <summary>The level's number in World 1's normal list.</summary>
    public int Number { get; }

    /// <summary>The map file played in place of a shipped level, or null for a shipped level.</summary>
    public MapFileRun? File { get; }

    /// <summary>The keys' centres, in reading order (the order of the key holder's children).</summary>
    public IReadOnlyList<Vector2> Keys { get; }

    /// <summary>The chests' centres, in reading order (the order of the chest holder's children).</summary>
    public IReadOnlyList<Vector2> Chests { get; }

    /// <summary>Where its solutions are stored: beside the map, with the extension ".solution".</summary>
    public string? SolutionPath { get; init; }

    /// <summary>Every shipped World 1 normal level, its solutions beside its map in <paramref name="folder"/>.</summary>
    public static List<CheckedLevel> Shipped(string? folder = null)
    {
        folder ??= LevelCatalog.MapFolder;
        var maps = LevelCatalog.LoadMaps("w1-normal-", folder);
        var catalog = LevelCatalog.WithStandIns(LevelCatalog.FromMaps(maps));
        return [.. maps.Select((m, i) => new CheckedLevel(m.Name, m, catalog, i + 1, null) { SolutionPath = Path.Combine(folder, m.Name + SolutionFile.Extension) })];
    }

    /// <summary>A map file, read and checked as <c>--map</c> reads it; its solutions go beside it.</summary>
    public static CheckedLevel FromFile(string path)
    {
        var file = MapFileRun.Load(path);
        return new(path, file.Map, LevelCatalog.WithStandIns(LevelCatalog.FromMaps([file.Map])), 1, file)
        {
            SolutionPath = Path.ChangeExtension(path, SolutionFile.Extension),
        };
    }

    /// <summary>A map held in memory (a test's), played as a map file would be; no stored solutions.</summary>
    public static CheckedLevel FromMap(LevelMap map) =>
        new(map.Name, map, LevelCatalog.WithStandIns(LevelCatalog.FromMaps([map])), 1, new MapFileRun(map.Name, map));

    /// <summary>Puts the level in a fresh engine's services and chooses it, as the command line would.</summary>
    public void Install(Engine engine)
    {
        if (File is { } file) engine.Services.Set(file);
        engine.Services.Set(Catalog);
        TalvenmoorGame.ChooseLevel(engine.Prefs, Words.World1, Words.Normal, Number);
    }
}
