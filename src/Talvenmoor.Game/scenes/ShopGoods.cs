using Talvenmoor.Game.Menu;

namespace Talvenmoor.Game.Scenes;

/// <summary>
/// The shop's and the bag's scene settings: words in both languages, starting prices and limits. docs/shop.md
/// gives the reasoning behind the numbers (what a player earns per level and per reward).
/// </summary>
public static class ShopGoods
{
    public const int PotionPrice = 100;
    public const int BubbleShieldPrice = 150;
    public const int PotionsCapacityPrice = 400;
    public const int PotionsCapacityLimit = 2;

    /// <summary>The first fragment's price; later ones cost 1000 × (bought + 1) whatever this says, so 1000 keeps
    /// the steps even. Four from the shop make one whole heart.</summary>
    public const int HeartFragmentPrice = 1000;
    public const int HeartFragmentLimit = 4;

    public sealed record Goods(string Kind, string NameEs, string DescriptionEn, string DescriptionEs, string LockEn, string LockEs, int Price, int Limit);

    public sealed record BagLine(string Kind, string NameEs, string DescriptionEn, string DescriptionEs, string BonusEn, string BonusEs, int Limit);

    private const string PotionLockEn = "Win level 12 of\nWorld 1 to unlock.";
    private const string PotionLockEs = "Supera el nivel 12\ndel Mundo 1.";

    public static readonly Goods Potion = new(ShopItem.Potion, "POCIÓN",
        "Restores one heart\nduring a level.", "Recupera un corazón\ndurante un nivel.",
        PotionLockEn, PotionLockEs, PotionPrice, 0);

    public static readonly Goods BubbleShield = new(ShopItem.BubbleShield, "ESCUDO BURBUJA",
        "A bubble that takes\none hit for you.", "Una burbuja que para\nun golpe por ti.",
        "Win level 3 of\nWorld 2 to unlock.", "Supera el nivel 3\ndel Mundo 2.", BubbleShieldPrice, 0);

    public static readonly Goods HeartFragment = new(ShopItem.HeartFragment, "FRAGMENTO",
        "Four fragments make\na new heart.", "Cuatro fragmentos\nhacen un corazón.",
        "", "", HeartFragmentPrice, HeartFragmentLimit);

    public static readonly Goods PotionsCapacity = new(ShopItem.PotionsCapacity, "CAPACIDAD",
        "Carry one more potion\ninto every level.", "Lleva una poción más\na cada nivel.",
        PotionLockEn, PotionLockEs, PotionsCapacityPrice, PotionsCapacityLimit);

    /// <summary>The shop's sections: consumables first, then the upgrades that last.</summary>
    public static readonly Goods[] Items = [Potion, BubbleShield];

    public static readonly Goods[] Upgrades = [HeartFragment, PotionsCapacity];

    public static readonly BagLine[] BagItems =
    [
        new(ShopItem.Potion, "POCIÓN", "Drink one in a level\nfor a heart back.", "Bébela en un nivel\npara recuperar vida.", "Carried", "Llevas", 0),
        new(ShopItem.BubbleShield, "ESCUDO BURBUJA", "Takes the next hit\nin a level.", "Para el siguiente\ngolpe en un nivel.", "Carried", "Llevas", 0),
    ];

    public static readonly BagLine[] BagUpgrades =
    [
        new(ShopItem.HeartFragment, "FRAGMENTO", "Fragments toward\nyour next heart.", "Fragmentos para tu\npróximo corazón.", "Hearts", "Corazones", ShopItem.FragmentsPerHeart),
        new(ShopItem.PotionsCapacity, "CAPACIDAD", "How many potions\nyou can carry.", "Cuántas pociones\npuedes llevar.", "Capacity", "Capacidad", 0),
    ];
}
