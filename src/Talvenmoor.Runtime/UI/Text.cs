using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Runtime.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A text label drawn in the game's font, <see cref="FontSize"/> canvas units tall, centred vertically.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";

    public float FontSize { get; set; } = 40f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>The font to draw with; when null, the font the game registered as a service.</summary>
    public PixelFont? Font { get; set; }

    /// <summary>A darker copy drawn one font pixel down and right, for legibility over busy backgrounds.</summary>
    public Color? Shadow { get; set; }
}
