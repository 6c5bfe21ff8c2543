using System.Numerics;
using Talvenmoor.Game.Audio;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Content.Audio;
using Talvenmoor.Game.Content.Menu;
using Talvenmoor.Game.Controls;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Localization;
using Talvenmoor.Game.Menu;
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

    /// <summary>The same scene with its controller in the endless mode: the menu's endless button and restarts from
    /// an endless run load it.</summary>
    public const int EndlessBuildIndex = GameManager.EndlessScene;
    public const string EndlessName = "Endless";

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

    public static SceneDefinition EndlessDefinition => new(EndlessBuildIndex, EndlessName, BuildEndless);

    public static void Build(Engine engine) => Build(engine, endless: false);

    public static void BuildEndless(Engine engine) => Build(engine, endless: true);

    private static void Build(Engine engine, bool endless)
    {
        var art = GameArt.Instance;
        var spanish = engine.Prefs.GetString(PrefKeys.LanguagePrefered) == Words.Spanish;
        // The endless climb is World 1's, whatever level was played last.
        var look = endless ? WorldLook.Sky : WorldLook.Playing(engine.Prefs);

        // Far layer (hills, or the tomb's back wall with its torches) drifting slower than the climb.
        LevelBackdrop.Build(engine, look);

        var clouds = engine.CreateObject("Nubes");

        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vector3(0f, CameraAbovePlayer, CameraController.CameraZ);
        camera.AddComponent(new Camera { OrthographicSize = 5f, BackgroundColor = look.Background });
        camera.AddComponent(new CameraController { cameraSpeed = CameraSpeed, YdistanceFromPlayer = CameraAbovePlayer });
        // Child 0, switched on by the endless mode's start: its height display.
        var heightDisplay = camera.CreateChild("EndlessHeight");
        heightDisplay.SetActive(false);

        BuildPlayer(engine, art);
        Replay.Ghost.Build(engine, art.PlayerIdle, PlayerOrder - 1);

        var banner = engine.CreateObject("Banner");
        banner.Tag = Tags.Banner;
        banner.AddComponent<Banner>();
        var interstitial = engine.CreateObject("Interstitial");
        interstitial.Tag = Tags.Interstitial;
        interstitial.AddComponent<Interstitial>();

        // Started straight in a level, the scene makes the save controller the menu would have made.
        SaveSystemTemplate.Ensure(engine);

        var gmObject = engine.CreateObject("GameManager");
        gmObject.Tag = Tags.GameManager;
        gmObject.AddComponent<AudioSource>();
        var sounds = gmObject.AddComponent<SoundManager>();
        gmObject.AddComponent<Vibration>();
        var catalog = engine.Services.Get<LevelCatalog>() ?? LevelCatalog.Shipped;
        var gm = new GameManager
        {
            Levels = catalog.World1Normal,
            Especial_Levels = catalog.World1Especial,
            LevelsW2 = catalog.World2Normal,
            Especial_LevelsW2 = catalog.World2Especial,
            nubes_empty = clouds,
            templates_nubeslist = CloudTemplates(look),
            gMusic_template = MusicTemplate(),
            Rewards_Levels = RewardWords.World1Normal(MenuManager.LevelsW1),
            Rewards_Especial_Levels = RewardWords.World1Especial(MenuManager.Especial_LevelsW1),
            Rewards_LevelsW2 = RewardWords.World2Normal(MenuManager.LevelsW2),
            Rewards_Especial_LevelsW2 = RewardWords.World2Especial(MenuManager.Especial_LevelsW2),
            cora_template = HeartTemplate(art),
            corazon = art.Heart,
            corazon_vacio = art.HeartEmpty,
            ChestLastFrame = art.ChestOpen,
            Reward_3Potion = art.Reward3Potion,
            Reward_PotionMax = art.RewardPotionMax,
            Reward_Money = art.RewardMoney,
            Reward_Fragment = art.Fragment,
            Reward_UnlockPotion = art.RewardUnlockPotion,
            Reward_UnlockW2 = art.RewardUnlockW2,
            Reward_UnlockShield = art.RewardUnlockShield,
            EndlessModeActivated = endless,
            ModulesList = endless ? EndlessModules.Templates(EndlessModules.Maps, look) : [],
        };

        var language = new Localization_Levels();
        BuildUi(engine, gm, art, spanish, language);
        if (endless) BuildHeightDisplay(heightDisplay, gm, LanguageRule.Spanish(engine));
        AddSelectTones(sounds, gm.pauseMenu, gm.lvlEndMenu, gm.ingameMenu, gm.startPauseMenu, gm.shop_btn);
        // Sounds are made only where they can be heard: a silent run (headless, or no sound device) skips the work.
        if (engine.Audio.IsReady) AddSounds(engine, gm);
        gmObject.AddComponent(gm);
        gmObject.AddComponent(language);
    }

    // Under the pause button: the height of this run and the best of all runs, shown once the start terrain is built.
    private static void BuildHeightDisplay(GameObject holder, GameManager gm, bool spanish)
    {
        var canvas = gm.gameCanvas!.GameObject;
        var panel = Panel(canvas, "EndlessHeightPanel", TopRight, TopRight, new Vector2(-24f, -190f), new Vector2(320f, 110f));
        panel.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0.5f);
        var height = Label(panel, "Height", "", 40f, new Vector2(1f, 0.75f), new Vector2(-160f, 0f), new Vector2(320f, 50f), Color.FromHex("#fff6c8"), TextAlign.Right);
        var best = Label(panel, "Best", "", 32f, new Vector2(1f, 0.25f), new Vector2(-160f, 0f), new Vector2(320f, 44f), Color.FromHex("#ffd23f"), TextAlign.Right);
        // Below the fade, so the level still opens from black and closes into it.
        panel.Transform.SetSiblingIndex(canvas.Transform.ChildCount - 2);
        panel.SetActive(false);
        holder.AddComponent(new EndlessHeightDisplay { Panel = panel, HeightText = height, BestText = best, Spanish = spanish, Level = gm });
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

        // LevelUi.PlayerHealing: the healing sparkle; LevelUi.PlayerShield: the bubble shield. Their animators wake
        // when first needed.
        var healing = player.CreateChild("Healing", new Vector3(0f, 0.1f, 0f));
        healing.AddComponent(new SpriteRenderer { SortingOrder = PlayerOrder + 1 });
        healing.AddComponent(new Animator { Controller = HudAnimations.HealingEffect(art), Enabled = false });
        var bubble = player.CreateChild("Shield", new Vector3(0f, 0.1f, 0f));
        bubble.AddComponent(new SpriteRenderer { SortingOrder = PlayerOrder + 2, Color = new Color(1f, 1f, 1f, 0.85f) });
        bubble.AddComponent(new Animator { Controller = HudAnimations.Bubble(art), Enabled = false });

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

    private static List<Prefab> CloudTemplates(WorldLook look)
    {
        if (look.CloudBand is not { } band) return [];
        var tint = look.CloudTint;
        Prefab Cloud(string name, float width, float height, float alpha) => new(name, engine =>
        {
            var go = engine.CreateObject(name);
            go.AddComponent(new SpriteRenderer { Sprite = band, TiledSize = new Vector2(width, height), SortingOrder = CloudOrder, Color = tint.WithAlpha(tint.A * alpha) });
            go.AddComponent<Scroll>();
            return go;
        });
        return [Cloud("Nube A", 12f, 1.25f, 0.9f), Cloud("Nube B", 12f, 1f, 0.7f), Cloud("Nube C", 12f, 1.5f, 0.55f)];
    }

    private static readonly string[] LevelClipNames =
    [
        SoundRoles.AllcoinsSound, SoundRoles.StartLvlSound, SoundRoles.WinLvlSound, SoundRoles.PotionSound, SoundRoles.RewardSound, SoundRoles.RewObtSound,
        SoundRoles.BrokenBlockBreaking, SoundRoles.BrokenBlockHealing, SoundRoles.AlfombraSound, SoundRoles.ShieldActivating, SoundRoles.ShieldBreaking,
    ];

    // Made with the scene so the level's creatures, built a moment later, find them.
    private static readonly string[] CreatureClipNames =
    [
        SoundRoles.BoarCry, SoundRoles.BoarCry2, SoundRoles.MummyCry, SoundRoles.MummyCry2, SoundRoles.SealCry, SoundRoles.Lanza,
        SoundRoles.BombFuse, SoundRoles.BombBlast, SoundRoles.ChestOpen,
    ];

    private static void AddSounds(Engine engine, GameManager gm)
    {
        // The track renders on the thread pool while the effects are made; a holder that outlived the last level
        // plays on, so only a level that makes a new one needs its track.
        var music = engine.FindWithTag(Tags.GameMusic) is null && LevelTrack(engine, gm.EndlessModeActivated) is { } name ? GameTracks.Prepare(name) : null;
        GameSounds.Prepare([.. SoundTables.Level, .. LevelClipNames, .. CreatureClipNames]);
        gm.AllcoinsSound = GameSounds.Get(SoundRoles.AllcoinsSound);
        gm.StartLvlSound = GameSounds.Get(SoundRoles.StartLvlSound);
        gm.WinLvlSound = GameSounds.Get(SoundRoles.WinLvlSound);
        gm.PotionSound = GameSounds.Get(SoundRoles.PotionSound);
        gm.RewardSound = GameSounds.Get(SoundRoles.RewardSound);
        gm.RewObtSound = GameSounds.Get(SoundRoles.RewObtSound);
        gm.Broken_Block_breaking = GameSounds.Get(SoundRoles.BrokenBlockBreaking);
        gm.Broken_Block_healing = GameSounds.Get(SoundRoles.BrokenBlockHealing);
        gm.Alfombra_sound = GameSounds.Get(SoundRoles.AlfombraSound);
        gm.ShieldActivating = GameSounds.Get(SoundRoles.ShieldActivating);
        gm.ShieldBreaking = GameSounds.Get(SoundRoles.ShieldBreaking);
        music?.Wait();
    }

    /// <summary>The buttons of the pause and level-end menus, the pause buttons and the shop button sound the select tone.</summary>
    private static void AddSelectTones(SoundManager sounds, params GameObject?[] holders)
    {
        void Tone() => sounds.PlaySound(SoundNames.GameBtnSound);
        void Walk(Transform t)
        {
            if (t.GameObject.GetComponent<Button>() is { } button) button.OnClick(Tone);
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }

        foreach (var holder in holders)
        {
            if (holder is not null) Walk(holder.Transform);
        }
    }

    // The endless climb plays World 1's normal track, whatever level was played last.
    private static string? LevelTrack(Engine engine, bool endless)
    {
        if (endless) return TrackNames.World1Normal;
        var choice = LevelChoice.Read(engine.Prefs);
        return LevelChoice.Pick(choice.World, choice.Type, TrackNames.World1Normal, TrackNames.World1Special, TrackNames.World2Normal, TrackNames.World2Special);
    }

    private static Prefab HeartTemplate(GameArt art) => new("Heart", engine =>
    {
        var go = engine.CreateObject("Heart");
        go.AddComponent<RectTransform>();
        go.AddComponent(new Image { Sprite = art.Heart, RaycastTarget = false });
        go.AddComponent(new Animator { Controller = HudAnimations.Heart(art), Enabled = false });
        return go;
    });

    // The holder keeps itself across scene loads; its tracks render when first played.
    private static Prefab MusicTemplate() => new("GameMusic", engine =>
    {
        var go = engine.CreateObject("GameMusic");
        go.Tag = Tags.GameMusic;
        go.AddComponent(new AudioSource { Loop = true, PlayOnEnable = true });
        go.AddComponent(new GameMusic
        {
            NormalLVLMusic = GameTracks.Get(TrackNames.World1Normal),
            W2NormalLVLMusic = GameTracks.Get(TrackNames.World2Normal),
            EspecialLVLMusic = GameTracks.Get(TrackNames.World1Special),
            W2EspecialLVLMusic = GameTracks.Get(TrackNames.World2Special),
        });
        return go;
    });

    private static void BuildUi(Engine engine, GameManager gm, GameArt art, bool spanish, Localization_Levels language)
    {
        // The next-level buttons read in the player's language while their pictures are still being painted.
        var nextLabel = LanguageRule.Spanish(engine) ? "Siguiente nivel" : "Next level";
        var canvasObject = Canvas(engine, "GameCanvas", 0);
        gm.gameCanvas = canvasObject.GetComponent<Canvas>();

        // Canvas children, in drawing order: the win moves monedasMenu to LevelUi.CoinsMenuOnWin (over the
        // level-complete panel) and the start screen's pause moves pauseMenu to LevelUi.PauseMenuOverStart.
        BuildCounters(canvasObject, gm, art);

        // Start screen: LevelUi.StartButton the start button (the whole screen), LevelUi.StartHint its hint.
        var start = Panel(canvasObject, "startMenu", Vector2.Zero, Vector2.One);
        var startButton = Button(start, "StartButton", "", Center, Vector2.Zero, new Vector2(2000f, 4000f), null, Color.Clear);
        startButton.Interactable = false;
        // The keys start the level here, and press nothing else while the title plays.
        startButton.Preferred = true;
        var hint = Label(start, "StartHint", spanish ? "Toca para empezar" : "Tap to start", 48f, Bottom, new Vector2(0f, 300f), new Vector2(640f, 80f), Color.FromHex("#fff6c8"));
        hint.GameObject.SetActive(false);
        gm.startMenu = start;

        BuildLevelEndMenu(canvasObject, gm, spanish, nextLabel);

        var ingame = Panel(canvasObject, "ingameMenu", Vector2.Zero, Vector2.One);
        var pauseButton = Button(ingame, "PauseButton", "", TopRight, new Vector2(-70f, -70f), new Vector2(96f, 96f), null, Color.White, art.PauseIcon);
        gm.ingameMenu = ingame;

        var pause = Panel(canvasObject, "pauseMenu", Vector2.Zero, Vector2.One);
        BuildPauseMenu(pause, gm, spanish, nextLabel);
        pause.SetActive(false);
        gm.pauseMenu = pause;
        pauseButton.OnClick(() =>
        {
            pauseButton.GameObject.SetActive(false);
            pause.SetActive(true);
            gm.PauseGame();
        });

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

        // Potion, shield and shop: child 0 of the first two is the count label.
        // Lifted by the banner's height: the house ad strip along the bottom edge never hides them.
        var buttons = Panel(canvasObject, "HudButtons", Vector2.Zero, Vector2.One, new Vector2(0f, Banner.Height));
        gm.pocion_btn = HudButton(buttons, "pocion_btn", art.Potion, new Vector2(0f, 0f), new Vector2(90f, 110f), "1/1", gm.PjLifeUp, HudAnimations.PotionButton(art));
        gm.shield_btn = HudButton(buttons, "shield_btn", art.Shield, new Vector2(0f, 0f), new Vector2(230f, 110f), "1/1", gm.ActivateShield, HudAnimations.ShieldButton(art));
        gm.shop_btn = HudButton(buttons, "shop_btn", art.ShopIcon, new Vector2(1f, 0f), new Vector2(-90f, 110f), "", gm.OpenShop, null);

        BuildRewardAndTutorials(canvasObject, gm, art, spanish);
        WireLanguage(language, gm);

        var titlePanel = Panel(canvasObject, "TitlePanel", Vector2.Zero, Vector2.One);
        var title = Label(titlePanel, "LevelStartAnim", "", 80f, Center, new Vector2(0f, 160f), new Vector2(700f, 120f), Color.FromHex("#fff6c8"));
        // The level's own name under its number, shown and hidden with it.
        gm.LevelNameText = Label(title.GameObject, "LevelName", "", 44f, Center, new Vector2(0f, -100f), new Vector2(700f, 70f), Color.FromHex("#ffd98a"));
        title.GameObject.SetActive(false);
        gm.LevelStartAnim = title.GameObject;

        var fadeObject = FullScreen(canvasObject, "Fade");
        fadeObject.Tag = Tags.Fade;
        var fadeImage = fadeObject.AddComponent(new Image { Color = Color.Black, RaycastTarget = false });
        fadeObject.AddComponent(new Fade { fade = fadeImage });
    }

    // The hearts, and the coin and key counters.
    private static void BuildCounters(GameObject canvasObject, GameManager gm, GameArt art)
    {
        var hearts = Panel(canvasObject, "Contador_Vida", TopLeft, TopLeft, new Vector2(36f, -56f), new Vector2(420f, 64f));
        hearts.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        hearts.AddComponent(new HorizontalLayout { CellSize = new Vector2(60f, 50f), Spacing = 10f });
        hearts.SetActive(false);
        gm.Contador_Vida = hearts;

        // Coin and key counters, the key counter's parts at LevelUi.KeyIcon and LevelUi.KeysText.
        var coins = Panel(canvasObject, "monedasMenu", TopLeft, TopLeft, new Vector2(150f, -150f), new Vector2(260f, 110f));
        Image(coins, "CoinIcon", Color.White, new Vector2(0f, 0.75f), new Vector2(30f, 0f), new Vector2(40f, 40f), art.Coin1);
        Image(coins, "KeyIcon", Color.White, new Vector2(0f, 0.25f), new Vector2(30f, 0f), new Vector2(27f, 40f), art.Key);
        gm.textCoinsAmmount = Label(coins, "CoinsText", "0", 40f, new Vector2(0f, 0.75f), new Vector2(130f, 0f), new Vector2(160f, 50f), align: TextAlign.Left);
        gm.textCoinsAmmount.GameObject.AddComponent(new Animator { Controller = HudAnimations.Counter(HudAnimations.CoinObtained), Enabled = false });
        var keyText = Panel(coins, "KeysText", new Vector2(0f, 0.25f), new Vector2(0f, 0.25f), new Vector2(130f, 0f), new Vector2(160f, 50f));
        gm.textKeysAmmount = Label(keyText, "Keys", "0", 40f, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(40f, 50f), align: TextAlign.Left);
        gm.textKeysAmmount.GameObject.AddComponent(new Animator { Controller = HudAnimations.Counter(HudAnimations.KeyObtained), Enabled = false });
        gm.totalTextKeysAmmount = Label(keyText, "KeysTotal", " / 0", 40f, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(120f, 50f), align: TextAlign.Left);
        coins.SetActive(false);
        gm.monedasMenu = coins;
    }

    private static GameObject HudButton(GameObject parent, string name, Sprite icon, Vector2 anchor, Vector2 position, string count, Action onClick, AnimatorController? animation)
    {
        var button = Button(parent, name, "", anchor, position, new Vector2(120f, 120f), onClick, Color.White, icon);
        var go = button.GameObject;
        // The label comes first: the level controller reads it as LevelUi.HudButtonCount.
        var label = go.CreateChild("Count");
        label.Transform.SetAsFirstSibling();
        label.AddComponent(new RectTransform { AnchorMin = new Vector2(0.5f, 0f), AnchorMax = new Vector2(0.5f, 0f), AnchoredPosition = new Vector2(0f, -14f), SizeDelta = new Vector2(140f, 44f) });
        label.AddComponent(new Text { Value = count, FontSize = 36f, Shadow = new Color(0f, 0f, 0f, 0.7f) });
        if (animation is not null) go.AddComponent(new Animator { Controller = animation, Enabled = false });
        go.SetActive(false);
        return go;
    }

    // Level-complete panel, its children in the order of LevelUi.LevelEndMenuButton, LevelEndTitle, LevelEndNextLevel.
    private static void BuildLevelEndMenu(GameObject canvas, GameManager gm, bool spanish, string nextLabel)
    {
        var end = FullScreen(canvas, "lvlEndMenu");
        end.AddComponent(new Image { Color = new Color(0.04f, 0.05f, 0.12f, 0.72f) });
        var size = new Vector2(420f, 100f);
        Button(end, "MenuButton", spanish ? "Menú" : "Menu", Center, new Vector2(0f, -170f), size, gm.ReturnToMainMenu);
        Label(end, "Title", spanish ? "¡Nivel completado!" : "Level complete!", 64f, Center, new Vector2(0f, 300f), new Vector2(680f, 100f), Color.FromHex("#ffd23f"));
        Button(end, "RestartButton", spanish ? "Repetir" : "Play again", Center, new Vector2(0f, -40f), size, gm.RestartLevel);
        NextLevelButton(end, nextLabel, new Vector2(0f, 90f), gm.NextLevel);
        Button(end, "ShopButton", spanish ? "Tienda" : "Shop", Center, new Vector2(0f, -300f), size, gm.OpenShop);
        Label(end, "BestTime", "", 36f, Center, new Vector2(0f, 200f), new Vector2(680f, 60f), Color.FromHex("#c7d2ff")).GameObject.AddComponent(new Replay.BestRunPanel { Spanish = spanish });
        end.SetActive(false);
        gm.lvlEndMenu = end;
    }

    // Reward panel, its children in the order of LevelUi.RewardPicture, RewardTextHolder. Tutorial pages are buttons too.
    private static void BuildRewardAndTutorials(GameObject canvas, GameManager gm, GameArt art, bool spanish)
    {
        var reward = canvas.CreateChild("rewardBtn");
        reward.AddComponent(new RectTransform { AnchorMin = Center, AnchorMax = Center, SizeDelta = new Vector2(600f, 700f) });
        var panel = reward.AddComponent(new Image { Sprite = art.Panel, Color = Color.White });
        reward.AddComponent(new Button { TargetGraphic = panel, Interactable = false }).OnClick(gm.ShownRewardBtn);
        Image(reward, "Shine", new Color(1f, 0.95f, 0.6f, 0.35f), new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(360f, 360f), art.Round);
        Label(reward, "Heading", spanish ? "¡PREMIO!" : "REWARD!", 56f, new Vector2(0.5f, 0.9f), Vector2.Zero, new Vector2(560f, 80f), Color.FromHex("#ffd23f"));
        var picture = Image(reward, "Picture", Color.White, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(240f, 240f));
        picture.PreserveAspect = true;
        var textHolder = Panel(reward, "TextHolder", new Vector2(0.5f, 0.25f), new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(560f, 160f));
        Label(textHolder, "Text", "", 40f, Center, Vector2.Zero, new Vector2(560f, 160f));
        Label(reward, "TapHint", spanish ? "Toca para seguir" : "Tap to continue", 28f, new Vector2(0.5f, 0.06f), Vector2.Zero, new Vector2(560f, 40f), Color.FromHex("#c7d2ff"));
        reward.SetActive(false);
        gm.rewardBtn = reward;

        var black = canvas.CreateChild("BlackBackground");
        black.AddComponent(new RectTransform().Stretch());
        black.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.8f) });
        black.SetActive(false);
        gm.BlackBackground = black;

        gm.PrepareTutorialPictures = null;
        gm.tutImg1 = TutorialPage(canvas, "tutImg1", gm.Tuto1Btn);
        gm.tutImg2 = TutorialPage(canvas, "tutImg2", gm.Tuto2Btn);
    }

    /// <summary>The language component on the level controller's object, and the pictures it switches.</summary>
    private static void WireLanguage(Localization_Levels language, GameManager gm)
    {
        language.Next_Pause_Sprite = gm.pauseMenu!.Transform.GetChild(LevelUi.PauseNextLevel).GameObject;
        language.Next_End_Sprite = gm.lvlEndMenu!.Transform.GetChild(LevelUi.LevelEndNextLevel).GameObject;
        language.tutoimg1 = gm.tutImg1;
        language.tutoimg2 = gm.tutImg2;

        // The next-level buttons and the tutorial pages are pictures with their words drawn in, made with the
        // menu's art. It is painted on a worker thread from the level's start (once a run; the menu needs it too),
        // so the level's first frames never wait for it and the painting's garbage is collected while the level is
        // still in its first second. The component puts the pictures in place once they are painted; a tutorial
        // page, shown only after a win, waits for them if it must.
        language.Pictures = MenuArt.Prepare();
        language.Fill = FillLanguagePictures;
        gm.LoadTutorialPictures = language.ApplyNow;
    }

    private static void FillLanguagePictures(Localization_Levels language)
    {
        var m = MenuArt.Instance;
        NextLevelPictures(language.Next_Pause_Sprite, m);
        NextLevelPictures(language.Next_End_Sprite, m);
        if (language.tutoimg1?.GetComponent<Image>() is { } first) first.Sprite = m.en_tutoimg1;
        if (language.tutoimg2?.GetComponent<Image>() is { } second) second.Sprite = m.en_tutoimg2;
        language.es_NextSpriteTemplate = m.es_NextSpriteTemplate;
        language.es_NextPressedTemplate = m.es_NextPressedTemplate;
        language.es_NextDisabledTemplate = m.es_NextDisabledTemplate;
        language.es_tutoimg1 = m.es_tutoimg1;
        language.es_tutoimg2 = m.es_tutoimg2;
        language.es_Shi_tutoimg1 = m.es_Shi_tutoimg1;
        language.es_Shi_tutoimg2 = m.es_Shi_tutoimg2;
        language.en_Shi_tutoimg1 = m.en_Shi_tutoimg1;
        language.en_Shi_tutoimg2 = m.en_Shi_tutoimg2;
    }

    // A next-level button: a green text button until its pictures are painted.
    private static void NextLevelButton(GameObject parent, string label, Vector2 position, Action onClick) =>
        Button(parent, "NextLevelButton", label, Center, position, new Vector2(420f, 100f), onClick, new Color(0.18f, 0.55f, 0.3f, 0.95f));

    // Its English pictures, the words drawn in: the stand-in label and colour go. No highlighted picture: the keys'
    // highlight frames the picture of the button's state, so it reads in the player's language.
    private static void NextLevelPictures(GameObject? next, MenuArt m)
    {
        if (next?.GetComponent<Button>() is not { TargetGraphic: { } image } button) return;
        image.Sprite = m.en_NextSpriteTemplate;
        image.Color = Color.White;
        button.PressedSprite = m.en_NextPressedTemplate;
        button.DisabledSprite = m.en_NextDisabledTemplate;
        if (next.Transform.ChildCount > 0) next.Transform.GetChild(0).GameObject.SetActive(false);
    }

    private static GameObject TutorialPage(GameObject canvas, string name, Action onClick)
    {
        var page = canvas.CreateChild(name);
        page.AddComponent(new RectTransform { AnchorMin = Center, AnchorMax = Center, SizeDelta = new Vector2(620f, 820f) });
        var image = page.AddComponent(new Image { PreserveAspect = true });
        page.AddComponent(new Button { TargetGraphic = image, Interactable = false }).OnClick(onClick);
        page.SetActive(false);
        return page;
    }

    // Its children in the order of LevelUi.PauseNextLevel and LevelUi.PauseResume.
    private static void BuildPauseMenu(GameObject pause, GameManager gm, bool spanish, string nextLabel)
    {
        var dim = pause.CreateChild("Dim");
        dim.AddComponent(new RectTransform().Stretch());
        dim.AddComponent(new Image { Color = new Color(0.04f, 0.05f, 0.12f, 0.72f) });
        Label(pause, "Title", spanish ? "PAUSA" : "PAUSED", 72f, Center, new Vector2(0f, 430f), new Vector2(600f, 100f), Color.FromHex("#fff6c8"));
        var size = new Vector2(420f, 100f);
        Button(pause, "RestartButton", spanish ? "Reiniciar" : "Restart", Center, new Vector2(0f, 175f), size, gm.RestartLevelFromPauseBtn);
        Button(pause, "MenuButton", spanish ? "Menú" : "Menu", Center, new Vector2(0f, 60f), size, gm.ReturnToMainMenu);
        NextLevelButton(pause, nextLabel, new Vector2(0f, -55f), gm.NextLevel);
        var resume = Button(pause, "ResumeButton", spanish ? "Continuar" : "Resume", Center, new Vector2(0f, 290f), size, null, new Color(0.18f, 0.55f, 0.3f, 0.95f));
        resume.OnClick(() =>
        {
            pause.SetActive(false);
            gm.ResumeGame();
            gm.UnPauseBtn();
        });

        // After the indexed children, so the ones the level controller reads keep their places: the shop, and the
        // remap panel (the options screen opens it too).
        Button(pause, "ShopButton", spanish ? "Tienda" : "Shop", Center, new Vector2(0f, -170f), size, gm.OpenShop);
        var controls = ControlsPanel.Build(pause, spanish);
        Button(pause, "ControlsButton", spanish ? "Controles" : "Controls", Center, new Vector2(0f, -285f), size, controls.Open);
        controls.Transform.SetAsLastSibling();
    }
}
