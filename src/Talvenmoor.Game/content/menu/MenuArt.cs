/*
 * Paints the menu's pictures and the level scene's worded ones into one atlas, once, and hands
 * them out as sprites and animation controllers. The first read of Instance, or a call to Prepare
 * ahead of it, runs the private constructor, which draws everything through the picture classes.
 * Add puts a canvas in the atlas and returns its sprite; Pair does so in both languages and files
 * the two under one name for Localized. The controller builders reuse sprites assigned earlier in
 * the constructor, so the order of its assignments matters.
 */
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Rendering;
using static Talvenmoor.Game.Content.Menu.MenuPalette;
using N = Talvenmoor.Game.Content.Menu.LocalizedNames;

namespace Talvenmoor.Game.Content.Menu;

/// <summary>
/// Every picture of the menu scene, and the pictures with words the level scene swaps by language, made once by
/// code and packed into the menu's own atlas. Properties carry the names the scenes give the pictures where they
/// give one. Localized pictures come in pairs, <c>es_X</c> / <c>en_X</c> (or <c>XEs</c> / <c>XEn</c> for our own
/// names), and by name through <see cref="Localized"/>. docs/menu-art.md lists them all with what they show.
/// </summary>
public sealed class MenuArt
{
    /// <summary>The same scale as the climb's art, for a picture used outside the UI.</summary>
    public const float PixelsPerUnit = 32f;

    // The frames of the animations: a state names them by time.
    private const float SellerFrame = 0.2f;
    /// <summary>
    /// A touch clip has six frames, five shaken and one at rest, so the whole shake takes 6 x 0.05
    /// = 0.3.
    /// </summary>
    private const float TouchFrame = 0.05f;
    /// <summary>
    /// Shared by two looping clips: the special button's eight frames take 8 x 0.15 = 1.2 a round,
    /// the patch-notes button's five take 0.75. A change here alters the pace of both.
    /// </summary>
    private const float GlintFrame = 0.15f;

    /// <summary>The normal level buttons' state played when a locked one is touched.</summary>
    public const string Touch = "Touch";

    /// <summary>The state of a special button or the patch-notes button drawing the eye.</summary>
    public const string Attention = "Attention";

    /// <summary>A button's resting state: it leaves the picture its set-up chose.</summary>
    public const string Idle = "Idle";

    /// <summary>
    /// The three seller states are found by these exact strings, which Seller() gives to its clips;
    /// use the constants to play them so that both sides stay equal.
    /// </summary>
    public const string SellerIdle = "Seller_Idle";
    public const string SellerVertical = "Seller_Vertical";
    public const string SellerHorizontal = "Seller_Horizontal";

    /// <summary>
    /// Lazy's default mode lets one thread run the constructor while others that ask for the value
    /// wait for it. An exception from the constructor is kept and thrown again on each later read,
    /// so a bad picture is not retried. The factory is spelled out because the constructor is
    /// private, and Lazy without one needs a public constructor.
    /// </summary>
    private static readonly Lazy<MenuArt> Shared = new(() => new MenuArt());

    /// <summary>
    /// Created by its initializer before the constructor body runs, so Add can use it from the
    /// first picture on.
    /// </summary>
    private readonly MenuAtlas _atlas = new("menu");
    /// <summary>
    /// Keyed by the bare name, without es_ or en_. Pair fills it while the constructor runs;
    /// afterwards it is only read, by Localized and LocalizedNames.
    /// </summary>
    private readonly Dictionary<string, (Sprite Es, Sprite En)> _localized = [];

    /// <summary>
    /// Draws in dependency order. LockedTouch takes the locked button's sprite as an argument,
    /// Especial() reads the unlocked and locked special sprites, PatchNotesAttention() reads
    /// PatchNotesButton, and Seller() reads SellerSprite. Moving one of these calls above the
    /// assignment it depends on would put null in a clip's frames, with no error at that point.
    /// </summary>
    private MenuArt()
    {
        // Main menu
        MorvanaSplash = Add("morvana_splash", MainMenuPictures.Splash());
        TitleLogo = Add("title_logo", MainMenuPictures.Title());
        Nubes = Add("nubes", MainMenuPictures.Nubes());
        MMTiraInferior = Add("bottom_strip", MainMenuPictures.BottomStrip());
        CoinPanel = Add("coin_panel", MainMenuPictures.CoinPanel());
        OptionsButton = Add("options_button", MainMenuPictures.IconButton(44, Blue, MenuGrids.Gear, 2));
        // PatchNotesAttention() repaints this same button with a sparkle added, so size, ramp,
        // icon and scale must be changed in both places, or the button would change its look as it
        // pulses.
        PatchNotesButton = Add("patch_notes_button", MainMenuPictures.IconButton(44, Sand, MenuGrids.Scroll, 2));
        Parche = Add("patch_badge", MainMenuPictures.Badge());
        RewardClaimButton = Add("reward_claim", MainMenuPictures.RewardClaim(available: true));
        RewardClaimButtonDisabled = Add("reward_claim_disabled", MainMenuPictures.RewardClaim(available: false));
        BackButton = Add("back_button", MainMenuPictures.IconButton(44, Blue, MenuGrids.ArrowLeft, 2));
        CloseButton = Add("close_button", MainMenuPictures.IconButton(30, Red, MenuGrids.Cross, 1));
        ConfirmButton = Add("confirm_button", MainMenuPictures.WideIconButton(64, 40, Green, MenuGrids.Check, 2));
        CancelButton = Add("cancel_button", MainMenuPictures.WideIconButton(64, 40, Red, MenuGrids.Cross, 2));
        ArrowLeft = Add("arrow_left", MainMenuPictures.IconButton(36, Sand, MenuGrids.ArrowLeft, 2));
        // Painted as a left-arrow button and then mirrored whole, so the two arrows are exact
        // reflections of each other and only one arrow grid is needed.
        ArrowRight = Add("arrow_right", MainMenuPictures.IconButton(36, Sand, MenuGrids.ArrowLeft, 2).Mirrored());
        ButtonGreen = Add("button_green", MainMenuPictures.Blank(120, 36, Green));
        ButtonBlue = Add("button_blue", MainMenuPictures.Blank(120, 36, Blue));
        ButtonRed = Add("button_red", MainMenuPictures.Blank(120, 36, Red));
        DialogPanel = Add("dialog_panel", MainMenuPictures.Panel(296, 168));
        (PlayButtonEs, PlayButtonEn) = Pair(N.PlayButton, s => PlayButton(s));
        (es_ShopBtn, en_ShopBtn) = Pair(N.ShopBtn, s => MenuButton(MenuWords.Shop, Orange, HudGrids.Shop, s, pressed: false));
        (es_ShopBtnPressed, en_ShopBtnPressed) = Pair(N.ShopBtnPressed, s => MenuButton(MenuWords.Shop, Orange, HudGrids.Shop, s, pressed: true));
        (es_BagBtn, en_BagBtn) = Pair(N.BagBtn, s => MenuButton(MenuWords.Bag, Blue, MenuGrids.Backpack, s, pressed: false));
        (es_BagBtnPressed, en_BagBtnPressed) = Pair(N.BagBtnPressed, s => MenuButton(MenuWords.Bag, Blue, MenuGrids.Backpack, s, pressed: true));

        // Worlds
        World1Sprite = Add("world1", WorldPictures.World1());
        World2LockedSprite = Add("world2_locked", WorldPictures.World2(locked: true));
        W2UnlockedSprite = Add("world2_unlocked", WorldPictures.World2(locked: false));
        DiamondIcon = Add("diamond_icon", WorldPictures.Diamond());
        ChestIcon = Add("chest_icon", WorldPictures.Chest());
        BarFrame = Add("bar_frame", WorldPictures.BarFrame());
        YellowBar = Add("yellow_bar", WorldPictures.YellowBar());
        (es_WorldDown, en_WorldDown) = Pair(N.WorldDown, WorldPictures.WorldDown);

        // Level buttons
        W1_btn_unlocked = Normal(1, LevelLook.Unlocked);
        W1_btn_chests = Normal(1, LevelLook.Chests);
        W1_btn_keys = Normal(1, LevelLook.Keys);
        W1_btn_completed = Normal(1, LevelLook.Completed);
        W1_btn_locked = Normal(1, LevelLook.Locked);
        W2_btn_unlocked = Normal(2, LevelLook.Unlocked);
        W2_btn_chests = Normal(2, LevelLook.Chests);
        W2_btn_keys = Normal(2, LevelLook.Keys);
        W2_btn_completed = Normal(2, LevelLook.Completed);
        W2_btn_locked = Normal(2, LevelLook.Locked);
        Especial_btn_unlocked = Add("especial_unlocked", LevelButtonPictures.Especial(EspecialLook.Unlocked));
        Especial_btn_completed = Add("especial_completed", LevelButtonPictures.Especial(EspecialLook.Completed));
        Especial_btn_locked = Add("especial_locked", LevelButtonPictures.Especial(EspecialLook.Locked));
        HF_rew = Add("hf_rew", LevelButtonPictures.Reward(HudGrids.Fragment, obtained: true));
        HF_chain = Add("hf_chain", LevelButtonPictures.Reward(HudGrids.Fragment, obtained: false));
        Money_rew = Add("money_rew", LevelButtonPictures.Reward(MenuGrids.CoinStack, obtained: true));
        Money_chain = Add("money_chain", LevelButtonPictures.Reward(MenuGrids.CoinStack, obtained: false));
        MaxPot_rew = Add("maxpot_rew", LevelButtonPictures.Reward(MenuGrids.PotionPlus, obtained: true));
        MaxPot_chain = Add("maxpot_chain", LevelButtonPictures.Reward(MenuGrids.PotionPlus, obtained: false));
        RewardMarker = Add("reward_marker", LevelButtonPictures.Marker(used: false));
        UsedSprite = Add("reward_marker_used", LevelButtonPictures.Marker(used: true));
        // In this lambda s is the padlock's sideways shift in pixels, not the language flag that s
        // stands for in the Pair calls. W1_btn_locked goes in as the frame the shake ends on, so
        // it must already be painted.
        LvlBtnW1Controller = LockedTouch("LvlBtnW1", s => LevelButtonPictures.Normal(1, LevelLook.Locked, s), W1_btn_locked);
        LvlBtnW2Controller = LockedTouch("LvlBtnW2", s => LevelButtonPictures.Normal(2, LevelLook.Locked, s), W2_btn_locked);
        // Needs Especial_btn_unlocked and Especial_btn_locked from above: the first is the plain
        // frame between glints, the second the end of the padlock's shake.
        EspecialLvlBtnController = Especial();

        // Options
        OnSprite = Add("option_on", OptionPictures.Toggle(on: true));
        OffSprite = Add("option_off", OptionPictures.Toggle(on: false));
        (es_OptionsSprite, en_OptionsSprite) = Pair(N.OptionsSprite, OptionPictures.Panel);
        (es_LanguageBtn, en_LanguageBtn) = Pair(N.LanguageBtn, OptionPictures.Language);

        // Dialogs
        (es_ExitTemplate, en_ExitTemplate) = Pair(N.ExitTemplate, DialogPictures.Exit);
        (es_RateTemplate, en_RateTemplate) = Pair(N.RateTemplate, DialogPictures.Rate);
        (RateYesEs, RateYesEn) = Pair(N.RateYes, s => DialogPictures.Answer(MenuWords.RateYes, Green, s));
        (RateNeverEs, RateNeverEn) = Pair(N.RateNever, s => DialogPictures.Answer(MenuWords.RateNever, Red, s));
        (RateLaterEs, RateLaterEn) = Pair(N.RateLater, s => DialogPictures.Answer(MenuWords.RateLater, Blue, s));
        (es_ConectarImg, en_ConectarImg) = Pair(N.ConectarImg, DialogPictures.Conectar);
        (ConnectButtonEs, ConnectButtonEn) = Pair(N.ConnectButton, DialogPictures.ConnectButton);
        (es_ActualizarImg, en_ActualizarImg) = Pair(N.ActualizarImg, DialogPictures.Update);

        // Patch notes
        (es_PatchNotes, en_PatchNotes) = Pair(N.PatchNotes, PagePictures.Heading);
        // One pair for each page in MenuWords.PatchPages, in that list's order. The properties
        // below take the pages by position, so the list needs at least seven entries, or indexing
        // throws and the whole construction fails. Reordering it moves pictures to other
        // properties without an error. An eighth page would be painted and found through
        // Localized, but would have no property until one is added.
        var pages = new (Sprite Es, Sprite En)[MenuWords.PatchPages.Count];
        for (var p = 0; p < pages.Length; p++)
        {
            // A for loop has one p shared by all its lambdas, so the lambda takes a copy. Pair
            // calls it at once, before p moves on, so the copy would only change the result if the
            // drawing were put off until later.
            var index = p;
            var (heading, body) = MenuWords.PatchPages[p];
            // The key comes from the heading caption itself, so the caption's Picture decides the
            // name under which Localized finds the page.
            pages[p] = Pair(heading.Picture, s => PagePictures.Page(index, heading, body, s));
        }

        (es_PatchNotes_part2, en_PatchNotes_part2) = pages[0];
        (es_PatchNotes2_05, en_PatchNotes2_05) = pages[1];
        (es_PatchNotes2_1, en_PatchNotes2_1) = pages[2];
        (es_PatchNotes2_2, en_PatchNotes2_2) = pages[3];
        (es_PatchNotes2_21, en_PatchNotes2_21) = pages[4];
        (es_PatchNotes2_3, en_PatchNotes2_3) = pages[5];
        (es_PatchNotes2_31, en_PatchNotes2_31) = pages[6];
        // Runs after the main-menu section because its clip alternates PatchNotesButton with a lit
        // copy.
        PatchNotesBtnController = PatchNotesAttention();

        // Shop
        ShopTitleBanner = Add("shop_title", ShopPictures.TitleBanner());
        ShopBtnsSprite1 = Add("shop_tabs1", ShopPictures.Tabs(3, 0));
        ShopBtnsSprite2 = Add("shop_tabs2", ShopPictures.Tabs(3, 1));
        ShopBtnsSprite3 = Add("shop_tabs3", ShopPictures.Tabs(3, 2));
        BagBtnsSprite = Add("bag_tabs_items", ShopPictures.Tabs(2, 0));
        BagBtnsBack = Add("bag_tabs_upgrades", ShopPictures.Tabs(2, 1));
        ShopMostrador = Add("shop_counter", ShopPictures.Counter());
        shop_Alipinist = Add("shop_alpinist", ShopPictures.Alpinist());
        BuyButton = Add("buy_button", ShopPictures.BuyButton(pressed: false));
        BuyButtonPressed = Add("buy_button_pressed", ShopPictures.BuyButton(pressed: true));
        ShopPotion = Add("shop_potion", ShopPictures.Card(ShopPictures.Potion(), CardState.Normal));
        ShopPotionLocked = Add("shop_potion_locked", ShopPictures.Card(ShopPictures.Potion(), CardState.Locked));
        // The number passed to HeartFragments runs from 0 to 3 over these four cards, and the
        // property for 1 is the one without a suffix. The value 4 goes to the sold-out card, which
        // carries words and is therefore a pair.
        ShopHeartFragment_0 = Add("shop_hf0", ShopPictures.Card(ShopPictures.HeartFragments(0), CardState.Normal));
        ShopHeartFragment = Add("shop_hf1", ShopPictures.Card(ShopPictures.HeartFragments(1), CardState.Normal));
        ShopHeartFragment_2 = Add("shop_hf2", ShopPictures.Card(ShopPictures.HeartFragments(2), CardState.Normal));
        ShopHeartFragment_3 = Add("shop_hf3", ShopPictures.Card(ShopPictures.HeartFragments(3), CardState.Normal));
        (ShopHeartFragmentSoldOutEs, ShopHeartFragmentSoldOutEn) = Pair(N.ShopHeartFragmentSoldOut,
            s => ShopPictures.Card(ShopPictures.HeartFragments(4), CardState.SoldOut, MenuWords.HeartFragmentSoldOut, s));
        ShopPotionsCapacity = Add("shop_capacity", ShopPictures.Card(ShopPictures.PotionsCapacity(), CardState.Normal));
        ShopPotionsCapacityLocked = Add("shop_capacity_locked", ShopPictures.Card(ShopPictures.PotionsCapacity(), CardState.Locked));
        (ShopPotionsCapacitySoldOutEs, ShopPotionsCapacitySoldOutEn) = Pair(N.ShopPotionsCapacitySoldOut,
            s => ShopPictures.Card(ShopPictures.PotionsCapacity(), CardState.SoldOut, MenuWords.PotionsCapacitySoldOut, s));
        ShopBubbleShield = Add("shop_shield", ShopPictures.Card(ShopPictures.Shield(), CardState.Normal));
        ShopBubbleShieldLocked = Add("shop_shield_locked", ShopPictures.Card(ShopPictures.Shield(), CardState.Locked));
        // The straight look with open eyes doubles as the rest frame in all three seller clips, so
        // it is stored before Seller() runs.
        SellerSprite = Add("seller", ShopPictures.Seller(0, blink: false));
        SellerController = Seller();

        // Bag
        BagPotion = Add("bag_potion", ShopPictures.BagCard(ShopPictures.Potion()));
        BagBubbleShield = Add("bag_shield", ShopPictures.BagCard(ShopPictures.Shield()));
        BagPotionsCapacity = Add("bag_capacity", ShopPictures.BagCard(ShopPictures.PotionsCapacity()));
        // The bag repeats the 0 to 3 series of the shop in its own card frame; the full set of 4
        // has no bag card.
        BagHeartFragment_0 = Add("bag_hf0", ShopPictures.BagCard(ShopPictures.HeartFragments(0)));
        BagHeartFragment = Add("bag_hf1", ShopPictures.BagCard(ShopPictures.HeartFragments(1)));
        BagHeartFragment_2 = Add("bag_hf2", ShopPictures.BagCard(ShopPictures.HeartFragments(2)));
        BagHeartFragment_3 = Add("bag_hf3", ShopPictures.BagCard(ShopPictures.HeartFragments(3)));

        // The level scene's pictures with words
        (es_NextSpriteTemplate, en_NextSpriteTemplate) = Pair(N.NextSpriteTemplate, s => DialogPictures.Next(s));
        (es_NextPressedTemplate, en_NextPressedTemplate) = Pair(N.NextPressedTemplate, s => DialogPictures.Next(s, pressed: true));
        (es_NextDisabledTemplate, en_NextDisabledTemplate) = Pair(N.NextDisabledTemplate, s => DialogPictures.Next(s, disabled: true));
        // Works like the patch pages: the four property pairs below take positions 0 to 3 of
        // MenuWords.Tutorials, so the list needs at least four entries and its order decides which
        // property gets which picture.
        var tutorials = new (Sprite Es, Sprite En)[MenuWords.Tutorials.Count];
        for (var t = 0; t < tutorials.Length; t++)
        {
            // The lambda gets its own copy of t, for the same reason as the page loop's copy of p.
            var index = t;
            var (heading, body) = MenuWords.Tutorials[t];
            tutorials[t] = Pair(heading.Picture, s => PagePictures.Tutorial(index, heading, body, s));
        }

        (es_tutoimg1, en_tutoimg1) = tutorials[0];
        (es_tutoimg2, en_tutoimg2) = tutorials[1];
        (es_Shi_tutoimg1, en_Shi_tutoimg1) = tutorials[2];
        (es_Shi_tutoimg2, en_Shi_tutoimg2) = tutorials[3];
    }

    /// <summary>
    /// If nothing called Prepare first, the first read paints everything on the calling thread and
    /// blocks it until done. Later reads return the same object.
    /// </summary>
    public static MenuArt Instance => Shared.Value;

    /// <summary>Paints every picture on a worker thread, so the first menu frame does not wait for them (a few
    /// hundred milliseconds of work); <see cref="Instance"/> waits for that same work if it is still running.
    /// Once they exist the task is already complete, so a caller never waits on a busy thread pool for them.</summary>
    public static Task Prepare() => Shared.IsValueCreated ? Task.CompletedTask : Task.Run(() => Shared.Value);

    /// <summary>The atlas pages, for a renderer that wants them uploaded ahead of the first menu frame.</summary>
    public IReadOnlyList<Texture2D> Textures => _atlas.Textures;

    /// <summary>The names <see cref="Localized"/> answers to (see <see cref="LocalizedNames"/>).</summary>
    public IReadOnlyCollection<string> LocalizedNames => _localized.Keys;

    /// <summary>A picture with words in the chosen language, by its name without the es_/en_ prefix.</summary>
    public Sprite Localized(string name, bool spanish) =>
        _localized.TryGetValue(name, out var pair) ? spanish ? pair.Es : pair.En
            : throw new KeyNotFoundException($"No localized picture '{name}'.");

    // ---- Main menu ------------------------------------------------------------------------------------------
    public Sprite MorvanaSplash { get; }
    public Sprite TitleLogo { get; }
    public Sprite Nubes { get; }
    public Sprite MMTiraInferior { get; }
    public Sprite CoinPanel { get; }
    public Sprite OptionsButton { get; }
    public Sprite PatchNotesButton { get; }
    public Sprite Parche { get; }
    public Sprite RewardClaimButton { get; }
    public Sprite RewardClaimButtonDisabled { get; }
    public Sprite BackButton { get; }
    public Sprite CloseButton { get; }
    public Sprite ConfirmButton { get; }
    public Sprite CancelButton { get; }
    public Sprite ArrowLeft { get; }
    public Sprite ArrowRight { get; }
    public Sprite ButtonGreen { get; }
    public Sprite ButtonBlue { get; }
    public Sprite ButtonRed { get; }
    public Sprite DialogPanel { get; }
    public Sprite PlayButtonEs { get; }
    public Sprite PlayButtonEn { get; }
    public Sprite es_ShopBtn { get; }
    public Sprite en_ShopBtn { get; }
    public Sprite es_ShopBtnPressed { get; }
    public Sprite en_ShopBtnPressed { get; }
    public Sprite es_BagBtn { get; }
    public Sprite en_BagBtn { get; }
    public Sprite es_BagBtnPressed { get; }
    public Sprite en_BagBtnPressed { get; }

    // ---- Worlds ---------------------------------------------------------------------------------------------
    public Sprite World1Sprite { get; }
    public Sprite World2LockedSprite { get; }
    public Sprite W2UnlockedSprite { get; }
    public Sprite DiamondIcon { get; }
    public Sprite ChestIcon { get; }
    public Sprite BarFrame { get; }
    public Sprite YellowBar { get; }
    public Sprite es_WorldDown { get; }
    public Sprite en_WorldDown { get; }

    // ---- Level buttons --------------------------------------------------------------------------------------
    public Sprite W1_btn_unlocked { get; }
    public Sprite W1_btn_chests { get; }
    public Sprite W1_btn_keys { get; }
    public Sprite W1_btn_completed { get; }
    /// <summary>
    /// Also the last frame of World 1's touch clip, so a shaken button ends on the very sprite it
    /// shows when locked.
    /// </summary>
    public Sprite W1_btn_locked { get; }
    public Sprite W2_btn_unlocked { get; }
    public Sprite W2_btn_chests { get; }
    public Sprite W2_btn_keys { get; }
    public Sprite W2_btn_completed { get; }
    public Sprite W2_btn_locked { get; }
    /// <summary>
    /// Also the frame without a sparkle in the "Attention" clip, which therefore suits only buttons
    /// in the unlocked look; on a completed or locked one it would replace the picture.
    /// </summary>
    public Sprite Especial_btn_unlocked { get; }
    public Sprite Especial_btn_completed { get; }
    public Sprite Especial_btn_locked { get; }
    public Sprite HF_rew { get; }
    /// <summary>
    /// For the three rewards, _rew is the badge in gold and full colour once obtained, and _chain
    /// is the same icon greyed, with a chain over it, before that.
    /// </summary>
    public Sprite HF_chain { get; }
    public Sprite Money_rew { get; }
    public Sprite Money_chain { get; }
    public Sprite MaxPot_rew { get; }
    public Sprite MaxPot_chain { get; }
    public Sprite RewardMarker { get; }
    /// <summary>
    /// The counterpart of RewardMarker once the reward is taken: a grey badge with a check in place
    /// of the gift.
    /// </summary>
    public Sprite UsedSprite { get; }

    /// <summary>World 1 normal buttons: "Idle" leaves the picture, "Touch" shakes the padlock.</summary>
    public AnimatorController LvlBtnW1Controller { get; }

    /// <summary>
    /// Has the same two states as World 1's. A locked button is grey whatever its world, so the
    /// shaken frames look the same in both controllers, but each set is painted and stored in the
    /// atlas under its own controller's name.
    /// </summary>
    public AnimatorController LvlBtnW2Controller { get; }

    /// <summary>Special buttons: "Attention" glints round the corners (the default, for a playable unfinished
    /// level), "Touch" shakes the padlock.</summary>
    public AnimatorController EspecialLvlBtnController { get; }

    // ---- Options --------------------------------------------------------------------------------------------
    public Sprite OnSprite { get; }
    public Sprite OffSprite { get; }
    public Sprite es_OptionsSprite { get; }
    public Sprite en_OptionsSprite { get; }
    public Sprite es_LanguageBtn { get; }
    public Sprite en_LanguageBtn { get; }

    // ---- Dialogs --------------------------------------------------------------------------------------------
    public Sprite es_ExitTemplate { get; }
    public Sprite en_ExitTemplate { get; }
    public Sprite es_RateTemplate { get; }
    public Sprite en_RateTemplate { get; }
    public Sprite RateYesEs { get; }
    public Sprite RateYesEn { get; }
    public Sprite RateNeverEs { get; }
    public Sprite RateNeverEn { get; }
    public Sprite RateLaterEs { get; }
    public Sprite RateLaterEn { get; }
    public Sprite es_ConectarImg { get; }
    public Sprite en_ConectarImg { get; }
    public Sprite ConnectButtonEs { get; }
    public Sprite ConnectButtonEn { get; }
    public Sprite es_ActualizarImg { get; }
    public Sprite en_ActualizarImg { get; }

    // ---- Patch notes ----------------------------------------------------------------------------------------
    public Sprite es_PatchNotes { get; }
    /// <summary>
    /// The heading is painted on its own by PagePictures.Heading and is not one of the numbered
    /// pages.
    /// </summary>
    public Sprite en_PatchNotes { get; }
    /// <summary>
    /// From here to en_PatchNotes2_31 the pairs are positions 0 to 6 of MenuWords.PatchPages, in
    /// this order.
    /// </summary>
    public Sprite es_PatchNotes_part2 { get; }
    public Sprite en_PatchNotes_part2 { get; }
    public Sprite es_PatchNotes2_05 { get; }
    public Sprite en_PatchNotes2_05 { get; }
    public Sprite es_PatchNotes2_1 { get; }
    public Sprite en_PatchNotes2_1 { get; }
    public Sprite es_PatchNotes2_2 { get; }
    public Sprite en_PatchNotes2_2 { get; }
    public Sprite es_PatchNotes2_21 { get; }
    public Sprite en_PatchNotes2_21 { get; }
    public Sprite es_PatchNotes2_3 { get; }
    public Sprite en_PatchNotes2_3 { get; }
    public Sprite es_PatchNotes2_31 { get; }
    public Sprite en_PatchNotes2_31 { get; }

    /// <summary>The patch-notes button: "Attention" pulses its badge corner until the notes are read.</summary>
    public AnimatorController PatchNotesBtnController { get; }

    // ---- Shop -----------------------------------------------------------------------------------------------
    public Sprite ShopTitleBanner { get; }
    public Sprite ShopBtnsSprite1 { get; }
    public Sprite ShopBtnsSprite2 { get; }
    public Sprite ShopBtnsSprite3 { get; }
    public Sprite BagBtnsSprite { get; }
    public Sprite BagBtnsBack { get; }
    public Sprite ShopMostrador { get; }
    public Sprite shop_Alipinist { get; }
    public Sprite BuyButton { get; }
    public Sprite BuyButtonPressed { get; }
    public Sprite ShopPotion { get; }
    public Sprite ShopPotionLocked { get; }
    public Sprite ShopHeartFragment_0 { get; }
    /// <summary>
    /// The card for one fragment, between ShopHeartFragment_0 and ShopHeartFragment_2.
    /// </summary>
    public Sprite ShopHeartFragment { get; }
    public Sprite ShopHeartFragment_2 { get; }
    public Sprite ShopHeartFragment_3 { get; }
    /// <summary>
    /// Localized knows this pair as "ShopHeartFragmentSoldOut"; the Es and En endings belong to the
    /// properties, while the atlas names start with es_ and en_ as for other pairs.
    /// </summary>
    public Sprite ShopHeartFragmentSoldOutEs { get; }
    public Sprite ShopHeartFragmentSoldOutEn { get; }
    public Sprite ShopPotionsCapacity { get; }
    public Sprite ShopPotionsCapacityLocked { get; }
    public Sprite ShopPotionsCapacitySoldOutEs { get; }
    public Sprite ShopPotionsCapacitySoldOutEn { get; }
    public Sprite ShopBubbleShield { get; }
    public Sprite ShopBubbleShieldLocked { get; }
    public Sprite SellerSprite { get; }

    /// <summary>The seller: "Seller_Idle" blinks, "Seller_Vertical" hops, "Seller_Horizontal" looks about.</summary>
    public AnimatorController SellerController { get; }

    // ---- Bag ------------------------------------------------------------------------------------------------
    public Sprite BagPotion { get; }
    public Sprite BagBubbleShield { get; }
    public Sprite BagPotionsCapacity { get; }
    public Sprite BagHeartFragment_0 { get; }
    public Sprite BagHeartFragment { get; }
    public Sprite BagHeartFragment_2 { get; }
    public Sprite BagHeartFragment_3 { get; }

    // ---- Level scene ----------------------------------------------------------------------------------------
    public Sprite es_NextSpriteTemplate { get; }
    public Sprite en_NextSpriteTemplate { get; }
    public Sprite es_NextPressedTemplate { get; }
    public Sprite en_NextPressedTemplate { get; }
    public Sprite es_NextDisabledTemplate { get; }
    public Sprite en_NextDisabledTemplate { get; }
    /// <summary>
    /// The four tutorial pairs come from positions 0 to 3 of MenuWords.Tutorials, in the order they
    /// are declared here.
    /// </summary>
    public Sprite es_tutoimg1 { get; }
    public Sprite en_tutoimg1 { get; }
    public Sprite es_tutoimg2 { get; }
    public Sprite en_tutoimg2 { get; }
    public Sprite es_Shi_tutoimg1 { get; }
    public Sprite en_Shi_tutoimg1 { get; }
    public Sprite es_Shi_tutoimg2 { get; }
    public Sprite en_Shi_tutoimg2 { get; }

    /// <summary>
    /// Every picture of the class enters the atlas through here, so all sprites share one scale: at
    /// 32 pixels per unit, a 44-pixel button is 1.375 units wide when drawn outside the UI.
    /// </summary>
    private Sprite Add(string name, PixelCanvas picture) => _atlas.Add(name, picture, PixelsPerUnit);

    /// <summary>
    /// Calls draw twice, straight away, with true for Spanish and then false for English. For
    /// "ShopBtn" the atlas gets "es_ShopBtn" and "en_ShopBtn", and the table gets "ShopBtn".
    /// </summary>
    private (Sprite Es, Sprite En) Pair(string name, Func<bool, PixelCanvas> draw)
    {
        var pair = (Add("es_" + name, draw(true)), Add("en_" + name, draw(false)));
        // Dictionary.Add throws ArgumentException on a name already filed, so two pairs with the
        // same name stop the construction instead of one silently replacing the other.
        _localized.Add(name, pair);
        return pair;
    }

    /// <summary>
    /// Builds the atlas name from the world and the enum member, so (1, LevelLook.Chests) becomes
    /// "w1_chests". Renaming a LevelLook member renames its pictures in the atlas. The invariant
    /// lower-casing keeps the names the same under any system language.
    /// </summary>
    private Sprite Normal(int world, LevelLook look) =>
        Add($"w{world}_{look.ToString().ToLowerInvariant()}", LevelButtonPictures.Normal(world, look));

    private static PixelCanvas PlayButton(bool spanish)
    {
        // The word is centred in the Play caption's own fixed Box, not on this canvas, so a new
        // width or height here needs that Box changed to match.
        var c = Shapes.Button(168, 56, Green, r: 8, lip: 4);
        MenuWords.Play.Paint(c, spanish, TextPaint.OnButton);
        return c;
    }

    /// <summary>A main-menu button with an icon at its left and its word; pressed, its face sinks.</summary>
    private static PixelCanvas MenuButton(Caption caption, Ramp ramp, string icon, bool spanish, bool pressed)
    {
        var c = Shapes.Button(140, 44, ramp, pressed);
        // The same depth moves both the icon and the caption below, so they sink together with the
        // face; it has to be passed to both.
        var dy = Shapes.PressDepth(pressed);
        // Only the height matters, since the icon's left edge is fixed at 10 and the caption's Box
        // decides where the word starts.
        var (_, h) = PixelCanvas.GridSize(icon);
        // Centres the icon, drawn at double size, in the upper 41 of the 44 rows, as IconButton
        // does with its size less 3. An icon 12 rows high gives (41 - 24) / 2 = 8 with integer
        // division, so it starts at row 8, plus the press depth.
        c.Grid(icon, 10, (41 - h * 2) / 2 + dy, 2);
        caption.Paint(c, spanish, TextPaint.OnButton, dy);
        return c;
    }

    /// <summary>A locked button's touch: the padlock shakes and comes to rest where it was.</summary>
    private AnimatorController LockedTouch(string name, Func<int, PixelCanvas> draw, Sprite rest)
    {
        // Each value is an offset from the padlock's resting place, not from the frame before. A
        // normal button draws the padlock at 10 plus the shift, so it goes through 8, 12, 8, 11
        // and 9 and then back to 10: wide swings first, then narrower ones.
        var shakes = new[] { -2, 2, -2, 1, -1 };
        // One slot more than there are shifts, for the resting picture that ends the clip.
        var frames = new Sprite[shakes.Length + 1];
        for (var k = 0; k < shakes.Length; k++) frames[k] = Add($"{name}_touch{k}", draw(shakes[k]));
        // Reuses the stored sprite instead of painting it again. The clip does not loop, so this
        // frame brings the padlock back to its place; without it the shake would stop one pixel
        // off.
        frames[^1] = rest;
        // The Idle clip has no frames, which is how the resting state leaves the button's chosen
        // picture alone.
        return new AnimatorController(name)
            .State(new AnimationClip(Idle, [], 1f, true))
            .State(new AnimationClip(Touch, frames, TouchFrame, false));
    }

    private AnimatorController Especial()
    {
        // Slots 0 to 3 hold the sparkles numbered 1 to 4, hence g - 1: top left, top right, bottom
        // right, bottom left. Slot 4 holds the plain button.
        var glints = new Sprite[5];
        for (var g = 1; g <= 4; g++) glints[g - 1] = Add($"especial_glint{g}", LevelButtonPictures.Especial(EspecialLook.Unlocked, glint: g));
        glints[4] = Especial_btn_unlocked;
        // Builds a complete controller only to take its Touch clip; its Idle state is dropped, so
        // special buttons have no state that leaves the picture alone. Its five shaken frames are
        // stored as "EspecialLvlBtn_touch0" to "EspecialLvlBtn_touch4".
        var touch = LockedTouch("EspecialLvlBtn", s => LevelButtonPictures.Especial(EspecialLook.Locked, lockShift: s), Especial_btn_locked);
        // The clip shows two plain frames, the two top corners, two plain frames and the two
        // bottom corners, so the sparkle runs clockwise with a pause halfway. The null-forgiving
        // Find below relies on LockedTouch having registered a state named Touch.
        return new AnimatorController("EspecialLvlBtn")
            .State(new AnimationClip(Attention, [glints[4], glints[4], glints[0], glints[1], glints[4], glints[4], glints[2], glints[3]], GlintFrame, true))
            .State(touch.Find(Touch)!.Clip);
    }

    private AnimatorController PatchNotesAttention()
    {
        // The lit frame is painted anew at the button's 44 by 44 size, because Add returned a
        // sprite and kept no canvas to draw on.
        var lit = new PixelCanvas(44, 44);
        lit.Stamp(MainMenuPictures.IconButton(44, Sand, MenuGrids.Scroll, 2), 0, 0);
        lit.Grid(HudGrids.Sparkle1, 34, 0);
        var glow = Add("patch_notes_glow", lit);
        // Two plain frames and then glow, plain, glow make a double blink, which repeats every 5 x
        // 0.15 = 0.75. There is no Idle state here, so this controller offers nothing but the
        // pulse.
        return new AnimatorController("PatchNotesBtn")
            .State(new AnimationClip(Attention, [PatchNotesButton, PatchNotesButton, glow, PatchNotesButton, glow], GlintFrame, true));
    }

    private AnimatorController Seller()
    {
        // Paints one seller pose and stores it as "seller_" plus the name. The look is -1 for
        // left, 0 for straight ahead and 1 for right; dx and dy shift the figure in pixels.
        Sprite Frame(string name, int look, bool blink, int dx, int dy) => Add("seller_" + name, ShopPictures.Seller(look, blink, dx, dy));
        var blinking = Frame("blink", 0, true, 0, 0);
        // Rows count downwards, so a negative dy lifts the seller: 2, 5 and then 7 pixels, with
        // the eyes shut at the top. The vertical clip plays these up and then back down.
        var hop1 = Frame("hop1", 0, false, 0, -2);
        var hop2 = Frame("hop2", 0, false, 0, -5);
        var hop3 = Frame("hop3", 0, true, 0, -7);
        // The looks to either side also lean the figure one pixel the same way.
        var left = Frame("left", -1, false, -1, 0);
        var right = Frame("right", 1, false, 1, 0);
        var rest = SellerSprite;
        // Idle holds the rest frame six times and blinks on the seventh, once every 7 x 0.2 = 1.4.
        // The hop runs at half the frame time, so its eight frames take 0.8, while the look to
        // both sides takes 1.6. Repeating a sprite in the list is how a pose is held longer.
        return new AnimatorController("Seller")
            .State(new AnimationClip(SellerIdle, [rest, rest, rest, rest, rest, rest, blinking], SellerFrame, true))
            .State(new AnimationClip(SellerVertical, [rest, hop1, hop2, hop3, hop2, hop1, rest, rest], SellerFrame / 2f, true))
            .State(new AnimationClip(SellerHorizontal, [rest, left, left, left, rest, right, right, right], SellerFrame, true));
    }
}
