namespace Talvenmoor.Runtime.Audio;

/// <summary>Sound made by the game's own code: mono 16-bit samples at <see cref="SampleRate"/>.</summary>
public sealed class AudioClip(string name, short[] samples, int sampleRate = 22050)
{
    private static int s_nextId;

    public string Name { get; } = name;

    public short[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public float Length => SampleRate > 0 ? (float)Samples.Length / SampleRate : 0f;

    /// <summary>Identity for the backend's cache of loaded sounds.</summary>
    public int Id { get; } = Interlocked.Increment(ref s_nextId);

    public override string ToString() => Name;
}
