using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Player;
using Talvenmoor.Game.Save;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Replay;

/// <summary>
/// Keeps every attempt at a level as a replay while it is played. An attempt begins as the level scene loads:
/// its random source is seeded afresh, and the clock, the profile and the level are noted; every frame's input is
/// kept by frame number, the climber's path for the ghost; it ends in the frame after its result (a win or a death)
/// is known, or when the scene goes or the run ends first. Steady play allocates nothing: the buffers are sized up
/// front and reused, and a finished replay is copied out of them once.
/// </summary>
public sealed class RunRecorder
{
    /// <summary>The longest path the ghost keeps: ten minutes of play.</summary>
    public const int GhostCapacity = 10 * 60 * 50 / Replay.GhostEvery;

    /// <summary>The longest attempt kept as a replay: half an hour of frames. Past it the attempt's inputs are no
    /// longer kept (so its buffers stop growing) and it ends unrecorded.</summary>
    public const int MaxFrames = 30 * 60 * 60;

    // Room made up front for the ghost's path: over a minute of play, so that steady play never grows it; a longer
    // climb grows it once in a while. Small enough that a short-lived engine (the level checker's) does not pay for it.
    private const int GhostRoom = 2048;

    private readonly Engine _engine;
    private readonly int _runSeed;
    private readonly List<InputEvent> _inputs = new(256);
    private readonly List<(int X, int Y)> _ghost = new(GhostRoom);
    private Replay? _current;
    private long _startFrame;
    private long _goalStep = -1;
    private GameManager? _gm;
    private PlayerControllerAgarrarse? _climber;

    public RunRecorder(Engine engine)
    {
        _engine = engine;
        _runSeed = engine.Random.Seed;
        Hash = new StateHash(engine);
        engine.SceneLoading += OnSceneLoading;
        engine.InputSampled += OnInput;
        engine.FixedStepDone += OnStep;
    }

    public StateHash Hash { get; }

    /// <summary>Level attempts begun in this run.</summary>
    public int Attempts { get; private set; }

    /// <summary>The seed the next attempt is given, in place of its own (a replay's).</summary>
    public int? NextSeed { get; set; }

    /// <summary>The attempt in progress, with what was known at its start; null between attempts.</summary>
    public Replay? Current => _current;

    /// <summary>The best time of the current level when its attempt began, or null without one.</summary>
    public double? BestAtStart { get; private set; }

    /// <summary>Seconds of play from the start tap to the goal in the current attempt, or null before the goal; to the
    /// hundredth, as the replay file keeps it, so that a time read back compares equal to the same time played again.</summary>
    public double? GoalTime => _goalStep < 0 ? null : Math.Round(_goalStep * (double)GameTime.FixedStep, 2);

    /// <summary>The last attempt that ended.</summary>
    public Replay? Last { get; private set; }

    /// <summary>Raised with each attempt as it ends, whole.</summary>
    public event Action<Replay>? AttemptEnded;

    /// <summary>The seed of a run's n-th attempt (1-based): the run's own for the first, then one made from both.</summary>
    public static int SeedOf(int runSeed, int attempt)
    {
        if (attempt <= 1) return runSeed;
        var h = ((ulong)(uint)runSeed << 32 | (uint)attempt) * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 33);
    }

    /// <summary>
    /// The window lost the focus: the game pauses as if the pause button were pressed, between two frames. Kept as
    /// an input of the next frame, so that a replay pauses at the same place.
    /// </summary>
    public void PauseFromFocusLoss()
    {
        var gm = _engine.FindWithTag(Tags.GameManager)?.GetComponent<GameManager>();
        if (gm?.PauseInPlay() != true || _current is null) return;
        _inputs.Add(new InputEvent((int)(_engine.Time.FrameCount - _startFrame) + 1, InputKind.Pause));
    }

    /// <summary>Ends the attempt in progress, as the run ends.</summary>
    public void Finish() => End(_engine.Time.FrameCount - _startFrame);

    private void OnSceneLoading(int index)
    {
        End(_engine.Time.FrameCount - _startFrame);
        if (index != LevelScene.BuildIndex) return;
        Attempts++;
        var seed = NextSeed ?? SeedOf(_runSeed, Attempts);
        NextSeed = null;
        _engine.Random.Reseed(seed);
        Hash.BeginAttempt();
        _inputs.Clear();
        _ghost.Clear();
        _goalStep = -1;
        _gm = null;
        _climber = null;
        _startFrame = _engine.Time.FrameCount;
        var choice = LevelChoice.Read(_engine.Prefs);
        var map = _engine.Services.Get<MapFileRun>();
        var profile = _engine.FindWithTag(Tags.SaveSystem)?.GetComponent<SaveSystem>()?.PartidaActual;
        _current = new Replay
        {
            ContentHash = map is null ? ContentHash.Of(_engine, choice.World, choice.Type, choice.Number) : ContentHash.Of(map.Map, map.Map.Name),
            World = choice.World,
            LevelType = choice.Type,
            LevelNumber = choice.Number,
            Map = map?.Map.Name ?? "",
            Seed = seed,
            ScreenWidth = _engine.Screen.Width,
            ScreenHeight = _engine.Screen.Height,
            Clock = _engine.Time.Snapshot(),
            FromDeath = GameManager.FromDeath,
            Profile = profile is null ? "" : SaveFileJson.ToJson(profile),
        };
        BestAtStart = map is null ? _engine.Services.Get<BestRuns>()?.Best(choice, _current.ContentHash)?.Time : null;
    }

    private void OnInput()
    {
        if (_current is null) return;
        var frame = (int)(_engine.Time.FrameCount - _startFrame);
        if (_gm is null)
        {
            _gm = _engine.FindWithTag(Tags.GameManager)?.GetComponent<GameManager>();
            _climber = _gm?.Player?.GetComponent<PlayerControllerAgarrarse>();
            Hash.Watch(_gm, _climber);
        }

        if (_gm is { HasEnded: true })
        {
            End(frame - 1);
            return;
        }

        if (frame <= MaxFrames) InputEvent.Capture(_engine.Input, frame, _inputs);
    }

    private void OnStep()
    {
        if (_current is null || _climber is null) return;
        if (_goalStep < 0 && _climber.State == PlayerStates.Celebrando) _goalStep = Hash.AttemptSteps;
        if (Hash.AttemptSteps % Replay.GhostEvery != 0 || _ghost.Count >= GhostCapacity || _goalStep >= 0) return;
        var p = _climber.Transform.Position;
        _ghost.Add(((int)MathF.Round(p.X * 100f), (int)MathF.Round(p.Y * 100f)));
    }

    // The attempt's end, after its last frame.
    private void End(long lastFrame)
    {
        if (_current is not { } attempt) return;
        _current = null;
        if (lastFrame > MaxFrames)
        {
            _engine.Log.Info($"An attempt of {lastFrame} frames is longer than a replay keeps ({MaxFrames}): it is not recorded.");
            return;
        }

        var result = _gm?.Result ?? _engine.FindWithTag(Tags.GameManager)?.GetComponent<GameManager>()?.Result ?? LevelResults.None;
        attempt.Result = result;
        attempt.Frames = (int)lastFrame;
        attempt.Steps = Hash.AttemptSteps;
        attempt.Time = result == LevelResults.Won && GoalTime is { } t ? t : 0;
        attempt.Hash = Hash.AttemptHash;
        attempt.Inputs.AddRange(_inputs);
        attempt.Ghost.AddRange(_ghost);
        Last = attempt;
        AttemptEnded?.Invoke(attempt);
    }
}
