/*
 * Turns command-line arguments into one checking run and its exit code. Run parses the options,
 * has Levels gather what to check, hands the list to Checker to be proven or replayed, prints the
 * table and speed, then stores solutions and writes result files if asked. The order matters: bad
 * options and unreadable maps stop with 2 before the check starts, while a failed store or result
 * file also ends in 2, after the table is printed. Failures a user can cause go to the error
 * writer as text.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Talvenmoor.Checking;

/// <summary>The level checker's command line (<c>tools/Talvenmoor.LevelChecker</c> is a thin shell over it).</summary>
public static class CheckerCommand
{
    /// <summary>
    /// Goes to standard output with code 0 for --help, and to the error writer with code 2 after a
    /// bad option. The text is not tied to the parser, so a new option needs both a line here and a
    /// case in Run's switch.
    /// </summary>
    public const string Usage = """
        Usage: Talvenmoor.LevelChecker [options]
          (no --map, --level or --endless-pairs)
                            check every shipped level of both worlds, normal and special
          --level "World 2" Especial 3
                            check that shipped level (repeatable)
          --map FILE        check a level map file, played as World 1 normal (repeatable)
          --endless-pairs   check that every random endless module can follow every other
          --verify          only replay the stored solutions: each must still win and take what it claims
          --write           store the solutions found beside the maps (the shipped ones in the source tree)
          --table FILE      write the results as a markdown table; a file that exists must hold the table's
                            markers, and only what is between them is replaced
          --plot FILE       draw the difficulty curve (tightest window, taps and time per level) as SVG
          --json FILE       write the results as JSON too ('-' for standard output)
          --seed N          seed of the search (default 0)
          --threads N       runs at once (default: one per processor)
          --no-bot          search from no tap at all, without the built-in player's run to start from
          --win-only        only find and confirm a win: no taps dropped, no window, no keys or chests
        Exit code: 0 every level proven, 1 a level not proven or a stored solution broken, 2 a bad option or map.
        """;

    /// <summary>The command that proves a level and stores its solutions, as a maintainer would type it in the
    /// repository.</summary>
    public static string WriteCommand(CheckedLevel level) =>
        "dotnet run -c Release --project tools/Talvenmoor.LevelChecker -- "
        + (level.IsShipped ? $"--level \"{level.Choice.World}\" {level.Choice.Type} {level.Number}" : $"--map \"{level.Name}\"") + " --write";

    /// <summary>Runs the command; 0 when every level is proven, 1 when one is not, 2 for a bad command line.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, string? sourceLevels = null)
    {
        var maps = new List<string>();
        var chosen = new List<(string World, string Type, int Number)>();
        bool verify = false, write = false, pairs = false;
        string? json = null, table = null, plot = null;
        // A record changed through "with", so each option replaces one setting and the rest keep
        // their defaults.
        var settings = new SearchSettings();
        try
        {
            for (var i = 0; i < args.Count; i++)
            {
                var a = args[i];
                // Moves the loop's own index, so a value is consumed here and not read again as an
                // option. An option that is last on the line has no value and throws.
                string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value.");
                switch (a)
                {
                    case "--map": maps.Add(Next()); break;
                    // The three calls run left to right, which fixes the order world, type,
                    // number. With --level "World 2" Especial 3, the index moves on by three and
                    // the loop then steps to the next option.
                    case "--level": chosen.Add((Next(), Next(), Number(Next(), a))); break;
                    case "--endless-pairs": pairs = true; break;
                    case "--verify": verify = true; break;
                    case "--write": write = true; break;
                    case "--no-bot": settings = settings with { UseBuiltInPlayer = false }; break;
                    case "--win-only": settings = settings with { WinOnly = true }; break;
                    case "--json": json = Next(); break;
                    case "--table": table = Next(); break;
                    case "--plot": plot = Next(); break;
                    case "--seed": settings = settings with { Seed = Number(Next(), a) }; break;
                    case "--threads": settings = settings with { Threads = Number(Next(), a) }; break;
                    // Returns from inside the loop, so arguments after --help are not looked at,
                    // but a bad option before it has already failed.
                    case "--help" or "-h": output.WriteLine(Usage); return 0;
                    default: throw new ArgumentException($"Unknown option {a}.");
                }
            }

            // Checked after the loop so that the order of the two options makes no difference.
            if (verify && write) throw new ArgumentException("--verify replays what is stored; it goes without --write.");
            // Endless pairs have no solution path, so a replay would report each one as having
            // nothing stored.
            if (verify && pairs) throw new ArgumentException("--endless-pairs keeps no solutions to replay; it goes without --verify.");
        }
        catch (ArgumentException ex)
        {
            errors.WriteLine(ex.Message);
            errors.WriteLine(Usage);
            return 2;
        }

        List<CheckedLevel> levels;
        try
        {
            // Levels reports both an unknown shipped level and a bad map file as FormatException.
            // Only the message is printed, since the options themselves were well formed.
            levels = Levels(maps, chosen, pairs);
        }
        catch (FormatException ex)
        {
            errors.WriteLine(ex.Message);
            return 2;
        }

        // An empty list must stop here: the All test at the end is true for no proofs and would
        // return 0 with nothing checked.
        if (levels.Count == 0)
        {
            errors.WriteLine(pairs ? "No endless module pair to check: the modules are missing." : "No level to check: the shipped maps are missing.");
            return 2;
        }

        var started = Stopwatch.GetTimestamp();
        // Processor time is summed over the whole process's threads, so with several runs at once
        // the difference can exceed the wall time.
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        // A replay uses only the parallelism from the settings; the seed and the other search
        // options have no effect on it.
        var proofs = verify ? Checker.Verify(levels, settings) : Checker.Check(levels, settings);
        var wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
        var used = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        // Sixty frames make one simulated second, so 7200 frames count as 120 s of play.
        var speed = new CheckSpeed(proofs.Sum(p => p.SimulatedFrames) / 60.0, wall, used);

        output.Write(ProofTable.Text(proofs));
        output.WriteLine(speed);
        if (write && !Store(proofs, sourceLevels, output, errors)) return 2;
        // The chain stops at the first failure: if the JSON cannot be written, the plot and the
        // table are not attempted. An option that was not given counts as written.
        var written = Written(json, "--json", () => ProofTable.Json(proofs, speed), output, errors)
            && Written(plot, "--plot", () => Encoding.UTF8.GetBytes(DifficultyPlot.Svg(proofs)), output, errors)
            && WrittenTable(table, proofs, output, errors);
        if (!written) return 2;
        // Reached only once the requested files are written, so a result of 1 still leaves them
        // for finding out which level failed.
        return proofs.All(p => p.Proven) ? 0 : 1;
    }

    // The levels the command line names, in its order; none named: every shipped level.
    private static List<CheckedLevel> Levels(List<string> maps, List<(string World, string Type, int Number)> chosen, bool pairs)
    {
        var levels = new List<CheckedLevel>();
        // Shipped levels are loaded when named or when nothing at all is named; --map or
        // --endless-pairs alone leaves them out. The list runs shipped levels, then map files,
        // then pairs, whatever order the options were mixed in.
        if (chosen.Count > 0 || (maps.Count == 0 && !pairs))
        {
            var shipped = CheckedLevel.Shipped();
            if (chosen.Count == 0) levels.AddRange(shipped);
            foreach (var (world, type, number) in chosen)
            {
                // World and type must match exactly, case included. Numbers start at 1, so 0
                // passes the parser but finds no level here.
                var level = shipped.Find(l => l.Choice.World == world && l.Choice.Type == type && l.Number == number);
                var count = shipped.Count(l => l.Choice.World == world && l.Choice.Type == type);
                levels.Add(level ?? throw new FormatException($"--level: there is no shipped map of {world} {type} {number} ({world} {type} has {count}; worlds are \"World 1\" and \"World 2\", types Normal and Especial)."));
            }
        }

        foreach (var map in maps)
        {
            try
            {
                levels.Add(CheckedLevel.FromFile(map));
            }
            catch (FormatException ex)
            {
                // Adds the option's name to the message and keeps the type, which is what Run
                // catches.
                throw new FormatException("--map: " + ex.Message, ex);
            }
        }

        if (pairs) levels.AddRange(CheckedLevel.EndlessPairs());
        return levels;
    }

    // A result file: written whole, or '-' for standard output.
    private static bool Written(string? path, string option, Func<byte[]> bytes, TextWriter output, TextWriter errors)
    {
        if (path is null) return true;
        try
        {
            if (path == "-")
            {
                // The content arrives as bytes, built only when the option was given, and is
                // decoded again because the output is a text writer.
                output.Write(Encoding.UTF8.GetString(bytes()));
                output.WriteLine();
            }
            else
            {
                File.WriteAllBytes(path, bytes());
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{option}: {path} could not be written: {ex.Message}");
            return false;
        }
    }

    // The table goes between its markers in a document that has them (the rest of it untouched), or makes a file.
    private static bool WrittenTable(string? path, List<LevelProof> proofs, TextWriter output, TextWriter errors)
    {
        if (path is null) return true;
        if (path == "-") return Written(path, "--table", () => Encoding.UTF8.GetBytes(ProofTable.Markdown(proofs)), output, errors);
        try
        {
            var old = File.Exists(path) ? File.ReadAllText(path) : null;
            // The new text is complete before the file is opened for writing, so a document whose
            // markers are rejected with FormatException stays as it was. A null old text means
            // there is no file yet.
            File.WriteAllText(path, GeneratedSection.Put(old, ProofTable.Markdown(proofs)));
            return true;
        }
        catch (FormatException ex)
        {
            errors.WriteLine($"--table: {path} {ex.Message}");
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"--table: {path} could not be written: {ex.Message}");
            return false;
        }
    }

    // The shipped levels' solutions go to the source tree, beside the maps the build copies; a map file's beside it.
    private static bool Store(List<LevelProof> proofs, string? sourceLevels, TextWriter output, TextWriter errors)
    {
        // A folder given by the caller wins over the search. With no shipped level among the
        // proofs none is needed, so map files can be stored from any directory.
        var folder = proofs.Exists(p => p.Level.IsShipped) ? sourceLevels ?? SourceLevels() : null;
        if (folder is null && proofs.Exists(p => p.Level.IsShipped))
        {
            errors.WriteLine("--write: run from inside the repository, so the shipped maps' source folder can be found.");
            return false;
        }

        foreach (var proof in proofs)
        {
            var path = proof.Level.IsShipped ? Path.Combine(folder!, proof.Level.Map.Name + SolutionFile.Extension) : proof.Level.SolutionPath;
            if (path is null) output.WriteLine($"{proof.Level.Label}: played from memory, nothing stored");
            else if (Checker.Store(proof, path)) output.WriteLine($"stored {path}");
            else output.WriteLine($"{proof.Level.Label}: no winning run to store");
        }

        return true;
    }

    /// <summary>The shipped maps' folder in the source tree, above the current folder; null outside the repository.</summary>
    public static string? SourceLevels()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            var levels = Path.Combine(dir.FullName, "src", "Talvenmoor.Game", "content", "levels");
            if (File.Exists(Path.Combine(dir.FullName, "Talvenmoor.slnx")) && Directory.Exists(levels)) return levels;
        }

        return null;
    }

    private static int Number(string text, string option) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 ? n : throw new ArgumentException($"{option}: '{text}' is not a whole number of 0 or more.");
}
