/*
 * Compile-time strings passed at call sites such as PlaySound(SoundNames.Jump), so a misspelt name
 * fails to build instead of failing in play. The first four hold the same text as MenuSoundNames,
 * so a rename must be made in both classes.
 */
namespace Talvenmoor.Game.Names;

/// <summary>Names the sound-effect player plays its sounds by (<c>SoundManager.PlaySound</c>).</summary>
public static class SoundNames
{
    // The menu's
    public const string MenuBtnSound = "MenuBtnSound";
    public const string LevelBtnSound = "LevelBtnSound";
    public const string BuyItem = "BuyItem";
    public const string CantBuyItem = "CantBuyItem";

    // The level's
    public const string Jump = "Jump";
    public const string TouchWall = "TouchWall";
    public const string WallJump = "WallJump";
    public const string Moneda = "Moneda";
    public const string Diamond = "Diamond";
    public const string PlayerDead = "PlayerDead";
    public const string GameBtnSound = "GameBtnSound";
    public const string AllCoins = "AllCoins";
    public const string Llave = "Llave";
    public const string Hit = "Hit";
}
