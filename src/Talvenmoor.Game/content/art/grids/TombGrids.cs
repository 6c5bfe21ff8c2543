using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Content;

/// <summary>
/// The tomb's pixel art: sandstone tiles, the back wall's pieces and the torch. The tomb keeps a palette of its own,
/// a warm ramp of sandstone and the paints of the hieroglyphs, so its letters never clash with the sky world's.
/// </summary>
public static class TombGrids
{
    public static readonly Dictionary<char, Color> Palette = new()
    {
        ['.'] = Color.Clear,

        // Sandstone, lightest to darkest.
        ['W'] = Color.FromHex("#f4dfae"),
        ['a'] = Color.FromHex("#e6c186"),
        ['A'] = Color.FromHex("#d1a163"),
        ['e'] = Color.FromHex("#b3824a"),
        ['E'] = Color.FromHex("#906236"),
        ['m'] = Color.FromHex("#634026"),
        ['M'] = Color.FromHex("#432a18"),
        ['x'] = Color.FromHex("#2a190f"),

        // Paints: outline black, red ochre, Egyptian blue, malachite green, yellow ochre, the eye's white.
        ['k'] = Color.FromHex("#22140c"),
        ['r'] = Color.FromHex("#b4432b"),
        ['R'] = Color.FromHex("#7f2a1c"),
        ['b'] = Color.FromHex("#2e7896"),
        ['B'] = Color.FromHex("#1d4c63"),
        ['g'] = Color.FromHex("#4e9a6a"),
        ['G'] = Color.FromHex("#2f6a48"),
        ['y'] = Color.FromHex("#f0b848"),
        ['w'] = Color.FromHex("#fff6e0"),

        // Fire: white-hot core to red edge.
        ['f'] = Color.FromHex("#fff7d0"),
        ['F'] = Color.FromHex("#ffd448"),
        ['o'] = Color.FromHex("#f6902a"),
        ['O'] = Color.FromHex("#d0501e"),

        // Bronze of the torch brackets.
        ['z'] = Color.FromHex("#c08a40"),
        ['Z'] = Color.FromHex("#6a4420"),

        // Dust motes, lit and faint.
        ['d'] = Color.FromHex("#fff0c8b0"),
        ['D'] = Color.FromHex("#fff0c860"),
    };

    /// <summary>Sandstone blocks, 16 by 8, in staggered courses: lit top and left edges, shaded bottom and right.</summary>
    public const string Wall = """
        mmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmm
        maaaaaaaaaaaaaaamaaaaaaaaaaaaaaa
        maAAAeAAAaAAAAeemaeAAAAAeAAAAAAe
        maAAAAAeAAAAAAAemaAAAaaeAAAAAAAe
        maAAAaAAAAAAAAAemaAeeeAeeeAeeAAe
        maAAAeAAAAAaAAAemaAAAAAAAAAAAAAe
        maAAAAAAAAaAAAAemaAAeAAAAAAAeAAe
        maeeeeeeeeeeeeeemaeeeeeeeeeeeeee
        mmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmm
        aaaaaaaamaaaaaaaaaaaaaaamaaaaaaa
        AAAAAAAemaeAAAAAAAAeAAAemaAAAAAA
        AAAAAAAemaAAAeAAmAaAaAAemaAAAAAA
        eAAAAAaemaAAAAeAAmAAAeAemaaAAAAA
        AAAAaaAemaAAAAAAAmeAAAAemaAAaAAA
        eAAAAAAemaeAAAAAAAmAAAAemaAAAAAA
        eeeeeeeemaeeeeeeeeeeeeeemaeeeeee
        mmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmm
        maaaaaaaaaaaaaaamAAAAAAAAAAAAAAA
        maAAAeAAAeeAAAAemAeeAeEeeeAEAAeE
        maeAAeeeeeAeeeAemAeeEAAAeAeAAAAE
        maaAeeAAAAAAAAAemAeeAeEAAeEAAeEE
        maAAAAAAaAAAAAAemAAEAeeAeeeAAeeE
        maAAAAAAAAAAAAAemAeeAAAAAAAAAeAE
        maeeeeeeeeeeeeeemAEEEEEEEEEEEEEE
        mmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmm
        aaaaaaaamaaaaaaaaaaaaaaamaaaaaaa
        AAAAAeAemaAAAAAAAAeAAAAemaAAaAAA
        AAAAAAAemaeAAAaAAAAAAAAemaAAAAAA
        AAAAAAAemaAeAAeAAAAAAAaemaAAAAAA
        eeAAeAAemaAAAAAAAAAAeAAemaeeeeee
        AAaAAAAemaAAAAAAAAAAAAAemaAAAeAA
        eeeeeeeemaeeeeeeeeeeeeeemaeeeeee
        """;

    /// <summary>The carved top of a wall: a lit fillet, a fluted cornice, a bound roll, then the first course.</summary>
    public const string Cap = """
        WWWWWWWWWWWWWWWW
        aaaaaaaaaaaaaaaa
        EEEEEEEEEEEEEEEE
        aAeEaAeEaAeEaAeE
        aAeEaAeEaAeEaAeE
        aAeEaAeEaAeEaAeE
        aAeEaAeEaAeEaAeE
        eeeeeeeeeeeeeeee
        aaAAaaAAaaAAaaAA
        AeeAAeeAAeeAAeeA
        EEEEEEEEEEEEEEEE
        mmmmmmmmmmmmmmmm
        maaaaaaaaaaaaaaa
        maAAAAeAAAAAaAAe
        maAAAAAAAeAAAAAe
        maeeeeeeeeeeeeee
        """;

    /// <summary>A floor slab: its lit top face, a carved band of small recesses along its front, a shaded underside.</summary>
    public const string FloorTop = """
        WWWWWWWWWWWWWWWW
        aaaaaaaaaaaaaaaa
        aAAAAaAAAAAAAaAA
        AAAAAAAAAAAAAAAA
        eeeeeeeeeeeeeeee
        AAAAAAAAAAAAAAAA
        AmmAAmmAAmmAAmmA
        AmMAAmMAAmMAAmMA
        AAAAAAAAAAAAAAAA
        eeeeeeeeeeeeeeee
        aAAAAAAeAAAAAAAm
        AAAeAAAeAAAAAeAm
        AAAAAAAeAAAAAAAm
        eeeeeeeeeeeeeeem
        EEEEEEEEEEEEEEEE
        mmmmmmmmmmmmmmmm
        """;

    /// <summary>Under a floor: rougher blocks, one shade deeper than the walls.</summary>
    public const string Fill = """
        mmmmmmmmmmmmmmmm
        mAAAAAAAAAAAAAAA
        mAeeeeeeEeeeeeeE
        mAeeeEeeeeeeeeeE
        mAEeeeeeeeeeeeeE
        mAeeeeeeAeeEeeeE
        mAeeeeeEeEeeEeeE
        mAEEEEEEEEEEEEEE
        mmmmmmmmmmmmmmmm
        AAAAAAAAmAAAAAAA
        eEEeeeeEmAeeeeee
        eeeeEeAEmAeeeeee
        eeeAeeeEmAeEeeee
        eeeeEeEEmAeeeeee
        eeeeeeeEmAeeeeee
        EEEEEEEEmAEEEEEE
        """;

    /// <summary>A plastered panel's ground, with the faint unevenness of the plaster.</summary>
    public const string Plaster = """
        aaaaaaaaaaaaaaaa
        aaaaaaaaaAaaaaaa
        aaaaaaaaaaaaaaaa
        aaAaaaaaaaaaaaaa
        aaaaaaaaaaaaaaaa
        aaaaaaaaaaaaaWaa
        aaaaaaaaaaaaaaaa
        aaaaaaAaaaaaaaaa
        aaaaaaaaaaaaaaaa
        aaaaaaaaaaaaaaaa
        aWaaaaaaaaaaaaaa
        aaaaaaaaaaaAaaaa
        aaaaaaaaaaaaaaaa
        aaaaaaaaaaaaaaaa
        aaaaAaaaaaaaaaaa
        aaaaaaaaaaaaaaaa
        """;

    /// <summary>A papyrus-bundle pillar's shaft: four rounded stems lit from the left, repeating upward.</summary>
    public const string PillarShaft = """
        MeaWAemMeaAemEAx
        MeaWAemMeaAemEAx
        MeaWAemMeaAemEAx
        MeaWAemMeaAemEAx
        MeaWAemMeaAemEAx
        MeaaAemMeaAemEAx
        MeaWAemMeaAemEAx
        MeaWAemMeaAemeAx
        MeaWAemMeaAemEAx
        MeaWAemMeaAemEAx
        MeaWAemMeAAemEAx
        MeaWAemMeaAemEAx
        MeaWAemMeaAemEAx
        MeaWAemMeaAemEAx
        MeaWAemMeaAemEAx
        MeaWAemMeaAemEAx
        """;

    /// <summary>Where the pillar's stems are bound, level with a register's frieze: painted bands.</summary>
    public const string PillarBinding = """
        xkkkkkkkkkkkkkkx
        kyyyyyyyyyyyyyyk
        krrrrrrrrrrrrRRk
        kyyyyyyyyyyyyyyk
        kbbbbbbbbbbbbBBk
        kyyyyyyyyyyyyyyk
        krrrrrrrrrrrrRRk
        kyyyyyyyyyyyyyyk
        kbbbbbbbbbbbbBBk
        kyyyyyyyyyyyyyyk
        xkkkkkkkkkkkkkkx
        MeaWAemMeaAemEAx
        """;

    /// <summary>The frieze along a register's top: tied bundles of reeds (kheker), repeating every 8 pixels.</summary>
    public const string Frieze = """
        ...kk...
        ..kyyk..
        ..kyyk..
        .kyrryk.
        ..kyyk..
        .kybbyk.
        .kybbyk.
        .kyyyyk.
        .kybbyk.
        .kyyyyk.
        kkkkkkkk
        rrrrrrrr
        """;

    /// <summary>The bands under a register: a ground line of red, yellow and blue.</summary>
    public const string Dado = """
        kkkkkkkk
        yyyyyyyy
        rrrrrrrr
        RRRRRRRR
        yyyyyyyy
        bbbbbbbb
        BBBBBBBB
        kkkkkkkk
        """;

    /// <summary>A bronze bracket on the wall, holding the torch's bowl.</summary>
    public const string TorchBracket = """
        ZzzzzzzZ
        ZzzzzzzZ
        .ZzzzzZ.
        ..ZzzZ..
        ...zZ...
        ...zZ...
        ..zzZZ..
        ..ZZZZ..
        """;

    // The flame's four frames: the base stays in the bowl while the tip sways and the tongues change.
    public const string Flame1 = """
        ....o...
        ....o...
        ...oFo..
        ...oFo..
        ..oFFFo.
        ..oFfFo.
        .oFffFo.
        .oFfffFo
        oFfffffo
        oFffffFo
        .oFffFo.
        ..OooO..
        """;

    public const string Flame2 = """
        ........
        ...o....
        ...oo...
        ..oFo...
        ..oFFo..
        .oFfFo..
        .oFffFo.
        oFfffFo.
        oFffffFo
        oFffffFo
        .oFffFo.
        ..OooO..
        """;

    public const string Flame3 = """
        ...o....
        ...o..o.
        ..oFo.o.
        ..oFooo.
        .oFFFFo.
        .oFffFo.
        .oFfffo.
        oFffffFo
        oFffffFo
        oFfffFFo
        .oFffFo.
        ..OooO..
        """;

    public const string Flame4 = """
        ........
        ........
        .....o..
        ....oo..
        ...oFo..
        ..oFFFo.
        .oFffFo.
        .oFfffFo
        oFffffFo
        oFffffFo
        .oFffFo.
        ..OooO..
        """;

    /// <summary>Dust hanging in the air: a few motes, repeating and drifting.</summary>
    public const string Dust = """
        ................................
        ................................
        ......d.........................
        ................................
        ........................D.......
        ................................
        ................................
        ................................
        ..............D.................
        ................................
        ................................
        ..D.......................d.....
        ................................
        ................................
        ................................
        ..........d.....................
        ................................
        ................................
        ..........................D.....
        ................................
        ...................D............
        ................................
        ................................
        ....D...........................
        ................................
        ................................
        ..............................d.
        ................d...............
        ................................
        ................................
        ........D.......................
        ................................
        """;
}
