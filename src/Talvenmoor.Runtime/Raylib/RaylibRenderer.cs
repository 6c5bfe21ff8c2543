using System.Numerics;
using Raylib_cs;
using Talvenmoor.Runtime.Core;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>
/// Draws the engine's state and nothing else: the world seen by the main camera, then the canvases, into one render
/// texture at the virtual resolution, which is then shown letterboxed in the window. It only reads the game.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly WorldPass _world;
    private readonly UiPass _ui;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private (int, int, int, int) _layoutKey;

    public RaylibRenderer()
    {
        _world = new WorldPass(_textures);
        _ui = new UiPass(_textures);
        Layout = Letterbox.Fit(540, 960);
    }

    /// <summary>The current placement of the virtual screen in the window; input maps the pointer through it.</summary>
    public Letterbox Layout { get; private set; }

    /// <summary>Sprites drawn in the last frame (after culling).</summary>
    public int SpritesDrawn => _world.SpritesDrawn;

    /// <summary>Textures uploaded so far.</summary>
    public int TexturesLoaded => _textures.Count;

    /// <summary>Works out the layout for the window's current size and the game screen's shape; the host calls it
    /// before each frame.</summary>
    public void UpdateLayout(int windowWidth, int windowHeight, int screenWidth, int screenHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || screenWidth <= 0 || screenHeight <= 0) return;
        if (windowWidth == _layoutKey.Item1 && windowHeight == _layoutKey.Item2 && screenWidth == _layoutKey.Item3 && screenHeight == _layoutKey.Item4) return;
        _layoutKey = (windowWidth, windowHeight, screenWidth, screenHeight);
        Layout = Letterbox.Fit(windowWidth, windowHeight, screenWidth, screenHeight);
    }

    /// <summary>Draws one whole frame, window included.</summary>
    public void Draw(Engine engine)
    {
        var layout = Layout;
        var ready = EnsureTarget(layout);
        if (ready)
        {
            Rl.BeginTextureMode(_target);
            // Plain alpha blending would also blend the alpha channel and leave the picture part see-through
            // wherever something translucent was drawn; this keeps the destination's alpha.
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Rl.BeginBlendMode(BlendMode.CustomSeparate);
            _world.Draw(engine, layout);
            _ui.Draw(engine, layout);
            Rl.EndBlendMode();
            Rl.EndTextureMode();
        }

        Rl.BeginDrawing();
        Rl.ClearBackground(RlColor.Black);
        if (ready)
        {
            // Render textures are stored upside down, hence the negative source height.
            var source = new Rectangle(0f, 0f, layout.VirtualWidth, -layout.VirtualHeight);
            var dest = new Rectangle(layout.OffsetX, layout.OffsetY, layout.DrawnWidth, layout.DrawnHeight);
            Rl.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, RlColor.White);
        }

        Rl.EndDrawing();
    }

    /// <summary>Saves the last frame at the virtual resolution as a PNG; false when there is none or saving failed.</summary>
    public bool SaveScreenshot(string path)
    {
        if (!_hasTarget) return false;
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = Rl.LoadImageFromTexture(_target.Texture);
        try
        {
            Rl.ImageFlipVertical(ref image);
            return Rl.ExportImage(image, full);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    private bool EnsureTarget(Letterbox layout)
    {
        if (_hasTarget && _target.Texture.Width == layout.VirtualWidth && _target.Texture.Height == layout.VirtualHeight) return true;
        if (_hasTarget)
        {
            Rl.UnloadRenderTexture(_target);
            _hasTarget = false;
        }

        _target = Rl.LoadRenderTexture(layout.VirtualWidth, layout.VirtualHeight);
        if (!Rl.IsRenderTextureValid(_target)) return false;
        Rl.SetTextureFilter(_target.Texture, TextureFilter.Point);
        _hasTarget = true;
        return true;
    }

    public void Dispose()
    {
        _textures.Dispose();
        if (_hasTarget) Rl.UnloadRenderTexture(_target);
        _hasTarget = false;
    }
}
