/*
 * Checks the value that says which level is chosen, from its round trip through in-memory
 * preferences to its use by a running level. The first tests work on the value alone: storing and
 * reading, telling known worlds and types from unknown ones, and picking one of four items. The
 * last one opens a real level and changes the stored world underneath it.
 */
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Level;

/// <summary>The chosen level as one value: stored in the three preferences, read back once by the level.</summary>
public class LevelChoiceTests
{
    /// <summary>
    /// The last row has an unknown world and type and a negative number: Store and Read pass values
    /// through unchecked, and IsKnown is what tells them apart.
    /// </summary>
    [Theory]
    [InlineData(Words.World1, Words.Normal, 1)]
    [InlineData(Words.World1, Words.Especial, 16)]
    [InlineData(Words.World2, Words.Normal, 18)]
    [InlineData(Words.World2, Words.Especial, 6)]
    [InlineData("World 9", "Bogus", -3)]
    public void A_stored_choice_is_the_three_preferences_and_reads_back_the_same(string world, string type, int number)
    {
        var prefs = new MemoryPreferences();
        new LevelChoice(world, type, number).Store(prefs);

        // With the keys written out as literals, a changed key name fails here even if Store and
        // Read still agree with each other.
        Assert.Equal((world, type, number), (prefs.GetString("LastWorld"), prefs.GetString("Lvl_type"), prefs.GetInt("ActualLvl")));
        Assert.Equal(new LevelChoice(world, type, number), LevelChoice.Read(prefs));
    }

    [Fact]
    public void Nothing_stored_reads_as_no_level() =>
        Assert.Equal(new LevelChoice("", "", 0), LevelChoice.Read(new MemoryPreferences()));

    [Theory]
    [InlineData(Words.World1, Words.Normal, true)]
    [InlineData(Words.World1, Words.Especial, true)]
    [InlineData(Words.World2, Words.Normal, true)]
    [InlineData(Words.World2, Words.Especial, true)]
    [InlineData("World 3", Words.Normal, false)]
    [InlineData(Words.World2, "Endless", false)]
    [InlineData("", "", false)]
    public void Only_the_games_worlds_and_types_are_known(string world, string type, bool known)
    {
        var choice = new LevelChoice(world, type, 1);
        Assert.Equal(known, choice.IsKnown);
        // The type alone decides these two, so "World 3" with the normal type is unknown and still
        // normal.
        Assert.Equal(type == Words.Normal, choice.IsNormal);
        Assert.Equal(type == Words.Especial, choice.IsEspecial);
    }

    /// <summary>
    /// Both parts must match: a known world with an unknown type, or the reverse, gives null and no
    /// fallback.
    /// </summary>
    [Theory]
    [InlineData(Words.World1, Words.Normal, "w1 normal")]
    [InlineData(Words.World1, Words.Especial, "w1 especial")]
    [InlineData(Words.World2, Words.Normal, "w2 normal")]
    [InlineData(Words.World2, Words.Especial, "w2 especial")]
    [InlineData(Words.World2, "Endless", null)]
    [InlineData("World 3", Words.Normal, null)]
    [InlineData("", "", null)]
    public void A_world_and_type_pick_their_own_of_the_four(string world, string type, string? picked) =>
        Assert.Equal(picked, LevelChoice.Pick(world, type, "w1 normal", "w1 especial", "w2 normal", "w2 especial"));

    [Fact]
    public void The_level_keeps_the_world_it_started_in_whatever_the_preferences_say_later()
    {
        var h = new GameHarness();
        var profile = LevelSteps.Profile(h);
        h.OpenLevel(3, Words.World2, Words.Especial);
        h.Until(() => h.Gm.monedasMenu!.ActiveSelf, what: "the HUD load");
        var chosen = new LevelChoice(Words.World2, Words.Especial, 3);
        Assert.Equal(chosen, h.Gm.Choice);
        Assert.Equal(chosen, MenuManager.LastPlayed);

        // Only the preference changes here; a win that read it again would mark World 1's list.
        h.Prefs.SetString(PrefKeys.LastWorld, Words.World1);
        h.Gm.PlayerWin();

        Assert.Equal(Words.Completed, profile.W2EspecialCompletedLevels[chosen.Index]);
        Assert.Equal(Words.No, profile.EspecialCompletedLevels[chosen.Index]);
    }
}
