using Talvenmoor.Game.Content.Audio;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Audio;

/// <summary>
/// Plays the short sound effects by name through a sound pool of its own, for low latency: one in each scene, on
/// the controller's object. It makes the pool and loads its scene's table before its first frame, and releases the
/// pool when the scene ends or the game quits.
/// </summary>
public sealed class SoundManager : Component
{
    public const int Streams = 16;

    private const float LeftVolume = 1f;

    /// <summary>The pool's marker for a right volume equal to the left.</summary>
    private const float SameAsLeft = -1f;

    private const int Priority = 1;
    private const int PlayOnce = 0;
    private const float NormalRate = 1f;

#pragma warning disable CS0169 // Declared with the others; nothing sets it.
    private int _fileId;
#pragma warning restore CS0169

    /// <summary>The pool's identifiers of the loaded files, in load order: a sound's number is its index here.</summary>
    public List<int> FileIDs = [];

    private int _soundId;

    private ISoundPool? _pool;
    private readonly List<string> _files = [];

    /// <summary>The pool this scene's sounds play through (null before the first frame).</summary>
    public ISoundPool? Pool => _pool;

    /// <summary>The stream identifier of the last play (0 when nothing sounded).</summary>
    public int LastStreamId => _soundId;

    /// <summary>The sounds loaded, by role, in load order (beside <see cref="FileIDs"/>).</summary>
    public IReadOnlyList<string> Files => _files;

    /// <summary>Plays started (for the report).</summary>
    public int SoundsPlayed { get; private set; }

    /// <summary>The name of the last sound that was played.</summary>
    public string LastSound { get; private set; } = "";

    protected override void Start()
    {
        _pool = Engine.Audio.CreateSoundPool(Streams);
        var table = Engine.ActiveScene?.BuildIndex == MenuScene.BuildIndex ? SoundTables.Menu : SoundTables.Level;
        // Where they can be heard, the effects are made several at once before the pool takes them one by one.
        if (Engine.Audio.IsReady) GameSounds.Prepare(table);
        foreach (var role in table)
        {
            FileIDs.Add(_pool.Load(GameSounds.Get(role)));
            _files.Add(role);
        }
    }

    /// <summary>Plays the sound of that name while the sound option is on; a name of neither table plays nothing.</summary>
    public void PlaySound(string soundName)
    {
        if (Engine.Prefs.GetInt(PrefKeys.SoundOption) != 1) return;
        var number = SoundTables.NumberOf(soundName);
        // A name of the other scene's table plays this scene's sound of that number, if the scene has one.
        if (number < 0 || _pool is null || number >= FileIDs.Count) return;
        _soundId = _pool.Play(FileIDs[number], LeftVolume, SameAsLeft, Priority, PlayOnce, NormalRate);
        if (_soundId == 0) return;
        SoundsPlayed++;
        LastSound = soundName;
    }

    protected override void OnDestroy() => ReleasePool();

    protected override void OnApplicationQuit() => ReleasePool();

    private void ReleasePool()
    {
        if (_pool is null) return;
        foreach (var id in FileIDs) _pool.Unload(id);
        _pool.Release();
    }
}
