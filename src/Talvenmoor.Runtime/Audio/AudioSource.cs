using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Runtime.Audio;

/// <summary>Plays a clip, or clips once over it; volume is kept within 0..1.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private int _voice;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts playing each time the component is enabled on an active object.</summary>
    public bool PlayOnEnable { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0) Engine.Audio.SetVolume(_voice, _volume);
        }
    }

    public bool IsPlaying => _voice != 0 && Engine.Audio.IsPlaying(_voice);

    /// <summary>How many times a clip was started here (tests read it; the null device is silent).</summary>
    public int PlayCount { get; private set; }

    public AudioClip? LastOneShot { get; private set; }

    public void Play()
    {
        Stop();
        PlayCount++;
        if (Clip is null) return;
        _voice = Engine.Audio.Play(Clip, _volume, Loop);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        PlayCount++;
        LastOneShot = clip;
        if (clip is not null) Engine.Audio.Play(clip, Math.Clamp(_volume * volumeScale, 0f, 1f), false);
    }

    public void Pause()
    {
        if (_voice != 0) Engine.Audio.Pause(_voice);
    }

    public void UnPause()
    {
        if (_voice != 0) Engine.Audio.Resume(_voice);
    }

    public void Stop()
    {
        if (_voice == 0) return;
        Engine.Audio.Stop(_voice);
        _voice = 0;
    }

    protected internal override void Awake() => Engine.AudioSources.Add(this);

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();
}
