using System.Numerics;
using Raylib_cs;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>
/// Draws the sprites seen by the main camera into the virtual screen. World y points up and screen y down, so
/// every vertical quantity changes sign on the way; rotations are counter-clockwise in the world and therefore
/// negated for raylib, whose angles turn clockwise on screen.
/// </summary>
internal sealed class WorldPass(TextureCache textures, MotionSmoother smoother)
{
    private readonly List<Item> _items = [];

    private readonly record struct Item(int Order, long Id, int Sequence, SpriteRenderer Renderer);

    private static readonly Comparison<Item> s_byDrawOrder = static (a, b) =>
    {
        var c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = a.Id.CompareTo(b.Id);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    public int SpritesDrawn { get; private set; }

    public void Draw(Engine engine, Letterbox layout)
    {
        SpritesDrawn = 0;
        var camera = engine.MainCamera;
        if (camera is null || !(camera.OrthographicSize > 0f))
        {
            Rl.ClearBackground(RlColor.Black);
            return;
        }

        Rl.ClearBackground(RaylibColors.Opaque(camera.BackgroundColor));
        var view = new View(smoother.CameraPosition + new System.Numerics.Vector3(camera.ShakeOffset, 0f), layout.VirtualWidth, layout.VirtualHeight,
            layout.VirtualHeight / (2f * camera.OrthographicSize));

        _items.Clear();
        var renderers = engine.SpriteRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Sprite is null || !r.IsActiveAndEnabled) continue;
            _items.Add(new Item(r.SortingOrder, r.GameObject.Id, i, r));
        }

        _items.Sort(s_byDrawOrder);
        foreach (var item in _items)
        {
            if (DrawSprite(item.Renderer, view)) SpritesDrawn++;
        }

        _items.Clear();
    }

    private readonly record struct View(Vector3 Camera, float Width, float Height, float PixelsPerUnit)
    {
        public Vector2 ToScreen(Vector3 world) => new(
            Width * 0.5f + (world.X - Camera.X) * PixelsPerUnit,
            Height * 0.5f - (world.Y - Camera.Y) * PixelsPerUnit);

        /// <summary>Whether a quad of this size turned about this origin could reach into the view.</summary>
        public bool MaySee(Vector2 at, Vector2 size, Vector2 origin)
        {
            var dx = MathF.Max(origin.X, size.X - origin.X);
            var dy = MathF.Max(origin.Y, size.Y - origin.Y);
            var reach = MathF.Sqrt(dx * dx + dy * dy);
            return at.X + reach >= 0f && at.X - reach <= Width && at.Y + reach >= 0f && at.Y - reach <= Height;
        }
    }

    private bool DrawSprite(SpriteRenderer r, View view)
    {
        var sprite = r.Sprite!;
        var tint = RaylibColors.From(r.Color);
        if (tint.A == 0) return false;
        var transform = r.Transform;
        var scale = transform.LossyScale;
        // A negative scale mirrors exactly as a flip does; both together cancel.
        var mirrorX = (scale.X < 0f) ^ r.FlipX;
        var mirrorY = (scale.Y < 0f) ^ r.FlipY;
        var between = smoother.OffsetOf(transform);
        var at = view.ToScreen(transform.Position + new Vector3(between, 0f));
        var tiled = r.TiledSize != Vector2.Zero;

        Vector2 size;
        Vector2 origin;
        Rectangle source;
        if (tiled)
        {
            var texture = sprite.Texture;
            var ppu = sprite.PixelsPerUnit;
            var worldW = MathF.Abs(r.TiledSize.X * scale.X);
            var worldH = MathF.Abs(r.TiledSize.Y * scale.Y);
            size = new Vector2(worldW * view.PixelsPerUnit, worldH * view.PixelsPerUnit);
            origin = size * 0.5f;
            // The offset scrolls like a texture coordinate: +x slides the picture left, +y slides it down. Only the
            // fraction matters on a repeating texture, and dropping the whole part keeps the float precise.
            var offset = r.Material.MainTextureOffset;
            var fx = offset.X - MathF.Floor(offset.X);
            var fy = offset.Y - MathF.Floor(offset.Y);
            var srcW = worldW * ppu;
            var srcH = worldH * ppu;
            var srcX = fx * texture.Width;
            // Texture rows run from the top; the offset's v runs from the bottom edge of the rectangle.
            var srcY = (1f - fy) * texture.Height - srcH;
            srcY -= MathF.Floor(srcY / texture.Height) * texture.Height;
            source = new Rectangle(srcX, srcY, mirrorX ? -srcW : srcW, mirrorY ? -srcH : srcH);
        }
        else
        {
            var k = view.PixelsPerUnit / sprite.PixelsPerUnit;
            size = new Vector2(sprite.Width * MathF.Abs(scale.X * r.PictureScale.X) * k, sprite.Height * MathF.Abs(scale.Y * r.PictureScale.Y) * k);
            // The pivot stays put under a mirror, so it is measured from the opposite edge of the mirrored picture.
            var pivot = sprite.Pivot;
            origin = new Vector2(
                (mirrorX ? 1f - pivot.X : pivot.X) * size.X,
                (mirrorY ? pivot.Y : 1f - pivot.Y) * size.Y);
            source = new Rectangle(sprite.X, sprite.Y, mirrorX ? -sprite.Width : sprite.Width, mirrorY ? -sprite.Height : sprite.Height);
        }

        if (size.X <= 0f || size.Y <= 0f || !view.MaySee(at, size, origin)) return false;
        if (!textures.TryGet(sprite.Texture, out var uploaded)) return false;
        Rl.DrawTexturePro(uploaded, source, new Rectangle(at.X, at.Y, size.X, size.Y), origin, -transform.Rotation, tint);
        return true;
    }
}
