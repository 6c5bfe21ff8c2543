using System.Diagnostics;
using System.Globalization;
using Talvenmoor.Checking;

// Proves levels with the real game: see docs/levels.md.
const string Usage = """
    Usage: Talvenmoor.LevelChecker [options]
      (no --map)        check every shipped level
      --map FILE        check a level map file (repeatable)
      --verify          only replay the stored solutions: each must still win and take what it claims
      --write           store the solutions found beside the maps (the shipped ones in the source tree)
      --json FILE       write the results as JSON too ('-' for standard output)
      --seed N          seed of the search (default 0)
      --threads N       runs at once (default: one per processor)
    """;

var maps = new List<string>();
bool verify = false, write = false;
string? json = null;
var settings = new SearchSettings();
try
{
    for (var i = 0; i < args.Length; i++)
    {
        string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
        switch (args[i])
        {
            case "--map": maps.Add(Next()); break;
            case "--verify": verify = true; break;
            case "--write": write = true; break;
            case "--json": json = Next(); break;
            case "--seed": settings = settings with { Seed = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
            case "--threads": settings = settings with { Threads = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
            case "--help" or "-h": Console.WriteLine(Usage); return 0;
            default: throw new ArgumentException($"Unknown option {args[i]}.");
        }
    }

    if (verify && write) throw new ArgumentException("--verify replays what is stored; it goes without --write.");
}
catch (Exception ex) when (ex is ArgumentException or FormatException or OverflowException)
{
    Console.Error.WriteLine(ex.Message);
    Console.Error.WriteLine(Usage);
    return 2;
}

List<CheckedLevel> levels;
try
{
    levels = maps.Count == 0 ? CheckedLevel.Shipped() : [.. maps.Select(CheckedLevel.FromFile)];
}
catch (FormatException ex)
{
    Console.Error.WriteLine("--map: " + ex.Message);
    return 2;
}

if (levels.Count == 0)
{
    Console.Error.WriteLine("No level to check.");
    return 2;
}

var started = Stopwatch.GetTimestamp();
var cpu = Process.GetCurrentProcess().TotalProcessorTime;
var proofs = verify ? Checker.Verify(levels, settings) : Checker.Check(levels, settings);
var wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
var used = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
var speed = new CheckSpeed(proofs.Sum(p => p.SimulatedFrames) / 60.0, wall, used);

Console.Write(ProofTable.Text(proofs));
Console.WriteLine(speed);
if (write)
{
    foreach (var proof in proofs)
    {
        var path = maps.Count == 0 ? Path.Combine(SourceLevels(), proof.Level.Map.Name + SolutionFile.Extension) : proof.Level.SolutionPath!;
        if (Checker.Store(proof, path)) Console.WriteLine($"stored {path}");
    }
}

if (json is not null)
{
    var bytes = ProofTable.Json(proofs, speed);
    if (json == "-") Console.OpenStandardOutput().Write(bytes);
    else File.WriteAllBytes(json, bytes);
}

return proofs.All(p => p.Proven) ? 0 : 1;

// The shipped maps' folder in the source tree (the build copies its files beside the game).
static string SourceLevels()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
    {
        var levels = Path.Combine(dir.FullName, "src", "Talvenmoor.Game", "content", "levels");
        if (File.Exists(Path.Combine(dir.FullName, "Talvenmoor.slnx")) && Directory.Exists(levels)) return levels;
    }

    throw new DirectoryNotFoundException("--write: run from inside the repository, so the shipped maps' source folder can be found.");
}
