/*
 * Keeps the menu's small pictures as constant strings, which painters turn into pixels through
 * PixelCanvas.FromGrid or PixelCanvas.Grid, as WorldPictures does with the padlock, chain and
 * cloud. Nothing here runs or holds state. A letter has no colour of its own: MenuPalette.Of looks
 * in Extra first ('a', 'e', 'j' and 'A' are there), then in PixelGrid.Palette, and throws a
 * FormatException for a character found in neither. The raw strings drop the indentation of their
 * closing quotes, so the first column of a picture lines up with those quotes.
 */
namespace Talvenmoor.Game.Content.Menu;

/// <summary>
/// The menu's icons as text grids, one character a pixel (colours in <see cref="MenuPalette"/>, then the shared
/// palette of <see cref="PixelGrid"/>; '.' is transparent). The item icons of the climb's HUD are reused as they
/// are, so the shop sells what the level shows.
/// </summary>
public static class MenuGrids
{
    /// <summary>
    /// Twelve columns by thirteen rows. World 2's locked card draws it at scale 4, so 48 by 52
    /// pixels, centred at (108, 22) in the 264 by 96 emblem. The dots inside the shackle leave the
    /// greyed emblem visible there, while the body covers the middle of the chain stamped before
    /// it. WorldPictures.WorldDown uses it too, to the left of the words, so a wider grid would
    /// move towards the text.
    /// </summary>
    public const string Padlock = """
        ...kkkkkk...
        ..klllllnk..
        .klnkkkklnk.
        .kln....lnk.
        .kln....lnk.
        kkkkkkkkkkkk
        kaaaaaaaaaYk
        kyyyyyyyyyYk
        kyyyykkyyyYk
        kyyyykkyyyYk
        kyyyyykyyyYk
        kYYYYYYYYYYk
        kkkkkkkkkkkk
        """;

    /// <summary>
    /// Shading follows one rule here, in the padlock and in the coins: 'a' lies on the upper or
    /// left edge, 'y' fills the middle and 'Y' takes the right and lower edges. A mirrored copy
    /// would put the light on the wrong side.
    /// </summary>
    public const string Star = """
        .....k.....
        ....kak....
        ....kyk....
        kkkkkyYkkkk
        kayyyyyyyYk
        .kyyyyyyYk.
        ..kyyyyYk..
        .kyyYkYyYk.
        .kyYk.kYYk.
        kYYk...kYYk
        kkk.....kkk
        """;

    public const string Check = """
        .........kk
        ........kwk
        .......kwlk
        kk....kwlk.
        kwk..kwlk..
        klwkkwlk...
        .klwwlk....
        ..kllk.....
        ...kk......
        """;

    public const string Cross = """
        kk.....kk
        kwk...kwk
        kwwk.kwlk
        .kwwkwlk.
        ..kwwlk..
        .kwwkwlk.
        kwwk.kwlk
        kwk...klk
        kk.....kk
        """;

    public const string Gift = """
        ...kk....kk...
        ..krrk..krrk..
        ..kkrrkkrrkk..
        kkkkkkrrkkkkkk
        kyyyyykrkyyyyk
        kaaaaakrkaaaYk
        kkkkkkrrkkkkkk
        .kyyyykrkyyYk.
        .kyyyykrkyyYk.
        .kyyyykrkyyYk.
        .kyyyykrkyyYk.
        .kYYYYkrkYYYk.
        .kkkkkkkkkkkk.
        """;

    /// <summary>
    /// The hands are the 'k' cells inside the face: one runs up from the centre and one goes two
    /// cells to the right, so it reads three o'clock.
    /// </summary>
    public const string Clock = """
        ...kkkkk...
        ..kwwwwwk..
        .kwwwkwwwk.
        kwwwwkwwwwk
        kwwwwkwwwwk
        kwwwwkkkwwk
        kwwwwwwwwwk
        .kwwwwwwwk.
        ..kwwwwwk..
        ...kkkkk...
        """;

    public const string MusicNote = """
        .....kk.....
        .....kwk....
        .....kwwk...
        .....kwkwk..
        .....kwk.wk.
        .....kwk..k.
        .....kwk....
        ..kkkkwk....
        .kwwwwwk....
        .kwwwwwk....
        ..kkkkk.....
        """;

    public const string Speaker = """
        .....kk.....
        ....kwk..k..
        ...kwwk...k.
        kkkwwwk.k..k
        kwwwwwk..k.k
        kwwwwwk..k.k
        kkkwwwk.k..k
        ...kwwk...k.
        ....kwk..k..
        .....kk.....
        """;

    /// <summary>
    /// The screen's 'q' is missing from MenuPalette.Extra, so its colour comes from the shared
    /// palette and a change there shows here. The loose 'k' cells at both sides are the shaking
    /// marks.
    /// </summary>
    public const string Vibration = """
        ...kkkkkk...
        ...kwwwwk...
        k.kqqqqqqk.k
        k.kqqqqqqk.k
        .kkqqqqqqkk.
        k.kqqqqqqk.k
        k.kqqqqqqk.k
        ...kwwwwk...
        ...kwkkwk...
        ...kkkkkk...
        """;

    /// <summary>
    /// Water is 'j', one of the menu's own colours, and land is 'g', which Extra lacks and which
    /// therefore falls through to the shared palette.
    /// </summary>
    public const string Globe = """
        ...kkkkkk...
        ..kjjggjjk..
        .kjggggjjjk.
        kjjgggjjjjjk
        kjjjggjjggjk
        kjjjjjjgggjk
        kjjjjjjggjjk
        kjggjjjjjjjk
        .kgggjjjjjk.
        ..kjgjjjjk..
        ...kkkkkk...
        """;

    /// <summary>
    /// The dots in the middle are a real hole, so whatever the gear is drawn on shows through its
    /// hub.
    /// </summary>
    public const string Gear = """
        .....kkkk.....
        ..kk.kwwk.kk..
        .kwwkkwwkkwwk.
        .kwwwwwwwwwwk.
        ..kwwkkkkwwk..
        kkkwkk..kkwkkk
        kwwwk....kwwwk
        kwwwk....kwwwk
        kkkwkk..kkwkkk
        ..kwwkkkkwwk..
        .kwwwwwwwwwwk.
        .kwwkkwwkkwwk.
        ..kk.kwwk.kk..
        .....kkkk.....
        """;

    public const string Scroll = """
        .kkkkkkkkkkk..
        kAAAAAAAAAAAk.
        kAeeeeeeeeeAk.
        .kwwwwwwwwwwk.
        .kwkkkkkkkwwk.
        .kwwwwwwwwwwk.
        .kwkkkkkwwwwk.
        .kwwwwwwwwwwk.
        .kwkkkkkkkwwk.
        .kwwwwwwwwwwk.
        .kwkkkkwwwwwk.
        kAAAAAAAAAAAk.
        kAeeeeeeeeeAk.
        .kkkkkkkkkkk..
        """;

    public const string ArrowLeft = """
        .....kk.
        ....kwk.
        ...kwwkk
        ..kwwwwk
        .kwwwwwk
        kwwwwwwk
        .kwwwwwk
        ..kwwwwk
        ...kwwkk
        ....kwk.
        .....kk.
        """;

    public const string ArrowUp = """
        .....kk.....
        ....kwwk....
        ...kwwwwk...
        ..kwwwwwwk..
        .kwwwwwwwwk.
        kkkkwwwwkkkk
        ...kwwwwk...
        ...kwwwwk...
        ...kwwwwk...
        ...kkkkkk...
        """;

    /// <summary>
    /// World 1 draws this twice from its 24 columns and 10 rows: at (24, 12) with scale 2, covering
    /// 48 by 20 pixels, and smaller at (120, 30). The tower is painted afterwards with its outline
    /// starting at x 147, so a wider cloud could end up partly behind it.
    /// </summary>
    public const string Cloud = """
        ........kkkk............
        ......kkcccckk..........
        .....kcccccccck.kkk.....
        ..kkkccccccccccckcck....
        .kccccccccccccccccccck..
        kccccccccccccccccccccck.
        kcccccccccccccccccccccck
        kCccccccccccccccccccccCk
        .kCCCcccccccccCCCCCCCCk.
        ..kkkkkkkkkkkkkkkkkkkk..
        """;

    /// <summary>
    /// Made to be repeated sideways. The locked card takes it at scale 2, where 25 columns give 50
    /// pixels, and steps by the width less 4, so neighbours share two grid columns. Starting at
    /// -10, the copies land at -10, 36, 82, 128, 174 and 220, running past both edges of the 264
    /// pixel emblem.
    /// </summary>
    public const string Chain = """
        .kkk..kkk..kkk..kkk..kkk.
        knnnkknnnkknnnkknnnkknnnk
        kn.lnnl.nnnl.lnnl.nnnl.nk
        knnnkknnnkknnnkknnnkknnnk
        .kkk..kkk..kkk..kkk..kkk.
        """;

    public const string Backpack = """
        ....kkkkkk....
        ...kDddddDk...
        ...kdk..kdk...
        .kkkkkkkkkkkk.
        kdddddddddddDk
        kdaaddddddddDk
        kkkkkkkkkkkkkk
        kddkyyyyyykdDk
        kddkyYYYYykdDk
        kddkkkkkkkkdDk
        kddddddddddDDk
        kDDDDDDDDDDDDk
        .kkkkkkkkkkkk.
        """;

    public const string Exclamation = """
        .kkk.
        kwwwk
        kwwwk
        kwwwk
        .kwk.
        .kwk.
        ..k..
        .kkk.
        kwwwk
        .kkk.
        """;

    /// <summary>A heart whose four quarters (1 top-left, 2 top-right, 3 bottom-right, 4 bottom-left) are filled
    /// as fragments are collected; 'k' is its outline, 'w' the shine of the first quarter.</summary>
    public const string HeartQuarters = """
        .kkkk....kkkk.
        k1111k..k2222k
        k1ww11kk22222k
        k11111kk22222k
        k11111kk22222k
        kkkkkkkkkkkkkk
        .k44444k3333k.
        ..k4444k333k..
        ...k444k33k...
        ....k44k3k....
        .....kkkk.....
        """;

    public const string PotionPlus = """
        ....kkkk.......
        ....kddk.......
        ....kkkk.......
        ...kcwcck......
        ..kcPPPPck.kkk.
        .kcPpPPPPckkgk.
        .kPpPPPPPkkkgkk
        .kpPPPPPPkggggk
        .kppPPPPkkkkgkk
        ..kppppppk.kgk.
        ...kkkkkk..kkk.
        """;

    /// <summary>
    /// Three tiers of 8, 10 and 12 columns, each closed by its own 'Y' row and a 'k' row, so the
    /// stack widens by one cell on each side going down.
    /// </summary>
    public const string CoinStack = """
        ...kkkkkk...
        ..kyyyyyYk..
        ..kaaayyYk..
        ..kYYYYYYk..
        .kkkkkkkkkk.
        .kyyyyyyyYk.
        .kaaayyyyYk.
        .kYYYYYYYYk.
        kkkkkkkkkkkk
        kyyyyyyyyyYk
        kaaaayyyyyYk
        kYYYYYYYYYYk
        kkkkkkkkkkkk
        """;

    /// <summary>A pointing hand that taps, for the tutorial pictures.</summary>
    public const string TapHand = """
        ....kk......
        ...kssk.....
        ...kssk.....
        ...kssk.....
        ...ksskkkk..
        ...ksskssskk
        .kkksssssssk
        kssksssssssk
        ksssssssssSk
        .kssssssssSk
        ..ksssssssk.
        ...kSSSSSk..
        ...kkkkkkk..
        """;

    /// <summary>The maker's mark: a crescent moon with a star in its lap.</summary>
    public const string Moon = """
        ..........kkkkk.........
        .......kkkaaaaak........
        .....kkaaayyyyk.........
        ....kaayyyyyyk..........
        ...kaayyyyyyk...........
        ..kayyyyyyyk............
        ..kayyyyyyk.......k.....
        .kayyyyyyyk......kak....
        .kayyyyyyk.....kkkykkk..
        kayyyyyyyk.....kayyyYk..
        kayyyyyyyk......kyyYk...
        kayyyyyyyk......kYkYk...
        kayyyyyyyyk.....kk.kk...
        kyyyyyyyyyk.............
        kyyyyyyyyyyk............
        kYyyyyyyyyyyk...........
        .kYyyyyyyyyyyk.......k..
        .kYYyyyyyyyyyyk.....kYk.
        ..kYYyyyyyyyyyykkkkkYk..
        ...kYYYyyyyyyyyyyyYYk...
        ....kkYYYYyyyyyYYYYk....
        ......kkkYYYYYYYkkk.....
        .........kkkkkkk........
        """;
}
