using System.Numerics;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Player;

namespace Talvenmoor.Game.Bot;

/// <summary>
/// A quick model of the climber's moves over a level map, good enough to tell where a tap now would take it:
/// the same run speed, gravity, jump and body boxes as the real controller, with the map's cells as the only solids.
/// Breaking blocks and chests (the end chest too) hold it from above only (a chest throws it up again), a seal
/// launches it from above and turns it from the side, a run turns at any solid side, and a chain that touches
/// spikes, a spear or a bomb is no good.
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

    /// <summary>How fast a seal throws the climber up from a run.</summary>
    public float SealSpeed { get; } = PlayerControllerAgarrarse.SealJumpFromRun * Step;

    public LevelMap Map { get; } = map;

    /// <summary>How much higher the map stands in the world than a level's map does (bottom edge at y = −1): the
    /// endless mode's chain of modules, rebuilt as one map, stands where its oldest module does.</summary>
    public float Lift { get; init; }

    private Vector2 ToMap(Vector2 world) => new(world.X, world.Y - Lift);

    private Vector2 ToWorld(Vector2 p) => new(p.X, p.Y + Lift);

    /// <summary>Sees every step of a prediction (for the level checker's reports).</summary>
    public Action<Vector2, float, bool>? Trace { get; set; }

    /// <summary>Where a chain of jumps ends: standing at a height, or nowhere useful (also when it meets a hazard).</summary>
    public readonly record struct Outcome(bool Landed, Vector2 Position, int WallJumps, bool OnCarpet = false);

    /// <summary>A flying carpet as it is now: its riding surface's height, its track and where it is heading.</summary>
    public readonly record struct CarpetTrack(float Top, float Left, float Right, float X, bool GoingLeft, float Speed)
    {
        public const float HalfWidth = 0.3f;

        /// <summary>Where the carpet will be after <paramref name="t"/> seconds of shuttling.</summary>
        public float XAt(float t)
        {
            var length = Right - Left;
            if (length <= 0f || Speed <= 0f) return X;
            // Unfold the shuttle into a loop of twice the track's length.
            var s = (GoingLeft ? 2f * length - (X - Left) : X - Left) + Speed * t;
            s %= 2f * length;
            return s <= length ? Left + s : Right - (s - length);
        }
    }

    /// <summary>The level's carpets, refreshed by the caller before each prediction.</summary>
    public List<CarpetTrack> Carpets { get; } = [];

    public static bool IsHazard(char cell) => cell is LevelMap.Spikes or LevelMap.Spear or LevelMap.Bomb;

    private static bool HoldsFromAbove(char cell) => cell is LevelMap.BreakingBlock or LevelMap.OneWayLedge or LevelMap.Chest or LevelMap.Seal or LevelMap.EndChest;

    private struct Body
    {
        public Vector2 P;
        public float Vy;
        public float Speed;
        public int Dir;
        public bool Airborne;
        public bool Hurt;
    }

    /// <summary>Whether running on from here meets a hazard within <paramref name="distance"/>, before any wall.</summary>
    public bool HazardAhead(Vector2 position, bool lookingRight, float distance)
    {
        position = ToMap(position);
        var dir = lookingRight ? 1f : -1f;
        for (var d = 0f; d <= distance; d += 0.1f)
        {
            var p = position + new Vector2(dir * d, 0f);
            if (Touches(BodyMin(p), BodyMax(p), _hazards)) return true;
            if (Solid(BodyMin(p), BodyMax(p), walls: true, floors: false, out _)) return false;
        }

        return false;
    }

    /// <summary>Jump now (after <paramref name="runSteps"/> more steps of running), wall-jumping off every wall at once.</summary>
    public Outcome JumpChain(Vector2 position, float speed, bool lookingRight, int runSteps = 0, float maxSeconds = 12f)
    {
        var b = new Body { P = OnTop(ToMap(position)), Speed = speed, Dir = lookingRight ? 1 : -1 };
        for (var i = 0; i < runSteps; i++)
        {
            Advance(ref b, grabWalls: false);
            if (b.Airborne || b.Hurt) return default;
        }

        var t = runSteps * Step;
        var start = b.P;
        b.Vy = JumpSpeed;
        b.Airborne = true;
        var wallJumps = 0;
        var steps = (int)(maxSeconds / Step);
        for (var i = 0; i < steps; i++)
        {
            var feetBefore = b.P.Y + Bottom;
            var grabbed = Advance(ref b, grabWalls: true);
            t += Step;
            Trace?.Invoke(ToWorld(b.P), b.Vy, grabbed);
            if (b.Vy < 0f && LandsOnCarpet(b.P, feetBefore, t) is { } carpetTop) return new Outcome(true, ToWorld(new Vector2(b.P.X, carpetTop - Bottom)), wallJumps, OnCarpet: true);
            if (b.Hurt) return default;
            if (grabbed)
            {
                if (++wallJumps > 40) return default;
                b.Dir = -b.Dir;
                b.Vy = JumpSpeed;
                b.Speed = PlayerControllerAgarrarse.RunSpeed;
                continue;
            }

            if (!b.Airborne) return new Outcome(true, ToWorld(b.P), wallJumps);
            if (b.P.Y < start.Y - 8f) return default;
        }

        return default;
    }

    /// <summary>How deep a climber that has just landed may sit in the floor before the solver has pushed it out.</summary>
    private const float LandingSink = 0.1f;

    // Stood on the floor's top, as it will be a few steps after the landing; the model's boxes never sink.
    private Vector2 OnTop(Vector2 p)
    {
        var feet = p.Y + Bottom;
        if (!Solid(new Vector2(p.X - HalfWidth, feet), new Vector2(p.X + HalfWidth, feet + LandingSink), walls: false, floors: true, out _)) return p;
        var (_, row) = Map.CellAt(new Vector2(p.X, feet));
        var top = LevelMap.BottomY + ((Map.Height - row) * LevelMap.CellSize);
        return top - feet is > 0f and <= LandingSink ? new Vector2(p.X, top - Bottom + Skin) : p;
    }

    // A carpet's top the feet came down through this step, close enough to its middle to stand on.
    private float? LandsOnCarpet(Vector2 p, float feetBefore, float t)
    {
        var feet = p.Y + Bottom;
        foreach (var carpet in Carpets)
        {
            var top = carpet.Top - Lift;
            if (feetBefore < top || feet >= top) continue;
            if (MathF.Abs(p.X - carpet.XAt(t)) <= CarpetTrack.HalfWidth) return top;
        }

        return null;
    }

    /// <summary>One physics step; returns true when the body grabbed a wall.</summary>
    private bool Advance(ref Body b, bool grabWalls)
    {
        if (b.Speed < PlayerControllerAgarrarse.RunSpeed) b.Speed = MathF.Min(b.Speed + PlayerControllerAgarrarse.RunAcceleration * Step, PlayerControllerAgarrarse.RunSpeed);

        var dx = b.Dir * b.Speed * Step;
        b.P.X += dx;
        if (!b.Airborne && Touches(BodyMin(b.P), BodyMax(b.P), _seals))
        {
            // Met from the side, a seal throws the climber back the way it came.
            b.Dir = -b.Dir;
            b.P.X -= dx;
        }

        if (Solid(BodyMin(b.P), BodyMax(b.P), walls: true, floors: true, out _))
        {
            // Pushed back out to rest against the cell's face, as the solver does.
            var lead = b.P.X + b.Dir * HalfWidth;
            var (col, _) = Map.CellAt(new Vector2(lead, b.P.Y));
            var face = (col - Map.Width / 2f + (b.Dir > 0 ? 0f : 1f)) * LevelMap.CellSize;
            b.P.X = face - b.Dir * (HalfWidth + Skin);
            // A runner turns at any solid side, a wall's or not.
            if (!b.Airborne) b.Dir = -b.Dir;
        }

        if (b.Airborne)
        {
            b.Vy -= Gravity * Step;
            var dy = b.Vy * Step;
            var feetBefore = b.P.Y + Bottom;
            b.P.Y += dy;
            if (dy < 0 && LandsOnTop(b.P, feetBefore) is { } top)
            {
                var (cell, topY) = top;
                b.P.Y = topY - Bottom + Skin;
                b.Vy = 0f;
                b.Airborne = false;
                // A chest throws the climber up with a fresh jump; a seal with its own, higher launch.
                if (cell == LevelMap.Chest) (b.Vy, b.Airborne) = (JumpSpeed, true);
                if (cell == LevelMap.Seal) (b.Vy, b.Airborne) = (SealSpeed, true);
            }
            else if (Solid(BodyMin(b.P), BodyMax(b.P), walls: true, floors: true, out _))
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
        else if (!GroundedInMap(b.P))
        {
            b.Airborne = true;
            b.Vy = 0f;
        }

        if (Touches(BodyMin(b.P), BodyMax(b.P), _hazards)) b.Hurt = true;

        if (grabWalls && b.Airborne && Solid(new Vector2(b.P.X - SensorHalfWidth, b.P.Y + SensorBottom), new Vector2(b.P.X + SensorHalfWidth, b.P.Y + SensorTop), walls: true, floors: false, out _))
        {
            b.Vy = 0f;
            b.Speed = 0f;
            return true;
        }

        return false;
    }

    public bool Grounded(Vector2 position) => GroundedInMap(ToMap(position));

    private bool GroundedInMap(Vector2 p)
    {
        var min = new Vector2(p.X - 0.14f, p.Y - 0.2f);
        var max = new Vector2(p.X + 0.14f, p.Y - 0.13f);
        return Solid(min, max, walls: false, floors: true, out _) || OneWayUnder(min, max, p.Y + Bottom);
    }

    // The top of a breaking block, chest or seal the feet have just come down through.
    private (char Cell, float Top)? LandsOnTop(Vector2 p, float feetBefore)
    {
        var feet = p.Y + Bottom;
        var (c0, row) = Map.CellAt(new Vector2(p.X - HalfWidth + Skin, feet));
        var (c1, _) = Map.CellAt(new Vector2(p.X + HalfWidth - Skin, feet));
        for (var c = c0; c <= c1; c++)
        {
            var cell = Map[c, row];
            if (!HoldsFromAbove(cell)) continue;
            var top = TopOf(cell, row);
            if (feetBefore >= top - Skin && feet < top) return (cell, top);
        }

        return null;
    }

    private bool OneWayUnder(Vector2 min, Vector2 max, float feet)
    {
        var (c0, r1) = Map.CellAt(min + new Vector2(Skin));
        var (c1, r0) = Map.CellAt(max - new Vector2(Skin));
        for (var r = r0; r <= r1; r++)
        {
            for (var c = c0; c <= c1; c++)
            {
                var cell = Map[c, r];
                if (cell is LevelMap.BreakingBlock or LevelMap.OneWayLedge && feet >= TopOf(cell, r) - 0.05f) return true;
            }
        }

        return false;
    }

    // Where each such object's top sits in its cell, as the level builder makes it.
    private float TopOf(char cell, int row)
    {
        var bottom = LevelMap.BottomY + (Map.Height - 1 - row) * LevelMap.CellSize;
        return cell switch
        {
            LevelMap.BreakingBlock or LevelMap.OneWayLedge => bottom + 0.5f,
            LevelMap.Chest => bottom + 0.31f,
            LevelMap.EndChest => bottom + 0.32f,
            _ => bottom + 0.55f,
        };
    }

    // Made with the predictor: a method group made into a delegate at every call would allocate each physics step of
    // a prediction, and one made at the first question would allocate in the middle of play.
    // A spear reaches up through the cell above its own when it thrusts.
    private readonly Func<int, int, bool> _hazards = (c, r) => IsHazard(map[c, r]) || map[c, r + 1] == LevelMap.Spear;

    private readonly Func<int, int, bool> _seals = (c, r) => map[c, r] == LevelMap.Seal;

    private bool Touches(Vector2 min, Vector2 max, Func<int, int, bool> kind)
    {
        var (c0, r1) = Map.CellAt(min + new Vector2(Skin));
        var (c1, r0) = Map.CellAt(max - new Vector2(Skin));
        for (var r = r0; r <= r1; r++)
        {
            for (var c = c0; c <= c1; c++)
            {
                if (kind(c, r)) return true;
            }
        }

        return false;
    }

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
                var isFloor = cell is LevelMap.Floor || (isWall && r > 0 && !Map.IsSolid(c, r - 1));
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
