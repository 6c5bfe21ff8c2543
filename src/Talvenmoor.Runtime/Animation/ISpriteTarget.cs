using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Runtime.Animation;

/// <summary>What an animator shows its frames on: a sprite renderer or a UI image.</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}
