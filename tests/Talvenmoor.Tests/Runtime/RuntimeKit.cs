using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;

namespace Talvenmoor.Tests.Runtime;

/// <summary>Small helpers for scenes built by hand.</summary>
internal static class Kit
{
    public const float Frame = 1f / 60f;

    public static Engine NewEngine(int screenWidth = 1080, int screenHeight = 1920) =>
        new(new EngineOptions { Seed = 1, ScreenWidth = screenWidth, ScreenHeight = screenHeight });

    public static void Run(this Engine engine, int frames, float delta = Frame)
    {
        for (var i = 0; i < frames; i++) engine.Frame(delta);
    }

    public static IReadOnlyList<string> Errors(this Engine engine) => ((MemoryLog)engine.Log).Errors;

    /// <summary>The log without physics steps, whose count depends on frame timing rather than on what a test checks.</summary>
    public static List<string> WithoutPhysicsSteps(this IEnumerable<string> log) =>
        log.Where(static l => !l.EndsWith("FixedUpdate", StringComparison.Ordinal)).ToList();
}

/// <summary>
/// Writes every lifecycle and contact call it receives into a log shared by the test, prefixed with its label,
/// and runs optional hooks so a test can act from inside a given callback.
/// </summary>
internal sealed class Recorder : Component
{
    public required List<string> Log { get; init; }

    public string Label { get; init; } = "";

    public Action<Recorder>? OnStartHook { get; set; }

    public Action<Recorder>? OnFixedHook { get; set; }

    public Action<Recorder>? OnUpdateHook { get; set; }

    public Action<Recorder, Collider2D>? OnTriggerEnterHook { get; set; }

    /// <summary>What each collision said; the world reuses its collision objects, so their values are copied.</summary>
    public List<CollisionSeen> Collisions { get; } = [];

    protected internal override void Awake() => Write("Awake");

    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void Start()
    {
        Write("Start");
        OnStartHook?.Invoke(this);
    }

    protected internal override void FixedUpdate()
    {
        Write("FixedUpdate");
        OnFixedHook?.Invoke(this);
    }

    protected internal override void Update()
    {
        Write("Update");
        OnUpdateHook?.Invoke(this);
    }

    protected internal override void LateUpdate() => Write("LateUpdate");

    protected internal override void OnDisable() => Write("OnDisable");

    protected internal override void OnDestroy() => Write("OnDestroy");

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Write("TriggerEnter " + other.Name);
        OnTriggerEnterHook?.Invoke(this, other);
    }

    protected internal override void OnTriggerStay2D(Collider2D other) => Write("TriggerStay " + other.Name);

    protected internal override void OnTriggerExit2D(Collider2D other) => Write("TriggerExit " + other.Name);

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Collisions.Add(new CollisionSeen(collision.GameObject, collision.Enabled, collision.Normal));
        Write("CollisionEnter " + collision.GameObject.Name);
    }

    private void Write(string what) => Log.Add(Label.Length == 0 ? what : $"{Label}.{what}");
}

public sealed record CollisionSeen(GameObject GameObject, bool Enabled, System.Numerics.Vector2 Normal);
