using System.Numerics;
using Talvenmoor.Game.Audio;
using Talvenmoor.Game.Content;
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

namespace Talvenmoor.Game.Level;

/// <summary>
/// The level scene's controller. Once before the first frame it reads which level was chosen, builds it, places the
/// player, sizes the camera, decorates World 1 with clouds, prepares counters and music, and leaves the game frozen
/// on the start screen. Each frame it answers the back key. The rest of its operations live beside this file.
/// </summary>
public sealed partial class GameManager : Component
{
    public const string AuthoringSceneName = "Creacion niveles";
    public const int SpecialTitleFontSize = 67;
    public const float CloudZ = -2f;
    public const float CloudSpeedMin = 0.01f;
    public const float CloudSpeedMax = 0.05f;
    public const int CloudTopMargin = 5;
    public const string EndlessTitleEn = "Endless climb";
    public const string EndlessTitleEs = "Escalada sin fin";

    private static readonly LevelChoice EndlessMusic = new(Words.World1, Words.Normal, 1);

    // Camera size by the screen's rounded height-to-width ratio.
    public const float AspectTall = 1.78f;
    public const float AspectTaller = 2.06f;
    public const float AspectTallest = 2.11f;

    /// <summary>Class-wide: the level is being reloaded after a death, so the title is skipped. One per thread: a
    /// game runs on one thread, and the level checker plays many levels at once on others, each its own game.</summary>
    [ThreadStatic]
    public static bool FromDeath;

    /// <summary>This attempt began without the title sequence, as a reload after a death does.</summary>
    public bool TitleSkipped { get; private set; }

    public string LvlType = "";
    public int intActualLvl;
    public int ActualPjLifes;
    public int MaxPjLifes;
    public bool ChangingLvl;
    public int ActualCoins;
    public int MaxCoins;
    public int ActualKeys;
    public int MaxKeys;
    public GameObject? MainCam;
    public GameObject? Player;
    public AudioSource? AudioSrc;
    public GameObject? Banner;
    public GameObject? Interstitial;
    public Prefab? gMusic_template;
    public Text? textKeysAmmount;
    public Text? totalTextKeysAmmount;
    public Text? textCoinsAmmount;
    public List<Prefab> Levels = [];
    public List<Prefab> Especial_Levels = [];
    public List<Prefab> LevelsW2 = [];
    public List<Prefab> Especial_LevelsW2 = [];
    public List<string> Rewards_Levels = [];
    public List<string> Rewards_Especial_Levels = [];
    public List<string> Rewards_LevelsW2 = [];
    public List<string> Rewards_Especial_LevelsW2 = [];
    public Image? fade;
    public Canvas? gameCanvas;
    public GameObject? nubes_empty;
    public Prefab? cora_template;
    public List<Prefab> templates_nubeslist = [];
    public AudioClip? AllcoinsSound;
    public AudioClip? StartLvlSound;
    public AudioClip? WinLvlSound;
    public AudioClip? PotionSound;
    public AudioClip? RewardSound;
    public AudioClip? RewObtSound;
    public AudioClip? Broken_Block_breaking;
    public AudioClip? Broken_Block_healing;
    public AudioClip? Alfombra_sound;
    public AudioClip? ShieldActivating;
    public AudioClip? ShieldBreaking;
    public GameObject? Savesystem;
    public GameObject? LevelStartAnim;

    /// <summary>The level's name, in the player's language, under the title.</summary>
    public Text? LevelNameText;
    public GameObject? pocion_btn;
    public GameObject? shield_btn;
    public GameObject? shop_btn;
    public int Actpotions_num;
    public int Actshields_num;
    public Sprite? corazon;
    public Sprite? corazon_vacio;
    public Sprite? Reward_3Potion;
    public Sprite? Reward_PotionMax;
    public Sprite? Reward_Money;
    public Sprite? Reward_Fragment;
    public Sprite? Reward_UnlockPotion;
    public Sprite? Reward_UnlockW2;
    public Sprite? Reward_UnlockShield;
    public Sprite? ChestLastFrame;
    public bool GameIsEnding;
    public string? StoredChestN;
    public GameObject? gmusic_template;
    public bool EndlessModeActivated;
    public List<Prefab> ModulesList = [];
    public GameObject? LastModule;
    public GameObject? ParentTerrain;
    public bool EndHitboxResetTimer;
    public GameObject? ingameMenu;
    public GameObject? pauseMenu;
    public GameObject? monedasMenu;
    public GameObject? lvlEndMenu;
    public GameObject? startMenu;
    public GameObject? startPauseMenu;
    public GameObject? Contador_Vida;
    public GameObject? rewardBtn;
    public GameObject? tutImg1;
    public GameObject? tutImg2;
    public GameObject? BlackBackground;

    /// <summary>The level built from the template, once start-up has run.</summary>
    public GameObject? LevelInstance { get; private set; }

    /// <summary>The current profile, held by the save controller.</summary>
    public SaveFile? Profile => Savesystem?.GetComponent<SaveSystem>()?.PartidaActual;

    /// <summary>The level being played: the world read once at start-up, the type and number as the fields hold them.</summary>
    public LevelChoice Choice => new(World, LvlType, intActualLvl);

    // The chosen world; the type and the number live in the public fields the scenes and tests know.
    private string World { get; set; } = "";

    /// <summary>The profile's lists for the world being played, or null without a profile or in a world the game lacks.</summary>
    private WorldProgress? Progress => WorldProgress.Of(Profile, World);

    protected override void Start()
    {
        var prefs = Engine.Prefs;

        // 1. Player, camera, fade
        Player = Engine.FindWithTag(Tags.Player);
        MainCam = Engine.MainCamera?.GameObject;
        fade = Engine.FindWithTag(Tags.Fade)?.GetComponent<Image>();

        // 2. Chosen level, own audio source, service holders
        var chosen = LevelChoice.Read(prefs);
        (World, LvlType, intActualLvl) = (chosen.World, chosen.Type, chosen.Number);
        AudioSrc = GetComponent<AudioSource>();
        Banner = Engine.FindWithTag(Tags.Banner);
        Interstitial = Engine.FindWithTag(Tags.Interstitial);
        Savesystem = Engine.FindWithTag(Tags.SaveSystem);

        var authoring = Engine.ActiveScene?.Name == AuthoringSceneName;

        // A stored choice that names no level of the lists (an old or edited preference) would leave an empty
        // level to fall through for ever: the menu comes back instead, where a level can be chosen again, and it
        // still knows the level last played for real.
        if (!authoring && !EndlessModeActivated && ChosenTemplate() is null)
        {
            ReturnToMenuFromNowhere();
            return;
        }

        // 3. What the menu shows as the level last played
        MenuManager.LastPlayed = Choice;

        // 4. The level-authoring scene has no level flow
        if (authoring)
        {
            Enabled = false;
            return;
        }

        // 5. Banner
        Banner?.GetComponent<Banner>()?.ShowBannerAD();

        // 6. Title text
        SetTitle(prefs.GetString(PrefKeys.LanguagePrefered) == Words.Spanish);
        if (EndlessModeActivated && LevelStartAnim?.GetComponent<Text>() is { } endlessTitle) endlessTitle.Value = LanguageRule.Spanish(Engine) ? EndlessTitleEs : EndlessTitleEn;

        // 7. Short start after a death, else the title sequence
        if (FromDeath)
        {
            TitleSkipped = true;
            ShowStartScreenControls();
            StartCoroutine(LoadHPSystem());
        }
        else
        {
            StartCoroutine(StartLevelAnim());
        }

        // 8. Chest display
        StartCoroutine(UpdateChestsRoutine());

        // 9. Camera size
        var cam = MainCam?.GetComponent<Camera>();
        var size = CameraSizeFor(Engine.Screen.Width, Engine.Screen.Height);
        if (cam is not null && size is { } s) cam.OrthographicSize = s;

        BuildChosenLevel();
    }

    // The start-up's second half: the level itself, what it counts and shows, its music, the frozen start.
    private void BuildChosenLevel()
    {
        // 10. Build the level
        var templates = TemplatesOf(World, LvlType);
        // The endless mode builds its own terrain instead of a template, and leaves the player where it stands.
        if (EndlessModeActivated)
        {
            BuildStartTerrain();
        }
        else if (templates is not null)
        {
            var template = templates[intActualLvl - 1];
            var param = template.Data<LvlParam>();
            LevelInstance = Instantiate(template, Vector3.Zero);
            if (param is not null && Player is not null)
            {
                Player.Transform.Position = param.PlayerInitialPos;
                if (param.PlayerInitialPos.Y > 5f && MainCam?.GetComponent<CameraController>() is { } follow)
                {
                    follow.YdistanceFromPlayer = 0f;
                }
            }
        }

        // 11. Count pickups
        if (Engine.FindWithTag(Tags.MonedasEmpty) is { } coins) MaxCoins = coins.Transform.ChildCount;
        if (Engine.FindWithTag(Tags.LlavesEmpty) is { } keys) MaxKeys = keys.Transform.ChildCount;

        // 12. What an earlier visit achieved
        MarkEarlierVisit();

        // 13. Clouds
        if (World == Words.World1 && !EndlessModeActivated) MakeClouds(templates);

        // 14. Special levels show no key counter
        if (LvlType == Words.Especial && monedasMenu is not null)
        {
            monedasMenu.Transform.GetChild(LevelUi.KeyIcon).GameObject.SetActive(false);
            monedasMenu.Transform.GetChild(LevelUi.KeysText).GameObject.SetActive(false);
        }

        // 15. No next-level button on the last level of a list
        if (templates is not null && templates.Count < intActualLvl + 1)
        {
            pauseMenu?.Transform.GetChild(LevelUi.PauseNextLevel).GameObject.SetActive(false);
        }

        if (EndlessModeActivated) HideWhatEndlessLacks();

        // 16. Music: the endless climb plays World 1's.
        StartMusic(EndlessModeActivated ? EndlessMusic : Choice);

        // 17. Frozen on the start screen
        FromDeath = false;
        Time.TimeScale = 0f;
    }

    protected override void Update()
    {
        if (EndlessModeActivated) TrackEndless();

        // Back key: it presses the button a tap would press. A house ad over the level has the key to itself.
        if (!Engine.Input.BackPressed || Services.HouseAdCard.Find(Engine) is not null || PauseInPlay()) return;
        if (pauseMenu is not null && pauseMenu.ActiveSelf)
        {
            pauseMenu.Transform.GetChild(LevelUi.PauseResume).GameObject.GetComponent<Button>()?.Click();
        }
        else if (startMenu is not null && startMenu.ActiveSelf)
        {
            startPauseMenu?.Transform.GetChild(LevelUi.PauseButton).GameObject.GetComponent<Button>()?.Click();
        }
    }

    /// <summary>
    /// In play, presses the pause button as a tap would: the back key's first meaning, and what losing the window's
    /// focus does. False, and nothing pressed, when the level is not in play (frozen, or ending).
    /// </summary>
    public bool PauseInPlay()
    {
        if (Time.TimeScale != 1f || GameIsEnding) return false;
        ingameMenu?.Transform.GetChild(LevelUi.PauseButton).GameObject.GetComponent<Button>()?.Click();
        return true;
    }

    /// <summary>Half the visible height for a screen of this pixel size, or null when the ratio is not a number.</summary>
    public static float? CameraSizeFor(int width, int height)
    {
        var r = (float)height / (float)width;
        var a = MathF.Round(r * 100f, MidpointRounding.ToEven) / 100f;
        if (float.IsNaN(a)) return null;
        if (a <= AspectTall) return 5f;
        if (a <= AspectTaller) return 5.5f;
        if (a <= AspectTallest) return 5.7f;
        return 6f;
    }

    /// <summary>The template of the chosen level, or null when the world, the type or the number names none.</summary>
    private Prefab? ChosenTemplate()
    {
        var templates = TemplatesOf(World, LvlType);
        return templates is not null && intActualLvl >= 1 && intActualLvl <= templates.Count ? templates[intActualLvl - 1] : null;
    }

    private void ReturnToMenuFromNowhere()
    {
        Engine.Log.Warn($"No level \"{World}\" {LvlType} {intActualLvl} to play: back to the menu.");
        MenuManager.MenuMode = 1;
        Time.TimeScale = 1f;
        Engine.LoadScene(MenuScene);
    }

    /// <summary>The templates of a world and type, or null for a world or a type the game does not have.</summary>
    private List<Prefab>? TemplatesOf(string world, string type) =>
        LevelChoice.Pick(world, type, Levels, Especial_Levels, LevelsW2, Especial_LevelsW2);

    /// <summary>The first-win rewards of a world and type, or null for a world or a type the game does not have.</summary>
    private List<string>? RewardsOf(string world, string type) =>
        LevelChoice.Pick(world, type, Rewards_Levels, Rewards_Especial_Levels, Rewards_LevelsW2, Rewards_Especial_LevelsW2);

    private void SetTitle(bool spanish)
    {
        // A map that names itself shows its name; one without a title line is known by its file name only.
        if (LevelNameText is not null && ChosenTemplate()?.Data<LevelMap>() is { } map && map.Title != map.Name)
            LevelNameText.Value = spanish ? map.SpanishTitle : map.Title;
        var label = LevelStartAnim?.GetComponent<Text>();
        if (label is null) return;
        if (LvlType == Words.Normal)
        {
            label.Value = (spanish ? "Nivel " : "Level ") + intActualLvl;
        }
        else if (LvlType == Words.Especial)
        {
            if (spanish)
            {
                label.FontSize = SpecialTitleFontSize;
                label.Value = "Nivel Especial " + intActualLvl;
            }
            else
            {
                label.Value = "Special Level " + intActualLvl;
            }
        }
    }

    // An endless run has no next level, no keys, and no shop to come back from into it.
    private void HideWhatEndlessLacks()
    {
        pauseMenu?.Transform.GetChild(LevelUi.PauseNextLevel).GameObject.SetActive(false);
        pauseMenu?.Transform.Find(LevelUi.ShopButtonName)?.GameObject.SetActive(false);
        shop_btn?.SetActive(false);
        if (monedasMenu is null) return;
        monedasMenu.Transform.GetChild(LevelUi.KeyIcon).GameObject.SetActive(false);
        monedasMenu.Transform.GetChild(LevelUi.KeysText).GameObject.SetActive(false);
    }

    private void MarkEarlierVisit()
    {
        if (LvlType != Words.Normal || Progress is not { } progress) return;
        var (completed, clear) = (progress.CompletedLevels, progress.ClearLevels);
        var i = intActualLvl - 1;

        if (completed[i] == Words.Completed && Engine.FindWithTag(Tags.LlavesEmpty) is { } keys)
        {
            // Keys once all collected stay collected: shown as obtained, no longer touchable.
            for (var k = 0; k < keys.Transform.ChildCount; k++)
            {
                var key = keys.Transform.GetChild(k).GameObject;
                key.GetComponent<Animator>()?.SetBool(AnimNames.Obtained, true);
                if (key.GetComponent<BoxCollider2D>() is { } trigger) Engine.DestroyComponent(trigger);
            }

            ActualKeys = MaxKeys;
        }

        if (clear[i] == Words.Clear && Engine.FindWithTag(Tags.LevelEnded) is { } goal)
        {
            goal.GetComponent<Animator>()?.SetBool(AnimNames.Obtained, true);
        }
    }

    private void MakeClouds(List<Prefab>? templates)
    {
        if (templates is null || templates_nubeslist.Count == 0) return;
        var random = Engine.Random;
        var y = random.Range(-2, 0);
        var top = (templates[intActualLvl - 1].Data<LvlParam>()?.LevelFinalY ?? 0) + CloudTopMargin;
        while (y < top)
        {
            var template = templates_nubeslist[random.Range(0, templates_nubeslist.Count)];
            var cloud = Instantiate(template, new Vector3(0f, y, CloudZ), 0f, nubes_empty?.Transform);
            if (cloud.GetComponent<Scroll>() is { } scroll) scroll.xSpeed = random.Range(CloudSpeedMin, CloudSpeedMax);
            if (cloud.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.Material = renderer.Material.Clone();
                renderer.Material.MainTextureOffset = Vector2.Zero;
            }

            var p = random.Range(1, 101);
            y += p <= 35 ? random.Range(3, 5) : random.Range(4, 7);
        }
    }

    private void StartMusic(LevelChoice choice)
    {
        if (Engine.FindWithTag(Tags.GameMusic) is { } existing)
        {
            gmusic_template = existing;
            return;
        }

        if (gMusic_template is null) return;
        var holder = Instantiate(gMusic_template, Vector3.Zero);
        gmusic_template = holder;
        var music = holder.GetComponent<GameMusic>();
        var source = holder.GetComponent<AudioSource>();
        if (music is null || source is null || !choice.IsKnown) return;
        source.Clip = LevelChoice.Pick(choice.World, choice.Type, music.NormalLVLMusic, music.EspecialLVLMusic, music.W2NormalLVLMusic, music.W2EspecialLVLMusic);
        // Off and on again, so that it starts playing with its new clip.
        holder.SetActive(false);
        holder.SetActive(true);
    }
}
