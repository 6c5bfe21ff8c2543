using GameColor = Talvenmoor.Runtime.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>Conversions from the game's float colours to raylib's bytes.</summary>
internal static class RaylibColors
{
    public static RlColor From(GameColor c, float alphaScale = 1f) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alphaScale));

    /// <summary>Fully opaque, for clears: a see-through clear would show the bars through the picture.</summary>
    public static RlColor Opaque(GameColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), (byte)255);

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
