namespace Talvenmoor.Runtime.Audio;

/// <summary>
/// Sound made by the game's own code: mono 16-bit samples at <see cref="SampleRate"/>. A clip may be given a
/// recipe instead of its samples; they are then made the first time anything reads them, so a scene can hold every
/// clip it might play and pay only for those that are heard (a silent run pays for none).
/// </summary>
public sealed class AudioClip
{
    private static int s_nextId;

    private readonly Lazy<short[]> _samples;

    public AudioClip(string name, short[] samples, int sampleRate = 22050)
    {
        Name = name;
        SampleRate = sampleRate;
        _samples = new Lazy<short[]>(samples);
    }

    /// <summary>A clip whose samples <paramref name="render"/> makes on first use (once, on any thread).</summary>
    public AudioClip(string name, Func<short[]> render, int sampleRate = 22050)
    {
        Name = name;
        SampleRate = sampleRate;
        _samples = new Lazy<short[]>(render, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    public short[] Samples => _samples.Value;

    /// <summary>Whether the samples exist yet (reading <see cref="Samples"/> or <see cref="Length"/> makes them).</summary>
    public bool IsMade => _samples.IsValueCreated;

    public int SampleRate { get; }

    public float Length => SampleRate > 0 ? (float)Samples.Length / SampleRate : 0f;

    /// <summary>Identity for the backend's cache of loaded sounds.</summary>
    public int Id { get; } = Interlocked.Increment(ref s_nextId);

    public override string ToString() => Name;
}
