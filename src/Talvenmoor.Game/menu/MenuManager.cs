using System.Collections;
using System.Numerics;
using Talvenmoor.Game.Audio;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Save;
using Talvenmoor.Game.Services;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.Platform.SavedGames;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using UiText = Talvenmoor.Runtime.UI.Text;

namespace Talvenmoor.Game.Menu;

/// <summary>
/// The menu scene's controller: the maker's splash, the services' start, the screens, the back key and the way
/// into a level. Its class-wide fields outlive scene loads: they carry what the level scene tells the menu
/// (which level was played last, which screen to open).
/// </summary>
public sealed partial class MenuManager : Component
{
    /// <summary>Level counts of each world and type; the profile lists and the level buttons are sized by them.</summary>
    public const int LevelsW1 = 48;
    public const int Especial_LevelsW1 = 16;
    public const int LevelsW2 = 18;
    public const int Especial_LevelsW2 = 6;

    public const float SplashSeconds = 3f;
    public const float CloudDegreesPerSecond = 6f;
    public const float FadeSeconds = 0.5f;
    public const float SceneLoadDelay = 0.5f;
    public const float SkipAnimationSpeed = 3f;
    public const int LevelSceneIndex = 1;

    /// <summary>The level scene in the endless mode.</summary>
    public const int EndlessSceneIndex = Level.GameManager.EndlessScene;

    /// <summary>World 2 opens once this World 1 level (index 29, level 30) is "Clear".</summary>
    public const int World2KeyLevelIndex = 29;

    public const int AnalyticsAvailable = 0;

    /// <summary>The menu mode of a return from the endless climb: the main menu, where its button is, coming up out
    /// of the level's black as any return from a level does.</summary>
    public const int MenuModeFromEndless = 3;

    // The main menu is the screen to open: a plain start, or back from the endless climb.
    private static bool OpensOnMainMenu => MenuMode is 0 or MenuModeFromEndless;

    // ---- process-wide ----------------------------------------------------------------------------------------
    public static int MenuMode;
    public static string LastWorldPlayed = "";
    public static string LastLvltypePlayed = "";
    public static int LastlLvlPlayed;

    /// <summary>The three fields above as one choice: what the level scene leaves here, and the shop hands back.</summary>
    public static Level.LevelChoice LastPlayed
    {
        get => new(LastWorldPlayed, LastLvltypePlayed, LastlLvlPlayed);
        set => (LastWorldPlayed, LastLvltypePlayed, LastlLvlPlayed) = (value.World, value.Type, value.Number);
    }
    public static bool FirstStart;
    public static bool AnalyticsON;

    // ---- scene and code fields, in the order the controller was designed with ------------------------------
    public int CompletedLevelsW1;
    public int CompletedLevelsW2;
    public int ActualPatchShowing;
    public Prefab? BtnLvlTemplateW1;
    public Prefab? BtnLvlTemplateW2;
    public Prefab? Especial_LvlBtnTemplate;
    public GameObject? LevelPanelW1;
    public GameObject? LevelPanelW2;
    public GameObject? EspecialLevelPanelW1;
    public GameObject? EspecialLevelPanelW2;
    public GameObject? Nubes;
    public GameObject? playBtn;

    /// <summary>The endless climb's button; like the play button, it waits for the profile.</summary>
    public GameObject? endlessBtn;
    public List<GameObject> Levels_ListW1 = [];
    public List<GameObject> Levels_ListW2 = [];
    public List<GameObject> Especial_Levels_ListW1 = [];
    public List<GameObject> Especial_Levels_ListW2 = [];
    public List<GameObject> Patches_List = [];
    public List<string> Rewards_Especial_Levels = [];
    public List<string> Rewards_Especial_LevelsW2 = [];
    public GameObject? MainMenu;
    public GameObject? LevelsMenu;
    public GameObject? WorldsMenu;
    public GameObject? CoinString;
    public GameObject? W1Diamonds;
    public GameObject? W1Chests;
    public GameObject? W2Diamonds;
    public GameObject? W2Chests;
    public GameObject? ExitMenu;
    public GameObject? OptionsMenu;
    public GameObject? ShopMenu;
    public GameObject? BagMenu;
    public GameObject? ShopBtns;
    public GameObject? BagBtns;
    public GameObject? MorvanaScreen;
    public GameObject? ConectarScreen;
    public GameObject? ActualizarImg;
    public GameObject? DebugConectarText;
    public GameObject? Canvas;
    public GameObject? RateGame;
    public GameObject? conectarBtn;
    public GameObject? ScrollView_Items;
    public GameObject? ScrollView_Upgrades;
    public GameObject? ScrollView_Skins;
    public GameObject? ScrollView_IBag;
    public GameObject? ScrollView_UBag;
    public GameObject? yellow_barW1;
    public GameObject? yellow_barW2;
    public GameObject? shop_Seller;
    public GameObject? shop_Alipinist;
    public GameObject? PatchNotesBtn;
    public GameObject? Patchnotes_Panel;
    public GameObject? debugimg;
    public GameObject? horizontalScroll;
    public GameObject? World1Btn;
    public GameObject? World2Btn;
    public GameObject? Btn_recRecomp;
    public Sprite? ShopBtnsSprite1;
    public Sprite? ShopBtnsSprite2;
    public Sprite? ShopBtnsSprite3;
    public Sprite? W2UnlockedSprite;
    public AudioClip? PatchNotesSound;
    public UiText? RecompensaText;
    public Image? fade;
    public Prefab? SavesystemTemplate;
    public GameObject? Savesystem;
    public int w1Diamondsint;
    public int w2Diamondsint;
    public int w1Chestsint;
    public int w2Chestsint;
    public IAnalytics? app;
    public bool AnalyticsActivated = true;
    public bool VibrationOn;
    public bool SoundsOn;
    public int RandomNumber;
    public Routine? ShopAnimsRoutine;
    public Vector2 DesiredPos;
    public bool PatchAnimMoving;
    public DateTime DateTimeActual;
    public AudioSource? AudioSrc;

    /// <summary>Our own: the panel that asks before the saved game is deleted, and the picture shown under a
    /// World 2 still locked (hidden with the lock).</summary>
    public GameObject? DeleteConfirmMenu;
    public GameObject? WorldDown;

    /// <summary>How often the save controller handed the play button over (it does so once the profile is known).</summary>
    public int PlayButtonActivations { get; private set; }

    public int CoinsDisplayRefreshes { get; private set; }

    /// <summary>The profile the menu shows, once a save controller exists.</summary>
    public SaveFile? Profile => SaveController?.PartidaActual;

    public SaveSystem? SaveController => Savesystem is { IsDestroyed: false } s ? s.GetComponent<SaveSystem>() : null;

    public Animator? CanvasAnimator => Canvas?.GetComponent<Animator>();

    private IGameServices? GameServices => Engine.Services.Get<IGameServices>();

    private bool OnAndroid => Engine.Services.Get<IApplicationInfo>()?.Platform == "android";

    private bool MusicOn => Engine.Prefs.GetInt(PrefKeys.MusicOption) == 1;

    protected override void Start()
    {
        // 1. Own audio source
        AudioSrc = GetComponent<AudioSource>();

        // 2. One-time service start
        if (!FirstStart)
        {
            GetStoreVersion();
            AudioSrc?.Pause();
            SetPlayInteractable(false);
            if (AnalyticsActivated) CheckAnalyticsDependencies();
        }

        // 3. Sign-in decision
        var services = GameServices;
        if (!FirstStart && services is { IsSignedIn: false } && (Engine.Prefs.HasKey(PrefKeys.FirstTimeConnecting) || !OnAndroid))
        {
            AudioSrc?.Pause();
            SetPlayInteractable(false);
            services.SignIn(SignInAtStartDone);
        }
        else
        {
            Savesystem = Engine.FindWithTag(Tags.SaveSystem);
            // A player signed in already (the desktop's local player always is) needs the save controller the
            // sign-in result would have made; without it nothing could be played.
            if (Savesystem is null && services is { IsSignedIn: true } && (!OnAndroid || Engine.Prefs.HasKey(PrefKeys.FirstTimeConnecting))) Savesystem = MakeSaveSystem();
        }

        // The save controller outlives the menu; the one it knew is gone with the last load.
        if (FirstStart && OpensOnMainMenu) TellSaveControllerAboutMe();

        // 4. Configuration
        ApplyPlayerConfig();

        // 5. A later plain start: the main menu at once
        if (FirstStart && OpensOnMainMenu)
        {
            if (MusicOn) StartMenuFade(MusicFadeIn());
            MainMenu?.SetActive(true);
            LevelsMenu?.SetActive(false);
            EnableCanvasAnimator(true);
            // The main menu's coins show at once: no one else refreshes them on this load.
            UpdateMoney();
        }

        // 6. Back from a level into the shop
        if (MenuMode == 2)
        {
            TellSaveControllerAboutMe();
            MainMenu?.SetActive(false);
            MorvanaScreen?.SetActive(false);
            EnableCanvasAnimator(false);
            ShopMenu?.SetActive(true);
            MoveMoneySprite(ToShop);
            AudioSrc?.Stop();
            ShopAudio?.Play();
            ShopAnimsRoutine = StartCoroutine(RandomShopAnims());
            if (MusicOn) StartShopFade(ShopMusicFadeIn());
            UpdateMoney();
            UpdateDiamondsandChests();
        }

        // 7. Back from a level into its world's level list
        else if (MenuMode == 1)
        {
            if (MusicOn) StartMenuFade(MusicFadeIn());
            TellSaveControllerAboutMe();
            LevelsMenu?.SetActive(true);
            MainMenu?.SetActive(false);
            MorvanaScreen?.SetActive(false);
            EnableCanvasAnimator(false);
            var world = Level.LevelChoice.Read(Engine.Prefs).World;
            if (world == Words.World1) LevelsMenuChild(0)?.SetActive(true);
            if (world == Words.World2) LevelsMenuChild(1)?.SetActive(true);
            UpdateMoney();
            UpdateDiamondsandChests();
        }

        // World 2's look follows the profile on every load: a player who cleared level 30 and restarted the game
        // would otherwise find it locked again.
        if (World2Open) GiveWorld2UnlockedLook();

        // 8. The splash's end (the desktop's house ads start with their holders; nothing to start here)
        if (!FirstStart)
        {
            Invoke(EndMorvanaScreen, SplashSeconds);
            FirstStart = true;
        }
        else if (MenuMode != 0)
        {
            // Back from a level, which faded to black: the menu comes up out of it.
            FadeInFromBlack();
        }

        // 9. The level music holder has no place in the menu
        if (Engine.FindWithTag(Tags.GameMusic) is { } levelMusic) Destroy(levelMusic);

        // 10.
        Time.TimeScale = 1f;

        // 11. Level buttons
        BuildButtons(BtnLvlTemplateW1, LevelPanelW1, Levels_ListW1, LevelsW1, "W1 Level");
        BuildButtons(Especial_LvlBtnTemplate, EspecialLevelPanelW1, Especial_Levels_ListW1, Especial_LevelsW1, "W1 Especial");
        BuildButtons(BtnLvlTemplateW2, LevelPanelW2, Levels_ListW2, LevelsW2, "W2 Level");
        BuildButtons(Especial_LvlBtnTemplate, EspecialLevelPanelW2, Especial_Levels_ListW2, Especial_LevelsW2, "W2 Especial");

        // 12. Patch-notes pages
        if (horizontalScroll is { Transform.ChildCount: > 0 } scroll)
        {
            foreach (var page in scroll.Transform.GetChild(0).Children) Patches_List.Add(page.GameObject);
        }

        ActualPatchShowing = Patches_List.Count - 1;
    }

    private void BuildButtons(Prefab? template, GameObject? panel, List<GameObject> list, int count, string name)
    {
        if (template is null || panel is null) return;
        for (var i = 1; i <= count; i++)
        {
            var button = Instantiate(template, default, 0f, panel.Transform);
            button.Name = name + " " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            list.Add(button);
            if (button.GetComponent<LvlBtnScript>() is { } normal) normal.BtnLevel = i;
            if (button.GetComponent<Especial_LvlBtnScript>() is { } especial) especial.BtnLevel = i;
        }

        panel.GetComponent<MenuGrid>()?.Layout();
    }

    protected override void Update()
    {
        // Clouds
        if (Nubes is not null) Nubes.Transform.LocalRotation = (Nubes.Transform.LocalRotation + CloudDegreesPerSecond * Time.DeltaTime) % 360f;

        // Back key
        if (Engine.Input.BackPressed) BackKey();
    }

    /// <summary>The phone's back key: closes what is open, steps back a screen, or offers to quit.</summary>
    public void BackKey()
    {
        if (LevelsMenu is { ActiveSelf: true })
        {
            EnableCanvasAnimator(true);
            CanvasAnimator?.Play(MenuCanvasStates.LevelsMenuToWorldsMenu);
            LevelsMenuChild(0)?.SetActive(false);
            LevelsMenuChild(1)?.SetActive(false);
        }
        else if (OptionsMenu is { ActiveSelf: true })
        {
            OptionsMenu.SetActive(false);
        }
        else if (ShopMenu is { ActiveSelf: true })
        {
            ShopExitBtn();
        }
        else if (BagMenu is { ActiveSelf: true })
        {
            BagMenu.SetActive(false);
        }
        else if (Patchnotes_Panel is { ActiveSelf: true })
        {
            Patchnotes_Panel.SetActive(false);
        }
        else
        {
            ExitMenu?.SetActive(true);
        }
    }

    /// <summary>The splash's end, three seconds into the first start.</summary>
    public void EndMorvanaScreen()
    {
        MorvanaScreen?.SetActive(false);
        if (OnAndroid)
        {
            if (Engine.Prefs.HasKey(PrefKeys.FirstTimeConnecting))
            {
                MainMenu?.SetActive(true);
                EnableCanvasAnimator(true);
            }
            else
            {
                ConectarScreen?.SetActive(true);
            }
        }
        else
        {
            MainMenu?.SetActive(true);
            EnableCanvasAnimator(true);
            SetPlayInteractable(true);
        }

        AudioSrc?.UnPause();
        if (MusicOn) StartMenuFade(MusicFadeIn());
    }

    private void SignInAtStartDone(bool success)
    {
        Engine.Log.Info("Sign-in at start: " + (success ? "Success" : "Failed"));
        Savesystem = Engine.FindWithTag(Tags.SaveSystem) ?? MakeSaveSystem();
    }

    private GameObject? MakeSaveSystem()
    {
        if (SavesystemTemplate is null) return null;
        Instantiate(SavesystemTemplate, default);
        return Engine.FindWithTag(Tags.SaveSystem);
    }

    // The check answers later, as the service's own would.
    private void CheckAnalyticsDependencies()
    {
        var analytics = Engine.Services.Get<IAnalytics>();
        var status = analytics is null ? AnalyticsAvailable + 1 : AnalyticsAvailable;
        Engine.MainLoop.Post(() => AnalyticsChecked(status, analytics));
    }

    private void AnalyticsChecked(int status, IAnalytics? analytics)
    {
        var available = status == AnalyticsAvailable && analytics is not null;
        if (available) app = analytics;
        StartUpAnalytics.OnDependencies(Engine, available, status.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Makes the play button usable: the profile it plays with is known.</summary>
    public void ActivatePlayBtn()
    {
        PlayButtonActivations++;
        SetPlayInteractable(true);
        // The profile is known now: the main menu's coins and World 2's card follow it.
        UpdateMoney();
        if (World2Open) GiveWorld2UnlockedLook();
    }

    /// <summary>Fades to black and loads the level scene the stored preferences name.</summary>
    public void LoadGameLvlScene() => FadeToLevelScene(LevelSceneIndex);

    /// <summary>The endless button: fades to black and loads the endless climb.</summary>
    public void PlayEndless()
    {
        if (Sliding) return;
        MenuBtnSound();
        FadeToLevelScene(EndlessSceneIndex);
        BlockAllInputs();
    }

    private void FadeToLevelScene(int scene)
    {
        fade?.CrossFadeAlpha(1f, FadeSeconds, ignoreTimeScale: true);
        StartCoroutine(ActivoFade(scene));
        if (MenuMode != 2 && MusicOn) StartMenuFade(MusicFadeOut());
    }

    public IEnumerator ActivoFade(int escena)
    {
        yield return new WaitForSeconds(SceneLoadDelay);
        Time.TimeScale = 1f;
        Engine.LoadScene(escena);
    }

    /// <summary>No control of the menu reacts any more (a level is loading).</summary>
    public void BlockAllInputs()
    {
        if (Canvas?.GetComponent<Runtime.UI.Canvas>() is { } canvas) canvas.RaycasterEnabled = false;
    }

    public void MenuBtnSound()
    {
        if (SoundsOn) GetComponent<SoundManager>()?.PlaySound(MenuSoundNames.MenuBtnSound);
    }

    public void PlayBlockedLvlAudio()
    {
        if (SoundsOn) GetComponent<SoundManager>()?.PlaySound(MenuSoundNames.LevelBtnSound);
    }

    public void ExitGame() => Engine.Quit();

    /// <summary>A tap during the slide between the main menu and the world list hurries it.</summary>
    public void SkipActualAnimation()
    {
        if (CanvasAnimator is not { } animator) return;
        if (animator.CurrentClipName is MenuCanvasStates.MainMenuToLvlSelect or MenuCanvasStates.LvlSelectToMainMenu) animator.Speed = SkipAnimationSpeed;
    }

    public void fixAnimSpeed()
    {
        if (CanvasAnimator is { } animator) animator.Speed = 1f;
    }

    /// <summary>Shows the profile's coins again after they changed outside the shop.</summary>
    public void UpdateCoinsDisplay()
    {
        CoinsDisplayRefreshes++;
        UpdateMoney();
    }

    public bool World2Open => Profile?.ClearLevels is { } clear && clear.Count > World2KeyLevelIndex && clear[World2KeyLevelIndex] == Words.Clear;

    /// <summary>World 2's button takes taps, shows its own card, its counters and its bar.</summary>
    public void GiveWorld2UnlockedLook()
    {
        if (World2Btn is null) return;
        if (World2Btn.GetComponent<Image>() is { } image && W2UnlockedSprite is not null) image.Sprite = W2UnlockedSprite;
        if (World2Btn.GetComponent<Button>() is { } button) button.Enabled = true;
        if (World2Btn.Transform.ChildCount > 1)
        {
            World2Btn.Transform.GetChild(0).GameObject.SetActive(true);
            World2Btn.Transform.GetChild(1).GameObject.SetActive(true);
        }

        WorldDown?.SetActive(false);
    }

    private void TellSaveControllerAboutMe()
    {
        if (SaveController is { } save) save.MenuManager = GameObject;
    }

    private GameObject? LevelsMenuChild(int index) =>
        LevelsMenu is { } menu && menu.Transform.ChildCount > index ? menu.Transform.GetChild(index).GameObject : null;

    private void SetPlayInteractable(bool value)
    {
        if (playBtn?.GetComponent<Button>() is { } button) button.Interactable = value;
        if (endlessBtn?.GetComponent<Button>() is { } endless) endless.Interactable = value;
    }

    private void EnableCanvasAnimator(bool value)
    {
        if (CanvasAnimator is { } animator) animator.Enabled = value;
    }

    private void FadeInFromBlack()
    {
        if (fade is null) return;
        fade.CanvasAlpha = 1f;
        fade.CrossFadeAlpha(0f, FadeSeconds, ignoreTimeScale: true);
    }

    /// <summary>Back to the values of a fresh process (tests run many "processes" in one).</summary>
    public static void ResetStatics()
    {
        MenuMode = 0;
        LastWorldPlayed = "";
        LastLvltypePlayed = "";
        LastlLvlPlayed = 0;
        FirstStart = false;
        AnalyticsON = false;
    }
}
