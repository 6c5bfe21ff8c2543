using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Player;

/// <summary>Gives a button the outline of its picture: taps on nearly transparent pixels fall through.</summary>
public sealed class CustomButtonShape : Component
{
    public float AlphaThreshold = 0.1f;

    protected override void Start()
    {
        var image = GetComponent<Image>();
        if (image is not null) image.AlphaHitTestMinimumThreshold = AlphaThreshold;
    }
}
