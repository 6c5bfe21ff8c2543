/*
 * Adds the shop and the bag to the menu's JSON, reading each entry through the text and state
 * helpers of its own component. Write goes through the scroll lists in a fixed order, Entries
 * picks the matching components out of each list, and ShopEntry or BagEntry writes one object for
 * each.
 */
using System.Text.Json;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Menu;

/// <summary>The shop and the bag for the run report, while shown: each entry as a player sees it.</summary>
public static class ShopReport
{
    /// <summary>
    /// Needs a writer inside an open object. A closed shop or bag is left out altogether, so
    /// readers must accept a missing "shop" or "bag" key.
    /// </summary>
    public static void Write(Utf8JsonWriter w, MenuManager mm)
    {
        if (mm.ShopMenu is { ActiveInHierarchy: true })
        {
            w.WriteStartObject("shop");
            w.WriteString("section", mm.ShopSectionShown);
            w.WriteNumber("sellerDraw", mm.RandomNumber);
            w.WriteStartArray("entries");
            foreach (var list in new[] { mm.ScrollView_Items, mm.ScrollView_Upgrades, mm.ScrollView_Skins })
            {
                foreach (var item in Entries<ShopItem>(list)) ShopEntry(w, item, Section(mm, list));
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        if (mm.BagMenu is { ActiveInHierarchy: true })
        {
            w.WriteStartObject("bag");
            w.WriteString("section", mm.BagSectionShown);
            w.WriteStartArray("entries");
            foreach (var list in new[] { mm.ScrollView_IBag, mm.ScrollView_UBag })
            {
                foreach (var item in Entries<BagItem>(list)) BagEntry(w, item, list == mm.ScrollView_IBag ? MenuManager.SectionItems : MenuManager.SectionUpgrades);
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }
    }

    /// <summary>
    /// A list that is neither the items nor the upgrades list is taken for skins, so a new list
    /// needs its own case here.
    /// </summary>
    private static string Section(MenuManager mm, GameObject? list) =>
        list == mm.ScrollView_Items ? MenuManager.SectionItems : list == mm.ScrollView_Upgrades ? MenuManager.SectionUpgrades : MenuManager.SectionSkins;

    /// <summary>
    /// Looks at direct children only and passes over those without the component. A null list gives
    /// no entries, and the walk is lazy, running as the caller loops.
    /// </summary>
    private static IEnumerable<T> Entries<T>(GameObject? list)
        where T : Component
    {
        if (list is null) yield break;
        foreach (var child in list.Transform.Children)
        {
            if (child.GameObject.GetComponent<T>() is { } item) yield return item;
        }
    }

    private static void ShopEntry(Utf8JsonWriter w, ShopItem item, string section)
    {
        w.WriteStartObject();
        // The English key does not change with the language, so a script can match on it; "name"
        // below is the text on screen.
        w.WriteString("kind", item.en_ItemName);
        w.WriteString("section", section);
        w.WriteString("name", item.TextOf(ShopItem.NameChild));
        w.WriteString("price", item.TextOf(ShopItem.PriceChild));
        w.WriteString("stock", item.TextOf(ShopItem.StockChild));
        w.WriteString("buyLabel", item.BuyLabel);
        // Both this and "soldOut" are judged from the picture shown, not from the profile.
        w.WriteBoolean("locked", item.ShowsLocked);
        w.WriteBoolean("soldOut", item.ShowsSoldOut);
        w.WriteBoolean("buyShown", item.ChildShown(ShopItem.BuyChild));
        // Counts parents too, so entries in a section that is switched off are reported as hidden.
        w.WriteBoolean("hidden", !item.GameObject.ActiveInHierarchy);
        w.WriteEndObject();
    }

    private static void BagEntry(Utf8JsonWriter w, BagItem item, string section)
    {
        w.WriteStartObject();
        w.WriteString("kind", item.en_ItemName);
        w.WriteString("section", section);
        w.WriteString("name", item.TextOf(BagItem.NameChild));
        w.WriteString("fragments", item.TextOf(BagItem.FragmentsChild));
        w.WriteString("bonusName", item.TextOf(BagItem.CaptionChild));
        w.WriteString("bonus", item.TextOf(BagItem.BonusChild));
        // Unlike the shop's flag, this reads only the entry's own switch, so an entry in a closed
        // section is not hidden by that alone.
        w.WriteBoolean("hidden", !item.GameObject.ActiveSelf);
        w.WriteEndObject();
    }
}
