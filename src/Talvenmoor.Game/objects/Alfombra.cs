/*
 * Moves the first child back and forth between its two sibling points, one step per frame. Start
 * finds the three by child order, and Update flips GoingLeft when the carpet reaches the current
 * end, then steps toward the target. The points are not children of the moving carpet, so they
 * stay put while it travels.
 */
using System.Numerics;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Player;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Objects;

/// <summary>A flying carpet shuttling between two points; a rider stands still on it and may be turned to face
/// its new heading at each end.</summary>
public sealed class Alfombra : Component
{
    public float speed;
    public bool GoingLeft;
    public bool ChangePjDirection;
    public GameObject? Sprite;
    public Transform? LeftPoint;
    public Transform? RightPoint;
    public GameObject? Player;

    protected override void Start()
    {
        Sprite = Transform.GetChild(0).GameObject;
        LeftPoint = Transform.GetChild(1);
        RightPoint = Transform.GetChild(2);
        Player = Engine.FindWithTag(Tags.Player);
    }

    protected override void Update()
    {
        if (Sprite is null || LeftPoint is null || RightPoint is null) return;
        var carpet = Sprite.Transform;
        var x = carpet.Position.X;
        Transform target;
        if (GoingLeft)
        {
            // The snap at the end of Update puts the carpet exactly on the point, so this test
            // holds on the next frame. That frame still targets the left point; the move back
            // starts one frame later.
            if (x <= LeftPoint.Position.X)
            {
                GoingLeft = false;
                // Only a rider still facing left is turned, so one who already faces right keeps
                // its direction.
                if (ChangePjDirection && Rider() is { lookingRight: false } rider) rider.ChangeDirection();
            }

            target = LeftPoint;
        }
        else
        {
            if (x >= RightPoint.Position.X)
            {
                GoingLeft = true;
                if (ChangePjDirection && Rider() is { lookingRight: true } rider) rider.ChangeDirection();
            }

            target = RightPoint;
        }

        var from = carpet.Position;
        var to = new Vector3(target.Position.X, target.Position.Y, from.Z);
        var step = speed * Time.DeltaTime;
        var gap = to - from;
        var length = gap.Length();
        // Snapping when the gap fits in one step prevents overshoot: at speed 2 and a 0.02 s frame
        // the step is 0.04, so a gap of 0.03 lands on the point. The zero test avoids dividing by
        // a zero length.
        carpet.Position = length <= step || length == 0f ? to : from + gap / length * step;
    }

    // Ridden when the moving carpet holds exactly one child: the climber.
    private PlayerControllerAgarrarse? Rider() =>
        Sprite is { } s && s.Transform.ChildCount == 1 ? s.Transform.GetChild(0).GameObject.GetComponent<PlayerControllerAgarrarse>() : null;
}
