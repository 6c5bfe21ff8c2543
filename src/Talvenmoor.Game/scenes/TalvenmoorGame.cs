using Talvenmoor.Game.Level;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Save;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;

namespace Talvenmoor.Game.Scenes;

/// <summary>Puts the game into an engine: its scenes and the services it expects.</summary>
public static class TalvenmoorGame
{
    public static void Install(Engine engine)
    {
        engine.RegisterScene(MenuScene.Definition);
        engine.RegisterScene(LevelScene.Definition);
        engine.RegisterScene(LevelScene.EndlessDefinition);
        engine.Services.Set(Content.Font.GameFont.Instance);
        if (engine.Services.Get<IVibrator>() is null) engine.Services.Set<IVibrator>(new RecordingVibrator());
        // Every attempt is kept as it is played, to be replayed exactly and to keep the player's best runs.
        if (engine.Services.Get<Replay.RunRecorder>() is null) engine.Services.Set(new Replay.RunRecorder(engine));
    }

    /// <summary>
    /// Makes the save controller and waits (frames of no time) until it has read the stored profile, as the menu
    /// does before it lets the player choose a level. Used when a run starts straight in a level.
    /// </summary>
    public static SaveSystem LoadProfile(Engine engine, int maxFrames = 30)
    {
        var save = SaveSystemTemplate.Ensure(engine);
        for (var i = 0; i < maxFrames && !save.ProfileReady; i++) engine.Frame(0f);
        return save;
    }

    /// <summary>Stores a level choice exactly as the menu's level buttons do, before the level scene loads.</summary>
    public static void ChooseLevel(IPreferences prefs, string world, string type, int number) =>
        new LevelChoice(world, type, number).Store(prefs);

    /// <summary>Process-wide fields back to a fresh start (each test is a new "process").</summary>
    public static void ResetStatics()
    {
        GameManager.FromDeath = false;
        MenuManager.ResetStatics();
    }
}
