/*
 * Runs a scenario in a headless engine and times it against the wall clock. Open builds the engine
 * with a fresh data folder and a timed input source, and Run, CountBodies and Survives each load
 * the level into it and delete the folder when done. Run goes through its phases in a fixed order:
 * cold start, warm-up, steady play, then the bare physics world, since each phase leaves compiled
 * code and game state to the next. Its counters are read before and after steady play and reported
 * as differences.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection.PortableExecutable;
using System.Runtime;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;

namespace Talvenmoor.Benchmark;

/// <summary>Plays one scenario headless with the built-in player, its goal switched off so that play never ends,
/// and measures it: the first second of play cold, then steady play after a warm-up of seconds.</summary>
public static class Measurement
{
    private const float Frame = 1f / 60f;
    private const int FirstSecondFrames = 60;

    /// <summary>
    /// Returns the figures of one scenario. Errors in the log, or a level that was left, are only
    /// written to standard error; the figures come back all the same.
    /// </summary>
    public static Figures Run(Scenario scenario, BenchOptions options)
    {
        var (engine, input) = Open(scenario, out var dataDir);
        try
        {
            // Cold: from the load to the end of the first second of play, as a player meets it.
            var jit0 = JitInfo.GetCompilationTime();
            engine.LoadSceneNow(LevelScene.BuildIndex);
            engine.Frame(Frame);
            // The goals can only be found once the level is loaded and has run a frame, so this
            // has to follow both.
            SwitchGoalsOff(engine);
            // Waits for the game to run at normal speed before the first second is counted, for at
            // most 600 frames, or 10 seconds of game time. These frames stay out of firstTotal,
            // but what they compile does count in jitMs.
            for (var i = 0; i < 600 && engine.Time.TimeScale != 1f; i++) engine.Frame(Frame);
            double firstMax = 0, firstTotal = 0;
            for (var i = 0; i < FirstSecondFrames; i++)
            {
                var ms = Timed(engine);
                firstMax = Math.Max(firstMax, ms);
                firstTotal += ms;
            }

            // The compilation time covers the whole process, so methods compiled on background
            // threads are included. It is read before the warm-up, whose recompiling would
            // otherwise be added.
            var jitMs = (JitInfo.GetCompilationTime() - jit0).TotalMilliseconds;

            // Warm-up: long enough for the runtime to finish optimising what steady play runs.
            var end = Stopwatch.GetTimestamp() + (long)(options.WarmupSeconds * Stopwatch.Frequency);
            while (Stopwatch.GetTimestamp() < end) engine.Frame(Frame);

            // Steady play.
            var capacity = (int)Math.Clamp(options.Seconds * 600_000, 1_000, 8_000_000);
            // Room for 600 frames per millisecond: 3 seconds give 1,800,000 entries. Above about
            // 13.3 seconds the cap of 8,000,000 holds, and the loop stops at whichever comes
            // first, a full array or the end of the time. Both arrays are allocated before alloc0
            // is read, so they do not count as the game's allocation.
            var frames = new double[capacity];
            var game = new double[capacity];
            var steps0 = engine.FixedStepCount;
            var ticks0 = engine.FixedStepTicks;
            var gc0 = GC.CollectionCount(0);
            var alloc0 = GC.GetAllocatedBytesForCurrentThread();
            var botAlloc0 = input.Allocated;
            end = Stopwatch.GetTimestamp() + (long)(options.Seconds * Stopwatch.Frequency);
            var n = 0;
            // Kept to compare by identity afterwards: a reloaded level has another manager object,
            // or none.
            var level = engine.FindWithTag(Tags.GameManager);
            while (n < capacity && Stopwatch.GetTimestamp() < end)
            {
                // The input source adds up its ticks over the whole run, so the player's share of
                // this frame is the difference across it. Both counts are Stopwatch ticks and can
                // be subtracted directly: a frame of 500 ticks with 200 in the input leaves 300
                // for the game.
                var bot0 = input.Ticks;
                var t = Stopwatch.GetTimestamp();
                engine.Frame(Frame);
                var total = Stopwatch.GetTimestamp() - t;
                frames[n] = total * 1000.0 / Stopwatch.Frequency;
                game[n] = (total - (input.Ticks - bot0)) * 1000.0 / Stopwatch.Frequency;
                n++;
            }

            // Allocation is counted for this thread only, while the collection count below is for
            // the whole process.
            var alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
            var botAlloc = input.Allocated - botAlloc0;
            var collections = GC.CollectionCount(0) - gc0;
            var steps = engine.FixedStepCount - steps0;
            var stepMs = (engine.FixedStepTicks - ticks0) * 1000.0 / Stopwatch.Frequency / Math.Max(1, steps);
            // Runs after the counters are read, so the bare world's time and allocation stay out
            // of them. At least 1000 steps are taken, so that a short measurement still gives a
            // usable mean.
            var (bodies, fixtures, bareStep) = Bare(engine, (int)Math.Max(1000, steps));
            var errors = engine.Log is MemoryLog log ? log.Errors.Count : 0;
            if (errors > 0) Console.Error.WriteLine($"{scenario.Name}: {errors} errors logged");
            // Play that died or left the level measured something else than steady play.
            if (engine.FindWithTag(Tags.GameManager) != level) Console.Error.WriteLine($"{scenario.Name}: the level was left or restarted while measured");
            return new Figures
            {
                Scenario = scenario.Name,
                Build = IsPrecompiled() ? Figures.ReadyToRun : Figures.JitOnly,
                Bodies = bodies,
                Fixtures = fixtures,
                FirstSecondMaxMs = firstMax,
                FirstSecondTotalMs = firstTotal,
                JitMs = jitMs,
                Frames = n,
                FrameMean = Mean(frames, n),
                FrameP99 = Percentile(frames, n, 0.99),
                GameMean = Mean(game, n),
                GameP99 = Percentile(game, n, 0.99),
                StepMean = stepMs,
                StepsPerFrame = (double)steps / Math.Max(1, n),
                BareStepMean = bareStep,
                AllocPerFrame = (double)alloc / Math.Max(1, n),
                BotAllocPerFrame = (double)botAlloc / Math.Max(1, n),
                Collections = collections,
            };
        }
        finally
        {
            TryDelete(dataDir);
        }
    }

    /// <summary>Bodies and fixtures the scenario's world holds once its level is built.</summary>
    public static (int Bodies, int Fixtures) CountBodies(Scenario scenario)
    {
        // The input source is not needed here, as nothing is timed.
        var (engine, _) = Open(scenario, out var dataDir);
        try
        {
            engine.LoadSceneNow(LevelScene.BuildIndex);
            engine.Frame(Frame);
            var bare = engine.Physics.CopyBare();
            return (bare.BodyList.Count, bare.BodyList.Sum(b => b.FixtureList.Count));
        }
        finally
        {
            TryDelete(dataDir);
        }
    }

    /// <summary>Whether the built-in player plays the scenario for <paramref name="wallSeconds"/> of the machine's
    /// time, as fast as it goes, without dying (its goal off, as measured).</summary>
    public static bool Survives(Scenario scenario, double wallSeconds)
    {
        var (engine, _) = Open(scenario, out var dataDir);
        try
        {
            engine.LoadSceneNow(LevelScene.BuildIndex);
            engine.Frame(Frame);
            SwitchGoalsOff(engine);
            var level = engine.FindWithTag(Tags.GameManager);
            // The limit is wall time, so a faster machine plays further into the level and the
            // answer can differ between machines.
            var end = Stopwatch.GetTimestamp() + (long)(wallSeconds * Stopwatch.Frequency);
            while (Stopwatch.GetTimestamp() < end)
            {
                engine.Frame(Frame);
                if (engine.FindWithTag(Tags.GameManager) != level) return false;
            }

            return true;
        }
        finally
        {
            TryDelete(dataDir);
        }
    }

    /// <summary>
    /// Static state is reset before the session is composed, because scenarios run one after
    /// another in the same process. The caller owns dataDir and must delete it.
    /// </summary>
    private static (Engine Engine, TimedInput Input) Open(Scenario scenario, out string dataDir)
    {
        TalvenmoorGame.ResetStatics();
        dataDir = Directory.CreateTempSubdirectory("talvenmoor-bench-").FullName;
        var session = GameLauncher.Compose(LaunchOptions.Parse(["--headless", "--autoplay", "--data-dir", dataDir,
            "--level", "World 1", "Normal", scenario.Number.ToString(CultureInfo.InvariantCulture)]), storedRuns: false);
        var engine = session.Engine;
        // The catalogue now holds this one map, so a scenario with its own map has to carry number
        // 1 to be found.
        if (scenario.Map is { } map) engine.Services.Set(LevelCatalog.FromMaps([map]));
        var input = new TimedInput(session.Script);
        engine.InputSource = input;
        TalvenmoorGame.LoadProfile(engine);
        return (engine, input);
    }

    private static void SwitchGoalsOff(Engine engine)
    {
        foreach (var tag in new[] { Tags.LevelEnded, Tags.CofreE })
        {
            foreach (var goal in engine.FindGameObjectsWithTag(tag)) CollidersOff(goal);
        }
    }

    /// <summary>
    /// Turns off the object's own 2D colliders, then goes down through its children, so a collider
    /// on a nested object is caught too.
    /// </summary>
    private static void CollidersOff(GameObject go)
    {
        var colliders = new List<Collider2D>();
        go.GetComponents(colliders);
        foreach (var c in colliders) c.Enabled = false;
        for (var i = 0; i < go.Transform.ChildCount; i++) CollidersOff(go.Transform.GetChild(i).GameObject);
    }

    // The same bodies in a world of the library's own, stepped as often as the game's were.
    private static (int Bodies, int Fixtures, double StepMs) Bare(Engine engine, int steps)
    {
        // Works on a copy, so stepping it does not move the game's own bodies.
        var bare = engine.Physics.CopyBare();
        // Stepped long enough first for the runtime to optimise the library's step as it did the game's.
        var warm = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 2;
        while (Stopwatch.GetTimestamp() < warm) bare.Step(GameTime.FixedStep);
        // Only these steps are timed, after half a second of untimed ones. The count must be above
        // zero, as it divides the total; Run passes 1000 or more.
        var t = Stopwatch.GetTimestamp();
        for (var i = 0; i < steps; i++) bare.Step(GameTime.FixedStep);
        var ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds / steps;
        return (bare.BodyList.Count, bare.BodyList.Sum(b => b.FixtureList.Count), ms);
    }

    private static double Timed(Engine engine)
    {
        var t = Stopwatch.GetTimestamp();
        engine.Frame(Frame);
        return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    /// <summary>
    /// Only the first n entries were filled; the zeros after them would pull the mean down.
    /// </summary>
    private static double Mean(double[] values, int n) => n == 0 ? 0 : values.AsSpan(0, n).ToArray().Average();

    /// <summary>
    /// Sorts a copy, so the caller's array keeps its frame order. With n = 200 and p = 0.99 the
    /// index is 198, the second longest frame; Math.Min keeps p = 1 inside the array.
    /// </summary>
    private static double Percentile(double[] values, int n, double p)
    {
        if (n == 0) return 0;
        var sorted = values.AsSpan(0, n).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(n - 1, (int)(n * p))];
    }

    /// <summary>Whether the game's assembly carries precompiled code (a ReadyToRun header).</summary>
    private static bool IsPrecompiled()
    {
        // Reads the header from the assembly's file on disk, so the assembly needs a location
        // there. With no CLR header the comparison is with null and gives false.
        using var stream = File.OpenRead(typeof(Game.Level.GameManager).Assembly.Location);
        using var pe = new PEReader(stream);
        return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
    }

    /// <summary>
    /// A folder that cannot be removed because of an IOException is left behind, so that clean-up
    /// does not cost the caller its result.
    /// </summary>
    private static void TryDelete(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
