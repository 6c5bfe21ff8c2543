using Talvenmoor.Game.Names;
using Talvenmoor.Tests.Menu;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Shop;

/// <summary>
/// The shop and the bag in the real window, in a child process under Xvfb. With TALVENMOOR_LOOK_DIR set, every
/// section and tab is shot in both languages into that folder (docs/look keeps them).
/// </summary>
public class ShopWindowTests
{
    // Canvas points on a 16:9 screen: the main menu's shop and bag buttons, the shop's tabs (from the bottom edge)
    // and the bag's tabs.
    private const string ToShop = "3.6@210,490";
    private const string ToBag = "3.6@510,490";

    /// <summary>Presses that reach each section and tab, when to shoot it, and whether its player is a new one.</summary>
    public static readonly (string Name, string Clicks, double At, bool NewPlayer)[] Screens =
    [
        ("shop-items", ToShop, 4.6, false),
        ("shop-upgrades", ToShop + ";4.2@360,422", 4.8, false),
        ("shop-skins", ToShop + ";4.2@568,422", 4.8, false),
        ("shop-locked", ToShop, 4.6, true),
        ("bag-items", ToBag, 4.4, false),
        ("bag-upgrades", ToBag + ";4.0@464,1040", 4.6, false),
    ];

    // Potions and the shield unlocked, a fragment bought and one more found, the capacity sold out, coins to spend.
    private static string Player(bool newPlayer) => SavedGameFolder.Make(p =>
    {
        if (newPlayer) return;
        (p.PlayerCoins, p.UnlockedPotion, p.UnlockedShield) = (1250, Words.Yes, Words.Yes);
        (p.PlayerPotions, p.MaxPlayerPotions, p.MaxPotionsBuyed) = (1, 3, 2);
        (p.HeartFragmentsBuyed, p.CurrentHeartFragments, p.MaxPlayerHP) = (1, 2, 3);
    }, "talvenmoor-shop-window-");

    [SkippableFact]
    public void Every_section_and_tab_shows_in_either_language_and_a_press_on_a_tab_changes_the_list()
    {
        Needs.Xvfb();
        var taken = MenuWindowTests.ShootInBothLanguages(Screens.Select(s => (s.Name, s.Clicks, s.At, (Func<string>)(() => Player(s.NewPlayer)))), "", ["shop-items", "shop-upgrades"]);

        var (items, upgrades) = (taken["shop-items-en"], taken["shop-upgrades-en"]);
        Assert.Equal((360, 640), (items.Width, items.Height));
        // The goods' lists fill the floor under the counter (canvas y 30..378 from the bottom, pixels 451..625).
        var list = (X0: 28, Y0: 451, X1: 332, Y1: 625);
        Assert.True(MenuWindowTests.Differing(items, upgrades, list.X0, list.Y0, list.X1, list.Y1) > 2000, "the tab press did not change the list");
        // The cards' words are the language's; the counter and the seller above them have none.
        Assert.True(MenuWindowTests.Differing(items, taken["shop-items-es"], list.X0, list.Y0, list.X1, list.Y1) > 100, "the cards read the same in both languages");
        Assert.Equal(0, MenuWindowTests.Differing(items, taken["shop-items-es"], 0, 150, 360, 380));
    }
}
