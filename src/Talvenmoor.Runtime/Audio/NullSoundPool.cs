namespace Talvenmoor.Runtime.Audio;

/// <summary>
/// The sound pool of the silent device: it keeps every rule of a real pool, lets each stream run for its clip's
/// length at its rate, and records what it was asked to do so that tests and reports can see it.
/// </summary>
public sealed class NullSoundPool : SoundPool
{
    /// <summary>Plays remembered; past this the older half is forgotten, so a long run does not grow without end.</summary>
    public const int PlayHistory = 4096;

    private readonly float[] _elapsed;
    private readonly List<SoundPoolPlay> _plays = [];
    private readonly List<string> _loaded = [];
    private readonly List<int> _unloaded = [];

    public NullSoundPool(int maxStreams)
        : base(maxStreams) => _elapsed = new float[maxStreams];

    /// <summary>The clips loaded, by name, in load order.</summary>
    public IReadOnlyList<string> Loaded => _loaded;

    /// <summary>The streams started, oldest first.</summary>
    public IReadOnlyList<SoundPoolPlay> Plays => _plays;

    /// <summary>Every play started since the pool was made, remembered or not.</summary>
    public int PlayCount { get; private set; }

    /// <summary>The file identifiers unloaded, in order (release unloads those still loaded).</summary>
    public IReadOnlyList<int> Unloaded => _unloaded;

    protected override bool LoadFile(int fileId, AudioClip clip)
    {
        _loaded.Add(clip.Name);
        return true;
    }

    protected override void UnloadFile(int fileId) => _unloaded.Add(fileId);

    protected override bool StartStream(int slot, PoolStream stream)
    {
        _elapsed[slot] = 0f;
        if (_plays.Count >= PlayHistory) _plays.RemoveRange(0, PlayHistory / 2);
        _plays.Add(new SoundPoolPlay(stream.Id, stream.FileId, stream.Clip!.Name, stream.LeftVolume, stream.RightVolume, stream.Priority, stream.LoopsLeft, stream.Rate));
        PlayCount++;
        return true;
    }

    protected override void StopStream(int slot, PoolStream stream)
    {
    }

    protected override bool HasStreamEnded(int slot, PoolStream stream, float realDelta)
    {
        _elapsed[slot] += realDelta * stream.Rate;
        return _elapsed[slot] >= stream.Clip!.Length;
    }

    protected override void RestartStream(int slot, PoolStream stream) => _elapsed[slot] -= stream.Clip!.Length;
}
