namespace Talvenmoor.Checking;

/// <summary>
/// A winning run kept beside its map: its taps (frame numbers after the start tap), the frame of the win, and the
/// keys and chests it takes (bit i: the i-th in reading order, the counting of <see cref="CheckedLevel"/>).
/// </summary>
public sealed record StoredSolution(string Label, IReadOnlyList<int> Taps, int WinFrame, ulong Keys, ulong Chests)
{
    /// <summary>The label of the level's best run (the fastest win), the first of its file.</summary>
    public const string Best = "best";

    /// <summary>The run's tightest tap (measured for the best run).</summary>
    public TapWindow? Window { get; init; }

    /// <summary>"key 1, chest 2", or "nothing": what the run takes, numbered from 1.</summary>
    public string TakesText
    {
        get
        {
            var words = Numbers(Keys).Select(n => $"key {n}").Concat(Numbers(Chests).Select(n => $"chest {n}")).ToList();
            return words.Count == 0 ? "nothing" : string.Join(", ", words);
        }
    }

    public static IEnumerable<int> Numbers(ulong bits)
    {
        for (var i = 0; i < 64; i++)
        {
            if ((bits & (1UL << i)) != 0) yield return i + 1;
        }
    }
}
