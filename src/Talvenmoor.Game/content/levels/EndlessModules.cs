using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Content;

/// <summary>
/// The endless mode's terrain modules, read from the map files in "content/levels/endless/" (copied beside the
/// assembly) in name order: the first is the start module, the others are drawn at random. Every module is twelve
/// cells wide with walls on both sides, starts at its bottom row with a one-way ledge across its width, keeps its
/// top three rows clear and has a ledge or a wall top four rows under the next module's ledge, so any module can
/// follow any other (docs/levels.md, "Endless modules").
/// </summary>
public static class EndlessModules
{
    public static string Folder => Path.Combine(Scenes.LevelCatalog.MapFolder, "endless");

    private static readonly Lazy<IReadOnlyList<LevelMap>> ShippedMaps = new(() => Load(Folder));

    /// <summary>The shipped modules: the start module first.</summary>
    public static IReadOnlyList<LevelMap> Maps => ShippedMaps.Value;

    public static IReadOnlyList<LevelMap> Load(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        return Directory.GetFiles(folder, "*.txt")
            .Order(StringComparer.Ordinal)
            .Select(path => LevelMap.ParseModule(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path), path))
            .ToList();
    }

    /// <summary>The modules' templates, in the same order, for the level controller's <c>ModulesList</c>.</summary>
    public static List<Prefab> Templates(IReadOnlyList<LevelMap> maps, WorldLook? look = null) => maps.Select(m => LevelBuilder.ToModulePrefab(m, look)).ToList();

    // Over the last module: its one-way ledge to land on, a row of goals on it, room above a jump.
    private const string GoalCap = """
        ############
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #GGGGGGGGGG#
        #__________#

        """;

    /// <summary>The column of the start module's row above the ground where a level made of modules starts the
    /// climber: beside x = 0, where the level scene puts it in the endless mode.</summary>
    public const int StartColumn = 6;

    /// <summary>
    /// A level that proves module <paramref name="b"/> can follow module <paramref name="a"/>: the start module with
    /// the climber on its ground, then <paramref name="a"/>, then <paramref name="b"/>, then a goal on one more
    /// module's ledge. The end triggers are plain air in it; the level checker and the tests play it to a win.
    /// </summary>
    public static LevelMap PairMap(LevelMap start, LevelMap a, LevelMap b)
    {
        var stacked = LevelMap.Stack($"pair-{a.Name}-{b.Name}", [b, a, start]);
        var startRow = stacked.Height - 2;
        var text = stacked.ToText((c, r, cell) => cell == LevelMap.EndTrigger ? LevelMap.Empty : r == startRow && c == StartColumn ? LevelMap.PlayerStart : cell);
        text = text.Replace("map:\n", "map:\n" + GoalCap.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        return LevelMap.Parse(stacked.Name, text);
    }

    /// <summary>Every ordered pair of the modules drawn at random (a module may follow itself).</summary>
    public static IEnumerable<(LevelMap A, LevelMap B)> Pairs(IReadOnlyList<LevelMap> maps) =>
        from a in maps.Skip(1) from b in maps.Skip(1) select (a, b);
}
