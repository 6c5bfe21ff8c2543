namespace Talvenmoor.Checking;

/// <summary>
/// What the checker proved of one level: its best (fastest) winning run with its tightest tap, and for each
/// key and chest the winning run that takes it (null where none was found). <see cref="Solutions"/> holds the
/// best run first, then any other run needed to take every key and chest found takeable.
/// </summary>
public sealed record LevelProof(CheckedLevel Level, IReadOnlyList<StoredSolution> Solutions, IReadOnlyList<string?> KeyProofs, IReadOnlyList<string?> ChestProofs)
{
    /// <summary>Problems met while proving (a stored solution that no longer wins, say).</summary>
    public List<string> Problems { get; init; } = [];

    /// <summary>Frames simulated, for the speed figure.</summary>
    public long SimulatedFrames { get; init; }

    public StoredSolution? Best => Solutions.Count > 0 ? Solutions[0] : null;

    public bool Won => Best is not null;

    public TapWindow? Window => Best?.Window;

    public int KeysProven => KeyProofs.Count(p => p is not null);

    public int ChestsProven => ChestProofs.Count(p => p is not null);

    /// <summary>Won, with every key and every chest taken by some winning run, and nothing stored broken.</summary>
    public bool Proven => Won && KeysProven == KeyProofs.Count && ChestsProven == ChestProofs.Count && Problems.Count == 0;

    /// <summary>For each item, the label of the first run that takes it.</summary>
    public static List<string?> Proofs(IReadOnlyList<StoredSolution> solutions, int count, Func<StoredSolution, ulong> bits) =>
        [.. Enumerable.Range(0, count).Select(i => solutions.FirstOrDefault(s => (bits(s) & (1UL << i)) != 0)?.Label)];

    public static LevelProof Of(CheckedLevel level, IReadOnlyList<StoredSolution> solutions, long frames, List<string>? problems = null) =>
        new(level, solutions, Proofs(solutions, level.Keys.Count, s => s.Keys), Proofs(solutions, level.Chests.Count, s => s.Chests))
        {
            SimulatedFrames = frames,
            Problems = problems ?? [],
        };
}
