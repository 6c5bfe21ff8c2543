using System.Diagnostics;
using Talvenmoor.Game.Bot;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Replay;
using Talvenmoor.Game.Report;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Game.Services;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Input;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.Platform.SavedGames;
using Talvenmoor.Runtime.Raylib;

namespace Talvenmoor;

/// <summary>The composition root: picks the platform layers for this run, installs the game and runs a host.</summary>
public static class GameLauncher
{
    public const string AppName = "talvenmoor";

    /// <summary>Everything a run is made of, before a host runs it.</summary>
    public sealed record Session(Engine Engine, MemoryLog Log, RunReport Report, ScriptedInput Script, LevelPilot Pilot, int FirstScene, int ScreenWidth, int ScreenHeight)
    {
        /// <summary>The throwaway data folder of a headless run given none, removed when the run ends.</summary>
        public string? TemporaryFolder { get; init; }
    }

    /// <param name="storedRuns">false: --autoplay is the built-in player even where the checker stored a run (the
    /// benchmark measures the player's own cost).</param>
    public static Session Compose(LaunchOptions options, bool storedRuns = true)
    {
        var log = new MemoryLog(new ConsoleLog(options.Verbose));
        var storage = new StorageStatus(log);
        var (dataDir, temporary, usable) = DataFolder(options, storage);
        var configDir = usable ? PlatformFolders.Config(AppName, storage, dataDir) : null;
        IPreferences prefs = configDir is null ? new MemoryPreferences() : new FilePreferences(Path.Combine(configDir, "preferences.json"), log, storage);
        if (configDir is not null) storage.CheckWritable(configDir);
        IAudioDevice audio = options.Headless ? new NullAudioDevice() : new RaylibAudioDevice();
        var (width, height) = options.Replay is { } replay ? (replay.ScreenWidth, replay.ScreenHeight)
            : options.Headless || options.ScreenGiven ? (options.ScreenWidth, options.ScreenHeight) : (540, 960);
        var engine = new Engine(new EngineOptions
        {
            Seed = options.Seed,
            Log = log,
            Preferences = prefs,
            Audio = audio,
            ScreenWidth = width,
            ScreenHeight = height,
            ProfilerTimestamp = Stopwatch.GetTimestamp,
        });
        var language = options.Language ?? ApplicationInfo.DetectLanguage();
        engine.Services.Set<IApplicationInfo>(new ApplicationInfo(options.Platform, language, ApplicationInfo.AssemblyVersion(typeof(GameLauncher).Assembly)));
        engine.Services.Set<IVibrator>(new DesktopVibrator(() => engine.MainCamera));
        engine.Services.Set<IClock>(new SystemClock());
        // The desktop's local player is always signed in; the phone flow starts signed out.
        var signedIn = options.Platform == "desktop";
        var dataRoot = usable ? PlatformFolders.Data(AppName, storage, dataDir) : null;
        storage.DataFolder = dataRoot;
        storage.Temporary = temporary is not null;
        if (dataRoot is null)
        {
            engine.Services.Set<IGameServices>(new UnavailableGameServices(engine.MainLoop, signedIn));
        }
        else
        {
            var saves = Path.Combine(dataRoot, "saves", "local");
            storage.CheckWritable(saves);
            engine.Services.Set<IGameServices>(new FileGameServices(saves, engine.MainLoop, log, () => engine.Time.UnscaledTime, signedIn, storage));
        }

        engine.Services.Set(storage);
        TalvenmoorGame.Install(engine);
        AddReplays(engine, options, dataRoot, log);
        AddOutsideServices(engine, options.Settings, configDir, dataRoot, log);

        var firstScene = MenuScene.BuildIndex;
        if (options.Edit is { } edit)
        {
            edit.Install(engine);
            firstScene = EditorScene.BuildIndex;
        }
        else if (options.Map is { } map)
        {
            map.Install(engine);
            firstScene = LevelScene.BuildIndex;
        }
        else if (options.World is not null)
        {
            TalvenmoorGame.ChooseLevel(engine.Prefs, options.World, options.LevelType!, options.LevelNumber);
            firstScene = LevelScene.BuildIndex;
        }
        else if (options.Endless)
        {
            firstScene = LevelScene.EndlessBuildIndex;
        }

        var input = new ScriptedInput();
        var solution = options.Autoplay && storedRuns ? StoredRun(options, log) : null;
        var pilot = new LevelPilot(options.Taps, options.Autoplay, options.Backs)
        {
            // A run that starts in the menu plays through it; a run of one level stops at its end.
            GoOn = options.World is null && !options.Endless && options.Map is null && options.Edit is null,
            Clicks = options.Clicks.Count > 0 ? new ClickScript(options.Clicks) : null,
            Solution = solution is null ? null : new FrameTaps(solution.Taps),
        };
        pilot.Attach(input);
        var report = new RunReport(engine) { Autoplay = options.Autoplay ? solution is null ? "bot" : "solution" : null };
        return new Session(engine, log, report, input, pilot, firstScene, width, height) { TemporaryFolder = temporary };
    }

    /// <summary>
    /// The level checker's best stored run of the one level this run plays: a shipped map of any world and type
    /// (its solutions were found on that world's and type's level), or a map file with a solution file beside it.
    /// The endless mode builds its own terrain, and the campaign through the menu goes from level to level: the
    /// built-in player plays those.
    /// </summary>
    private static Checking.StoredSolution? StoredRun(LaunchOptions options, ILog log)
    {
        string? path = null;
        if (options.Map is { } map) path = Path.ChangeExtension(map.Path, Checking.SolutionFile.Extension);
        else if (options.World is { } world && LevelCatalog.ShippedMapsOf(world, options.LevelType!) is { } maps && options.LevelNumber <= maps.Count)
        {
            path = Path.Combine(LevelCatalog.MapFolder, maps[options.LevelNumber - 1].Name + Checking.SolutionFile.Extension);
        }

        if (path is null || !File.Exists(path)) return null;
        try
        {
            return Checking.SolutionFile.Read(path).FirstOrDefault(s => s.Label == Checking.StoredSolution.Best);
        }
        catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
        {
            log.Warn($"The stored solution {path} cannot be used ({ex.Message}); the built-in player plays.");
            return null;
        }
    }

    /// <summary>The player's best runs in the data folder, and the command line's recording or replay.</summary>
    private static void AddReplays(Engine engine, LaunchOptions options, string? dataRoot, ILog log)
    {
        var recorder = engine.Services.Require<RunRecorder>();
        if (dataRoot is not null)
        {
            var best = new BestRuns(Path.Combine(dataRoot, "replays"), log) { Keeps = options.Replay is null };
            best.Watch(recorder);
            engine.Services.Set(best);
        }

        var info = new ReplayInfo
        {
            ReplayPath = options.ReplayPath,
            Player = options.Replay is { } replay ? new ReplayPlayer(replay, recorder) { QuitAtEnd = options.Headless } : null,
        };
        if (options.Record is { } record) info.Record(recorder, record, log);
        engine.Services.Set(info);
    }

    /// <summary>Why a replay cannot be played on this game's content, or null when it can.</summary>
    public static string? ReplayRefusal(LaunchOptions options)
    {
        if (options.Replay is not { } replay) return null;
        string here;
        if (replay.Map.Length > 0)
        {
            if (options.Map is not { } map) return $"The replay {options.ReplayPath} was made on the map file \"{replay.Map}\": give that map with --map.";
            here = ContentHash.Of(map.Map, map.Map.Name);
        }
        else
        {
            if (options.Map is not null) return $"The replay {options.ReplayPath} was made on {replay.LevelText}, not on a map file: leave --map out.";
            if (LevelCatalog.Shipped.ListOf(replay.World, replay.LevelType) is not { } list || replay.LevelNumber < 1 || replay.LevelNumber > list.Count)
                return $"The replay {options.ReplayPath} is of {replay.LevelText}, which this game does not have.";
            here = ContentHash.Of(LevelCatalog.Shipped, replay.World, replay.LevelType, replay.LevelNumber);
        }

        return here == replay.ContentHash ? null
            : $"The replay {options.ReplayPath} was made on other content (content {replay.ContentHash}, this game's {here} for {replay.LevelText}): it cannot be played here.";
    }

    /// <summary>
    /// The folder given on the command line; the player's own folders in the window; and for a headless run given
    /// none, a fresh temporary folder, so that a bot or a test never touches the player's saved game.
    /// </summary>
    private static (string? Dir, string? Temporary, bool Usable) DataFolder(LaunchOptions options, StorageStatus storage)
    {
        if (options.DataDir is not null || !options.Headless) return (options.DataDir, null, true);
        try
        {
            var dir = Directory.CreateTempSubdirectory("talvenmoor-headless-").FullName;
            Console.Error.WriteLine($"Headless run: preferences and saved games go to the fresh folder {dir}, removed at exit (--data-dir DIR keeps them).");
            return (dir, dir, true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Never the player's own folders instead: this run keeps nothing.
            storage.Report(Path.GetTempPath(), ex);
            return (null, null, false);
        }
    }

    /// <summary>
    /// The outside world: the addresses, GET requests, the system's opener, and the analytics log. Analytics stay on
    /// this machine, a file a day in the data folder (none without one), written only once the menu turns them on.
    /// </summary>
    private static void AddOutsideServices(Engine engine, string? settingsFile, string? configDir, string? dataRoot, ILog log)
    {
        var inConfig = configDir is null ? null : Path.Combine(configDir, OutsideDefaults.FileName);
        engine.Services.Set(LoadSettings(settingsFile, inConfig, log));
        engine.Services.Set<IHttpGet>(new HttpGetService(engine.MainLoop, log));
        engine.Services.Set<IUrlOpener>(new SystemUrlOpener(log));
        // Events stay on this machine, in the data folder; without one they are only kept in memory.
        engine.Services.Set<IAnalytics>(dataRoot is null ? new RecordingAnalytics() : new JsonLinesAnalytics(Path.Combine(dataRoot, "analytics"), engine.Services.Require<IClock>(), log));
    }

    /// <summary>
    /// The outside addresses: from <paramref name="given"/> when the command line names a file (which must then be
    /// usable), else from the configuration folder's file when there is one, else the defaults. A broken file in
    /// the configuration folder is only warned about: the game still starts.
    /// </summary>
    public static OutsideSettings LoadSettings(string? given, string? inConfig, ILog log)
    {
        if (given is not null) return OutsideSettings.Load(given, OutsideDefaults.Settings);
        if (inConfig is null || !File.Exists(inConfig)) return OutsideDefaults.Settings;
        try
        {
            return OutsideSettings.Load(inConfig, OutsideDefaults.Settings);
        }
        catch (SettingsException ex)
        {
            log.Warn(ex.Message + " The default addresses are used.");
            return OutsideDefaults.Settings;
        }
    }

    public static int Run(LaunchOptions options)
    {
        if (ReplayRefusal(options) is { } refusal)
        {
            Console.Error.WriteLine(refusal);
            return 2;
        }

        Session session;
        try
        {
            session = Compose(options);
        }
        catch (SettingsException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 2;
        }

        var engine = session.Engine;
        PerfStats perf;
        if (options.Headless)
        {
            engine.InputSource = session.Script;
            var player = engine.Services.Get<ReplayInfo>()?.Player;
            if (player is not null) player.Start(engine, TalvenmoorGame.LoadProfile(engine));
            else if (session.FirstScene != MenuScene.BuildIndex) TalvenmoorGame.LoadProfile(engine);
            if (player is null) engine.LoadSceneNow(session.FirstScene);
            // A replay runs to its last frame, unless told to stop sooner.
            var frames = options.Frames ?? (long)Math.Round((options.Seconds ?? (player is null ? 10.0 : (player.Replay.Frames + 1) * HeadlessRunner.FrameTime)) / HeadlessRunner.FrameTime);
            perf = new HeadlessRunner(engine, session.Report) { StopWhen = options.UntilEnd ? () => LevelEnded(engine) : null }.Run(frames);
        }
        else
        {
            if (!DisplayProbe.HasDisplay())
            {
                Console.Error.WriteLine(NoDisplayMessage);
                return NoDisplayExitCode;
            }

            if (RunWindow(options, session) is not { } windowPerf) return NoDisplayExitCode;
            perf = windowPerf;
        }

        engine.Services.Get<RunRecorder>()?.Finish();
        var code = WriteReport(options, session, perf);
        if (session.TemporaryFolder is { } temporary) RemoveTemporary(temporary);
        return code;
    }

    /// <summary>The report at the end of the run; a failure to write it is one line and a failing exit code.</summary>
    private static int WriteReport(LaunchOptions options, Session session, PerfStats perf)
    {
        if (options.Report is not { } path) return 0;
        var bytes = session.Report.Write(perf, session.Log.Errors);
        try
        {
            if (path == "-")
            {
                using var stdout = Console.OpenStandardOutput();
                stdout.Write(bytes);
                stdout.WriteByte((byte)'\n');
            }
            else
            {
                File.WriteAllBytes(path, bytes);
            }

            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The report could not be written to {path}: {ex.Message}");
            return 1;
        }
    }

    private static void RemoveTemporary(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The temporary folder {dir} could not be removed: {ex.Message}");
        }
    }

    /// <summary>The exit code of a window run with no display to open the window on.</summary>
    public const int NoDisplayExitCode = 2;

    public const string NoDisplayMessage = "No display to open the game window on; run with --headless to play without one.";

    /// <summary>Runs the window to its end; what its frames cost, or null when no window could be opened.</summary>
    private static PerfStats? RunWindow(LaunchOptions options, Session session)
    {
        var engine = session.Engine;
        var replay = engine.Services.Get<ReplayInfo>()?.Player;
        var remembered = WindowMemory.Read(engine.Prefs);
        // A screen shape given on purpose opens a window of that shape; else the last run's window.
        var size = options.WindowSize
            ?? (options.ScreenGiven ? (540, (int)Math.Round(540.0 * session.ScreenHeight / session.ScreenWidth)) : ((int, int)?)null)
            ?? (remembered is { } r ? (r.Width, r.Height) : ((int, int)?)null);
        var host = new RaylibWindowHost(engine, new WindowHostOptions
        {
            Width = size?.Width,
            Height = size?.Height,
            Position = options.WindowSize is null && remembered is { } at ? (at.X, at.Y) : null,
            Fullscreen = options.Fullscreen || (options.WindowSize is null && remembered is { Fullscreen: true }),
            Icon = WindowIcon.FromSprite(GameArt.Instance.PlayerIdle),
            Seconds = options.Seconds,
            ScreenshotPath = options.Screenshot,
            ScreenshotAt = options.ScreenshotAt,
            ScreenSize = options.ScreenGiven || replay is not null ? (session.ScreenWidth, session.ScreenHeight) : null,
            FixedFrames = true,
            Pace = replay is null ? null : replay.FramesThisLoop,
        });
        if (replay is not null) host.Input.TakeKey = key => ReplayKey(replay, key);
        host.Started += () =>
        {
            if (options.Autoplay || options.Taps.Count > 0 || options.Backs.Count > 0 || options.Clicks.Count > 0) engine.InputSource = new CombinedInput(host.Input, session.Script);
            if (replay is not null)
            {
                replay.Start(engine, TalvenmoorGame.LoadProfile(engine));
                return;
            }

            if (session.FirstScene != MenuScene.BuildIndex) TalvenmoorGame.LoadProfile(engine);
            engine.LoadSceneNow(session.FirstScene);
        };
        // A replay plays what was recorded, focus or not.
        if (replay is null) host.FocusLost += () => engine.Services.Require<RunRecorder>().PauseFromFocusLoss();
        var meter = new PerfMeter(engine, Stopwatch.Frequency, warmupFrames: 60);
        host.FrameTimed += meter.FrameDone;
        // The display went away under the game: finish the run as a closed window would, before the process ends.
        host.DisplayLost += () =>
        {
            FinishWindow(host, session);
            engine.Services.Get<RunRecorder>()?.Finish();
            _ = WriteReport(options, session, meter.Stats());
        };
        try
        {
            host.Run();
        }
        catch (InvalidOperationException ex) when (!host.Opened)
        {
            // The display went away between the check and the window (or refused a window).
            Console.Error.WriteLine($"{NoDisplayMessage} ({ex.Message})");
            return null;
        }

        FinishWindow(host, session);
        return meter.Stats();
    }

    /// <summary>Remembers the window for the next run and puts it in the report.</summary>
    private static void FinishWindow(RaylibWindowHost host, Session session)
    {
        var engine = session.Engine;
        WindowMemory.Write(engine.Prefs, host.Placement);
        var layout = host.Renderer.Layout;
        session.Report.Window = new WindowReport(layout.WindowWidth, layout.WindowHeight, layout.OffsetX, layout.OffsetY,
            layout.PictureWidth, layout.PictureHeight, layout.Scale, host.IsFullscreen, engine.Screen.Width, engine.Screen.Height, host.Input.CountsRawPresses);
    }

    /// <summary>A replay's keys in the window: P holds it, N steps a frame while held, F doubles the speed.</summary>
    private static bool ReplayKey(ReplayPlayer replay, int key)
    {
        switch (key)
        {
            case 'P':
                replay.TogglePause();
                return true;
            case 'N':
                replay.StepOnce();
                return true;
            case 'F':
                replay.ToggleFast();
                return true;
            default:
                return false;
        }
    }

    // The level's result is known: its win panel is up, or its last heart is lost.
    private static bool LevelEnded(Engine engine) => engine.FindWithTag(Tags.GameManager)?.GetComponent<Game.Level.GameManager>() is { HasEnded: true };
}
