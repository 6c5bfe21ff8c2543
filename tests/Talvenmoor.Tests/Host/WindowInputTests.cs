/*
 * Checks the state the windowed game ends in after scripted mouse, key and focus events. Each test
 * names a scenario, WindowRuns supplies that run's JSON report, and the assertions read the time
 * scale, the highlighted button and the window geometry from it. A paused game shows as a time
 * scale of 0 with ResumeButton highlighted. The landscape test also reads the screenshot, because
 * the report gives the picture's position but not what is drawn beside it.
 */
using System.Text.Json;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Host;

/// <summary>The window with real X input events: what a desktop player's mouse and keys do.</summary>
public class WindowInputTests
{
    /// <summary>
    /// Gives a scenario's report only after checking that its error list is empty, so a run that
    /// logged errors fails here, before any test looks at its state.
    /// </summary>
    private static JsonElement Report(string scenario)
    {
        var report = WindowRuns.Report(scenario);
        Assert.Equal(0, report.GetProperty("errors").GetArrayLength());
        return report;
    }

    /// <summary>
    /// Null when the report holds a JSON null, which is how a run with no highlighted button reads;
    /// a missing property throws instead.
    /// </summary>
    private static string? Highlighted(JsonElement report) => report.GetProperty("window").GetProperty("highlighted").GetString();

    [SkippableFact]
    public void A_click_pressed_and_released_within_one_frame_pauses_the_game()
    {
        var r = Report("quick-click-pauses");

        // Checked first because the start screen also holds the time scale at 0: without an
        // enabled controller, the zero below would not prove that play had been paused.
        Assert.True(r.GetProperty("player").GetProperty("controllerEnabled").GetBoolean(), "the level never started");
        Assert.Equal(0, r.GetProperty("timeScale").GetDouble());
        Assert.Equal("ResumeButton", Highlighted(r));
        Assert.True(r.GetProperty("window").GetProperty("rawMousePresses").GetBoolean());
    }

    [SkippableFact]
    public void Losing_the_focus_in_play_pauses_the_game()
    {
        var r = Report("focus-lost");

        Assert.True(r.GetProperty("player").GetProperty("controllerEnabled").GetBoolean(), "the level never started");
        Assert.Equal(0, r.GetProperty("timeScale").GetDouble());
        Assert.Equal("ResumeButton", Highlighted(r));
    }

    [SkippableFact]
    public void Space_in_the_pause_menu_resumes_rather_than_pressing_the_button_under_the_centre()
    {
        var r = Report("space-resumes");

        // A time scale of 1 and no highlighted button together show that the menu has closed and
        // play goes on.
        Assert.Equal(1, r.GetProperty("timeScale").GetDouble());
        Assert.Null(Highlighted(r));
        // Restart, under the centre, would have reloaded the level onto its frozen start screen.
        Assert.True(r.GetProperty("player").GetProperty("controllerEnabled").GetBoolean());
    }

    [SkippableTheory]
    [InlineData("escape-and-f11")]
    [InlineData("backspace-and-alt-enter")]
    public void The_back_keys_pause_and_the_full_screen_keys_fill_the_display(string scenario)
    {
        var r = Report(scenario);

        Assert.Equal(0, r.GetProperty("timeScale").GetDouble());
        Assert.Equal("ResumeButton", Highlighted(r));
        var window = r.GetProperty("window");
        Assert.True(window.GetProperty("fullscreen").GetBoolean());
        Assert.Equal(1280, window.GetProperty("size").GetProperty("width").GetInt32());
        Assert.Equal(1100, window.GetProperty("size").GetProperty("height").GetInt32());
        // Full screen still shows the phone's picture, filling the height.
        Assert.Equal(1100, window.GetProperty("picture").GetProperty("height").GetInt32());
        Assert.Equal(619, window.GetProperty("picture").GetProperty("width").GetInt32());
    }

    [SkippableFact]
    public void A_landscape_window_shows_the_portrait_picture_pillarboxed_with_a_dim_border_of_the_world()
    {
        var r = Report("landscape");
        var window = r.GetProperty("window");
        var picture = window.GetProperty("picture");
        // At the full height of 900 the picture is 900 * 9 / 16 = 506 wide, and centring leaves
        // (1600 - 506) / 2 = 547 on each side.
        Assert.Equal((547, 0, 506, 900), (picture.GetProperty("x").GetInt32(), picture.GetProperty("y").GetInt32(),
            picture.GetProperty("width").GetInt32(), picture.GetProperty("height").GetInt32()));
        // The game sees a 16:9 phone, so its camera and canvas keep the phone layout.
        Assert.Equal(5, r.GetProperty("camera").GetProperty("size").GetDouble());

        var png = Png.Read(WindowRuns.Get("landscape").ScreenshotPath!);
        Assert.Equal((1600, 900), (png.Width, png.Height));
        // The sampled columns keep several pixels clear of the picture's edges at 547 and 1053, so
        // blended edge pixels count neither for the picture nor for the borders.
        var inside = MeanBrightness(png, 560, 1040);
        var left = MeanBrightness(png, 0, 540);
        var right = MeanBrightness(png, 1060, 1600);
        Assert.True(inside > 0.45, $"the picture is dark: {inside:F2}");
        foreach (var border in new[] { left, right })
        {
            // Quiet: well below the picture, yet the world's art rather than black bars.
            Assert.InRange(border, 0.08, inside * 0.6);
        }
    }

    /// <summary>
    /// Averages the three channels, scaled to 0..1, over the full height and the columns from fromX
    /// up to but not including toX. Reading every fourth pixel both ways visits about one in
    /// sixteen. The range must not be empty, or the division gives NaN.
    /// </summary>
    private static double MeanBrightness(Png png, int fromX, int toX)
    {
        double sum = 0;
        var n = 0;
        for (var y = 0; y < png.Height; y += 4)
        {
            for (var x = fromX; x < toX; x += 4)
            {
                var (r, g, b) = png[x, y];
                sum += (r + g + b) / (3 * 255.0);
                n++;
            }
        }

        return sum / n;
    }
}
