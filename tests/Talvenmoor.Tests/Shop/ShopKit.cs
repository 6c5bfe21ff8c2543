using Talvenmoor.Game.Audio;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Save;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Tests.Menu;
using Xunit;

namespace Talvenmoor.Tests.Shop;

/// <summary>The menu opened on the shop, as a level's shop button opens it, with the profile a test asks for.</summary>
public static class ShopKit
{
    /// <summary>Opens the shop: <paramref name="stored"/> is the profile on storage (read back with its repairs),
    /// <paramref name="held"/> changes the profile in memory after the read (what a level left there).</summary>
    public static MenuKit Open(Action<SaveFile>? stored = null, Action<SaveFile>? held = null, string language = Words.English, bool sounds = true)
    {
        var m = new MenuKit();
        m.Prefs.SetInt(PrefKeys.HaveConfig, 1);
        m.Prefs.SetInt(PrefKeys.SoundOption, sounds ? 1 : 0);
        m.Prefs.SetInt(PrefKeys.MusicOption, 1);
        m.Prefs.SetString(PrefKeys.LanguagePrefered, language);
        m.Stored(stored ?? (_ => { })).Returning(2);
        held?.Invoke(m.Profile);
        m.Open();
        return m;
    }

    public static ShopItem Entry(this MenuKit m, string kind) =>
        Entries<ShopItem>(m.Mm.ScrollView_Items, m.Mm.ScrollView_Upgrades).Single(e => e.en_ItemName == kind);

    public static BagItem BagEntry(this MenuKit m, string kind) =>
        Entries<BagItem>(m.Mm.ScrollView_IBag, m.Mm.ScrollView_UBag).Single(e => e.en_ItemName == kind);

    /// <summary>Shows the section that holds the goods, as a press on its tab does.</summary>
    public static ShopItem Show(this MenuKit m, string kind)
    {
        var entry = m.Entry(kind);
        m.Mm.btn_ChangeShopSection(entry.Transform.Parent!.GameObject == m.Mm.ScrollView_Items ? MenuManager.SectionItems : MenuManager.SectionUpgrades);
        m.Game.Frames(1);
        return entry;
    }

    /// <summary>Presses the entry's buy button on the screen.</summary>
    public static void Buy(this MenuKit m, ShopItem entry)
    {
        Assert.True(entry.ChildShown(ShopItem.BuyChild), $"the buy button of {entry.en_ItemName} is hidden");
        m.Tap(entry.Transform.GetChild(ShopItem.BuyChild).GameObject);
    }

    public static SoundManager Sounds(this MenuKit m) => m.Mm.GetComponent<SoundManager>()!;

    /// <summary>The profile as the saved game on storage holds it now.</summary>
    public static SaveFile Saved(this MenuKit m) => SaveFileJson.FromJson(SaveFileJson.DecodeAscii(m.Game.Services.Stored(SaveSystem.SavedGameName)!));

    private static IEnumerable<T> Entries<T>(params GameObject?[] lists)
        where T : Component
    {
        foreach (var list in lists)
        {
            foreach (var child in list!.Transform.Children)
            {
                if (child.GameObject.GetComponent<T>() is { } item) yield return item;
            }
        }
    }
}
