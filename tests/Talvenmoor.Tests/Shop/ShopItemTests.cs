using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Save;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using Xunit;

namespace Talvenmoor.Tests.Shop;

/// <summary>The shop's goods: prices, limits, locks, sold-out pictures and purchases, pressed on the screen.</summary>
public class ShopItemTests
{
    private static Sprite? Picture(ShopItem entry) => entry.GetComponent<Image>()!.Sprite;

    // kind, coins, potions/capacity held, fragments bought, capacity bought, shields held,
    // then: bought?, coins after, price shown after
    [Theory]
    [InlineData(ShopItem.Potion, ShopGoods.PotionPrice, 0, 0, 0, 1, true, 0, "100")]
    [InlineData(ShopItem.Potion, ShopGoods.PotionPrice - 1, 0, 0, 0, 1, false, ShopGoods.PotionPrice - 1, "100")]
    [InlineData(ShopItem.Potion, 5000, 1, 0, 0, 1, false, 5000, "100")]
    [InlineData(ShopItem.BubbleShield, ShopGoods.BubbleShieldPrice, 1, 0, 0, 0, true, 0, "150")]
    [InlineData(ShopItem.BubbleShield, 5000, 1, 0, 0, 1, false, 5000, "150")]
    [InlineData(ShopItem.PotionsCapacity, ShopGoods.PotionsCapacityPrice, 1, 0, 0, 1, true, 0, "400")]
    [InlineData(ShopItem.PotionsCapacity, ShopGoods.PotionsCapacityPrice - 1, 1, 0, 0, 1, false, ShopGoods.PotionsCapacityPrice - 1, "400")]
    [InlineData(ShopItem.HeartFragment, ShopGoods.HeartFragmentPrice, 1, 0, 0, 1, true, 0, "2000")]
    [InlineData(ShopItem.HeartFragment, 1999, 1, 1, 0, 1, false, 1999, "2000")]
    [InlineData(ShopItem.HeartFragment, 3500, 1, 2, 0, 1, true, 500, "4000")]
    public void A_purchase_goes_through_with_enough_coins_under_the_limit_and_is_saved_at_once(
        string kind, int coins, int potions, int fragmentsBought, int capacityBought, int shields, bool bought, int coinsAfter, string priceAfter)
    {
        var m = ShopKit.Open(p =>
        {
            (p.PlayerCoins, p.PlayerPotions, p.HeartFragmentsBuyed, p.CurrentHeartFragments, p.MaxPotionsBuyed) = (coins, potions, fragmentsBought, fragmentsBought, capacityBought);
            (p.UnlockedPotion, p.UnlockedShield) = (Words.Yes, Words.Yes);
        }, held: p => p.PlayerShields = shields);
        var before = SaveFileJson.FromJson(SaveFileJson.ToJson(m.Profile));
        var commits = m.Game.Services.Commits.Count;
        var entry = m.Show(kind);

        m.Buy(entry);
        m.Game.Frames(2);

        var p = m.Profile;
        Assert.Equal(coinsAfter, p.PlayerCoins);
        Assert.Equal(priceAfter, entry.TextOf(ShopItem.PriceChild));
        Assert.Equal(bought ? MenuSoundNames.BuyItem : MenuSoundNames.CantBuyItem, m.Sounds().LastSound);
        var gained = kind switch
        {
            ShopItem.Potion => (p.PlayerPotions - before.PlayerPotions, 0),
            ShopItem.BubbleShield => (p.PlayerShields - before.PlayerShields, 0),
            ShopItem.PotionsCapacity => (p.MaxPlayerPotions - before.MaxPlayerPotions, p.MaxPotionsBuyed - before.MaxPotionsBuyed),
            _ => (p.HeartFragmentsBuyed - before.HeartFragmentsBuyed, p.CurrentHeartFragments - before.CurrentHeartFragments),
        };
        Assert.Equal(bought ? (1, kind is ShopItem.Potion or ShopItem.BubbleShield ? 0 : 1) : (0, 0), gained);
        // The coin display follows, and the saved game on storage holds the purchase.
        Assert.Equal(ShopItem.Number(coinsAfter), MenuManager.TextOf(m.Mm.CoinString));
        Assert.Equal(commits + (bought ? 1 : 0), m.Game.Services.Commits.Count);
        Assert.Equal(bought ? coinsAfter : coins, m.Saved().PlayerCoins);
    }

    [Fact]
    public void The_fourth_fragment_makes_a_new_full_heart_and_the_next_price_follows_the_count_bought()
    {
        var m = ShopKit.Open(p => (p.PlayerCoins, p.HeartFragmentsBuyed, p.CurrentHeartFragments, p.MaxPlayerHP, p.PlayerHP) = (2000, 1, 3, 2, 1));
        var entry = m.Show(ShopItem.HeartFragment);
        Assert.Equal("2000", entry.TextOf(ShopItem.PriceChild));
        Assert.Same(entry.Sprite_3, Picture(entry));

        m.Buy(entry);
        m.Game.Frames(2);

        var p = m.Profile;
        Assert.Equal((0, 3, 3, 2, 0), (p.CurrentHeartFragments, p.MaxPlayerHP, p.PlayerHP, p.HeartFragmentsBuyed, p.PlayerCoins));
        Assert.Equal((3, 3, 0), (m.Saved().MaxPlayerHP, m.Saved().PlayerHP, m.Saved().CurrentHeartFragments));
        Assert.Equal("3000", entry.TextOf(ShopItem.PriceChild));
        Assert.Equal("2/" + ShopGoods.HeartFragmentLimit, entry.TextOf(ShopItem.StockChild));
        Assert.Same(entry.Sprite_0, Picture(entry));
    }

    [Theory]
    [InlineData(ShopItem.HeartFragment, Words.English)]
    [InlineData(ShopItem.HeartFragment, Words.Spanish)]
    [InlineData(ShopItem.PotionsCapacity, Words.English)]
    [InlineData(ShopItem.PotionsCapacity, Words.Spanish)]
    public void Goods_at_their_limit_show_the_sold_out_picture_of_the_language_and_hide_labels_and_button(string kind, string language)
    {
        var m = ShopKit.Open(p =>
        {
            (p.PlayerCoins, p.UnlockedPotion) = (9999, Words.Yes);
            (p.HeartFragmentsBuyed, p.MaxPotionsBuyed) = (ShopGoods.HeartFragmentLimit, ShopGoods.PotionsCapacityLimit);
        }, language: language);
        var entry = m.Show(kind);

        Assert.Same(language == Words.Spanish ? entry.es_Agotado : entry.en_SoldOut, Picture(entry));
        Assert.NotSame(entry.es_Agotado, entry.en_SoldOut);
        for (var child = ShopItem.NameChild; child <= ShopItem.BuyChild; child++) Assert.False(entry.ChildShown(child), $"child {child} shown");
        // The stock label keeps the count over the limit, for when it shows again.
        var limit = kind == ShopItem.HeartFragment ? ShopGoods.HeartFragmentLimit : ShopGoods.PotionsCapacityLimit;
        Assert.Equal($"{limit}/{limit}", entry.TextOf(ShopItem.StockChild));
        // Nothing can be bought past the limit, even when the button is reached some other way.
        entry.BuyItem();
        Assert.Equal(9999, m.Profile.PlayerCoins);
        Assert.Equal(MenuSoundNames.CantBuyItem, m.Sounds().LastSound);
    }

    [Theory]
    [InlineData(ShopItem.Potion)]
    [InlineData(ShopItem.PotionsCapacity)]
    [InlineData(ShopItem.BubbleShield)]
    public void Locked_goods_show_the_padlock_and_the_lock_text_and_no_buy_button(string kind)
    {
        var m = ShopKit.Open(p => p.PlayerCoins = 9999, language: Words.Spanish);
        var entry = m.Show(kind);

        Assert.True(entry.ShowsLocked);
        Assert.Same(entry.LockedSprite, Picture(entry));
        Assert.False(entry.ChildShown(ShopItem.BuyChild));
        Assert.False(entry.ChildShown(ShopItem.PriceChild));
        Assert.True(entry.ChildShown(ShopItem.LockChild));
        Assert.Equal(entry.es_LockDescription, entry.TextOf(ShopItem.LockChild));
        Assert.NotEqual("", entry.es_LockDescription);
    }

    [Fact]
    public void Unlocked_goods_show_their_card_words_and_button_again()
    {
        var m = ShopKit.Open(p => (p.UnlockedPotion, p.PlayerPotions, p.MaxPlayerPotions) = (Words.Yes, 0, 3));
        var entry = m.Show(ShopItem.Potion);
        Assert.Same(entry.Sprite, Picture(entry));
        Assert.False(entry.ChildShown(ShopItem.LockChild));
        Assert.Equal((ShopItem.Potion, "0/3"), (entry.TextOf(ShopItem.NameChild), entry.TextOf(ShopItem.StockChild)));
        Assert.Equal(entry.en_ItemDescription, entry.TextOf(ShopItem.DescriptionChild));
    }

    [Theory]
    [InlineData(Words.Spanish, ShopItem.BuyEs)]
    [InlineData("spanish", ShopItem.BuyEn)]
    [InlineData("Spanish ", ShopItem.BuyEn)]
    [InlineData(Words.English, ShopItem.BuyEn)]
    public void The_buy_label_reads_Comprar_only_when_the_stored_language_is_exactly_Spanish(string stored, string label)
    {
        var m = ShopKit.Open(p => p.UnlockedPotion = Words.Yes, language: stored);
        var entry = m.Show(ShopItem.Potion);
        Assert.Equal(label, entry.BuyLabel);
        Assert.Equal(label == ShopItem.BuyEs ? entry.es_ItemName : entry.en_ItemName, entry.TextOf(ShopItem.NameChild));
    }

    [Fact]
    public void A_capacity_bought_raises_the_potion_limit_only_once_the_potion_entry_is_shown_again()
    {
        var m = ShopKit.Open(p => (p.PlayerCoins, p.UnlockedPotion, p.PlayerPotions, p.MaxPlayerPotions) = (1000, Words.Yes, 1, 1));
        var potion = m.Entry(ShopItem.Potion);
        m.Buy(m.Show(ShopItem.PotionsCapacity));
        Assert.Equal(2, m.Profile.MaxPlayerPotions);

        // The potion entry, not enabled since, still counts the old limit.
        Assert.Equal((1, "1/1"), (potion.ItemLimit, potion.TextOf(ShopItem.StockChild)));
        potion.BuyItem();
        Assert.Equal(1, m.Profile.PlayerPotions);

        m.Show(ShopItem.Potion);
        Assert.Equal((2, "1/2"), (potion.ItemLimit, potion.TextOf(ShopItem.StockChild)));
        m.Buy(potion);
        Assert.Equal((2, 1000 - ShopGoods.PotionsCapacityPrice - ShopGoods.PotionPrice), (m.Profile.PlayerPotions, m.Profile.PlayerCoins));
    }

    [Fact]
    public void Purchases_are_silent_with_the_sound_option_off()
    {
        var m = ShopKit.Open(p => (p.PlayerCoins, p.UnlockedPotion, p.PlayerPotions) = (100, Words.Yes, 0), sounds: false);
        var played = m.Sounds().SoundsPlayed;
        m.Buy(m.Show(ShopItem.Potion));
        m.Buy(m.Show(ShopItem.Potion));
        Assert.Equal(played, m.Sounds().SoundsPlayed);
        Assert.Equal(1, m.Profile.PlayerPotions);
    }

    [Theory]
    [InlineData(0, MenuSoundNames.CantBuyItem)]
    [InlineData(100, "")]
    public void An_entry_of_another_kind_only_shows_its_texts_and_refuses_only_when_coins_are_short(int coins, string sound)
    {
        var m = ShopKit.Open(p => p.PlayerCoins = coins);
        var go = m.Mm.ScrollView_Items!.CreateChild("Gift");
        go.AddComponent(new RectTransform());
        go.AddComponent(new Image());
        go.CreateChild("Frame");
        var label = go.CreateChild("Name").AddComponent(new Text());
        var gift = go.AddComponent(new ShopItem { en_ItemName = "GIFT", es_ItemName = "REGALO", ItemCost = 10 });
        Assert.Equal("GIFT", label.Value);

        var commits = m.Game.Services.Commits.Count;
        var played = m.Sounds().SoundsPlayed;
        gift.BuyItem();
        m.Game.Frames(2);
        Assert.Equal(coins, m.Profile.PlayerCoins);
        Assert.Equal(commits, m.Game.Services.Commits.Count);
        Assert.Equal(sound == "" ? played : played + 1, m.Sounds().SoundsPlayed);
        if (sound != "") Assert.Equal(sound, m.Sounds().LastSound);
    }
}
