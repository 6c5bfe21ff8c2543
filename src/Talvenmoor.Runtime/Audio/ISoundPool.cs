namespace Talvenmoor.Runtime.Audio;

/// <summary>
/// A pool of short sounds loaded up front and played with low latency, the way a phone's native sound pool works:
/// files are loaded once and named by a file identifier; each play starts a stream, named by a stream identifier,
/// and at most <see cref="MaxStreams"/> streams sound at once. Identifiers start at 1; 0 means "nothing" (a load or
/// a play that failed). A released pool does nothing and answers 0.
/// </summary>
public interface ISoundPool
{
    /// <summary>Streams that may sound at once; the pool decides which one gives way to a new one.</summary>
    int MaxStreams { get; }

    /// <summary>Streams sounding now (playing or waiting to loop again).</summary>
    int ActiveStreams { get; }

    bool IsReleased { get; }

    /// <summary>Loads a sound; returns its file identifier, or 0 when it cannot be loaded.</summary>
    int Load(AudioClip clip);

    /// <summary>
    /// Plays a loaded file. Volumes are 0..1 (a negative <paramref name="rightVolume"/> means "the same as the left");
    /// a higher <paramref name="priority"/> is kept longer when streams run out; <paramref name="loop"/> is how many
    /// times to repeat after the first play (−1: for ever); <paramref name="rate"/> is the playback speed, 0.5..2.
    /// Returns the stream identifier, or 0 when nothing plays.
    /// </summary>
    int Play(int fileId, float leftVolume, float rightVolume, int priority, int loop, float rate);

    /// <summary>Stops a stream if it still sounds.</summary>
    void Stop(int streamId);

    /// <summary>Stops the file's streams and forgets the file; false when it was not loaded.</summary>
    bool Unload(int fileId);

    /// <summary>Stops every stream and unloads every file; the pool is unusable afterwards. Safe to call again.</summary>
    void Release();
}
