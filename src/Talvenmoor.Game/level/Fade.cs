using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Level;

/// <summary>Opens the scene from black; the level controller closes it into black on the way out.</summary>
public sealed class Fade : Component
{
    public const float FadeInTime = 0.5f;

    public Image? fade;

    protected override void Start()
    {
        fade ??= GetComponent<Image>();
        if (fade is null) return;
        fade.Color = Color.Black;
        fade.CrossFadeAlpha(0f, FadeInTime, ignoreTimeScale: true);
    }
}
