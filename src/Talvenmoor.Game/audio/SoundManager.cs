using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Audio;

/// <summary>Plays sound effects by name, only while the sound option is on.</summary>
public sealed class SoundManager : Component
{
    public Dictionary<string, AudioClip> Clips { get; } = [];

    /// <summary>Every name asked for, in order, whether or not it sounded (tests and the report read it).</summary>
    /// <remarks>Made room for a long level's worth of sounds, so that keeping the list costs play nothing.</remarks>
    public List<string> Requested { get; } = new(1024);

    private AudioSource? _source;

    protected override void Awake() => _source = GetComponent<AudioSource>();

    public void PlaySound(string name)
    {
        if (Engine.Prefs.GetInt(PrefKeys.SoundOption) != 1) return;
        Requested.Add(name);
        if (Clips.TryGetValue(name, out var clip)) _source?.PlayOneShot(clip);
    }
}
