namespace Talvenmoor.Runtime.Platform;

/// <summary>The device's vibrator. The desktop layer records requests (and may shake the screen).</summary>
public interface IVibrator
{
    void Vibrate(long milliseconds, int amplitude);

    /// <summary>One haptic tick, as a virtual key gives; true when the device performed it.</summary>
    bool HapticTick();
}
