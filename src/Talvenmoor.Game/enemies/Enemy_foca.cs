/*
 * Both impact calls end in one shared routine, which sounds the source and plays the matching
 * state on the components looked up in Start.
 */
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Enemies;

/// <summary>The seal, a living spring: it only plays its reaction; the climber applies the push or the launch.</summary>
public sealed class Enemy_foca : Component
{
    public const string SideImpactState = "Side_impact";
    public const string TopImpactState = "Top_impact";

    public Animator? EnemyAnimator;
    public AudioSource? audioSrc;

    protected override void Start()
    {
        // The animator sits on the first child; without one, reactions play no animation.
        EnemyAnimator = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Animator>() : null;
        audioSrc = GetComponent<AudioSource>();
    }

    public void SideImpact() => React(SideImpactState);

    public void TopImpact() => React(TopImpactState);

    private void React(string state)
    {
        // Read at each impact, so a changed sound option applies from the next one.
        if (Engine.Prefs.GetInt(PrefKeys.SoundOption) == 1) audioSrc?.Play();
        EnemyAnimator?.Play(state, 0, 0f);
    }
}
