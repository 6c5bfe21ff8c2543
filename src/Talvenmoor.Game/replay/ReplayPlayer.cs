using Talvenmoor.Game.Level;
using Talvenmoor.Game.Save;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Input;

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
        engine.Time.Restore(Replay.Clock);
        engine.InputSource = this;
        engine.LoadSceneNow(LevelScene.BuildIndex);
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
            e.Apply(state);
            _held = e.Kind == InputKind.Down || (_held && e.Kind != InputKind.Up && e.Kind != InputKind.Tap);
        }

        state.PointerHeld = _held;
        if (Frame < Replay.Frames) return;
        Done = true;
        if (QuitAtEnd) engine.Quit();
    }
}
