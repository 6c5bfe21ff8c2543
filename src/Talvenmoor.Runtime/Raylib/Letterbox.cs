using System.Numerics;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>
/// Where the virtual screen sits in the window. The game is drawn at <see cref="VirtualWidth"/> ×
/// <see cref="VirtualHeight"/> pixels and shown as a <see cref="PictureWidth"/> × <see cref="PictureHeight"/>
/// picture from (<see cref="OffsetX"/>, <see cref="OffsetY"/>), filling the window's height or width; the rest is
/// border. A whole <see cref="Scale"/> is drawn pixel for pixel; any other is first blown up by the whole
/// <see cref="UpscaleFactor"/> and then filtered down, so that no virtual pixel comes out wider than its neighbour.
/// Plain arithmetic, so it needs no window.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, int VirtualWidth, int VirtualHeight, float Scale, int PictureWidth, int PictureHeight, int OffsetX, int OffsetY)
{
    /// <summary>The virtual screen is always this wide; its height follows the picture's shape.</summary>
    public const int FixedVirtualWidth = 360;

    /// <summary>The squattest phone shape the game is laid out for (16:9, height over width).</summary>
    public const float MinPhoneAspect = 16f / 9f;

    /// <summary>The tallest phone shape the game is laid out for (19.5:9).</summary>
    public const float MaxPhoneAspect = 19.5f / 9f;

    // Bounds on the virtual height keep an absurd explicit shape from asking for a huge render texture.
    private const int MinVirtualHeight = 64;
    private const int MaxVirtualHeight = 2048;

    // A scale this close to a whole number is that number (float noise from the division).
    private const float WholeTolerance = 1e-4f;

    /// <summary>Whether each virtual pixel covers the same whole number of window pixels.</summary>
    public bool IsWholeScale => MathF.Abs(Scale - MathF.Round(Scale)) < WholeTolerance && Scale >= 1f - WholeTolerance;

    /// <summary>The whole factor the picture is blown up by before it is filtered down to its size; 1 when it is
    /// drawn directly.</summary>
    public int UpscaleFactor => IsWholeScale ? 1 : Math.Max(1, (int)MathF.Ceiling(Scale));

    /// <summary>Whether the picture leaves part of the window uncovered.</summary>
    public bool HasBorder => PictureWidth < WindowWidth || PictureHeight < WindowHeight;

    /// <summary>The phone shape (height over width) nearest to a window's: its own when it is one, else the
    /// squattest or the tallest.</summary>
    public static float PhoneAspect(int windowWidth, int windowHeight)
    {
        var aspect = (float)Math.Max(1, windowHeight) / Math.Max(1, windowWidth);
        return Math.Clamp(aspect, MinPhoneAspect, MaxPhoneAspect);
    }

    /// <summary>The layout for a window of the given size in pixels: the picture takes the nearest phone shape.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight) =>
        FitAspect(windowWidth, windowHeight, PhoneAspect(windowWidth, windowHeight));

    /// <summary>The layout for a picture shaped like <paramref name="shapeWidth"/> × <paramref name="shapeHeight"/>
    /// (a screen size given on purpose, kept as it is) in a window of the given size in pixels.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int shapeWidth, int shapeHeight) =>
        FitAspect(windowWidth, windowHeight, (float)Math.Max(1, shapeHeight) / Math.Max(1, shapeWidth));

    private static Letterbox FitAspect(int windowWidth, int windowHeight, float aspect)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var vw = FixedVirtualWidth;
        var vh = (int)Math.Clamp(MathF.Round(vw * aspect, MidpointRounding.AwayFromZero), MinVirtualHeight, MaxVirtualHeight);
        var scale = MathF.Min((float)w / vw, (float)h / vh);
        var whole = MathF.Round(scale);
        if (MathF.Abs(scale - whole) < WholeTolerance) scale = whole;
        var pw = Math.Clamp((int)MathF.Round(vw * scale), 1, w);
        var ph = Math.Clamp((int)MathF.Round(vh * scale), 1, h);
        // Whole-pixel offsets keep the picture on the pixel grid.
        return new Letterbox(w, h, vw, vh, scale, pw, ph, (w - pw) / 2, (h - ph) / 2);
    }

    /// <summary>From window pixels to virtual pixels (both origin top-left); outside the picture on the border.</summary>
    public Vector2 WindowToVirtual(Vector2 window) => new(
        (window.X - OffsetX) * VirtualWidth / PictureWidth,
        (window.Y - OffsetY) * VirtualHeight / PictureHeight);

    /// <summary>From window pixels to the game's screen pixels: the virtual screen stretched over
    /// <paramref name="screenWidth"/> × <paramref name="screenHeight"/>, origin top-left.</summary>
    public Vector2 WindowToScreen(Vector2 window, int screenWidth, int screenHeight)
    {
        var v = WindowToVirtual(window);
        return new Vector2(v.X / VirtualWidth * screenWidth, v.Y / VirtualHeight * screenHeight);
    }
}
