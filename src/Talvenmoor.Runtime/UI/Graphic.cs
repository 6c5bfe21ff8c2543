using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Runtime.UI;

/// <summary>A drawn UI element: colour, an extra alpha that can cross-fade, and whether it takes the pointer.</summary>
public abstract class Graphic : Component
{
    private float _fadeFrom;
    private float _fadeTo;
    private float _fadeDuration;
    private float _fadeElapsed;
    private bool _fadeUnscaled;
    private bool _fading;

    public Color Color { get; set; } = Color.White;

    /// <summary>The multiplier that <see cref="CrossFadeAlpha"/> animates.</summary>
    public float CanvasAlpha { get; set; } = 1f;

    public bool RaycastTarget { get; set; } = true;

    public bool IsFading => _fading;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>Fades <see cref="CanvasAlpha"/> to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        if (duration <= 0f)
        {
            CanvasAlpha = alpha;
            _fading = false;
            return;
        }

        _fadeFrom = CanvasAlpha;
        _fadeTo = alpha;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
        _fadeUnscaled = ignoreTimeScale;
        _fading = true;
    }

    protected internal override void LateUpdate()
    {
        if (!_fading) return;
        _fadeElapsed += _fadeUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var t = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        CanvasAlpha = _fadeFrom + (_fadeTo - _fadeFrom) * t;
        if (t >= 1f) _fading = false;
    }

    /// <summary>Whether a point (canvas units) hits this graphic.</summary>
    public virtual bool HitTest(System.Numerics.Vector2 canvasPoint) => RectTransform?.Rect.Contains(canvasPoint) ?? false;
}
