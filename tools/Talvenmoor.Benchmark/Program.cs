using System.Diagnostics;
using System.Text.Json;
using Talvenmoor.Benchmark;

// The game's frame in steady play, headless, on the costliest shipped level and on a map twenty times as tall, with
// and without the built-in player's share, against a bare physics world holding the same bodies; this build
// (precompiled in Release) against the plain build beside it. See docs/benchmark.md.
//   dotnet run -c Release --project tools/Talvenmoor.Benchmark [-- --seconds S --warmup S]
var options = BenchOptions.Parse(args);
var scenarios = Scenarios.All(options);
var mine = scenarios.Select(s => Measurement.Run(s, options)).ToList();
if (options.Child)
{
    foreach (var f in mine) Console.WriteLine(JsonSerializer.Serialize(f));
    return 0;
}

var results = new List<Figures>(mine);
var plain = Path.Combine(AppContext.BaseDirectory, "plain", "Talvenmoor.Benchmark.dll");
if (mine[0].Build == Figures.ReadyToRun && File.Exists(plain))
{
    Console.Error.WriteLine("measuring the plain build beside this one…");
    results.AddRange(RunChild(plain, options.ChildArgs(scenarios[1].TallOf)));
}
else
{
    Console.Error.WriteLine(mine[0].Build == Figures.ReadyToRun
        ? "no plain build beside this one: only this build is measured"
        : "this build is not precompiled (run with -c Release for the precompiled one): only this build is measured");
}

Report.Print(results, options);
return 0;

static IEnumerable<Figures> RunChild(string dll, string[] args)
{
    var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
    info.ArgumentList.Add(dll);
    foreach (var a in args) info.ArgumentList.Add(a);
    using var child = Process.Start(info) ?? throw new InvalidOperationException("Could not start the plain build.");
    var lines = new List<string>();
    while (child.StandardOutput.ReadLine() is { } line) lines.Add(line);
    child.WaitForExit();
    if (child.ExitCode != 0) throw new InvalidOperationException($"The plain build exited with {child.ExitCode}.");
    return lines.Where(l => l.StartsWith('{')).Select(l => JsonSerializer.Deserialize<Figures>(l)!).ToList();
}
