using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Host;

/// <summary>The real window, in a child process under Xvfb: raylib is never loaded in the test process.</summary>
public class WindowTests
{
    [SkippableFact]
    public void The_window_shows_the_level_and_not_a_blank_frame()
    {
        Skip.IfNot(Repo.HasXvfb, "xvfb-run is not installed");
        var dir = Directory.CreateTempSubdirectory("talvenmoor-window-");
        var shot = Path.Combine(dir.FullName, "level.png");
        var (code, output) = Repo.Run("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", Repo.GameDll,
            "--level", "World 1", "Normal", "1", "--autoplay", "--seconds", "5", "--screenshot", shot, "--at", "4", "--data-dir", dir.FullName], TimeSpan.FromSeconds(90));
        Assert.True(code == 0, output);
        Assert.True(File.Exists(shot), output);

        var png = Png.Read(shot);
        Assert.Equal(360, png.Width);
        Assert.Equal(640, png.Height);
        var counts = new Dictionary<(byte, byte, byte), int>();
        for (var y = 0; y < png.Height; y++)
        {
            for (var x = 0; x < png.Width; x++) counts[png[x, y]] = counts.GetValueOrDefault(png[x, y]) + 1;
        }

        // A level frame has sky, bricks, grass and the climber: many colours, none covering nearly everything.
        Assert.True(counts.Count > 12, $"only {counts.Count} colours");
        Assert.True(counts.Values.Max() < png.Width * png.Height * 0.85, "one colour fills the frame");
        Assert.Contains(counts.Keys, c => c == (0x7e, 0xc8, 0xf0));
        Assert.Contains(counts.Keys, c => c == (0x8c, 0x92, 0xa3));
        Assert.Contains(counts.Keys, c => c == (0xe0, 0x48, 0x48));
    }
}
