/*
 * Turns the command line into the settings of one run, which GameLauncher then reads to compose
 * the engine and choose a host. Parse walks the arguments once from left to right; each case takes
 * its own values and checks them on the spot. Rules between options wait until the loop is over,
 * so they hold in whatever order the options were typed. Map, editor and replay files are loaded
 * here too, so that a faulty one is refused before an engine exists. Refusals are thrown as
 * ArgumentException with a message meant for the player.
 */
using System.Globalization;
using System.Numerics;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Scenes;

namespace Talvenmoor;

/// <summary>The command line, the same for players, tests and benchmarks.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Null means that --level was not given. GameLauncher tests only this one and then relies on
    /// LevelType and LevelNumber, so the three must go on being set together.
    /// </summary>
    public string? World { get; private set; }

    public string? LevelType { get; private set; }

    /// <summary>
    /// Counted from 1; 0 when no level was asked for.
    /// </summary>
    public int LevelNumber { get; private set; }

    public bool Endless { get; private set; }

    /// <summary>The level editor's run on a map file (a new map when the file is missing), window only.</summary>
    public Game.Editor.EditorRun? Edit { get; private set; }

    /// <summary>A map file to play as World 1 normal level 1, read and checked before the run.</summary>
    public MapFileRun? Map { get; private set; }

    /// <summary>
    /// Also selects the silent audio device and, when DataDir is null, a temporary data folder in
    /// place of the player's own.
    /// </summary>
    public bool Headless { get; private set; }

    public double? Seconds { get; private set; }

    /// <summary>
    /// In a headless run this wins over Seconds. With neither, the run lasts 10 seconds, which is
    /// 600 frames, or the length of the replay being played.
    /// </summary>
    public long? Frames { get; private set; }

    /// <summary>
    /// In ascending order once parsed; a repeated --taps adds to the list instead of replacing it.
    /// </summary>
    public List<double> Taps { get; } = [];

    /// <summary>Scripted back-key presses, seconds after the start tap.</summary>
    public List<double> Backs { get; } = [];

    /// <summary>
    /// GameLauncher looks for a stored solution first, and lets the built-in player play when it
    /// finds none.
    /// </summary>
    public bool Autoplay { get; private set; }

    /// <summary>Headless: stop as soon as the level is won or lost, within --seconds or --frames.</summary>
    public bool UntilEnd { get; private set; }

    /// <summary>Scripted presses: seconds since the start, and a point of the 720-unit canvas (origin bottom-left).</summary>
    public List<(double Seconds, Vector2 At)> Clicks { get; } = [];

    public int Seed { get; private set; }

    public string? DataDir { get; private set; }

    /// <summary>
    /// Holds the language's full name, such as "Spanish", not the code typed. Null leaves the
    /// choice to detection.
    /// </summary>
    public string? Language { get; private set; }

    /// <summary>
    /// Besides what the game is told, "desktop" makes the local player start signed in; "android"
    /// starts signed out.
    /// </summary>
    public string Platform { get; private set; } = "desktop";

    /// <summary>
    /// The default size counts for headless runs; a window run without ScreenGiven uses 540x960
    /// instead. A replay's recorded size overrides both.
    /// </summary>
    public int ScreenWidth { get; private set; } = 1080;

    public int ScreenHeight { get; private set; } = 1920;

    /// <summary>
    /// Tells a size that was asked for from the defaults, even when the numbers are equal. The
    /// window then takes that shape at a width of 540: 1080x2340 opens as 540x1170, unless
    /// WindowSize is set.
    /// </summary>
    public bool ScreenGiven { get; private set; }

    public string? Screenshot { get; private set; }

    /// <summary>The window's size in pixels; null opens the size of the last run, or the largest that fits.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

    /// <summary>
    /// False does not force a normal window: if the last run ended in full screen, this one opens
    /// so too, unless WindowSize is given.
    /// </summary>
    public bool Fullscreen { get; private set; }

    public double? ScreenshotAt { get; private set; }

    public string? Report { get; private set; }

    public bool Verbose { get; private set; }

    /// <summary>A settings file of outside addresses, in place of the one in the configuration folder.</summary>
    public string? Settings { get; private set; }

    public bool Help { get; private set; }

    /// <summary>Every attempt is written as a replay: the first to this file, later ones numbered beside it.</summary>
    public string? Record { get; private set; }

    /// <summary>A replay to play back, read and checked for its form before the run.</summary>
    public Game.Replay.Replay? Replay { get; private set; }

    /// <summary>
    /// Kept beside the loaded replay so that later refusals can name the file.
    /// </summary>
    public string? ReplayPath { get; private set; }

    /// <summary>
    /// Written by hand, apart from the switch in Parse: a new option needs both a case there and a
    /// line here.
    /// </summary>
    public const string Usage = """
        Talvenmoor — a one-tap climbing platformer.

        Usage: Talvenmoor [options]
          --help | -h                  this list of options
          --level "World 1" Normal 3   start straight in a level (world, type Normal|Especial, number)
          --map FILE                   play a level map file (docs/levels.md) as World 1 normal; saves nothing
          --endless                    start in the endless climb (the main menu's "Endless climb")
          --edit FILE                  window: the level editor on a map file (a new map if there is none)
          --headless                   no window and no sound; run --seconds or --frames, then quit
          --seconds S | --frames N     how long to run (headless: simulated 1/60 s frames), at most a day
          --taps T1,T2,...             scripted taps, seconds after the start tap
          --back T1,T2,...             scripted back-key presses, seconds after the start tap
          --autoplay                   the built-in player plays the level (without --level: the menu too);
                                       a shipped level or a map file with a stored solution plays that
          --until-end                  headless: stop at the level's end (its win panel, or a death)
          --clicks T@X,Y;T@X,Y...      presses at T seconds at point X,Y of the 720-unit-wide canvas
                                       (origin bottom-left, as the report's menu controls give them)
          --seed N                     seed of the random source
          --data-dir DIR               preferences, saved games and logs go here (headless default: a fresh
                                       temporary folder, removed at exit)
          --lang es|en                 the system language as the game sees it
          --platform desktop|android   the platform as the game sees it
          --aspect 16:9|18:9|19.5:9    screen shape preset (1080x1920, 1080x2160, 1080x2340)
          --screen WxH                 the display's pixel size as the game sees it
          --screenshot FILE [--at S]   window: save the frame at S seconds (default at exit) as PNG
          --window WxH                 window: open at this size in pixels
          --fullscreen                 window: open borderless full screen (F11 or Alt+Enter toggle it)
          --report FILE|-              write a JSON report at exit ('-' for standard output)
          --verbose                    log to standard error
          --settings FILE              outside addresses (time server, store page, links, ad units) from FILE
          --record FILE                write each attempt as a replay (FILE, then FILE's name numbered .2, .3...)
          --replay FILE                play a replay back (window: P pauses, N steps a frame, F double speed);
                                       the report says whether it reproduced; a map's replay needs its --map
        """;

    /// <summary>The longest run asked for by time or by frames: a day of 1/60 s frames.</summary>
    public const double MaxSeconds = 24 * 3600;

    /// <summary>
    /// 86,400 seconds times 60 frames is 5,184,000, well within an int.
    /// </summary>
    public const int MaxFrames = (int)(MaxSeconds * 60);

    /// <summary>
    /// No arguments give the defaults. When an option is repeated, single values take the last one
    /// given, while taps, backs and clicks add up.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Moves the loop's own index onto the value, so the loop's next step lands on the
            // following option. The value is taken as it stands, even with a leading dash, which
            // lets "-" reach --report and negative numbers reach --seed.
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value.");
            switch (a)
            {
                case "--level":
                    // The three calls consume arguments in the order typed, so they can't be
                    // rearranged. The level is checked only after all three are read, since the
                    // valid numbers depend on world and type.
                    o.World = Next();
                    o.LevelType = Next();
                    o.LevelNumber = ParseInt(Next(), a);
                    CheckLevel(o.World, o.LevelType, o.LevelNumber);
                    break;
                case "--map":
                    o.Map = LoadMap(Next());
                    break;
                case "--edit":
                    o.Edit = LoadEditor(Next());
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
                    // The int passes through double for the range check without loss, since a
                    // double holds every int exactly.
                    o.Frames = (long)InRange(ParseInt(Next(), a), 0, MaxFrames, a);
                    break;
                case "--taps":
                    // Empty entries are dropped and spaces trimmed, so "1, 2,,3" gives 1, 2 and 3.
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
                case "--until-end":
                    o.UntilEnd = true;
                    break;
                case "--clicks":
                    // ParseClicks runs lazily, so its errors are thrown while AddRange walks it.
                    o.Clicks.AddRange(ParseClicks(Next()));
                    // Compares times only. The tuple's default order would go on to the points
                    // when times are equal, and Vector2 has no ordering. Presses at the same
                    // second may end up in either order.
                    o.Clicks.Sort((x, y) => x.Seconds.CompareTo(y.Seconds));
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
                    // Next has already moved i, so args[i] is the very value that was just
                    // matched.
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
                    // The separator is a small x: "1080x1920" gives two parts, while "1080X1920"
                    // stays one and is refused.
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
                case "--window":
                    var size = Next().Split('x');
                    if (size.Length != 2) throw new ArgumentException("--window takes WxH.");
                    o.WindowSize = (ParseInt(size[0], a), ParseInt(size[1], a));
                    // Both numbers must be above zero, so "0x600" is refused.
                    if (o.WindowSize is not ( > 0, > 0)) throw new ArgumentException("--window needs a positive size.");
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--at":
                    o.ScreenshotAt = InRange(ParseDouble(Next(), a), 0, MaxSeconds, a);
                    break;
                case "--report":
                    o.Report = Next();
                    // A non-null answer is the reason the target can't be used. Asking now refuses
                    // it at the start instead of after the whole run.
                    if (ReportTarget.Problem(o.Report) is { } problem) throw new ArgumentException("--report: " + problem);
                    break;
                case "--verbose":
                    o.Verbose = true;
                    break;
                case "--settings":
                    o.Settings = Next();
                    break;
                case "--record":
                    o.Record = Next();
                    if (ReportTarget.Problem(o.Record) is { } cannot) throw new ArgumentException("--record: " + cannot);
                    break;
                case "--replay":
                    o.ReplayPath = Next();
                    // Whether the replay fits this game's content is left to
                    // GameLauncher.ReplayRefusal, which also needs Map, and --map may come later
                    // on the line.
                    o.Replay = LoadReplay(o.ReplayPath);
                    break;
                case "--help" or "-h":
                    // Only sets a flag; the remaining arguments are still parsed and can still be
                    // refused.
                    o.Help = true;
                    break;
                default:
                    // Catches stray words as well, as there are no positional arguments.
                    throw new ArgumentException($"Unknown option {a}.");
            }
        }

        if (o.Map is not null && (o.World is not null || o.Endless)) throw new ArgumentException("--map plays its own level: it goes with neither --level nor --endless.");
        // Either would win silently over the other.
        if (o.Endless && o.World is not null) throw new ArgumentException("--endless climbs its own terrain: it does not go with --level.");
        if (o.Edit is not null && o.Headless) throw new ArgumentException("--edit opens the editor's window: it does not go with --headless.");
        if (o.Edit is not null && (o.Map is not null || o.World is not null || o.Endless)) throw new ArgumentException("--edit goes with neither --map, --level nor --endless (F5 in the editor plays its map).");
        // Map is left out of this list on purpose: a replay recorded on a map file has to be given
        // together with its --map.
        if (o.Replay is not null && (o.World is not null || o.Endless || o.Edit is not null || o.Autoplay || o.Taps.Count > 0 || o.Backs.Count > 0 || o.Clicks.Count > 0 || o.Record is not null))
            throw new ArgumentException("--replay plays its own level and inputs: it goes with none of --level, --endless, --edit, --autoplay, --taps, --back, --clicks, --record.");
        return o;
    }

    // A file that is not a map is refused as --map refuses it; a missing one is a new map, written on saving.
    private static Game.Editor.EditorRun LoadEditor(string path)
    {
        try
        {
            return Game.Editor.EditorRun.Load(path);
        }
        catch (FormatException ex)
        {
            throw new ArgumentException("--edit: " + ex.Message, ex);
        }
    }

    private static Game.Replay.Replay LoadReplay(string path)
    {
        try
        {
            return Game.Replay.Replay.Load(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or ArgumentException or NotSupportedException)
        {
            // The path is put in front here, and the first exception is kept as the inner one.
            throw new ArgumentException($"--replay: {path}: {ex.Message}", ex);
        }
    }

    // A map with a fault is refused before the run, with its file, line, column and reason.
    private static MapFileRun LoadMap(string path)
    {
        try
        {
            return MapFileRun.Load(path);
        }
        catch (FormatException ex)
        {
            throw new ArgumentException("--map: " + ex.Message, ex);
        }
    }

    // The level scene would have nothing to build: a level outside the shipped lists is refused before the run.
    private static void CheckLevel(string world, string type, int number)
    {
        // The match is exact, including case. Checking the type first means that a null list below
        // can be blamed on the world.
        if (type is not (Words.Normal or Words.Especial)) throw new ArgumentException($"--level: there is no level type \"{type}\" (Normal or Especial).");
        var levels = LevelCatalog.Shipped.ListOf(world, type) ?? throw new ArgumentException($"--level: there is no world \"{world}\" (\"{Words.World1}\" or \"{Words.World2}\").");
        // Both ends are valid: with 3 levels, 0 and 4 are refused.
        if (number < 1 || number > levels.Count) throw new ArgumentException($"--level: \"{world}\" {type} has levels 1 to {levels.Count}, not {number}.");
    }

    /// <summary>
    /// Both bounds are allowed, so --seconds 0 passes. The invariant culture keeps the message the
    /// same on every machine.
    /// </summary>
    private static double InRange(double v, double min, double max, string option) =>
        v >= min && v <= max ? v : throw new ArgumentException($"{option}: {v.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}.");

    /// <summary>"2@360,640;3.5@120,200": presses at seconds and canvas points.</summary>
    public static IEnumerable<(double Seconds, Vector2 At)> ParseClicks(string text)
    {
        foreach (var click in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var at = click.Split('@');
            // Without exactly one @ the array is empty, so the length check below refuses that
            // form and a missing coordinate such as "2@360" alike.
            var xy = at.Length == 2 ? at[1].Split(',') : [];
            if (xy.Length != 2) throw new ArgumentException($"--clicks: '{click}' is not T@X,Y.");
            yield return (ParseDouble(at[0], "--clicks"), new Vector2((float)ParseDouble(xy[0], "--clicks"), (float)ParseDouble(xy[1], "--clicks")));
        }
    }

    /// <summary>
    /// Accepts a sign and surrounding spaces, but no decimals; a number too large for an int is
    /// refused as well.
    /// </summary>
    private static int ParseInt(string s, string option) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new ArgumentException($"{option}: '{s}' is not a whole number.");

    /// <summary>
    /// The invariant culture reads "1.5" as one and a half even where the system writes decimals
    /// with a comma. TryParse accepts NaN and infinities, so the IsFinite test turns them away.
    /// </summary>
    private static double ParseDouble(string s, string option) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : throw new ArgumentException($"{option}: '{s}' is not a number.");
}
