using Talvenmoor.Game.Audio;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Menu;

/// <summary>The shop's sections, the bag's tabs and the sounds of a purchase.</summary>
public sealed partial class MenuManager
{
    public const string SectionItems = "Items";
    public const string SectionUpgrades = "Upgrades";
    public const string SectionSkins = "Skins";

    /// <summary>Shows one shop section; showing a list enables its entries again, which refreshes them.</summary>
    public void btn_ChangeShopSection(string Section)
    {
        var (tabs, items, upgrades, skins) = Section switch
        {
            SectionItems => (ShopBtnsSprite1, true, false, false),
            SectionUpgrades => (ShopBtnsSprite2, false, true, false),
            SectionSkins => (ShopBtnsSprite3, false, false, true),
            _ => (null, false, false, false),
        };
        if (tabs is null) return;
        if (ShopBtns?.GetComponent<Image>() is { } picture) picture.Sprite = tabs;
        ScrollView_Items?.SetActive(items);
        ScrollView_Upgrades?.SetActive(upgrades);
        ScrollView_Skins?.SetActive(skins);
    }

    /// <summary>Shows one bag section: the tabs' picture shows for the items and is switched off for the upgrades,
    /// showing the picture under it.</summary>
    public void btn_ChangeBag(string Section)
    {
        if (Section is not (SectionItems or SectionUpgrades)) return;
        var items = Section == SectionItems;
        if (BagBtns?.GetComponent<Image>() is { } picture) picture.Enabled = items;
        ScrollView_IBag?.SetActive(items);
        ScrollView_UBag?.SetActive(!items);
    }

    public void BuyItemSound() => PurchaseSound(MenuSoundNames.BuyItem);

    public void CantBuyItemSound() => PurchaseSound(MenuSoundNames.CantBuyItem);

    private void PurchaseSound(string name)
    {
        if (SoundsOn && Engine.Prefs.GetInt(PrefKeys.SoundOption) == 1) GetComponent<SoundManager>()?.PlaySound(name);
    }

    /// <summary>The section list shown now ("" when none is).</summary>
    public string ShopSectionShown =>
        ScrollView_Items is { ActiveSelf: true } ? SectionItems
        : ScrollView_Upgrades is { ActiveSelf: true } ? SectionUpgrades
        : ScrollView_Skins is { ActiveSelf: true } ? SectionSkins : "";

    public string BagSectionShown =>
        ScrollView_IBag is { ActiveSelf: true } ? SectionItems
        : ScrollView_UBag is { ActiveSelf: true } ? SectionUpgrades : "";
}
