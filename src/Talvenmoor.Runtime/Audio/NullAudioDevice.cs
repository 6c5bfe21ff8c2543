namespace Talvenmoor.Runtime.Audio;

/// <summary>The silent device of the headless host and of machines without sound. It keeps time, so
/// "is it still playing?" has the answer a real device would give.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, Voice> _voices = new(64);
    // Ended voices are kept for the next sounds, so that play allocates nothing once it has heard its sounds.
    private readonly Stack<Voice> _spare = new();
    private readonly List<int> _done = new(64);
    private readonly List<NullSoundPool> _pools = [];
    private int _next;

    public NullAudioDevice()
    {
        for (var i = 0; i < 16; i++) _spare.Push(new Voice());
    }

    private sealed class Voice
    {
        public AudioClip Clip { get; set; } = null!;

        public bool Loop { get; set; }

        public float Position { get; set; }

        public bool Paused { get; set; }
    }

    public bool IsReady => false;

    public int PlayCount { get; private set; }

    /// <summary>The sound pools made and not yet released.</summary>
    public IReadOnlyList<NullSoundPool> Pools => _pools;

    public ISoundPool CreateSoundPool(int maxStreams)
    {
        var pool = new NullSoundPool(maxStreams);
        _pools.Add(pool);
        return pool;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        PlayCount++;
        var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
        v.Clip = clip;
        v.Loop = loop;
        v.Position = 0f;
        v.Paused = false;
        _voices[++_next] = v;
        return _next;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) _spare.Push(v);
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = false;
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused;

    public void Update(float realDelta)
    {
        if (_pools.Count > 0)
        {
            _pools.RemoveAll(static p => p.IsReleased);
            foreach (var pool in _pools) pool.Update(realDelta);
        }

        if (_voices.Count == 0) return;
        foreach (var (id, v) in _voices)
        {
            if (v.Paused || v.Loop) continue;
            v.Position += realDelta;
            if (v.Position >= v.Clip.Length) _done.Add(id);
        }

        foreach (var id in _done) Stop(id);
        _done.Clear();
    }
}
