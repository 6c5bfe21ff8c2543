using System.Numerics;
using Talvenmoor.Runtime.Physics;

namespace Talvenmoor.Game.Player;

/// <summary>
/// What the floor does to the run. Every collider is frictionless (wall slides must keep their speeds), so the floor
/// itself takes a sideways push out of the body; and a runner meeting a solid side that is not a wall (a ledge's
/// end) turns as it does at a wall, rather than running in place against it.
/// </summary>
public sealed partial class PlayerControllerAgarrarse
{
    private readonly List<Collider2D> _sides = [];

    private void FloorGripStep(float dt)
    {
        if (!isGrounded || rb2D is not { } rb) return;
        var v = rb.Velocity;
        if (v.X == 0f) return;
        var slowed = MathF.Max(MathF.Abs(v.X) - (FloorGrip * dt), 0f);
        rb.Velocity = new Vector2(MathF.CopySign(slowed, v.X), v.Y);
    }

    // One-way platforms are passed from the side, so they do not count; nor do triggers on the floor layer.
    private bool SolidSideAhead()
    {
        if (Col1 is null) return false;
        var b = Col1.Bounds;
        var front = lookingRight ? b.Max.X : b.Min.X;
        var reach = lookingRight ? SideReach : -SideReach;
        _sides.Clear();
        Engine.Physics.OverlapAreaAll(new Vector2(front, b.Min.Y + SideAboveFeet), new Vector2(front + reach, b.Max.Y - SideAboveFeet), _sides, floorLayer);
        foreach (var side in _sides)
        {
            if (!side.IsTrigger && !side.OneWay) return true;
        }

        return false;
    }
}
