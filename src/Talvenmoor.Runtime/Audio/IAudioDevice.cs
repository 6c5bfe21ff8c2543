namespace Talvenmoor.Runtime.Audio;

/// <summary>Plays clips. With no sound device everything is silent and nothing fails.</summary>
public interface IAudioDevice
{
    bool IsReady { get; }

    /// <summary>Starts a voice; returns a handle (0 when nothing plays).</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    void Update(float realDelta);
}
