using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Level;

/// <summary>A stored level choice that names no shipped level (old or edited preferences) leads back to the menu.</summary>
public class StoredChoiceTests
{
    // One past the last shipped level of a list, whatever the lists hold, and choices no list has.
    public static TheoryData<string, string, int> Nowhere => new()
    {
        { "World 1", "Normal", LevelCatalog.Shipped.World1Normal.Count + 1 },
        { "World 1", "Normal", 0 },
        { "World 1", "Normal", -3 },
        { "World 2", "Especial", LevelCatalog.Shipped.World2Especial.Count + 1 },
        { "World 9", "Normal", 1 },
        { "", "Normal", 1 },
        { "World 1", "Bogus", 1 },
    };

    [Theory]
    [MemberData(nameof(Nowhere))]
    public void A_choice_that_points_nowhere_goes_back_to_the_menu_and_says_so(string world, string type, int number)
    {
        var h = new GameHarness().OpenLevel(2);
        h.Frames(1);
        h.OpenLevel(number, world, type);
        h.Until(() => h.Engine.ActiveScene!.BuildIndex == MenuScene.BuildIndex, 1, "the menu");
        Assert.Equal(1, MenuManager.MenuMode);
        // The level last played is still the one that was.
        Assert.Equal(("World 1", "Normal", 2), (MenuManager.LastWorldPlayed, MenuManager.LastLvltypePlayed, MenuManager.LastlLvlPlayed));
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        Assert.Empty(h.Log.Errors);
        Assert.Contains(h.Log.Lines, l => l.StartsWith("warning: ", StringComparison.Ordinal) && l.Contains($"\"{world}\" {type} {number}", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("World 1", "Normal", 1)]
    [InlineData("World 1", "Normal", 6)]
    [InlineData("World 2", "Especial", 6)]
    public void A_shipped_level_is_played(string world, string type, int number)
    {
        var h = new GameHarness().OpenLevel(number, world, type);
        h.Seconds(1);
        Assert.Equal(LevelScene.BuildIndex, h.Engine.ActiveScene!.BuildIndex);
        Assert.NotNull(h.Gm.LevelInstance);
        Assert.Equal(0f, h.Engine.Time.TimeScale);
        Assert.Empty(h.Log.Errors);
    }
}
