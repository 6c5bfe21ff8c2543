namespace Talvenmoor.Game.Names;

/// <summary>Names of the menu's sound effects, as its sound-effect player knows them.</summary>
public static class MenuSoundNames
{
    public const string MenuBtnSound = "MenuBtnSound";
    public const string LevelBtnSound = "LevelBtnSound";
    public const string BuyItem = "BuyItem";
    public const string CantBuyItem = "CantBuyItem";
}
