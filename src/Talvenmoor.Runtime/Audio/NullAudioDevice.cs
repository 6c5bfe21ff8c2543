namespace Talvenmoor.Runtime.Audio;

/// <summary>The silent device of the headless host and of machines without sound. It keeps time, so
/// "is it still playing?" has the answer a real device would give.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<NullSoundPool> _pools = [];
    private int _next;

    private sealed class Voice(AudioClip clip, bool loop)
    {
        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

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
        _voices[++_next] = new Voice(clip, loop);
        return _next;
    }

    public void Stop(int voice) => _voices.Remove(voice);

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
        List<int>? done = null;
        foreach (var (id, v) in _voices)
        {
            if (v.Paused || v.Loop) continue;
            v.Position += realDelta;
            if (v.Position >= v.Clip.Length) (done ??= []).Add(id);
        }

        if (done is null) return;
        foreach (var id in done) _voices.Remove(id);
    }
}
