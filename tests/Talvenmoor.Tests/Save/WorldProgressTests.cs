/*
 * Checks that WorldProgress, a view over one world of a SaveFile, hands out the profile's own
 * lists and not copies. Most tests build a profile with SaveFile.FirstTime, take the view through
 * WorldProgress.Of and compare what it returns with the profile's fields. Fields and properties
 * are looked up by name through reflection, so one test body serves both worlds. The remaining
 * tests fix the null answers for an unknown world, an unknown type and a missing profile.
 */
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Save;
using Xunit;

namespace Talvenmoor.Tests.Save;

/// <summary>The view of one world's lists: each name leads to that world's own field of the profile.</summary>
public class WorldProgressTests
{
    /// <summary>
    /// The pairing can't be worked out from the world's name: World 1 uses UnlockedLevels without a
    /// prefix but W1NormalChests with one, so each row spells it out. A list added to the view
    /// needs one row per world.
    /// </summary>
    [Theory]
    [InlineData(Words.World1, nameof(WorldProgress.UnlockedLevels), nameof(SaveFile.UnlockedLevels))]
    [InlineData(Words.World1, nameof(WorldProgress.ClearLevels), nameof(SaveFile.ClearLevels))]
    [InlineData(Words.World1, nameof(WorldProgress.CompletedLevels), nameof(SaveFile.CompletedLevels))]
    [InlineData(Words.World1, nameof(WorldProgress.NormLvlRewReceived), nameof(SaveFile.W1NormLvlRewReceived))]
    [InlineData(Words.World1, nameof(WorldProgress.NormalChests), nameof(SaveFile.W1NormalChests))]
    [InlineData(Words.World1, nameof(WorldProgress.EspecialUnlockedLevels), nameof(SaveFile.EspecialUnlockedLevels))]
    [InlineData(Words.World1, nameof(WorldProgress.EspecialCompletedLevels), nameof(SaveFile.EspecialCompletedLevels))]
    [InlineData(Words.World1, nameof(WorldProgress.EspLvlRewReceived), nameof(SaveFile.W1EspLvlRewReceived))]
    [InlineData(Words.World2, nameof(WorldProgress.UnlockedLevels), nameof(SaveFile.W2UnlockedLevels))]
    [InlineData(Words.World2, nameof(WorldProgress.ClearLevels), nameof(SaveFile.W2ClearLevels))]
    [InlineData(Words.World2, nameof(WorldProgress.CompletedLevels), nameof(SaveFile.W2CompletedLevels))]
    [InlineData(Words.World2, nameof(WorldProgress.NormLvlRewReceived), nameof(SaveFile.W2NormLvlRewReceived))]
    [InlineData(Words.World2, nameof(WorldProgress.NormalChests), nameof(SaveFile.W2NormalChests))]
    [InlineData(Words.World2, nameof(WorldProgress.EspecialUnlockedLevels), nameof(SaveFile.W2EspecialUnlockedLevels))]
    [InlineData(Words.World2, nameof(WorldProgress.EspecialCompletedLevels), nameof(SaveFile.W2EspecialCompletedLevels))]
    [InlineData(Words.World2, nameof(WorldProgress.EspLvlRewReceived), nameof(SaveFile.W2EspLvlRewReceived))]
    public void Each_list_of_the_view_is_its_worlds_own_field(string world, string viewName, string fieldName)
    {
        var profile = SaveFile.FirstTime(45, 15, 45, 15);
        // GetField with only a name finds public fields, so a list turned into a property gives
        // null here and the test fails.
        var field = typeof(SaveFile).GetField(fieldName)!;
        var view = WorldProgress.Of(profile, world)!.Value;

        // Same compares references, so a copy with equal contents would fail.
        Assert.Same(field.GetValue(profile), ListOf(view, viewName));

        // A list the profile replaces (as reading a stored profile does) is the one the view shows.
        var replaced = new List<string> { Words.Clear };
        // The view was taken before this replacement, so it must read the field at each access and
        // not keep the list it first saw.
        field.SetValue(profile, replaced);
        Assert.Same(replaced, ListOf(view, viewName));
        Assert.Equal(world, view.World);
    }

    /// <summary>
    /// The won list differs by type: normal levels use ClearLevels, not CompletedLevels, while
    /// especial levels use EspecialCompletedLevels.
    /// </summary>
    [Theory]
    [InlineData(Words.World1, Words.Normal, nameof(SaveFile.UnlockedLevels), nameof(SaveFile.ClearLevels))]
    [InlineData(Words.World1, Words.Especial, nameof(SaveFile.EspecialUnlockedLevels), nameof(SaveFile.EspecialCompletedLevels))]
    [InlineData(Words.World2, Words.Normal, nameof(SaveFile.W2UnlockedLevels), nameof(SaveFile.W2ClearLevels))]
    [InlineData(Words.World2, Words.Especial, nameof(SaveFile.W2EspecialUnlockedLevels), nameof(SaveFile.W2EspecialCompletedLevels))]
    public void A_type_leads_to_its_unlocked_and_won_lists(string world, string type, string unlockedField, string wonField)
    {
        var profile = SaveFile.FirstTime(45, 15, 45, 15);
        var view = WorldProgress.Of(profile, world)!.Value;
        Assert.Same(typeof(SaveFile).GetField(unlockedField)!.GetValue(profile), view.UnlockedOf(type));
        Assert.Same(typeof(SaveFile).GetField(wonField)!.GetValue(profile), view.WonOf(type));
    }

    /// <summary>
    /// The lower-case row shows that names are matched by case.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("World 3")]
    [InlineData("world 1")]
    public void A_world_the_game_lacks_has_no_view(string world) =>
        Assert.Null(WorldProgress.Of(SaveFile.FirstTime(45, 15, 45, 15), world));

    [Fact]
    public void No_profile_has_no_view() => Assert.Null(WorldProgress.Of(null, Words.World1));

    /// <summary>
    /// The view itself exists here; only the type is unknown. The answer is null and not an empty
    /// list, so callers have to check it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Endless")]
    [InlineData("normal")]
    public void A_type_the_game_lacks_has_no_lists(string type)
    {
        var view = WorldProgress.Of(SaveFile.FirstTime(45, 15, 45, 15), Words.World2)!.Value;
        Assert.Null(view.UnlockedOf(type));
        Assert.Null(view.WonOf(type));
    }

    [Fact]
    public void A_change_through_the_view_is_a_change_to_the_profile()
    {
        var profile = SaveFile.FirstTime(45, 15, 45, 15);
        WorldProgress.Of(profile, Words.World2)!.Value.NormalChests[4] = "3";
        Assert.Equal("3", profile.W2NormalChests[4]);
        // The same index in World 1 keeps its "0", which shows that the two worlds don't share one
        // list.
        Assert.Equal("0", profile.W1NormalChests[4]);
    }

    /// <summary>
    /// Reflection boxes the view struct, but the boxed copy still leads to the same profile, so
    /// reference checks on the result hold.
    /// </summary>
    private static object? ListOf(WorldProgress view, string name) => typeof(WorldProgress).GetProperty(name)!.GetValue(view);
}
