using System.Numerics;
using Talvenmoor.Game.Audio;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Objects;
using Talvenmoor.Game.Player;
using Talvenmoor.Game.Save;
using Talvenmoor.Game.Services;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using static Talvenmoor.Game.Scenes.UiBuilder;

namespace Talvenmoor.Game.Scenes;

/// <summary>
/// Builds the level scene (build index 1): background, camera, player, the level controller and the UI with the
/// child order its components rely on. The level itself is built by the controller from the chosen template.
/// </summary>
public static class LevelScene
{
    public const int BuildIndex = 1;
    public const string Name = "Level";

    public const float JumpForce = 600f;
    public const float CameraSpeed = 4f;
    public const float CameraAbovePlayer = 2f;
    public const int BackgroundOrder = -100;
    public const int CloudOrder = -50;
    public const int PlayerOrder = 10;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static SceneDefinition Definition => new(BuildIndex, Name, Build);

    public static void Build(Engine engine)
    {
        var art = GameArt.Instance;
        var spanish = engine.Prefs.GetString(PrefKeys.LanguagePrefered) == Words.Spanish;

        // Far hills drift slower than the climb.
        var hills = engine.CreateObject("Hills");
        hills.Transform.Position = new Vector3(0f, -0.5f, 5f);
        hills.Transform.LocalScale = new Vector3(4f, 4f, 1f);
        hills.AddComponent(new SpriteRenderer { Sprite = art.Hills, TiledSize = new Vector2(3f, art.Hills.WorldSize.Y), SortingOrder = BackgroundOrder, Color = new Color(1f, 1f, 1f, 0.9f) });
        hills.AddComponent(new parallaxprueba3 { speed = 0.8f });

        var clouds = engine.CreateObject("Nubes");

        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vector3(0f, CameraAbovePlayer, CameraController.CameraZ);
        camera.AddComponent(new Camera { OrthographicSize = 5f, BackgroundColor = Color.FromHex("#7ec8f0") });
        camera.AddComponent(new CameraController { cameraSpeed = CameraSpeed, YdistanceFromPlayer = CameraAbovePlayer });

        BuildPlayer(engine, art);

        var banner = engine.CreateObject("Banner");
        banner.Tag = Tags.Banner;
        banner.AddComponent<Banner>();
        var interstitial = engine.CreateObject("Interstitial");
        interstitial.Tag = Tags.Interstitial;

        // Started straight in a level, the scene makes the save controller the menu would have made.
        SaveSystemTemplate.Ensure(engine);

        var gmObject = engine.CreateObject("GameManager");
        gmObject.Tag = Tags.GameManager;
        gmObject.AddComponent<AudioSource>();
        gmObject.AddComponent<SoundManager>();
        gmObject.AddComponent<Vibration>();
        var catalog = engine.Services.Get<LevelCatalog>() ?? LevelCatalog.Shipped;
        var gm = new GameManager
        {
            Levels = catalog.World1Normal,
            Especial_Levels = catalog.World1Especial,
            LevelsW2 = catalog.World2Normal,
            Especial_LevelsW2 = catalog.World2Especial,
            nubes_empty = clouds,
            templates_nubeslist = CloudTemplates(art),
            gMusic_template = MusicTemplate(),
        };

        BuildUi(engine, gm, art, spanish);
        gmObject.AddComponent(gm);
    }

    private static void BuildPlayer(Engine engine, GameArt art)
    {
        var player = engine.CreateObject("Player");
        player.Tag = Tags.Player;
        player.Layer = GameLayers.Default;
        player.Transform.Position = new Vector3(0f, 0f, LevelBuilder.PlayerZ);
        var rb = player.AddComponent(new Rigidbody2D { Mass = 1f, Constraints = RigidbodyConstraints2D.FreezeRotation });

        var sprite = player.CreateChild("PlayerSprite", PlayerControllerAgarrarse.SpriteOffsetRight);
        sprite.AddComponent(new SpriteRenderer { Sprite = art.PlayerIdle, SortingOrder = PlayerOrder });
        sprite.AddComponent(new Animator { Controller = art.PlayerController });

        var groundL = player.CreateChild("GroundPointL", new Vector3(-0.14f, -0.13f, 0f));
        var groundR = player.CreateChild("GroundPointR", new Vector3(0.14f, -0.2f, 0f));

        // The body, and a slightly wider sensor that finds walls before the body touches them.
        var col1 = player.AddComponent(new BoxCollider2D { Size = new Vector2(0.34f, 0.42f), Offset = new Vector2(0f, 0.06f), Friction = 0f });
        var col2 = player.AddComponent(new BoxCollider2D { Size = new Vector2(0.38f, 0.3f), Offset = new Vector2(0f, 0.08f), IsTrigger = true });

        player.AddComponent(new PlayerControllerAgarrarse
        {
            Enabled = false,
            jumpForce = JumpForce,
            GroundPointL = groundL.Transform,
            GroundPointR = groundR.Transform,
            Col1 = col1,
            Col2 = col2,
            rb2D = rb,
        });
    }

    private static List<Prefab> CloudTemplates(GameArt art)
    {
        Prefab Cloud(string name, float width, float height, float alpha) => new(name, engine =>
        {
            var go = engine.CreateObject(name);
            go.AddComponent(new SpriteRenderer { Sprite = art.CloudBand, TiledSize = new Vector2(width, height), SortingOrder = CloudOrder, Color = new Color(1f, 1f, 1f, alpha) });
            go.AddComponent<Scroll>();
            return go;
        });
        return [Cloud("Nube A", 12f, 1.25f, 0.9f), Cloud("Nube B", 12f, 1f, 0.7f), Cloud("Nube C", 12f, 1.5f, 0.55f)];
    }

    private static Prefab MusicTemplate() => new("GameMusic", engine =>
    {
        var go = engine.CreateObject("GameMusic");
        go.Tag = Tags.GameMusic;
        go.AddComponent(new AudioSource { Loop = true, PlayOnEnable = true });
        go.AddComponent<GameMusic>();
        engine.DontDestroyOnLoad(go);
        return go;
    });

    private static void BuildUi(Engine engine, GameManager gm, GameArt art, bool spanish)
    {
        var canvasObject = Canvas(engine, "GameCanvas", 0);
        gm.gameCanvas = canvasObject.GetComponent<Canvas>();

        // Coin and key counters: children 1 and 3 are the key counter's parts.
        var coins = Panel(canvasObject, "monedasMenu", TopLeft, TopLeft, new Vector2(150f, -150f), new Vector2(260f, 110f));
        Image(coins, "CoinIcon", Color.White, new Vector2(0f, 0.75f), new Vector2(30f, 0f), new Vector2(40f, 40f), art.Coin1);
        Image(coins, "KeyIcon", Color.White, new Vector2(0f, 0.25f), new Vector2(30f, 0f), new Vector2(27f, 40f), art.Key);
        gm.textCoinsAmmount = Label(coins, "CoinsText", "0", 40f, new Vector2(0f, 0.75f), new Vector2(130f, 0f), new Vector2(160f, 50f), align: TextAlign.Left);
        var keyText = Panel(coins, "KeysText", new Vector2(0f, 0.25f), new Vector2(0f, 0.25f), new Vector2(130f, 0f), new Vector2(160f, 50f));
        gm.textKeysAmmount = Label(keyText, "Keys", "0", 40f, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(40f, 50f), align: TextAlign.Left);
        gm.totalTextKeysAmmount = Label(keyText, "KeysTotal", " / 0", 40f, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(120f, 50f), align: TextAlign.Left);
        coins.SetActive(false);
        gm.monedasMenu = coins;

        var hearts = Panel(canvasObject, "Contador_Vida", TopLeft, TopLeft, new Vector2(200f, -50f), new Vector2(360f, 70f));
        hearts.SetActive(false);
        gm.Contador_Vida = hearts;

        var pause = Panel(canvasObject, "pauseMenu", Vector2.Zero, Vector2.One);
        BuildPauseMenu(pause, gm, spanish);
        pause.SetActive(false);
        gm.pauseMenu = pause;

        var ingame = Panel(canvasObject, "ingameMenu", Vector2.Zero, Vector2.One);
        var pauseButton = Button(ingame, "PauseButton", "", TopRight, new Vector2(-70f, -70f), new Vector2(96f, 96f), null, Color.White, art.PauseIcon);
        pauseButton.OnClick(() =>
        {
            pauseButton.GameObject.SetActive(false);
            pause.SetActive(true);
            gm.PauseGame();
        });
        gm.ingameMenu = ingame;

        // Start screen: child 0 the start button (the whole screen), child 1 its hint.
        var start = Panel(canvasObject, "startMenu", Vector2.Zero, Vector2.One);
        var startButton = Button(start, "StartButton", "", Center, Vector2.Zero, new Vector2(2000f, 4000f), null, Color.Clear);
        startButton.Interactable = false;
        var hint = Label(start, "StartHint", spanish ? "Toca para empezar" : "Tap to start", 48f, Bottom, new Vector2(0f, 300f), new Vector2(640f, 80f), Color.FromHex("#fff6c8"));
        hint.GameObject.SetActive(false);
        gm.startMenu = start;

        var startPause = Panel(canvasObject, "startPauseMenu", Vector2.Zero, Vector2.One);
        var startPauseButton = Button(startPause, "PauseButton", "", TopRight, new Vector2(-70f, -70f), new Vector2(96f, 96f), null, Color.White, art.PauseIcon);
        startPauseButton.OnClick(() =>
        {
            startPauseButton.GameObject.SetActive(false);
            pause.SetActive(true);
            gm.PauseMenuStartScreen();
            gm.PauseGame();
        });
        startPause.SetActive(false);
        gm.startPauseMenu = startPause;

        startButton.OnClick(() =>
        {
            start.SetActive(false);
            startPause.SetActive(false);
            gm.TimeStart();
        });

        var titlePanel = Panel(canvasObject, "TitlePanel", Vector2.Zero, Vector2.One);
        var title = Label(titlePanel, "LevelStartAnim", "", 80f, Center, new Vector2(0f, 160f), new Vector2(700f, 120f), Color.FromHex("#fff6c8"));
        title.GameObject.SetActive(false);
        gm.LevelStartAnim = title.GameObject;

        var fadeObject = FullScreen(canvasObject, "Fade");
        fadeObject.Tag = Tags.Fade;
        var fadeImage = fadeObject.AddComponent(new Image { Color = Color.Black, RaycastTarget = false });
        fadeObject.AddComponent(new Fade { fade = fadeImage });
    }

    // Children by index: 4 is the next-level button, 5 the resume button.
    private static void BuildPauseMenu(GameObject pause, GameManager gm, bool spanish)
    {
        var dim = pause.CreateChild("Dim");
        dim.AddComponent(new RectTransform().Stretch());
        dim.AddComponent(new Image { Color = new Color(0.04f, 0.05f, 0.12f, 0.72f) });
        Label(pause, "Title", spanish ? "PAUSA" : "PAUSED", 72f, Center, new Vector2(0f, 330f), new Vector2(600f, 100f), Color.FromHex("#fff6c8"));
        var size = new Vector2(420f, 100f);
        Button(pause, "RestartButton", spanish ? "Reiniciar" : "Restart", Center, new Vector2(0f, 40f), size, gm.RestartLevel);
        Button(pause, "MenuButton", spanish ? "Menú" : "Menu", Center, new Vector2(0f, -90f), size, gm.RestartGame);
        Button(pause, "NextLevelButton", spanish ? "Siguiente nivel" : "Next level", Center, new Vector2(0f, -220f), size, gm.NextLevel);
        var resume = Button(pause, "ResumeButton", spanish ? "Continuar" : "Resume", Center, new Vector2(0f, 170f), size, null, new Color(0.18f, 0.55f, 0.3f, 0.95f));
        resume.OnClick(() =>
        {
            pause.SetActive(false);
            gm.ResumeGame();
            gm.UnPauseBtn();
        });
    }
}
