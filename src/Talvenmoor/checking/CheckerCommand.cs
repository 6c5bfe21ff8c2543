using System.Diagnostics;
using System.Globalization;

namespace Talvenmoor.Checking;

/// <summary>The level checker's command line (<c>tools/Talvenmoor.LevelChecker</c> is a thin shell over it).</summary>
public static class CheckerCommand
{
    public const string Usage = """
        Usage: Talvenmoor.LevelChecker [options]
          (no --map)        check every shipped level
          --map FILE        check a level map file (repeatable)
          --verify          only replay the stored solutions: each must still win and take what it claims
          --write           store the solutions found beside the maps (the shipped ones in the source tree)
          --json FILE       write the results as JSON too ('-' for standard output)
          --seed N          seed of the search (default 0)
          --threads N       runs at once (default: one per processor)
          --no-bot          search from no tap at all, without the built-in player's run to start from
        Exit code: 0 every level proven, 1 a level not proven or a stored solution broken, 2 a bad option or map.
        """;

    /// <summary>Runs the command; 0 when every level is proven, 1 when one is not, 2 for a bad command line.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, string? sourceLevels = null)
    {
        var maps = new List<string>();
        bool verify = false, write = false;
        string? json = null;
        var settings = new SearchSettings();
        try
        {
            for (var i = 0; i < args.Count; i++)
            {
                var a = args[i];
                string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value.");
                switch (a)
                {
                    case "--map": maps.Add(Next()); break;
                    case "--verify": verify = true; break;
                    case "--write": write = true; break;
                    case "--no-bot": settings = settings with { UseBuiltInPlayer = false }; break;
                    case "--json": json = Next(); break;
                    case "--seed": settings = settings with { Seed = Number(Next(), a) }; break;
                    case "--threads": settings = settings with { Threads = Number(Next(), a) }; break;
                    case "--help" or "-h": output.WriteLine(Usage); return 0;
                    default: throw new ArgumentException($"Unknown option {a}.");
                }
            }

            if (verify && write) throw new ArgumentException("--verify replays what is stored; it goes without --write.");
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
            levels = maps.Count == 0 ? CheckedLevel.Shipped() : [.. maps.Select(CheckedLevel.FromFile)];
        }
        catch (FormatException ex)
        {
            errors.WriteLine("--map: " + ex.Message);
            return 2;
        }

        if (levels.Count == 0)
        {
            errors.WriteLine("No level to check: the shipped maps are missing.");
            return 2;
        }

        var started = Stopwatch.GetTimestamp();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var proofs = verify ? Checker.Verify(levels, settings) : Checker.Check(levels, settings);
        var wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
        var used = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        var speed = new CheckSpeed(proofs.Sum(p => p.SimulatedFrames) / 60.0, wall, used);

        output.Write(ProofTable.Text(proofs));
        output.WriteLine(speed);
        if (write && !Store(proofs, maps.Count == 0, sourceLevels, output, errors)) return 2;
        if (json is not null)
        {
            var bytes = ProofTable.Json(proofs, speed);
            try
            {
                if (json == "-")
                {
                    output.Write(System.Text.Encoding.UTF8.GetString(bytes));
                    output.WriteLine();
                }
                else
                {
                    File.WriteAllBytes(json, bytes);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"--json: {json} could not be written: {ex.Message}");
                return 2;
            }
        }

        return proofs.All(p => p.Proven) ? 0 : 1;
    }

    // The shipped levels' solutions go to the source tree, beside the maps the build copies; a map file's beside it.
    private static bool Store(List<LevelProof> proofs, bool shipped, string? sourceLevels, TextWriter output, TextWriter errors)
    {
        var folder = shipped ? sourceLevels ?? SourceLevels() : null;
        if (shipped && folder is null)
        {
            errors.WriteLine("--write: run from inside the repository, so the shipped maps' source folder can be found.");
            return false;
        }

        foreach (var proof in proofs)
        {
            var path = folder is null ? proof.Level.SolutionPath! : Path.Combine(folder, proof.Level.Map.Name + SolutionFile.Extension);
            if (Checker.Store(proof, path)) output.WriteLine($"stored {path}");
            else output.WriteLine($"{proof.Level.Name}: no winning run to store");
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
