using System.Numerics;
using Talvenmoor.Game.Audio;
using Talvenmoor.Game.Content.Audio;
using Talvenmoor.Game.Content.Menu;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using static Talvenmoor.Game.Scenes.MenuPieces;
using GameLocalization = Talvenmoor.Game.Localization.Localization;

namespace Talvenmoor.Game.Scenes;

/// <summary>
/// The menu scene (build index 0): the controller's object, and one canvas holding every screen and panel in
/// drawing order, the maker's splash and the fade on top. The scene is built in English; the controller's
/// <see cref="GameLocalization"/> switches it.
/// </summary>
public static partial class MenuScene
{
    public const int BuildIndex = 0;
    public const string Name = "Menu";

    public static readonly Color Sky = Color.FromHex("#5fb8f0");
    public static readonly Color Night = Color.FromHex("#1a2448");
    public static readonly Color ShopWall = Color.FromHex("#6b4128");

    /// <summary>How long each slide between screens takes, in seconds.</summary>
    public const float SlideSeconds = 0.5f;

    public static SceneDefinition Definition => new(BuildIndex, Name, Build);

    public static void Build(Engine engine)
    {
        var art = MenuArt.Instance;
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent(new Camera { BackgroundColor = Night });

        // The controller's object: the controller, the language switch, the effects and the menu music.
        var menuObject = engine.CreateObject("MenuManager");
        menuObject.Tag = Tags.MenuManager;
        var mm = menuObject.AddComponent(new MenuManager());
        var texts = menuObject.AddComponent(new GameLocalization());
        menuObject.AddComponent<SoundManager>();
        menuObject.AddComponent(new AudioSource { Clip = GameTracks.Get(TrackNames.Menu), Loop = true, PlayOnEnable = true });

        var catalog = engine.Services.Get<LevelCatalog>() ?? LevelCatalog.Shipped;
        mm.MapsW1 = catalog.World1Normal.Count;
        mm.Especial_MapsW1 = catalog.World1Especial.Count;
        mm.MapsW2 = catalog.World2Normal.Count;
        mm.Especial_MapsW2 = catalog.World2Especial.Count;
        mm.Rewards_Especial_Levels = RewardWords.World1Especial(MenuManager.Especial_LevelsW1);
        mm.Rewards_Especial_LevelsW2 = RewardWords.World2Especial(MenuManager.Especial_LevelsW2);
        mm.SavesystemTemplate = Save.SaveSystemTemplate.Prefab;
        mm.PatchNotesSound = GameSounds.Get(SoundRoles.PatchNotes);
        mm.W2UnlockedSprite = art.W2UnlockedSprite;
        mm.ShopBtnsSprite1 = art.ShopBtnsSprite1;
        mm.ShopBtnsSprite2 = art.ShopBtnsSprite2;
        mm.ShopBtnsSprite3 = art.ShopBtnsSprite3;
        mm.BtnLvlTemplateW1 = LevelButtonTemplate(art, 1);
        mm.BtnLvlTemplateW2 = LevelButtonTemplate(art, 2);
        mm.Especial_LvlBtnTemplate = EspecialButtonTemplate(art);
        SetPictures(texts, art);

        // The canvas: its animator runs the slides, its ray caster takes every touch.
        var canvas = UiBuilder.Canvas(engine, "Canvas", 0);
        mm.Canvas = canvas;
        canvas.AddComponent(new Animator { Controller = CanvasController(art), Enabled = false });
        var slides = canvas.AddComponent(new MenuScreenSlides { MenuManager = menuObject });
        var layout = canvas.AddComponent(new MenuCanvas { MenuManager = menuObject });
        Screen(canvas, "Background", active: true, background: Sky);

        BuildMainMenu(canvas, mm, texts, layout, art);
        BuildWorldsMenu(canvas, mm, texts, art);
        BuildLevelsMenu(canvas, mm, texts, art);
        BuildShop(canvas, mm, texts, layout, art);
        BuildBag(canvas, mm, texts, art);
        BuildOptions(canvas, mm, texts, art);
        BuildOutsidePanels(canvas, mm, texts, art);
        BuildConnection(canvas, mm, texts, art);

        var splash = Screen(canvas, "MorvanaScreen", active: true, background: Night);
        Picture(splash, "Logo", art.MorvanaSplash, new Vector2(0f, 40f));
        mm.MorvanaScreen = splash;

        // The back key may ask to quit on any screen, the splash and the connection screen too.
        BuildExit(canvas, mm, texts, art);

        // Over everything while a slide runs: a tap hurries it, and no control under it takes the tap.
        var skip = Screen(canvas, "SkipAnimation", active: false);
        var skipImage = skip.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0f) });
        skip.AddComponent(new Button { TargetGraphic = skipImage }).OnClick(mm.SkipActualAnimation);

        var fade = Screen(canvas, "Fade", active: true);
        fade.Tag = Tags.Fade;
        mm.fade = fade.AddComponent(new Image { Color = Color.Black, CanvasAlpha = 0f, RaycastTarget = false });

        slides.MainMenu = mm.MainMenu;
        slides.WorldsMenu = mm.WorldsMenu;
        slides.LevelsMenu = mm.LevelsMenu;
        slides.MorvanaScreen = splash;
        slides.SkipControl = skip;
    }

    private static void SetPictures(GameLocalization t, MenuArt art)
    {
        (t.es_RateTemplate, t.en_RateTemplate) = (art.es_RateTemplate, art.en_RateTemplate);
        (t.es_ExitTemplate, t.en_ExitTemplate) = (art.es_ExitTemplate, art.en_ExitTemplate);
        (t.es_OptionsSprite, t.en_OptionsSprite) = (art.es_OptionsSprite, art.en_OptionsSprite);
        (t.es_LanguageBtn, t.en_LanguageBtn) = (art.es_LanguageBtn, art.en_LanguageBtn);
        (t.es_ConectarImg, t.en_ConectarImg) = (art.es_ConectarImg, art.en_ConectarImg);
        (t.es_ActualizarImg, t.en_ActualizarImg) = (art.es_ActualizarImg, art.en_ActualizarImg);
        (t.es_ShopBtn, t.en_ShopBtn) = (art.es_ShopBtn, art.en_ShopBtn);
        (t.es_BagBtn, t.en_BagBtn) = (art.es_BagBtn, art.en_BagBtn);
        (t.es_PatchNotes, t.en_PatchNotes) = (art.es_PatchNotes, art.en_PatchNotes);
        (t.es_PatchNotes_part2, t.en_PatchNotes_part2) = (art.es_PatchNotes_part2, art.en_PatchNotes_part2);
        (t.es_PatchNotes2_05, t.en_PatchNotes2_05) = (art.es_PatchNotes2_05, art.en_PatchNotes2_05);
        (t.es_PatchNotes2_1, t.en_PatchNotes2_1) = (art.es_PatchNotes2_1, art.en_PatchNotes2_1);
        (t.es_PatchNotes2_2, t.en_PatchNotes2_2) = (art.es_PatchNotes2_2, art.en_PatchNotes2_2);
        (t.es_PatchNotes2_21, t.en_PatchNotes2_21) = (art.es_PatchNotes2_21, art.en_PatchNotes2_21);
        (t.es_PatchNotes2_3, t.en_PatchNotes2_3) = (art.es_PatchNotes2_3, art.en_PatchNotes2_3);
        (t.es_PatchNotes2_31, t.en_PatchNotes2_31) = (art.es_PatchNotes2_31, art.en_PatchNotes2_31);
        (t.es_WorldDown, t.en_WorldDown) = (art.es_WorldDown, art.en_WorldDown);
        (t.es_ShopBtnPressed, t.en_ShopBtnPressed) = (art.es_ShopBtnPressed, art.en_ShopBtnPressed);
        (t.es_BagBtnPressed, t.en_BagBtnPressed) = (art.es_BagBtnPressed, art.en_BagBtnPressed);
        (t.es_ShopTitle, t.en_ShopTitle) = ("TIENDA", "SHOP");
        (t.es_ShopCons, t.en_ShopCons) = ("Objetos", "Items");
        (t.es_ShopMej, t.en_ShopMej) = ("Mejoras", "Upgrades");
        (t.es_ShopVis, t.en_ShopVis) = ("Aspectos", "Skins");
        (t.OnSprite, t.OffSprite) = (art.OnSprite, art.OffSprite);
        t.W2UnlockedSprite = art.W2UnlockedSprite;
    }

    private static AnimatorController CanvasController(MenuArt art)
    {
        // The canvas shows no picture of its own: a clip's frames only give the slide its length.
        const int frames = 10;
        var still = Enumerable.Repeat(art.Nubes, frames).ToArray();
        AnimationClip Slide(string name) => new(name, still, SlideSeconds / frames, false);
        return new AnimatorController("MenuCanvas")
            .State(new AnimationClip(MenuCanvasStates.Idle, [art.Nubes], 1f, false))
            .State(Slide(MenuCanvasStates.MainMenuToLvlSelect))
            .State(Slide(MenuCanvasStates.LvlSelectToMainMenu))
            .State(Slide(MenuCanvasStates.LevelsMenuToWorldsMenu))
            .State(Slide(MenuCanvasStates.WorldsMenuToLevelsMenu));
    }
}
