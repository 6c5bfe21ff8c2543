using System.Numerics;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Objects;

/// <summary>Moves a background layer by a fixed fraction of the camera's movement: 1 keeps its place on the
/// screen, 0 stays put in the world, values between give an apparent depth.</summary>
#pragma warning disable IDE1006 // the component keeps the name it was designed with
public sealed class parallaxprueba3 : Component
#pragma warning restore IDE1006
{
    public Transform? cam;
    public float speed;
    public Vector3 lastpos;

    protected override void Start()
    {
        cam = Engine.MainCamera?.Transform;
        if (cam is not null) lastpos = cam.Position;
    }

    protected override void Update()
    {
        if (cam is null) return;
        var now = cam.Position;
        Transform.Position += (now - lastpos) * speed;
        lastpos = now;
    }
}
