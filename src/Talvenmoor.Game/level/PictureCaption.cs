using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Level;

/// <summary>Keeps a label under a picture saying what the picture shows, whichever picture it is given.</summary>
public sealed class PictureCaption : Component
{
    private Sprite? _shown;

    public Image? Picture { get; set; }

    public Text? Label { get; set; }

    public Dictionary<Sprite, string> Captions { get; } = [];

    protected override void LateUpdate()
    {
        if (Picture is null || Label is null || ReferenceEquals(Picture.Sprite, _shown)) return;
        _shown = Picture.Sprite;
        if (_shown is not null && Captions.TryGetValue(_shown, out var caption)) Label.Value = caption;
    }
}
