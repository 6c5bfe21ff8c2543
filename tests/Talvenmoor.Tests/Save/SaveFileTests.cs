/*
 * Pins down the player profile in SaveFile and its stored form in SaveFileJson, following a
 * profile from creation through repair to writing and reading back. The creation and repair tests
 * pass in menu level counts for two worlds and check how long each list becomes and what its
 * entries hold. The storage tests fix the exact JSON text, the ASCII-only bytes, the size cap and
 * the inputs that must be refused with FormatException. Whole profiles are compared field by field
 * through reflection, and a numbered sample profile exposes fields that are written in the wrong
 * place.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json.Nodes;
using Talvenmoor.Game.Save;
using Xunit;

namespace Talvenmoor.Tests.Save;

public class SaveFileTests
{
    /// <summary>
    /// This is the text that calling ToString on a List&lt;string&gt; gives: the type's name, with
    /// none of the entries.
    /// </summary>
    private const string ListLabel = "System.Collections.Generic.List`1[System.String]";

    // ---- First-time profile ----

    [Theory]
    [InlineData(45, 15, 45, 15, 45, 15, 45, 15)]
    [InlineData(0, 0, 0, 0, 45, 15, 45, 15)]
    [InlineData(50, 20, 45, 15, 50, 20, 45, 15)]
    [InlineData(45, 15, 60, 18, 45, 15, 60, 18)]
    [InlineData(48, 16, 48, 16, 48, 16, 48, 16)]
    // Normal lists already long enough: the special lists stay short even though the count is larger.
    [InlineData(45, 20, 45, 20, 45, 15, 45, 15)]
    // Normal lists lengthened while the special count is below the base size.
    [InlineData(46, 10, 47, 12, 46, 15, 47, 15)]
    public void FirstTime_SizesListsToBaseOrLargerMenuCounts(
        int levelsW1, int espW1, int levelsW2, int espW2, int w1Normal, int w1Special, int w2Normal, int w2Special)
    {
        // The base sizes are 45 normal and 15 special entries per world, and smaller counts never
        // shrink them. Counts of 50 and 20 give lists of 50 and 20, but 45 and 20 leave the
        // special lists at 15, because a world's special lists grow only along with its normal
        // ones.
        var save = SaveFile.FirstTime(levelsW1, espW1, levelsW2, espW2);

        Assert.All(W1NormalLists(save), l => Assert.Equal(w1Normal, l.Count));
        Assert.All(W1SpecialLists(save), l => Assert.Equal(w1Special, l.Count));
        Assert.All(W2NormalLists(save), l => Assert.Equal(w2Normal, l.Count));
        Assert.All(W2SpecialLists(save), l => Assert.Equal(w2Special, l.Count));
        // Prueba starts at 15 whatever the counts are; Repair is what can lengthen it.
        Assert.Equal(15, save.Prueba.Count);
    }

    [Fact]
    public void FirstTime_OpensOnlyTheFirstLevelAndFillsEntriesWithTheirVocabulary()
    {
        // Lengthened counts so the appended entries are checked as well as the base ones.
        var save = SaveFile.FirstTime(50, 20, 52, 18);

        Assert.Equal("Unlocked", save.UnlockedLevels[0]);
        // The one open level is the first of world 1. W2UnlockedLevels is among the lists checked
        // below for "No" throughout, so world 2 starts with no level open, its first included.
        Assert.All(save.UnlockedLevels.Skip(1), e => Assert.Equal("No", e));
        Assert.All(save.W1NormalChests.Concat(save.W2NormalChests), e => Assert.Equal("0", e));
        Assert.All(save.Prueba, e => Assert.Equal("ok", e));

        var noLists = new[]
        {
            save.ClearLevels, save.CompletedLevels, save.W1NormLvlRewReceived,
            save.EspecialUnlockedLevels, save.EspecialCompletedLevels, save.W1EspLvlRewReceived,
            save.W2UnlockedLevels, save.W2ClearLevels, save.W2CompletedLevels, save.W2NormLvlRewReceived,
            save.W2EspecialUnlockedLevels, save.W2EspecialCompletedLevels, save.W2EspLvlRewReceived,
        };
        Assert.All(noLists, l => Assert.All(l, e => Assert.Equal("No", e)));
    }

    [Fact]
    public void FirstTime_StartsWithStarterItemsAndNothingEarned()
    {
        var save = SaveFile.FirstTime(45, 15, 45, 15);

        // The two arrays are matched by position, so an entry added to one needs its partner at
        // the same place in the other. Read in pairs, a new player has 0 coins, 1 of 1 potions, 1
        // of 1 shields and 2 of 2 hit points.
        Assert.Equal(
            new object[] { 0, 1, 1, 1, 1, 2, 2, 0, "No", "No", 0, 0, "", "", 0, 0, 0, 0, 0 },
            new object[]
            {
                save.PlayerCoins, save.PlayerPotions, save.MaxPlayerPotions, save.PlayerShields,
                save.MaxPlayerShields, save.PlayerHP, save.MaxPlayerHP, save.CurrentHeartFragments,
                save.UnlockedPotion, save.UnlockedShield, save.HeartFragmentsBuyed, save.MaxPotionsBuyed,
                save.NewPatchNotesAnimation, save.PruebaRecompensas, save.RateGameCounter,
                save.RateGameDisabled, save.InterstitialCounter, save.LevelsComplete, save.W2LevelsComplete,
            });
    }

    // ---- Repairs after reading ----

    [Theory]
    [InlineData(45, 15, 45, 15, 45, 15, 45, 15, 15)]
    [InlineData(0, 0, 0, 0, 45, 15, 45, 15, 15)]
    [InlineData(50, 20, 45, 15, 50, 20, 45, 15, 20)]
    [InlineData(45, 15, 50, 20, 45, 15, 50, 20, 20)]
    [InlineData(50, 20, 50, 20, 50, 20, 50, 20, 25)]
    // Normal lists long enough: Prueba stays as it is, and only the final padding brings the special lists to
    // the menu's counts, so that no level indexes past its list.
    [InlineData(45, 20, 45, 20, 45, 20, 45, 20, 15)]
    [InlineData(50, 10, 45, 15, 50, 15, 45, 15, 15)]
    public void Repair_LengthensUnlockClearCompletedListsOnlyWhenNormalUnlocksAreShort(
        int levelsW1, int espW1, int levelsW2, int espW2,
        int w1Normal, int w1Special, int w2Normal, int w2Special, int prueba)
    {
        // Starting from the base profile makes each growth the gap between the menu's counts and
        // 45 or 15.
        var save = SaveFile.FirstTime(45, 15, 45, 15);

        save.Repair(levelsW1, espW1, levelsW2, espW2);

        Assert.All([save.UnlockedLevels, save.ClearLevels, save.CompletedLevels], l => Assert.Equal(w1Normal, l.Count));
        Assert.All([save.EspecialUnlockedLevels, save.EspecialCompletedLevels], l => Assert.Equal(w1Special, l.Count));
        Assert.All([save.W2UnlockedLevels, save.W2ClearLevels, save.W2CompletedLevels], l => Assert.Equal(w2Normal, l.Count));
        Assert.All([save.W2EspecialUnlockedLevels, save.W2EspecialCompletedLevels], l => Assert.Equal(w2Special, l.Count));
        // Prueba gains the special shortfall of each world whose normal unlock list was too short.
        // Counts of 50 and 20 in both worlds add 5 twice, giving 15 + 5 + 5 = 25; in one world
        // alone they give 20. With 45 and 20 the normal lists are long enough, so it stays at 15.
        Assert.Equal(prueba, save.Prueba.Count);
        Assert.All(save.Prueba, e => Assert.Equal("ok", e));
        Assert.Equal("Unlocked", save.UnlockedLevels[0]);
        // Entries added by the repair must not open anything: the first level of world 1 stays the
        // only one unlocked.
        Assert.All(save.UnlockedLevels.Skip(1).Concat(save.W2UnlockedLevels), e => Assert.Equal("No", e));

        // Reward and chest lists that exist grow only as far as their world's level counts.
        Assert.All([save.W1NormLvlRewReceived, save.W1NormalChests], l => Assert.Equal(Math.Max(45, levelsW1), l.Count));
        Assert.All([save.W2NormLvlRewReceived, save.W2NormalChests], l => Assert.Equal(Math.Max(45, levelsW2), l.Count));
        Assert.Equal(Math.Max(15, espW1), save.W1EspLvlRewReceived.Count);
        Assert.Equal(Math.Max(15, espW2), save.W2EspLvlRewReceived.Count);
    }

    [Fact]
    public void Repair_RefillsRewardAndChestListsMissingFromAnOlderProfile()
    {
        // The older profile is imitated by removing members from the JSON of a new one. Reading
        // then leaves those lists at their empty default, which is the state Repair has to
        // recognise.
        var stored = JsonNode.Parse(SaveFileJson.ToJson(SaveFile.FirstTime(45, 15, 45, 15)))!.AsObject();
        foreach (var key in new[]
        {
            "W1NormLvlRewReceived", "W1EspLvlRewReceived", "W2NormLvlRewReceived", "W2EspLvlRewReceived",
            "W1NormalChests", "W2NormalChests",
        })
        {
            // Remove returns false for a key that is not there, so a renamed field fails here and
            // not later as a puzzling length.
            Assert.True(stored.Remove(key));
        }

        var save = SaveFileJson.FromBytes(Encoding.ASCII.GetBytes(stored.ToJsonString()));
        save.Repair(45, 15, 45, 15);

        // Refilled lists get 48 and 16 entries although the menu counts passed in are 45 and 15.
        // That differs from lists that were present in the profile, which keep 45 and 15 for the
        // same counts.
        Assert.Equal(Enumerable.Repeat("No", 48), save.W1NormLvlRewReceived);
        Assert.Equal(Enumerable.Repeat("No", 16), save.W1EspLvlRewReceived);
        Assert.Equal(Enumerable.Repeat("No", 48), save.W2NormLvlRewReceived);
        Assert.Equal(Enumerable.Repeat("No", 16), save.W2EspLvlRewReceived);
        Assert.Equal(Enumerable.Repeat("0", 48), save.W1NormalChests);
        Assert.Equal(Enumerable.Repeat("0", 48), save.W2NormalChests);
    }

    [Theory]
    [InlineData(0, 0, 1, 2)]
    [InlineData(3, 5, 3, 5)]
    [InlineData(0, 1, 1, 1)]
    [InlineData(2, -1, 2, 2)]
    [InlineData(-1, 0, -1, 2)]
    public void Repair_ResetsBrokenPotionAndHeartCapacities(int maxPotions, int maxHp, int expectedPotions, int expectedHp)
    {
        // The two capacities follow different rules. Potions are reset to 1 only when they are
        // exactly 0, so -1 stays -1; hit points are reset to 2 for 0 and for -1, while 1 is kept.
        // The JSON holds nothing else, so Repair also has to cope with a profile whose lists are
        // all empty.
        var save = SaveFileJson.FromJson($"{{\"MaxPlayerPotions\":{maxPotions},\"MaxPlayerHP\":{maxHp}}}");

        save.Repair(45, 15, 45, 15);

        Assert.Equal(expectedPotions, save.MaxPlayerPotions);
        Assert.Equal(expectedHp, save.MaxPlayerHP);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 7)]
    [InlineData(-2, 5)]
    public void Repair_AlwaysResetsShieldsToOne(int shields, int maxShields)
    {
        // Stored shield values are ignored altogether: 3 of 7 becomes 1 of 1 just as 0 of 0 does.
        var save = SaveFileJson.FromJson($"{{\"PlayerShields\":{shields},\"MaxPlayerShields\":{maxShields}}}");

        save.Repair(45, 15, 45, 15);

        Assert.Equal((1, 1), (save.PlayerShields, save.MaxPlayerShields));
    }

    // ---- Stored form ----

    [Fact]
    public void ToBytes_NewProfileIsOneCompactAsciiLineFromCoinsToWorldTwoCount()
    {
        var save = SaveFile.FirstTime(45, 15, 45, 15);
        var json = SaveFileJson.ToJson(save);
        var bytes = SaveFileJson.ToBytes(save);

        Assert.StartsWith("{\"PlayerCoins\":0,", json);
        Assert.EndsWith(",\"W2LevelsComplete\":0}", json);
        // This holds because none of a new profile's own texts contains a space, so any white
        // space found would be formatting between the tokens.
        Assert.DoesNotContain(json, char.IsWhiteSpace);
        Assert.Equal(json, Encoding.ASCII.GetString(bytes));
    }

    [Fact]
    public void ToJson_WritesEveryFieldInDeclarationOrderUnderItsName()
    {
        // The expected text is written out in full, so renaming or reordering a field, which
        // changes the stored form, fails here. UnlockedLevels has two entries to show the
        // separator, and W1NormalChests has none to show that an empty list is written as [] and
        // not left out.
        Assert.Equal(
            "{\"PlayerCoins\":1,\"PlayerPotions\":2,\"MaxPlayerPotions\":3,\"PlayerShields\":4,"
            + "\"MaxPlayerShields\":5,\"PlayerHP\":6,\"MaxPlayerHP\":7,\"CurrentHeartFragments\":8,"
            + "\"UnlockedPotion\":\"t9\",\"UnlockedShield\":\"t10\",\"HeartFragmentsBuyed\":11,\"MaxPotionsBuyed\":12,"
            + "\"NewPatchNotesAnimation\":\"t13\",\"PruebaRecompensas\":\"t14\",\"RateGameCounter\":15,"
            + "\"RateGameDisabled\":16,\"InterstitialCounter\":17,\"UnlockedLevels\":[\"l18\",\"Unlocked\"],"
            + "\"ClearLevels\":[\"l19\"],\"CompletedLevels\":[\"l20\"],\"W1NormLvlRewReceived\":[\"l21\"],"
            + "\"EspecialUnlockedLevels\":[\"l22\"],\"EspecialCompletedLevels\":[\"l23\"],\"W1EspLvlRewReceived\":[\"l24\"],"
            + "\"LevelsComplete\":25,\"Prueba\":[\"l26\"],\"W2UnlockedLevels\":[\"l27\"],\"W2ClearLevels\":[\"l28\"],"
            + "\"W2CompletedLevels\":[\"l29\"],\"W2NormLvlRewReceived\":[\"l30\"],\"W2EspecialUnlockedLevels\":[\"l31\"],"
            + "\"W2EspecialCompletedLevels\":[\"l32\"],\"W2EspLvlRewReceived\":[\"l33\"],\"W1NormalChests\":[],"
            + "\"W2NormalChests\":[\"l35\"],\"W2LevelsComplete\":36}",
            SaveFileJson.ToJson(Numbered()));
    }

    [Fact]
    public void FromBytes_RoundTripsAChangedProfile()
    {
        // Counts of 50 and 20 make the world 1 lists longer than the base size, so list lengths
        // have to come from the stored data. The edits below add the extreme int values, an empty
        // text as a list entry and a list with no entries at all.
        var save = SaveFile.FirstTime(50, 20, 45, 15);
        save.PlayerCoins = int.MaxValue;
        save.PlayerHP = int.MinValue;
        save.LevelsComplete = 7;
        save.W2LevelsComplete = -3;
        save.UnlockedPotion = "Yes";
        save.NewPatchNotesAnimation = "1.4.2";
        // Characters JSON has to escape, and ones a careless writer might mangle.
        save.PruebaRecompensas = "03/04/2025 \"10:15\" \\ \n\r\t\b\f \u0001 \u007f <>&'+`";
        save.ClearLevels[3] = "Clear";
        save.W1NormalChests[4] = "2";
        save.W2NormalChests[44] = "3";
        save.Prueba.Add("");
        save.W2EspLvlRewReceived.Clear();

        var read = SaveFileJson.FromBytes(SaveFileJson.ToBytes(save));

        AssertSameFields(save, read);
    }

    [Fact]
    public void StoredAndTextForms_AreNotAffectedByTheCurrentCulture()
    {
        var save = new SaveFile { PlayerCoins = -5 };
        var previous = CultureInfo.CurrentCulture;
        string json;
        try
        {
            // Swedish writes negative numbers with U+2212, which is not JSON.
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            // Both text forms are produced while the Swedish culture is active. The finally block
            // restores the previous culture even when the assertion fails, so that it does not
            // leak into later work on this thread.
            json = SaveFileJson.ToJson(save);
            Assert.Contains($"{ListLabel}: 0: -5: 0: ", save.ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }

        Assert.StartsWith("{\"PlayerCoins\":-5,", json);
        Assert.Equal(-5, SaveFileJson.FromJson(json).PlayerCoins);
    }

    [Theory]
    [InlineData("á", "?")]
    [InlineData("12/03/2025 10:00 a. m.", "12/03/2025 10:00 a. m.")]
    [InlineData("12 de março de 2025 10\u00a0h", "12 de mar?o de 2025 10?h")]
    [InlineData("\u2028", "?")]
    [InlineData("😀", "??")]
    public void FromBytes_ReadsCharactersOutsideAsciiBackAsQuestionMarks(string written, string expected)
    {
        var save = new SaveFile { PruebaRecompensas = written };

        // The loss happens on writing, since the bytes checked below are already pure ASCII. Each
        // UTF-16 unit outside ASCII becomes one question mark, which is why the emoji, a surrogate
        // pair, turns into two.
        var bytes = SaveFileJson.ToBytes(save);
        var read = SaveFileJson.FromBytes(bytes);

        Assert.Equal(expected, read.PruebaRecompensas);
        Assert.All(bytes, b => Assert.True(b < 0x80));
    }

    [Fact]
    public void FromBytes_ReadsBytesAboveSevenBitsAsQuestionMarks()
    {
        var bytes = Encoding.ASCII.GetBytes("{\"UnlockedPotion\":\"Y_s\"}");
        // The underscore occurs once in the text and marks the byte to overwrite. 0xE9 followed by
        // "s" is not valid UTF-8, so the bytes have to be decoded as ASCII before the JSON is
        // parsed, or the whole profile would be refused.
        bytes[Array.IndexOf(bytes, (byte)'_')] = 0xE9;

        Assert.Equal("Y?s", SaveFileJson.FromBytes(bytes).UnlockedPotion);
    }

    [Fact]
    public void FromJson_AbsentMembersKeepEmptyDefaults()
    {
        // A missing member is not an error, unlike one that is present with the value null, which
        // the rejection cases below refuse.
        AssertSameFields(new SaveFile(), SaveFileJson.FromJson("{}"));
    }

    [Fact]
    public void FromJson_KeepsUnusualValuesAndSkipsUnknownOrMiscasedMembers()
    {
        // Member names are matched by exact case: if "playercoins" counted as well, the later 7
        // would replace -5. The unknown member holds nested values, so it has to be skipped as a
        // whole. "maybe" is kept as read, because reading checks a text's type and not its
        // wording.
        var read = SaveFileJson.FromJson(
            "{\"Extra\":{\"a\":[1,null,true]},\"PlayerCoins\":-5,\"playercoins\":7,\"UnlockedShield\":\"maybe\"}");

        var expected = new SaveFile { PlayerCoins = -5, UnlockedShield = "maybe" };
        AssertSameFields(expected, read);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"PlayerCoins\":0")]
    [InlineData("{\"PlayerCoins\":0,}")]
    [InlineData("{} {}")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("42")]
    [InlineData("\"text\"")]
    [InlineData("{\"PlayerCoins\":\"5\"}")]
    [InlineData("{\"PlayerCoins\":null}")]
    [InlineData("{\"PlayerCoins\":2147483648}")]
    [InlineData("{\"PlayerCoins\":-2147483649}")]
    [InlineData("{\"PlayerCoins\":1.5}")]
    [InlineData("{\"PlayerCoins\":true}")]
    [InlineData("{\"UnlockedPotion\":null}")]
    [InlineData("{\"UnlockedPotion\":1}")]
    [InlineData("{\"UnlockedPotion\":[\"Yes\"]}")]
    [InlineData("{\"UnlockedLevels\":null}")]
    [InlineData("{\"UnlockedLevels\":\"No\"}")]
    [InlineData("{\"UnlockedLevels\":[\"No\",1]}")]
    [InlineData("{\"UnlockedLevels\":[\"No\",null]}")]
    [InlineData("{\"W2NormalChests\":[[\"0\"]]}")]
    [InlineData("{\"PruebaRecompensas\":\"\\ud800\"}")]
    [InlineData("{\"ClearLevels\":[\"\\udfff\"]}")]
    [InlineData("{\"Clear\\ud800Levels\":[]}")]
    public void FromJson_RejectsTextThatIsNotAStoredProfile(string json)
    {
        // Callers need to handle just one exception type for all of these, whether the text is
        // broken JSON, has the wrong root, holds a value of the wrong type or goes one past the
        // int range, as 2147483648 does. The doubled backslashes put escapes for lone surrogates
        // into the JSON itself, so the ASCII bytes carry them unchanged and both entry points see
        // the same input.
        Assert.Throws<FormatException>(() => SaveFileJson.FromJson(json));
        Assert.Throws<FormatException>(() => SaveFileJson.FromBytes(Encoding.ASCII.GetBytes(json)));
    }

    [Fact]
    public void FromBytes_RejectsInputLargerThanTheCapEvenWhenValid()
    {
        // Valid JSON padded with white space, so only the size can make it fail.
        var atCap = "{}" + new string(' ', SaveFileJson.MaxStoredBytes - 2);
        // The text is ASCII, so its length equals its byte count: atCap is exactly MaxStoredBytes
        // long and still accepted, and one more space is refused by both readers.
        var overCap = atCap + " ";

        Assert.Equal(0, SaveFileJson.FromBytes(Encoding.ASCII.GetBytes(atCap)).PlayerCoins);
        Assert.Throws<FormatException>(() => SaveFileJson.FromBytes(Encoding.ASCII.GetBytes(overCap)));
        Assert.Throws<FormatException>(() => SaveFileJson.FromJson(overCap));
    }

    // ---- Text form ----

    [Fact]
    public void ToString_ListsTheValuesInLogOrderWithAFixedLabelForLists()
    {
        // All lists print as the same label, so it is the numbers and the "t" texts that pin down
        // the order, which is not the order of declaration.
        const string L = ListLabel;
        Assert.Equal(
            $"Nombre: 15: 16: 17: {L}: {L}: {L}: {L}: {L}: 25: {L}: {L}: {L}: {L}: {L}: 36: 1: 2: 6: 7: 8: 3: t9: 11: 12: "
            + $"{L}: {L}: t13: {L}: {L}: {L}: {L}: t10: 4: t14: 5",
            Numbered().ToString());
    }

    // ---- Helpers ----

    // Every field holds its declaration number (texts "t#", lists "l#"), so misplaced fields show up.
    private static SaveFile Numbered() => new()
    {
        PlayerCoins = 1,
        PlayerPotions = 2,
        MaxPlayerPotions = 3,
        PlayerShields = 4,
        MaxPlayerShields = 5,
        PlayerHP = 6,
        MaxPlayerHP = 7,
        CurrentHeartFragments = 8,
        UnlockedPotion = "t9",
        UnlockedShield = "t10",
        HeartFragmentsBuyed = 11,
        MaxPotionsBuyed = 12,
        NewPatchNotesAnimation = "t13",
        PruebaRecompensas = "t14",
        RateGameCounter = 15,
        RateGameDisabled = 16,
        InterstitialCounter = 17,
        UnlockedLevels = ["l18", "Unlocked"],
        ClearLevels = ["l19"],
        CompletedLevels = ["l20"],
        W1NormLvlRewReceived = ["l21"],
        EspecialUnlockedLevels = ["l22"],
        EspecialCompletedLevels = ["l23"],
        W1EspLvlRewReceived = ["l24"],
        LevelsComplete = 25,
        Prueba = ["l26"],
        W2UnlockedLevels = ["l27"],
        W2ClearLevels = ["l28"],
        W2CompletedLevels = ["l29"],
        W2NormLvlRewReceived = ["l30"],
        W2EspecialUnlockedLevels = ["l31"],
        W2EspecialCompletedLevels = ["l32"],
        W2EspLvlRewReceived = ["l33"],
        W1NormalChests = [],
        W2NormalChests = ["l35"],
        W2LevelsComplete = 36,
    };

    /// <summary>
    /// These four helpers sort the lists by world and by normal or special levels, matching the
    /// four expected sizes of the creation test. They return the profile's own lists, not copies.
    /// Prueba belongs to none of the groups and is checked separately.
    /// </summary>
    private static List<string>[] W1NormalLists(SaveFile s) =>
        [s.UnlockedLevels, s.ClearLevels, s.CompletedLevels, s.W1NormLvlRewReceived, s.W1NormalChests];

    private static List<string>[] W1SpecialLists(SaveFile s) =>
        [s.EspecialUnlockedLevels, s.EspecialCompletedLevels, s.W1EspLvlRewReceived];

    private static List<string>[] W2NormalLists(SaveFile s) =>
        [s.W2UnlockedLevels, s.W2ClearLevels, s.W2CompletedLevels, s.W2NormLvlRewReceived, s.W2NormalChests];

    private static List<string>[] W2SpecialLists(SaveFile s) =>
        [s.W2EspecialUnlockedLevels, s.W2EspecialCompletedLevels, s.W2EspLvlRewReceived];

    private static void AssertSameFields(SaveFile expected, SaveFile actual)
    {
        var fields = typeof(SaveFile).GetFields(BindingFlags.Public | BindingFlags.Instance);
        // The count guards the loop: if the fields became properties, reflection would find none
        // and the comparison would pass without checking anything. A field added to SaveFile also
        // fails here, as a reminder to extend Numbered and the expected texts with it.
        Assert.Equal(36, fields.Length);
        foreach (var field in fields)
        {
            var e = field.GetValue(expected);
            var a = field.GetValue(actual);
            if (e is List<string> list)
            {
                // Lists are compared entry by entry and in order, because Equals on two List
                // objects only tells whether they are the same instance.
                Assert.True(list.SequenceEqual((List<string>)a!), $"{field.Name} differs");
            }
            else
            {
                Assert.True(Equals(e, a), $"{field.Name}: expected {e}, got {a}");
            }
        }
    }
}
