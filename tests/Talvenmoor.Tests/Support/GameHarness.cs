using System.Numerics;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Player;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Input;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.Platform.SavedGames;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Tests.Support;

/// <summary>
/// A headless game for a test: fresh class-wide fields, in-memory preferences, scripted taps, a fixed 1/60 s frame.
/// </summary>
public sealed class GameHarness
{
    public const float Frame = 1f / 60f;

    public GameHarness(int screenWidth = 1080, int screenHeight = 1920, int seed = 1, IEnumerable<LevelMap>? levels = null)
    {
        TalvenmoorGame.ResetStatics();
        Log = new MemoryLog();
        Engine = new Engine(new EngineOptions { Seed = seed, Log = Log, ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        Engine.InputSource = Input;
        Services = new FakeGameServices(Engine.MainLoop) { IsSignedIn = true };
        Engine.Services.Set<IGameServices>(Services);
        Engine.Services.Set<IClock>(Clock);
        if (levels is not null) Engine.Services.Set(LevelCatalog.FromMaps(levels));
        TalvenmoorGame.Install(Engine);
    }

    public Engine Engine { get; }

    public MemoryLog Log { get; }

    /// <summary>The saved games: signed in, nothing stored, unless a test says otherwise.</summary>
    public FakeGameServices Services { get; }

    public FixedClock Clock { get; } = new(new DateTime(2026, 12, 22, 20, 15, 30, DateTimeKind.Local));

    public ScriptedInput Input { get; } = new();

    public IPreferences Prefs => Engine.Prefs;

    public GameManager Gm => Engine.FindWithTag(Tags.GameManager)!.GetComponent<GameManager>()!;

    public PlayerControllerAgarrarse Player => Engine.FindWithTag(Tags.Player)!.GetComponent<PlayerControllerAgarrarse>()!;

    public Vector3 PlayerPosition => Engine.FindWithTag(Tags.Player)!.Transform.Position;

    /// <summary>A map of a few rows, for a test that needs its own level.</summary>
    public static LevelMap Map(string rows, string name = "fixture") => LevelMap.Parse(name, "map:\n" + rows);

    /// <summary>Opens the level scene on a level, as the menu would.</summary>
    public GameHarness OpenLevel(int number = 1, string world = Words.World1, string type = Words.Normal)
    {
        TalvenmoorGame.ChooseLevel(Prefs, world, type, number);
        Engine.LoadSceneNow(LevelScene.BuildIndex);
        return this;
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Engine.Frame(Frame);
    }

    public void Seconds(double s) => Frames((int)Math.Round(s / Frame));

    /// <summary>Runs frames until the condition holds; fails the test after <paramref name="maxSeconds"/>.</summary>
    public void Until(Func<bool> condition, double maxSeconds = 10, string? what = null)
    {
        var limit = (int)(maxSeconds / Frame);
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return;
            Engine.Frame(Frame);
        }

        if (!condition()) throw new TimeoutException($"Still waiting after {maxSeconds} s for {what ?? "the condition"}.");
    }

    public void TapNextFrame() => Input.Tap();

    /// <summary>Waits out the title, taps start and waits until the climber is enabled.</summary>
    public GameHarness StartPlay()
    {
        var startButton = Gm.startMenu!.Transform.GetChild(LevelUi.StartButton).GameObject.GetComponent<Button>()!;
        Until(() => startButton.Interactable, what: "the start button");
        Input.Tap();
        Until(() => Player.Enabled, what: "the climber to be enabled");
        Frames(1);
        return this;
    }
}
