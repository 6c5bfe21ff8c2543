/*
 * Runs a seeded loop in which Mutate damages one saved-game file, the result is written beside an
 * intact backup, and a game is started over the folder. Damage falls either on the finished file
 * bytes or on the profile text, which Envelope then wraps again so that the fault sits inside a
 * well-formed file. After the start the test compares the files on disk with the bytes it wrote,
 * checks the profile being played, then wins a level to prove that saving still works. One Random
 * serves all the cases, so each case depends on the draws made before it.
 */
using System.Text;
using System.Text.RegularExpressions;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Save;
using Xunit;

namespace Talvenmoor.Tests.Save;

/// <summary>
/// A real saved game mutated many ways, each case started as the game would start over it: whatever the damage,
/// nothing throws, a record the game does not play is kept aside byte for byte, and the backup is never lost.
/// </summary>
public partial class SaveFuzzTests
{
    /// <summary>
    /// A fixed seed makes "case n" in a failure message repeatable. Adding or removing a single
    /// draw changes the cases that follow it.
    /// </summary>
    private const int Seed = 20261224;
    private const int Cases = 1000;

    /// <summary>
    /// Raw JSON tokens, not values: the first two sit on either side of the int limit, and the last
    /// ones have the wrong type for a number.
    /// </summary>
    private static readonly string[] Numbers = ["2147483647", "2147483648", "-2147483648", "-1", "0", "1e12", "1.5", "-0", "99999999999999999999", "null", "true", "\"7\"", "[]", "{}"];

    /// <summary>
    /// The tokens carry their own quotes, and the doubled backslashes leave the escape in the JSON,
    /// so lone surrogates are met by the JSON reader and not by the C# string.
    /// </summary>
    private static readonly string[] Texts = ["\"\\ud800\"", "\"\\udc00x\"", "\"\\u0000\"", "\"\\u00e9\"", "\"\"", "\"Clear\"", "null", "1", "[\"No\"]", "\"" + new string('y', 5000) + "\""];

    /// <summary>
    /// Matches digits anywhere, including those in member names such as W1NormalChests, so a
    /// replacement can also break a name or the JSON around it.
    /// </summary>
    [GeneratedRegex("-?\\d+(\\.\\d+)?([eE][+-]?\\d+)?")]
    private static partial Regex Number();

    /// <summary>
    /// Takes a backslash and the character after it as one unit, so an escaped quote does not end
    /// the match. Member names match as well as values.
    /// </summary>
    [GeneratedRegex("\"(\\\\.|[^\"\\\\])*\"")]
    private static partial Regex Text();

    [Fact]
    public void Mutated_saved_games_never_throw_are_kept_aside_when_not_played_and_never_cost_the_backup()
    {
        var random = new Random(Seed);
        var profile = SaveFolder.Json(SaveFolder.Profile(cleared: 3, coins: 40));
        // Two levels and 20 coins here against three levels and 40 coins in the record let the
        // checks below tell which of the two was played.
        var backupBytes = SaveFolder.FileBytes(SaveFolder.Json(SaveFolder.Profile(cleared: 2, coins: 20)), 50);
        var played = 0;
        for (var n = 0; n < Cases; n++)
        {
            var (how, recordBytes) = Mutate(random, profile);
            var folder = new SaveFolder();
            File.WriteAllBytes(folder.Record, recordBytes);
            File.WriteAllBytes(folder.Backup, backupBytes);
            var what = $"case {n} ({how})";

            var game = folder.Start();
            Assert.True(game.Save.ProfileReady, what);
            Assert.True(game.Log.Errors.Count == 0, $"{what}: {string.Join(" | ", game.Log.Errors)}");
            var p = game.Profile;
            // An untouched record counts as played; a missing or rewritten one does not.
            var kept = File.Exists(folder.Record) && File.ReadAllBytes(folder.Record).AsSpan().SequenceEqual(recordBytes);
            if (kept) played++;
            if (!kept)
            {
                // Not played as it was: set aside untouched, and the backup's progress is what is played.
                Assert.True(folder.Aside.Any(a => File.ReadAllBytes(a).AsSpan().SequenceEqual(recordBytes)), $"{what}: not kept aside");
                // The backup gives two cleared levels. The 40 coins cover a record that was
                // repaired although its list of cleared levels was damaged.
                Assert.True(SaveFolder.Cleared(p) >= 2 || p.PlayerCoins == 40, $"{what}: neither the backup nor the repaired record was played");
            }

            // The backup is still whole where it was, or it became the record.
            Assert.True(Same(folder.Backup, backupBytes) || Same(folder.Record, backupBytes) || kept && p.PlayerCoins != 20, $"{what}: the backup was lost");

            // Whatever was played fits the game, and the next save works.
            Assert.True(LongEnough(p), $"{what}: a list is shorter than its levels");
            Assert.InRange(p.MaxPlayerHP, 1, SaveFile.MaxHearts);
            Assert.True(p.PlayerCoins <= SaveFile.MaxCoins, what);
            // Win writes to the entry after the first uncleared level, so the list lengths have to
            // be checked before it.
            game.Win();
            Assert.True(game.Log.Errors.Count == 0, $"{what}: {string.Join(" | ", game.Log.Errors)}");
            Assert.NotNull(folder.ReadBack());
            // Reached only when the checks pass, so a failing case leaves its folder behind to be
            // examined.
            Directory.Delete(folder.Folder, recursive: true);
        }

        // Cases that were all refused, or all played, would prove little: both must have occurred.
        Assert.InRange(played, Cases / 10, Cases - Cases / 10);
    }

    /// <summary>
    /// Lists may be longer than the level count but not shorter, and each world's normal and
    /// special lists are held to their own count.
    /// </summary>
    private static bool LongEnough(SaveFile p) =>
        new[] { p.UnlockedLevels, p.ClearLevels, p.CompletedLevels, p.W1NormLvlRewReceived, p.W1NormalChests }.All(l => l.Count >= MenuManager.LevelsW1)
        && new[] { p.EspecialUnlockedLevels, p.EspecialCompletedLevels, p.W1EspLvlRewReceived }.All(l => l.Count >= MenuManager.Especial_LevelsW1)
        && new[] { p.W2UnlockedLevels, p.W2ClearLevels, p.W2CompletedLevels, p.W2NormLvlRewReceived, p.W2NormalChests }.All(l => l.Count >= MenuManager.LevelsW2)
        && new[] { p.W2EspecialUnlockedLevels, p.W2EspecialCompletedLevels, p.W2EspLvlRewReceived }.All(l => l.Count >= MenuManager.Especial_LevelsW2);

    private static bool Same(string path, byte[] bytes) => File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);

    /// <summary>One damaged version of the record: the file's bytes, its fields, or the profile inside it.</summary>
    private static (string How, byte[] Bytes) Mutate(Random random, string profile)
    {
        // Built anew on each call, so the bit flips made in place below do not carry over to the
        // next case.
        var file = SaveFolder.FileBytes(profile);
        switch (random.Next(8))
        {
            // One to three flips. Two can hit the same bit and cancel out, which leaves a sound
            // file that is rightly played.
            case 0:
                for (var i = random.Next(1, 4); i > 0; i--) file[random.Next(file.Length)] ^= (byte)(1 << random.Next(8));
                return ("bits flipped in the file", file);
            // The length kept runs from 0 to one less than the whole, so an empty file is
            // possible.
            case 1:
                return ("the file cut short", file[..random.Next(file.Length)]);
            case 2:
                var at = random.Next(file.Length);
                var junk = new byte[random.Next(1, 8)];
                random.NextBytes(junk);
                return ("bytes inserted in the file", [.. file[..at], .. junk, .. file[at..]]);
            case 3:
                var played = random.Next(4) switch
                {
                    0 => "1e12",
                    1 => "-5",
                    2 => "1e400",
                    _ => "\"60\"",
                };
                // Relies on the default of 60 seconds in FileBytes: with another default the text
                // would not be found and the file would stay whole.
                return ("played time " + played, Encoding.ASCII.GetBytes(Encoding.ASCII.GetString(file).Replace("\"playedSeconds\":60", "\"playedSeconds\":" + played, StringComparison.Ordinal)));
            case 4:
                return ("a number of the profile changed", Envelope(Replace(random, profile, Number(), Numbers)));
            case 5:
                return ("a text of the profile changed", Envelope(Replace(random, profile, Text(), Texts)));
            case 6:
                var member = random.Next(36);
                // The counter drops at each match and the one met at zero is removed: with 2, the
                // third member goes. A number beyond the last match removes nothing. Cutting the
                // last member leaves ",}", which is mended so that the JSON stays valid.
                var cut = Regex.Replace(profile, "\"[A-Za-z0-9]+\":(\\[[^\\]]*\\]|\"[^\"]*\"|-?\\d+),?", m => member-- == 0 ? "" : m.Value).Replace(",}", "}", StringComparison.Ordinal);
                return ("a member of the profile removed", Envelope(cut));
            default:
                var bytes = Encoding.ASCII.GetBytes(profile);
                // Changes one or two characters, to printable ASCII only (32 to 126).
                for (var i = random.Next(1, 3); i > 0; i--) bytes[random.Next(bytes.Length)] = (byte)random.Next(32, 127);
                return ("characters of the profile changed", Envelope(Encoding.ASCII.GetString(bytes)));
        }
    }

    private static byte[] Envelope(string profile) => SaveFolder.FileBytes(profile);

    /// <summary>
    /// Swaps one randomly chosen match by position and leaves the other matches alone. The pattern
    /// must match at least once, or the index fails.
    /// </summary>
    private static string Replace(Random random, string text, Regex pattern, string[] values)
    {
        var matches = pattern.Matches(text);
        var m = matches[random.Next(matches.Count)];
        return string.Concat(text.AsSpan(0, m.Index), values[random.Next(values.Length)], text.AsSpan(m.Index + m.Length));
    }
}
