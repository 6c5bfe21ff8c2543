using System.Globalization;

namespace Talvenmoor.Game.Level;

/// <summary>The HUD's counts as text, made once: a pickup in play then costs no new string.</summary>
public static class CountText
{
    private const int Cached = 1000;

    private static readonly string[] Counts = Make(static n => n.ToString(CultureInfo.InvariantCulture));
    private static readonly string[] Totals = Make(static n => " / " + n.ToString(CultureInfo.InvariantCulture));

    /// <summary>"12".</summary>
    public static string Of(int n) => n is >= 0 and < Cached ? Counts[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>" / 12", the key counter's total.</summary>
    public static string OutOf(int n) => n is >= 0 and < Cached ? Totals[n] : " / " + n.ToString(CultureInfo.InvariantCulture);

    private static string[] Make(Func<int, string> text)
    {
        var all = new string[Cached];
        for (var i = 0; i < Cached; i++) all[i] = text(i);
        return all;
    }
}
