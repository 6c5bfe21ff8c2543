using System.Numerics;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Player;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Input;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Bot;

/// <summary>
/// Plays the level scene through the same taps a player makes: it taps the start screen once the start button
/// takes taps, then plays scripted taps (seconds after the start tap), a solution's taps (frame numbers) or, with
/// autoplay and no solution, climbs by itself.
/// </summary>
public sealed class LevelPilot(IReadOnlyList<double> taps, bool autoplay, IReadOnlyList<double>? backs = null)
{
    private readonly IReadOnlyList<double> _backs = backs ?? [];
    private int _nextBack;
    private GameManager? _level;
    private double? _playStart;
    private double _playStartReal;
    private int _nextTap;
    private int _wallFrames;
    private ClimbPredictor? _predictor;

    // The endless mode's newest module when the predictor's map was made: a new one means a new map.
    private GameObject? _predictedTerrain;
    private List<Enemies.WalkingEnemy>? _enemies;
    private List<Objects.Alfombra>? _carpets;

    /// <summary>Game seconds since the start tap of the current attempt, or null before it.</summary>
    public double? PlayTime(Engine engine) => _playStart is { } s ? engine.Time.Time - s : null;

    /// <summary>Frames of 1/60 s of game time since the start tap of the current attempt, or -1 before it.</summary>
    public int PlayFrame(Engine engine) => FrameTaps.FrameSince(_playStart, engine);

    public int TapsMade { get; private set; }

    /// <summary>With autoplay: go on from the level-complete panel (the next level, else the menu) instead of
    /// stopping there, and play through the menu as well.</summary>
    public bool GoOn { get; init; }

    /// <summary>Scripted presses on the canvas, in either scene.</summary>
    public ClickScript? Clicks { get; init; }

    /// <summary>Taps at frame numbers after the start tap; with autoplay they play in place of the bot's own.</summary>
    public FrameTaps? Solution { get; init; }

    /// <summary>The taps made in play in the current attempt (not the start tap nor panel taps), as frame numbers
    /// after the start tap: the run to play again with <see cref="FrameTaps"/>.</summary>
    public List<int> PlayTapFrames { get; } = new(RecordedTapsCapacity);

    // Room for a long attempt's taps from the start: steady play allocates nothing.
    private const int RecordedTapsCapacity = 512;

    private readonly MenuPilot _menu = new();
    private bool _endTapped;

    public void Attach(ScriptedInput input) => input.BeforeSample = SampleAll;

    private void SampleAll(ScriptedInput input, Engine engine)
    {
        Clicks?.Sample(input, engine);
        if (autoplay && GoOn) _menu.Sample(input, engine);
        Sample(input, engine);
    }

    private void Sample(ScriptedInput input, Engine engine)
    {
        var gm = Level(engine);
        if (gm is null) return;
        // A house ad over the level takes every tap: wait for its close control and close it, as a player would.
        if (Services.HouseAdCard.Find(engine) is { } ad)
        {
            if (ad.CanClose && (autoplay || taps.Count > 0)) Tap(input, ScreenPointOf(engine, ad.CloseButton!));
            return;
        }
        if (gm != _level)
        {
            // A new attempt (first load, restart, next level): start over.
            _level = gm;
            _playStart = null;
            _nextTap = 0;
            _nextBack = 0;
            _predictor = null;
            _predictedTerrain = null;
            _enemies = null;
            _carpets = null;
            _endTapped = false;
            PlayTapFrames.Clear();
        }

        if (_playStart is null)
        {
            // Without a script or the bot, the level waits on its start screen as it would for a player.
            if (!autoplay && taps.Count == 0 && _backs.Count == 0 && Solution is null) return;
            if (gm.startMenu is { ActiveSelf: true } start && start.Transform.GetChild(LevelUi.StartButton).GameObject.GetComponent<Button>() is { Interactable: true })
            {
                Tap(input);
                _playStart = engine.Time.Time;
                _playStartReal = engine.Time.UnscaledTime;
                Solution?.Begin(engine);
                if (autoplay && Solution is null) Prepare(engine, gm);
            }

            return;
        }

        // The end panels: tap each as soon as it takes taps. The level-complete panel is where the bot stops.
        if (autoplay && (TapIfReady(input, engine, gm.rewardBtn) || TapIfReady(input, engine, gm.tutImg1) || TapIfReady(input, engine, gm.tutImg2))) return;
        if (autoplay && GoOn && !_endTapped && gm.lvlEndMenu is { ActiveSelf: true } end && LeaveEndPanel(input, engine, end)) return;

        // Real time here: a back press can come while the game is paused.
        var now = engine.Time.Time - _playStart.Value;
        if (_nextBack < _backs.Count && engine.Time.UnscaledTime - _playStartReal >= _backs[_nextBack])
        {
            _nextBack++;
            input.PressBack();
        }

        if (_nextTap < taps.Count && now >= taps[_nextTap])
        {
            _nextTap++;
            PlayTap(input, engine);
            return;
        }

        if (Solution is not null)
        {
            if (Solution.Due(engine)) PlayTap(input, engine);
            return;
        }

        if (autoplay && ShouldTap(engine, gm)) PlayTap(input, engine);
    }

    // The level controller, as a search by its tag finds it. The search walks the whole scene every frame, so the
    // one found last is kept while it stands: a scene makes one controller, a newer one (a reload) has a higher id
    // and the search takes the lowest, so alive, active and still tagged it is the one the search would find.
    private GameManager? Level(Engine engine)
    {
        if (_level is { IsDestroyed: false } kept && kept.GameObject.Tag == Tags.GameManager && Standing(kept.GameObject)) return kept;
        return engine.FindWithTag(Tags.GameManager)?.GetComponent<GameManager>();
    }

    // Active and alive up to its root (a live object without a parent is one of the scene's roots).
    private static bool Standing(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf || t.GameObject.IsDestroyed) return false;
        }

        return true;
    }

    private void PlayTap(ScriptedInput input, Engine engine)
    {
        PlayTapFrames.Add(PlayFrame(engine));
        Tap(input);
    }

    // The next level when there is one to go to, else back to the menu, which picks the next level to play.
    private bool LeaveEndPanel(ScriptedInput input, Engine engine, GameObject end)
    {
        var next = end.Transform.Find("NextLevelButton")?.GameObject;
        var menu = end.Transform.Find("MenuButton")?.GameObject;
        var target = next is { ActiveSelf: true } && next.GetComponent<Button>() is { Interactable: true } n ? n : menu?.GetComponent<Button>();
        if (target is not { Interactable: true } || !target.IsActiveAndEnabled) return false;
        Tap(input, ScreenPointOf(engine, target));
        _endTapped = true;
        return true;
    }

    private void Tap(ScriptedInput input, Vector2? at = null)
    {
        input.Tap(at);
        TapsMade++;
    }

    private bool TapIfReady(ScriptedInput input, Engine engine, GameObject? panel)
    {
        if (panel is not { ActiveSelf: true } || panel.GetComponent<Button>() is not { Interactable: true } button) return false;
        Tap(input, ScreenPointOf(engine, button));
        return true;
    }

    /// <summary>The centre of a button's rectangle in screen pixels (origin top-left).</summary>
    public static Vector2 ScreenPointOf(Engine engine, Button button) =>
        button.GameObject.GetComponentInParent<Canvas>()!.CanvasToScreen(button.GetComponent<RectTransform>()!.Rect.Center);

    // Kept apart from the per-frame decision: a lambda capturing its arguments would allocate on every call.
    private static LevelMap? MapOf(GameManager gm)
    {
        var name = gm.LevelInstance?.Name;
        if (name is null) return null;
        foreach (var list in new[] { gm.Levels, gm.Especial_Levels, gm.LevelsW2, gm.Especial_LevelsW2 })
        {
            foreach (var p in list)
            {
                if (p.Name == name) return p.Data<LevelMap>();
            }
        }

        return null;
    }

    /// <summary>
    /// The endless mode's live modules as one map, newest on top, and how much higher it stands than a level's map:
    /// the predictor sees the chain as the climber does. Null outside the endless mode or before its terrain.
    /// </summary>
    public static (LevelMap Map, float Lift)? TerrainOf(GameManager gm)
    {
        if (!gm.EndlessModeActivated) return null;
        var live = gm.LiveModules.ToList();
        if (live.Count == 0) return null;
        var maps = new List<LevelMap>();
        foreach (var module in Enumerable.Reverse(live))
        {
            if (gm.ModulesList.FirstOrDefault(p => p.Name == module.Name)?.Data<LevelMap>() is not { } map) return null;
            maps.Add(map);
        }

        return (LevelMap.Stack("endless", maps), live[0].Transform.Position.Y);
    }

    // A new module came: the map the predictions run over is made again.
    private ClimbPredictor? PredictorFor(GameManager gm, float jumpForce)
    {
        if (!gm.EndlessModeActivated) return _predictor ??= MapOf(gm) is { } map ? new ClimbPredictor(map, jumpForce) : null;
        if (_predictor is not null && _predictedTerrain == gm.LastModule) return _predictor;
        _predictedTerrain = gm.LastModule;
        _carpets = null;
        _enemies = null;
        _predictor = TerrainOf(gm) is { } terrain ? new ClimbPredictor(terrain.Map, jumpForce) { Lift = terrain.Lift } : null;
        return _predictor;
    }

    // What the look-ahead needs is gathered on the start screen, so that looking ahead in play allocates nothing.
    private void Prepare(Engine engine, GameManager gm)
    {
        var player = gm.Player?.GetComponent<PlayerControllerAgarrarse>();
        if (player is null) return;
        PredictorFor(gm, player.jumpForce);
        if (_predictor is null) return;
        TrackCarpets(engine);
        _predictor.Carpets.Clear();
        _enemies ??= EnemiesOf(engine);
    }

    private static List<Enemies.WalkingEnemy> EnemiesOf(Engine engine) =>
        [.. engine.FindGameObjectsWithTag(Tags.Enemy01).Concat(engine.FindGameObjectsWithTag(Tags.Mummy))
            .Select(go => go.GetComponent<Enemies.WalkingEnemy>()).OfType<Enemies.WalkingEnemy>()];

    public const float HazardLookAhead = 0.45f;
    public const float EnemyLookAhead = 1.1f;

    // Where the level's carpets are now, for predictions that may end on one.
    private void TrackCarpets(Engine engine)
    {
        _carpets ??= [.. engine.FindGameObjectsWithTag(Tags.Alfombra).Select(go => go.Transform.Parent?.GameObject.GetComponent<Objects.Alfombra>()).OfType<Objects.Alfombra>()];
        _predictor!.Carpets.Clear();
        foreach (var carpet in _carpets)
        {
            if (carpet.Sprite is not { } cloth || carpet.LeftPoint is not { } l || carpet.RightPoint is not { } r) continue;
            var at = cloth.Transform.Position;
            _predictor.Carpets.Add(new ClimbPredictor.CarpetTrack(at.Y + LevelBuilder.CarpetTop, l.Position.X, r.Position.X, at.X, carpet.GoingLeft, carpet.speed));
        }
    }

    private bool ThreatAhead(Engine engine, Vector2 at, bool lookingRight)
    {
        if (_predictor!.HazardAhead(at, lookingRight, HazardLookAhead)) return true;
        var dir = lookingRight ? 1f : -1f;
        _enemies ??= EnemiesOf(engine);
        foreach (var enemy in _enemies)
        {
            if (enemy.Dead || !enemy.IsActiveAndEnabled) continue;
            var e = enemy.Transform.Position;
            var ahead = (e.X - at.X) * dir;
            if (ahead > 0f && ahead < EnemyLookAhead && MathF.Abs(e.Y - at.Y) < 0.6f) return true;
        }

        return false;
    }

    private bool ShouldTap(Engine engine, GameManager gm)
    {
        if (engine.Time.TimeScale != 1f) return false;
        var player = gm.Player?.GetComponent<PlayerControllerAgarrarse>();
        if (player is null || !player.Enabled) return false;
        if (PredictorFor(gm, player.jumpForce) is not { } predictor) return false;

        var p = player.Transform.Position;
        var position = new Vector2(p.X, p.Y);
        switch (player.State)
        {
            case PlayerStates.Agarrado:
                // Leave the wall at once: a short slide costs height.
                if (++_wallFrames < 2) return false;
                _wallFrames = 0;
                return true;
            case PlayerStates.Corriendo when player.isGrounded:
                _wallFrames = 0;
                TrackCarpets(engine);
                var now = predictor.JumpChain(position, player.speed, player.lookingRight);
                if (!now.Landed) return false;
                if (now.OnCarpet) return true;
                // Something that hurts just ahead: any safe jump beats running on into it.
                if (now.Position.Y >= p.Y - 0.3f && ThreatAhead(engine, position, player.lookingRight)) return true;
                if (now.Position.Y < p.Y + 0.3f) return false;
                // Only jump inside a window: a jump that works now and a little later too is not on a knife's edge.
                var later = predictor.JumpChain(position, player.speed, player.lookingRight, runSteps: 2);
                return later.Landed && later.Position.Y >= now.Position.Y - 0.01f;
            case PlayerStates.Esperando:
                // On a carpet: leave it when a jump from here climbs.
                predictor.Carpets.Clear();
                var off = predictor.JumpChain(position, PlayerControllerAgarrarse.RunSpeed, player.lookingRight);
                return off.Landed && off.Position.Y >= p.Y + 0.3f;
            default:
                _wallFrames = 0;
                return false;
        }
    }
}
