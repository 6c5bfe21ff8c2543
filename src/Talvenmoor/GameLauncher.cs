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
using Talvenmoor.Runtime.UI;

namespace Talvenmoor;

/// <summary>The composition root: picks the platform layers for this run, installs the game and runs a host.</summary>
public static class GameLauncher
{
    public const string AppName = "talvenmoor";

    /// <summary>Everything a run is made of, before a host runs it.</summary>
    public sealed record Session(Engine Engine, MemoryLog Log, RunReport Report, ScriptedInput Script, LevelPilot Pilot, int FirstScene, int ScreenWidth, int ScreenHeight);

    public static Session Compose(LaunchOptions options)
    {
        var log = new MemoryLog(new ConsoleLog(options.Verbose));
        var configDir = PlatformFolders.Config(AppName, options.DataDir);
        var prefs = new FilePreferences(Path.Combine(configDir, "preferences.json"), log);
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
        var saves = Path.Combine(PlatformFolders.Data(AppName, options.DataDir), "saves", "local");
        engine.Services.Set<IGameServices>(new FileGameServices(saves, engine.MainLoop, log, () => engine.Time.UnscaledTime, signedIn: options.Platform == "desktop"));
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
        return new Session(engine, log, new RunReport(engine), input, pilot, firstScene, width, height);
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
            var meter = new PerfMeter(engine, Stopwatch.Frequency, warmupFrames: 60);
            host.FrameTimed += meter.FrameDone;
            host.Run();
            perf = meter.Stats();
        }

        if (options.Report is { } path)
        {
            var bytes = session.Report.Write(perf, session.Log.Errors);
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
        }

        return 0;
    }

    // Losing the focus while playing presses the pause button, exactly as the back key would.
    private static void PauseFromFocusLoss(Engine engine)
    {
        if (engine.Time.TimeScale != 1f) return;
        var gm = engine.FindWithTag(Tags.GameManager)?.GetComponent<GameManager>();
        if (gm is null || gm.GameIsEnding) return;
        gm.ingameMenu?.Transform.GetChild(0).GameObject.GetComponent<Button>()?.Click();
    }
}
