using System.Text;

namespace Talvenmoor.Game.Content;

/// <summary>
/// The bomb's blast and smoke, drawn by code into text grids (palette in <see cref="PixelGrid"/>): round shapes this
/// big are easier to get right from a formula than by hand. Every frame is the same square canvas, centred on the
/// bomb, lit from the top left like the rest of the art; a fixed hash makes the ragged edges the same on every run.
/// </summary>
public static class EffectGrids
{
    /// <summary>Width and height of every blast and smoke frame, in pixels.</summary>
    public const int Size = 48;

    public const int BlastFrames = 3;

    public const int SmokeFrames = 4;

    private const float Centre = (Size - 1) / 2f;

    /// <summary>Frame 0 is the flash, 1 the fireball, 2 the fire ring breaking up around the first smoke.</summary>
    public static string Blast(int frame)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frame);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(frame, BlastFrames);
        var g = Blank();
        switch (frame)
        {
            case 0:
                Rays(g, 9f, 17f, 8, 0.39f);
                Ball(g, 10f, 0.7f, 1, ['w', 'w', 'z', 'z', 'y', 'o']);
                break;
            case 1:
                Sparks(g, 19f, 23f, 14, 1, ['y', 'o', 'r']);
                Ball(g, 17f, 1.8f, 2, ['w', 'z', 'z', 'y', 'y', 'o', 'o', 'r', 'R']);
                break;
            default:
                Sparks(g, 20f, 23.5f, 10, 2, ['o', 'r', 'R']);
                Ring(g, 21f, 12f, 3);
                // The first smoke already fills the middle.
                Cloud(g, 0.7f, 0f, 0.8f);
                break;
        }

        return ToText(g);
    }

    /// <summary>Puffs that swell, rise and thin out; the frame after the last is nothing at all.</summary>
    public static string Smoke(int frame)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frame);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(frame, SmokeFrames);
        var g = Blank();
        Cloud(g, 1f + frame * 0.12f, frame * 3f, 1f + frame * 0.08f);

        // Thinning out: every other pixel goes, then three in four.
        if (frame >= 2)
        {
            for (var y = 0; y < Size; y++)
            {
                for (var x = 0; x < Size; x++)
                {
                    var keep = frame == 2 ? (x + y) % 2 == 0 : x % 2 == 0 && y % 2 == 0;
                    if (!keep) g[y, x] = '.';
                }
            }
        }

        return ToText(g);
    }

    /// <summary>A cluster of puffs as wide as the fireball was, spread by <paramref name="spread"/>, risen by
    /// <paramref name="rise"/> pixels; the lower puffs are in front.</summary>
    private static void Cloud(char[,] g, float spread, float rise, float swell)
    {
        (float X, float Y, float R)[] puffs =
        [
            (-4f, -11f, 5.5f), (5f, -10f, 5f), (-11f, -4f, 5f), (11f, -3f, 5.5f), (0f, -3f, 7f),
            (-7f, 5f, 6f), (7f, 5f, 6.5f), (0f, 9f, 5f), (-13f, 8f, 3.5f), (13f, 9f, 3.5f),
        ];
        foreach (var (px, py, pr) in puffs.OrderBy(p => p.Y))
        {
            Puff(g, Centre + px * spread, Centre + py * spread - rise, pr * swell);
        }
    }

    private static char[,] Blank()
    {
        var g = new char[Size, Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++) g[y, x] = '.';
        }

        return g;
    }

    /// <summary>A disc with a wavy edge; the colours go from the core outward, the core nudged toward the light.</summary>
    private static void Ball(char[,] g, float radius, float wobble, int seed, char[] ramp)
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = x - Centre;
                var dy = y - Centre;
                var edge = radius + wobble * MathF.Sin(5f * MathF.Atan2(dy, dx) + seed) + (Hash(x, y, seed) - 0.5f) * 0.8f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > edge) continue;
                // Distance from a centre shifted up and left, so the bright side faces the light.
                var lx = dx + radius * 0.18f;
                var ly = dy + radius * 0.18f;
                var t = Math.Clamp(MathF.Sqrt(lx * lx + ly * ly) / (edge * 1.12f), 0f, 0.999f);
                g[y, x] = ramp[(int)(t * ramp.Length)];
            }
        }
    }

    /// <summary>The fire as a broken ring: hot inside edge, dark outside edge, holes where it has burnt out.</summary>
    private static void Ring(char[,] g, float outer, float inner, int seed)
    {
        char[] ramp = ['z', 'y', 'o', 'o', 'r', 'r', 'R'];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = x - Centre;
                var dy = y - Centre;
                var a = MathF.Atan2(dy, dx);
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var o = outer + 1.5f * MathF.Sin(6f * a + seed);
                var i = inner + 2f * MathF.Sin(4f * a + 2f * seed);
                if (d > o) continue;
                if (d < i) continue;

                if (Hash(x / 2, y / 2, seed) > 0.78f) continue;
                var t = Math.Clamp((d - i) / (o - i), 0f, 0.999f);
                g[y, x] = ramp[(int)(t * ramp.Length)];
            }
        }
    }

    /// <summary>Straight rays between two radii, pale at the root and warm at the tip.</summary>
    private static void Rays(char[,] g, float from, float to, int count, float turn)
    {
        for (var k = 0; k < count; k++)
        {
            var a = turn + k * MathF.Tau / count;
            var length = k % 2 == 0 ? to : to - 4f;
            for (var r = from; r <= length; r += 0.5f)
            {
                var x = (int)MathF.Round(Centre + MathF.Cos(a) * r);
                var y = (int)MathF.Round(Centre + MathF.Sin(a) * r);
                if (x is >= 0 and < Size && y is >= 0 and < Size) g[y, x] = r < (from + length) / 2f ? 'z' : 'y';
            }
        }
    }

    /// <summary>Flying embers: small crosses or dots scattered between two radii.</summary>
    private static void Sparks(char[,] g, float from, float to, int count, int seed, char[] colours)
    {
        for (var k = 0; k < count; k++)
        {
            var a = (k + Hash(k, seed, 3) * 0.8f) * MathF.Tau / count;
            var r = from + (to - from) * Hash(k, seed, 5);
            var x = (int)MathF.Round(Centre + MathF.Cos(a) * r);
            var y = (int)MathF.Round(Centre + MathF.Sin(a) * r);
            var c = colours[k % colours.Length];
            Put(g, x, y, c);
            if (k % 3 == 0)
            {
                Put(g, x + 1, y, c);
                Put(g, x, y + 1, c);
            }
        }
    }

    /// <summary>One round puff, lit from the top left: a pale cap, grey body, dark rim underneath.</summary>
    private static void Puff(char[,] g, float cx, float cy, float r)
    {
        for (var y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
        {
            for (var x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                if (x < 0 || y < 0 || x >= Size || y >= Size) continue;
                var dx = x - cx;
                var dy = y - cy;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > r) continue;
                var lx = dx + r * 0.35f;
                var ly = dy + r * 0.4f;
                var t = MathF.Sqrt(lx * lx + ly * ly) / r;
                g[y, x] = d > r - 1f ? (dx + dy > -r * 0.5f ? 'N' : 'n') : t < 0.4f ? 'c' : t < 0.8f ? 'l' : 'n';
            }
        }
    }

    private static void Put(char[,] g, int x, int y, char c)
    {
        if (x is >= 0 and < Size && y is >= 0 and < Size) g[y, x] = c;
    }

    /// <summary>A well-mixed value in [0, 1) from three integers.</summary>
    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    private static string ToText(char[,] g)
    {
        var sb = new StringBuilder(Size * (Size + 1));
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++) sb.Append(g[y, x]);
            sb.Append('\n');
        }

        return sb.ToString();
    }
}
