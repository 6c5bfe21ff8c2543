using System.Numerics;
using Talvenmoor.Game.Content;

namespace Talvenmoor.Checking;

/// <summary>
/// How far every open cell of a map is from one cell, going round walls and ledges rather than through them (a
/// shortest path over the eight neighbours, never cutting a solid corner; spikes cost more). A key behind a wall is
/// far from the climber standing on the wall's other side, and comes nearer as the climber makes for the way in.
/// </summary>
public sealed class PathField
{
    // A step through spikes is possible (a heart lost) but a way round is better.
    private const float SpikeCost = 4f;

    private const float Diagonal = 1.41421356f;

    private static readonly (int Dx, int Dy, float Cost)[] Steps =
    [
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, Diagonal), (1, -1, Diagonal), (-1, 1, Diagonal), (-1, -1, Diagonal),
    ];

    private readonly LevelMap _map;
    private readonly float[] _cells;

    public PathField(LevelMap map, Vector2 target)
    {
        _map = map;
        _cells = new float[map.Width * map.Height];
        Array.Fill(_cells, float.PositiveInfinity);
        var (column, row) = map.CellAt(target);
        if (!Open(column, row)) return;

        var queue = new PriorityQueue<int, float>();
        _cells[Index(column, row)] = 0;
        queue.Enqueue(Index(column, row), 0);
        while (queue.TryDequeue(out var cell, out var distance))
        {
            if (distance > _cells[cell]) continue;
            var (c, r) = (cell % map.Width, cell / map.Width);
            foreach (var (dx, dy, cost) in Steps)
            {
                var (nc, nr) = (c + dx, r + dy);
                if (!Open(nc, nr) || (dx != 0 && dy != 0 && (!Open(c + dx, r) || !Open(c, r + dy)))) continue;
                var next = distance + (cost * (map[nc, nr] == LevelMap.Spikes ? SpikeCost : 1f));
                if (next >= _cells[Index(nc, nr)]) continue;
                _cells[Index(nc, nr)] = next;
                queue.Enqueue(Index(nc, nr), next);
            }
        }
    }

    /// <summary>The way from a world point to the target, in world units; a point in no open cell that leads
    /// there is further than any that does.</summary>
    public float DistanceFrom(Vector2 at)
    {
        var (column, row) = _map.CellAt(at);
        var (best, near) = (Cell(column, row), (column, row));
        if (float.IsPositiveInfinity(best))
        {
            // The climber's centre can sit in a wall's cell as it holds on: its open neighbours say where it is.
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (Cell(column + dx, row + dy) + 1f < best) (best, near) = (Cell(column + dx, row + dy) + 1f, (column + dx, row + dy));
                }
            }
        }

        if (float.IsPositiveInfinity(best)) return ((_map.Width + _map.Height) * LevelMap.CellSize * 4f) + Vector2.Distance(at, _map.CellCenter(column, row));
        // Within a cell, nearer its centre is a little nearer.
        return (best * LevelMap.CellSize) + (Vector2.Distance(at, _map.CellCenter(near.Item1, near.Item2)) * 0.5f);
    }

    private float Cell(int column, int row) => column < 0 || row < 0 || column >= _map.Width || row >= _map.Height ? float.PositiveInfinity : _cells[Index(column, row)];

    private bool Open(int column, int row) => column >= 0 && row >= 0 && column < _map.Width && row < _map.Height && !_map.IsSolid(column, row);

    private int Index(int column, int row) => (row * _map.Width) + column;
}
