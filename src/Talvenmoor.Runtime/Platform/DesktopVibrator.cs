using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Runtime.Platform;

/// <summary>
/// The desktop's vibrator: a computer has none, so a vibration shakes the picture for as long as it would have
/// buzzed, harder for a stronger one. Every request is also recorded, as the test layer does.
/// </summary>
public sealed class DesktopVibrator(Func<Camera?> camera) : IVibrator
{
    /// <summary>World units of shake at the weakest and the strongest amplitude (1 and 255).</summary>
    public const float WeakestShake = 0.04f;
    public const float StrongestShake = 0.16f;

    /// <summary>A haptic tick is a key's click: the shortest, weakest shake.</summary>
    public const float TickSeconds = 0.02f;

    public RecordingVibrator Record { get; } = new();

    public void Vibrate(long milliseconds, int amplitude)
    {
        Record.Vibrate(milliseconds, amplitude);
        if (milliseconds <= 0) return;
        var t = (Math.Clamp(amplitude, 1, 255) - 1) / 254f;
        camera()?.Shake(milliseconds / 1000f, WeakestShake + (StrongestShake - WeakestShake) * t);
    }

    public bool HapticTick()
    {
        Record.HapticTick();
        if (camera() is not { } c) return false;
        c.Shake(TickSeconds, WeakestShake);
        return true;
    }
}
