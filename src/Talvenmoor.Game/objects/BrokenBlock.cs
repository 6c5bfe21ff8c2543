using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;

namespace Talvenmoor.Game.Objects;

/// <summary>A block that crumbles 0.2 s after the climber lands on it, lets it fall through, and is whole again
/// 3.8 s after the landing.</summary>
public sealed class BrokenBlock : Component
{
    public const float CrumbleDelay = 0.2f;
    public const float BrokenTime = 3f;
    public const float RebuildTime = 0.6f;
    public const string Reconstruccion = "Reconstruccion";

    public Animator? Animator;
    public GameObject? gameManager;

    // The crumble and the rebuild are delayed calls of delegates made once, not a routine: a routine's enumerator
    // and waits would be new objects at every landing.
    private Action? _crumble;
    private Action? _rebuild;
    private Action? _whole;

    protected override void Start()
    {
        Animator = GetComponent<Animator>();
        gameManager = Engine.FindWithTag(Tags.GameManager);
        _crumble = Crumble;
        _rebuild = Rebuild;
        _whole = Whole;
    }

    // Passing up through the block (a contact the physics does not resolve) is not landing on it.
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.Enabled || !collision.GameObject.CompareTag(Tags.Player)) return;
        gameManager?.GetComponent<GameManager>()?.Broken_Block_Sound("break");
        BlockBreaksAndReappear();
    }

    /// <summary>Crumbles after <see cref="CrumbleDelay"/>, rebuilds <see cref="BrokenTime"/> later and is whole
    /// again <see cref="RebuildTime"/> after that (scaled seconds).</summary>
    public void BlockBreaksAndReappear() => Invoke(_crumble ??= Crumble, CrumbleDelay);

    private void Crumble()
    {
        if (Animator is not null) Animator.Enabled = true;
        Invoke(_rebuild ??= Rebuild, BrokenTime);
    }

    private void Rebuild()
    {
        Animator?.Play(Reconstruccion, 0, 0f);
        gameManager?.GetComponent<GameManager>()?.Broken_Block_Sound("heal");
        Invoke(_whole ??= Whole, RebuildTime);
    }

    private void Whole()
    {
        if (Animator is not null)
        {
            if (Animator.Controller?.DefaultState is { } initial) Animator.Play(initial, 0, 0f);
            Animator.Enabled = false;
        }

        if (GetComponent<EdgeCollider2D>() is { } edge) edge.Enabled = true;
    }

    /// <summary>Called by the crumble animation: the surface is gone.</summary>
    public void DisableCollider()
    {
        if (GetComponent<EdgeCollider2D>() is { } edge) edge.Enabled = false;
    }
}
