using System.Globalization;
using System.Text.Json;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Shop;

/// <summary>Whole runs from the command line through a level's pause menu into the shop and back.</summary>
public class ShopRunTests
{
    // On the level's 720 × 1280 canvas: the start screen's pause button (top right), then the pause menu's shop button.
    private const string IntoTheShop = "3.5@650,1210;4@360,470";

    private static JsonElement Run(string dir, double seconds, string clicks)
    {
        TalvenmoorGame.ResetStatics();
        var report = Path.Combine(dir, "report.json");
        string[] args = ["--headless", "--data-dir", dir, "--report", report, "--level", Words.World1, Words.Normal, "2",
            "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--clicks", clicks];
        Assert.Equal(0, GameLauncher.Run(LaunchOptions.Parse(args)));
        return JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
    }

    private static string Player() => SavedGameFolder.Make(p =>
    {
        (p.PlayerCoins, p.UnlockedPotion, p.PlayerPotions, p.MaxPlayerPotions) = (250, Words.Yes, 0, 1);
        p.UnlockedLevels[1] = Words.Unlocked;
    });

    [Fact]
    public void From_a_levels_pause_menu_into_the_shop_a_purchase_and_out_again_back_into_the_same_level()
    {
        // First run: the shop opens from the level and the report shows it, with where its controls are.
        var shop = Run(Player(), 6, IntoTheShop).GetProperty("menu");
        Assert.Equal("ShopMenu", shop.GetProperty("screen").GetString());
        var entries = shop.GetProperty("shop").GetProperty("entries").EnumerateArray().ToList();
        var potion = entries.Single(e => e.GetProperty("kind").GetString() == ShopItem.Potion);
        Assert.Equal(("100", "0/1", false, false, "Buy"), (potion.GetProperty("price").GetString(), potion.GetProperty("stock").GetString(),
            potion.GetProperty("locked").GetBoolean(), potion.GetProperty("soldOut").GetBoolean(), potion.GetProperty("buyLabel").GetString()));
        var shield = entries.Single(e => e.GetProperty("kind").GetString() == ShopItem.BubbleShield);
        Assert.True(shield.GetProperty("locked").GetBoolean());
        Assert.True(entries.Single(e => e.GetProperty("kind").GetString() == ShopItem.HeartFragment).GetProperty("hidden").GetBoolean());
        Assert.Equal("250", shop.GetProperty("coins").GetString());

        // Second run: the same, then a press on the potion's buy button and one on the exit.
        var dir = Player();
        var clicks = string.Join(';', IntoTheShop, ReportClicks.Click(6, shop, "Buy " + ShopItem.Potion), ReportClicks.Click(7, shop, "ShopExitBtn"));
        var r = Run(dir, 9.5, clicks);

        Assert.Equal(LevelScene.BuildIndex, r.GetProperty("scene").GetProperty("buildIndex").GetInt32());
        var level = r.GetProperty("level");
        Assert.Equal((Words.World1, Words.Normal, 2), (level.GetProperty("world").GetString(), level.GetProperty("type").GetString(), level.GetProperty("number").GetInt32()));
        var saved = SavedGameFolder.Read(dir);
        Assert.Equal((250 - ShopGoods.PotionPrice, 1), (saved.PlayerCoins, saved.PlayerPotions));
        Assert.Equal(0, r.GetProperty("errors").GetArrayLength());
    }
}
