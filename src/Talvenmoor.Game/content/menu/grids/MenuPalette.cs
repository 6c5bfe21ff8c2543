using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Content.Menu;

/// <summary>
/// The menu's colours: the ramps its buttons and panels are painted with, and the extra grid characters its icons
/// use on top of the shared palette of <see cref="PixelGrid"/> (looked up first, so the shared one can grow freely).
/// </summary>
public static class MenuPalette
{
    /// <summary>Every outline: the same near-black as the climb's sprites.</summary>
    public static readonly Color Ink = Color.FromHex("#1b1b2f");

    public static readonly Color Cream = Color.FromHex("#fff6c8");
    public static readonly Color Gold = Color.FromHex("#ffd23f");

    public static readonly Ramp Green = Ramp.FromHex("#b6f08a", "#5cc25a", "#2e7d32", "#22602a");
    public static readonly Ramp Blue = Ramp.FromHex("#9cc3ff", "#3a78d6", "#27408b", "#1f3170");
    public static readonly Ramp Sky = Ramp.FromHex("#c9f1ff", "#5fb8f0", "#2f7fc0", "#23649c");
    public static readonly Ramp Sand = Ramp.FromHex("#fff0b0", "#f0b957", "#b8782e", "#8f5a22");
    public static readonly Ramp Violet = Ramp.FromHex("#e2ccff", "#8e5fd6", "#5b3a9e", "#432a78");
    public static readonly Ramp GoldRamp = Ramp.FromHex("#fff6b8", "#ffd23f", "#e0a21b", "#b07a10");
    public static readonly Ramp Red = Ramp.FromHex("#ffb0a0", "#e04848", "#a8323a", "#7e2430");
    public static readonly Ramp Grey = Ramp.FromHex("#d0d4de", "#8c92a3", "#5d6374", "#474c5a");
    public static readonly Ramp Paper = Ramp.FromHex("#ffffff", "#fff6dc", "#e2cfa0", "#c9b07a");
    public static readonly Ramp Wood = Ramp.FromHex("#e0a878", "#9a6442", "#6b4128", "#4e2e1c");
    public static readonly Ramp Night = Ramp.FromHex("#6f86b8", "#34467a", "#243261", "#1a2448");
    public static readonly Ramp Orange = Ramp.FromHex("#ffd08a", "#f08a24", "#b85e14", "#8a440e");

    /// <summary>Grid characters of the menu's icons that the shared palette does not have.</summary>
    public static readonly IReadOnlyDictionary<char, Color> Extra = new Dictionary<char, Color>
    {
        ['a'] = Color.FromHex("#fff6b8"), // pale gold
        ['e'] = Color.FromHex("#f0d08a"), // sand
        ['E'] = Color.FromHex("#b8893e"), // dark sand
        ['f'] = Color.FromHex("#ff9ec4"), // pink
        ['i'] = Color.FromHex("#c9f1ff"), // pale sky
        ['j'] = Color.FromHex("#5fb8f0"), // sky
        ['J'] = Color.FromHex("#2f7fc0"), // deep sky
        ['u'] = Color.FromHex("#b6f08a"), // pale green
        ['v'] = Color.FromHex("#5b3a9e"), // deep violet
        ['x'] = Color.FromHex("#474c5a"), // slate
        ['z'] = Color.FromHex("#d0d4de"), // pale grey
        ['O'] = Color.FromHex("#b85e14"), // deep orange
        ['H'] = Color.FromHex("#3a2416"), // dark hair
        ['T'] = Color.FromHex("#2a7a7a"), // teal
        ['K'] = Color.FromHex("#5b2a6e"), // plum
        ['A'] = Color.FromHex("#fff0b0"), // pale sand
        ['W'] = Color.FromHex("#e9edf5"), // snow shade
    };

    /// <summary>The colour of a grid character: the menu's own first, then the shared palette.</summary>
    public static Color Of(char c)
    {
        if (Extra.TryGetValue(c, out var color)) return color;
        if (PixelGrid.Palette.TryGetValue(c, out color)) return color;
        throw new FormatException($"No colour for '{c}'.");
    }
}
