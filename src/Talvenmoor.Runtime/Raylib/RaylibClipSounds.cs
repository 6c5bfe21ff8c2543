using Talvenmoor.Runtime.Audio;
using Rl = Raylib_cs.Raylib;
using Sound = Raylib_cs.Sound;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>
/// A clip loaded into raylib, and the aliases made so it can sound several times at once. Aliases share the
/// clip's samples; each sound (the clip's own or an alias) serves one voice at a time.
/// </summary>
internal sealed class RaylibClipSounds
{
    /// <summary>The slot of the clip's own sound; aliases are 0, 1, ….</summary>
    public const int OwnSound = -1;

    private readonly Sound _sound;
    private readonly List<Sound> _aliases = [];
    private readonly List<bool> _aliasInUse = [];
    private bool _soundInUse;

    private RaylibClipSounds(Sound sound) => _sound = sound;

    /// <summary>Decodes the clip into a sound; null when raylib cannot.</summary>
    public static RaylibClipSounds? Load(AudioClip clip)
    {
        if (clip.Samples.Length == 0) return null;
        var wave = Rl.LoadWaveFromMemory(".wav", WavFile.From(clip));
        if (!Rl.IsWaveValid(wave)) return null;
        var sound = Rl.LoadSoundFromWave(wave);
        Rl.UnloadWave(wave);
        return Rl.IsSoundValid(sound) ? new RaylibClipSounds(sound) : null;
    }

    /// <summary>A sound of this clip that no voice uses, making an alias when all are busy.</summary>
    public bool TryTake(out Sound sound, out int slot)
    {
        if (!_soundInUse)
        {
            _soundInUse = true;
            sound = _sound;
            slot = OwnSound;
            return true;
        }

        for (var i = 0; i < _aliases.Count; i++)
        {
            if (_aliasInUse[i]) continue;
            _aliasInUse[i] = true;
            sound = _aliases[i];
            slot = i;
            return true;
        }

        sound = default;
        slot = OwnSound;
        // Only a valid sound may be aliased: aliasing an invalid one crashes inside raylib.
        if (!Rl.IsSoundValid(_sound)) return false;
        var made = Rl.LoadSoundAlias(_sound);
        if (!Rl.IsSoundValid(made)) return false;
        _aliases.Add(made);
        _aliasInUse.Add(true);
        sound = made;
        slot = _aliases.Count - 1;
        return true;
    }

    /// <summary>Gives back a sound taken with <see cref="TryTake"/>.</summary>
    public void Give(int slot)
    {
        if (slot == OwnSound) _soundInUse = false;
        else _aliasInUse[slot] = false;
    }

    /// <summary>Stops and frees every sound. Call it while the audio device is open.</summary>
    public void Unload()
    {
        // Aliases go before the sound whose samples they share.
        foreach (var alias in _aliases)
        {
            Rl.StopSound(alias);
            Rl.UnloadSoundAlias(alias);
        }

        Rl.StopSound(_sound);
        Rl.UnloadSound(_sound);
        _aliases.Clear();
        _aliasInUse.Clear();
    }
}
