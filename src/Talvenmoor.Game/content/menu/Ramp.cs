using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Content.Menu;

/// <summary>
/// The four tones a chunky UI shape is painted with: the 1-pixel highlight along its top, its body, the lip along
/// its bottom, and the darker tone of a pressed or recessed face.
/// </summary>
public readonly record struct Ramp(Color Light, Color Body, Color Shade, Color Deep)
{
    public static Ramp FromHex(string light, string body, string shade, string deep) =>
        new(Color.FromHex(light), Color.FromHex(body), Color.FromHex(shade), Color.FromHex(deep));
}
