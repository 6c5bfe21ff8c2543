using System.Numerics;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Runtime.Rendering;

/// <summary>An orthographic camera: <see cref="OrthographicSize"/> is half the visible height in world units.</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.45f, 0.7f, 0.95f);

    private double _shakeEnd = double.NegativeInfinity;
    private float _shakeStrength;

    /// <summary>Shakes the picture (not the camera's transform, which game code follows the player with) for
    /// <paramref name="seconds"/> of real time, up to <paramref name="strength"/> world units either way.</summary>
    public void Shake(float seconds, float strength)
    {
        var now = Time.UnscaledTime;
        // A longer or stronger shake already running is not cut short or weakened by a small one.
        _shakeStrength = Shaking ? MathF.Max(_shakeStrength, strength) : strength;
        _shakeEnd = Math.Max(_shakeEnd, now + seconds);
    }

    public bool Shaking => Time.UnscaledTime < _shakeEnd;

    /// <summary>Where the picture is drawn from: the camera's position plus the shake, if one is running. The
    /// offset is a function of real time, so it draws on no random source and a replay stays identical.</summary>
    public Vector2 ShakeOffset
    {
        get
        {
            if (!Shaking) return Vector2.Zero;
            var t = (float)Time.UnscaledTime * 90f;
            return new Vector2(MathF.Sin(t * 1.7f), MathF.Cos(t * 2.3f)) * _shakeStrength;
        }
    }

    protected internal override void Awake() => Engine.Cameras.Add(this);
}
