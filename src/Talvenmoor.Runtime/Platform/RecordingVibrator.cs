namespace Talvenmoor.Runtime.Platform;

/// <summary>Keeps every vibration asked for, so tests and the desktop's screen shake can read them.</summary>
public sealed class RecordingVibrator : IVibrator
{
    // Room for a long run of requests, so that recording them costs play nothing.
    private readonly List<(long Milliseconds, int Amplitude)> _requests = new(1024);

    public IReadOnlyList<(long Milliseconds, int Amplitude)> Requests => _requests;

    public int HapticTicks { get; private set; }

    public void Vibrate(long milliseconds, int amplitude) => _requests.Add((milliseconds, amplitude));

    public bool HapticTick()
    {
        HapticTicks++;
        return true;
    }
}
