namespace Talvenmoor.Runtime.Audio;

/// <summary>
/// Plays clips through voices, and makes the sound pools that play short effects. With no sound device everything
/// is silent and nothing fails.
/// </summary>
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

    /// <summary>Makes a sound pool of <paramref name="maxStreams"/> streams; the device updates it until it is released.</summary>
    ISoundPool CreateSoundPool(int maxStreams);

    /// <summary>Once a frame: finished voices end, loops go round, and the pools do the same for their streams.</summary>
    void Update(float realDelta);
}
