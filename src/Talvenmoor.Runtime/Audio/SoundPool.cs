namespace Talvenmoor.Runtime.Audio;

/// <summary>
/// The rules every sound pool keeps, whatever makes its sounds heard: identifiers, the stream limit and which
/// stream gives way to a new one, loops, unloading and release. A backend says only how a file is loaded and how a
/// stream starts, stops and ends. The device that made a pool calls <see cref="Update"/> once a frame.
/// </summary>
/// <remarks>
/// When every stream is taken, the lowest-priority stream gives way, the oldest of equals first; a new stream of
/// lower priority than all of them is not played. That is the rule phone sound pools keep, so sounds that matter
/// more (given a higher priority) are never cut by a burst of lesser ones.
/// </remarks>
public abstract class SoundPool : ISoundPool
{
    public const float MinRate = 0.5f;
    public const float MaxRate = 2f;
    public const int LoopForever = -1;

    private readonly Dictionary<int, AudioClip> _files = [];
    private readonly PoolStream[] _streams;
    private int _lastFileId;
    private int _lastStreamId;
    private long _nextOrder;

    protected SoundPool(int maxStreams)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxStreams, 1);
        MaxStreams = maxStreams;
        _streams = new PoolStream[maxStreams];
        for (var i = 0; i < maxStreams; i++) _streams[i] = new PoolStream();
    }

    /// <summary>One of the pool's stream slots; <see cref="Id"/> is 0 while it is free.</summary>
    protected sealed class PoolStream
    {
        public int Id { get; internal set; }

        public int FileId { get; internal set; }

        public AudioClip? Clip { get; internal set; }

        public int Priority { get; internal set; }

        /// <summary>When it started, among the pool's streams: the lower, the older.</summary>
        public long Order { get; internal set; }

        /// <summary>Repeats still to come; <see cref="LoopForever"/> for ever.</summary>
        public int LoopsLeft { get; internal set; }

        public float LeftVolume { get; internal set; }

        public float RightVolume { get; internal set; }

        public float Rate { get; internal set; }
    }

    public int MaxStreams { get; }

    public int ActiveStreams { get; private set; }

    public bool IsReleased { get; private set; }

    /// <summary>Files loaded now.</summary>
    public int LoadedFiles => _files.Count;

    /// <summary>The clip loaded under <paramref name="fileId"/>, if it is loaded.</summary>
    public AudioClip? ClipOf(int fileId) => _files.GetValueOrDefault(fileId);

    /// <summary>Whether the stream still sounds (or waits to loop again).</summary>
    public bool IsSounding(int streamId) => streamId != 0 && SlotOf(streamId) >= 0;

    public int Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsReleased) return 0;
        var id = _lastFileId + 1;
        if (!LoadFile(id, clip)) return 0;
        _lastFileId = id;
        _files[id] = clip;
        return id;
    }

    public int Play(int fileId, float leftVolume, float rightVolume, int priority, int loop, float rate)
    {
        if (IsReleased || !_files.TryGetValue(fileId, out var clip)) return 0;
        if (rightVolume < 0f) rightVolume = leftVolume;
        var slot = TakeSlot(priority);
        if (slot < 0) return 0;

        var s = _streams[slot];
        s.Id = _lastStreamId + 1;
        s.FileId = fileId;
        s.Clip = clip;
        s.Priority = priority;
        s.Order = _nextOrder++;
        s.LoopsLeft = loop < 0 ? LoopForever : loop;
        s.LeftVolume = Volume(leftVolume);
        s.RightVolume = Volume(rightVolume);
        s.Rate = float.IsNaN(rate) ? 1f : Math.Clamp(rate, MinRate, MaxRate);
        if (!StartStream(slot, s))
        {
            Clear(s);
            return 0;
        }

        _lastStreamId = s.Id;
        ActiveStreams++;
        return s.Id;
    }

    public void Stop(int streamId)
    {
        if (streamId == 0) return;
        var slot = SlotOf(streamId);
        if (slot >= 0) End(slot);
    }

    public bool Unload(int fileId)
    {
        if (IsReleased || !_files.Remove(fileId)) return false;
        for (var i = 0; i < _streams.Length; i++)
        {
            // A stream must not outlive the samples it plays.
            if (_streams[i].Id != 0 && _streams[i].FileId == fileId) End(i);
        }

        UnloadFile(fileId);
        return true;
    }

    public void Release()
    {
        if (IsReleased) return;
        for (var i = 0; i < _streams.Length; i++)
        {
            if (_streams[i].Id != 0) End(i);
        }

        foreach (var id in _files.Keys) UnloadFile(id);
        _files.Clear();
        IsReleased = true;
        OnReleased();
    }

    /// <summary>Ends the streams that have finished and starts the repeats of looping ones.</summary>
    public void Update(float realDelta)
    {
        if (ActiveStreams == 0) return;
        for (var i = 0; i < _streams.Length; i++)
        {
            var s = _streams[i];
            if (s.Id == 0 || !HasStreamEnded(i, s, realDelta)) continue;
            if (s.LoopsLeft == 0)
            {
                End(i);
                continue;
            }

            if (s.LoopsLeft > 0) s.LoopsLeft--;
            RestartStream(i, s);
        }
    }

    /// <summary>Loads the clip under the identifier the pool chose; false when it cannot be played.</summary>
    protected abstract bool LoadFile(int fileId, AudioClip clip);

    protected abstract void UnloadFile(int fileId);

    /// <summary>Starts a stream in a free slot; false when it cannot sound.</summary>
    protected abstract bool StartStream(int slot, PoolStream stream);

    protected abstract void StopStream(int slot, PoolStream stream);

    /// <summary>Whether the stream's current play has run to its end, <paramref name="realDelta"/> seconds on.</summary>
    protected abstract bool HasStreamEnded(int slot, PoolStream stream, float realDelta);

    /// <summary>Plays a looping stream again from its start.</summary>
    protected abstract void RestartStream(int slot, PoolStream stream);

    protected virtual void OnReleased()
    {
    }

    private static float Volume(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    private int SlotOf(int streamId)
    {
        for (var i = 0; i < _streams.Length; i++)
        {
            if (_streams[i].Id == streamId) return i;
        }

        return -1;
    }

    /// <summary>A free slot, else the slot of the stream that gives way to one of <paramref name="priority"/>; −1 for none.</summary>
    private int TakeSlot(int priority)
    {
        var victim = -1;
        for (var i = 0; i < _streams.Length; i++)
        {
            var s = _streams[i];
            if (s.Id == 0) return i;
            if (victim < 0) victim = i;
            var v = _streams[victim];
            if (s.Priority < v.Priority || (s.Priority == v.Priority && s.Order < v.Order)) victim = i;
        }

        if (victim < 0 || priority < _streams[victim].Priority) return -1;
        End(victim);
        return victim;
    }

    private void End(int slot)
    {
        var s = _streams[slot];
        StopStream(slot, s);
        Clear(s);
        ActiveStreams--;
    }

    private static void Clear(PoolStream s)
    {
        s.Id = 0;
        s.Clip = null;
    }
}
