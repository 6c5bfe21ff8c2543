/*
 * Turns the command line into benchmark settings and back again. Parse reads the arguments, and
 * ChildArgs writes settings out in the form Parse accepts; both use the invariant culture, so the
 * round trip does not depend on the machine's locale.
 */
using System.Globalization;

namespace Talvenmoor.Benchmark;

/// <summary>How long to warm up and to measure, in seconds of wall time per scenario.</summary>
/// <param name="TallOf">The level stacked into the tall map; 0 lets the benchmark choose.</param>
public sealed record BenchOptions(double WarmupSeconds, double Seconds, bool Child, int TallOf = 0)
{
    public static BenchOptions Parse(string[] args)
    {
        double warmup = 3, seconds = 3;
        var child = false;
        var tallOf = 0;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard wants a value after the option, so a trailing "--warmup" drops to the
                // default case and throws. Taking the value with ++i keeps the loop from reading
                // it as an option.
                case "--warmup" when i + 1 < args.Length:
                    warmup = double.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--seconds" when i + 1 < args.Length:
                    seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--tall-of" when i + 1 < args.Length:
                    tallOf = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--child":
                    child = true;
                    break;
                default:
                    throw new ArgumentException($"Unknown argument '{args[i]}'. Use --warmup S and --seconds S (and --tall-of N).");
            }
        }

        return new BenchOptions(warmup, seconds, child, tallOf);
    }

    /// <summary>
    /// The level comes from the parameter, not from TallOf, so a caller can pass on one chosen
    /// since parsing.
    /// </summary>
    public string[] ChildArgs(int tallOf) =>
        ["--warmup", WarmupSeconds.ToString(CultureInfo.InvariantCulture), "--seconds", Seconds.ToString(CultureInfo.InvariantCulture), "--tall-of", tallOf.ToString(CultureInfo.InvariantCulture), "--child"];
}
