using System.Numerics;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Runtime.Rendering;

/// <summary>
/// Draws a sprite at the object's transform, optionally mirrored and tinted. With <see cref="TiledSize"/> set, the
/// sprite's texture is repeated over that world size and shifted by the material's texture offset.
/// </summary>
public sealed class SpriteRenderer : Component, Animation.ISpriteTarget
{
    public Sprite? Sprite { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Higher draws later (in front). Ties draw in creation order.</summary>
    public int SortingOrder { get; set; }

    public Material Material { get; set; } = new();

    /// <summary>World size of a tiled (repeating) draw; zero draws the sprite once at its own size.</summary>
    public Vector2 TiledSize { get; set; }

    /// <summary>The picture's size against the object's scale: an object scaled to shape its colliders can keep its
    /// art at the pixel size of everything else.</summary>
    public Vector2 PictureScale { get; set; } = Vector2.One;

    protected internal override void Awake() => Engine.SpriteRenderers.Add(this);
}
