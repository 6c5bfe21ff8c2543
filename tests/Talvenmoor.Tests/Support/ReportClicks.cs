using System.Globalization;
using System.Text.Json;

namespace Talvenmoor.Tests.Support;

/// <summary>Presses for <c>--clicks</c>, found where a run's report says the menu's controls are.</summary>
public static class ReportClicks
{
    /// <summary>"T@X,Y": a press at the middle of the named control at <paramref name="seconds"/>.</summary>
    public static string Click(double seconds, JsonElement menu, string control)
    {
        var rect = menu.GetProperty("controls").EnumerateArray().Single(c => c.GetProperty("name").GetString() == control).GetProperty("rect");
        var x = rect.GetProperty("x").GetDouble() + rect.GetProperty("width").GetDouble() / 2;
        var y = rect.GetProperty("y").GetDouble() + rect.GetProperty("height").GetDouble() / 2;
        return string.Create(CultureInfo.InvariantCulture, $"{seconds}@{x},{y}");
    }
}
