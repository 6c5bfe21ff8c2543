/*
 * Checks how the save controller loads, repairs, writes and deletes the profile, using a fake of
 * the game services that records opens, commits and deletions. Each test builds a World, which
 * puts the stored data, clock and menu in place before it creates the controller. Opening, reading
 * and committing finish through the engine's main loop, so a test must call Frames before it looks
 * at the outcome. What a test does before the first call to Frames happens while the controller's
 * first open is still pending.
 */
using System.Globalization;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Save;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.Platform.SavedGames;
using Xunit;

namespace Talvenmoor.Tests.Save;

public class SaveSystemTests
{
    private sealed class World
    {
        /// <summary>
        /// The stored callback fills the fake before the controller exists, so the controller's
        /// first open already finds the data.
        /// </summary>
        public World(bool signedIn = true, string platform = "android", Action<FakeGameServices>? stored = null)
        {
            TalvenmoorGame.ResetStatics();
            Engine = new Engine(new EngineOptions { Log = Log });
            Services = new FakeGameServices(Engine.MainLoop) { IsSignedIn = signedIn };
            stored?.Invoke(Services);
            Engine.Services.Set<IGameServices>(Services);
            Engine.Services.Set<IClock>(Clock);
            Engine.Services.Set<IApplicationInfo>(new ApplicationInfo(platform, "English", "1.0.0"));
            var menu = Engine.CreateObject("MenuManager");
            menu.Tag = Tags.MenuManager;
            // The menu has to exist before the controller is created, because on the desktop play
            // is enabled during that creation.
            Menu = menu.AddComponent<MenuManager>();
            Save = SaveSystemTemplate.Ensure(Engine);
        }

        /// <summary>
        /// Initialised before the constructor body runs, which is why the constructor can hand it
        /// to the engine.
        /// </summary>
        public MemoryLog Log { get; } = new();

        public Engine Engine { get; }

        public FakeGameServices Services { get; }

        /// <summary>
        /// Single-digit day, month and minute and an afternoon hour make the date order, zero
        /// padding and 12-hour clock of each culture show in the description.
        /// </summary>
        public FixedClock Clock { get; } = new(new DateTime(2026, 3, 4, 17, 5, 9, DateTimeKind.Local));

        public MenuManager Menu { get; }

        public SaveSystem Save { get; }

        /// <summary>
        /// Four frames are enough for an ordinary open followed by a read or a commit.
        /// </summary>
        public void Frames(int n = 4)
        {
            for (var i = 0; i < n; i++) Engine.Frame(1f / 60f);
        }
    }

    /// <summary>
    /// A complete first-time profile with one change, so a value seen after loading can be traced
    /// to that change.
    /// </summary>
    private static byte[] Stored(Action<SaveFile> change)
    {
        var p = SaveFile.FirstTime(MenuManager.LevelsW1, MenuManager.Especial_LevelsW1, MenuManager.LevelsW2, MenuManager.Especial_LevelsW2);
        change(p);
        return SaveFileJson.ToBytes(p);
    }

    [Fact]
    public void Signed_out_nothing_is_read_or_written_and_the_text_still_follows_the_profile()
    {
        var w = new World(signedIn: false);
        w.Frames();
        Assert.Empty(w.Services.Opens);
        Assert.True(w.Save.ProfileReady);
        // Signed out, the profile counts as ready, yet the controller does not enable the play
        // button.
        Assert.Equal(0, w.Menu.PlayButtonActivations);
        Assert.Equal(48, w.Save.PartidaActual.UnlockedLevels.Count);

        w.Save.PartidaActual.PlayerCoins = 77;
        w.Save.SaveTheGame();
        w.Frames();
        Assert.Empty(w.Services.Commits);
        // The text is rebuilt by SaveTheGame even when there is nowhere to commit it.
        Assert.Contains("\"PlayerCoins\":77", w.Save.jsonString);
    }

    [Fact]
    public void Signed_in_with_no_saved_game_keeps_the_first_time_profile_and_enables_play()
    {
        var w = new World();
        // The open is still queued, because no frame has run yet.
        Assert.False(w.Save.ProfileReady);
        w.Frames();
        Assert.True(w.Save.ProfileReady);
        Assert.Equal(1, w.Menu.PlayButtonActivations);
        Assert.Equal(Words.Unlocked, w.Save.PartidaActual.UnlockedLevels[0]);
        Assert.Equal(2, w.Save.PartidaActual.PlayerHP);
        Assert.Equal("SaveSystem AWAKE", w.Log.Lines[0]);
        Assert.True(w.Save.GameObject.SurvivesSceneLoads);
    }

    [Fact]
    public void On_the_desktop_play_is_enabled_at_creation_as_well()
    {
        var w = new World(platform: "desktop");
        Assert.Equal(1, w.Menu.PlayButtonActivations);
        w.Frames();
        // One activation comes from creation and the second from the finished load.
        Assert.Equal(2, w.Menu.PlayButtonActivations);
    }

    [Fact]
    public void A_stored_profile_replaces_the_first_time_one_and_an_old_one_is_repaired()
    {
        // Counts of 45 and 15 stand for the older, shorter lists; the repair must bring them to 48
        // and 16.
        var json = SaveFileJson.ToJson(SaveFile.FirstTime(45, 15, 45, 15));
        // An older profile: no reward lists, no chest lists, 45 normal levels, no shield capacity.
        foreach (var list in new[] { "W1NormLvlRewReceived", "W1EspLvlRewReceived", "W2NormLvlRewReceived", "W2EspLvlRewReceived", "W1NormalChests", "W2NormalChests" })
        {
            // Takes the comma after the list too. If the list was the last member, the comma
            // before it remains, and the ",}" replacement below removes that.
            json = System.Text.RegularExpressions.Regex.Replace(json, $"\"{list}\":\\[[^\\]]*\\],?", "");
        }

        json = json.Replace("\"PlayerCoins\":0", "\"PlayerCoins\":-12").Replace(",}", "}");
        var w = new World(stored: s => s.Store(SaveSystem.SavedGameName, SaveFileJson.EncodeAscii(json)));
        w.Frames();
        var p = w.Save.PartidaActual;
        // The repair fills in lists but leaves a negative coin count as it was stored.
        Assert.Equal(-12, p.PlayerCoins);
        Assert.Equal(48, p.W1NormLvlRewReceived.Count);
        Assert.Equal(16, p.W1EspLvlRewReceived.Count);
        Assert.All(p.W1NormalChests, c => Assert.Equal("0", c));
        Assert.Equal(48, p.W1NormalChests.Count);
        Assert.Equal(MenuManager.LevelsW1, p.UnlockedLevels.Count);
        // After a load the text is the stored one, not the repaired profile written out again.
        Assert.Equal(json, w.Save.jsonString);
        Assert.Equal(1, w.Menu.PlayButtonActivations);
    }

    [Fact]
    public void Two_quick_saves_both_write_the_text_of_the_second()
    {
        var w = new World();
        w.Frames();
        w.Save.PartidaActual.PlayerCoins = 1;
        w.Save.SaveTheGame();
        w.Save.PartidaActual.PlayerCoins = 2;
        w.Save.SaveTheGame();
        w.Frames();
        Assert.Equal(2, w.Services.Commits.Count);
        // The data is taken when an open completes, not when the save is asked for, so the first
        // commit carries 2 coins as well. The comma in the searched text keeps 2 from matching 20.
        Assert.All(w.Services.Commits, c => Assert.Contains("\"PlayerCoins\":2,", SaveFileJson.DecodeAscii(c.Data)));
    }

    [Fact]
    public void A_save_asked_for_while_the_first_read_is_pending_turns_that_open_into_a_write()
    {
        var w = new World(stored: s => s.Store(SaveSystem.SavedGameName, Stored(p => p.PlayerCoins = 500)));
        // Called before any frame, while the open made at creation is still waiting.
        w.Save.SaveTheGame();
        w.Frames();
        // Both opens complete with the flag of the latest: two writes of the first-time profile, no read.
        Assert.Equal(2, w.Services.Commits.Count);
        // The stored 500 coins were never read into the profile, and the writes replaced them.
        Assert.Equal(0, w.Save.PartidaActual.PlayerCoins);
    }

    [Theory]
    [InlineData("en-US", "Saved at3/4/2026 5:05:09 PM")]
    [InlineData("es-ES", "Saved at4/3/2026 17:05:09")]
    [InlineData("de-DE", "Saved at04.03.2026 17:05:09")]
    public void The_description_is_saved_at_and_the_local_date_and_time(string culture, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Set before the save, because the description is formatted with the culture current
            // at that time.
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            var w = new World();
            w.Frames();
            w.Save.SaveTheGame();
            w.Frames();
            // Some cultures put a narrow no-break space before "PM".
            Assert.Equal(expected, w.Services.Commits.Single().Description.Replace('\u202F', ' '));
        }
        finally
        {
            // Restored even when an assertion fails, so later tests on this thread keep their own
            // culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Each entry fails for a different reason. In the last one the text value alone fills
    /// MaxStoredBytes, so the name and braces around it push the whole over the limit.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "not JSON", "{\"PlayerCoins\":" },
        { "null root", "null" },
        { "a list that is null", "{\"UnlockedLevels\":null}" },
        { "a number where text belongs", "{\"UnlockedPotion\":3}" },
        { "text where a number belongs", "{\"PlayerCoins\":\"many\"}" },
        { "an entry that is not text", "{\"ClearLevels\":[\"Clear\",1]}" },
        { "too large", "{\"PruebaRecompensas\":\"" + new string('a', SaveFileJson.MaxStoredBytes) + "\"}" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_stored_profile_is_set_aside_and_the_current_one_stays(string what, string text)
    {
        var w = new World(stored: s => s.Store(SaveSystem.SavedGameName, SaveFileJson.EncodeAscii(text)));
        // Six frames instead of four, to leave room for setting the record aside after the failed
        // read.
        w.Frames(6);
        Assert.Equal(Words.Unlocked, w.Save.PartidaActual.UnlockedLevels[0]);
        Assert.Equal(0, w.Save.PartidaActual.PlayerCoins);
        Assert.Single(w.Services.SetAside);
        Assert.Contains(w.Log.Lines, l => l.Contains("could not be read", StringComparison.Ordinal));
        Assert.True(w.Save.ProfileReady, what);
        // Play is enabled once, as after a good load, so a damaged record does not lock the player
        // out.
        Assert.Equal(1, w.Menu.PlayButtonActivations);
    }

    [Fact]
    public void When_the_stored_profile_is_unusable_the_previous_version_is_offered()
    {
        var w = new World(stored: s =>
        {
            s.Store(SaveSystem.SavedGameName, SaveFileJson.EncodeAscii("{\"PlayerCoins\":"));
            // The record is cut-off JSON, so 321 coins can only have come from this previous
            // version.
            s.PreviousVersion = Stored(p => p.PlayerCoins = 321);
        });
        w.Frames(6);
        Assert.Equal(321, w.Save.PartidaActual.PlayerCoins);
        Assert.Equal(1, w.Menu.PlayButtonActivations);
    }

    [Fact]
    public void Delete_removes_the_saved_game_and_leaves_the_profile_to_be_written_again()
    {
        var w = new World(stored: s => s.Store(SaveSystem.SavedGameName, Stored(p => p.PlayerCoins = 9)));
        w.Frames();
        w.Save.DeleteGameData(SaveSystem.SavedGameName);
        w.Frames();
        Assert.Equal([SaveSystem.SavedGameName], w.Services.Deleted);
        // Deleting touches the stored record only. The profile in memory keeps its 9 coins, and
        // the next save creates the record again from it.
        Assert.Equal(9, w.Save.PartidaActual.PlayerCoins);
        w.Save.SaveTheGame();
        w.Frames();
        Assert.Contains("\"PlayerCoins\":9,", SaveFileJson.DecodeAscii(w.Services.Stored(SaveSystem.SavedGameName)!));
    }

    [Fact]
    public void Old_profiles_get_each_missed_reward_once()
    {
        var w = new World();
        w.Frames();
        // Indexes count from zero, so 5, 11, 17 and 23 are levels 6, 12, 18 and 24. Level 18 is
        // already marked as rewarded and must add nothing, while level 7 is cleared but has no
        // reward, so its mark stays No.
        var p = w.Save.PartidaActual;
        p.ClearLevels[5] = Words.Clear;
        p.ClearLevels[11] = Words.Clear;
        p.ClearLevels[23] = Words.Clear;
        p.EspecialCompletedLevels[7] = Words.Completed;
        p.ClearLevels[17] = Words.Clear;
        p.W1NormLvlRewReceived[17] = Words.Yes;
        p.ClearLevels[6] = Words.Clear;

        w.Save.OldSaveRewardSystem();
        Assert.Equal(50, p.PlayerCoins);
        Assert.Equal(Words.Yes, p.UnlockedPotion);
        // The potions held may exceed the maximum of 2: the rewards are added without a cap.
        Assert.Equal(4, p.PlayerPotions);
        Assert.Equal(2, p.MaxPlayerPotions);
        Assert.Equal([Words.Yes, Words.Yes, Words.Yes, Words.Yes], new[] { 5, 11, 17, 23 }.Select(i => p.W1NormLvlRewReceived[i]));
        Assert.Equal(Words.No, p.W1NormLvlRewReceived[6]);
        Assert.Equal(Words.Yes, p.W1EspLvlRewReceived[7]);
        Assert.Equal(1, w.Menu.CoinsDisplayRefreshes);
        // Giving the rewards does not save by itself; they reach storage with the next save.
        Assert.Empty(w.Services.Commits);

        // The marks set by the first call make the second one change nothing.
        w.Save.OldSaveRewardSystem();
        Assert.Equal(50, p.PlayerCoins);
        Assert.Equal(4, p.PlayerPotions);
    }

    /// <summary>
    /// Columns are fragments, maximum and health before, then the same three after. With 3
    /// fragments the new one makes 4: fragments return to 0, the maximum goes from 2 to 3 and
    /// health is filled to 3, even from 1. With 2 fragments it only makes 3.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 2, 0, 3, 3)]
    [InlineData(3, 2, 1, 0, 3, 3)]
    [InlineData(2, 2, 2, 3, 2, 2)]
    [InlineData(3, 5, 6, 0, 6, 6)]
    public void A_fourth_heart_fragment_is_a_new_heart(int fragments, int maxHp, int hp, int fragmentsAfter, int maxAfter, int hpAfter)
    {
        var w = new World();
        w.Frames();
        var p = w.Save.PartidaActual;
        p.CurrentHeartFragments = fragments;
        p.MaxPlayerHP = maxHp;
        p.PlayerHP = hp;
        // Index 15 is the last of the 16 special levels and the one that yields the fragment.
        p.EspecialCompletedLevels[15] = Words.Completed;
        w.Save.OldSaveRewardSystem();
        Assert.Equal((fragmentsAfter, maxAfter, hpAfter), (p.CurrentHeartFragments, p.MaxPlayerHP, p.PlayerHP));
    }

    [Fact]
    public void There_is_only_ever_one_save_controller_and_it_outlives_scene_loads()
    {
        var w = new World();
        w.Engine.RegisterScene(new SceneDefinition(0, "Empty", _ => { }));
        w.Engine.LoadSceneNow(0);
        // Ensure returns the controller that lived through the load instead of creating a second
        // one.
        Assert.Same(w.Save, SaveSystemTemplate.Ensure(w.Engine));
        Assert.Single(w.Engine.FindGameObjectsWithTag(Tags.SaveSystem));
    }
}
