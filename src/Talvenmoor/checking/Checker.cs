namespace Talvenmoor.Checking;

/// <summary>Proves levels, or replays their stored solutions, several levels at once.</summary>
public static class Checker
{
    /// <summary>Searches each level for its proofs, the levels in parallel.</summary>
    public static List<LevelProof> Check(IReadOnlyList<CheckedLevel> levels, SearchSettings settings) =>
        InParallel(levels, settings, level => new LevelSearch(level, settings).Prove());

    /// <summary>Replays each level's stored solutions only: each must still win and take what it claims.</summary>
    public static List<LevelProof> Verify(IReadOnlyList<CheckedLevel> levels, SearchSettings settings) =>
        InParallel(levels, settings, Verify);

    public static LevelProof Verify(CheckedLevel level)
    {
        if (level.SolutionPath is not { } path || !File.Exists(path))
        {
            return LevelProof.Of(level, [], 0, [$"{level.Map.Name} has no stored solutions ({level.SolutionPath ?? "nowhere to keep them"}); prove it and store them with: {CheckerCommand.WriteCommand(level)}"]);
        }

        List<StoredSolution> stored;
        try
        {
            stored = SolutionFile.Read(path);
        }
        catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
        {
            return LevelProof.Of(level, [], 0, [ex.Message]);
        }

        var problems = new List<string>();
        var good = new List<StoredSolution>();
        long frames = 0;
        foreach (var s in stored)
        {
            var o = TrialRun.Play(level, s.Taps, TrialLimits.Confirm);
            frames += o.SimulatedFrames;
            if (!o.Won) problems.Add($"solution '{s.Label}' no longer wins ({Describe(o)})");
            else if (!o.Took(s.Keys, s.Chests)) problems.Add($"solution '{s.Label}' no longer takes {s.TakesText} (it takes {(s with { Keys = o.Keys, Chests = o.Chests }).TakesText})");
            else good.Add(s with { WinFrame = o.EndFrame });
        }

        // The best run is the first; with it broken, the level is not proven by what is stored.
        if (good.Count > 0 && good[0].Label != StoredSolution.Best) good.Clear();
        return LevelProof.Of(level, good, frames, problems);
    }

    public static string Describe(TrialOutcome o) => o.Result switch
    {
        TrialResult.Won => $"won at frame {o.EndFrame}",
        TrialResult.Died => $"died at frame {o.EndFrame}",
        TrialResult.Stuck => o.EndFrame < 0 ? "the level never started" : $"stuck from frame {o.EndFrame}",
        _ => $"out of time at frame {o.EndFrame}",
    };

    /// <summary>Writes a proof's solutions to <paramref name="path"/>; a proof with none writes nothing.</summary>
    public static bool Store(LevelProof proof, string path)
    {
        if (proof.Solutions.Count == 0) return false;
        File.WriteAllText(path, SolutionFile.Write($"{proof.Level.Map.Title} ({proof.Level.Map.Name})", proof.Solutions));
        return true;
    }

    private static List<LevelProof> InParallel(IReadOnlyList<CheckedLevel> levels, SearchSettings settings, Func<CheckedLevel, LevelProof> prove)
    {
        // Every run starts from a fresh process's class-wide fields (no run of the checker changes them: it stops
        // a dying run before the level reloads), and one run goes first, alone, so that the shared art, font and
        // sounds are made once, before runs race to them.
        Game.Scenes.TalvenmoorGame.ResetStatics();
        if (levels.Count > 0) _ = TrialRun.Play(levels[0], [], TrialLimits.Search with { TailFrames = 1 });
        var proofs = new LevelProof[levels.Count];
        Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = settings.Parallelism }, i => proofs[i] = prove(levels[i]));
        return [.. proofs];
    }
}
