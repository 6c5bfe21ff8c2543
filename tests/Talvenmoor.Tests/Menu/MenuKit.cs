using Talvenmoor.Game.Bot;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Save;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.UI;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Menu;

/// <summary>A headless game opened on the menu scene, with the platform and language a test asks for.</summary>
public sealed class MenuKit
{
    public MenuKit(string platform = "desktop", string language = Words.English, bool signedIn = true, int screenHeight = 1920)
    {
        Game = new GameHarness(screenHeight: screenHeight);
        Game.Services.IsSignedIn = signedIn;
        Engine.Services.Set<IApplicationInfo>(new ApplicationInfo(platform, language, "1.0.0"));
        Engine.Services.Set<IAnalytics>(Analytics);
    }

    public GameHarness Game { get; }

    public Engine Engine => Game.Engine;

    public IPreferences Prefs => Game.Prefs;

    public RecordingAnalytics Analytics { get; } = new();

    public MenuManager Mm => Engine.FindWithTag(Tags.MenuManager)!.GetComponent<MenuManager>()!;

    public Game.Localization.Localization Texts => Mm.GetComponent<Game.Localization.Localization>()!;

    public SaveFile Profile => SaveSystemTemplate.Ensure(Engine).PartidaActual;

    /// <summary>A profile stored before the run, as a player who has played before has it.</summary>
    public MenuKit Stored(Action<SaveFile> change)
    {
        var p = SaveFile.FirstTime(MenuManager.LevelsW1, MenuManager.Especial_LevelsW1, MenuManager.LevelsW2, MenuManager.Especial_LevelsW2);
        change(p);
        Game.Services.Store(SaveSystem.SavedGameName, SaveFileJson.EncodeAscii(SaveFileJson.ToJson(p)));
        return this;
    }

    /// <summary>A later start of the process: the one-time steps have run and the profile is read.</summary>
    public MenuKit Returning(int menuMode, string lastWorld = Words.World1)
    {
        MenuManager.FirstStart = true;
        MenuManager.MenuMode = menuMode;
        Prefs.SetString(PrefKeys.LastWorld, lastWorld);
        TalvenmoorGame.LoadProfile(Engine);
        return this;
    }

    public MenuKit Open()
    {
        Engine.LoadSceneNow(MenuScene.BuildIndex);
        Game.Frames(2);
        return this;
    }

    /// <summary>Opens the menu and waits out the splash (and the profile read) on a first start.</summary>
    public MenuKit OpenPastSplash()
    {
        Open();
        Game.Seconds(MenuManager.SplashSeconds + 0.1);
        return this;
    }

    public GameObject Object(string name) => Engine.Find(name) ?? throw new Xunit.Sdk.XunitException($"No active object '{name}'.");

    /// <summary>Taps the middle of a control, through the event system, and lets the frame run.</summary>
    public void Tap(GameObject control)
    {
        Game.Input.Tap(LevelPilot.ScreenPointOf(Engine, control.GetComponent<Button>()!));
        Game.Frames(1);
    }

    public void Tap(string name) => Tap(Object(name));

    /// <summary>Lets a slide between screens finish.</summary>
    public void Settle() => Game.Seconds(MenuScene.SlideSeconds + 0.1);

    public GameObject LevelsChild(int i) => Mm.LevelsMenu!.Transform.GetChild(i).GameObject;

    public void ShowWorldLevels(int world)
    {
        Tap(Mm.playBtn!);
        Settle();
        Tap(world == 1 ? Mm.World1Btn! : Mm.World2Btn!);
        Settle();
    }

    public static void Active(GameObject? go, bool active, string what) => Assert.True(go is not null && go.ActiveSelf == active, $"{what} should be {(active ? "shown" : "hidden")}.");
}
