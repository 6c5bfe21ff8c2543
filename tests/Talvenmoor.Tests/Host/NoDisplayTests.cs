/*
 * Starts the built game as a child process with no usable display and checks that it gives up with
 * one line of advice rather than a crash dump.
 */
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Host;

public class NoDisplayTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":97")]
    public void Without_a_display_the_window_run_says_to_use_headless_and_exits_2(string? display)
    {
        // Each case runs in its own data folder, so nothing stored by another run can affect it.
        var dir = Directory.CreateTempSubdirectory("talvenmoor-nodisplay-").FullName;
        var (code, output) = Repo.Run("dotnet", [Repo.GameDll, "--data-dir", dir, "--seconds", "1"], TimeSpan.FromSeconds(60),
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.Contains("--headless", lines[0]);
    }
}
