using System.Numerics;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Runtime.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
}

/// <summary>A sprite (or a plain colour) filling its rectangle; optionally only a fraction of it, and
/// optionally hit only where its picture is opaque enough.</summary>
public sealed class Image : Graphic, ISpriteTarget
{
    public Sprite? Sprite { get; set; }

    public bool Filled { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Fraction drawn when <see cref="Filled"/>, 0..1.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Minimum opacity of the picture under the pointer for a hit; 0 hits the whole rectangle.</summary>
    public float AlphaHitTestMinimumThreshold { get; set; }

    public bool PreserveAspect { get; set; }

    /// <summary>Draws the picture mirrored left to right.</summary>
    public bool FlipX { get; set; }

    public override bool HitTest(Vector2 canvasPoint)
    {
        var rt = RectTransform;
        if (rt is null) return false;
        var rect = rt.Rect;
        if (!rect.Contains(canvasPoint)) return false;
        if (AlphaHitTestMinimumThreshold <= 0f || Sprite is null) return true;
        var u = (canvasPoint.X - rect.Min.X) / rect.Size.X;
        var v = (canvasPoint.Y - rect.Min.Y) / rect.Size.Y;
        return Sprite.AlphaAt(u, v) >= AlphaHitTestMinimumThreshold;
    }
}
