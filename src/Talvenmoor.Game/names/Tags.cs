/*
 * Tag strings handed to CompareTag and Engine.FindWithTag, so each must equal the tag set on the
 * object. The climber picks its reaction to a touch by these values.
 */
namespace Talvenmoor.Game.Names;

/// <summary>Object tags by which components find each other and recognise what they touch.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string GameManager = "GameManager";
    public const string MenuManager = "MenuManager";
    public const string SaveSystem = "SaveSystem";
    public const string GameMusic = "GameMusic";
    public const string Banner = "Banner";
    public const string Interstitial = "Interstitial";
    public const string Fade = "Fade";
    public const string MainCamera = "MainCamera";

    public const string MonedasEmpty = "MonedasEmpty";
    public const string LlavesEmpty = "LlavesEmpty";
    public const string CofresEmpty = "CofresEmpty";
    public const string LevelEnded = "LevelEnded";
    public const string EndHitbox = "EndHitbox";

    public const string Moneda = "Moneda";
    public const string Llave = "Llave";
    /// <summary>
    /// CofreN is opened through the climber's Chest and pays coins while the run goes on; CofreE is
    /// opened in OnCollisionEnter2D and ends the level.
    /// </summary>
    public const string CofreN = "CofreN";
    public const string CofreE = "CofreE";
    /// <summary>
    /// Spikes treats this tag as a spike hazard; boars carry Enemy_01 and go through Creatures
    /// instead.
    /// </summary>
    public const string Enemy = "Enemy";
    public const string Lanza = "Lanza";
    public const string Enemy01 = "Enemy_01";
    public const string Mummy = "Mummy";
    public const string EnemyFoca = "Enemy_foca";
    public const string Bomba = "Bomba";
    public const string Alfombra = "Alfombra";
    public const string Wall = "Wall";
}
