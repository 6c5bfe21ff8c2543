using System.Diagnostics;
using Talvenmoor.Game.Bot;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Report;
using Talvenmoor.Game.Scenes;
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

    public static Session Compose(LaunchOptions options)
    {
        var log = new MemoryLog(new ConsoleLog(options.Verbose));
        var storage = new StorageStatus(log);
        var (dataDir, temporary, usable) = DataFolder(options, storage);
        var configDir = usable ? PlatformFolders.Config(AppName, storage, dataDir) : null;
        IPreferences prefs = configDir is null ? new MemoryPreferences() : new FilePreferences(Path.Combine(configDir, "preferences.json"), log, storage);
        if (configDir is not null) storage.CheckWritable(configDir);
        IAudioDevice audio = options.Headless ? new NullAudioDevice() : new RaylibAudioDevice();
        var (width, height) = options.Headless || options.ScreenGiven ? (options.ScreenWidth, options.ScreenHeight) : (540, 960);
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
        engine.Services.Set<IVibrator>(new RecordingVibrator());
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

        var firstScene = MenuScene.BuildIndex;
        if (options.World is not null)
        {
            TalvenmoorGame.ChooseLevel(engine.Prefs, options.World, options.LevelType!, options.LevelNumber);
            firstScene = LevelScene.BuildIndex;
        }
        else if (options.Endless)
        {
            firstScene = LevelScene.BuildIndex;
        }

        var input = new ScriptedInput();
        var pilot = new LevelPilot(options.Taps, options.Autoplay, options.Backs);
        pilot.Attach(input);
        return new Session(engine, log, new RunReport(engine), input, pilot, firstScene, width, height) { TemporaryFolder = temporary };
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

    public static int Run(LaunchOptions options)
    {
        var session = Compose(options);
        var engine = session.Engine;
        PerfStats perf;
        if (options.Headless)
        {
            engine.InputSource = session.Script;
            if (session.FirstScene == LevelScene.BuildIndex) TalvenmoorGame.LoadProfile(engine);
            engine.LoadSceneNow(session.FirstScene);
            var frames = options.Frames ?? (long)Math.Round((options.Seconds ?? 10.0) / HeadlessRunner.FrameTime);
            perf = new HeadlessRunner(engine, session.Report).Run(frames);
        }
        else
        {
            var host = new RaylibWindowHost(engine, new WindowHostOptions
            {
                Width = 540,
                Height = (int)Math.Round(540.0 * session.ScreenHeight / session.ScreenWidth),
                Seconds = options.Seconds,
                ScreenshotPath = options.Screenshot,
                ScreenshotAt = options.ScreenshotAt,
                ScreenSize = options.ScreenGiven ? (session.ScreenWidth, session.ScreenHeight) : null,
            });
            host.Started += () =>
            {
                if (options.Autoplay || options.Taps.Count > 0 || options.Backs.Count > 0) engine.InputSource = new CombinedInput(host.Input, session.Script);
                if (session.FirstScene == LevelScene.BuildIndex) TalvenmoorGame.LoadProfile(engine);
                engine.LoadSceneNow(session.FirstScene);
            };
            host.FocusLost += () => PauseFromFocusLoss(engine);
            host.Run();
            perf = new PerfStats(0, 0, 0, 0, 0);
        }

        var code = options.Report is { } path ? WriteReport(path, session.Report.Write(perf, session.Log.Errors)) : 0;
        if (session.TemporaryFolder is { } temporary) RemoveTemporary(temporary);
        return code;
    }

    /// <summary>The report at the end of the run; a failure to write it is one line and a failing exit code.</summary>
    private static int WriteReport(string path, byte[] bytes)
    {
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

    // Losing the focus while playing presses the pause button, exactly as the back key would.
    private static void PauseFromFocusLoss(Engine engine) => engine.FindWithTag(Tags.GameManager)?.GetComponent<GameManager>()?.PauseInPlay();
}
