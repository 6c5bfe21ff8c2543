/*
 * Keeps the help text and the option parser in step. The printed help is checked by running the
 * built game, and the wording of single lines by searching the usage text. The option names are
 * then pulled out of that same text with a pattern, and each is offered to the parser with sample
 * values until one set is accepted. An option added to the help is therefore tested without a new
 * row, provided a sample fits it.
 */
using System.Text.RegularExpressions;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Host;

/// <summary>`--help` prints the options, and every option it prints is one the game takes.</summary>
public partial class HelpTests
{
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_the_usage_and_exits_with_code_0(string option)
    {
        var (code, output) = Repo.Run("dotnet", [Repo.GameDll, option], TimeSpan.FromSeconds(60));
        Assert.Equal(0, code);
        // The game prints the usage and one line end after it. Line endings are normalised on both
        // sides, so the comparison holds on each platform.
        Assert.Equal(LaunchOptions.Usage.ReplaceLineEndings() + Environment.NewLine, output.ReplaceLineEndings());
    }

    [Theory]
    [InlineData("--help | -h", "this list of options")]
    [InlineData("--level \"World 1\" Normal 3", "start straight in a level")]
    [InlineData("--map FILE", "play a level map file")]
    [InlineData("--headless", "no window")]
    [InlineData("--seconds S | --frames N", "how long to run")]
    [InlineData("--taps T1,T2,...", "scripted taps")]
    [InlineData("--autoplay", "the built-in player")]
    [InlineData("--data-dir DIR", "preferences, saved games and logs")]
    [InlineData("--lang es|en", "system language")]
    [InlineData("--aspect 16:9|18:9|19.5:9", "1080x1920, 1080x2160, 1080x2340")]
    [InlineData("--screenshot FILE [--at S]", "PNG")]
    [InlineData("--report FILE|-", "JSON report")]
    public void Help_shows_each_option_with_its_values_and_what_it_does(string option, string meaning)
    {
        // The space after the option makes the match cover the whole entry, and exactly one line
        // may start with it.
        var line = Assert.Single(LaunchOptions.Usage.Split('\n'), l => l.TrimStart().StartsWith(option + " ", StringComparison.Ordinal));
        Assert.Contains(meaning, line, StringComparison.Ordinal);
    }

    public static TheoryData<string> ListedOptions()
    {
        var data = new TheoryData<string>();
        // Distinct is needed because an option may be named more than once in the text, which
        // would give duplicate test cases.
        foreach (var option in OptionName().Matches(LaunchOptions.Usage).Select(m => m.Value).Distinct()) data.Add(option);
        return data;
    }

    /// <summary>Values of each kind the help names (a number, a file, a language, a screen …).</summary>
    private static readonly string[][] SampleValues =
        [[], ["1"], ["World 1", "Normal", "1"], ["1,2"], ["1@360,640"], ["out.png"], ["es"], ["desktop"], ["16:9"], ["540x960"],
        [Path.Combine(Talvenmoor.Game.Scenes.LevelCatalog.MapFolder, "w1-normal-01.txt")], [ReplayRuns.Sample]];

    [Theory]
    [MemberData(nameof(ListedOptions))]
    public void Every_option_the_help_lists_is_taken(string option)
    {
        // Stops at the first set of values that parses. A new option whose values have another
        // form needs a sample added above, or it fails here.
        var taken = SampleValues.Any(values =>
        {
            try
            {
                LaunchOptions.Parse([option, .. values]);
                return true;
            }
            catch (ArgumentException)
            {
                // Only an ArgumentException counts as a refusal; another exception type escapes
                // and fails the test.
                return false;
            }
        });
        Assert.True(taken, $"{option} is in the help but the command line refuses it with every kind of value");
    }

    /// <summary>
    /// The lookbehind skips hyphens inside words: in "built-in" the hyphen follows a letter and
    /// does not match. "--data-dir" matches once as a whole, and the lone "-" in "FILE|-" is
    /// skipped because no letter follows it.
    /// </summary>
    [GeneratedRegex(@"(?<![\w-])--?[a-z][a-z-]*")]
    private static partial Regex OptionName();
}
