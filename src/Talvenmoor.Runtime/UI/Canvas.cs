using System.Numerics;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Runtime.UI;

/// <summary>The root of a UI: 720 units wide, as tall as the screen's shape makes it. Children draw in order.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 720f;

    /// <summary>Canvases draw and take the pointer in this order (higher on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>When off, the canvas ignores the pointer (its ray caster is disabled).</summary>
    public bool RaycasterEnabled { get; set; } = true;

    public Vector2 Size
    {
        get
        {
            var s = Engine.Screen;
            var h = s.Width > 0 ? ReferenceWidth * s.Height / s.Width : ReferenceWidth * 16f / 9f;
            return new Vector2(ReferenceWidth, h);
        }
    }

    /// <summary>From screen pixels (origin top-left) to canvas units (origin bottom-left).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var s = Engine.Screen;
        var size = Size;
        return new Vector2(screen.X / s.Width * size.X, (s.Height - screen.Y) / s.Height * size.Y);
    }

    /// <summary>From canvas units back to screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var s = Engine.Screen;
        var size = Size;
        return new Vector2(canvas.X / size.X * s.Width, (1f - canvas.Y / size.Y) * s.Height);
    }

    protected internal override void Awake() => Engine.Canvases.Add(this);
}
