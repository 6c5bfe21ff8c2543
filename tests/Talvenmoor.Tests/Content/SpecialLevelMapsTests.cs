using Talvenmoor.Game.Content;
using Talvenmoor.Game.Scenes;
using Xunit;

namespace Talvenmoor.Tests.Content;

/// <summary>
/// The rules every shipped World 1 special map keeps, read from the files as shipped: the faults a level author
/// makes by hand (a hazard a row too high, a key too many, a ceiling the last jump grabs) fail here, not in play.
/// </summary>
public class SpecialLevelMapsTests
{
    private const int MaxWidth = 14;
    private const int AirRowsAboveTop = 5;
    private const int KeysPerLevel = 3;
    private const int MaxChests = 2;

    private static readonly string Standing = $"{LevelMap.Spikes}{LevelMap.Spear}{LevelMap.Bomb}{LevelMap.Seal}{LevelMap.BoarLeft}{LevelMap.BoarRight}";

    public static TheoryData<string> Maps => [.. LevelCatalog.World1EspecialMaps.Select(m => m.Name)];

    private static LevelMap Map(string name) => LevelCatalog.World1EspecialMaps.Single(m => m.Name == name);

    private static string Text(string name) => File.ReadAllText(Path.Combine(LevelCatalog.MapFolder, name + ".txt"));

    [Fact]
    public void World_1_has_its_special_levels_numbered_from_one_without_gaps()
    {
        var names = LevelCatalog.World1EspecialMaps.Select(m => m.Name).ToList();
        Assert.NotEmpty(names);
        Assert.Equal(Enumerable.Range(1, names.Count).Select(n => $"w1-especial-{n:00}"), names);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_special_map_names_its_idea_and_both_titles(string name)
    {
        var lines = Text(name).Split('\n');
        Assert.StartsWith("# idea: ", lines[0]);
        var map = Map(name);
        Assert.NotEqual(name, map.Title);
        Assert.NotEqual(map.Title, map.SpanishTitle);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_special_map_has_three_keys_at_most_two_chests_and_no_mummies(string name)
    {
        var map = Map(name);
        Assert.Equal(KeysPerLevel, map.Find(LevelMap.Key).Count());
        Assert.InRange(map.Find(LevelMap.Chest).Count(), 0, MaxChests);
        Assert.Empty(map.Find(LevelMap.MummyLeft).Concat(map.Find(LevelMap.MummyRight)));
        Assert.InRange(map.Width, 3, MaxWidth);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_hazard_and_creature_stands_on_a_floor(string name)
    {
        var map = Map(name);
        var floating = Standing.SelectMany(map.Find).Where(p => !map.IsSolid(p.Column, p.Row + 1)).ToList();
        Assert.True(floating.Count == 0, $"{name}: standing on air at (column, row from the top) {string.Join(", ", floating)}");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Five_rows_of_air_lie_between_the_top_wall_and_the_highest_floor(string name)
    {
        var map = Map(name);
        // The first row below the top wall where a solid cell inside the walls has air above it.
        var highest = Enumerable.Range(1, map.Height - 1).First(r => Enumerable.Range(1, map.Width - 2).Any(c => map.IsSolid(c, r) && !map.IsSolid(c, r - 1)));
        var air = Enumerable.Range(1, highest - 1).Count(r => Enumerable.Range(1, map.Width - 2).All(c => !map.IsSolid(c, r)));
        Assert.True(air >= AirRowsAboveTop, $"{name}: {air} air rows above the highest floor (row {highest})");
    }
}
