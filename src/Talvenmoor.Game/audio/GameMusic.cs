using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Audio;

/// <summary>
/// The level music holder: it carries the four level tracks and survives level reloads, so the music plays on
/// through restarts. It rises to half volume in real time, paused or not, and fades out once <see cref="Ending"/>
/// is set. With the music option off when it is made it stays silent for good.
/// </summary>
public sealed class GameMusic : Component
{
    /// <summary>The level music never plays louder than this.</summary>
    public const float VolumeCeiling = 0.5f;

    /// <summary>The rise is unscaled frame time over this: the ceiling in 5 s.</summary>
    private const float RiseDivisor = 10f;

    /// <summary>Volume lost per real second once ending: one second from full.</summary>
    private const float FadeOutPerSecond = 1f;

    public AudioClip? NormalLVLMusic;
    public AudioClip? W2NormalLVLMusic;
    public AudioClip? EspecialLVLMusic;
    public AudioClip? W2EspecialLVLMusic;

    private AudioSource? _audioSource;

    /// <summary>Set at every scene change the level controller starts; never cleared.</summary>
    public bool Ending;

    private bool _musicaActivada;

    /// <summary>Whether the music option was on when the holder was made.</summary>
    public bool MusicOn => _musicaActivada;

    /// <summary>The volume the holder has set (0 before it is made).</summary>
    public float Volume => _audioSource?.Volume ?? 0f;

    protected override void Awake()
    {
        _audioSource = GetComponent<AudioSource>();
        if (_audioSource is not null) _audioSource.Volume = 0f;
        _musicaActivada = Engine.Prefs.GetInt(PrefKeys.MusicOption, 1) != 0;
        Engine.DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        if (!_musicaActivada || _audioSource is not { } source) return;
        var dt = Time.UnscaledDeltaTime;
        if (Ending)
        {
            if (source.Volume > 0f) source.Volume -= FadeOutPerSecond * dt;
        }
        else if (source.Volume < VolumeCeiling)
        {
            source.Volume = MathF.Min(source.Volume + dt / RiseDivisor, VolumeCeiling);
        }
    }
}
