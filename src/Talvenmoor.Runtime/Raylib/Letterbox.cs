using System.Numerics;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>
/// Where the virtual screen sits in the window: the game is drawn at <see cref="VirtualWidth"/> ×
/// <see cref="VirtualHeight"/> pixels and shown scaled by <see cref="Scale"/> from (<see cref="OffsetX"/>,
/// <see cref="OffsetY"/>), with black bars around it. Plain arithmetic, so it needs no window.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, int VirtualWidth, int VirtualHeight, float Scale, float OffsetX, float OffsetY)
{
    /// <summary>The virtual screen is always this wide; its height follows the window's shape.</summary>
    public const int FixedVirtualWidth = 360;

    // Bounds on the virtual height keep an absurd window shape from asking for a huge render texture.
    private const int MinVirtualHeight = 64;
    private const int MaxVirtualHeight = 2048;

    public float DrawnWidth => VirtualWidth * Scale;

    public float DrawnHeight => VirtualHeight * Scale;

    /// <summary>The layout for a window of the given size in pixels, the picture taking the window's shape.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight) => Fit(windowWidth, windowHeight, windowWidth, windowHeight);

    /// <summary>The layout for a picture shaped like <paramref name="shapeWidth"/> × <paramref name="shapeHeight"/>
    /// in a window of the given size in pixels.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int shapeWidth, int shapeHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var vw = FixedVirtualWidth;
        var vh = (int)Math.Clamp(Math.Round((double)vw * Math.Max(1, shapeHeight) / Math.Max(1, shapeWidth), MidpointRounding.AwayFromZero),
            MinVirtualHeight, MaxVirtualHeight);
        var fit = MathF.Min((float)w / vw, (float)h / vh);
        // Whole-number scales keep every pixel of the pixel art the same size, at the cost of wider bars; only a
        // window smaller than the virtual screen itself shrinks it.
        var scale = fit >= 1f ? MathF.Floor(fit) : fit;
        // Whole-pixel offsets keep the picture on the pixel grid; float noise must not push it off the window.
        var offsetX = MathF.Max(0f, MathF.Round((w - vw * scale) * 0.5f));
        var offsetY = MathF.Max(0f, MathF.Round((h - vh * scale) * 0.5f));
        return new Letterbox(w, h, vw, vh, scale, offsetX, offsetY);
    }

    /// <summary>From window pixels to virtual pixels (both origin top-left); outside the picture on the bars.</summary>
    public Vector2 WindowToVirtual(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>From window pixels to the game's screen pixels: the virtual screen stretched over
    /// <paramref name="screenWidth"/> × <paramref name="screenHeight"/>, origin top-left.</summary>
    public Vector2 WindowToScreen(Vector2 window, int screenWidth, int screenHeight)
    {
        var v = WindowToVirtual(window);
        return new Vector2(v.X / VirtualWidth * screenWidth, v.Y / VirtualHeight * screenHeight);
    }
}
