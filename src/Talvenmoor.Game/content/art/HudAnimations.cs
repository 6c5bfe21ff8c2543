/*
 * Builds animator controllers for the heart, potion, shield, healing, bubble and counter effects;
 * each call returns a new one. A clip takes its state name, its frames, the seconds each frame
 * lasts and whether it loops. The constants name the one-shot states and the looping bubble, so a
 * caller plays a state by the same string its clip was built with.
 */
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Content;

/// <summary>The HUD's and the climber's effect animations, with the state names the level controller plays.</summary>
public static class HudAnimations
{
    public const string CorazonBreak = "Corazon_break";
    public const string CorazonHeal = "Corazon_heal";
    public const string PocionUsed = "Pocion_used";
    public const string PocionEmpty = "Pocion_empty";
    public const string Healing = "Healing";
    public const string ShieldDestroyed = "Shield_destroyed";
    /// <summary>
    /// The string is "Up", unlike the constant's name, so a literal must match the value.
    /// </summary>
    public const string ShieldUp = "Up";
    public const string CoinObtained = "CoinObtained";
    public const string KeyObtained = "KeyObtained";

    /// <summary>
    /// Breaking ends on the empty heart after 4 × 0.08 = 0.32 s; healing starts empty, blinks, and
    /// ends full after 0.4 s.
    /// </summary>
    public static AnimatorController Heart(GameArt art) => new AnimatorController("Heart")
        .State(new AnimationClip("Full", [art.Heart], 1f, true))
        .State(new AnimationClip(CorazonBreak, [art.Heart, art.HeartBreak, art.HeartBreak, art.HeartEmpty], 0.08f, false))
        .State(new AnimationClip(CorazonHeal, [art.HeartEmpty, art.Heart, art.HeartEmpty, art.Heart], 0.1f, false));

    /// <summary>
    /// Used and empty share the same frames and timing; only the state name tells them apart.
    /// </summary>
    public static AnimatorController PotionButton(GameArt art) => new AnimatorController("Potion")
        .State(new AnimationClip(AnimNames.Idle, [art.Potion], 1f, true))
        .State(new AnimationClip(PocionUsed, [art.Sparkle1, art.Potion, art.Sparkle2, art.Potion], 0.08f, false))
        .State(new AnimationClip(PocionEmpty, [art.Sparkle1, art.Potion, art.Sparkle2, art.Potion], 0.08f, false));

    public static AnimatorController ShieldButton(GameArt art) => new AnimatorController("ShieldButton")
        .State(new AnimationClip("Raised", [art.Sparkle1, art.Shield, art.Sparkle2, art.Shield], 0.08f, false));

    /// <summary>
    /// The last frame is the empty sprite, so the sparkles don't end on a visible picture.
    /// </summary>
    public static AnimatorController HealingEffect(GameArt art) => new AnimatorController("Healing")
        .State(new AnimationClip(Healing, [art.Sparkle1, art.Sparkle2, art.Sparkle1, art.Sparkle2, art.Empty], 0.1f, false));

    /// <summary>
    /// The pop frame is listed twice to last 0.16 s before the empty sprite.
    /// </summary>
    public static AnimatorController Bubble(GameArt art) => new AnimatorController("Bubble")
        .State(new AnimationClip(ShieldUp, [art.Bubble], 1f, true))
        .State(new AnimationClip(ShieldDestroyed, [art.BubblePop, art.BubblePop, art.Empty], 0.08f, false));

    /// <summary>Counter labels have nothing to swap; their states mark each pickup.</summary>
    public static AnimatorController Counter(string state) => new AnimatorController(state)
        .State(new AnimationClip(AnimNames.Idle, Array.Empty<Sprite>(), 1f, true))
        .State(new AnimationClip(state, Array.Empty<Sprite>(), 0.3f, false));
}
