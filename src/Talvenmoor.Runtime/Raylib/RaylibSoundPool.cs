using Talvenmoor.Runtime.Audio;
using Rl = Raylib_cs.Raylib;
using Sound = Raylib_cs.Sound;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>
/// A sound pool heard through raylib. Each file is decoded once when it is loaded; every stream plays on a sound of
/// its file of its own (an alias when the file already sounds), so its volume, balance and rate are its own.
/// Made by <see cref="RaylibAudioDevice"/> only while the device is open.
/// </summary>
internal sealed class RaylibSoundPool : SoundPool
{
    private readonly Dictionary<int, RaylibClipSounds> _files = [];
    private readonly RaylibClipSounds?[] _owners;
    private readonly Sound[] _sounds;
    private readonly int[] _slots;

    public RaylibSoundPool(int maxStreams)
        : base(maxStreams)
    {
        _owners = new RaylibClipSounds?[maxStreams];
        _sounds = new Sound[maxStreams];
        _slots = new int[maxStreams];
    }

    protected override bool LoadFile(int fileId, AudioClip clip)
    {
        if (!Rl.IsAudioDeviceReady() || RaylibClipSounds.Load(clip) is not { } sounds) return false;
        _files[fileId] = sounds;
        return true;
    }

    protected override void UnloadFile(int fileId)
    {
        if (!_files.Remove(fileId, out var sounds)) return;
        if (Rl.IsAudioDeviceReady()) sounds.Unload();
    }

    protected override bool StartStream(int slot, PoolStream stream)
    {
        if (!Rl.IsAudioDeviceReady() || !_files.TryGetValue(stream.FileId, out var file)) return false;
        if (!file.TryTake(out var sound, out var taken)) return false;
        _owners[slot] = file;
        _sounds[slot] = sound;
        _slots[slot] = taken;

        var left = stream.LeftVolume;
        var right = stream.RightVolume;
        Rl.SetSoundVolume(sound, MathF.Max(left, right));
        // raylib's pan is the left channel's share: 1 is all left, 0.5 the middle.
        Rl.SetSoundPan(sound, left + right > 0f ? left / (left + right) : 0.5f);
        Rl.SetSoundPitch(sound, stream.Rate);
        Rl.PlaySound(sound);
        return true;
    }

    protected override void StopStream(int slot, PoolStream stream)
    {
        if (_owners[slot] is not { } file) return;
        if (Rl.IsAudioDeviceReady()) Rl.StopSound(_sounds[slot]);
        file.Give(_slots[slot]);
        _owners[slot] = null;
    }

    protected override bool HasStreamEnded(int slot, PoolStream stream, float realDelta) =>
        _owners[slot] is null || !Rl.IsSoundPlaying(_sounds[slot]);

    protected override void RestartStream(int slot, PoolStream stream)
    {
        if (_owners[slot] is not null) Rl.PlaySound(_sounds[slot]);
    }
}
