using Talvenmoor.Runtime.Audio;
using Rl = Raylib_cs.Raylib;
using Sound = Raylib_cs.Sound;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>
/// Plays clips through raylib, up to <see cref="MaxVoices"/> at once. Each clip is loaded the first time it plays;
/// overlapping plays of one clip use aliases of its sound, which share the samples. raylib sounds cannot loop, so a
/// looping voice is restarted when it is found finished. Without a sound device every call does nothing.
/// The window host opens and closes the device; build this only for the window host.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    public const int MaxVoices = 16;

    private readonly Dictionary<int, LoadedClip?> _clips = [];
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _finished = [];
    private int _nextHandle;
    private long _nextStart;
    private bool _disposed;

    /// <summary>A clip's sound plus the aliases made for overlapping plays; each is in use by at most one voice.</summary>
    private sealed class LoadedClip(Sound sound)
    {
        public Sound Sound { get; } = sound;

        public bool SoundInUse { get; set; }

        public List<Sound> Aliases { get; } = [];

        public List<bool> AliasInUse { get; } = [];
    }

    private sealed class Voice(LoadedClip clip, Sound sound, int alias, bool loop, long start)
    {
        public LoadedClip Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        /// <summary>Index in the clip's aliases, or -1 for the clip's own sound.</summary>
        public int Alias { get; } = alias;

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
        if (!TakeSound(loaded, out var sound, out var alias)) return 0;

        var handle = ++_nextHandle;
        if (handle == 0) handle = ++_nextHandle;
        _voices[handle] = new Voice(loaded, sound, alias, loop, _nextStart++);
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

    public void Update(float realDelta)
    {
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

    private LoadedClip? Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Id, out var known)) return known;
        LoadedClip? loaded = null;
        var wave = Rl.LoadWaveFromMemory(".wav", WavFile.From(clip));
        if (Rl.IsWaveValid(wave))
        {
            var sound = Rl.LoadSoundFromWave(wave);
            Rl.UnloadWave(wave);
            if (Rl.IsSoundValid(sound)) loaded = new LoadedClip(sound);
        }

        // A clip that failed stays failed rather than being decoded again on every play.
        _clips[clip.Id] = loaded;
        return loaded;
    }

    private static bool TakeSound(LoadedClip clip, out Sound sound, out int alias)
    {
        if (!clip.SoundInUse)
        {
            clip.SoundInUse = true;
            sound = clip.Sound;
            alias = -1;
            return true;
        }

        for (var i = 0; i < clip.Aliases.Count; i++)
        {
            if (clip.AliasInUse[i]) continue;
            clip.AliasInUse[i] = true;
            sound = clip.Aliases[i];
            alias = i;
            return true;
        }

        sound = default;
        alias = -1;
        // Only a valid sound may be aliased: aliasing an invalid one crashes inside raylib.
        if (!Rl.IsSoundValid(clip.Sound)) return false;
        var made = Rl.LoadSoundAlias(clip.Sound);
        if (!Rl.IsSoundValid(made)) return false;
        clip.Aliases.Add(made);
        clip.AliasInUse.Add(true);
        sound = made;
        alias = clip.Aliases.Count - 1;
        return true;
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
        if (v.Alias < 0) v.Clip.SoundInUse = false;
        else v.Clip.AliasInUse[v.Alias] = false;
    }

    /// <summary>Stops and unloads every sound. Call it before the audio device closes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        var ready = Rl.IsAudioDeviceReady();
        _disposed = true;
        if (ready)
        {
            foreach (var v in _voices.Values) Rl.StopSound(v.Sound);
            foreach (var clip in _clips.Values)
            {
                if (clip is null) continue;
                // Aliases go before the sound whose samples they share.
                foreach (var alias in clip.Aliases) Rl.UnloadSoundAlias(alias);
                Rl.UnloadSound(clip.Sound);
            }
        }

        _voices.Clear();
        _clips.Clear();
    }
}
