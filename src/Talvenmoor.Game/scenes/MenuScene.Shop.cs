/*
 * Fills the shop and the bag with their tabs and cards. ShopTabs and BagTabs lay see-through
 * buttons over a picture of the tabs; a press has MenuManager change the section and then
 * recolours the labels from the section it reports. ShopList and BagList make one card for each
 * entry of ShopGoods, placed by CardY. Each card carries a ShopItem or BagItem holding the texts
 * of both languages, and its children keep a fixed order because they are known by index.
 */
using System.Numerics;
using Talvenmoor.Game.Content.Menu;
using Talvenmoor.Game.Menu;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using static Talvenmoor.Game.Scenes.MenuPieces;
using GameLocalization = Talvenmoor.Game.Localization.Localization;
using UiText = Talvenmoor.Runtime.UI.Text;

namespace Talvenmoor.Game.Scenes;

/// <summary>The shop's goods and tabs, the bag's lines and tabs. Places inside a card follow the boxes of
/// docs/menu-art.md, in canvas units from the card's centre.</summary>
public static partial class MenuScene
{
    public static readonly Color Ink = Color.FromHex("#3a2414");

    /// <summary>The gap between two cards of a list, in canvas units.</summary>
    public const float CardGap = 12f;

    /// <summary>Where the shop's lists and their tabs sit, from the bottom edge: two cards over a margin.</summary>
    public const float ShopListFromBottom = 204f;
    /// <summary>
    /// The list is 2 * 168 + 12 = 348 units high and centred 204 above the edge, so it runs from 30
    /// to 378. The tabs, 68 high and centred at 422, start at 388, 10 units above it. A change to
    /// the card's height or the gap means working out both constants again.
    /// </summary>
    public const float ShopTabsFromBottom = 422f;

    // A shop card is 608 × 168 canvas units; a bag card 608 × 128.
    private static readonly Vector2 ShopCard = new(608f, 168f);
    private static readonly Vector2 BagCard = new(608f, 128f);

    /// <summary>The three section tabs: a see-through control over each, its name a label inside it.</summary>
    private static void ShopTabs(GameObject tabs, MenuManager mm, GameLocalization texts)
    {
        (string Section, float X, Action<GameObject> Keep)[] sections =
        [
            (MenuManager.SectionItems, -208f, g => texts.ShopCons = g),
            (MenuManager.SectionUpgrades, 0f, g => texts.ShopMej = g),
            (MenuManager.SectionSkins, 208f, g => texts.ShopVis = g),
        ];
        // The handlers share this list and read it only when pressed, by which time it holds every
        // tab, so one press can recolour them all.
        var labels = new List<(string, UiText)>();
        foreach (var (section, x, keep) in sections)
        {
            // The order matters: the section is changed first, and the colours then follow what
            // the manager says is shown, not simply the tab that was pressed.
            var tab = SeeThroughButton(tabs, "Tab" + section, new Vector2(x, 0f), new Vector2(200f, 68f), () =>
            {
                mm.MenuBtnSound();
                mm.btn_ChangeShopSection(section);
                ColourTabs(labels, mm.ShopSectionShown);
            });
            var label = Words(tab, "Shop" + section, section, 22f, Vector2.Zero, new Vector2(200f, 60f));
            keep(label.GameObject);
            labels.Add((section, label));
        }

        ColourTabs(labels, MenuManager.SectionItems);
    }

    // The raised tab is sand: its name is ink there, cream on the wooden ones.
    private static void ColourTabs(List<(string Section, UiText Label)> labels, string chosen)
    {
        // Repaints every label, which also returns the previously chosen one to cream. A section
        // that matches none would leave them all cream.
        foreach (var (section, label) in labels)
        {
            label.Color = section == chosen ? Ink : Counter;
            label.Shadow = section == chosen ? null : new Color(0f, 0f, 0f, 0.6f);
        }
    }

    private static GameObject SeeThroughButton(GameObject parent, string name, Vector2 position, Vector2 size, Action onClick)
    {
        var go = Rect(parent, name, position, size);
        // The image is invisible but necessary: it gives the button its target graphic and an area
        // to press. That is why it keeps its default pointer setting, unlike the purely decorative
        // images.
        var image = go.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0f) });
        go.AddComponent(new Button { TargetGraphic = image }).OnClick(onClick);
        return go;
    }

    private static GameObject ShopListRect(GameObject shop, string name) =>
        Rect(shop, name, new Vector2(0f, ShopListFromBottom), new Vector2(640f, 2f * ShopCard.Y + CardGap), Bottom);

    private static void ShopList(GameObject list, IReadOnlyList<ShopGoods.Goods> goods, MenuArt art)
    {
        for (var i = 0; i < goods.Count; i++) ShopEntry(list, goods[i], CardY(i, ShopCard.Y), art);
    }

    /// <summary>
    /// Gives a card's centre, with the first two cards balanced around zero. For a height of 168
    /// the step is 180, so the cards fall at 90, -90, -270; the third would already lie below a
    /// shop list, whose lower edge is at -174.
    /// </summary>
    private static float CardY(int index, float height) => -index * (height + CardGap) + (height + CardGap) / 2f;

    // Children: 0 the frame (the scene's own), 1 name, 2 description, 3 price, 4 stock, 5 buy button, 6 lock text.
    private static ShopItem ShopEntry(GameObject list, ShopGoods.Goods goods, float y, MenuArt art)
    {
        // Kind is at once the English name, the object's name and the key by which the pictures
        // are chosen, so rewording it affects more than the text on the card.
        var item = new ShopItem
        {
            en_ItemName = goods.Kind,
            en_ItemDescription = goods.DescriptionEn,
            en_LockDescription = goods.LockEn,
            es_ItemName = goods.NameEs,
            es_ItemDescription = goods.DescriptionEs,
            es_LockDescription = goods.LockEs,
            ItemCost = goods.Price,
            ItemLimit = goods.Limit,
        };
        // Must come before the entry is made, because the entry's own picture is the Sprite this
        // call sets.
        SetShopPictures(item, art);
        var entry = Picture(list, goods.Kind, item.Sprite!, new Vector2(0f, y));
        entry.AddComponent(item);
        // Draws nothing, since the card's background is the entry's picture. It holds index 0 so
        // that the name stays child 1.
        Rect(entry, "Frame", Vector2.Zero, ShopCard);
        Words(entry, "Name", goods.Kind, 20f, new Vector2(76f, 54f), new Vector2(424f, 32f), Ink, TextAlign.Left).Shadow = null;
        Words(entry, "Description", goods.DescriptionEn, 16f, new Vector2(76f, 6f), new Vector2(424f, 56f), Ink, TextAlign.Left).Shadow = null;
        Words(entry, "Price", "", 20f, new Vector2(-46f, -44f), new Vector2(100f, 32f), Ink, TextAlign.Left).Shadow = null;
        Words(entry, "Stock", "", 20f, new Vector2(60f, -44f), new Vector2(100f, 32f), Ink).Shadow = null;
        var buy = PictureButton(entry, "Buy " + goods.Kind, art.BuyButton, new Vector2(208f, -44f), item.BuyItem);
        buy.PressedSprite = art.BuyButtonPressed;
        Words(buy.GameObject, "Label", ShopItem.BuyEn, 20f);
        // Shares the column of the name, description and price, so it stays off while those are
        // shown and would otherwise be written across them.
        var lockText = Words(entry, "LockDescription", goods.LockEn, 18f, new Vector2(76f, 0f), new Vector2(424f, 136f), Ink);
        lockText.Shadow = null;
        lockText.GameObject.SetActive(false);
        return item;
    }

    private static void SetShopPictures(ShopItem item, MenuArt art)
    {
        // There is no default case: a new kind of goods needs its own, or Sprite is left unset
        // when ShopEntry reads it.
        switch (item.en_ItemName)
        {
            case ShopItem.Potion:
                (item.Sprite, item.LockedSprite) = (art.ShopPotion, art.ShopPotionLocked);
                break;
            case ShopItem.BubbleShield:
                (item.Sprite, item.LockedSprite) = (art.ShopBubbleShield, art.ShopBubbleShieldLocked);
                break;
            // Heart fragments have four stages of pictures and no locked one. The card is built
            // with Sprite, the stage between Sprite_0 and Sprite_2, whereas the bag's card is
            // built with its _0 picture.
            case ShopItem.HeartFragment:
                (item.Sprite_0, item.Sprite, item.Sprite_2, item.Sprite_3) = (art.ShopHeartFragment_0, art.ShopHeartFragment, art.ShopHeartFragment_2, art.ShopHeartFragment_3);
                (item.es_Agotado, item.en_SoldOut) = (art.ShopHeartFragmentSoldOutEs, art.ShopHeartFragmentSoldOutEn);
                break;
            case ShopItem.PotionsCapacity:
                (item.Sprite, item.LockedSprite) = (art.ShopPotionsCapacity, art.ShopPotionsCapacityLocked);
                (item.es_Agotado, item.en_SoldOut) = (art.ShopPotionsCapacitySoldOutEs, art.ShopPotionsCapacitySoldOutEn);
                break;
        }
    }

    /// <summary>The bag's two tabs: the items' picture on top, the upgrades' one under it, shown when the top one
    /// is switched off.</summary>
    private static GameObject BagTabs(GameObject bag, MenuManager mm, GameLocalization texts, MenuArt art)
    {
        // One position for both pictures, so the lower one is hidden exactly while the upper one
        // is drawn.
        var position = new Vector2(0f, 400f);
        Picture(bag, "BagBtnsBack", art.BagBtnsBack, position);
        var tabs = Picture(bag, "BagBtns", art.BagBtnsSprite, position);
        (string Section, float X, string Es)[] sections = [(MenuManager.SectionItems, -104f, "Objetos"), (MenuManager.SectionUpgrades, 104f, "Mejoras")];
        var labels = new List<(string, UiText)>();
        foreach (var (section, x, es) in sections)
        {
            var tab = SeeThroughButton(tabs, "BagTab" + section, new Vector2(x, 0f), new Vector2(200f, 68f), () =>
            {
                mm.MenuBtnSound();
                mm.btn_ChangeBag(section);
                ColourTabs(labels, mm.BagSectionShown);
            });
            var label = Words(tab, "Label", section, 22f);
            // The section's key doubles as the English label, so changing the constant changes the
            // text on the tab too.
            texts.MoreTexts.Add((label.GameObject, es, section));
            labels.Add((section, label));
        }

        ColourTabs(labels, MenuManager.SectionItems);
        var heading = Words(bag, "Title", "BAG", 40f, new Vector2(0f, 480f), new Vector2(400f, 64f), Counter);
        texts.MoreTexts.Add((heading.GameObject, "MOCHILA", "BAG"));
        return tabs;
    }

    private static void BagList(GameObject list, IReadOnlyList<ShopGoods.BagLine> lines, MenuArt art)
    {
        // The added 120 moves the cards up in the taller bag list. With a step of 128 + 12 = 140
        // they fall at 190, 50, -90 and -230; the fourth ends at -294, just inside the lower edge
        // at -300.
        for (var i = 0; i < lines.Count; i++) BagEntry(list, lines[i], CardY(i, BagCard.Y) + 120f, art);
    }

    // Children: 0 the frame, 1 name, 2 description, 3 fragment count, 4 bonus caption, 5 bonus value.
    private static BagItem BagEntry(GameObject list, ShopGoods.BagLine line, float y, MenuArt art)
    {
        // In BagItem the fields without a prefix hold the Spanish texts, while ShopItem marks
        // those with es_.
        var item = new BagItem
        {
            en_ItemName = line.Kind,
            en_ItemDescription = line.DescriptionEn,
            en_ItemBonusName = line.BonusEn,
            ItemName = line.NameEs,
            ItemDescription = line.DescriptionEs,
            ItemBonusName = line.BonusEs,
            ItemLimit = line.Limit,
        };
        // The last arm serves heart fragments, and also any kind not named above it.
        var picture = line.Kind switch
        {
            ShopItem.Potion => art.BagPotion,
            ShopItem.BubbleShield => art.BagBubbleShield,
            ShopItem.PotionsCapacity => art.BagPotionsCapacity,
            _ => art.BagHeartFragment_0,
        };
        // Only fragments change picture by stage, so the other kinds leave these four fields
        // unset.
        if (line.Kind == ShopItem.HeartFragment)
        {
            (item.ItemSprite_0, item.ItemSprite, item.ItemSprite_2, item.ItemSprite_3) = (art.BagHeartFragment_0, art.BagHeartFragment, art.BagHeartFragment_2, art.BagHeartFragment_3);
        }

        var entry = Picture(list, line.Kind, picture, new Vector2(0f, y));
        entry.AddComponent(item);
        Rect(entry, "Frame", Vector2.Zero, BagCard);
        Words(entry, "Name", line.Kind, 20f, new Vector2(58f, 42f), new Vector2(460f, 32f), Ink, TextAlign.Left).Shadow = null;
        Words(entry, "Description", line.DescriptionEn, 16f, new Vector2(58f, 0f), new Vector2(460f, 48f), Ink, TextAlign.Left).Shadow = null;
        Words(entry, "Fragments", "", 20f, new Vector2(-117f, -44f), new Vector2(110f, 32f), Ink).Shadow = null;
        // The caption is aligned right and ends at 60 + 110 = 170; the value is aligned left and
        // starts at 230 - 50 = 180. They read as one phrase whatever their lengths.
        Words(entry, "BonusName", "", 20f, new Vector2(60f, -44f), new Vector2(220f, 32f), Ink, TextAlign.Right).Shadow = null;
        Words(entry, "Bonus", "", 20f, new Vector2(230f, -44f), new Vector2(100f, 32f), Ink, TextAlign.Left).Shadow = null;
        return item;
    }
}
