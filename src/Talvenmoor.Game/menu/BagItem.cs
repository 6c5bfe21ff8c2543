/*
 * Shows one owned item in the bag, with its name, description, amount and bonus. OnEnable finds
 * the save system by tag, writes the words in the stored language, and calls Refresh to read the
 * profile, show or hide the entry and fill in the numbers. The English item name doubles as the
 * key that tells Refresh which item this is. Nothing here writes to the profile.
 */
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Save;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using UiText = Talvenmoor.Runtime.UI.Text;

namespace Talvenmoor.Game.Menu;

/// <summary>
/// One line of the bag, a read-only view of what the player owns. It refreshes when enabled; an entry its own
/// refresh hides is not enabled again by opening the bag, so it stays hidden until the menu is loaded again.
/// </summary>
public sealed class BagItem : Component
{
    /// <summary>Every profile starts with this many heart containers; the bag shows what was added to them.</summary>
    public const int StartingHearts = 2;

    // Children of an entry, by index.
    public const int NameChild = 1;
    public const int DescriptionChild = 2;
    public const int FragmentsChild = 3;
    public const int CaptionChild = 4;
    public const int BonusChild = 5;

    /// <summary>
    /// Also the key Refresh switches on, whatever language is shown: it must equal one of the
    /// ShopItem names, or the entry keeps its numbers and stays visible.
    /// </summary>
    public string en_ItemName = "";
    public string en_ItemDescription = "";
    public string en_ItemBonusName = "";
    public string ItemName = "";
    public string ItemDescription = "";
    public string ItemBonusName = "";
    /// <summary>
    /// Taken from the profile for potions and shields. For heart fragments it must be set
    /// beforehand, as Refresh uses it there without assigning it.
    /// </summary>
    public int ItemLimit;
    public int ActualBonus;
    /// <summary>
    /// The four pictures stand for 0, 1, 2 and 3 heart fragments, in this order; ItemSprite is the
    /// one for 1.
    /// </summary>
    public Sprite? ItemSprite_0;
    public Sprite? ItemSprite;
    public Sprite? ItemSprite_2;
    public Sprite? ItemSprite_3;
#pragma warning disable IDE1006 // The two references keep the names the other menu components know them by.
    private GameObject? savesystem;
    private GameObject? menumanager;
#pragma warning restore IDE1006

    /// <summary>
    /// Null when the save system is missing, destroyed or has no profile loaded.
    /// </summary>
    private SaveFile? Profile => savesystem is { IsDestroyed: false } s ? s.GetComponent<SaveSystem>()?.PartidaActual : null;

    protected override void OnEnable()
    {
        // Looked up on each enabling, so the entry does not hold on to an object from an earlier
        // time.
        savesystem = Engine.FindWithTag(Tags.SaveSystem);
        menumanager = Engine.FindWithTag(Tags.MenuManager);
        var spanish = Engine.Prefs.GetString(PrefKeys.LanguagePrefered) == Words.Spanish;
        SetText(NameChild, spanish ? ItemName : en_ItemName);
        SetText(DescriptionChild, spanish ? ItemDescription : en_ItemDescription);
        Refresh();
        SetText(CaptionChild, (spanish ? ItemBonusName : en_ItemBonusName) + ":");
    }

    private void Refresh()
    {
        // Without a profile the entry keeps its visibility, numbers and picture.
        if (Profile is not { } p) return;
        switch (en_ItemName)
        {
            case ShopItem.Potion:
                // Any value other than Words.No counts as unlocked.
                GameObject.SetActive(p.UnlockedPotion != Words.No);
                ActualBonus = p.PlayerPotions;
                ItemLimit = p.MaxPlayerPotions;
                SetText(BonusChild, ShopItem.Stock(ActualBonus, ItemLimit));
                break;
            case ShopItem.BubbleShield:
                GameObject.SetActive(p.UnlockedShield != Words.No);
                ActualBonus = p.PlayerShields;
                ItemLimit = p.MaxPlayerShields;
                SetText(BonusChild, ShopItem.Stock(ActualBonus, ItemLimit));
                break;
            case ShopItem.HeartFragment:
                // Hidden while the player has neither a fragment nor an added container; one
                // fragment, or a maximum other than 2, shows it.
                GameObject.SetActive(p.CurrentHeartFragments != 0 || p.MaxPlayerHP != StartingHearts);
                // A maximum of 5 hearts gives 5 − 2 = 3, shown as "+3".
                ActualBonus = p.MaxPlayerHP - StartingHearts;
                var picture = p.CurrentHeartFragments switch
                {
                    0 => ItemSprite_0,
                    1 => ItemSprite,
                    2 => ItemSprite_2,
                    3 => ItemSprite_3,
                    _ => null,
                };
                // A fragment count outside 0 to 3 has no picture, and the current one stays.
                if (picture is not null && GetComponent<Image>() is { } image) image.Sprite = picture;
                SetText(FragmentsChild, ShopItem.Stock(p.CurrentHeartFragments, ItemLimit));
                SetText(BonusChild, "+" + ShopItem.Number(ActualBonus));
                break;
            case ShopItem.PotionsCapacity:
                GameObject.SetActive(p.UnlockedPotion != Words.No);
                // The whole capacity is shown here, with no starting amount taken off as for
                // hearts.
                ActualBonus = p.MaxPlayerPotions;
                SetText(BonusChild, "+" + ShopItem.Number(ActualBonus));
                break;
        }
    }

    /// <summary>
    /// A child that is missing or has no text is skipped, so an entry may have fewer labels than
    /// the indexes above name.
    /// </summary>
    private void SetText(int child, string value)
    {
        if (child < Transform.ChildCount && Transform.GetChild(child).GameObject.GetComponent<UiText>() is { } text) text.Value = value;
    }

    /// <summary>The text a label child shows now ("" when it has none).</summary>
    public string TextOf(int child) => child < Transform.ChildCount ? Transform.GetChild(child).GameObject.GetComponent<UiText>()?.Value ?? "" : "";
}
