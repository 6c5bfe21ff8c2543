/*
 * Pairs each picture name with its Spanish and English words, their lettering size and the box
 * they must stay inside. A painter takes one caption and a language flag, as
 * WorldPictures.WorldDown does when it calls Paint on its canvas. Several captions may carry the
 * same picture name, since one picture can hold a heading, labels and body text, each in its own
 * box. Patch pages and tutorials go through the helpers Page and Tutorial, which fix their layout,
 * and All walks the whole set for callers that need every caption.
 */
using Talvenmoor.Runtime.UI;
using static Talvenmoor.Game.Content.Menu.Lettering;

namespace Talvenmoor.Game.Content.Menu;

/// <summary>
/// Every word drawn into a localized picture, in Spanish and English, with the box of the picture it must fit.
/// The pictures are painted from these, and a test measures each against its box.
/// </summary>
public static class MenuWords
{
    // ---- Main menu ------------------------------------------------------------------------------------------
    public static readonly Caption Play = new(LocalizedNames.PlayButton, "JUGAR", "PLAY", Large, 2, new Box(10, 4, 148, 42));
    /// <summary>
    /// Shop and Bag use the same box, starting at x 44 and ending at x 132, so the left part of
    /// both buttons stays free of text. The longer Spanish words, TIENDA and MOCHILA, have to fit
    /// the same 88 pixels as SHOP and BAG.
    /// </summary>
    public static readonly Caption Shop = new(LocalizedNames.ShopBtn, "TIENDA", "SHOP", Large, 1, new Box(44, 4, 88, 32));
    public static readonly Caption Bag = new(LocalizedNames.BagBtn, "MOCHILA", "BAG", Large, 1, new Box(44, 4, 88, 32));

    // ---- World select ---------------------------------------------------------------------------------------
    public static readonly Caption WorldDown = new(LocalizedNames.WorldDown, "¡Supera el nivel 30!", "Clear level 30 first!", Medium, 1, new Box(26, 4, 206, 18));

    // ---- Options --------------------------------------------------------------------------------------------
    public static readonly Caption OptionsHeading = new(LocalizedNames.OptionsSprite, "OPCIONES", "OPTIONS", Large, 2, new Box(16, 12, 264, 32));
    /// <summary>
    /// The three option labels sit 48 pixels apart, at y 66, 114 and 162, inside the same picture
    /// as the heading. They are aligned left so that all start at x 60 however long the word is;
    /// centred text would give a ragged column.
    /// </summary>
    public static readonly Caption OptionsMusic = new(LocalizedNames.OptionsSprite, "Música", "Music", Large, 1, new Box(60, 66, 146, 24)) { Align = TextAlign.Left };
    public static readonly Caption OptionsSounds = new(LocalizedNames.OptionsSprite, "Sonidos", "Sounds", Large, 1, new Box(60, 114, 146, 24)) { Align = TextAlign.Left };
    public static readonly Caption OptionsVibration = new(LocalizedNames.OptionsSprite, "Vibración", "Vibration", Large, 1, new Box(60, 162, 146, 24)) { Align = TextAlign.Left };
    /// <summary>
    /// Each language is written in its own name, so the button names the language in which its
    /// picture is painted, not the one a press would switch to.
    /// </summary>
    public static readonly Caption Language = new(LocalizedNames.LanguageBtn, "Español", "English", Large, 1, new Box(38, 3, 130, 26));

    // ---- Dialogs --------------------------------------------------------------------------------------------
    public static readonly Caption Exit = new(LocalizedNames.ExitTemplate, "¿Salir del juego?", "Quit the game?", Large, 1, new Box(16, 14, 232, 46), 2);
    public static readonly Caption RateHeading = new(LocalizedNames.RateTemplate, "¿Te gusta el juego?", "Enjoying the game?", Large, 1, new Box(12, 10, 256, 22));
    /// <summary>
    /// Shares its picture with RateHeading. The heading's box ends at y 32 and this one starts at y
    /// 68, so 36 pixels between them stay free of text.
    /// </summary>
    public static readonly Caption RateBody = new(LocalizedNames.RateTemplate, "¡Cuéntalo en la tienda con tu valoración!", "Tell everyone in the store with a rating!", Medium, 1, new Box(16, 68, 248, 42), 2);
    /// <summary>
    /// The three rating answers have identical boxes, so a new wording for any of them must fit 72
    /// by 20 pixels in both languages.
    /// </summary>
    public static readonly Caption RateYes = new(LocalizedNames.RateYes, "Valorar", "Rate", Medium, 1, new Box(6, 3, 72, 20));
    public static readonly Caption RateNever = new(LocalizedNames.RateNever, "Nunca", "Never", Medium, 1, new Box(6, 3, 72, 20));
    public static readonly Caption RateLater = new(LocalizedNames.RateLater, "Luego", "Later", Medium, 1, new Box(6, 3, 72, 20));
    /// <summary>
    /// This is the message of the sign-in dialog; the words on its button are a separate picture,
    /// Connect.
    /// </summary>
    public static readonly Caption Conectar = new(LocalizedNames.ConectarImg, "Conéctate para guardar tu progreso en la nube.", "Sign in to keep your progress safe in the cloud.", Medium, 1, new Box(16, 62, 248, 60), 3);
    public static readonly Caption Connect = new(LocalizedNames.ConnectButton, "Conectar", "Sign in", Large, 1, new Box(12, 4, 136, 32));
    public static readonly Caption UpdateTitle = new(LocalizedNames.ActualizarImg, "¡Nueva versión!", "New version!", Large, 1, new Box(44, 6, 194, 20));
    /// <summary>
    /// Stacked under UpdateTitle in the same picture, with the same left edge and width. The
    /// title's box ends at y 26 and this one begins at y 29, so making either taller by more than 3
    /// pixels towards the other makes them overlap.
    /// </summary>
    public static readonly Caption UpdateHint = new(LocalizedNames.ActualizarImg, "Toca para actualizar", "Tap to update", Small, 1, new Box(44, 29, 194, 12));

    // ---- Shop -----------------------------------------------------------------------------------------------
    public static readonly Caption HeartFragmentSoldOut = new(LocalizedNames.ShopHeartFragmentSoldOut, "AGOTADO", "SOLD OUT", Large, 1, new Box(124, 30, 136, 22));
    /// <summary>
    /// Same words and box as HeartFragmentSoldOut but another picture name, so each shop item has
    /// its own entry and a change of wording has to be made in both.
    /// </summary>
    public static readonly Caption PotionsCapacitySoldOut = new(LocalizedNames.ShopPotionsCapacitySoldOut, "AGOTADO", "SOLD OUT", Large, 1, new Box(124, 30, 136, 22));

    // ---- Patch notes ----------------------------------------------------------------------------------------
    public static readonly Caption PatchNotes = new(LocalizedNames.PatchNotes, "NOVEDADES", "WHAT'S NEW", Large, 2, new Box(12, 6, 272, 32));

    /// <summary>One page per release: its version heading and its points.</summary>
    public static readonly IReadOnlyList<(Caption Heading, Caption Body)> PatchPages =
    [
        Page(LocalizedNames.PatchNotes_part2, "2.0",
            "¡Llega el Mundo 2: un desierto de tumbas y pirámides!\nMomias que caminan y bombas que caen.\nAlfombras voladoras para cruzar los huecos.",
            "World 2 is here: a desert of tombs and pyramids!\nWalking mummies and falling bombs.\nFlying carpets to cross the gaps."),
        Page(LocalizedNames.PatchNotes2_05, "2.0.5",
            "Tu partida se guarda en la nube.\nArreglado: a veces no se abría el nivel elegido.",
            "Your game is saved in the cloud.\nFixed: the chosen level sometimes did not open."),
        Page(LocalizedNames.PatchNotes2_1, "2.1",
            "¡Nueva tienda! Pociones, fragmentos de corazón y más capacidad.\nLa mochila muestra todo lo que llevas.",
            "A new shop! Potions, heart fragments and more capacity.\nThe bag shows everything you carry."),
        Page(LocalizedNames.PatchNotes2_2, "2.2",
            "Escudo burbuja: aguanta un golpe.\nRecompensa gratis cada 5 minutos.",
            "Bubble shield: it takes one hit for you.\nA free reward every 5 minutes."),
        Page(LocalizedNames.PatchNotes2_21, "2.2.1",
            "Arreglado: la vibración no se apagaba en las opciones.\nLos botones responden mejor.",
            "Fixed: vibration would not turn off in the options.\nButtons respond better."),
        Page(LocalizedNames.PatchNotes2_3, "2.3",
            "Niveles especiales en el Mundo 2.\nMúsica nueva en la tienda.",
            "Special levels in World 2.\nNew music in the shop."),
        Page(LocalizedNames.PatchNotes2_31, "2.3.1",
            "El juego va más fluido.\nPequeños arreglos en los niveles.",
            "The game runs more smoothly.\nSmall fixes in the levels."),
    ];

    // ---- Level scene ----------------------------------------------------------------------------------------
    public static readonly Caption Next = new(LocalizedNames.NextSpriteTemplate, "Siguiente", "Next", Large, 2, new Box(12, 4, 162, 40));

    /// <summary>The tutorial pictures: a heading over the drawing and a line or two of help under it.</summary>
    public static readonly IReadOnlyList<(Caption Heading, Caption Body)> Tutorials =
    [
        Tutorial(LocalizedNames.tutoimg1, "¡Pociones!", "Potions!", "Toca la poción para recuperar un corazón.", "Tap the potion to get a heart back."),
        Tutorial(LocalizedNames.tutoimg2, "Corazones", "Hearts", "Solo se gasta si te falta un corazón.", "It is only used when a heart is missing."),
        Tutorial(LocalizedNames.Shi_tutoimg1, "¡Escudo burbuja!", "Bubble shield!", "Tócalo para protegerte.", "Tap it to be protected."),
        Tutorial(LocalizedNames.Shi_tutoimg2, "Un solo golpe", "Just one hit", "La burbuja para un golpe y se rompe.", "The bubble stops one hit, then bursts."),
    ];

    /// <summary>
    /// Builds both captions of a release on one picture. The version is written once and gets its
    /// prefix per language: "2.0.5" becomes "Versión 2.0.5" and "Version 2.0.5". The heading ends
    /// at y 30 and the body runs from y 42 to y 166. Points are divided by line breaks in the text,
    /// three for 2.0 and two for the other pages, the same number in both languages. The tuple is
    /// matched to Heading and Body by position, so its order matters.
    /// </summary>
    private static (Caption, Caption) Page(string picture, string version, string spanish, string english) => (
        new Caption(picture, "Versión " + version, "Version " + version, Large, 1, new Box(12, 10, 224, 20)),
        new Caption(picture, spanish, english, Medium, 1, new Box(14, 42, 220, 124), 7) { Align = TextAlign.Left, Bulleted = true, FromTop = true });

    /// <summary>
    /// Places the heading at y 8 to 24 and the help text at y 141 to 197 of the same picture,
    /// leaving the 117 pixels between them for the drawing. Moving either box inwards would put
    /// words over it. As in Page, the heading must come first in the tuple.
    /// </summary>
    private static (Caption, Caption) Tutorial(string picture, string spanishHeading, string englishHeading, string spanish, string english) => (
        new Caption(picture, spanishHeading, englishHeading, Large, 1, new Box(7, 8, 141, 16)),
        new Caption(picture, spanish, english, Medium, 1, new Box(8, 141, 139, 56), 3));

    /// <summary>Every caption above, patch pages and tutorials included.</summary>
    public static IEnumerable<Caption> All
    {
        // The list is kept by hand: a new caption field is missed by whoever enumerates this until
        // it gets its own yield here, while new entries in PatchPages or Tutorials are picked up
        // by the loops. It now gives 45 captions: 22 single ones, 14 from seven patch pages, Next,
        // and 8 from four tutorials. Being an iterator, it does no work until enumerated and
        // starts afresh each time.
        get
        {
            yield return Play;
            yield return Shop;
            yield return Bag;
            yield return WorldDown;
            yield return OptionsHeading;
            yield return OptionsMusic;
            yield return OptionsSounds;
            yield return OptionsVibration;
            yield return Language;
            yield return Exit;
            yield return RateHeading;
            yield return RateBody;
            yield return RateYes;
            yield return RateNever;
            yield return RateLater;
            yield return Conectar;
            yield return Connect;
            yield return UpdateTitle;
            yield return UpdateHint;
            yield return HeartFragmentSoldOut;
            yield return PotionsCapacitySoldOut;
            yield return PatchNotes;
            // Each pair is flattened into two captions, heading before body, so a caller sees
            // single captions and no tuples.
            foreach (var (heading, body) in PatchPages)
            {
                yield return heading;
                yield return body;
            }

            yield return Next;
            foreach (var (heading, body) in Tutorials)
            {
                yield return heading;
                yield return body;
            }
        }
    }
}
