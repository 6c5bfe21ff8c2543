using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Audio;

/// <summary>The level music holder: it carries the four level tracks and survives level reloads, so the music
/// plays on through restarts; <see cref="Ending"/> asks it to fade out before a scene change.</summary>
public sealed class GameMusic : Component
{
    public AudioClip? NormalLVLMusic;
    public AudioClip? EspecialLVLMusic;
    public AudioClip? W2NormalLVLMusic;
    public AudioClip? W2EspecialLVLMusic;
    public bool Ending;
}
