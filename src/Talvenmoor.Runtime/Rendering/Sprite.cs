using System.Numerics;

namespace Talvenmoor.Runtime.Rendering;

/// <summary>A rectangle of a texture (in pixels, from the top-left) drawn at a size of pixels ÷ <see cref="PixelsPerUnit"/>
/// world units, around a pivot given as a fraction of the rectangle (0,0 bottom-left).</summary>
public sealed class Sprite(string name, Texture2D texture, int x, int y, int width, int height, float pixelsPerUnit, Vector2? pivot = null)
{
    public string Name { get; } = name;

    public Texture2D Texture { get; } = texture;

    public int X { get; } = x;

    public int Y { get; } = y;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    public Vector2 Pivot { get; } = pivot ?? new Vector2(0.5f, 0.5f);

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Opacity at a point given as a fraction of the sprite (0,0 bottom-left).</summary>
    public float AlphaAt(float u, float v)
    {
        var px = X + (int)MathF.Floor(Math.Clamp(u, 0f, 0.9999f) * Width);
        var py = Y + (int)MathF.Floor((1f - Math.Clamp(v, 0.0001f, 1f)) * Height);
        return Texture.AlphaAt(px, py);
    }

    public override string ToString() => Name;
}
