/*
 * Puts damaged, missing or extreme saved games on disk, starts the game on them and checks which
 * progress it plays and what the files hold afterwards. SaveFolder writes the record and its
 * backup and starts the game; wins then cause saves, and reading back shows the result. Records
 * are told apart by cleared levels and coins: 3 and 40 in the newer one, 2 and 20 in the older.
 * Several tests compare raw bytes, since a file set aside or a backup must stay exactly as it was.
 * Others run a whole level through GameHarness or the launcher.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Save;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.Platform.SavedGames;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Save;

/// <summary>Saved games that are damaged, missing or absurd: progress already made is never lost.</summary>
public class DamagedRecordTests
{
    // The newest record has three levels cleared; its backup, two.
    private static readonly string Newer = SaveFolder.Json(SaveFolder.Profile(cleared: 3, coins: 40));
    private static readonly string Older = SaveFolder.Json(SaveFolder.Profile(cleared: 2, coins: 20));

    /// <summary>
    /// Cuts out a member whose value is a flat list, along with the comma after it:
    /// "A":["x","y"],"B":1 becomes "B":1. The pattern stops at the first closing bracket, so the
    /// list must not hold another list.
    /// </summary>
    private static string Without(string json, string member) => Regex.Replace(json, $"\"{member}\":\\[[^\\]]*\\],?", "");

    /// <summary>
    /// Each row gives a description for failure messages, the record's text and its played time in
    /// seconds. The last row's text is sound; only its played time makes it unusable.
    /// </summary>
    public static TheoryData<string, string, double> Unusable => new()
    {
        { "a lone surrogate in a text", Newer.Replace("\"PruebaRecompensas\":\"\"", "\"PruebaRecompensas\":\"\\ud800\""), 60 },
        { "a lone surrogate in a member name", Newer.Replace("\"RateGameCounter\"", "\"Rate\\udc00Counter\""), 60 },
        { "no ClearLevels list", Without(Newer, "ClearLevels"), 60 },
        { "an empty ClearLevels list", Regex.Replace(Newer, "\"ClearLevels\":\\[[^\\]]*\\]", "\"ClearLevels\":[]"), 60 },
        { "no UnlockedLevels list", Without(Newer, "UnlockedLevels"), 60 },
        { "a played time of 1e12 s", Newer, 1e12 },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_record_that_cannot_be_used_is_kept_aside_and_the_backup_survives_two_wins(string what, string record, double played)
    {
        var folder = new SaveFolder();
        folder.WriteRecord(record, played);
        folder.WriteBackup(Older);
        // Taken before the game starts, to prove later that the file set aside holds the same
        // bytes.
        var recordBytes = File.ReadAllBytes(folder.Record);

        var game = folder.Start();
        Assert.True(game.Save.ProfileReady, what);
        // 2 levels and 20 coins can only come from the backup; the record has 3 and 40, and a
        // fresh profile has none.
        Assert.Equal(2, SaveFolder.Cleared(game.Profile));
        Assert.Equal(20, game.Profile.PlayerCoins);
        Assert.Equal(recordBytes, File.ReadAllBytes(Assert.Single(folder.Aside)));
        Assert.Contains(game.Log.Lines, l => l.Contains("could not", StringComparison.Ordinal) || l.Contains("damaged", StringComparison.Ordinal));

        // Starting from 2 cleared levels, the wins save 3 and then 4. The second save turns the
        // version with 3 into the backup.
        game.Win();
        game.Win();
        Assert.Empty(game.Log.Errors);
        Assert.Equal(4, SaveFolder.Cleared(folder.ReadBack()!));
        // The two saves left the backup a whole earlier version, and the record kept aside untouched.
        Assert.Equal(3, SaveFolder.Cleared(SaveFileJson.FromBytes(SavedBytes(folder.Backup))));
        Assert.Equal(recordBytes, File.ReadAllBytes(Assert.Single(folder.Aside)));
    }

    [Fact]
    public void A_missing_record_is_restored_from_its_backup_and_the_backup_is_not_overwritten_by_the_next_saves()
    {
        var folder = new SaveFolder();
        folder.WriteBackup(Older);

        var game = folder.Start();
        Assert.Equal(2, SaveFolder.Cleared(game.Profile));
        game.Win();
        // The first save finds no record to move into the backup's place, so the backup still has
        // 2. The second finds the record with 3 and makes that the backup.
        Assert.Equal(2, SaveFolder.Cleared(SaveFileJson.FromBytes(SavedBytes(folder.Backup))));
        game.Win();
        Assert.Equal(3, SaveFolder.Cleared(SaveFileJson.FromBytes(SavedBytes(folder.Backup))));
        Assert.Equal(4, SaveFolder.Cleared(folder.ReadBack()!));
    }

    [Fact]
    public void A_damaged_record_with_no_usable_backup_is_repaired_and_played_rather_than_a_fresh_profile()
    {
        var folder = new SaveFolder();
        folder.WriteRecord(Without(Newer, "ClearLevels"));
        File.WriteAllText(folder.Backup, "{ torn");

        var game = folder.Start();
        Assert.Equal(40, game.Profile.PlayerCoins);
        Assert.Equal(MenuManager.LevelsW1, game.Profile.ClearLevels.Count);
        // Index 3 is the fourth level, open because the record had three cleared. That list was
        // intact and must survive the repair.
        Assert.Equal(Words.Unlocked, game.Profile.UnlockedLevels[3]);
        // Both the record and the torn backup are set aside.
        Assert.Equal(2, folder.Aside.Length);
        game.Win();
        // The rebuilt list has the full number of levels but none cleared, so one win makes 1,
        // while the 40 coins from the damaged record remain.
        Assert.Equal(1, SaveFolder.Cleared(folder.ReadBack()!));
        Assert.Equal(40, folder.ReadBack()!.PlayerCoins);
    }

    [Fact]
    public void A_save_never_copies_a_record_that_is_not_whole_over_the_backup()
    {
        var folder = new SaveFolder();
        folder.WriteRecord(Newer);
        folder.WriteBackup(Older);
        var goodBackup = File.ReadAllBytes(folder.Backup);
        var game = folder.Start();
        SavedGameMetadata? meta = null;
        game.Services.Open(SaveSystem.SavedGameName, SavedGameSource.ReadCacheOrNetwork, ConflictPolicy.UseLongestPlaytime, (_, m) => meta = m);
        // The answer to the open arrives during later frames, so meta is null until these have
        // run.
        game.Frames(2);
        // The record is torn behind the game's back (another program, a failing disk) between the open and the save.
        File.WriteAllText(folder.Record, "{\"format\":1,\"na");
        // Starts as a failure, so a callback that never comes cannot pass for success.
        var status = SavedGameStatus.InternalError;
        game.Services.Commit(meta!, new SavedGameMetadataUpdate("d"), SaveFileJson.ToBytes(SaveFolder.Profile(cleared: 5)), (s, _) => status = s);
        game.Frames(2);
        Assert.Equal(SavedGameStatus.Success, status);
        // The torn record must be replaced without first being copied over the backup, which was
        // the only whole version left at that moment.
        Assert.Equal(goodBackup, File.ReadAllBytes(folder.Backup));
        Assert.Equal(5, SaveFolder.Cleared(folder.ReadBack()!));
    }

    [Fact]
    public void When_the_numbered_names_are_used_up_a_bad_record_is_still_kept_under_a_name_of_its_own()
    {
        var folder = new SaveFolder();
        // Takes every numbered name, each with its own text, so that overwriting any of them shows
        // in the last check.
        for (var n = 1; n <= AtomicFile.NumberedAsideNames; n++) File.WriteAllText($"{folder.Record}.unreadable-{n}", "old " + n);
        File.WriteAllText(folder.Record, "garbage");
        folder.WriteBackup(Older);

        var game = folder.Start();
        Assert.Equal(2, SaveFolder.Cleared(game.Profile));
        // The file is searched for by its content because the test cannot know the name chosen.
        // Finding just one also shows that the bad text no longer stands in the record itself.
        var kept = Directory.GetFiles(folder.Folder).Where(f => File.ReadAllText(f) == "garbage").ToList();
        Assert.Single(kept);
        Assert.StartsWith(folder.Record + ".unreadable-", kept[0], StringComparison.Ordinal);
        for (var n = 1; n <= AtomicFile.NumberedAsideNames; n++) Assert.Equal("old " + n, File.ReadAllText($"{folder.Record}.unreadable-{n}"));
    }

    [Theory]
    [InlineData(nameof(SaveFile.MaxPlayerHP), int.MaxValue, SaveFile.MaxHearts)]
    [InlineData(nameof(SaveFile.MaxPlayerHP), 100_000, SaveFile.MaxHearts)]
    [InlineData(nameof(SaveFile.MaxPlayerHP), 5, 5)]
    [InlineData(nameof(SaveFile.PlayerHP), int.MaxValue, 2)]
    [InlineData(nameof(SaveFile.PlayerPotions), int.MaxValue, SaveFile.MaxPotions)]
    [InlineData(nameof(SaveFile.MaxPlayerPotions), int.MaxValue, SaveFile.MaxPotions)]
    [InlineData(nameof(SaveFile.PlayerCoins), int.MaxValue, SaveFile.MaxCoins)]
    [InlineData(nameof(SaveFile.PlayerCoins), 1234, 1234)]
    [InlineData(nameof(SaveFile.CurrentHeartFragments), 1000, 3)]
    [InlineData(nameof(SaveFile.HeartFragmentsBuyed), int.MaxValue, SaveFile.MaxBought)]
    public void Absurd_counts_are_brought_down_to_what_the_game_can_show(string field, int stored, int expected)
    {
        var folder = new SaveFolder();
        // Swaps only the number in the JSON, leaving the rest of the record sound. Values within
        // range must pass unchanged, as 5 hearts and 1234 coins do.
        folder.WriteRecord(Regex.Replace(Newer, $"\"{field}\":-?\\d+", $"\"{field}\":{stored}"));
        var game = folder.Start();
        Assert.Equal(expected, (int)typeof(SaveFile).GetField(field)!.GetValue(game.Profile)!);
        // A count that is too high is corrected in place; it does not make the record unusable.
        Assert.Empty(folder.Aside);
    }

    [Fact]
    public void A_level_opened_with_absurd_hearts_shows_a_row_it_can_hold_and_coins_never_wrap()
    {
        var h = new GameHarness();
        var stored = SaveFolder.Profile(cleared: 0);
        stored.MaxPlayerHP = int.MaxValue;
        stored.PlayerHP = int.MaxValue;
        stored.PlayerCoins = int.MaxValue;
        // Stored straight into the services before the profile is loaded, so the huge values take
        // the normal loading path.
        h.Services.Store(SaveSystem.SavedGameName, SaveFileJson.ToBytes(stored));
        var save = TalvenmoorGame.LoadProfile(h.Engine);
        h.OpenLevel(1);
        h.Until(() => h.Gm.Contador_Vida!.Transform.ChildCount > 0, maxSeconds: 5, what: "the hearts");
        Assert.Equal(SaveFile.MaxHearts, h.Gm.Contador_Vida!.Transform.ChildCount);

        // Adding one coin to int.MaxValue would wrap to a negative number, so a positive total
        // shows that the count was limited first.
        h.Gm.UpdateCoinsText(1);
        Assert.True(h.Gm.ActualCoins > 0);
        save.PartidaActual.PlayerCoins = h.Gm.ActualCoins;
        save.SaveTheGame();
        h.Frames(3);
        // Checks the stored bytes, not the profile in memory, so the limit must hold in what was
        // saved.
        Assert.Equal(SaveFile.MaxCoins, SaveFileJson.FromBytes(h.Services.Stored(SaveSystem.SavedGameName)!).PlayerCoins);
    }

    [Theory]
    [InlineData("ClearLevels", "Normal")]
    [InlineData("EspecialUnlockedLevels", "Especial")]
    [InlineData("EspecialCompletedLevels", "Especial")]
    [InlineData("W1EspLvlRewReceived", "Especial")]
    public void A_level_won_with_a_list_missing_from_the_only_record_is_won_and_saved(string list, string type)
    {
        TalvenmoorGame.ResetStatics();
        var dataDir = Directory.CreateTempSubdirectory("talvenmoor-nolist-").FullName;
        // The folder where a game started with this data directory looks for its saves. No backup
        // is written, so the record with the missing list is the only progress there is.
        var folder = new SaveFolder(Path.Combine(dataDir, "saves", "local"));
        folder.WriteRecord(Without(Newer, list));
        var report = Path.Combine(dataDir, "report.json");
        // Plays the level to its end through the launcher, without a window; its exit code and
        // report are the only results the test sees from the run.
        Assert.Equal(0, GameLauncher.Run(LaunchOptions.Parse(["--headless", "--data-dir", dataDir, "--report", report, "--level", "World 1", type, "1", "--autoplay", "--seconds", "60"])));
        var r = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
        Assert.Equal("won", r.GetProperty("result").GetString());
        Assert.Equal(0, r.GetProperty("errors").GetArrayLength());
        var stored = folder.ReadBack()!;
        // The record's own progress was played (a fresh profile has no coins), and the win is in it.
        Assert.True(stored.PlayerCoins >= 40, $"{stored.PlayerCoins} coins");
        // A normal win is marked in ClearLevels, a special one in EspecialCompletedLevels, so the
        // level type decides which list must show it, even when that was the list missing at the
        // start.
        if (type == Words.Normal) Assert.Equal(Words.Clear, stored.ClearLevels[0]);
        else Assert.Equal(Words.Completed, stored.EspecialCompletedLevels[0]);
    }

    /// <summary>
    /// The file wraps the profile in an envelope, so the profile's bytes must be taken out before
    /// SaveFileJson can read them.
    /// </summary>
    private static byte[] SavedBytes(string file) =>
        SavedGameEnvelope.Parse(File.ReadAllBytes(file)).Data;
}
