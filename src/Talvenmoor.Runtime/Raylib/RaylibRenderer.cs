using System.Numerics;
using Raylib_cs;
using Talvenmoor.Runtime.Core;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>
/// Draws the engine's state and nothing else: the world seen by the main camera, then the canvases, into one render
/// texture at the virtual resolution, which is then shown in the window as the layout says: pixel for pixel at a
/// whole scale, else blown up by a whole factor and filtered down. Where the picture leaves the window uncovered,
/// a dim, blurred copy of the world's art fills the border. It only reads the game.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly WorldPass _world;
    private readonly UiPass _ui;
    // How bright the border's copy of the world is, and how much smaller than the picture it is blurred.
    private const float BorderBrightness = 0.38f;
    private const int BorderShrink = 8;

    private RenderTexture2D _target;
    private bool _hasTarget;
    private RenderTexture2D _upscaled;
    private bool _hasUpscaled;
    private RenderTexture2D _border;
    private bool _hasBorder;
    private (int, int, int, int) _layoutKey;

    public RaylibRenderer()
    {
        _world = new WorldPass(_textures, Smoother);
        _ui = new UiPass(_textures);
        Layout = Letterbox.Fit(540, 960);
    }

    /// <summary>Draws moving bodies and the camera between the physics steps.</summary>
    internal MotionSmoother Smoother { get; } = new();

    /// <summary>The current placement of the virtual screen in the window; input maps the pointer through it.</summary>
    public Letterbox Layout { get; private set; }

    /// <summary>Sprites drawn in the last frame (after culling).</summary>
    public int SpritesDrawn => _world.SpritesDrawn;

    /// <summary>Textures uploaded so far.</summary>
    public int TexturesLoaded => _textures.Count;

    /// <summary>Works out the layout for the window's current size: the picture takes the nearest phone shape, or
    /// the shape of <paramref name="screenShape"/> when one was given. The host calls it before each frame.</summary>
    public void UpdateLayout(int windowWidth, int windowHeight, (int Width, int Height)? screenShape)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return;
        var key = (windowWidth, windowHeight, screenShape?.Width ?? 0, screenShape?.Height ?? 0);
        if (key == _layoutKey) return;
        _layoutKey = key;
        Layout = screenShape is { Width: > 0, Height: > 0 } shape
            ? Letterbox.Fit(windowWidth, windowHeight, shape.Width, shape.Height)
            : Letterbox.Fit(windowWidth, windowHeight);
    }

    /// <summary>Draws one whole frame, window included. With <paramref name="screenshotPath"/> the finished
    /// window is also saved as a PNG (before it is shown, while its pixels can still be read); the result says
    /// whether that worked.</summary>
    public bool Draw(Engine engine, string? screenshotPath = null)
    {
        var layout = Layout;
        Smoother.Update(engine);
        var ready = EnsureTarget(layout);
        var border = ready && layout.HasBorder && EnsureBorder(layout);
        if (ready)
        {
            Rl.BeginTextureMode(_target);
            // Plain alpha blending would also blend the alpha channel and leave the picture part see-through
            // wherever something translucent was drawn; this keeps the destination's alpha.
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Rl.BeginBlendMode(BlendMode.CustomSeparate);
            _world.Draw(engine, layout);
            Rl.EndBlendMode();
            Rl.EndTextureMode();

            // The border shows the world only: a menu's or the HUD's words blurred at the sides would be noise.
            if (border) Shrink(_target, layout.VirtualWidth, layout.VirtualHeight, _border);

            Rl.BeginTextureMode(_target);
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Rl.BeginBlendMode(BlendMode.CustomSeparate);
            _ui.Draw(engine, layout);
            Rl.EndBlendMode();
            Rl.EndTextureMode();
        }

        var picture = ready ? PictureTexture(layout) : default;
        Rl.BeginDrawing();
        Rl.ClearBackground(RlColor.Black);
        if (border) DrawBorder(layout);
        if (ready)
        {
            var (texture, w, h) = picture;
            // Render textures are stored upside down, hence the negative source height.
            var source = new Rectangle(0f, 0f, w, -h);
            var dest = new Rectangle(layout.OffsetX, layout.OffsetY, layout.PictureWidth, layout.PictureHeight);
            Rl.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, RlColor.White);
        }

        var saved = screenshotPath is not null && SaveWindow(screenshotPath);
        Rl.EndDrawing();
        return saved;
    }

    /// <summary>The texture the window shows and its size: the virtual screen itself, or its whole-factor blow-up,
    /// filtered down by the window draw.</summary>
    private (RlTexture Texture, int Width, int Height) PictureTexture(Letterbox layout)
    {
        var k = layout.UpscaleFactor;
        if (k <= 1)
        {
            // Pixel for pixel at a whole scale; smoothed when a tiny window shrinks it.
            Rl.SetTextureFilter(_target.Texture, layout.IsWholeScale ? TextureFilter.Point : TextureFilter.Bilinear);
            return (_target.Texture, layout.VirtualWidth, layout.VirtualHeight);
        }

        Rl.SetTextureFilter(_target.Texture, TextureFilter.Point);
        var w = layout.VirtualWidth * k;
        var h = layout.VirtualHeight * k;
        if (!EnsureTexture(ref _upscaled, ref _hasUpscaled, w, h, TextureFilter.Bilinear)) return (_target.Texture, layout.VirtualWidth, layout.VirtualHeight);
        Rl.BeginTextureMode(_upscaled);
        Rl.ClearBackground(RlColor.Black);
        Rl.DrawTexturePro(_target.Texture, new Rectangle(0f, 0f, layout.VirtualWidth, -layout.VirtualHeight), new Rectangle(0f, 0f, w, h), Vector2.Zero, 0f, RlColor.White);
        Rl.EndTextureMode();
        return (_upscaled.Texture, w, h);
    }

    private bool EnsureBorder(Letterbox layout) =>
        EnsureTexture(ref _border, ref _hasBorder, Math.Max(1, layout.VirtualWidth / BorderShrink), Math.Max(1, layout.VirtualHeight / BorderShrink), TextureFilter.Bilinear);

    private static void Shrink(RenderTexture2D from, int width, int height, RenderTexture2D to)
    {
        Rl.SetTextureFilter(from.Texture, TextureFilter.Bilinear);
        Rl.BeginTextureMode(to);
        Rl.DrawTexturePro(from.Texture, new Rectangle(0f, 0f, width, -height), new Rectangle(0f, 0f, to.Texture.Width, to.Texture.Height), Vector2.Zero, 0f, RlColor.White);
        Rl.EndTextureMode();
        Rl.SetTextureFilter(from.Texture, TextureFilter.Point);
    }

    /// <summary>The blurred world, scaled to cover the whole window and dimmed, drawn only where the picture is not
    /// (software renderers pay for every pixel).</summary>
    private void DrawBorder(Letterbox layout)
    {
        var bw = (float)_border.Texture.Width;
        var bh = (float)_border.Texture.Height;
        var cover = MathF.Max(layout.WindowWidth / bw, layout.WindowHeight / bh);
        var x0 = (layout.WindowWidth - bw * cover) * 0.5f;
        var y0 = (layout.WindowHeight - bh * cover) * 0.5f;
        var shade = (byte)(255 * BorderBrightness);
        var tint = new RlColor(shade, shade, shade, (byte)255);
        var (left, top, right, bottom) = (layout.OffsetX, layout.OffsetY, layout.OffsetX + layout.PictureWidth, layout.OffsetY + layout.PictureHeight);
        BorderPiece(0, 0, left, layout.WindowHeight);
        BorderPiece(right, 0, layout.WindowWidth, layout.WindowHeight);
        BorderPiece(left, 0, right, top);
        BorderPiece(left, bottom, right, layout.WindowHeight);

        void BorderPiece(int ax, int ay, int bx, int by)
        {
            if (bx <= ax || by <= ay) return;
            // Window pixels to the upright blurred picture's texels; render textures are stored upside down.
            var u0 = (ax - x0) / cover;
            var u1 = (bx - x0) / cover;
            var v0 = (ay - y0) / cover;
            var v1 = (by - y0) / cover;
            var source = new Rectangle(u0, bh - v1, u1 - u0, -(v1 - v0));
            Rl.DrawTexturePro(_border.Texture, source, new Rectangle(ax, ay, bx - ax, by - ay), Vector2.Zero, 0f, tint);
        }
    }

    /// <summary>Saves the window as drawn so far this frame as a PNG; false when saving failed.</summary>
    private static bool SaveWindow(string path)
    {
        try
        {
            return ExportWindow(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    private static bool ExportWindow(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Draws are batched until the frame ends: flush them so the pixels are there to read.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            return Rl.ExportImage(image, full);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    private bool EnsureTarget(Letterbox layout) =>
        EnsureTexture(ref _target, ref _hasTarget, layout.VirtualWidth, layout.VirtualHeight, TextureFilter.Point);

    private static bool EnsureTexture(ref RenderTexture2D texture, ref bool has, int width, int height, TextureFilter filter)
    {
        if (has && texture.Texture.Width == width && texture.Texture.Height == height) return true;
        if (has)
        {
            Rl.UnloadRenderTexture(texture);
            has = false;
        }

        texture = Rl.LoadRenderTexture(width, height);
        if (!Rl.IsRenderTextureValid(texture)) return false;
        Rl.SetTextureFilter(texture.Texture, filter);
        has = true;
        return true;
    }

    public void Dispose()
    {
        _textures.Dispose();
        if (_hasTarget) Rl.UnloadRenderTexture(_target);
        if (_hasUpscaled) Rl.UnloadRenderTexture(_upscaled);
        if (_hasBorder) Rl.UnloadRenderTexture(_border);
        _hasTarget = _hasUpscaled = _hasBorder = false;
    }
}
