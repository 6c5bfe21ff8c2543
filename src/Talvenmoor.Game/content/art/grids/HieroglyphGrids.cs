namespace Talvenmoor.Game.Content;

/// <summary>
/// Hieroglyphs for the tomb's painted panels, each a 12 by 12 cell in the tomb palette, and the inscription: the
/// panel's columns read top to bottom, one letter per glyph.
/// </summary>
public static class HieroglyphGrids
{
    public const int CellSize = 12;

    public const string Ankh = """
        ....kkkk....
        ...kbbbbk...
        ..kbk..kbk..
        ..kbk..kbk..
        ..kbk..kbk..
        ...kbkkbk...
        kkkkkbbkkkkk
        kbbbbbbbbbbk
        kkkkkbbkkkkk
        ....kbbk....
        ....kbbk....
        ....kkkk....
        """;

    /// <summary>The wedjat: brow, eye and the falcon's markings under it.</summary>
    public const string Eye = """
        ..kkkkkkkk..
        .kkkkkkkkkkk
        ............
        ...kkkkkk...
        ..kwwkkwwk..
        .kwwwkkwwwkk
        ..kwwkkwwk..
        ...kkkkkk...
        ....k..kk...
        ....k...kk..
        ...kk..k.k..
        ...kk...kk..
        """;

    /// <summary>A falcon standing, facing left.</summary>
    public const string Falcon = """
        ...kkk......
        ..kbbbk.....
        .kkwkbbk....
        kyk.kbbbk...
        .k..kbBbbk..
        ....kbBBbbk.
        ....kbbBBbbk
        .....kbbBBbk
        ......kbbkkk
        ......kkk...
        ......k.k...
        .....kk.kk..
        """;

    /// <summary>Two flowering reeds.</summary>
    public const string Reeds = """
        ...k.....k..
        ..kgk...kgk.
        ..kgk...kgk.
        .kggk..kggk.
        .kgk...kgk..
        .kgGk..kgGk.
        ..kgk...kgk.
        ..kGk...kGk.
        ..kgk...kgk.
        ..kgk...kgk.
        ..kgk...kgk.
        ..kkk...kkk.
        """;

    /// <summary>Water: three ripples.</summary>
    public const string Water = """
        ............
        .bb...bb....
        bBBb.bBBb.bb
        b..bBb..bBBb
        ............
        .bb...bb....
        bBBb.bBBb.bb
        b..bBb..bBBb
        ............
        .bb...bb....
        bBBb.bBBb.bb
        b..bBb..bBBb
        """;

    public const string Sun = """
        ............
        ....kkkk....
        ..kkrrrrkk..
        .krryrrrrrk.
        .kryyrrrrrk.
        krryrrrrrrrk
        krrrrrrrrRrk
        .krrrrrrrRk.
        .krrrrrrRRk.
        ..kkrrRRkk..
        ....kkkk....
        ............
        """;

    /// <summary>A horned viper over a loaf of bread.</summary>
    public const string ViperLoaf = """
        .k.k........
        .kkkk.......
        kyykyk......
        .kyyykkkkk..
        ..kkyyyyyykk
        ....kkkkkyyk
        .........kk.
        ............
        ...kkkkkk...
        ..krrrrrrk..
        .krrrrrrRRk.
        .kkkkkkkkkk.
        """;

    /// <summary>The feather of truth.</summary>
    public const string Feather = """
        ......kk....
        .....kggk...
        ....kgggk...
        ....kgggk...
        ....kgbgk...
        ....kgbgk...
        .....kbgk...
        .....kbgk...
        .....kbgk...
        .....kbk....
        .....kbk....
        .....kk.....
        """;

    /// <summary>A scarab seen from above, legs out.</summary>
    public const string Scarab = """
        ..k......k..
        ...k.kk.k...
        ....kbbk....
        .k.kbBBbk.k.
        ..kkkkkkkk..
        kkkbbbbbbkkk
        ..kbBbbBbk..
        .kkbbBBbbkk.
        k.kbbBBbbk.k
        ...kbbbbk...
        ....kkkk....
        ............
        """;

    /// <summary>The djed pillar.</summary>
    public const string Djed = """
        ...kkkkkk...
        ..kyyyyyyk..
        .kkkkkkkkkk.
        ..kyyyyyyk..
        .kkkkkkkkkk.
        ..kyyyyyyk..
        .kkkkkkkkkk.
        ...kyyyyk...
        ...kyyyyk...
        ...kyyyyk...
        ..kkyyyykk..
        .kkkkkkkkkk.
        """;

    /// <summary>A forearm and hand over a basket.</summary>
    public const string HandBasket = """
        ............
        .........k..
        ........krk.
        kkkkkkkkrrk.
        krrrrrrrrrrk
        kkkkkkkkrrrk
        ........kkk.
        ............
        k..........k
        kbkkkkkkkkbk
        .kbbbbbbbbk.
        ..kkkkkkkk..
        """;

    /// <summary>Letter to glyph, for the inscription.</summary>
    public static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = Ankh,
        ['E'] = Eye,
        ['B'] = Falcon,
        ['R'] = Reeds,
        ['W'] = Water,
        ['S'] = Sun,
        ['V'] = ViperLoaf,
        ['F'] = Feather,
        ['C'] = Scarab,
        ['D'] = Djed,
        ['H'] = HandBasket,
    };

    /// <summary>The panel's columns, left to right, each read from the top.</summary>
    public static readonly string[] Inscription =
    [
        "SBAWRVEF",
        "ACHDWSRB",
        "EWFBASCV",
        "DRSHEAWC",
        "BVWCFDAE",
    ];
}
