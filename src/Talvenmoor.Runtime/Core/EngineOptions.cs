using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Platform;

namespace Talvenmoor.Runtime.Core;

/// <summary>What a host hands the engine when it makes one.</summary>
public sealed class EngineOptions
{
    public int Seed { get; init; }

    public ILog? Log { get; init; }

    public IAudioDevice? Audio { get; init; }

    public IPreferences? Preferences { get; init; }

    /// <summary>The display's pixel size as the game sees it.</summary>
    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>A high-resolution timestamp for profiling (the host's clock); null turns profiling off.</summary>
    public Func<long>? ProfilerTimestamp { get; init; }
}
