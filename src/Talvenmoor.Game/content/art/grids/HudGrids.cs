/*
 * Holds the HUD and panel pictures as constant strings, one line per row and one letter per pixel,
 * with '.' for a blank pixel. The indentation of each closing quote is stripped from its rows, so
 * a row starts at its first letter or dot and the last row has no line break after it. Rows within
 * a picture are equally long; one added or dropped character would shift the pixels after it.
 * Letters are case-sensitive and belong to the palette of PixelGrid, so art cannot be moved to or
 * from TombGrids unchanged: 'm' and 'd' are defined separately there. Pictures that can stand in
 * for one another share a canvas size, which keeps them aligned when swapped.
 */
namespace Talvenmoor.Game.Content;

/// <summary>The pictures of the level's HUD and panels, as text grids (palette in <see cref="PixelGrid"/>).</summary>
public static class HudGrids
{
    public const string Heart = """
        .kkk...kkk..
        kRrrk.krrrk.
        krwrrkrrrrrk
        krrrrrrrrrRk
        krrrrrrrrrRk
        .krrrrrrrRk.
        ..krrrrrRk..
        ...krrrRk...
        ....krRk....
        .....kk.....
        """;

    /// <summary>
    /// Keeps the exact outline of Heart, pixel for pixel, so a heart can empty or refill in place;
    /// reshape both together.
    /// </summary>
    public const string HeartEmpty = """
        .kkk...kkk..
        kNNNk.kNNNk.
        kNmmNkNmmmNk
        kNmmmmmmmmNk
        kNmmmmmmmmNk
        .kNmmmmmmNk.
        ..kNmmmmNk..
        ...kNmmNk...
        ....kNNk....
        .....kk.....
        """;

    /// <summary>
    /// The crack zigzags around column 5 (columns 5 and 6 in the fourth row, 4 and 5 in the fifth).
    /// The blank last row holds the canvas at Heart's 12 by 10.
    /// </summary>
    public const string HeartBreak = """
        .kkk...kkk..
        kRrrk.krrrk.
        krwrk.krrrrk
        krrrk..krrRk
        krrk..krrrRk
        .krrk.krrRk.
        ..krk.krRk..
        ...kk.kRk...
        ....k.kk....
        ............
        """;

    public const string Potion = """
        ....kkkk....
        ....kddk....
        ....kkkk....
        ...kcwcck...
        ..kcPPPPck..
        .kcPpPPPPck.
        .kPpPPPPPPk.
        .kpPPPPPPpk.
        .kppPPPPppk.
        ..kppppppk..
        ...kkkkkk...
        """;

    public const string Shield = """
        ...kkkkkk...
        ..kqqqqqqk..
        .kqwwqqqqqk.
        kqwqqqqqqqqk
        kqwqqqqqqqqk
        kqqqqqqqqqqk
        kqqqqqqqqqqk
        .kqqqqqqqqk.
        ..kqqqqqqk..
        ...kkkkkk...
        """;

    /// <summary>
    /// Only the rim and a glint are drawn, so whatever lies behind shows through the middle. The
    /// ring is 19 rows tall on a 20-row canvas, which puts its centre half a pixel above the canvas
    /// centre.
    /// </summary>
    public const string Bubble = """
        ......qqqqqqqq......
        ....qq........qq....
        ...q..ww........q...
        ..q..w...........q..
        .q..w.............q.
        .q.w..............q.
        q..w...............q
        q..................q
        q..................q
        q..................q
        q..................q
        q..................q
        q..................q
        .q................q.
        .q................q.
        ..q..............q..
        ...q............q...
        ....qq........qq....
        ......qqqqqqqq......
        ....................
        """;

    /// <summary>
    /// Single specks on the same 20 by 20 canvas as Bubble, blank rows included, so the burst stays
    /// centred where the ring was.
    /// </summary>
    public const string BubblePop = """
        ....q...........q...
        ......q.......q.....
        ..q................q
        ........w...........
        q...................
        ...................q
        ....................
        .q..................
        ..................q.
        q...................
        ....................
        ...................q
        .q..................
        ....................
        ..q..............q..
        ....................
        ....q..........q....
        ......q.....q.......
        ....................
        ....................
        """;

    /// <summary>
    /// No pixel is lit both here and in Sparkle2, so alternating the two makes the stars jump
    /// instead of smear.
    /// </summary>
    public const string Sparkle1 = """
        ........
        ...w....
        ..wyw...
        ...w....
        ......w.
        .....wyw
        ......w.
        ........
        """;

    public const string Sparkle2 = """
        ......w.
        .....wyw
        .w....w.
        wyw.....
        .w......
        ....w...
        ...wyw..
        ....w...
        """;

    public const string Shop = """
        ....kkkkkk....
        ...k......k...
        ..k........k..
        kkkkkkkkkkkkkk
        kyyyyyyyyyyyyk
        kyYYyyYYyyYYyk
        kkkkkkkkkkkkkk
        .kddddddddddk.
        .kdkkkddkkkdk.
        .kdkwkddkwkdk.
        .kdkkkddkkkdk.
        .kddddddddddk.
        .kkkkkkkkkkkk.
        """;

    public const string Chest = """
        ..kkkkkkkkkkkk..
        .kddddddddddddk.
        kdDDDDDDDDDDDDdk
        kdDddddddddddDdk
        kkkkkkkyykkkkkkk
        kdDddddyYddddDdk
        kdDddddkkddddDdk
        kdDddddddddddDdk
        kdDDDDDDDDDDDDdk
        kkkkkkkkkkkkkkkk
        """;

    /// <summary>
    /// The lower six rows equal Chest's apart from the latch, so the body stays still while the lid
    /// changes.
    /// </summary>
    public const string ChestOpen = """
        .kkkkkkkkkkkkkk.
        kdDDDDDDDDDDDDdk
        kkkkkkkkkkkkkkkk
        kyyyyyyyyyyyyyyk
        kkkkkkkkkkkkkkkk
        kdDddddddddddDdk
        kdDddddddddddDdk
        kdDddddddddddDdk
        kdDDDDDDDDDDDDdk
        kkkkkkkkkkkkkkkk
        """;

    /// <summary>
    /// Columns 2 to 13 are identical, and so are rows 2 to 13. A cut two pixels in from each edge
    /// therefore leaves the rounded corners whole and a middle that stretches without distortion;
    /// detail added there would smear.
    /// </summary>
    public const string Panel = """
        ..kkkkkkkkkkkk..
        .kMMMMMMMMMMMMk.
        kMmmmmmmmmmmmmMk
        kMmmmmmmmmmmmmMk
        kMmmmmmmmmmmmmMk
        kMmmmmmmmmmmmmMk
        kMmmmmmmmmmmmmMk
        kMmmmmmmmmmmmmMk
        kMmmmmmmmmmmmmMk
        kMmmmmmmmmmmmmMk
        kMmmmmmmmmmmmmMk
        kMmmmmmmmmmmmmMk
        kMmmmmmmmmmmmmMk
        kMmmmmmmmmmmmmMk
        .kMMMMMMMMMMMMk.
        ..kkkkkkkkkkkk..
        """;

    /// <summary>
    /// The first five columns match Heart's, and the empty right side keeps the full 12 by 10
    /// canvas, so the piece lies exactly over the heart's left part.
    /// </summary>
    public const string Fragment = """
        .kkk........
        kRrrk.......
        krwrrk......
        krrrrrk.....
        krrrrk......
        .krrrk......
        ..krrk......
        ...krk......
        ....kk......
        ............
        """;

    public const string World2 = """
        .....kk.....
        ....kYYk....
        ...kYyyYk...
        ...kYyyYk...
        ..kYyyyyYk..
        ..kYyyyyYk..
        .kYyyyyyyYk.
        .kYyyyyyyYk.
        kYyyyyyyyyYk
        kkkkkkkkkkkk
        """;

    /// <summary>
    /// Two copies of one spike, 8 pixels apart, so the picture repeats sideways without a seam.
    /// </summary>
    public const string Spikes = """
        ...k.......k....
        ..klk.....klk...
        ..kwk.....kwk...
        .klnNk...klnNk..
        .kwnNk...kwnNk..
        klnnNNk.klnnNNk.
        kkkkkkkkkkkkkkkk
        """;

    /// <summary>
    /// The blank eighth row looks spare but matches the canvas of BlockCrack and BlockBits, whose
    /// debris reaches that row.
    /// </summary>
    public const string Block = """
        kkkkkkkkkkkkkkkk
        kyYyyYyykyYyyYyk
        kdddddddkdddddDk
        kdDdddDdkddDdddk
        kdddddddkdddddDk
        kDDDDDDDkDDDDDDk
        kkkkkkkkkkkkkkkk
        ................
        """;

    /// <summary>
    /// The gap between the halves widens downward, from one pixel in the top row to six (columns 6
    /// to 11) in the seventh.
    /// </summary>
    public const string BlockCrack = """
        kkkkkkk.kkkkkkkk
        kyYyyYk.kyYyyYyk
        kdddddk..kddddDk
        kdDdd.k..kdDdddk
        kddd.k....kdddDk
        kDDD.k.....kDDDk
        kkkk.k......kkkk
        ................
        """;

    public const string BlockBits = """
        ................
        ................
        ..kk......kk....
        .kdk.....kdDk...
        ..........k.....
        ....kk.........k
        ...kDk.....kk.kd
        ...........kD...
        """;

    /// <summary>
    /// The capital letters fall on every third column and move one column left per row (3, then 2,
    /// then 1), which gives the weave its diagonal.
    /// </summary>
    public const string Carpet = """
        ....................
        .kkkkkkkkkkkkkkkkkk.
        krrRrrRrrRrrRrrRrrRk
        kyYyyYyyYyyYyyYyyYyk
        kRrrRrrRrrRrrRrrRrrk
        .kkkkkkkkkkkkkkkkkk.
        .y.y.y.y.y.y.y.y.y..
        """;

    /// <summary>A green plus, laid over a picture: more of it.</summary>
    public const string Plus = """
        ..kkk..
        ..kgk..
        kkkgkkk
        kgggggk
        kkkgkkk
        ..kgk..
        ..kkk..
        """;

    /// <summary>An open padlock, laid over a picture: it is unlocked.</summary>
    public const string OpenLock = """
        ....kkkk.
        ...kyyyyk
        ...kyk.yk
        ...kyk.kk
        ...kyk...
        kkkkkkkk.
        kyyyyyyk.
        kyYkkYYk.
        kyYYYYYk.
        kkkkkkkk.
        """;
}
