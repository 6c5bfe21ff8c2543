using System.Globalization;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Scenes;

namespace Talvenmoor;

/// <summary>The command line, the same for players, tests and benchmarks.</summary>
public sealed class LaunchOptions
{
    public string? World { get; private set; }

    public string? LevelType { get; private set; }

    public int LevelNumber { get; private set; }

    public bool Endless { get; private set; }

    public bool Headless { get; private set; }

    public double? Seconds { get; private set; }

    public long? Frames { get; private set; }

    public List<double> Taps { get; } = [];

    /// <summary>Scripted back-key presses, seconds after the start tap.</summary>
    public List<double> Backs { get; } = [];

    public bool Autoplay { get; private set; }

    public int Seed { get; private set; }

    public string? DataDir { get; private set; }

    public string? Language { get; private set; }

    public string Platform { get; private set; } = "desktop";

    public int ScreenWidth { get; private set; } = 1080;

    public int ScreenHeight { get; private set; } = 1920;

    public bool ScreenGiven { get; private set; }

    public string? Screenshot { get; private set; }

    public double? ScreenshotAt { get; private set; }

    public string? Report { get; private set; }

    public bool Verbose { get; private set; }

    public bool Help { get; private set; }

    public const string Usage = """
        Talvenmoor — a one-tap climbing platformer.

        Usage: Talvenmoor [options]
          --help | -h                  this list of options
          --level "World 1" Normal 3   start straight in a level (world, type Normal|Especial, number)
          --endless                    start the level scene in endless mode
          --headless                   no window and no sound; run --seconds or --frames, then quit
          --seconds S | --frames N     how long to run (headless: simulated 1/60 s frames), at most a day
          --taps T1,T2,...             scripted taps, seconds after the start tap
          --back T1,T2,...             scripted back-key presses, seconds after the start tap
          --autoplay                   the built-in player plays the level
          --seed N                     seed of the random source
          --data-dir DIR               preferences, saved games and logs go here (headless default: a fresh
                                       temporary folder, removed at exit)
          --lang es|en                 the system language as the game sees it
          --platform desktop|android   the platform as the game sees it
          --aspect 16:9|18:9|19.5:9    screen shape preset (1080x1920, 1080x2160, 1080x2340)
          --screen WxH                 the display's pixel size as the game sees it
          --screenshot FILE [--at S]   window: save the frame at S seconds (default at exit) as PNG
          --report FILE|-              write a JSON report at exit ('-' for standard output)
          --verbose                    log to standard error
        """;

    /// <summary>The longest run asked for by time or by frames: a day of 1/60 s frames.</summary>
    public const double MaxSeconds = 24 * 3600;

    public const int MaxFrames = (int)(MaxSeconds * 60);

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value.");
            switch (a)
            {
                case "--level":
                    o.World = Next();
                    o.LevelType = Next();
                    o.LevelNumber = ParseInt(Next(), a);
                    CheckLevel(o.World, o.LevelType, o.LevelNumber);
                    break;
                case "--endless":
                    o.Endless = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--seconds":
                    o.Seconds = InRange(ParseDouble(Next(), a), 0, MaxSeconds, a);
                    break;
                case "--frames":
                    o.Frames = (long)InRange(ParseInt(Next(), a), 0, MaxFrames, a);
                    break;
                case "--taps":
                    foreach (var t in Next().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) o.Taps.Add(ParseDouble(t, a));
                    o.Taps.Sort();
                    break;
                case "--back":
                    foreach (var t in Next().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) o.Backs.Add(ParseDouble(t, a));
                    o.Backs.Sort();
                    break;
                case "--autoplay":
                    o.Autoplay = true;
                    break;
                case "--seed":
                    o.Seed = ParseInt(Next(), a);
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    // An empty name would quietly mean the player's own folders.
                    if (o.DataDir.Trim().Length == 0) throw new ArgumentException("--data-dir needs a folder name.");
                    break;
                case "--lang":
                    o.Language = Next() switch
                    {
                        "es" => "Spanish",
                        "en" => "English",
                        var other => throw new ArgumentException($"--lang takes es or en, not {other}."),
                    };
                    break;
                case "--platform":
                    o.Platform = Next() is "desktop" or "android" ? args[i] : throw new ArgumentException("--platform takes desktop or android.");
                    break;
                case "--aspect":
                    (o.ScreenWidth, o.ScreenHeight) = Next() switch
                    {
                        "16:9" => (1080, 1920),
                        "18:9" => (1080, 2160),
                        "19.5:9" => (1080, 2340),
                        var other => throw new ArgumentException($"Unknown aspect {other}."),
                    };
                    o.ScreenGiven = true;
                    break;
                case "--screen":
                    var parts = Next().Split('x');
                    if (parts.Length != 2) throw new ArgumentException("--screen takes WxH.");
                    o.ScreenWidth = ParseInt(parts[0], a);
                    o.ScreenHeight = ParseInt(parts[1], a);
                    if (o.ScreenWidth <= 0 || o.ScreenHeight <= 0) throw new ArgumentException("--screen needs a positive size.");
                    o.ScreenGiven = true;
                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    break;
                case "--at":
                    o.ScreenshotAt = InRange(ParseDouble(Next(), a), 0, MaxSeconds, a);
                    break;
                case "--report":
                    o.Report = Next();
                    if (ReportTarget.Problem(o.Report) is { } problem) throw new ArgumentException("--report: " + problem);
                    break;
                case "--verbose":
                    o.Verbose = true;
                    break;
                case "--help" or "-h":
                    o.Help = true;
                    break;
                default:
                    throw new ArgumentException($"Unknown option {a}.");
            }
        }

        return o;
    }

    // The level scene would have nothing to build: a level outside the shipped lists is refused before the run.
    private static void CheckLevel(string world, string type, int number)
    {
        if (type is not (Words.Normal or Words.Especial)) throw new ArgumentException($"--level: there is no level type \"{type}\" (Normal or Especial).");
        var levels = LevelCatalog.Shipped.ListOf(world, type) ?? throw new ArgumentException($"--level: there is no world \"{world}\" (\"{Words.World1}\" or \"{Words.World2}\").");
        if (number < 1 || number > levels.Count) throw new ArgumentException($"--level: \"{world}\" {type} has levels 1 to {levels.Count}, not {number}.");
    }

    private static double InRange(double v, double min, double max, string option) =>
        v >= min && v <= max ? v : throw new ArgumentException($"{option}: {v.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}.");

    private static int ParseInt(string s, string option) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new ArgumentException($"{option}: '{s}' is not a whole number.");

    private static double ParseDouble(string s, string option) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : throw new ArgumentException($"{option}: '{s}' is not a number.");
}
