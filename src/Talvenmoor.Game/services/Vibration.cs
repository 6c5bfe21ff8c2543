using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;

namespace Talvenmoor.Game.Services;

/// <summary>The level's vibrations, through the platform's vibrator.</summary>
public sealed class Vibration : Component
{
    public const long ShortMilliseconds = 40;
    public const long LongMilliseconds = 400;

    /// <summary>One short buzz.</summary>
    public void CallOneShoot() => Engine.Services.Get<IVibrator>()?.Vibrate(ShortMilliseconds, 255);

    /// <summary>One long buzz, for hits and deaths.</summary>
    public void CallLargerOneShoot() => Engine.Services.Get<IVibrator>()?.Vibrate(LongMilliseconds, 255);
}
