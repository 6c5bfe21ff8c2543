/*
 * Builds the menu as a camera, a manager object, the save controller and a three-column grid of
 * level buttons. The engine reaches Build through Definition, and the canvas parts come from
 * UiBuilder. A press runs Choose, which stores the level in the preferences and then loads the
 * level scene.
 */
using System.Numerics;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using static Talvenmoor.Game.Scenes.UiBuilder;

namespace Talvenmoor.Game.Scenes;

/// <summary>
/// The menu scene (build index 0). For now it offers the World 1 levels that exist; choosing one stores it the way
/// the level scene expects and loads that scene.
/// </summary>
public static class MenuScene
{
    public const int BuildIndex = 0;
    public const string Name = "Menu";

    public static SceneDefinition Definition => new(BuildIndex, Name, Build);

    public static void Build(Engine engine)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent(new Camera { BackgroundColor = Color.FromHex("#2b3a67") });

        var menu = engine.CreateObject("MenuManager");
        menu.Tag = Tags.MenuManager;
        menu.AddComponent<MenuManager>();
        Save.SaveSystemTemplate.Ensure(engine);

        // Any stored value other than the Spanish word, including none, gives the English hint.
        var spanish = engine.Prefs.GetString(PrefKeys.LanguagePrefered) == Words.Spanish;
        var canvas = Canvas(engine, "MenuCanvas", 0);
        var center = new Vector2(0.5f, 0.5f);
        Label(canvas, "Title", "TALVENMOOR", 96f, new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(700f, 140f), Color.FromHex("#ffd23f"));
        Label(canvas, "World", Words.World1, 48f, new Vector2(0.5f, 0.65f), Vector2.Zero, new Vector2(600f, 80f));
        var count = (engine.Services.Get<LevelCatalog>() ?? LevelCatalog.Shipped).World1Normal.Count;
        for (var i = 0; i < count; i++)
        {
            // The click handler needs its own copy: a for loop has one shared i, so capturing that
            // would give each button the final count.
            var level = i + 1;
            // Level 5 has i = 4, so row 1 and column 1, which puts its button at (0, -140).
            var row = i / 3;
            var col = i % 3;
            Button(canvas, "Level " + level, level.ToString(System.Globalization.CultureInfo.InvariantCulture), center,
                new Vector2((col - 1) * 200f, 60f - row * 200f), new Vector2(160f, 160f), () => Choose(engine, level), fontSize: 64f);
        }

        Label(canvas, "Hint", spanish ? "Elige un nivel" : "Choose a level", 40f, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(600f, 60f));
    }

    private static void Choose(Engine engine, int level)
    {
        // The choice must be stored before the load, because the level scene reads it from the
        // preferences.
        TalvenmoorGame.ChooseLevel(engine.Prefs, Words.World1, Words.Normal, level);
        engine.Time.TimeScale = 1f;
        engine.LoadScene(LevelScene.BuildIndex);
    }
}
