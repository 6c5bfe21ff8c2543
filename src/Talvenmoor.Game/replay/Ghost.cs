using System.Numerics;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Replay;

/// <summary>
/// A faint climber following the player's best run of the level, step for step from the start tap: its recorded
/// path, read against the physics steps of the attempt being played. Only a picture: no body, no collider, no
/// random numbers, nothing the simulation or its hash reads. The options can turn it off.
/// </summary>
public sealed class Ghost : Component
{
    public static readonly Color Tint = new(0.75f, 0.9f, 1f, 0.4f);

    private RunRecorder? _recorder;
    private SpriteRenderer? _renderer;
    private float _lastX;

    /// <summary>The best run followed, or null when there is none to follow (or the ghost is off).</summary>
    public Replay? Best { get; private set; }

    /// <summary>Whether the ghost is drawn now.</summary>
    public bool Shown => _renderer is { Enabled: true } && Best is not null;

    /// <summary>Whether the player wants the ghost (on unless turned off in the options).</summary>
    public static bool Wanted(Runtime.Platform.IPreferences prefs) => prefs.GetInt(PrefKeys.GhostOption, 1) != 0;

    public static GameObject Build(Engine engine, Sprite? picture, int sortingOrder)
    {
        var go = engine.CreateObject("Ghost");
        go.Transform.Position = new Vector3(0f, 0f, LevelBuilder.PlayerZ);
        go.AddComponent(new SpriteRenderer { Sprite = picture, SortingOrder = sortingOrder, Color = Tint, Enabled = false });
        go.AddComponent<Ghost>();
        return go;
    }

    protected override void Start()
    {
        _renderer = GetComponent<SpriteRenderer>();
        _recorder = Engine.Services.Get<RunRecorder>();
        var attempt = _recorder?.Current;
        if (!Wanted(Engine.Prefs) || attempt is null || attempt.Map.Length > 0) return;
        Best = Engine.Services.Get<BestRuns>()?.Best(new Level.LevelChoice(attempt.World, attempt.LevelType, attempt.LevelNumber), attempt.ContentHash);
        if (Best is { Ghost.Count: 0 }) Best = null;
    }

    protected override void Update()
    {
        if (Best is null || _renderer is null || _recorder is null) return;
        var path = Best.Ghost;
        // Point i was taken after (i + 1) * GhostEvery steps of the best run; between two points, a straight line.
        var at = (float)_recorder.Hash.AttemptSteps / Replay.GhostEvery - 1f;
        if (at < 0f)
        {
            _renderer.Enabled = false;
            return;
        }

        var i = Math.Min((int)at, path.Count - 1);
        var j = Math.Min(i + 1, path.Count - 1);
        var f = Math.Clamp(at - i, 0f, 1f);
        var x = (path[i].X + (path[j].X - path[i].X) * f) / 100f;
        var y = (path[i].Y + (path[j].Y - path[i].Y) * f) / 100f;
        if (MathF.Abs(x - _lastX) > 0.001f) _renderer.FlipX = x < _lastX;
        _lastX = x;
        Transform.Position = new Vector3(x + PlayerSpriteOffset.X, y + PlayerSpriteOffset.Y, LevelBuilder.PlayerZ);
        _renderer.Enabled = true;
    }

    // Drawn where the climber's own picture sits on its body.
    private static Vector3 PlayerSpriteOffset => Player.PlayerControllerAgarrarse.SpriteOffsetRight;
}
