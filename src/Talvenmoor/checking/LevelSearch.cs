using System.Numerics;

namespace Talvenmoor.Checking;

/// <summary>
/// Proves one level with real runs (<see cref="TrialRun"/>); nothing here judges a run but the run's outcome. It
/// starts from the built-in player's run, recorded as tap frames; when that does not win it searches "the next tap
/// at frame f" (keeping the sequences whose climber stood or held on highest, or came nearest a key or chest being
/// looked for, along the open cells, and then climbed highest after taking it); it then drops every tap the win
/// does not need (the best run is the one with the fewest taps), measures the tightest tap's window, and looks for a
/// winning run through every key and chest the runs so far have not taken.
/// </summary>
public sealed class LevelSearch(CheckedLevel level, SearchSettings settings)
{
    // Offsets into a stretch of frames where a tap can be made: dense at its start, where a wall leap wants it.
    private static readonly int[] Offsets = [0, 1, 2, 3, 5, 8, 12, 18, 26, 36, 50, 70, 95, 125];

    // Progress smaller than a fifth of a cell is a wobble, not a way up.
    private const double MinProgress = Game.Content.LevelMap.CellSize / 5.0;

    private static readonly TrialLimits FurtherLimits = TrialLimits.Search with { MaxChoiceFrames = 400 };

    private readonly Random _random = new(settings.Seed);
    private long _frames;

    /// <summary>Frames simulated so far.</summary>
    public long SimulatedFrames => Interlocked.Read(ref _frames);

    public LevelProof Prove()
    {
        // 1. The built-in player's run, as taps at frames; else a search for a win.
        var bot = settings.UseBuiltInPlayer ? Run(null, TrialLimits.Search) : null;
        var first = bot is { Won: true } ? bot : Search(null, Beginnings(bot?.Taps ?? []), TrialLimits.Search, settings.BeamWidth, settings.Patience);
        if (first is null) return LevelProof.Of(level, [], SimulatedFrames);

        // 2. The best run: only the taps the win needs, confirmed by the whole win, with its window.
        if (settings.WinOnly) return LevelProof.Of(level, Confirmed(first.Taps) is { } won ? [won] : [], SimulatedFrames);
        var best = Solution(StoredSolution.Best, first.Taps, 0, 0);
        if (best is null) return LevelProof.Of(level, [], SimulatedFrames);
        var solutions = new List<StoredSolution> { best with { Window = Window(best.Taps) } };

        // 3. Every key and chest not taken yet.
        for (var i = 0; i < level.Keys.Count; i++) TakeToo(solutions, $"key {i + 1}", level.Keys[i], 1UL << i, 0);
        for (var i = 0; i < level.Chests.Count; i++) TakeToo(solutions, $"chest {i + 1}", level.Chests[i], 0, 1UL << i);
        return LevelProof.Of(level, solutions, SimulatedFrames);
    }

    private void TakeToo(List<StoredSolution> solutions, string label, Vector2 at, ulong key, ulong chest)
    {
        if (solutions.Exists(s => (s.Keys & key) != 0 || (s.Chests & chest) != 0)) return;
        var item = new SoughtItem(new PathField(level.Map, at), key, chest);
        // Failing from the best run, look harder: from every run found so far, with a wider beam and more patience,
        // then with taps tried further after each run's last too (past a long slide down a wall, on the floor below).
        var all = solutions.SelectMany(s => Beginnings(s.Taps)).DistinctBy(t => string.Join(',', t)).ToList();
        var found = Search(item, Beginnings(solutions[0].Taps), TrialLimits.Search, settings.BeamWidth, settings.Patience)
            ?? Search(item, all, TrialLimits.Search, settings.BeamWidth * 2, settings.Patience * 2)
            ?? Search(item, all, FurtherLimits, settings.BeamWidth * 2, settings.Patience * 2);
        if (found is not null && Solution(label, found.Taps, key, chest) is { } s) solutions.Add(s);
    }

    // Every beginning of a run, from no tap at all to the whole run: the search goes on from the most promising.
    private static IEnumerable<IReadOnlyList<int>> Beginnings(IReadOnlyList<int> taps) =>
        Enumerable.Range(0, taps.Count + 1).Select(n => (IReadOnlyList<int>)[.. taps.Take(n)]);

    /// <summary>The run with the taps it does not need dropped, confirmed by the whole win; null if that fails.</summary>
    private StoredSolution? Solution(string label, IReadOnlyList<int> taps, ulong keys, ulong chests)
    {
        var kept = Minimise(taps, keys, chests);
        var won = Run(kept, TrialLimits.Confirm);
        return won.Won && won.Took(keys, chests) ? new StoredSolution(label, kept, won.EndFrame, won.Keys, won.Chests) : null;
    }

    // The run as it is, played through the whole win.
    private StoredSolution? Confirmed(IReadOnlyList<int> taps)
    {
        var won = Run(taps, TrialLimits.Confirm);
        return won.Won ? new StoredSolution(StoredSolution.Best, taps, won.EndFrame, won.Keys, won.Chests) : null;
    }

    /// <summary>The shortest beginning of the run that still wins and takes what it must, then with every tap
    /// dropped, last first, that it does not need.</summary>
    public IReadOnlyList<int> Minimise(IReadOnlyList<int> taps, ulong keys, ulong chests)
    {
        var prefixes = Enumerable.Range(0, taps.Count).Select(n => (IReadOnlyList<int>)[.. taps.Take(n)]).ToList();
        var wins = new bool[prefixes.Count];
        Parallel.For(0, prefixes.Count, Options(), n =>
        {
            var o = Run(prefixes[n], TrialLimits.Search);
            wins[n] = o.Won && o.Took(keys, chests);
        });
        var shortest = Array.IndexOf(wins, true);
        var kept = shortest >= 0 ? prefixes[shortest].ToList() : taps.ToList();
        for (var i = kept.Count - 1; i >= 0; i--)
        {
            var without = kept.Where((_, j) => j != i).ToList();
            var o = Run(without, TrialLimits.Search);
            if (o.Won && o.Took(keys, chests)) kept = without;
        }

        return kept;
    }

    /// <summary>
    /// For each tap, how far it can move either way (up to its neighbours, at most
    /// <see cref="SearchSettings.MaxShift"/>) and the run still win; the tap with the smallest total is the
    /// tightest. Taps are widened a frame a side at a time, all at once, and the widening stops as soon as a tap is
    /// pinned on both sides and no other can end up tighter.
    /// </summary>
    public TapWindow? Window(IReadOnlyList<int> taps)
    {
        if (taps.Count == 0) return null;
        var earlier = new int[taps.Count];
        var later = new int[taps.Count];
        var open = new bool[taps.Count * 2];
        Array.Fill(open, true);
        for (var radius = 1; radius <= settings.MaxShift; radius++)
        {
            var tries = Enumerable.Range(0, open.Length).Where(k => open[k]).ToList();
            if (tries.Count == 0) break;
            Parallel.ForEach(tries, Options(), k =>
            {
                var (i, direction) = (k / 2, k % 2 == 0 ? -1 : +1);
                var moved = taps.ToArray();
                moved[i] = taps[i] + (direction * radius);
                var low = i > 0 ? taps[i - 1] + 1 : 1;
                var high = i + 1 < taps.Count ? taps[i + 1] - 1 : int.MaxValue;
                if (moved[i] < low || moved[i] > high || !Run(moved, TrialLimits.Search).Won) open[k] = false;
                else if (direction < 0) earlier[i] = radius;
                else later[i] = radius;
            });

            // A pinned tap's total is final; a tap still widening only grows.
            var pinned = Enumerable.Range(0, taps.Count).Where(i => !open[2 * i] && !open[(2 * i) + 1]).Select(i => earlier[i] + later[i]).DefaultIfEmpty(int.MaxValue).Min();
            if (Enumerable.Range(0, taps.Count).All(i => earlier[i] + later[i] >= pinned)) break;
        }

        return Enumerable.Range(0, taps.Count)
            .Select(i => new TapWindow(i + 1, taps[i], earlier[i], later[i]))
            .OrderBy(w => open[2 * (w.Tap - 1)] || open[(2 * w.Tap) - 1] ? 1 : 0)
            .ThenBy(w => w.Earlier + w.Later).ThenBy(w => Math.Min(w.Earlier, w.Later)).ThenBy(w => w.Tap).First();
    }

    private sealed record Node(IReadOnlyList<int> Taps, TrialOutcome Outcome, double Score);

    /// <summary>
    /// A beam search over the next tap: from each kept sequence, taps at frames after its last tap where the
    /// climber could act; the best few go on. It ends at a win (through the item, when one is given), or gives up
    /// when the best score has not grown for <see cref="SearchSettings.Patience"/> taps or its runs are spent.
    /// </summary>
    private TrialOutcome? Search(SoughtItem? item, IEnumerable<IReadOnlyList<int>> seeds, TrialLimits search, int width, int patience)
    {
        var limits = item is null ? search : search with { Sought = item };
        var beam = Keep(Evaluate([.. seeds], limits, item), width);
        var top = double.NegativeInfinity;
        var stale = 0;
        var runs = beam.Count;
        for (var depth = 0; depth < settings.MaxDepth && beam.Count > 0 && runs < settings.MaxRuns; depth++)
        {
            if (beam.Where(n => Reached(n.Outcome, item)).MinBy(n => n.Outcome.EndFrame) is { } done) return done.Outcome;
            if (beam[0].Score > top + MinProgress)
            {
                top = beam[0].Score;
                stale = 0;
            }
            else if (++stale > patience)
            {
                return null;
            }

            var children = new List<IReadOnlyList<int>>();
            foreach (var node in beam)
            {
                foreach (var f in NextTaps(node.Outcome)) children.Add([.. node.Taps, f]);
            }

            runs += children.Count;
            beam = Keep(Evaluate(children, limits, item), width);
        }

        return beam.Where(n => Reached(n.Outcome, item)).MinBy(n => n.Outcome.EndFrame)?.Outcome;
    }

    private static bool Reached(TrialOutcome o, SoughtItem? item) => o.Won && (item is null || o.Took(item.Key, item.Chest));

    // Taken, the item no longer pulls: the height climbed since does (it may lie below heights reached on the way
    // to it). Not yet, the nearer along the open cells the better.
    private static double Score(TrialOutcome o, SoughtItem? item)
    {
        if (Reached(o, item)) return 1e6 - o.EndFrame;
        if (item is null) return o.BestHeight;
        return o.Took(item.Key, item.Chest) ? 1000 + o.BestHeightAfterSought : -o.Closest;
    }

    private List<Node> Evaluate(List<IReadOnlyList<int>> sequences, TrialLimits limits, SoughtItem? item)
    {
        var nodes = new Node[sequences.Count];
        Parallel.For(0, sequences.Count, Options(), i =>
        {
            var o = Run(sequences[i], limits);
            nodes[i] = new Node(sequences[i], o, Score(o, item));
        });
        return [.. nodes];
    }

    // The best few, one of each kind: runs that end the same way at the same height are the same for what follows.
    private static List<Node> Keep(List<Node> nodes, int width) =>
        [.. nodes.OrderByDescending(n => n.Score).ThenBy(n => n.Taps.Count).ThenBy(n => n.Taps.Count > 0 ? n.Taps[^1] : 0)
            .DistinctBy(n => (n.Outcome.Result, Math.Round(n.Score, 2), n.Outcome.Keys, n.Outcome.Chests, n.Outcome.ChoiceFrames.Count > 0 ? n.Outcome.ChoiceFrames[0] : -1))
            .Take(width)];

    /// <summary>Frames for the next tap: in each stretch of frames after the last tap where the climber stood, held
    /// on or rode, the first few and a spread of later ones, and one picked by the seeded source.</summary>
    private List<int> NextTaps(TrialOutcome o)
    {
        var frames = new List<int>();
        var choices = o.ChoiceFrames;
        for (var start = 0; start < choices.Count && frames.Count < settings.MaxCandidates;)
        {
            var end = start;
            while (end + 1 < choices.Count && choices[end + 1] == choices[end] + 1) end++;
            var length = end - start + 1;
            // A tap made in frame f acts on what frame f - 1 left.
            foreach (var offset in Offsets)
            {
                if (offset < length && frames.Count < settings.MaxCandidates) frames.Add(choices[start + offset] + 1);
            }

            int pick;
            lock (_random) pick = _random.Next(length);
            var extra = choices[start + pick] + 1;
            if (frames.Count < settings.MaxCandidates && !frames.Contains(extra)) frames.Add(extra);
            start = end + 1;
        }

        return frames;
    }

    private ParallelOptions Options() => new() { MaxDegreeOfParallelism = settings.Parallelism };

    private TrialOutcome Run(IReadOnlyList<int>? taps, TrialLimits limits)
    {
        var o = TrialRun.Play(level, taps, limits);
        Interlocked.Add(ref _frames, o.SimulatedFrames);
        return o;
    }
}
