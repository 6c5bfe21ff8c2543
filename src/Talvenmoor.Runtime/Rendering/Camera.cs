using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Runtime.Rendering;

/// <summary>An orthographic camera: <see cref="OrthographicSize"/> is half the visible height in world units.</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.45f, 0.7f, 0.95f);

    protected internal override void Awake() => Engine.Cameras.Add(this);
}
