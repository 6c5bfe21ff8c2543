using System.Numerics;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Player;

/// <summary>Climbs with the player: it stays at x = 0 and eases toward a height a fixed distance from the
/// player's, so the view lags a little behind jumps and falls. With no player it stays where it is.</summary>
public sealed class CameraController : Component
{
    public const float CameraZ = -10f;

    public Transform? playerTransform;
    public float cameraSpeed;
    public float YdistanceFromPlayer;

    protected override void Start() => playerTransform = Engine.FindWithTag(Tags.Player)?.Transform;

    protected override void LateUpdate()
    {
        if (playerTransform is null) return;
        var target = new Vector3(0f, playerTransform.Position.Y + YdistanceFromPlayer, CameraZ);
        var t = Math.Clamp(cameraSpeed * Time.DeltaTime, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, target, t);
    }
}
