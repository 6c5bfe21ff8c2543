using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Objects;

/// <summary>
/// Makes a light's sprite waver: its opacity dips by up to <see cref="depth"/> along two sines of unrelated rates,
/// so the glow never settles into an even pulse. It runs on real time, so the fire lives on the start screen too.
/// </summary>
public sealed class Flicker : Component
{
    private const float SlowRate = 0.37f;

    public float depth = 0.25f;
    public float rate = 9f;
    public float phase;

    private SpriteRenderer? _renderer;
    private Color _color;

    protected override void Start()
    {
        _renderer = GetComponent<SpriteRenderer>();
        if (_renderer is not null) _color = _renderer.Color;
    }

    protected override void Update()
    {
        if (_renderer is null) return;
        var t = (float)Time.UnscaledTime;
        var wave = 0.5f + 0.25f * (MathF.Sin(t * rate + phase) + MathF.Sin(t * rate * SlowRate + 2f * phase));
        _renderer.Color = _color.WithAlpha(_color.A * (1f - depth * wave));
    }
}
