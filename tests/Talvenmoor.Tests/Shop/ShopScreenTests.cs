/*
 * Drives the menu in a headless harness, mostly by taps on named controls, and compares what the
 * menu shows and reports with the profile behind it. Each screen test first puts a profile on
 * storage and opens the menu; the shop tests then start in the shop or press its button, while the
 * bag tests go through a helper that opens the bag and runs a frame. Results are read from the
 * live entries or from the JSON report built from the same menu. The order matters: profile first,
 * then opening, then presses, and a fresh report after each press.
 */
using System.Text.Json;
using Talvenmoor.Game.Content.Menu;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.UI;
using Talvenmoor.Tests.Menu;
using Xunit;
using static Talvenmoor.Tests.Menu.MenuKit;

namespace Talvenmoor.Tests.Shop;

/// <summary>The shop's sections and seller, the bag's tabs and lines, pressed on the screen.</summary>
public class ShopScreenTests
{
    [Theory]
    [InlineData("TabUpgrades", MenuManager.SectionUpgrades)]
    [InlineData("TabSkins", MenuManager.SectionSkins)]
    [InlineData("TabItems", MenuManager.SectionItems)]
    public void A_press_on_a_tab_shows_its_section_alone_with_its_tab_picture(string tab, string section)
    {
        var m = ShopKit.Open();
        // Leaves the items first, so that the press on their tab has to bring them back; otherwise
        // this case could pass on a section that was already showing.
        if (section == MenuManager.SectionItems) m.Tap("TabSkins");
        m.Tap(tab);

        var mm = m.Mm;
        Assert.Equal(section, mm.ShopSectionShown);
        Active(mm.ScrollView_Items, section == MenuManager.SectionItems, "the items");
        Active(mm.ScrollView_Upgrades, section == MenuManager.SectionUpgrades, "the upgrades");
        Active(mm.ScrollView_Skins, section == MenuManager.SectionSkins, "the skins");
        // The tabs share one image whose sprite is swapped, so the picture is checked apart from
        // the lists; the last arm stands for the skins.
        var picture = section switch { MenuManager.SectionItems => mm.ShopBtnsSprite1, MenuManager.SectionUpgrades => mm.ShopBtnsSprite2, _ => mm.ShopBtnsSprite3 };
        Assert.Same(picture, mm.ShopBtns!.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void An_unknown_section_changes_nothing()
    {
        var m = ShopKit.Open();
        // Upgrades are chosen first so that an unknown name falling back to the items would be
        // noticed. The bag has had no valid choice made, so its check is that it still stands on
        // the items.
        m.Mm.btn_ChangeShopSection(MenuManager.SectionUpgrades);
        m.Mm.btn_ChangeShopSection("Hats");
        m.Mm.btn_ChangeBag("Hats");
        Assert.Equal(MenuManager.SectionUpgrades, m.Mm.ShopSectionShown);
        Assert.Same(m.Mm.ShopBtnsSprite2, m.Mm.ShopBtns!.GetComponent<Image>()!.Sprite);
        Assert.Equal(MenuManager.SectionItems, m.Mm.BagSectionShown);
    }

    [Fact]
    public void The_seller_is_idle_for_half_the_draws_and_hops_or_looks_round_for_a_quarter_each()
    {
        // Tries each number from 1 to 100 once, so the counts are exact and not a sample. The
        // edges are checked as well, because the counts alone would also hold with the ranges
        // moved: 50 is still idle, 51 and 75 are vertical, 76 is horizontal.
        var states = Enumerable.Range(1, 100).Select(MenuManager.SellerState).ToList();
        Assert.Equal(50, states.Count(s => s == MenuArt.SellerIdle));
        Assert.Equal(25, states.Count(s => s == MenuArt.SellerVertical));
        Assert.Equal(25, states.Count(s => s == MenuArt.SellerHorizontal));
        Assert.Equal((MenuArt.SellerIdle, MenuArt.SellerVertical, MenuArt.SellerVertical, MenuArt.SellerHorizontal),
            (MenuManager.SellerState(50), MenuManager.SellerState(51), MenuManager.SellerState(75), MenuManager.SellerState(76)));
    }

    [Fact]
    public void The_seller_plays_a_new_draw_every_three_to_five_seconds_while_the_shop_is_open()
    {
        var m = ShopKit.Open();
        var animator = m.Mm.shop_Seller!.GetComponent<Animator>()!;
        // Holds the draws as seen once a second. A turn lasts at least three seconds, so none
        // slips between two looks, but a turn that repeats the number before it is not added; that
        // is why the lower bound below is 4 and not 6.
        var draws = new List<int>();
        for (var s = 0; s < 30; s++)
        {
            m.Game.Seconds(1);
            Assert.InRange(m.Mm.RandomNumber, 1, 100);
            Assert.Equal(MenuManager.SellerState(m.Mm.RandomNumber), animator.CurrentState?.Name);
            if (draws.Count == 0 || draws[^1] != m.Mm.RandomNumber) draws.Add(m.Mm.RandomNumber);
        }

        // Thirty seconds hold six to ten turns; equal draws in a row count once.
        Assert.InRange(draws.Count, 4, 10);
        // Six seconds is longer than the longest wait of five, so a routine still running would
        // have drawn again by then.
        m.Mm.StopRandomShopAnims();
        Assert.Null(m.Mm.ShopAnimsRoutine);
        var last = m.Mm.RandomNumber;
        m.Game.Seconds(6);
        Assert.Equal(last, m.Mm.RandomNumber);
    }

    /// <summary>
    /// Opens the bag by a direct call on a menu loaded from the given profile, then runs a frame
    /// before anything is read.
    /// </summary>
    private static MenuKit Bag(Action<Game.Save.SaveFile> stored)
    {
        var m = new MenuKit().Stored(stored).Returning(1).Open();
        m.Mm.OpenBag();
        m.Game.Frames(1);
        return m;
    }

    /// <summary>
    /// The bonus is the hearts above two, so 4 hearts give +2. The line shows when either number is
    /// above zero: 3 hearts with no fragments show 0/4 and +1, while 2 hearts with none hide it,
    /// though its texts are still filled in.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false, "0/4", "+0")]
    [InlineData(3, 0, true, "0/4", "+1")]
    [InlineData(2, 2, true, "2/4", "+0")]
    [InlineData(4, 3, true, "3/4", "+2")]
    public void The_bag_shows_heart_fragments_once_there_are_any_and_the_hearts_added_to_the_first_two(int hearts, int fragments, bool shown, string count, string bonus)
    {
        var m = Bag(p => (p.MaxPlayerHP, p.CurrentHeartFragments) = (hearts, fragments));
        m.Mm.btn_ChangeBag(MenuManager.SectionUpgrades);
        m.Game.Frames(1);
        var entry = m.BagEntry(ShopItem.HeartFragment);
        Assert.Equal(shown, entry.GameObject.ActiveSelf);
        Assert.Equal((count, bonus), (entry.TextOf(BagItem.FragmentsChild), entry.TextOf(BagItem.BonusChild)));
        Assert.Equal(hearts - 2, entry.ActualBonus);
        // The last arm serves the row with 3 fragments; look at this switch before adding a row
        // with another count.
        var picture = fragments switch { 0 => entry.ItemSprite_0, 2 => entry.ItemSprite_2, _ => entry.ItemSprite_3 };
        Assert.Same(picture, entry.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_bag_lists_what_the_player_carries_in_the_language_chosen()
    {
        var m = Bag(p => (p.UnlockedPotion, p.UnlockedShield, p.PlayerPotions, p.MaxPlayerPotions) = (Words.Yes, Words.Yes, 2, 3));
        // The language changes after the bag has already been opened once, so the Spanish words
        // cannot be left over from the first opening.
        m.Prefs.SetString(PrefKeys.LanguagePrefered, Words.Spanish);
        m.Tap("CloseBtn");
        m.Mm.OpenBag();
        m.Game.Frames(1);
        var potion = m.BagEntry(ShopItem.Potion);
        Assert.Equal(("POCIÓN", "Llevas:", "2/3"), (potion.TextOf(BagItem.NameChild), potion.TextOf(BagItem.CaptionChild), potion.TextOf(BagItem.BonusChild)));
        Assert.Equal("1/1", m.BagEntry(ShopItem.BubbleShield).TextOf(BagItem.BonusChild));

        m.Tap("BagTabUpgrades");
        Assert.Equal(MenuManager.SectionUpgrades, m.Mm.BagSectionShown);
        // Unlike the shop's tabs, the bag's picture is switched off for the upgrades and on for
        // the items.
        Assert.False(m.Mm.BagBtns!.GetComponent<Image>()!.Enabled);
        // The capacity line shows the whole maximum of 3, with nothing taken off as the hearts'
        // line does.
        Assert.Equal("+3", m.BagEntry(ShopItem.PotionsCapacity).TextOf(BagItem.BonusChild));
        m.Tap("BagTabItems");
        Assert.True(m.Mm.BagBtns.GetComponent<Image>()!.Enabled);
        Active(m.Mm.ScrollView_IBag, true, "the bag's items");
        Active(m.Mm.ScrollView_UBag, false, "the bag's upgrades");
    }

    [Fact]
    public void A_bag_line_its_own_refresh_hid_stays_hidden_until_the_menu_is_loaded_again()
    {
        var m = Bag(p => p.UnlockedPotion = Words.No);
        var potion = m.BagEntry(ShopItem.Potion);
        Assert.False(potion.GameObject.ActiveSelf);

        // Changes only the profile in memory. Reopening the bag does not bring the line back;
        // loading the scene does, and the change outlives that load.
        m.Profile.UnlockedPotion = Words.Yes;
        m.Tap("CloseBtn");
        m.Mm.OpenBag();
        m.Game.Frames(1);
        Assert.False(m.BagEntry(ShopItem.Potion).GameObject.ActiveSelf);

        m.Engine.LoadSceneNow(MenuScene.BuildIndex);
        m.Game.Frames(2);
        m.Mm.OpenBag();
        m.Game.Frames(1);
        Assert.True(m.BagEntry(ShopItem.Potion).GameObject.ActiveSelf);
    }

    [Fact]
    public void The_main_menu_opens_the_shop_with_the_coins_in_it_and_its_exit_puts_them_back_under_the_worlds()
    {
        var m = new MenuKit().Stored(p => (p.PlayerCoins, p.UnlockedPotion) = (77, Words.Yes)).Returning(0).Open();
        m.Tap("ShopBtn");
        // Taken once and used after both presses, which shows that the same panel moves between
        // the two menus and is not a copy in each.
        var panel = m.Mm.CoinString!.Transform.Parent!;
        Assert.Equal((m.Mm.ShopMenu!.Transform, MenuManager.ShopCoinsSiblingIndex), (panel.Parent, panel.GetSiblingIndex()));
        Assert.Equal("77", MenuManager.TextOf(m.Mm.CoinString));
        Assert.Equal(ShopItem.Number(ShopGoods.PotionPrice), m.Entry(ShopItem.Potion).TextOf(ShopItem.PriceChild));

        m.Tap("ShopExitBtn");
        Active(m.Mm.ShopMenu, false, "the shop");
        Assert.Equal((m.Mm.WorldsMenu!.Transform, MenuManager.WorldsCoinsSiblingIndex), (panel.Parent, panel.GetSiblingIndex()));
        Assert.Null(m.Mm.ShopAnimsRoutine);
    }

    private static JsonElement Report(MenuKit m)
    {
        var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, or its last bytes may not have
        // been flushed. The outer object is needed because the report adds itself as a named
        // property.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            MenuReport.Write(w, m.Mm);
            w.WriteEndObject();
        }

        return JsonDocument.Parse(buffer.ToArray()).RootElement.GetProperty("menu");
    }

    [Fact]
    public void The_report_shows_the_shop_and_the_bag_only_while_shown_with_each_entry_as_the_player_sees_it()
    {
        var m = ShopKit.Open(p => (p.PlayerCoins, p.UnlockedPotion, p.MaxPotionsBuyed) = (500, Words.Yes, ShopGoods.PotionsCapacityLimit), language: Words.Spanish);
        m.Tap("TabUpgrades");
        var shop = Report(m).GetProperty("shop");
        Assert.Equal(MenuManager.SectionUpgrades, shop.GetProperty("section").GetString());
        // Keying by kind also throws if two entries report the same kind.
        var entries = shop.GetProperty("entries").EnumerateArray().ToDictionary(e => e.GetProperty("kind").GetString()!);
        var capacity = entries[ShopItem.PotionsCapacity];
        Assert.Equal((true, false, false, "2/2"), (capacity.GetProperty("soldOut").GetBoolean(), capacity.GetProperty("buyShown").GetBoolean(),
            capacity.GetProperty("hidden").GetBoolean(), capacity.GetProperty("stock").GetString()));
        // The price of 1000 is above the 500 coins held, yet the buy button is still shown: lack
        // of coins does not hide it.
        var fragment = entries[ShopItem.HeartFragment];
        Assert.Equal(("1000", "Comprar", true), (fragment.GetProperty("price").GetString(), fragment.GetProperty("buyLabel").GetString(), fragment.GetProperty("buyShown").GetBoolean()));
        // The potion is unlocked here, so it counts as hidden only because its list is not the one
        // on show.
        Assert.True(entries[ShopItem.Potion].GetProperty("hidden").GetBoolean());
        Assert.False(Report(m).TryGetProperty("bag", out _));

        m.Tap("ShopExitBtn");
        m.Game.Seconds(1);
        Assert.False(Report(m).TryGetProperty("shop", out _));
    }

    [Fact]
    public void The_report_shows_the_bag_with_its_hidden_lines()
    {
        var m = Bag(p => (p.MaxPlayerHP, p.CurrentHeartFragments) = (3, 1));
        var bag = Report(m).GetProperty("bag");
        Assert.Equal(MenuManager.SectionItems, bag.GetProperty("section").GetString());
        var entries = bag.GetProperty("entries").EnumerateArray().ToDictionary(e => e.GetProperty("kind").GetString()!);
        // The items are the section on show, so these lines are hidden on their own account and
        // not with their list.
        Assert.True(entries[ShopItem.Potion].GetProperty("hidden").GetBoolean());
        Assert.True(entries[ShopItem.BubbleShield].GetProperty("hidden").GetBoolean());

        m.Tap("BagTabUpgrades");
        // A report is a snapshot, so it is taken again after the tab press.
        bag = Report(m).GetProperty("bag");
        Assert.Equal(MenuManager.SectionUpgrades, bag.GetProperty("section").GetString());
        entries = bag.GetProperty("entries").EnumerateArray().ToDictionary(e => e.GetProperty("kind").GetString()!);
        Assert.True(entries[ShopItem.PotionsCapacity].GetProperty("hidden").GetBoolean());
        var heart = entries[ShopItem.HeartFragment];
        Assert.Equal((false, "1/4", "+1", "Hearts:"), (heart.GetProperty("hidden").GetBoolean(), heart.GetProperty("fragments").GetString(),
            heart.GetProperty("bonus").GetString(), heart.GetProperty("bonusName").GetString()));
    }
}
