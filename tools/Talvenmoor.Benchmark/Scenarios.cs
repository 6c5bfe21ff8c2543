using Talvenmoor.Game.Content;
using Talvenmoor.Game.Scenes;

namespace Talvenmoor.Benchmark;

/// <summary>A level to measure: a shipped one by number, or a map of its own played as World 1's first level.</summary>
public sealed record Scenario(string Name, int Number, LevelMap? Map)
{
    /// <summary>For a tall map: the shipped level it stacks.</summary>
    public int TallOf { get; init; }
}

public static class Scenarios
{
    public const int TallFactor = 20;

    /// <summary>The shipped level with the most bodies and fixtures, and a map twenty times as tall as a level:
    /// the costliest level whose twentyfold stack the built-in player climbs without dying.</summary>
    public static IReadOnlyList<Scenario> All(BenchOptions options)
    {
        var byCost = Enumerable.Range(1, LevelCatalog.World1NormalMaps.Count)
            .Select(n => (Number: n, Cost: Measurement.CountBodies(new Scenario("count", n, null))))
            .OrderByDescending(l => l.Cost.Bodies + l.Cost.Fixtures)
            .ThenByDescending(l => l.Number)
            .Select(l => l.Number)
            .ToList();
        var costliest = byCost[0];
        var map = LevelCatalog.World1NormalMaps[costliest - 1];
        // Play that dies measures reloads, not steady play: the probe plays as long as the measurement will.
        var (tallOf, tall) = options.TallOf > 0
            ? (options.TallOf, Tall(LevelCatalog.World1NormalMaps[options.TallOf - 1], TallFactor))
            : byCost
                .Select(n => (Number: n, Map: Tall(LevelCatalog.World1NormalMaps[n - 1], TallFactor)))
                .First(t => Measurement.Survives(new Scenario("probe", 1, t.Map), options.WarmupSeconds + options.Seconds));
        return
        [
            new Scenario($"level {costliest} ({map.Width}x{map.Height})", costliest, null),
            new Scenario($"level {tallOf} x{TallFactor} ({tall.Width}x{tall.Height})", 1, tall) { TallOf = tallOf },
        ];
    }

    /// <summary>The level's rows between its top wall and its start row stacked <paramref name="factor"/> times,
    /// the goal only in the top copy and the start only at the bottom; its settings as they are.</summary>
    public static LevelMap Tall(LevelMap map, int factor)
    {
        var text = File.ReadAllText(Path.Combine(LevelCatalog.MapFolder, map.Name + ".txt"));
        var at = text.IndexOf("map:", StringComparison.Ordinal);
        var settings = text[..at];
        var rows = text[(at + 4)..].Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var start = Array.FindIndex(rows, r => r.Contains(LevelMap.PlayerStart));
        var middle = rows[1..start];
        var stacked = new List<string> { rows[0] };
        for (var copy = 0; copy < factor; copy++)
        {
            foreach (var row in middle)
            {
                stacked.Add(copy == 0 ? row : row.Replace(LevelMap.Goal, LevelMap.Empty).Replace(LevelMap.EndChest, LevelMap.Empty));
            }
        }

        stacked.AddRange(rows[start..]);
        return LevelMap.Parse(map.Name + "-tall", settings + "map:\n" + string.Join('\n', stacked) + "\n");
    }
}
