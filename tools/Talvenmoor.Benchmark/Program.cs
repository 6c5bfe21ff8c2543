using System.Diagnostics;
using System.Globalization;
using Talvenmoor;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Physics;

// Frame cost and allocation of steady play on the largest shipped level, headless, the bot playing.
// Run in Release: dotnet run -c Release --project tools/Talvenmoor.Benchmark [-- frames]
var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 30_000;
var levels = LevelCatalog.World1NormalMaps;
var largest = levels.Select((map, i) => (map, number: i + 1)).OrderByDescending(l => l.map.Width * l.map.Height).ThenByDescending(l => l.number).First();
Console.WriteLine($"level {largest.number} ({largest.map.Name}, {largest.map.Width}x{largest.map.Height} cells), {frames} frames after 600 of warm-up");

TalvenmoorGame.ResetStatics();
var dataDir = Directory.CreateTempSubdirectory("talvenmoor-bench-").FullName;
var session = GameLauncher.Compose(LaunchOptions.Parse(["--headless", "--autoplay", "--data-dir", dataDir,
    "--level", "World 1", "Normal", largest.number.ToString(CultureInfo.InvariantCulture)]));
var engine = session.Engine;
engine.InputSource = session.Script;
engine.LoadSceneNow(session.FirstScene);
engine.Frame(1f / 60f);
// Steady play: with its goal switched off the level never ends, and the bot climbs and runs on for as long as we measure.
foreach (var goal in engine.FindGameObjectsWithTag(Tags.LevelEnded))
{
    if (goal.GetComponent<Collider2D>() is { } trigger) trigger.Enabled = false;
}

for (var i = 0; i < 600; i++) engine.Frame(1f / 60f);

var times = new double[frames];
var steps0 = engine.FixedStepCount;
var ticks0 = engine.FixedStepTicks;
var gc0 = GC.CollectionCount(0);
var alloc0 = GC.GetAllocatedBytesForCurrentThread();
for (var i = 0; i < frames; i++)
{
    var t = Stopwatch.GetTimestamp();
    engine.Frame(1f / 60f);
    times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
}

var alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
var steps = engine.FixedStepCount - steps0;
var stepMs = (engine.FixedStepTicks - ticks0) * 1000.0 / Stopwatch.Frequency / Math.Max(1, steps);
Array.Sort(times);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame mean {times.Average():0.0000} ms, median {times[frames / 2]:0.0000} ms, p99 {times[(int)(frames * 0.99)]:0.0000} ms"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"physics step mean {stepMs:0.0000} ms ({steps} steps)"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated {(double)alloc / frames:0.0} B per frame, gen-0 collections {GC.CollectionCount(0) - gc0}"));
Console.WriteLine($"errors logged: {session.Log.Errors.Count}");
