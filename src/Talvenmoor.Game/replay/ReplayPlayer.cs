using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Save;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Input;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Replay;

/// <summary>
/// Plays a replay back: puts the engine where the attempt began (its profile, level, seed and clock), loads the
/// level, then hands the game each frame exactly the input it had then. The run saves nothing. After the replay's
/// last frame it is done; the attempt as it played again is compared with the recorded one.
/// </summary>
public sealed class ReplayPlayer(Replay replay, RunRecorder recorder) : IInputSource
{
    private int _next;
    private bool _held;
    private bool _step;
    private bool _told;
    private Text? _label;
    private Engine? _engine;

    /// <summary>The window's controls: held on a frame, and double speed.</summary>
    public bool Paused { get; private set; }

    public bool Fast { get; private set; }

    /// <summary>Single frames stepped while held.</summary>
    public int Stepped { get; private set; }

    public Replay Replay { get; } = replay;

    /// <summary>Quit the engine after the last frame (the headless host); the window stays on it instead.</summary>
    public bool QuitAtEnd { get; init; }

    /// <summary>Every frame of the replay has been played.</summary>
    public bool Done { get; private set; }

    /// <summary>The attempt as it played again, once it ended.</summary>
    public Replay? Played { get; private set; }

    /// <summary>Frames played of the replay so far.</summary>
    public int Frame { get; private set; }

    /// <summary>The same result and the same state hash as recorded.</summary>
    public bool Reproduced => Played is { } p && p.Result == Replay.Result && p.Hash == Replay.Hash;

    /// <summary>
    /// Readies the engine (its save controller already holding a profile) and loads the level: the attempt's
    /// profile, saving off, its level, the death before it, its seed and its clock.
    /// </summary>
    public void Start(Engine engine, SaveSystem save)
    {
        save.KeepNothing();
        if (Replay.Profile.Length > 0) save.PartidaActual = SaveFileJson.FromJson(Replay.Profile);
        if (Replay.Map.Length == 0) TalvenmoorGame.ChooseLevel(engine.Prefs, Replay.World, Replay.LevelType, Replay.LevelNumber);
        GameManager.FromDeath = Replay.FromDeath;
        recorder.NextSeed = Replay.Seed;
        recorder.AttemptEnded += Ended;
        _engine = engine;
        engine.Time.Restore(Replay.Clock);
        engine.InputSource = this;
        engine.LoadSceneNow(LevelScene.BuildIndex);
    }

    /// <summary>P: hold the replay on its frame, or go on.</summary>
    public void TogglePause()
    {
        Paused = !Paused;
        Tell();
    }

    /// <summary>N: one frame on, while held.</summary>
    public void StepOnce() => _step = Paused;

    /// <summary>F: double speed, or back to normal.</summary>
    public void ToggleFast()
    {
        Fast = !Fast;
        Tell();
    }

    /// <summary>How many frames the window runs next: none when held (but one asked for) or at the end, else one or two.</summary>
    public int FramesThisLoop()
    {
        if (Done)
        {
            if (!_told) Tell();
            _told = true;
            return 0;
        }

        if (!Paused) return Fast ? 2 : 1;
        var step = _step;
        _step = false;
        if (step) Stepped++;
        return step ? 1 : 0;
    }

    /// <summary>The attempt as it stands: its result, its hash, and whether both are the recorded ones.</summary>
    public (string Result, string Hash, bool Reproduced) Now()
    {
        var result = _engine?.FindWithTag(Names.Tags.GameManager)?.GetComponent<GameManager>()?.Result ?? LevelResults.None;
        var hash = recorder.Hash.AttemptHash;
        return (result, hash, result == Replay.Result && hash == Replay.Hash);
    }

    // The status line over the game, in its own canvas above everything.
    private void ShowStatus(Engine engine)
    {
        var canvas = UiBuilder.Canvas(engine, "ReplayStatus", 1000);
        _label = UiBuilder.Label(canvas, "Status", "", 30f, new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(0f, -250f), new System.Numerics.Vector2(700f, 40f));
        Tell();
    }

    private void Tell()
    {
        if (_label is null || _engine is null) return;
        var es = Localization.LanguageRule.Spanish(_engine);
        if (Done)
        {
            var (result, _, same) = Now();
            _label.Value = es ? $"FIN: {result}, {(same ? "igual que la grabacion" : "DISTINTO de la grabacion")}" : $"END: {result}, {(same ? "reproduced" : "NOT reproduced")}";
        }
        else if (Paused)
        {
            _label.Value = es ? "REPETICION en pausa  P sigue  N un paso" : "REPLAY paused  P: go on  N: one frame";
        }
        else
        {
            _label.Value = es ? $"REPETICION x{(Fast ? 2 : 1)}  P pausa  F velocidad" : $"REPLAY x{(Fast ? 2 : 1)}  P: pause  F: speed";
        }
    }

    private void Ended(Replay attempt)
    {
        Played ??= attempt;
        recorder.AttemptEnded -= Ended;
    }

    public void Sample(InputState state, Engine engine)
    {
        if (Done) return;
        Frame = (int)(engine.Time.FrameCount - Replay.Clock.FrameCount);
        var inputs = Replay.Inputs;
        while (_next < inputs.Count && inputs[_next].Frame < Frame) _next++;
        while (_next < inputs.Count && inputs[_next].Frame == Frame)
        {
            var e = inputs[_next++];
            if (e.Kind == InputKind.Pause) engine.FindWithTag(Names.Tags.GameManager)?.GetComponent<GameManager>()?.PauseInPlay();
            else e.Apply(state);
            _held = e.Kind == InputKind.Down || (_held && e.Kind != InputKind.Up && e.Kind != InputKind.Tap);
        }

        state.PointerHeld = _held;
        if (_label is null) ShowStatus(engine);
        if (Frame < Replay.Frames) return;
        Done = true;
        if (QuitAtEnd) engine.Quit();
    }
}
