/*
 * Drives one shop entry from the save profile, with en_ItemName as the key that selects its rules
 * in both LoadSaveInfo and BuyItem. OnEnable finds the save and menu objects by tag, fills in the
 * texts, and calls LoadSaveInfo for stock, price, lock and sold-out state. BuyItem then changes
 * the profile, calls LoadSaveInfo again and saves. ItemCost and ItemLimit are shared between the
 * two: LoadSaveInfo may overwrite them and BuyItem checks against them, so the entry must have
 * been enabled before a sale.
 */
using System.Globalization;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Save;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using UiText = Talvenmoor.Runtime.UI.Text;

namespace Talvenmoor.Game.Menu;

/// <summary>
/// One of the shop's goods: shows its name, description, price and stock in the chosen language, greys itself out
/// while the goods are locked, shows a sold-out picture at its limit, and sells through <see cref="BuyItem"/>.
/// Everything shown is recomputed from the profile each time the entry is enabled and after each purchase.
/// </summary>
public sealed class ShopItem : Component
{
    /// <summary>
    /// These four values are compared with en_ItemName by exact text. An entry whose name matches
    /// none of them shows its texts but sells nothing.
    /// </summary>
    public const string Potion = "POTION";
    public const string HeartFragment = "HEART FRAGMENT";
    public const string PotionsCapacity = "POTIONS CAPACITY";
    public const string BubbleShield = "BUBBLE SHIELD";

    /// <summary>Past the first heart fragment its price follows the count bought: 2000, 3000, 4000…</summary>
    public const int HeartFragmentPriceStep = 1000;

    /// <summary>Four fragments make one new heart container.</summary>
    public const int FragmentsPerHeart = 4;

    public const string BuyEs = "Comprar";
    public const string BuyEn = "Buy";

    // Children of an entry, by index (child 0 belongs to the scene).
    public const int NameChild = 1;
    public const int DescriptionChild = 2;
    public const int PriceChild = 3;
    public const int StockChild = 4;
    public const int BuyChild = 5;
    /// <summary>
    /// Must stay outside the range NameChild to BuyChild, since LockRule and SoldOutRule loop over
    /// that range and treat this child separately.
    /// </summary>
    public const int LockChild = 6;

    /// <summary>
    /// Serves as the item's key as well as its English label, so rewording it cuts the entry off
    /// from its rules.
    /// </summary>
    public string en_ItemName = "";
    public string en_ItemDescription = "";
    public string en_LockDescription = "";
    public string es_ItemName = "";
    public string es_ItemDescription = "";
    public string es_LockDescription = "";
    /// <summary>
    /// For heart fragments this is the price of the first one only; LoadSaveInfo replaces it once
    /// any have been bought.
    /// </summary>
    public int ItemCost;
    /// <summary>
    /// Potions and shields take their limit from the profile; heart fragments and potion capacity
    /// keep the value set here.
    /// </summary>
    public int ItemLimit;
    public Sprite? Sprite_0;
    /// <summary>
    /// Both the entry's ordinary picture and the one for a single heart fragment.
    /// </summary>
    public Sprite? Sprite;
    public Sprite? Sprite_2;
    public Sprite? Sprite_3;
    public Sprite? BuySprite_0;
    public Sprite? BuySprite;
    public Sprite? BuySprite_2;
    public Sprite? BuySprite_3;
    public Sprite? LockedSprite;
    public Sprite? en_SoldOut;
    public Sprite? es_Agotado;
#pragma warning disable IDE1006 // The two references keep the names the other menu components know them by.
    private GameObject? savesystem;
    private GameObject? menumanager;
#pragma warning restore IDE1006

    /// <summary>
    /// Looks the component up at each use and gives null once the save object is destroyed, so
    /// callers have to handle null.
    /// </summary>
    private SaveSystem? Saves => savesystem is { IsDestroyed: false } s ? s.GetComponent<SaveSystem>() : null;

    private SaveFile? Profile => Saves?.PartidaActual;

    private MenuManager? Menu => menumanager is { IsDestroyed: false } m ? m.GetComponent<MenuManager>() : null;

    private Image? Picture => GetComponent<Image>();

    /// <summary>The picture shows the padlock: the goods are locked.</summary>
    public bool ShowsLocked => LockedSprite is not null && Picture?.Sprite == LockedSprite;

    /// <summary>The picture shows a sold-out stamp, in either language.</summary>
    public bool ShowsSoldOut => Picture?.Sprite is { } s && (s == en_SoldOut || s == es_Agotado);

    /// <summary>
    /// The order matters: the ordinary picture goes on first because LoadSaveInfo may cover it with
    /// a padlock, fragment or sold-out picture, and the price is written after LoadSaveInfo because
    /// that may change ItemCost.
    /// </summary>
    protected override void OnEnable()
    {
        savesystem = Engine.FindWithTag(Tags.SaveSystem);
        menumanager = Engine.FindWithTag(Tags.MenuManager);
        var spanish = Spanish;
        SetPicture(Sprite);
        SetText(NameChild, spanish ? es_ItemName : en_ItemName);
        SetText(DescriptionChild, spanish ? es_ItemDescription : en_ItemDescription);
        LoadSaveInfo();
        SetText(PriceChild, Number(ItemCost));
        // The label sits on the first child of the buy button, so a button without children gets
        // no text.
        if (Child(BuyChild) is { Transform.ChildCount: > 0 } buy) SetText(buy.Transform.GetChild(0).GameObject, spanish ? BuyEs : BuyEn);
        SetText(LockChild, spanish ? es_LockDescription : en_LockDescription);
    }

    // Entries compare the stored choice only: a player who never chose reads the shop in English.
    private bool Spanish => Engine.Prefs.GetString(PrefKeys.LanguagePrefered) == Words.Spanish;

    private void LoadSaveInfo()
    {
        // With no profile, the entry keeps the texts, cost and limit it already has.
        if (Profile is not { } p) return;
        switch (en_ItemName)
        {
            case Potion:
                // The limit is the player's own capacity, so a player holding 1 potion with room
                // for 3 sees "1/3".
                ItemLimit = p.MaxPlayerPotions;
                SetText(StockChild, Stock(p.PlayerPotions, p.MaxPlayerPotions));
                LockRule(p.UnlockedPotion);
                break;
            case HeartFragment:
                if (p.HeartFragmentsBuyed != 0)
                {
                    // Computed from the count bought and not added to the old price, so repeated
                    // calls give the same result: 2 bought gives 2 * 1000 + 1000 = 3000.
                    ItemCost = p.HeartFragmentsBuyed * HeartFragmentPriceStep + HeartFragmentPriceStep;
                    // OnEnable does not run after a purchase, so the new price has to be shown
                    // from here.
                    SetText(PriceChild, Number(ItemCost));
                }

                ShowFragments(p.CurrentHeartFragments);
                // Comes after ShowFragments, which would otherwise paint over the sold-out
                // picture.
                if (p.HeartFragmentsBuyed >= ItemLimit) SoldOutRule();
                SetText(StockChild, Stock(p.HeartFragmentsBuyed, ItemLimit));
                break;
            case PotionsCapacity:
                SetText(StockChild, Stock(p.MaxPotionsBuyed, ItemLimit));
                LockRule(p.UnlockedPotion);
                // Must follow LockRule, which switches children 1 to 5 back on for unlocked goods;
                // the other way round, a sold-out entry would show its buy button again.
                if (p.MaxPotionsBuyed >= ItemLimit) SoldOutRule();
                break;
            case BubbleShield:
                ItemLimit = p.MaxPlayerShields;
                SetText(StockChild, Stock(p.PlayerShields, p.MaxPlayerShields));
                LockRule(p.UnlockedShield);
                break;
        }
    }

    /// <summary>The buy button: checks coins and limit, changes the profile, and saves it at once.</summary>
    public void BuyItem()
    {
        if (Profile is not { } p) return;
        var menu = Menu;
        // Having exactly the price is enough: 2000 coins buy an item costing 2000 and leave 0.
        if (p.PlayerCoins < ItemCost)
        {
            menu?.CantBuyItemSound();
            return;
        }

        // Each case tests its limit before it touches the profile, so a refused purchase changes
        // nothing and is not saved.
        switch (en_ItemName)
        {
            case Potion:
                if (p.PlayerPotions >= ItemLimit) { menu?.CantBuyItemSound(); return; }
                p.PlayerPotions++;
                p.PlayerCoins -= ItemCost;
                break;
            case HeartFragment:
                if (p.HeartFragmentsBuyed >= ItemLimit) { menu?.CantBuyItemSound(); return; }
                p.CurrentHeartFragments++;
                // This running total is not reset when a heart is completed, because the price and
                // the limit depend on it.
                p.HeartFragmentsBuyed++;
                p.PlayerCoins -= ItemCost;
                // With 3 fragments held, the next purchase makes 4: the count returns to 0 and
                // maximum health rises by one.
                if (p.CurrentHeartFragments == FragmentsPerHeart)
                {
                    p.CurrentHeartFragments = 0;
                    p.MaxPlayerHP++;
                    // A new heart also fills health up to the new maximum.
                    if (p.PlayerHP < p.MaxPlayerHP) p.PlayerHP = p.MaxPlayerHP;
                }

                ShowFragments(p.CurrentHeartFragments);
                break;
            case PotionsCapacity:
                if (p.MaxPotionsBuyed >= ItemLimit) { menu?.CantBuyItemSound(); return; }
                // Raises how many potions can be carried, not how many the player has.
                p.MaxPlayerPotions++;
                p.MaxPotionsBuyed++;
                p.PlayerCoins -= ItemCost;
                break;
            case BubbleShield:
                if (p.PlayerShields >= ItemLimit) { menu?.CantBuyItemSound(); return; }
                p.PlayerShields++;
                p.PlayerCoins -= ItemCost;
                break;
            default:
                // Unknown goods leave before the sound and the save.
                return;
        }

        menu?.BuyItemSound();
        menu?.UpdateMoney();
        // Refreshes stock, limit and price, so the next heart fragment is checked against its
        // higher price.
        LoadSaveInfo();
        Saves?.SaveTheGame();
    }

    /// <summary>
    /// Picks the picture for 0 to 3 fragments; another count, or a picture that is not set, leaves
    /// the present one.
    /// </summary>
    private void ShowFragments(int fragments)
    {
        var picture = fragments switch
        {
            0 => Sprite_0,
            1 => Sprite,
            2 => Sprite_2,
            3 => Sprite_3,
            _ => null,
        };
        if (picture is not null) SetPicture(picture);
    }

    /// <summary>
    /// Only Words.No means locked; any other text counts as unlocked. Both states are set in full,
    /// so goods unlocked since the last visit get their children back, while their picture comes
    /// from OnEnable.
    /// </summary>
    private void LockRule(string unlocked)
    {
        var locked = unlocked == Words.No;
        if (locked) SetPicture(LockedSprite);
        for (var i = NameChild; i <= BuyChild; i++) Child(i)?.SetActive(!locked);
        Child(LockChild)?.SetActive(locked);
    }

    private void SoldOutRule()
    {
        for (var i = NameChild; i <= BuyChild; i++) Child(i)?.SetActive(false);
        SetPicture(Spanish ? es_Agotado : en_SoldOut);
    }

    private void SetPicture(Sprite? sprite)
    {
        // A null sprite keeps the picture already shown instead of blanking the image.
        if (sprite is not null && Picture is { } image) image.Sprite = sprite;
    }

    /// <summary>
    /// Gives null past the last child, which lets callers skip entries with fewer children. The
    /// index must not be negative.
    /// </summary>
    private GameObject? Child(int index) => index < Transform.ChildCount ? Transform.GetChild(index).GameObject : null;

    private void SetText(int child, string value) => SetText(Child(child), value);

    private static void SetText(GameObject? target, string value)
    {
        if (target?.GetComponent<UiText>() is { } text) text.Value = value;
    }

    /// <summary>
    /// The invariant culture keeps the text the same on every system: 1500 is "1500".
    /// </summary>
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Stock(int count, int limit) => Number(count) + "/" + Number(limit);

    /// <summary>The text a label child shows now ("" when it has none).</summary>
    public string TextOf(int child) => Child(child)?.GetComponent<UiText>()?.Value ?? "";

    /// <summary>The buy button's label.</summary>
    public string BuyLabel => Child(BuyChild) is { Transform.ChildCount: > 0 } buy ? buy.Transform.GetChild(0).GameObject.GetComponent<UiText>()?.Value ?? "" : "";

    public bool ChildShown(int child) => Child(child) is { ActiveSelf: true };
}
