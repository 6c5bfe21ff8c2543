/*
 * Builds simple animation controllers for the creatures, the spear, the bomb and the carpet from
 * sprites that the GameArt constructor has already packed. They are expression-bodied properties,
 * so each read makes a new controller, and a caller that wants to share one must keep what it
 * read.
 */
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Content;

// Interim creature controllers until their art lands.
public sealed partial class GameArt
{
    public AnimatorController BoarController => new AnimatorController("Boar")
        .State(new AnimationClip("Walk", [Round], 0.2f, true))
        .State(new AnimationClip("Enemy_01_dead", [Round], 1f, false));

    /// <summary>
    /// "Die" holds one picture for 1.5 s and "Rise" another for 0.4 s, so the mummy walks again 1.9
    /// s after it falls.
    /// </summary>
    public AnimatorController MummyController => new AnimatorController("Mummy")
        .State(new AnimationClip("Walk", [Round], 0.2f, true))
        .State(new AnimationClip("Die", [Round], 1.5f, false))
        .State(new AnimationClip("Rise", [Round], 0.4f, false))
        .Transition("Die", "Rise", 1f)
        .Transition("Rise", "Walk", 1f);

    public AnimatorController SealController => new AnimatorController("Seal")
        .State(new AnimationClip("Idle", [Round], 0.2f, true))
        .State(new AnimationClip("Side_impact", [Round], 0.3f, false))
        .State(new AnimationClip("Top_impact", [Round], 0.3f, false))
        .Transition("Side_impact", "Idle", 1f)
        .Transition("Top_impact", "Idle", 1f);

    public Sprite SpearStill => Spikes;

    /// <summary>
    /// Ten copies of one picture at 0.2 s give a 2 s loop, long enough to hold the events: the
    /// spear is out from 1.0 s to 1.6 s.
    /// </summary>
    public AnimatorController SpearController => new AnimatorController("Spear")
        .State(new AnimationClip("Thrust", [Spikes, Spikes, Spikes, Spikes, Spikes, Spikes, Spikes, Spikes, Spikes, Spikes], 0.2f, true)
            .WithEvent(1.0f, "SpearOut").WithEvent(1.0f, "PlayLanzaSound").WithEvent(1.6f, "SpearIn"));

    /// <summary>
    /// The fuse lasts 5 x 0.2 = 1 s, then the blast starts and raises "Explosion" on its first
    /// frame.
    /// </summary>
    public AnimatorController BombController => new AnimatorController("Bomb")
        .State(new AnimationClip("Idle", [Round], 0.2f, true))
        .State(new AnimationClip("Fuse", [Round, Round, Round, Round, Round], 0.2f, false))
        .State(new AnimationClip("Blast", [Sparkle1, Sparkle2], 0.15f, false).WithEvent(0f, "Explosion"))
        .State(new AnimationClip("Smoke", [Sparkle2, Empty], 0.25f, false))
        .Bool("boom")
        .Transition("Idle", "Fuse", null, new AnimatorCondition("boom", ConditionMode.If))
        .Transition("Fuse", "Blast", 1f)
        .Transition("Blast", "Smoke", 1f);

    public AnimatorController CarpetController => new AnimatorController("Carpet")
        .State(new AnimationClip("Fly", [Carpet], 0.2f, true));
}
