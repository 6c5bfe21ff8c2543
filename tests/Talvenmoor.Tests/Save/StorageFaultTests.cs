/*
 * Puts links, folders, read-only permissions and impossible paths where the game expects its
 * files, then checks that play goes on and the cause is reported. Some tests start the save
 * controller over a SaveFolder, some call the preferences, folder lookup or fault classification
 * directly, and others run the whole launcher through RunHeadless and read its JSON report. Faults
 * meet in StorageStatus, whose Problem names the kind and which logs a single warning however many
 * writes fail. The faults are arranged before the game starts, except in the test of the on-screen
 * notice, which reports one during play.
 */
using System.Text.Json;
using Talvenmoor.Game.Save;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.Platform.SavedGames;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Save;

/// <summary>Faults of the folders and files around the saved game: nothing outside is written, nothing crashes.</summary>
public class StorageFaultTests
{
    /// <summary>
    /// Compared after the saves: a write that followed the link would replace this text.
    /// </summary>
    private const string Precious = "a file of the player's, outside the game's folder";

    /// <summary>
    /// Three levels cleared, so a successful win is seen as 4 and a lost one as 3.
    /// </summary>
    private static readonly string Profile = SaveFolder.Json(SaveFolder.Profile(cleared: 3, coins: 40));

    [Theory]
    [InlineData(".tmp")]
    [InlineData(".bak.tmp")]
    public void A_link_in_the_place_of_a_temporary_file_is_never_written_through(string suffix)
    {
        var folder = new SaveFolder();
        folder.WriteRecord(Profile);
        var outside = Path.Combine(Directory.CreateTempSubdirectory("talvenmoor-outside-").FullName, "precious.txt");
        File.WriteAllText(outside, Precious);
        // The link is there before the game starts, so the first save already meets it.
        File.CreateSymbolicLink(folder.Record + suffix, outside);

        var game = folder.Start();
        game.Win();
        Assert.Equal(Precious, File.ReadAllText(outside));
        // The save must still succeed despite the link: the three stored levels plus the one just
        // won.
        Assert.Equal(4, SaveFolder.Cleared(folder.ReadBack()!));
        // File.Exists follows a link, so it would miss one whose target is gone. LinkTarget looks
        // at the link itself, and together they show that neither a file nor a link is left.
        Assert.False(File.Exists(folder.Record + suffix) || new FileInfo(folder.Record + suffix).LinkTarget is not null);
    }

    [Fact]
    public void A_link_in_the_place_of_the_preferences_temporary_file_is_never_written_through()
    {
        var dir = Directory.CreateTempSubdirectory("talvenmoor-prefs-link-").FullName;
        var outside = Path.Combine(Directory.CreateTempSubdirectory("talvenmoor-outside-").FullName, "precious.txt");
        File.WriteAllText(outside, Precious);
        File.CreateSymbolicLink(Path.Combine(dir, "preferences.json.tmp"), outside);
        var prefs = new FilePreferences(Path.Combine(dir, "preferences.json"), new MemoryLog());
        prefs.SetInt("MusicOption", 1);
        Assert.Equal(Precious, File.ReadAllText(outside));
        // A second instance has to read from disk, which proves that SetInt alone wrote the value
        // and that the link did not stop it.
        Assert.Equal(1, new FilePreferences(Path.Combine(dir, "preferences.json"), new MemoryLog()).GetInt("MusicOption"));
    }

    [Fact]
    public void The_folder_is_flushed_after_a_rename()
    {
        Needs.That(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "a Unix folder flush");
        Assert.True(AtomicFile.FlushDirectory(Directory.CreateTempSubdirectory("talvenmoor-flush-").FullName));
        // A missing folder gives false, not an exception.
        Assert.False(AtomicFile.FlushDirectory("/nonexistent-folder-of-talvenmoor"));
    }

    [Fact]
    public void The_time_stored_with_each_save_is_the_real_time_played()
    {
        // Six wins over 80 s of play, then a second session of 20 s.
        var folder = new SaveFolder();
        var game = folder.Start();
        // Each round is 800 frames plus the 4 inside Win. Six rounds and the 8 frames of the start
        // make 4832 frames, about 80.5 s at 60 frames a second.
        for (var win = 0; win < 6; win++)
        {
            game.Frames(800);
            game.Win();
        }

        var played = SavedGameEnvelope.Parse(File.ReadAllBytes(folder.Record)).PlayedSeconds;
        Assert.InRange(played, 79.5, 81);

        // The new engine counts from zero again, so the total is right only if the stored time is
        // carried over. The second session adds 8 + 1200 + 4 frames, about 20.2 s.
        var again = folder.Start();
        again.Frames(1200);
        again.Win();
        Assert.InRange(SavedGameEnvelope.Parse(File.ReadAllBytes(folder.Record)).PlayedSeconds, played + 19.5, played + 21);
    }

    [Fact]
    public void A_folder_in_the_place_of_the_record_is_reported_and_the_backup_is_still_offered()
    {
        var folder = new SaveFolder();
        Directory.CreateDirectory(folder.Record);
        folder.WriteBackup(Profile);

        var game = folder.Start();
        Assert.Equal(3, SaveFolder.Cleared(game.Profile));
        // The problem is known from loading alone, before any save has been tried.
        Assert.Equal(StorageProblemKind.WrongKind, game.Status.Problem!.Kind);
        game.Win();
        Assert.Empty(game.Log.Errors);
        Assert.True(Directory.Exists(folder.Record));
        // The win could not be stored, so the backup must still hold the three levels it had and
        // the folder must stay where it was.
        Assert.Equal(3, SaveFolder.Cleared(SaveFileJson.FromBytes(SavedGameEnvelope.Parse(File.ReadAllBytes(folder.Backup)).Data)));
        Assert.Single(game.Log.Lines, l => l.StartsWith("warning: Progress cannot be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_in_the_place_of_the_backup_is_reported_and_saves_still_happen()
    {
        var folder = new SaveFolder();
        folder.WriteRecord(Profile);
        Directory.CreateDirectory(folder.Backup);

        var game = folder.Start();
        Assert.Equal(3, SaveFolder.Cleared(game.Profile));
        game.Win();
        Assert.Equal(StorageProblemKind.WrongKind, game.Status.Problem!.Kind);
        // Only the backup copy is blocked. The record itself is still replaced and holds the
        // fourth level.
        Assert.Equal(4, SaveFolder.Cleared(folder.ReadBack()!));
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void Preferences_that_are_a_folder_or_cannot_be_written_hold_for_the_run_and_are_reported_once()
    {
        var dir = Directory.CreateTempSubdirectory("talvenmoor-prefs-dir-").FullName;
        var path = Path.Combine(dir, "preferences.json");
        Directory.CreateDirectory(path);
        var log = new MemoryLog();
        var status = new StorageStatus(log);
        var prefs = new FilePreferences(path, log, status);
        prefs.SetInt("MusicOption", 1);
        prefs.SetString("LanguagePrefered", "Spanish");
        // The file cannot be written, so these values come from memory. Two failed writes still
        // give one warning.
        Assert.Equal(1, prefs.GetInt("MusicOption"));
        Assert.Equal("Spanish", prefs.GetString("LanguagePrefered"));
        Assert.Equal(StorageProblemKind.WrongKind, status.Problem!.Kind);
        Assert.Single(log.Lines, l => l.StartsWith("warning: Progress cannot be saved", StringComparison.Ordinal));
    }

    /// <summary>
    /// Three ways for a folder to be unusable: the path is already a file, /proc does not let
    /// folders be created in it, and a 300-character name exceeds the 255 that common file systems
    /// accept.
    /// </summary>
    public static TheoryData<string, string, string> BadDataFolders()
    {
        var root = Directory.CreateTempSubdirectory("talvenmoor-faults-").FullName;
        var file = Path.Combine(root, "a-file");
        File.WriteAllText(file, "");
        return new TheoryData<string, string, string>
        {
            { "a file", file, nameof(StorageProblemKind.WrongKind) },
            { "a folder under /proc", "/proc/talvenmoor-data", nameof(StorageProblemKind.Unavailable) },
            { "a name of 300 characters", Path.Combine(root, new string('x', 300)), nameof(StorageProblemKind.Unavailable) },
        };
    }

    [Theory]
    [MemberData(nameof(BadDataFolders))]
    public void A_data_folder_that_cannot_be_used_is_a_message_and_the_game_plays_on(string what, string dataDir, string kind)
    {
        var r = RunHeadless(dataDir, "--frames", "240");
        var storage = r.GetProperty("storage");
        Assert.False(storage.GetProperty("canSave").GetBoolean(), what);
        Assert.Equal(kind, storage.GetProperty("problem").GetString());
        // A storage fault is reported under "storage" and must not count as an error of the game.
        Assert.Equal(0, r.GetProperty("errors").GetArrayLength());
        // The player's state is in the report only if a level was really loaded, so a run that
        // stopped early would fail here.
        Assert.True(r.GetProperty("player").TryGetProperty("state", out _), "the level was played");
    }

    [Fact]
    public void In_a_read_only_folder_the_stored_profile_is_played_the_level_won_and_the_player_told_why_nothing_is_saved()
    {
        var dataDir = Directory.CreateTempSubdirectory("talvenmoor-ro-").FullName;
        // This must be the folder the launcher uses inside the data folder, or the stored profile
        // would not be found and the check on level 3 would fail.
        var saves = new SaveFolder(Path.Combine(dataDir, "saves", "local"));
        saves.WriteRecord(Profile);
        var before = File.ReadAllBytes(saves.Record);
        // Locked only after the record is written, because the fixture itself could not write it
        // afterwards.
        using (new ReadOnlyFolder(saves.Folder))
        using (new ReadOnlyFolder(dataDir))
        {
            var r = RunHeadless(dataDir, "--autoplay", "--seconds", "60");
            Assert.Equal("won", r.GetProperty("result").GetString());
            // The stored progress was read and played: a fresh profile would have only level 1 cleared.
            Assert.Equal("Clear", r.GetProperty("profile").GetProperty("ClearLevels")[2].GetString());
            var storage = r.GetProperty("storage");
            Assert.False(storage.GetProperty("canSave").GetBoolean());
            Assert.Equal(nameof(StorageProblemKind.ReadOnly), storage.GetProperty("problem").GetString());
            Assert.Equal(0, r.GetProperty("errors").GetArrayLength());
        }

        // Compared once the locks are released: the won level must have left the stored bytes as
        // they were.
        Assert.Equal(before, File.ReadAllBytes(saves.Record));
    }

    /// <summary>
    /// FILE is replaced by the path of an existing file. The last column names the one folder that
    /// must be missing; null means both, since HOME is the base of both defaults.
    /// </summary>
    [Theory]
    [InlineData("HOME", "relative/home", null)]
    [InlineData("HOME", "FILE", null)]
    [InlineData("HOME", "/proc", null)]
    [InlineData("XDG_CONFIG_HOME", "FILE", "config")]
    [InlineData("XDG_DATA_HOME", "FILE", "data")]
    public void A_home_or_xdg_folder_that_cannot_be_used_is_reported_and_gives_no_folder(string variable, string value, string? only)
    {
        Needs.That(OperatingSystem.IsLinux(), "the XDG folders of Linux");
        var file = Path.Combine(Directory.CreateTempSubdirectory("talvenmoor-home-").FullName, "a-file");
        File.WriteAllText(file, "");
        string[] variables = ["HOME", "XDG_CONFIG_HOME", "XDG_DATA_HOME"];
        // Environment variables belong to the whole process, so the old values are kept for the
        // finally block; null records a variable that was not set.
        var saved = variables.ToDictionary(v => v, Environment.GetEnvironmentVariable);
        try
        {
            // The folders not under test come from a home of the test's own.
            Environment.SetEnvironmentVariable("HOME", Path.GetDirectoryName(file));
            // Setting null removes the XDG variables, so both folders derive from HOME. The
            // variable under test is set after this, or it would be cleared again.
            foreach (var v in variables.Skip(1)) Environment.SetEnvironmentVariable(v, null);
            Environment.SetEnvironmentVariable(variable, value == "FILE" ? file : value);
            var status = new StorageStatus(new MemoryLog());
            var config = PlatformFolders.Config(GameLauncher.AppName, status);
            var data = PlatformFolders.Data(GameLauncher.AppName, status);
            Assert.NotNull(status.Problem);
            if (only is null or "config") Assert.Null(config);
            if (only is null or "data") Assert.Null(data);
        }
        finally
        {
            // An old value of null unsets the variable again.
            foreach (var (v, old) in saved) Environment.SetEnvironmentVariable(v, old);
        }
    }

    /// <summary>
    /// The second argument of IOException becomes its HResult, which on Unix carries the system's
    /// error number. So 28 and 122 both mean Full, 30 means ReadOnly, and 5 falls to the general
    /// Unavailable, as does a path that is too long.
    /// </summary>
    public static TheoryData<Exception, string> Faults => new()
    {
        { new IOException("No space left on device : '/x'", 28), nameof(StorageProblemKind.Full) },
        { new IOException("Disk quota exceeded : '/x'", 122), nameof(StorageProblemKind.Full) },
        { new IOException("Read-only file system : '/x'", 30), nameof(StorageProblemKind.ReadOnly) },
        { new UnauthorizedAccessException("Access to the path '/x' is denied."), nameof(StorageProblemKind.ReadOnly) },
        { new PathTooLongException("The path is too long."), nameof(StorageProblemKind.Unavailable) },
        { new IOException("Input/output error : '/x'", 5), nameof(StorageProblemKind.Unavailable) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_write_is_told_to_the_player_by_what_went_wrong(Exception error, string kind)
    {
        var problem = StorageStatus.Classify("/nonexistent-folder-of-talvenmoor/saves", error);
        Assert.Equal(kind, problem.Kind.ToString());
        // The system's own message is kept in the detail, so the cause is not lost when the kind
        // is a general one.
        Assert.Contains(error.Message, problem.Detail, StringComparison.Ordinal);
    }

    [Fact]
    public void The_notice_tells_the_player_in_their_language_and_stays_hidden_while_saving_works()
    {
        var h = new GameHarness();
        var status = new StorageStatus(h.Log);
        // Registered before the level opens, so that the notice created with it watches this
        // status.
        h.Engine.Services.Set(status);
        TalvenmoorGame.LoadProfile(h.Engine);
        h.OpenLevel(1);
        h.Frames(2);
        var notice = h.Engine.FindObjectOfType<SaveNotice>()!;
        Assert.False(notice.Label!.GameObject.ActiveInHierarchy);

        status.Report(new StorageProblem(StorageProblemKind.Full, "/x: No space left on device"));
        h.Frames(1);
        Assert.True(notice.Label.GameObject.ActiveInHierarchy);
        Assert.Equal(SaveNotice.Describe(StorageProblemKind.Full, spanish: false), notice.Label.Value);
        // The literal text is checked too, because comparing with Describe alone would pass
        // whatever Describe returned.
        Assert.Contains("disk is full", notice.Label.Value, StringComparison.Ordinal);

        // A player who chose Spanish already: the menu's first configuration must not choose again.
        h.Prefs.SetString("LanguagePrefered", "Spanish");
        h.Prefs.SetInt("HaveConfig", 1);
        h.Engine.LoadSceneNow(MenuScene.BuildIndex);
        h.Frames(2);
        // The notice outlives the scene load and, with the problem still standing, changes its
        // text to the newly chosen language.
        Assert.Same(notice, h.Engine.FindObjectOfType<SaveNotice>());
        Assert.Contains("disco está lleno", notice.Label.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs the launcher on World 1, Normal, level 1 with the extra arguments and returns the root
    /// of its report. It suits only runs with a storage fault, since it requires exactly one
    /// warning on the error output.
    /// </summary>
    private static JsonElement RunHeadless(string dataDir, params string[] extra)
    {
        TalvenmoorGame.ResetStatics();
        var report = Path.Combine(Directory.CreateTempSubdirectory("talvenmoor-faults-report-").FullName, "r.json");
        string[] args = ["--headless", "--data-dir", dataDir, "--report", report, "--level", "World 1", "Normal", "1", .. extra];
        var error = new StringWriter();
        var before = Console.Error;
        // Console.Error is shared by the process, so it is put back in the finally block even when
        // the run fails.
        Console.SetError(error);
        try
        {
            // Storage that cannot be used must not change the exit code.
            Assert.Equal(0, GameLauncher.Run(LaunchOptions.Parse(args)));
        }
        finally
        {
            Console.SetError(before);
        }

        // Said once, whatever the number of saves that failed.
        Assert.Single(error.ToString().Split('\n'), l => l.StartsWith("warning: Progress cannot be saved", StringComparison.Ordinal));
        // The element reads from its JsonDocument, so the document is left undisposed for the
        // caller to use.
        return JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
    }
}
