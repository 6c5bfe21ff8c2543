using System.Collections;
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

    protected override void Start()
    {
        Animator = GetComponent<Animator>();
        gameManager = Engine.FindWithTag(Tags.GameManager);
    }

    // Passing up through the block (a contact the physics does not resolve) is not landing on it.
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.Enabled || !collision.GameObject.CompareTag(Tags.Player)) return;
        gameManager?.GetComponent<GameManager>()?.Broken_Block_Sound("break");
        StartCoroutine(BlockBreaksAndReappear());
    }

    public IEnumerator BlockBreaksAndReappear()
    {
        yield return new WaitForSeconds(CrumbleDelay);
        if (Animator is not null) Animator.Enabled = true;
        yield return new WaitForSeconds(BrokenTime);
        Animator?.Play(Reconstruccion, 0, 0f);
        gameManager?.GetComponent<GameManager>()?.Broken_Block_Sound("heal");
        yield return new WaitForSeconds(RebuildTime);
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
