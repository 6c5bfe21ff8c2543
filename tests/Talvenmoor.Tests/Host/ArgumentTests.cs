/*
 * Checks the command line both at the parser and at the running game. The Refused cases go first
 * to LaunchOptions.Parse, which must throw, and then to the built game in a process of its own,
 * which must exit with 2. The remaining tests parse or run in this process, where the game's
 * statics, Console.Error and the environment variables are shared, so they reset the statics
 * before a run and put the streams and variables back in a finally block.
 */
using System.Text.Json;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Host;

/// <summary>Bad command lines are refused with one line and exit code 2 before anything runs.</summary>
public class ArgumentTests
{
    /// <summary>
    /// Each read makes a new temporary folder holding one empty file, so the path cases point at
    /// things that really exist: a folder given as the report, a missing parent folder, and a file
    /// used as a parent. The option name has to come first in a case, because the tests expect the
    /// message to start with args[0].
    /// </summary>
    public static TheoryData<string[]> Refused
    {
        get
        {
            var dir = Directory.CreateTempSubdirectory("talvenmoor-args-").FullName;
            var file = Path.Combine(dir, "a-file");
            File.WriteAllText(file, "");
            return new TheoryData<string[]>
            {
                new[] { "--seconds", "1e12" },
                new[] { "--seconds", "-1" },
                new[] { "--frames", "2147483647" },
                new[] { "--frames", "-5" },
                new[] { "--at", "-2" },
                new[] { "--data-dir", "" },
                new[] { "--report", "" },
                new[] { "--report", "/proc/talvenmoor-report.json" },
                new[] { "--report", dir },
                new[] { "--report", Path.Combine(dir, "missing", "report.json") },
                new[] { "--report", Path.Combine(file, "report.json") },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_value_is_refused_with_a_one_line_reason(string[] args)
    {
        var ex = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--headless", .. args]));
        Assert.DoesNotContain('\n', ex.Message);
        Assert.StartsWith(args[0], ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_report_into_a_folder_that_refuses_files_is_refused_before_the_run()
    {
        // The folder exists and its path is well formed, so only trying its permissions can reveal
        // the problem. It is disposed at the end of the test.
        using var folder = new ReadOnlyFolder(Directory.CreateTempSubdirectory("talvenmoor-args-ro-").FullName);
        Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--headless", "--report", Path.Combine(folder.Path, "r.json")]));
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void The_game_exits_with_code_2_and_one_line_on_standard_error(string[] args)
    {
        var (code, output) = Repo.Run("dotnet", [Repo.GameDll, "--headless", .. args], TimeSpan.FromSeconds(60));
        Assert.Equal(2, code);
        // Splitting without empty entries ignores the final newline, so a stack trace or a second
        // message would fail here.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(args[0], line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_report_that_cannot_be_written_at_the_end_is_one_line_and_a_failing_exit_code()
    {
        // On Linux /dev/full can be opened but refuses writes for lack of space. The path
        // therefore passes the check at parsing and fails only when the report is written after
        // the two frames, giving exit code 1 instead of 2.
        Needs.That(File.Exists("/dev/full"), "/dev/full");
        TalvenmoorGame.ResetStatics();
        var dir = Directory.CreateTempSubdirectory("talvenmoor-args-").FullName;
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(1, GameLauncher.Run(LaunchOptions.Parse(["--headless", "--data-dir", dir, "--frames", "2", "--report", "/dev/full"])));
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Contains("The report could not be written to /dev/full", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_longest_run_allowed_is_accepted()
    {
        // The limits themselves are allowed: MaxFrames, which lies below the refused 2147483647,
        // and 86400 seconds, with "-" accepted as the report. The invariant culture keeps the
        // number's text the same on any machine.
        var o = LaunchOptions.Parse(["--headless", "--frames", LaunchOptions.MaxFrames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seconds", "86400", "--report", "-"]);
        Assert.Equal(LaunchOptions.MaxFrames, o.Frames);
        Assert.Equal(86400, o.Seconds);
    }

    [Fact]
    public void A_headless_run_without_a_data_folder_uses_a_fresh_one_says_so_and_leaves_the_players_folders_alone()
    {
        TalvenmoorGame.ResetStatics();
        var home = Directory.CreateTempSubdirectory("talvenmoor-home-").FullName;
        var report = Path.Combine(Directory.CreateTempSubdirectory("talvenmoor-args-").FullName, "r.json");
        var saved = (Home: Environment.GetEnvironmentVariable("HOME"), Config: Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), Data: Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
        var error = new StringWriter();
        var before = Console.Error;
        // The home and both XDG folders now lead into an empty temporary folder, so anything the
        // game wrote to the player's places would show up there. The report goes to a separate
        // folder to keep this one empty.
        Environment.SetEnvironmentVariable("HOME", home);
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.Combine(home, "config"));
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(home, "data"));
        Console.SetError(error);
        try
        {
            Assert.Equal(0, GameLauncher.Run(LaunchOptions.Parse(["--headless", "--level", "World 1", "Normal", "1", "--autoplay", "--seconds", "60", "--report", report])));
        }
        finally
        {
            Console.SetError(before);
            // A variable that was not set before was saved as null, and setting it to null removes
            // it again.
            Environment.SetEnvironmentVariable("HOME", saved.Home);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", saved.Config);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved.Data);
        }

        var r = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
        Assert.Equal("won", r.GetProperty("result").GetString());
        var storage = r.GetProperty("storage");
        Assert.True(storage.GetProperty("temporary").GetBoolean());
        Assert.True(storage.GetProperty("canSave").GetBoolean());
        // The folder's path is known only from the report. It must also appear in the message on
        // standard error, and the folder must be gone once the run has returned.
        var dataDir = storage.GetProperty("dataDir").GetString()!;
        Assert.Contains(dataDir, error.ToString(), StringComparison.Ordinal);
        Assert.False(Directory.Exists(dataDir), "the temporary folder is removed at exit");
        Assert.Empty(Directory.GetFileSystemEntries(home));
    }
}
