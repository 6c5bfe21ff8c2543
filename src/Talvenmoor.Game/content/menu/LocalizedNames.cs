/*
 * Holds the string keys that MenuArt's table of localized pictures and its callers share.
 * MenuArt's Pair files a Spanish and an English sprite under the bare name and puts es_ or en_
 * before it for the atlas, and Localized later finds the two by exact, case-sensitive match. A
 * name that was not filed makes Localized throw KeyNotFoundException.
 */
namespace Talvenmoor.Game.Content.Menu;

/// <summary>The names <see cref="MenuArt.Localized"/> knows its pictures by: the names the menu and level
/// scenes give them without their es_/en_ prefix, or our own for pictures they leave unnamed.</summary>
public static class LocalizedNames
{
    public const string PlayButton = "PlayButton";
    public const string ShopBtn = "ShopBtn";
    public const string ShopBtnPressed = "ShopBtnPressed";
    public const string BagBtn = "BagBtn";
    public const string BagBtnPressed = "BagBtnPressed";
    public const string WorldDown = "WorldDown";
    public const string OptionsSprite = "OptionsSprite";
    public const string LanguageBtn = "LanguageBtn";
    public const string ExitTemplate = "ExitTemplate";
    public const string RateTemplate = "RateTemplate";
    public const string RateYes = "RateYes";
    public const string RateNever = "RateNever";
    public const string RateLater = "RateLater";
    public const string ConectarImg = "ConectarImg";
    public const string ConnectButton = "ConnectButton";
    public const string ActualizarImg = "ActualizarImg";
    public const string ShopHeartFragmentSoldOut = "ShopHeartFragmentSoldOut";
    public const string ShopPotionsCapacitySoldOut = "ShopPotionsCapacitySoldOut";
    public const string PatchNotes = "PatchNotes";
    /// <summary>
    /// From here to PatchNotes2_31, MenuArt files each page under the Picture of its heading
    /// caption in MenuWords.PatchPages, not under these constants, so a constant finds its page
    /// only while the two strings are equal.
    /// </summary>
    public const string PatchNotes_part2 = "PatchNotes_part2";
    public const string PatchNotes2_05 = "PatchNotes2_05";
    public const string PatchNotes2_1 = "PatchNotes2_1";
    public const string PatchNotes2_2 = "PatchNotes2_2";
    public const string PatchNotes2_21 = "PatchNotes2_21";
    public const string PatchNotes2_3 = "PatchNotes2_3";
    public const string PatchNotes2_31 = "PatchNotes2_31";
    public const string NextSpriteTemplate = "NextSpriteTemplate";
    public const string NextPressedTemplate = "NextPressedTemplate";
    public const string NextDisabledTemplate = "NextDisabledTemplate";
    /// <summary>
    /// The tutorial names follow the same rule: the key filed is the Picture of the heading in
    /// MenuWords.Tutorials.
    /// </summary>
    public const string tutoimg1 = "tutoimg1";
    public const string tutoimg2 = "tutoimg2";
    public const string Shi_tutoimg1 = "Shi_tutoimg1";
    public const string Shi_tutoimg2 = "Shi_tutoimg2";
}
