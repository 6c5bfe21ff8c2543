using System.Globalization;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Bot;

/// <summary>
/// Taps at frame numbers counted from the start tap (frame 0), each frame 1/60 s of game time: a run found by the
/// level checker or recorded from a player, played again exactly. The headless host steps 1/60 s frames, so there
/// a tap lands in the very frame it was made in; a window at another rate lands it in the first frame whose game
/// time has reached it. Game time stops while the game is paused, and so does the count.
/// </summary>
public sealed class FrameTaps(IReadOnlyList<int> frames)
{
    public const float FrameTime = 1f / 60f;

    private double? _start;
    private int _next;

    /// <summary>The tap frames, in order.</summary>
    public IReadOnlyList<int> Frames { get; } = Sorted(frames);

    /// <summary>Taps played so far in this attempt.</summary>
    public int Played => _next;

    /// <summary>The start tap of an attempt was made in this frame: counting starts over from it.</summary>
    public void Begin(Engine engine)
    {
        _start = engine.Time.Time;
        _next = 0;
    }

    /// <summary>Frames of play since the start tap, or -1 before it.</summary>
    public int FrameOf(Engine engine) => FrameSince(_start, engine);

    /// <summary>Frames of 1/60 s of game time since <paramref name="start"/> (a game time), or -1 without one.</summary>
    public static int FrameSince(double? start, Engine engine) =>
        start is { } s ? (int)Math.Round((engine.Time.Time - s) / FrameTime) : -1;

    /// <summary>True once in each frame whose number has reached the next tap's.</summary>
    public bool Due(Engine engine)
    {
        if (_start is null || _next >= Frames.Count || FrameOf(engine) < Frames[_next]) return false;
        _next++;
        return true;
    }

    /// <summary>"30 72 115": the frames, separated by spaces.</summary>
    public static string Format(IEnumerable<int> frames) => string.Join(' ', frames.Select(f => f.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Reads <see cref="Format"/>'s text; a negative or unreadable number is refused.</summary>
    public static List<int> Parse(string text)
    {
        var list = new List<int>();
        foreach (var word in text.Split([' ', ',', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var f)) throw new FormatException($"'{word}' is not a frame number.");
            list.Add(f);
        }

        return list;
    }

    private static int[] Sorted(IReadOnlyList<int> frames)
    {
        var copy = frames.ToArray();
        Array.Sort(copy);
        return copy;
    }
}
