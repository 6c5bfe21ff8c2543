using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Xunit;

namespace Talvenmoor.Tests.Support;

/// <summary>
/// The real game window under Xvfb, driven by real X input events (xdotool), one child process per scenario.
/// The scenarios all start together the first time any is asked for, so a dozen seconds cover them all even though
/// the tests themselves run one at a time.
/// </summary>
public static class WindowRuns
{
    /// <summary>One run: the game's arguments (a data folder and a report are added), the virtual screen, and the
    /// driver's steps once the window shows: "sleep S", "key K" (xdotool key names), "click X Y" (a press and
    /// release sent back to back at a window point), "rclick X Y" (the same with the right button), "move X Y", "down B" and
    /// "up B" (a drag, button by button), "button B" (a click of any button where the pointer is: 4 and 5 turn the wheel), "unfocus" (the focus given to the root window), "close" (the window destroyed from outside), "kill" (its
    /// client killed), "icon" (the window's icon property into icon.txt). With <see cref="ThenArgs"/> a second run in the same data folder follows, and its report
    /// is the result.</summary>
    public sealed record Scenario(string Name, string Screen, string[] Args, string[] Steps, bool Screenshot = false, string[]? ThenArgs = null)
    {
        /// <summary>Seconds to wait before the game starts: a long run starts once the short ones are over, so that
        /// it does not slow the frames they count and time.</summary>
        public double Delay { get; init; }
    }

    public sealed record Result(int Code, string Output, JsonElement? Report, string? ScreenshotPath, string DataDir);

    public static bool CanRun => Repo.HasXvfb && Repo.Which("xdotool") is not null;

    // The title takes 2.5 s of real time from the level's start; the start button takes taps after it.
    private const string AfterTitle = "sleep 4.2";

    /// <summary>A small map file the "map-file" run plays: a start, a coin and a goal on one floor.</summary>
    public static readonly string TinyMap = WriteMap("""
        title: Tiny
        map:
        ############
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #P..o...G..#
        ############
        """);

    private static string WriteMap(string text)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("talvenmoor-map-").FullName, "tiny.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>The built-in player's win of level 2, recorded headless, for the window to play back.</summary>
    public static readonly string BotReplay = ReplayRuns.RecordBot(2, ReplayRuns.NewFolder()).Replay;

    /// <summary>Where the "window-record" run writes its replay, to be played again headless.</summary>
    public static readonly string WindowReplay = Path.Combine(ReplayRuns.NewFolder(), "window.replay");

    public static readonly Scenario[] All =
    [
        new("quick-click-pauses", "1280x1100", ["--level", "World 1", "Normal", "1", "--seconds", "7.6", "--window", "540x960"],
            ["icon", AfterTitle, "key space", "sleep 1", "click 487 52", "sleep 0.8"]),
        new("space-resumes", "1280x1100", ["--level", "World 1", "Normal", "1", "--seconds", "8.1", "--window", "540x960"],
            [AfterTitle, "key space", "sleep 1", "click 487 52", "sleep 0.8", "key space", "sleep 0.5"]),
        new("escape-and-f11", "1280x1100", ["--level", "World 1", "Normal", "1", "--seconds", "8.1", "--window", "540x960"],
            [AfterTitle, "key space", "sleep 1", "key Escape", "sleep 0.5", "key F11", "sleep 0.8"]),
        new("backspace-and-alt-enter", "1280x1100", ["--level", "World 1", "Normal", "1", "--seconds", "8.1", "--window", "540x960"],
            [AfterTitle, "key space", "sleep 1", "key BackSpace", "sleep 0.5", "key alt+Return", "sleep 0.8"]),
        new("focus-lost", "1280x1100", ["--level", "World 1", "Normal", "1", "--seconds", "7.6", "--window", "540x960"],
            [AfterTitle, "key space", "sleep 1", "unfocus", "sleep 0.8"]),
        new("window-destroyed", "1280x1100", ["--level", "World 1", "Normal", "1", "--seconds", "20", "--window", "540x960"],
            [AfterTitle, "key space", "sleep 0.5", "close", "sleep 1"]),
        new("client-killed", "1280x1100", ["--level", "World 1", "Normal", "1", "--seconds", "20", "--window", "540x960"],
            [AfterTitle, "key space", "sleep 0.5", "kill", "sleep 1"]),
        new("remembered-size", "1280x1100", ["--seconds", "1.5", "--window", "600x1000"], [], ThenArgs: ["--seconds", "1.5"]),
        new("remembered-fullscreen", "1280x1100", ["--seconds", "1.5", "--fullscreen"], [], ThenArgs: ["--seconds", "1.5"]),
        // Twice the virtual screen: drawn pixel for pixel, so the art's own colours survive.
        new("world-1-normal", "1280x1400", ["--level", "World 1", "Normal", "1", "--autoplay", "--seconds", "5", "--at", "4", "--window", "720x1280"], [], Screenshot: true),
        new("world-2-normal", "1280x1400", ["--level", "World 2", "Normal", "1", "--autoplay", "--seconds", "5", "--at", "4", "--window", "720x1280"], [], Screenshot: true),
        new("world-2-especial", "1280x1400", ["--level", "World 2", "Especial", "1", "--autoplay", "--seconds", "5", "--at", "4", "--window", "720x1280"], [], Screenshot: true),
        new("replay-window", "1280x1100", ["--replay", BotReplay, "--seconds", "30", "--window", "540x960"], []),
        new("replay-keys", "1280x1100", ["--replay", BotReplay, "--seconds", "6", "--window", "540x960"],
            ["sleep 1.5", "key p", "sleep 0.3", "key n", "sleep 0.2", "key n", "sleep 0.2", "key n", "sleep 0.3", "key f", "sleep 0.3"]),
        new("window-record", "1280x1100", ["--level", "World 1", "Normal", "1", "--seconds", "8", "--window", "540x960", "--record", WindowReplay],
            [AfterTitle, "key space", "sleep 0.9", "key space", "sleep 0.4", "click 270 600", "sleep 0.5", "unfocus", "sleep 0.5"]),
        new("map-file", "1280x1100", ["--map", TinyMap, "--autoplay", "--seconds", "8", "--window", "540x960"], []),
        new("editor-paint", "1280x1100", ["--edit", EditorWindow.NewMap, "--seconds", "25", "--window", EditorWindow.Window], EditorWindow.PaintSteps()) { Delay = 20 },
        new("editor-test-play", "1280x1100", ["--edit", EditorWindow.RunwayMap, "--autoplay", "--seconds", "35", "--window", EditorWindow.Window], EditorWindow.TestPlaySteps().Steps) { Delay = 20 },
        new("landscape", "1920x1080", ["--level", "World 1", "Normal", "2", "--autoplay", "--seconds", "5", "--at", "4", "--window", "1600x900"],
            [], Screenshot: true),
    ];

    private static readonly ConcurrentDictionary<string, Task<Result>> s_runs = new();

    // What a virtual server that did not come up (or went away) leaves in the output.
    private static readonly string[] s_serverTrouble = ["xdo instance", "Xvfb failed", "Can't open display", "No display to open"];
    private static readonly Lazy<bool> s_started = new(() =>
    {
        foreach (var s in All) s_runs[s.Name] = Task.Run(() => Execute(s));
        return true;
    });

    /// <summary>A scenario's report, once it ran to a clean end (skipped where the tools are missing).</summary>
    public static JsonElement Report(string name)
    {
        Needs.That(CanRun, "xvfb-run and xdotool");
        var r = Get(name);
        Assert.True(r.Code == 0, r.Output);
        Assert.True(r.Report.HasValue, r.Output);
        return r.Report.Value;
    }

    public static Result Get(string name)
    {
        _ = s_started.Value;
        return s_runs[name].GetAwaiter().GetResult();
    }

    private static Result Execute(Scenario s)
    {
        var dir = Directory.CreateTempSubdirectory("talvenmoor-xdo-").FullName;
        var slot = Array.IndexOf(All, s) * 2;
        var first = Execute(s, dir, s.Args, slot);
        return s.ThenArgs is null || first.Code != 0 ? first : Execute(s with { Steps = [] }, dir, s.ThenArgs, slot + 1);
    }

    private static Result Execute(Scenario s, string dir, string[] gameArgs, int slot)
    {
        var report = Path.Combine(dir, "report.json");
        File.Delete(report);
        var shot = s.Screenshot ? Path.Combine(dir, "window.png") : null;
        var args = new List<string>(gameArgs) { "--data-dir", dir, "--report", report };
        if (shot is not null) args.AddRange(["--screenshot", shot]);

        var script = new StringBuilder();
        // The server answering first: under load it can be a moment behind xvfb-run.
        script.AppendLine("i=0; until xdotool getmouselocation >/dev/null 2>&1 || [ $i -ge 200 ]; do sleep 0.05; i=$((i+1)); done");
        if (s.Delay > 0) script.AppendLine("sleep " + s.Delay.ToString(System.Globalization.CultureInfo.InvariantCulture));
        script.AppendLine("dotnet " + Quote(Repo.GameDll) + " " + string.Join(' ', args.Select(Quote)) + " &");
        script.AppendLine("pid=$!");
        // Wait for the window, give it the focus and put the pointer over it, as a player's first move would.
        script.AppendLine("i=0; while [ $i -lt 400 ]; do wid=$(xdotool search --onlyvisible --name '^Talvenmoor$' 2>/dev/null | head -1); [ -n \"$wid\" ] && break; sleep 0.05; i=$((i+1)); done");
        script.AppendLine("xdotool windowfocus --sync $wid; xdotool mousemove --window $wid 100 500");
        foreach (var step in s.Steps)
        {
            var parts = step.Split(' ');
            script.AppendLine(parts[0] switch
            {
                "sleep" => "sleep " + parts[1],
                "key" => "xdotool key " + Quote(parts[1]),
                "click" => $"xdotool mousemove --window $wid {parts[1]} {parts[2]} mousedown 1 mouseup 1",
                "rclick" => $"xdotool mousemove --window $wid {parts[1]} {parts[2]} mousedown 3 mouseup 3",
                "move" => $"xdotool mousemove --window $wid {parts[1]} {parts[2]}",
                "down" => "xdotool mousedown " + parts[1],
                "up" => "xdotool mouseup " + parts[1],
                "button" => "xdotool click " + parts[1],
                "close" => "xdotool windowclose $wid",
                "unfocus" => "xdotool windowfocus $(xdotool search --maxdepth 0 --name '' | head -1)",
                "kill" => "xdotool windowkill $wid",
                "icon" => "xprop -id $wid _NET_WM_ICON | head -c 100 > " + Quote(Path.Combine(dir, "icon.txt")),
                _ => throw new ArgumentException($"Unknown step {step}"),
            });
        }

        script.AppendLine("wait $pid");
        var path = Path.Combine(dir, "drive.sh");
        File.WriteAllText(path, script.ToString());
        // A display number of the run's own: many servers start at once here (and other test runs may be starting
        // theirs), and xvfb-run's own pick of a free number races. A clash is retried on another number.
        var (code, output) = (0, "");
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var display = 2000 + (Environment.ProcessId % 500) * 120 + slot * 3 + attempt;
            (code, output) = Repo.Run("xvfb-run", ["-n", display.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", $"-screen 0 {s.Screen}x24", "sh", path], TimeSpan.FromSeconds(120));
            if (!s_serverTrouble.Any(output.Contains)) break;
        }

        JsonElement? json = File.Exists(report) ? JsonDocument.Parse(File.ReadAllBytes(report)).RootElement : null;
        return new Result(code, output, json, shot, dir);
    }

    private static string Quote(string s) => "'" + s.Replace("'", "'\\''") + "'";
}
