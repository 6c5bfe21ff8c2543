/*
 * Turns a chord symbol into semitone offsets through one exact, case-sensitive table lookup.
 */
namespace Talvenmoor.Game.Content.Audio;

/// <summary>The chord symbols a score may write after a root, as semitones above it.</summary>
public static class ChordQualities
{
    /// <summary>
    /// Each list rises from 0, the root itself: m7 on note 57 gives 57, 60, 64, 67.
    /// </summary>
    private static readonly Dictionary<string, int[]> Intervals = new(StringComparer.Ordinal)
    {
        [""] = [0, 4, 7],
        ["m"] = [0, 3, 7],
        ["7"] = [0, 4, 7, 10],
        ["m7"] = [0, 3, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["6"] = [0, 4, 7, 9],
        ["m6"] = [0, 3, 7, 9],
        ["dim"] = [0, 3, 6],
        ["aug"] = [0, 4, 8],
        ["sus2"] = [0, 2, 7],
        ["sus4"] = [0, 5, 7],
        ["5"] = [0, 7, 12],
    };

    public static bool TryGet(string quality, out IReadOnlyList<int> intervals)
    {
        var found = Intervals.TryGetValue(quality, out var list);
        // An unknown symbol leaves list null, so the caller gets an empty list rather than null
        // along with false.
        intervals = list ?? [];
        return found;
    }
}
