using Talvenmoor.Runtime.Audio;
using Rl = Raylib_cs.Raylib;
using Sound = Raylib_cs.Sound;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>
/// Plays clips through raylib, up to <see cref="MaxVoices"/> at once. Each clip is loaded the first time it plays;
/// overlapping plays of one clip use aliases of its sound, which share the samples. raylib sounds cannot loop, so a
/// looping voice is restarted when it is found finished. Sound pools made here play through raylib as well, on
/// sounds of their own. Without a sound device every call does nothing and the pools are silent ones.
/// The window host opens and closes the device; build this only for the window host.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    public const int MaxVoices = 16;

    private readonly Dictionary<int, RaylibClipSounds?> _clips = [];
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _finished = [];
    private readonly List<SoundPool> _pools = [];
    private int _nextHandle;
    private long _nextStart;
    private bool _disposed;

    private sealed class Voice(RaylibClipSounds clip, Sound sound, int slot, bool loop, long start)
    {
        public RaylibClipSounds Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        /// <summary>Which of the clip's sounds it took.</summary>
        public int Slot { get; } = slot;

        public bool Loop { get; } = loop;

        public long Start { get; } = start;

        public bool Paused { get; set; }
    }

    public bool IsReady => !_disposed && Rl.IsAudioDeviceReady();

    /// <summary>Voices playing or paused now.</summary>
    public int ActiveVoices => _voices.Count;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!IsReady || clip.Samples.Length == 0) return 0;
        var loaded = Load(clip);
        if (loaded is null) return 0;
        if (_voices.Count >= MaxVoices && !StealVoice()) return 0;
        if (!loaded.TryTake(out var sound, out var slot)) return 0;

        var handle = ++_nextHandle;
        if (handle == 0) handle = ++_nextHandle;
        _voices[handle] = new Voice(loaded, sound, slot, loop, _nextStart++);
        Rl.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Rl.PlaySound(sound);
        return handle;
    }

    public void Stop(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (IsReady) Rl.StopSound(v.Sound);
        Release(voice, v);
    }

    public void Pause(int voice)
    {
        if (!IsReady || !_voices.TryGetValue(voice, out var v) || v.Paused) return;
        Rl.PauseSound(v.Sound);
        v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (!IsReady || !_voices.TryGetValue(voice, out var v) || !v.Paused) return;
        Rl.ResumeSound(v.Sound);
        v.Paused = false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!IsReady || !_voices.TryGetValue(voice, out var v)) return;
        Rl.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(int voice)
    {
        if (!IsReady || !_voices.TryGetValue(voice, out var v) || v.Paused) return false;
        // A loop that ran out since the last update is restarted there, so it still counts as playing.
        return v.Loop || Rl.IsSoundPlaying(v.Sound);
    }

    public ISoundPool CreateSoundPool(int maxStreams)
    {
        SoundPool pool = IsReady ? new RaylibSoundPool(maxStreams) : new NullSoundPool(maxStreams);
        _pools.Add(pool);
        return pool;
    }

    public void Update(float realDelta)
    {
        if (_pools.Count > 0)
        {
            _pools.RemoveAll(static p => p.IsReleased);
            foreach (var pool in _pools) pool.Update(realDelta);
        }

        if (_voices.Count == 0 || !IsReady) return;
        foreach (var (handle, v) in _voices)
        {
            if (v.Paused || Rl.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Rl.PlaySound(v.Sound);
            else _finished.Add(handle);
        }

        foreach (var handle in _finished) Release(handle, _voices[handle]);
        _finished.Clear();
    }

    private RaylibClipSounds? Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Id, out var known)) return known;
        // A clip that failed stays failed rather than being decoded again on every play.
        var loaded = RaylibClipSounds.Load(clip);
        _clips[clip.Id] = loaded;
        return loaded;
    }

    /// <summary>Frees a voice for a new sound: the oldest one-shot, else the oldest loop.</summary>
    private bool StealVoice()
    {
        var victim = 0;
        Voice? oldest = null;
        foreach (var (handle, v) in _voices)
        {
            var better = oldest is null
                || (oldest.Loop && !v.Loop)
                || (oldest.Loop == v.Loop && v.Start < oldest.Start);
            if (!better) continue;
            oldest = v;
            victim = handle;
        }

        if (oldest is null) return false;
        Stop(victim);
        return true;
    }

    private void Release(int handle, Voice v)
    {
        _voices.Remove(handle);
        v.Clip.Give(v.Slot);
    }

    /// <summary>Releases the pools, stops and unloads every sound. Call it before the audio device closes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        var ready = Rl.IsAudioDeviceReady();
        // Pools free their sounds themselves, which needs the device still open.
        foreach (var pool in _pools) pool.Release();
        _pools.Clear();
        _disposed = true;
        if (ready)
        {
            foreach (var clip in _clips.Values) clip?.Unload();
        }

        _voices.Clear();
        _clips.Clear();
    }
}
