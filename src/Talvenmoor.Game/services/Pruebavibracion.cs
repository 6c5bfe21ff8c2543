using System.Globalization;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Services;

/// <summary>
/// A panel for trying vibrations by hand: child 0 holds the duration in milliseconds, child 1 the strength, each
/// as the text typed into it; the panel's button calls <see cref="CallOneshot"/>.
/// </summary>
public sealed class Pruebavibracion : Component
{
    public void CallOneshot()
    {
        if (Transform.ChildCount < 2) return;
        var duration = Field(0);
        var strength = Field(1);
        if (duration is null || strength is null) return;
        GetComponent<Vibration>()?.CallOneshootChossing(duration.Value, strength.Value);
    }

    // Decimal integers only: "40", "-3"; not "4.0", "", "0x28".
    private int? Field(int child) =>
        Transform.GetChild(child).GameObject.GetComponent<Text>()?.Value is { } text
        && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : null;
}
