using System.Globalization;
using System.Text;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Replay;

/// <summary>
/// One attempt at a level, kept so that it can be played again to the bit: what it was played on (the content's
/// hash, the level or map, the seed, the screen, the clock and the profile at its start), every input by frame,
/// and how it ended (result, frames, physics steps, the state hash). The climber's path rides along for the ghost.
/// The text form is in docs/replays.md.
/// </summary>
public sealed class Replay
{
    public const int FormatVersion = 1;
    public const string Magic = "talvenmoor-replay";

    /// <summary>Physics steps between two of the ghost's points.</summary>
    public const int GhostEvery = 2;

    public string ContentHash { get; init; } = "";

    public string World { get; init; } = "";

    public string LevelType { get; init; } = "";

    public int LevelNumber { get; init; }

    /// <summary>The map file's name when a map file was played, else empty.</summary>
    public string Map { get; init; } = "";

    /// <summary>The random source's seed for this attempt.</summary>
    public int Seed { get; init; }

    public int ScreenWidth { get; init; }

    public int ScreenHeight { get; init; }

    public ClockState Clock { get; init; }

    /// <summary>The attempt followed a death (a short start, no title).</summary>
    public bool FromDeath { get; init; }

    /// <summary>The profile at the attempt's start, as the save keeps it.</summary>
    public string Profile { get; init; } = "";

    public List<InputEvent> Inputs { get; init; } = [];

    /// <summary>"won", "died", or "none" for an attempt left unfinished.</summary>
    public string Result { get; set; } = LevelResults.None;

    /// <summary>Frames from the level scene's load to the attempt's end.</summary>
    public int Frames { get; set; }

    /// <summary>Physics steps in the attempt.</summary>
    public long Steps { get; set; }

    /// <summary>Seconds of play from the start tap to the goal; 0 without a win.</summary>
    public double Time { get; set; }

    public string Hash { get; set; } = "";

    /// <summary>The climber's path: a point (hundredths of a unit) every <see cref="GhostEvery"/> physics steps of play.</summary>
    public List<(int X, int Y)> Ghost { get; init; } = [];

    public string LevelText => Map.Length > 0 ? "map " + Map : $"{World} {LevelType} {LevelNumber}";

    public string Write()
    {
        var s = new StringBuilder();
        void Line(FormattableString line) => s.Append(line.ToString(CultureInfo.InvariantCulture)).Append('\n');
        Line($"{Magic} {FormatVersion}");
        Line($"content {ContentHash}");
        Line($"level {World}|{LevelType}|{LevelNumber}");
        Line($"map {Map}");
        Line($"seed {Seed}");
        Line($"screen {ScreenWidth}x{ScreenHeight}");
        // The clock exactly: a float's or a double's bits as they are.
        Line($"clock {BitConverter.DoubleToUInt64Bits(Clock.Time):X16} {BitConverter.DoubleToUInt64Bits(Clock.UnscaledTime):X16} {Clock.FrameCount} {BitConverter.SingleToUInt32Bits(Clock.FixedAccumulator):X8} {BitConverter.SingleToUInt32Bits(Clock.TimeScale):X8}");
        Line($"from-death {(FromDeath ? "yes" : "no")}");
        Line($"profile {Profile}");
        foreach (var e in Inputs) s.Append("input ").Append(e.Format()).Append('\n');
        Line($"result {Result}");
        Line($"frames {Frames}");
        Line($"steps {Steps}");
        Line($"time {Time:0.00}");
        Line($"hash {Hash}");
        s.Append("ghost");
        var (px, py) = (0, 0);
        foreach (var (x, y) in Ghost)
        {
            // Each point as its move from the last: mostly one or two digits.
            s.Append(' ').Append((x - px).ToString(CultureInfo.InvariantCulture)).Append(',').Append((y - py).ToString(CultureInfo.InvariantCulture));
            (px, py) = (x, y);
        }

        return s.Append('\n').ToString();
    }

    /// <summary>Reads <see cref="Write"/>'s text; anything amiss is a <see cref="FormatException"/> naming the line.</summary>
    public static Replay Parse(string text)
    {
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        if (lines.Length == 0 || lines[0].Trim() is not { } head || !head.StartsWith(Magic + " ", StringComparison.Ordinal))
            throw new FormatException("not a replay (its first line is not \"" + Magic + " N\").");
        if (head[(Magic.Length + 1)..] != FormatVersion.ToString(CultureInfo.InvariantCulture))
            throw new FormatException($"a replay of format {head[(Magic.Length + 1)..]}; this game reads format {FormatVersion}.");
        var fields = new Dictionary<string, string>();
        var inputs = new List<InputEvent>();
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var space = line.IndexOf(' ');
            var (key, value) = space < 0 ? (line, "") : (line[..space], line[(space + 1)..]);
            try
            {
                if (key == "input") inputs.Add(InputEvent.Parse(value));
                else fields[key] = value;
            }
            catch (FormatException ex)
            {
                throw new FormatException($"line {i + 1}: {ex.Message}", ex);
            }
        }

        string Field(string key) => fields.TryGetValue(key, out var v) ? v : throw new FormatException($"no \"{key}\" line.");
        var level = Field("level").Split('|');
        var screen = Field("screen").Split('x');
        var clock = Field("clock").Split(' ');
        if (level.Length != 3 || screen.Length != 2 || clock.Length != 5) throw new FormatException("a level, screen or clock line is not whole.");
        return new Replay
        {
            ContentHash = Field("content"),
            World = level[0],
            LevelType = level[1],
            LevelNumber = Int(level[2]),
            Map = Field("map"),
            Seed = Int(Field("seed")),
            ScreenWidth = Int(screen[0]),
            ScreenHeight = Int(screen[1]),
            Clock = new ClockState(BitConverter.UInt64BitsToDouble(Hex(clock[0])), BitConverter.UInt64BitsToDouble(Hex(clock[1])), Int(clock[2]),
                BitConverter.UInt32BitsToSingle((uint)Hex(clock[3])), BitConverter.UInt32BitsToSingle((uint)Hex(clock[4]))),
            FromDeath = Field("from-death") == "yes",
            Profile = Field("profile"),
            Inputs = inputs,
            Result = Field("result"),
            Frames = Int(Field("frames")),
            Steps = Int(Field("steps")),
            Time = double.Parse(Field("time"), NumberStyles.Float, CultureInfo.InvariantCulture),
            Hash = Field("hash"),
            Ghost = GhostPoints(fields.GetValueOrDefault("ghost", "")),
        };
    }

    public static Replay Load(string path) => Parse(File.ReadAllText(path));

    private static List<(int, int)> GhostPoints(string text)
    {
        var points = new List<(int, int)>();
        var (x, y) = (0, 0);
        foreach (var pair in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var xy = pair.Split(',');
            if (xy.Length != 2) throw new FormatException($"ghost point '{pair}' is not DX,DY.");
            (x, y) = (x + Int(xy[0]), y + Int(xy[1]));
            points.Add((x, y));
        }

        return points;
    }

    private static int Int(string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"'{s}' is not a whole number.");

    private static ulong Hex(string s) =>
        ulong.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"'{s}' is not a hexadecimal number.");
}
