/*
 * Exercises FileGameServices against real temporary folders, checking both the results it reports
 * and the files it leaves behind. The nested Layer ties one service instance to its own queue, log
 * and play clock, and its helpers obtain callback results by pumping that queue. State passes
 * between Layer instances through the folder alone, so a second Layer built on the first one's
 * folder sees what a restarted game would read from disk. A saved game has to be opened first,
 * since reading, committing, setting aside and deleting take the metadata that opening returned.
 */
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.Platform.SavedGames;
using Xunit;

namespace Talvenmoor.Tests.Save;

public class FileGameServicesTests
{
    private const string Name = "Talvenmoor";

    private sealed class Layer
    {
        public Layer(string? folder = null, bool signedIn = true)
        {
            Folder = folder ?? Directory.CreateTempSubdirectory("talvenmoor-saves-").FullName;
            // The clock is passed as a lambda, so a test can change PlaySeconds after construction
            // and a later commit sees the new value. Queue and Log are already set here, because
            // property initializers run before the constructor body.
            Services = new FileGameServices(Folder, Queue, Log, () => PlaySeconds, signedIn);
        }

        public string Folder { get; }

        public MainLoopQueue Queue { get; } = new();

        public MemoryLog Log { get; } = new();

        public double PlaySeconds { get; set; }

        public FileGameServices Services { get; }

        public string MainFile => Path.Combine(Folder, Name + FileGameServices.Extension);

        public (SavedGameStatus, SavedGameMetadata?) Open(string name = Name, ConflictPolicy policy = ConflictPolicy.UseLongestPlaytime)
        {
            (SavedGameStatus, SavedGameMetadata?) result = default;
            // The answer has to come through the queue and not from inside the call: the flag must
            // still be false when Open returns and true after one pump.
            var called = false;
            Services.Open(name, SavedGameSource.ReadCacheOrNetwork, policy, (s, m) =>
            {
                result = (s, m);
                called = true;
            });
            Assert.False(called);
            Pump();
            Assert.True(called);
            return result;
        }

        public byte[] Read(SavedGameMetadata game)
        {
            // A status other than Success leaves this null, and the null-forgiving return passes
            // it on, so a failed read shows up in the calling test.
            byte[]? data = null;
            Services.Read(game, (s, d) => data = s == SavedGameStatus.Success ? d : null);
            Pump();
            return data!;
        }

        public SavedGameMetadata Commit(SavedGameMetadata game, string text, string description = "d")
        {
            SavedGameMetadata? meta = null;
            Services.Commit(game, new SavedGameMetadataUpdate(description), System.Text.Encoding.ASCII.GetBytes(text), (s, m) => meta = s == SavedGameStatus.Success ? m : null);
            Pump();
            return meta!;
        }

        /// <summary>
        /// Rethrowing makes an exception from a queued callback fail the test that pumped.
        /// </summary>
        public void Pump() => Queue.Run(ex => throw ex);

        /// <summary>A file beside the saved game as another machine's sync would leave it.</summary>
        public void WriteCopy(string file, string text, double played)
        {
            // The copy comes from a real commit in a separate folder, so it has the stored format
            // and a play time of its own. File.Copy does not overwrite, so the target name must
            // still be free.
            var other = new Layer();
            var game = other.Open().Item2!;
            other.PlaySeconds = played;
            other.Commit(game, text);
            File.Copy(other.MainFile, Path.Combine(Folder, file));
        }
    }

    private static string Text(Layer layer, SavedGameMetadata game) => System.Text.Encoding.ASCII.GetString(layer.Read(game));

    [Fact]
    public void A_commit_survives_a_new_layer_and_records_the_time_played()
    {
        var a = new Layer();
        var game = a.Open().Item2!;
        Assert.Empty(a.Read(game));
        a.PlaySeconds = 42;
        var meta = a.Commit(game, "first", "Saved at noon");
        Assert.Equal(TimeSpan.FromSeconds(42), meta.TotalTimePlayed);

        var b = new Layer(a.Folder);
        var reopened = b.Open().Item2!;
        Assert.Equal("first", Text(b, reopened));
        Assert.Equal("Saved at noon", reopened.Description);
        Assert.Equal(TimeSpan.FromSeconds(42), reopened.TotalTimePlayed);
        b.PlaySeconds = 10;
        // The stored total is the base and this run's clock is added to it: 42 s from the first
        // run plus 10 s gives 52.
        Assert.Equal(TimeSpan.FromSeconds(52), b.Commit(reopened, "second").TotalTimePlayed);
    }

    [Fact]
    public void Each_commit_keeps_the_previous_version_and_leaves_no_temporary_file()
    {
        var a = new Layer();
        var game = a.Open().Item2!;
        a.Commit(game, "one");
        a.Commit(game, "two");
        Assert.True(File.Exists(a.MainFile + ".bak"));
        Assert.Empty(Directory.GetFiles(a.Folder, "*.tmp"));
        // File.Move does not replace an existing target, so the main file has to go first. Opening
        // the backup under the main name then proves it is a complete save.
        File.Delete(a.MainFile);
        File.Move(a.MainFile + ".bak", a.MainFile);
        var b = new Layer(a.Folder);
        Assert.Equal("one", Text(b, b.Open().Item2!));
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_the_backup_takes_its_place()
    {
        var a = new Layer();
        var game = a.Open().Item2!;
        a.Commit(game, "good");
        a.Commit(game, "newer");
        // The main file held "newer" and the backup "good"; only the main file is cut short here,
        // in the middle of its JSON.
        File.WriteAllText(a.MainFile, "{\"format\":1,\"name\":\"Talv");

        var b = new Layer(a.Folder);
        var reopened = b.Open().Item2!;
        Assert.Equal("good", Text(b, reopened));
        Assert.Equal("{\"format\":1,\"name\":\"Talv", File.ReadAllText(a.MainFile + ".unreadable-1"));
        Assert.Contains(b.Log.Lines, l => l.Contains("damaged", StringComparison.Ordinal));

        // A second damaged file gets a name of its own: nothing kept aside is overwritten.
        File.WriteAllText(a.MainFile, "garbage");
        var c = new Layer(a.Folder);
        // The first recovery used up the backup by moving it into place, so nothing is left to
        // fall back on and the game opens empty.
        Assert.Empty(c.Read(c.Open().Item2!));
        Assert.Equal("garbage", File.ReadAllText(a.MainFile + ".unreadable-2"));
    }

    [Fact]
    public void Content_the_game_cannot_use_is_set_aside_once_with_the_backup_offered()
    {
        var a = new Layer();
        var game = a.Open().Item2!;
        a.Commit(game, "older");
        a.Commit(game, "unusable");
        byte[]? previous = null;
        a.Services.SetAsideUnreadable(game, "test", (_, d) => previous = d);
        a.Pump();
        Assert.Equal("older", System.Text.Encoding.ASCII.GetString(previous!));
        Assert.True(File.Exists(a.MainFile + ".unreadable-1"));

        // The first call left "older" as the current save with no backup behind it. This call sets
        // that one aside too and hands back an empty array, not null.
        a.Services.SetAsideUnreadable(game, "test", (_, d) => previous = d);
        a.Pump();
        Assert.Empty(previous!);
        Assert.True(File.Exists(a.MainFile + ".unreadable-2"));
    }

    /// <summary>
    /// The copy wins only with a strictly longer time: 200 against 100 replaces the original, while
    /// a tie at 200 keeps it.
    /// </summary>
    [Theory]
    [InlineData(100, 200, "copy")]
    [InlineData(300, 200, "original")]
    [InlineData(200, 200, "original")]
    public void Conflicting_copies_are_settled_by_the_longest_time_played(double originalPlayed, double copyPlayed, string winner)
    {
        var a = new Layer();
        var game = a.Open().Item2!;
        a.PlaySeconds = originalPlayed;
        a.Commit(game, "original");
        a.WriteCopy("Talvenmoor (conflicted copy 2026-12-22).save", "copy", copyPlayed);

        var b = new Layer(a.Folder);
        var opened = b.Open().Item2!;
        Assert.Equal(winner, Text(b, opened));
        Assert.Equal(TimeSpan.FromSeconds(Math.Max(originalPlayed, copyPlayed)), opened.TotalTimePlayed);
        // The losing file is renamed, not deleted, and its new ending takes it out of the *.save
        // pattern.
        Assert.Single(Directory.GetFiles(a.Folder, "*.save"));
        Assert.Single(Directory.GetFiles(a.Folder, "*.settled-1"));
    }

    [Fact]
    public void The_original_policy_ignores_copies()
    {
        var a = new Layer();
        var game = a.Open().Item2!;
        a.Commit(game, "original");
        // With 1000 s against the original's 0, this copy would win on play time, so the policy
        // alone decides the outcome.
        a.WriteCopy("Talvenmoor.sync-conflict-20261222-120000.save", "copy", 1000);
        var b = new Layer(a.Folder);
        Assert.Equal("original", Text(b, b.Open(policy: ConflictPolicy.UseOriginal).Item2!));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("name with spaces")]
    public void Names_that_are_not_plain_are_refused_and_touch_no_file(string name)
    {
        var a = new Layer();
        var (status, meta) = a.Open(name);
        Assert.Equal(SavedGameStatus.BadInputError, status);
        Assert.Null(meta);
        // Directories are counted as well, so "a/b" must not leave a folder behind either.
        Assert.Empty(Directory.GetFileSystemEntries(a.Folder));
    }

    [Fact]
    public void Signed_out_nothing_opens_until_sign_in()
    {
        var a = new Layer(signedIn: false);
        Assert.Equal(SavedGameStatus.AuthenticationError, a.Open().Item1);
        var result = false;
        a.Services.SignIn(ok => result = ok);
        // Like the other callbacks, the sign-in answer waits for the queue to be pumped.
        Assert.False(result);
        a.Pump();
        Assert.True(result);
        Assert.Equal(SavedGameStatus.Success, a.Open().Item1);
    }

    [Fact]
    public void Delete_removes_the_saved_game()
    {
        var a = new Layer();
        var game = a.Open().Item2!;
        a.Commit(game, "x");
        a.Commit(game, "y");
        a.Services.Delete(game);
        // There is no pump before these checks, so Delete has to remove both the main file and its
        // backup before it returns.
        Assert.False(File.Exists(a.MainFile));
        Assert.False(File.Exists(a.MainFile + ".bak"));
        var b = new Layer(a.Folder);
        Assert.Empty(b.Read(b.Open().Item2!));
    }
}
