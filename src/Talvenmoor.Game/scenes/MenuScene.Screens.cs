/*
 * Builds the menu's screens, panels and level-button prefabs as object trees under one canvas.
 * Each Build method makes a root, hangs pictures, words and buttons on it, and stores in
 * MenuManager the references used once the menu runs. Pieces that change with the language go to
 * the localization, through a named field or through the MorePictures and MoreTexts lists, while
 * centre-placed pieces that must follow a screen edge go to MenuCanvas. Presses lead mainly into
 * MenuManager's methods. Sibling order matters throughout: later children are drawn over earlier
 * ones, and some are looked up by index.
 */
using System.Numerics;
using Talvenmoor.Game.Content.Audio;
using Talvenmoor.Game.Content.Menu;
using Talvenmoor.Game.Controls;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Menu;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using static Talvenmoor.Game.Scenes.MenuPieces;
using GameLocalization = Talvenmoor.Game.Localization.Localization;
using UiText = Talvenmoor.Runtime.UI.Text;

namespace Talvenmoor.Game.Scenes;

/// <summary>The menu's screens. Positions are for a 16:9 screen (a canvas 1280 high); <see cref="MenuCanvas"/>
/// moves the pieces that must follow the edges of taller ones.</summary>
public static partial class MenuScene
{
    public static readonly Color Earth = Color.FromHex("#6b4128");
    public static readonly Color Counter = Color.FromHex("#fff6c8");
    public const string EndlessEn = "Endless climb";
    public const string EndlessEs = "Escalada sin fin";

    /// <summary>
    /// Positions without an anchor argument are measured from the centre, so at 16:9 the top edge
    /// is y = 640 and the bottom edge y = -640. The order of the calls is also the drawing order,
    /// with the clouds lowest.
    /// </summary>
    private static void BuildMainMenu(GameObject canvas, MenuManager mm, GameLocalization texts, MenuCanvas layout, MenuArt art)
    {
        var main = Screen(canvas, "MainMenu", active: false);
        mm.MainMenu = main;
        var clouds = Rect(main, "Nubes", new Vector2(0f, 380f), SizeOf(art.Nubes));
        clouds.AddComponent(new Image { Sprite = art.Nubes, RaycastTarget = false });
        mm.Nubes = clouds;
        Picture(main, "Title", art.TitleLogo, new Vector2(0f, 380f));

        // At 16:9 the strip's centre sits 40 units above the bottom edge. The earth is its child,
        // so it moves along when the layout moves the strip; its top lies 44 units under the
        // strip's centre, at y = -644, which keeps it just out of sight until the screen is
        // taller.
        var strip = Picture(main, "MMTiraInferior", art.MMTiraInferior, new Vector2(0f, -600f));
        // Earth under the grass, so a taller screen never shows a gap below the strip.
        var earth = Rect(strip, "Earth", new Vector2(0f, -244f), new Vector2(720f, 400f));
        earth.AddComponent(new Image { Color = Earth, RaycastTarget = false });
        layout.MMTiraInferior = strip;

        // The number is a child of the panel, so handing only the panel to the layout moves both.
        var coins = Picture(main, "MMCoins", art.CoinPanel, new Vector2(0f, 575f));
        mm.MainMenuCoins = Words(coins, "Coins", "0", 32f, new Vector2(26f, 0f), new Vector2(140f, 48f), align: TextAlign.Right).GameObject;
        layout.MMCoins = coins;

        var play = PictureButton(main, "playBtn", art.PlayButtonEn, new Vector2(0f, 60f), mm.PlayPressed);
        mm.playBtn = play.GameObject;
        // The order in the tuple is object, Spanish, English, here and in MoreTexts. Both pictures
        // have the same type, so a swap would compile and show the wrong language.
        texts.MorePictures.Add((play.GameObject, art.PlayButtonEs, art.PlayButtonEn));

        // Between play and the shop: straight into the endless climb.
        var endless = WordButton(main, "EndlessBtn", art.ButtonBlue, EndlessEn, new Vector2(0f, -48f), mm.PlayEndless, 24f);
        mm.endlessBtn = endless.GameObject;
        // Child 0 of a word button is its label. The text is registered on that label, not on the
        // button, so the label must stay the first child.
        texts.MoreTexts.Add((endless.GameObject.Transform.GetChild(0).GameObject, EndlessEs, EndlessEn));

        var shop = PictureButton(main, "ShopBtn", art.en_ShopBtn, new Vector2(-150f, -150f), mm.OpenShop);
        shop.PressedSprite = art.en_ShopBtnPressed;
        texts.ShopBtn = shop.GameObject;
        var bag = PictureButton(main, "BagBtn", art.en_BagBtn, new Vector2(150f, -150f), mm.OpenBag);
        bag.PressedSprite = art.en_BagBtnPressed;
        texts.BagBtn = bag.GameObject;

        // The lambda reads mm.OptionsMenu when pressed, not now, so the options panel may be built
        // after this button. The other OpenPanel and ClosePanel handlers rely on the same late
        // lookup; passing the panel's value at this point would capture whatever the field holds
        // during building.
        PictureButton(main, "OptionsBtn", art.OptionsButton, new Vector2(-130f, -330f), () => mm.OpenPanel(mm.OptionsMenu));
        var claim = PictureButton(main, "Btn_recRecomp", art.RewardClaimButton, new Vector2(130f, -330f), mm.btn_ClaimReward);
        // Not ready until the time server has answered and the countdown, if any, is over.
        claim.DisabledSprite = art.RewardClaimButtonDisabled;
        // Starts disabled and showing the disabled picture. Whoever enables it does so through the
        // object kept in mm.
        claim.Interactable = false;
        mm.Btn_recRecomp = claim.GameObject;

        // Anchored to the top edge: y = -90 means 90 units below it, or 550 from the centre at
        // 16:9. The anchor keeps the button at the edge on taller screens, while the Parche
        // picture beside it is placed from the centre and therefore has to go through the layout.
        var notes = PictureButton(main, "PatchNotesBtn", art.PatchNotesButton, new Vector2(-266f, -90f), () =>
        {
            mm.OpenPanel(mm.Patchnotes_Panel);
            mm.btn_OpenPatchNotes();
        }, Top);
        notes.GameObject.AddComponent(new Animator { Controller = art.PatchNotesBtnController });
        notes.GameObject.AddComponent<AudioSource>();
        mm.PatchNotesBtn = notes.GameObject;
        layout.Parche = Picture(main, "Parche", art.Parche, new Vector2(-236f, 525f));
        // The desktop has no back button under the thumb: quitting has a control of its own, asking first.
        PictureButton(main, "QuitBtn", art.CloseButton, new Vector2(300f, -65f), () => mm.OpenPanel(mm.ExitMenu), Top);
    }

    private static void BuildWorldsMenu(GameObject canvas, MenuManager mm, GameLocalization texts, MenuArt art)
    {
        var worlds = Screen(canvas, "WorldsMenu", active: false);
        mm.WorldsMenu = worlds;
        // An empty, zero-size child that takes index 0, so that the coin display lands on index 1.
        // Removing it shifts the indices of everything after it.
        Rect(worlds, "Top", Vector2.Zero, Vector2.Zero);

        // Child 1: the coin display, which the shop borrows.
        var coins = Picture(worlds, "CoinDisplay", art.CoinPanel, new Vector2(0f, -65f), Top);
        // The label belongs to the coin panel, so it travels with the panel when the shop borrows
        // it, and this one reference stays good on both screens.
        mm.CoinString = Words(coins, "CoinString", "0", 32f, new Vector2(26f, 0f), new Vector2(140f, 48f), align: TextAlign.Right).GameObject;

        // OpenWorld counts worlds from 0, although the names and fields count from 1: World1Btn
        // opens world 0 and World2Btn opens world 1.
        var w1 = WorldCard(worlds, "World1Btn", art.World1Sprite, new Vector2(0f, 250f), () => mm.OpenWorld(0), art, MenuManager.LevelsW1, MenuManager.Especial_LevelsW1, out var d1, out var c1, out var bar1);
        (mm.World1Btn, mm.W1Diamonds, mm.W1Chests, mm.yellow_barW1) = (w1, d1, c1, bar1);

        var w2 = WorldCard(worlds, "World2Btn", art.World2LockedSprite, new Vector2(0f, -200f), () => mm.OpenWorld(1), art, MenuManager.LevelsW2, MenuManager.Especial_LevelsW2, out var d2, out var c2, out var bar2);
        (mm.World2Btn, mm.W2Diamonds, mm.W2Chests, mm.yellow_barW2) = (w2, d2, c2, bar2);
        // Locked as built: no taps, no counters, no bar, and the ribbon saying how to open it.
        w2.GetComponent<Button>()!.Enabled = false;
        // These indices rest on WorldCard adding the counters first and the progress bar second; a
        // child put before them would make these lines hide the wrong piece. The objects are only
        // switched off, so the references just stored in mm can still be used to fill them and
        // bring them back.
        w2.Transform.GetChild(0).GameObject.SetActive(false);
        w2.Transform.GetChild(1).GameObject.SetActive(false);
        var down = Picture(worlds, "WorldDown", art.en_WorldDown, new Vector2(0f, -390f));
        mm.WorldDown = down;
        texts.WorldDown = down;
        texts.World2Btn = w2;

        // Offsets from the bottom left corner, so the button keeps its place there at any screen
        // height.
        PictureButton(worlds, "BackBtn", art.BackButton, new Vector2(70f, 70f), mm.WorldsBack, BottomLeft);
    }

    // Child 0: the counters in the card's two wells; child 1: the progress bar under the card.
    private static GameObject WorldCard(GameObject parent, string name, Sprite card, Vector2 position, Action onClick, MenuArt art, int levels, int especial,
        out GameObject diamonds, out GameObject chests, out GameObject bar)
    {
        var button = PictureButton(parent, name, card, position, onClick);
        // The counters' rectangle has the card's size and centre, so the offsets below are
        // measured from the centre of the card. Grouping them under one object lets a locked card
        // hide them with a single switch.
        var counters = Rect(button.GameObject, "Counters", Vector2.Zero, SizeOf(card));
        Picture(counters, "Diamond", art.DiamondIcon, new Vector2(-150f, -98f));
        // A fresh card shows none done out of the world's total; the total comes from the caller,
        // so the same card serves both worlds.
        diamonds = Words(counters, "Diamonds", MenuManager.Fraction(0, levels), 28f, new Vector2(-70f, -98f), new Vector2(130f, 48f), Counter).GameObject;
        Picture(counters, "Chest", art.ChestIcon, new Vector2(98f, -98f));
        chests = Words(counters, "Chests", MenuManager.Fraction(0, especial), 28f, new Vector2(174f, -98f), new Vector2(110f, 48f), Counter).GameObject;
        // The frame's centre lies 30 units below the card's lower edge, whatever the picture's
        // size: a card 300 units high would give -150 - 30 = -180.
        var progress = Picture(button.GameObject, "Bar", art.BarFrame, new Vector2(0f, -(SizeOf(card).Y / 2f) - 30f));
        bar = Picture(progress, "yellow_bar", art.YellowBar, Vector2.Zero);
        // Progress is shown by how much of the sprite is filled, not by resizing the object, so
        // the bar keeps its place inside the frame. It starts at 0, which is empty. The caller
        // receives the object, so updating the bar means fetching its Image again.
        var fill = bar.GetComponent<Image>()!;
        fill.Filled = true;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return button.GameObject;
    }

    /// <summary>
    /// Both grids must fit a canvas 720 units wide. Seven normal cells take 7 * 88 + 6 * 8 = 664,
    /// and seven especial cells take 7 * 96 + 6 * 4 = 696, so neither has room for an eighth
    /// column.
    /// </summary>
    public const int NormalColumns = 7;
    public const int EspecialColumns = 7;
    /// <summary>
    /// The cell sizes are shared by the grids and by the button templates, so a button always
    /// matches its cell. The normal size also places the reward markers.
    /// </summary>
    public static readonly Vector2 NormalCell = new(88f, 88f);
    public static readonly Vector2 EspecialCell = new(96f, 96f);

    /// <summary>
    /// Both worlds live under one screen as separate groups. Only the grids are kept in mm; the
    /// groups around them, which carry the heading and the markers, start switched off.
    /// </summary>
    private static void BuildLevelsMenu(GameObject canvas, MenuManager mm, GameLocalization texts, MenuArt art)
    {
        var levels = Screen(canvas, "LevelsMenu", active: false);
        mm.LevelsMenu = levels;
        levels.AddComponent<LevelMenuScript>();
        (mm.LevelPanelW1, mm.EspecialLevelPanelW1) = WorldLevels(levels, "World1Levels", MenuManager.LevelsW1, Names.Words.World1, RewardWords.World1Normal(MenuManager.LevelsW1), texts, art);
        (mm.LevelPanelW2, mm.EspecialLevelPanelW2) = WorldLevels(levels, "World2Levels", MenuManager.LevelsW2, Names.Words.World2, RewardWords.World2Normal(MenuManager.LevelsW2), texts, art);
        PictureButton(levels, "BackBtn", art.BackButton, new Vector2(70f, 70f), mm.LevelsBack, BottomLeft);
    }

    /// <summary>
    /// Lays out one world from the top edge down: heading, normal grid, especial grid, then the
    /// reward markers. The grids are returned empty. The rewards list is read by position, entry 0
    /// belonging to level 1, and an empty string means the level pays nothing.
    /// </summary>
    private static (GameObject Normal, GameObject Especial) WorldLevels(GameObject levels, string name, int count, string world, List<string> rewards, GameLocalization texts, MenuArt art)
    {
        var group = Screen(levels, name, active: false);
        var heading = Rect(group, "Title", new Vector2(0f, -56f), new Vector2(600f, 64f), Top);
        heading.AddComponent(new UiText { Value = world, FontSize = 44f, Color = Counter, Shadow = new Color(0f, 0f, 0f, 0.6f) });
        // A name other than World1's gets "Mundo 2", so a third world would need a case of its own
        // here.
        texts.MoreTexts.Add((heading, world == Names.Words.World1 ? "Mundo 1" : "Mundo 2", world));
        // Rounds up, so a part-filled last row still counts: 28 levels give (28 + 6) / 7 = 4 rows,
        // and 29 give 5.
        var rows = (count + NormalColumns - 1) / NormalColumns;
        var spacing = new Vector2(8f, 8f);
        var normal = Rect(group, "LevelPanel", new Vector2(0f, -110f), new Vector2(720f, rows * (NormalCell.Y + spacing.Y)), Top);
        // With the pivot on the top edge, the position fixes the panel's top and extra rows grow
        // downwards. With a centred pivot, a world with more rows would climb over the heading.
        normal.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        var grid = normal.AddComponent(new MenuGrid { Columns = NormalColumns, CellSize = NormalCell, Spacing = spacing });

        // The especial grid starts 40 units under the space reserved for the normal one. With 5
        // rows that is -110 - 5 * 96 - 40 = -630. The -110 is the normal panel's own position, so
        // the two must change together, as must the -110 in the marker's offset below.
        var especialTop = -110f - rows * (NormalCell.Y + spacing.Y) - 40f;
        var especial = Rect(group, "EspecialLevelPanel", new Vector2(0f, especialTop), new Vector2(720f, 3 * (EspecialCell.Y + 4f)), Top);
        especial.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        especial.AddComponent(new MenuGrid { Columns = EspecialColumns, CellSize = EspecialCell, Spacing = new Vector2(4f, 4f) });

        // A marker on each level that pays a first-win reward, in the corner of its button.
        for (var i = 0; i < rewards.Count; i++)
        {
            if (rewards[i].Length == 0) continue;
            // From the centre of the cell, the marker goes 88 / 2 - 8 = 36 units right and 36 up,
            // near the top right corner; the -110 turns the panel's coordinates into the group's.
            // The marker hangs on the group and not on the grid, so it takes no cell among the
            // level buttons, and it is added after the panels so that it is drawn over them.
            var corner = grid.CellCenter(i) + new Vector2(NormalCell.X / 2f - 8f, -110f + NormalCell.Y / 2f - 8f);
            var marker = Picture(group, "Reward " + (i + 1), art.RewardMarker, corner, Top);
            // Level numbers count from 1 and repeat in both worlds, so the marker needs the
            // world's name as well to know which level it stands for.
            marker.AddComponent(new RewardButton { UsedSprite = art.UsedSprite, RewardRequeriment = i + 1, World = world });
        }

        return (normal, especial);
    }

    /// <summary>
    /// Describes how to build a level button; the objects are made when the function is run with an
    /// engine. World 1 takes the W1 art and any other number takes the W2 art.
    /// </summary>
    private static Prefab LevelButtonTemplate(MenuArt art, int world) => new("LvlBtnW" + world, engine =>
    {
        var go = engine.CreateObject("LvlBtn");
        go.AddComponent(new RectTransform { SizeDelta = NormalCell });
        // The button starts with the locked picture. The script below carries one picture for each
        // state, from which the look can be changed later.
        var image = go.AddComponent(new Image { Sprite = world == 1 ? art.W1_btn_locked : art.W2_btn_locked });
        go.AddComponent(new Button { TargetGraphic = image });
        go.AddComponent(new Animator { Controller = world == 1 ? art.LvlBtnW1Controller : art.LvlBtnW2Controller });
        go.AddComponent(new LvlBtnScript
        {
            btn_unlocked = world == 1 ? art.W1_btn_unlocked : art.W2_btn_unlocked,
            btn_chests = world == 1 ? art.W1_btn_chests : art.W2_btn_chests,
            btn_keys = world == 1 ? art.W1_btn_keys : art.W2_btn_keys,
            btn_completed = world == 1 ? art.W1_btn_completed : art.W2_btn_completed,
            btn_locked = world == 1 ? art.W1_btn_locked : art.W2_btn_locked,
        });
        // Number is child 0 and Soon is child 1. Both start without text, and Soon is also
        // switched off, since it would lie across the lower part of the button.
        Words(go, "Number", "", 40f);
        var soon = Words(go, "Soon", "", 16f, new Vector2(0f, -30f), new Vector2(88f, 24f), Counter).GameObject;
        soon.SetActive(false);
        return go;
    });

    /// <summary>
    /// Unlike the normal template, this one takes no world: both worlds' especial levels share the
    /// same art.
    /// </summary>
    private static Prefab EspecialButtonTemplate(MenuArt art) => new("Especial_LvlBtn", engine =>
    {
        var go = engine.CreateObject("Especial_LvlBtn");
        go.AddComponent(new RectTransform { SizeDelta = EspecialCell });
        var image = go.AddComponent(new Image { Sprite = art.Especial_btn_locked });
        go.AddComponent(new Button { TargetGraphic = image });
        // Set-up switches it on only for a playable level not yet finished.
        go.AddComponent(new Animator { Controller = art.EspecialLvlBtnController, Enabled = false });
        go.AddComponent(new Especial_LvlBtnScript
        {
            btn_unlocked = art.Especial_btn_unlocked,
            btn_completed = art.Especial_btn_completed,
            btn_locked = art.Especial_btn_locked,
            HF_rew = art.HF_rew,
            HF_chain = art.HF_chain,
            Money_rew = art.Money_rew,
            Money_chain = art.Money_chain,
            MaxPot_rew = art.MaxPot_rew,
            MaxPot_chain = art.MaxPot_chain,
        });
        // The sprite given here is just a starting one, as the icon is switched off at once. The
        // script above holds a plain and a chained picture for each of the three rewards.
        var icon = Picture(go, "RewardIcon", art.Money_chain, new Vector2(32f, 32f));
        icon.SetActive(false);
        Words(go, "Label", "", 20f, new Vector2(0f, -32f), new Vector2(88f, 32f));
        return go;
    });

    /// <summary>
    /// Builds the shop from back to front: title, counter with its figures, tabs, then the three
    /// lists. The pieces of the upper half are placed from the centre and left to the layout, while
    /// tabs and lists are anchored to the bottom edge and need no moving.
    /// </summary>
    private static void BuildShop(GameObject canvas, MenuManager mm, GameLocalization texts, MenuCanvas layout, MenuArt art)
    {
        var shop = Screen(canvas, "ShopMenu", active: false, background: ShopWall);
        mm.ShopMenu = shop;
        shop.AddComponent(new AudioSource { Clip = GameTracks.Get(TrackNames.Shop), Loop = true });

        // The banner and its word share one object, so the localization and the layout can each
        // work with the same single reference.
        var title = Rect(shop, "ShopTitle", new Vector2(0f, 500f), SizeOf(art.ShopTitleBanner));
        title.AddComponent(new Image { Sprite = art.ShopTitleBanner, RaycastTarget = false });
        title.AddComponent(new UiText { Value = "SHOP", FontSize = 40f, Color = Counter, Shadow = new Color(0f, 0f, 0f, 0.6f) });
        texts.ShopTitle = title;
        layout.ShopTitle = title;
        // Sibling index 2 is where the coin display comes in.
        Rect(shop, "CoinPlace", Vector2.Zero, Vector2.Zero);

        // The seller stands behind the counter, its feet hidden by the counter's front; the climber stands on top.
        // Both are the counter's children, so they follow it where a tall screen moves it.
        var counter = Rect(shop, "ShopMostrador", new Vector2(0f, -60f), SizeOf(art.ShopMostrador));
        layout.ShopMostrador = counter;
        var seller = Picture(counter, "shop_Seller", art.SellerSprite, new Vector2(0f, 100f));
        seller.AddComponent(new Animator { Controller = art.SellerController });
        mm.shop_Seller = seller;
        // The counter's picture is a child of an otherwise empty rectangle, added after the
        // seller, so that it covers the seller's feet. Put on the rectangle itself, it would be
        // drawn before its children and the seller would stand in front.
        Picture(counter, "Front", art.ShopMostrador, Vector2.Zero);
        var counterTop = SizeOf(art.ShopMostrador).Y / 2f;
        // Half the counter's height plus half the climber's puts the climber's feet on the upper
        // edge: a counter 200 high and a climber 100 high give 100 + 50 = 150.
        mm.shop_Alipinist = Picture(counter, "shop_Alipinist", art.shop_Alipinist, new Vector2(-230f, counterTop + SizeOf(art.shop_Alipinist).Y / 2f));

        // The goods fill the floor under the counter, measured from the bottom edge, with their tabs on top.
        var tabs = Picture(shop, "ShopBtns", art.ShopBtnsSprite1, new Vector2(0f, ShopTabsFromBottom), Bottom);
        mm.ShopBtns = tabs;
        ShopTabs(tabs, mm, texts);
        mm.ScrollView_Items = ShopListRect(shop, "ScrollView_Items");
        ShopList(mm.ScrollView_Items, ShopGoods.Items, art);
        mm.ScrollView_Upgrades = ShopListRect(shop, "ScrollView_Upgrades");
        ShopList(mm.ScrollView_Upgrades, ShopGoods.Upgrades, art);
        // The three lists occupy the same rectangle, so only one may be on at a time. The items
        // stay on, matching the tab that ShopTabs colours as chosen.
        mm.ScrollView_Upgrades.SetActive(false);
        mm.ScrollView_Skins = ShopListRect(shop, "ScrollView_Skins");
        texts.SoonSkins_txt = Words(mm.ScrollView_Skins, "SoonSkins_txt", "Soon", 40f, Vector2.Zero, new Vector2(600f, 80f), Counter).GameObject;
        mm.ScrollView_Skins.SetActive(false);

        // Top left, clear of the goods.
        PictureButton(shop, "ShopExitBtn", art.BackButton, new Vector2(70f, -65f), mm.ShopExitBtn, new Vector2(0f, 1f));
    }

    /// <summary>
    /// The tabs are built before the lists they switch, which works because their handlers look
    /// nothing up until pressed. Both lists share one place, and the items start visible to match
    /// the tab coloured first.
    /// </summary>
    private static void BuildBag(GameObject canvas, MenuManager mm, GameLocalization texts, MenuArt art)
    {
        var bag = Panel(canvas, "BagMenu");
        mm.BagMenu = bag;
        mm.BagBtns = BagTabs(bag, mm, texts, art);
        mm.ScrollView_IBag = Rect(bag, "ScrollView_IBag", new Vector2(0f, 50f), new Vector2(640f, 600f));
        BagList(mm.ScrollView_IBag, ShopGoods.BagItems, art);
        mm.ScrollView_UBag = Rect(bag, "ScrollView_UBag", new Vector2(0f, 50f), new Vector2(640f, 600f));
        BagList(mm.ScrollView_UBag, ShopGoods.BagUpgrades, art);
        mm.ScrollView_UBag.SetActive(false);
        PictureButton(bag, "CloseBtn", art.CloseButton, new Vector2(300f, 470f), () => mm.ClosePanel(mm.BagMenu));
    }

    // The three toggles sit in the picture's slots: rows 78, 126 and 174 pixels down, centred 246 across.
    private static void BuildOptions(GameObject canvas, MenuManager mm, GameLocalization texts, MenuArt art)
    {
        var options = Panel(canvas, "OptionsMenu");
        mm.OptionsMenu = options;
        // The board takes the pointer itself, so a press between its buttons stops there.
        var board = Picture(options, "OptionsSprite", art.en_OptionsSprite, new Vector2(0f, 140f), takesPointer: true);
        texts.OptionsSprite = board;
        // One picture pixel is two canvas units here, with the picture's centre at 148 across and
        // 110 down: x = (246 - 148) * 2 = 196, and the rows give (110 - 78) * 2 = 64, then -32 and
        // -128. The toggles are built with the "on" picture without reading the stored settings.
        texts.MusicBtn = PictureButton(board, "MusicBtn", art.OnSprite, new Vector2(196f, 64f), mm.ToggleMusic).GameObject;
        texts.SoundsBtn = PictureButton(board, "SoundsBtn", art.OnSprite, new Vector2(196f, -32f), mm.ToggleSounds).GameObject;
        texts.VibrationBtn = PictureButton(board, "VibrationBtn", art.OnSprite, new Vector2(196f, -128f), mm.ToggleVibration).GameObject;
        PictureButton(board, "CloseBtn", art.CloseButton, new Vector2(280f, 204f), () => mm.ClosePanel(mm.OptionsMenu));
        texts.LanguageBtn = PictureButton(options, "LanguageBtn", art.en_LanguageBtn, new Vector2(0f, -170f), () => texts.ToggleLanguage()).GameObject;
        var delete = WordButton(options, "DeleteSaveBtn", art.ButtonRed, "Delete save", new Vector2(0f, -300f), mm.Deletesavedata, 22f);
        texts.MoreTexts.Add((delete.GameObject.Transform.GetChild(0).GameObject, "Borrar partida", "Delete save"));
        // The tap and the back key, remapped: the panel speaks the language of the menu as it was opened.
        var controls = ControlsPanel.Build(canvas, Game.Localization.LanguageRule.Spanish(mm.Engine));
        // controls.Open is bound to the finished object, so the panel has to be built before this
        // button, unlike the panels reached through mm inside a lambda.
        var controlsBtn = WordButton(options, "ControlsBtn", art.ButtonBlue, "Controls", new Vector2(0f, -410f), controls.Open, 22f);
        texts.MoreTexts.Add((controlsBtn.GameObject.Transform.GetChild(0).GameObject, "Controles", "Controls"));
        // The ghost of the best run: its label says whether it is on, in the language the menu speaks now.
        var ghost = WordButton(options, "GhostBtn", art.ButtonBlue, "", new Vector2(0f, -520f), mm.ToggleGhost, 22f);
        // The label stays out of MoreTexts, which holds one fixed text per language and cannot
        // also tell on from off.
        ghost.GameObject.Transform.GetChild(0).GameObject.AddComponent<Menu.GhostOptionLabel>();

        // Created after the options panel on the same canvas, so the question is drawn over it.
        var confirm = Panel(canvas, "DeleteConfirm");
        mm.DeleteConfirmMenu = confirm;
        var dialog = Picture(confirm, "Dialog", art.DialogPanel, Vector2.Zero, takesPointer: true);
        var question = Words(dialog, "Question", "Delete the saved game? Your progress will be lost.", 28f, new Vector2(0f, 60f), new Vector2(540f, 160f), Color.FromHex("#1b1b2f"));
        // The English sentence is written twice, once as the first text and once for language
        // changes; edit both together.
        texts.MoreTexts.Add((question.GameObject, "¿Borrar la partida guardada? Perderás tu progreso.", "Delete the saved game? Your progress will be lost."));
        PictureButton(dialog, "ConfirmBtn", art.ConfirmButton, new Vector2(-100f, -90f), mm.ConfirmDeletesavedata);
        PictureButton(dialog, "CancelBtn", art.CancelButton, new Vector2(100f, -90f), mm.CancelDeletesavedata);

        // Children 1 and 2 are the texts the debug fill writes; no release control opens the panel.
        var debug = Panel(canvas, "debugimg");
        mm.debugimg = debug;
        // The close button has to be added first, which leaves indices 1 and 2 to the two texts.
        PictureButton(debug, "CloseBtn", art.CloseButton, new Vector2(300f, 560f), () => mm.ClosePanel(mm.debugimg));
        Words(debug, "Stored", "", 14f, new Vector2(0f, 250f), new Vector2(680f, 480f), align: TextAlign.Left);
        Words(debug, "Current", "", 14f, new Vector2(0f, -280f), new Vector2(680f, 480f), align: TextAlign.Left);
    }

    private static void BuildExit(GameObject canvas, MenuManager mm, GameLocalization texts, MenuArt art)
    {
        var exit = Panel(canvas, "ExitMenu");
        mm.ExitMenu = exit;
        var board = Picture(exit, "ExitSprite", art.en_ExitTemplate, Vector2.Zero, takesPointer: true);
        // No words are added to this dialog: its language lies in the board's picture, so the
        // localization receives the board itself.
        texts.ExitSprite = board;
        PictureButton(board, "ConfirmBtn", art.ConfirmButton, new Vector2(-100f, -66f), mm.ExitGame);
        PictureButton(board, "CancelBtn", art.CancelButton, new Vector2(100f, -66f), () => mm.ClosePanel(mm.ExitMenu));
    }

    private static void BuildConnection(GameObject canvas, MenuManager mm, GameLocalization texts, MenuArt art)
    {
        var connect = Screen(canvas, "ConectarScreen", active: false, background: Sky);
        mm.ConectarScreen = connect;
        texts.ConectarImg = Picture(connect, "ConectarImg", art.en_ConectarImg, new Vector2(0f, 200f));
        var button = PictureButton(connect, "conectarBtn", art.ConnectButtonEn, new Vector2(0f, -120f), mm.BotonConectar);
        mm.conectarBtn = button.GameObject;
        texts.MorePictures.Add((button.GameObject, art.ConnectButtonEs, art.ConnectButtonEn));
        // Blank at first, so nothing is seen under the button until a message is written.
        mm.DebugConectarText = Words(connect, "DebugConectarText", "", 32f, new Vector2(0f, -260f), new Vector2(680f, 80f)).GameObject;
    }
}
