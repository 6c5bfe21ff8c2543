using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Services;

/// <summary>The banner as the real window draws it, in a child process under Xvfb.</summary>
public class HouseAdWindowTests
{
    private static readonly (byte, byte, byte) StripColour = (0x1b, 0x24, 0x40);

    [SkippableFact]
    public void The_window_draws_the_banner_strip_along_the_bottom_edge()
    {
        Needs.Xvfb();
        var dir = Directory.CreateTempSubdirectory("talvenmoor-ads-");
        var shot = Path.Combine(dir.FullName, "banner.png");
        var (code, output) = Repo.Run("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", Repo.GameDll,
            "--level", "World 1", "Normal", "2", "--seconds", "3", "--window", "360x640", "--screenshot", shot, "--at", "2.5", "--data-dir", dir.FullName], TimeSpan.FromSeconds(90));
        Assert.True(code == 0 && File.Exists(shot), output);

        var png = Png.Read(shot);
        // The strip is 50/320 of the width tall: at 360 × 640, the bottom 56 rows under its lit top edge. Its left
        // margin, before the picture, is the strip's colour alone; most of each row is too.
        bool Margin(int y) => Enumerable.Range(2, 8).All(x => png[x, y] == StripColour);
        int Share(int y) => Enumerable.Range(0, png.Width).Count(x => png[x, y] == StripColour) * 100 / png.Width;
        for (var y = png.Height - 50; y < png.Height; y++) Assert.True(Margin(y) && Share(y) > 25, $"row {y}: {Share(y)}% strip colour");
        Assert.False(Margin(png.Height - 70), "the strip reaches higher than a banner");
    }
}
