using System.Numerics;
using Talvenmoor.Game.Bot;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Player;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Input;
using Talvenmoor.Runtime.Physics;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.Platform.SavedGames;

namespace Talvenmoor.Checking;

/// <summary>
/// One run of a level in the headless host with the real scene, components and physics: a fresh engine (a fresh
/// profile, nothing stored), the start tap once the start button takes taps, then the given taps at their frames
/// (or the built-in player's), each frame 1/60 s. It stops as soon as its outcome is known. Runs share nothing
/// mutable, so several may play at once on different threads.
/// </summary>
public static class TrialRun
{
    /// <summary>The longest the title may take before the start button takes a tap.</summary>
    public const int MaxTitleFrames = 10 * 60;

    /// <summary>The longest the end panels may take after the goal, with a confirmed win.</summary>
    public const int MaxWinFrames = 15 * 60;

    // A run looking for a key or chest whose taps are spent is judged once the climber has been on a floor or a
    // carpet this long (a floor crossed once: what lies on it is taken).
    private const int SettleFrames = 60;

    // Above this the climber is a little higher, not just wobbling on the same floor.
    private const float HeightStep = 0.01f;

    /// <summary>Plays the taps (frame numbers after the start tap); null lets the built-in player play.</summary>
    public static TrialOutcome Play(CheckedLevel level, IReadOnlyList<int>? taps, TrialLimits limits)
    {
        // Every run starts as a fresh process does: a death in an earlier run on this thread reloads nothing here.
        GameManager.FromDeath = false;
        var engine = NewEngine(level, out var input);
        var solution = taps is null ? null : new FrameTaps(taps);
        var pilot = new LevelPilot([], autoplay: taps is null || limits.ConfirmWin) { Solution = solution };
        pilot.Attach(input);
        TalvenmoorGame.LoadProfile(engine);
        engine.LoadSceneNow(LevelScene.BuildIndex);
        return new Watch(level, engine, pilot, solution, limits).Run();
    }

    private static Engine NewEngine(CheckedLevel level, out ScriptedInput input)
    {
        var engine = new Engine(new EngineOptions { Seed = 0, Log = new MemoryLog(), ScreenWidth = 1080, ScreenHeight = 1920 });
        input = new ScriptedInput();
        engine.InputSource = input;
        engine.Services.Set<IGameServices>(new UnavailableGameServices(engine.MainLoop));
        engine.Services.Set<IClock>(new FixedClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)));
        TalvenmoorGame.Install(engine);
        level.Install(engine);
        return engine;
    }

    // The run's frame loop and what it watches, frame by frame.
    private sealed class Watch(CheckedLevel level, Engine engine, LevelPilot pilot, FrameTaps? solution, TrialLimits limits)
    {
        private readonly List<int> _choices = [];
        private readonly List<Collider2D> _colliders = [];
        private long _frames;
        private float _best = float.NegativeInfinity;
        private float _closest = float.PositiveInfinity;
        private float _bestAfter = float.NegativeInfinity;
        private bool _tookSought;
        private ulong _keys;
        private ulong _chests;
        private int _keyCount;
        private int _hearts;
        private int _bestFrame;
        private int _unsettledFrame;
        private GameManager? _gm;
        private PlayerControllerAgarrarse? _player;
        private GameObject? _chestHolder;

        public TrialOutcome Run()
        {
            if (!WaitForStart()) return Outcome(TrialResult.Stuck, -1);
            var lastTap = solution is { Frames.Count: > 0 } s ? s.Frames[^1] : 0;
            while (true)
            {
                Step();
                var frame = pilot.PlayFrame(engine);
                Observe(frame, lastTap);
                if (Dying()) return Outcome(TrialResult.Died, frame);
                if (_player!.State == PlayerStates.Celebrando) return limits.ConfirmWin ? ConfirmWin(frame) : Outcome(TrialResult.Won, frame);
                // Frozen time (a pause, a panel) stops the play count; the frames stepped are bounded too.
                if (frame >= limits.MaxPlayFrames || _frames >= MaxTitleFrames + limits.MaxPlayFrames) return Outcome(TrialResult.TimedOut, frame);
                var tapsDone = solution is not null && solution.Played >= solution.Frames.Count;
                if (tapsDone && TailOver(frame, lastTap)) return Outcome(TrialResult.Stuck, frame);
                // The built-in player has no last tap: it is stuck once it has climbed no higher for a long while.
                if (solution is null && frame >= _bestFrame + limits.StallFrames) return Outcome(TrialResult.Stuck, frame);
            }
        }

        // The taps spent, the tail after the last one is up; a run looking for a key or chest also waits (up to the
        // longest tail) for a falling or sliding climber to settle on a floor.
        private bool TailOver(int frame, int lastTap) =>
            frame >= lastTap + limits.TailFrames
            && (limits.Sought is null || frame >= _unsettledFrame + SettleFrames || frame >= lastTap + limits.MaxTailFrames);

        // The last heart is lost (the climber's state may turn "Dead" a moment later, or not at all when a state
        // change was made just before). The run stops here, well before the level reloads for the next attempt; a
        // level controller gone (a reload after all) ends it too.
        private bool Dying() =>
            _player!.State == PlayerStates.Dead || (_hearts > 0 && _gm!.ActualPjLifes <= 0) || _gm!.Result == LevelResults.Died
            || _gm.IsDestroyed;

        private void Step()
        {
            engine.Frame(FrameTaps.FrameTime);
            _frames++;
        }

        // The title plays in real time; the pilot taps start as soon as the button takes it.
        private bool WaitForStart()
        {
            for (var i = 0; i < MaxTitleFrames && pilot.PlayTime(engine) is null; i++) Step();
            _gm = engine.FindWithTag(Tags.GameManager)?.GetComponent<GameManager>();
            _player = _gm?.Player?.GetComponent<PlayerControllerAgarrarse>();
            _chestHolder = engine.FindWithTag(Tags.CofresEmpty);
            _hearts = _gm?.ActualPjLifes ?? 0;
            return _player is not null && pilot.PlayTime(engine) is not null;
        }

        private void Observe(int frame, int lastTap)
        {
            var player = _player!;
            var p = player.Transform.Position;
            var at = new Vector2(p.X, p.Y);
            var state = player.State;
            var canTap = (state == PlayerStates.Corriendo && player.isGrounded) || state is PlayerStates.Agarrado or PlayerStates.Esperando;
            if (state is PlayerStates.Saltando or PlayerStates.Agarrado) _unsettledFrame = frame;
            if (canTap && player.Enabled)
            {
                if (p.Y > _best + HeightStep) (_best, _bestFrame) = (p.Y, frame);
                if (_tookSought) _bestAfter = MathF.Max(_bestAfter, p.Y);
                if (frame > lastTap && _choices.Count < limits.MaxChoiceFrames) _choices.Add(frame);
            }

            if (limits.Sought is { } sought && !_tookSought) _closest = MathF.Min(_closest, sought.Way.DistanceFrom(at));
            if (_gm!.ActualKeys > _keyCount)
            {
                _keyCount = _gm.ActualKeys;
                _keys |= 1UL << Nearest(level.Keys, at, _keys);
            }

            if (_chestHolder is not null) WatchChests();
            // A key in a pocket below the way up is taken coming down: from there, only climbing again counts.
            if (limits.Sought is { } item && !_tookSought && TrialOutcome.Holds(_keys, _chests, item.Key, item.Chest))
            {
                (_tookSought, _closest, _bestAfter) = (true, 0, at.Y);
            }
        }

        // An opened chest has its colliders switched off for the rest of the attempt.
        private void WatchChests()
        {
            var t = _chestHolder!.Transform;
            for (var i = 0; i < t.ChildCount && i < 64; i++)
            {
                if ((_chests & (1UL << i)) != 0) continue;
                t.GetChild(i).GameObject.GetComponents(_colliders);
                var open = _colliders.Count > 0 && !_colliders.Exists(c => c.Enabled);
                _colliders.Clear();
                if (open) _chests |= 1UL << i;
            }
        }

        private static int Nearest(IReadOnlyList<Vector2> points, Vector2 at, ulong taken)
        {
            var best = 0;
            var bestDistance = float.PositiveInfinity;
            for (var i = 0; i < points.Count && i < 64; i++)
            {
                if ((taken & (1UL << i)) != 0) continue;
                var d = Vector2.DistanceSquared(points[i], at);
                if (d < bestDistance) (best, bestDistance) = (i, d);
            }

            return best;
        }

        // The goal is reached; the win counts once the level has applied it (after the end panels).
        private TrialOutcome ConfirmWin(int frame)
        {
            for (var i = 0; i < MaxWinFrames; i++)
            {
                if (_gm!.Result == LevelResults.Won) return Outcome(TrialResult.Won, frame);
                if (Dying()) return Outcome(TrialResult.Died, frame);
                Step();
            }

            return Outcome(TrialResult.TimedOut, frame);
        }

        private TrialOutcome Outcome(TrialResult result, int frame) =>
            new(result, frame, _best, _keys, _chests, _closest, _bestAfter, [.. pilot.PlayTapFrames], [.. _choices], _frames);
    }
}
