using System.Numerics;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Player;

namespace Talvenmoor.Game.Bot;

/// <summary>
/// A quick model of the climber's moves over a level map, good enough to tell where a tap now would take it:
/// the same run speed, gravity, jump and body boxes as the real controller, with the map's cells as the only solids.
/// </summary>
public sealed class ClimbPredictor(LevelMap map, float jumpForce)
{
    public const float Step = 0.02f;
    public const float Gravity = 9.81f * PlayerControllerAgarrarse.NormalGravity;
    private const float HalfWidth = 0.17f;
    private const float Bottom = -0.15f;
    private const float Top = 0.27f;
    private const float SensorHalfWidth = 0.19f;
    private const float SensorBottom = -0.07f;
    private const float SensorTop = 0.23f;
    private const float Skin = 0.001f;

    public float JumpSpeed { get; } = jumpForce * Step;

    public LevelMap Map { get; } = map;

    /// <summary>Sees every step of a prediction (for the level checker's reports).</summary>
    public Action<Vector2, float, bool>? Trace { get; set; }

    /// <summary>Where a chain of jumps ends: standing at a height, or nowhere useful.</summary>
    public readonly record struct Outcome(bool Landed, Vector2 Position, int WallJumps);

    private struct Body
    {
        public Vector2 P;
        public float Vy;
        public float Speed;
        public int Dir;
        public bool Airborne;
    }

    /// <summary>Jump now (after <paramref name="runSteps"/> more steps of running), wall-jumping off every wall at once.</summary>
    public Outcome JumpChain(Vector2 position, float speed, bool lookingRight, int runSteps = 0, float maxSeconds = 12f)
    {
        var b = new Body { P = position, Speed = speed, Dir = lookingRight ? 1 : -1 };
        for (var i = 0; i < runSteps; i++)
        {
            Advance(ref b, grabWalls: false);
            if (b.Airborne) return default;
        }

        var start = b.P;
        b.Vy = JumpSpeed;
        b.Airborne = true;
        var wallJumps = 0;
        var steps = (int)(maxSeconds / Step);
        for (var i = 0; i < steps; i++)
        {
            var grabbed = Advance(ref b, grabWalls: true);
            Trace?.Invoke(b.P, b.Vy, grabbed);
            if (grabbed)
            {
                if (++wallJumps > 40) return default;
                b.Dir = -b.Dir;
                b.Vy = JumpSpeed;
                b.Speed = PlayerControllerAgarrarse.RunSpeed;
                continue;
            }

            if (!b.Airborne) return new Outcome(true, b.P, wallJumps);
            if (b.P.Y < start.Y - 8f) return default;
        }

        return default;
    }

    /// <summary>One physics step; returns true when the body grabbed a wall.</summary>
    private bool Advance(ref Body b, bool grabWalls)
    {
        if (b.Speed < PlayerControllerAgarrarse.RunSpeed) b.Speed = MathF.Min(b.Speed + PlayerControllerAgarrarse.RunAcceleration * Step, PlayerControllerAgarrarse.RunSpeed);

        var dx = b.Dir * b.Speed * Step;
        b.P.X += dx;
        if (Solid(BodyMin(b.P), BodyMax(b.P), walls: true, floors: true, out var hitWall))
        {
            // Pushed back out to rest against the cell's face, as the solver does.
            var lead = b.P.X + b.Dir * HalfWidth;
            var (col, _) = Map.CellAt(new Vector2(lead, b.P.Y));
            var face = (col - Map.Width / 2f + (b.Dir > 0 ? 0f : 1f)) * LevelMap.CellSize;
            b.P.X = face - b.Dir * (HalfWidth + Skin);
            if (!b.Airborne && hitWall) b.Dir = -b.Dir;
        }

        if (b.Airborne)
        {
            b.Vy -= Gravity * Step;
            var dy = b.Vy * Step;
            b.P.Y += dy;
            if (Solid(BodyMin(b.P), BodyMax(b.P), walls: true, floors: true, out _))
            {
                var (_, row) = Map.CellAt(new Vector2(b.P.X, b.P.Y + (dy < 0 ? Bottom : Top)));
                var cellBottom = LevelMap.BottomY + (Map.Height - 1 - row) * LevelMap.CellSize;
                if (dy < 0)
                {
                    b.P.Y = cellBottom + LevelMap.CellSize - Bottom + Skin;
                    b.Airborne = false;
                }
                else
                {
                    b.P.Y = cellBottom - Top - Skin;
                }

                b.Vy = 0f;
            }
        }
        else if (!Grounded(b.P))
        {
            b.Airborne = true;
            b.Vy = 0f;
        }

        if (grabWalls && b.Airborne && Solid(new Vector2(b.P.X - SensorHalfWidth, b.P.Y + SensorBottom), new Vector2(b.P.X + SensorHalfWidth, b.P.Y + SensorTop), walls: true, floors: false, out _))
        {
            b.Vy = 0f;
            b.Speed = 0f;
            return true;
        }

        return false;
    }

    public bool Grounded(Vector2 p) =>
        Solid(new Vector2(p.X - 0.14f, p.Y - 0.2f), new Vector2(p.X + 0.14f, p.Y - 0.13f), walls: false, floors: true, out _);

    private static Vector2 BodyMin(Vector2 p) => new(p.X - HalfWidth, p.Y + Bottom);

    private static Vector2 BodyMax(Vector2 p) => new(p.X + HalfWidth, p.Y + Top);

    private bool Solid(Vector2 min, Vector2 max, bool walls, bool floors, out bool hitWall)
    {
        hitWall = false;
        var (c0, r1) = Map.CellAt(min + new Vector2(Skin));
        var (c1, r0) = Map.CellAt(max - new Vector2(Skin));
        var any = false;
        for (var r = r0; r <= r1; r++)
        {
            for (var c = c0; c <= c1; c++)
            {
                var cell = Map[c, r];
                // A wall's top cell is a wall on its sides and a floor on its top, as in the built level.
                var isWall = cell == LevelMap.Wall;
                var isFloor = cell == LevelMap.Floor || (isWall && r > 0 && !Map.IsSolid(c, r - 1));
                if (isWall && walls)
                {
                    hitWall = true;
                    any = true;
                }

                if (isFloor && floors) any = true;
            }
        }

        return any;
    }
}
