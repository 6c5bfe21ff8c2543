using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Host;

/// <summary>The real window, in a child process under Xvfb: raylib is never loaded in the test process.</summary>
public class WindowTests
{
    private static readonly (byte, byte, byte) Sky = (0x7e, 0xc8, 0xf0);

    /// <summary>The tomb's sandstone as its tiles show it untinted.</summary>
    private static readonly (byte, byte, byte) Sandstone = (0xd1, 0xa1, 0x63);

    /// <summary>A frame of a level played by the bot, as the window drew it, and how many pixels have each colour.</summary>
    private static (Png Png, Dictionary<(byte R, byte G, byte B), int> Counts) Screenshot(string world, string type)
    {
        var scenario = $"{world.ToLowerInvariant().Replace(' ', '-')}-{type.ToLowerInvariant()}";
        WindowRuns.Report(scenario);
        var shot = WindowRuns.Get(scenario).ScreenshotPath!;
        Assert.True(File.Exists(shot), shot);

        var png = Png.Read(shot);
        Assert.Equal(720, png.Width);
        Assert.Equal(1280, png.Height);
        var counts = new Dictionary<(byte, byte, byte), int>();
        for (var y = 0; y < png.Height; y++)
        {
            for (var x = 0; x < png.Width; x++) counts[png[x, y]] = counts.GetValueOrDefault(png[x, y]) + 1;
        }

        return (png, counts);
    }

    [SkippableFact]
    public void The_window_shows_the_level_and_not_a_blank_frame()
    {
        var (png, counts) = Screenshot("World 1", "Normal");

        // A level frame has sky, bricks, grass and the climber: many colours, none covering nearly everything.
        Assert.True(counts.Count > 12, $"only {counts.Count} colours");
        Assert.True(counts.Values.Max() < png.Width * png.Height * 0.85, "one colour fills the frame");
        Assert.Contains(counts.Keys, c => c == Sky);
        Assert.Contains(counts.Keys, c => c == (0x8c, 0x92, 0xa3));
        Assert.Contains(counts.Keys, c => c == (0xe0, 0x48, 0x48));
    }

    [SkippableTheory]
    [InlineData("Normal", true)]
    [InlineData("Especial", false)]
    public void World_2_is_a_sandstone_tomb_in_firelight_and_its_special_levels_burn_blue_green(string type, bool warmLight)
    {
        var (png, counts) = Screenshot("World 2", type);
        var all = (double)(png.Width * png.Height);
        // Sandstone and firelight are warm (red well above blue); the ghost-fire's light is green and blue over red.
        var warm = counts.Where(c => c.Key.R >= c.Key.B + 16).Sum(c => c.Value) / all;
        var cool = counts.Where(c => c.Key.G > c.Key.R && c.Key.B > c.Key.R).Sum(c => c.Value) / all;
        var (lit, other) = warmLight ? (warm, cool) : (cool, warm);
        Assert.True(lit > 0.55, $"warm {warm:P0}, cool {cool:P0}");
        Assert.True(other < 0.4, $"warm {warm:P0}, cool {cool:P0}");
        Assert.DoesNotContain(Sky, counts.Keys);
        // The special level tints the same stone rather than drawing other art.
        Assert.Equal(warmLight, counts.ContainsKey(Sandstone));
        Assert.True(counts.Count > 12, $"only {counts.Count} colours");
    }
}
