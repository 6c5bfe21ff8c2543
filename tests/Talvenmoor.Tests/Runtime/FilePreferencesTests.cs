/*
 * Exercises a preference store kept in a JSON file, through real files in a temporary directory.
 * State passes between store instances only by way of the disk: one instance writes, and a new one
 * on the same path must read the values back. Damaged files are planted before construction,
 * because loading happens in the constructor, which moves a bad file to a numbered name beside it
 * and logs a warning.
 */
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Xunit;

namespace Talvenmoor.Tests.Runtime;

public sealed class FilePreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so the random name gives every
    /// case its own directory.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talvenmoor-prefs-" + Guid.NewGuid().ToString("N"));

    private string PrefsPath => Path.Combine(_dir, "preferences.json");

    public void Dispose()
    {
        // A case that fails before anything is written leaves no directory, and Directory.Delete
        // would throw on a missing one.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Values_PersistAcrossInstances_AndAbsentKeysReadAsZeroOrEmpty()
    {
        var log = new MemoryLog();
        // The directory does not exist yet; the store has to cope with that here and create it by
        // the time it writes.
        var first = new FilePreferences(PrefsPath, log);
        Assert.False(first.HasKey("coins"));
        first.SetInt("coins", 42);
        first.SetInt("debt", -7);
        first.SetString("lang", "es");
        first.SetString("empty", "");
        first.SetString("odd", "ñandú \"quoted\"\nline");
        // A key rewritten with the other type keeps only the last.
        first.SetInt("changed", 1);
        first.SetString("changed", "now text");

        // Nothing is flushed or closed on the first store, so each Set call must have reached the
        // disk by itself.
        var second = new FilePreferences(PrefsPath, log);

        Assert.Equal(42, second.GetInt("coins"));
        Assert.Equal(-7, second.GetInt("debt"));
        Assert.Equal("es", second.GetString("lang"));
        Assert.Equal("ñandú \"quoted\"\nline", second.GetString("odd"));
        Assert.Equal("now text", second.GetString("changed"));
        // The key exists, but as text, so reading it as a number gives the same 0 as an absent
        // key.
        Assert.Equal(0, second.GetInt("changed"));
        Assert.All(new[] { "coins", "debt", "lang", "empty", "odd", "changed" }, k => Assert.True(second.HasKey(k), k));
        Assert.False(second.HasKey("missing"));
        Assert.Equal(0, second.GetInt("missing"));
        Assert.Equal("", second.GetString("missing"));
        Assert.Equal(5, second.GetInt("missing", 5));
        Assert.Empty(log.Lines);
        // Every write went through a temporary file that was renamed into place.
        Assert.Equal(["preferences.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{\"ints\":5}")]
    [InlineData("{\"ints\":{\"a\":\"x\"}}")]
    [InlineData("{\"ints\":{\"a\":1.5}}")]
    [InlineData("{\"ints\":{\"a\":99999999999}}")]
    [InlineData("{\"strings\":{\"b\":null}}")]
    [InlineData("{\"strings\":{\"b\":1}}")]
    [InlineData("{\"ints\":{\"a\":1},\"strings\":{\"b\":2}}")]
    [InlineData("oversized")]
    public void UnreadableFile_IsKeptAside_AndTheStoreStartsEmpty(string content)
    {
        Directory.CreateDirectory(_dir);
        // The run of x alone is MaxBytes long, so the JSON around it pushes the file over the
        // limit while it stays well formed.
        if (content == "oversized") content = "{\"strings\":{\"b\":\"" + new string('x', FilePreferences.MaxBytes) + "\"}}";
        File.WriteAllText(PrefsPath, content);
        var log = new MemoryLog();

        var prefs = new FilePreferences(PrefsPath, log);

        // One bad entry rejects the whole file: in the case where "a" is a valid 1 and "b" has the
        // wrong type, "a" is dropped too.
        Assert.False(prefs.HasKey("a"));
        Assert.False(prefs.HasKey("b"));
        var aside = PrefsPath + ".unreadable-1";
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(PrefsPath));
        Assert.Contains(log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));

        // The fresh store writes a good file and leaves the kept copy alone.
        prefs.SetInt("a", 3);
        Assert.Equal(3, new FilePreferences(PrefsPath, log).GetInt("a"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void SecondUnreadableFile_IsKeptUnderTheNextName()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PrefsPath, "first bad");
        // Construction alone moves the bad file away, which frees the path for the second one.
        _ = new FilePreferences(PrefsPath, new MemoryLog());
        File.WriteAllText(PrefsPath, "second bad");

        _ = new FilePreferences(PrefsPath, new MemoryLog());

        Assert.Equal("first bad", File.ReadAllText(PrefsPath + ".unreadable-1"));
        Assert.Equal("second bad", File.ReadAllText(PrefsPath + ".unreadable-2"));
    }
}
