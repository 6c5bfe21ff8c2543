/*
 * Opens one map that holds the pieces the components work with and compares the names used in code
 * with what the live objects' animators offer. Three tests look names up directly: states and
 * parameters by tag, clip events by receiver, and HUD states and reward pictures through the level
 * controller. The last lets the bot play and searches the log for lookups that failed. Each test
 * gets its own game from Level, so nothing done in one reaches another.
 */
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Enemies;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Objects;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Content;

/// <summary>
/// Every animation state, parameter, event and picture the game's components ask for by name exists on the
/// objects of a real level, so a misspelt name cannot ship.
/// </summary>
public class ContentNamesTests
{
    // One of everything a level can hold.
    private const string Everything = """
        ##############
        #............#
        #.G..C.......#
        #=====.......#
        #............#
        #.o.k.c.^..i.#
        #============#
        #............#
        #.b.m.s.*.-..#
        #============#
        #<...A......>#
        #P...........#
        ##############
        """;

    /// <summary>
    /// Two frames are run before the game is handed over, so the tests look up objects in a level
    /// that is already running.
    /// </summary>
    private static GameHarness Level()
    {
        var h = new GameHarness(levels: [GameHarness.Map(Everything)]);
        h.OpenLevel();
        h.Frames(2);
        return h;
    }

    /// <summary>
    /// Finds the animator for a tag and throws with the tag's name when there is none, so a piece
    /// missing from the map fails clearly instead of passing unchecked.
    /// </summary>
    private static Animator AnimatorOf(GameHarness h, string tag, bool child = false)
    {
        var go = h.Engine.FindWithTag(tag) ?? throw new InvalidOperationException($"nothing tagged {tag}");
        // The step down to the first child is taken only when the tagged object has no animator of
        // its own, so its own animator wins.
        if (child && go.Transform.ChildCount > 0 && go.GetComponent<Animator>() is null) go = go.Transform.GetChild(0).GameObject;
        return go.GetComponent<Animator>() ?? go.GetComponentInChildren<Animator>() ?? throw new InvalidOperationException($"no animator on {tag}");
    }

    /// <summary>
    /// One theory case runs for each row, and an empty array means that half has nothing to check.
    /// A tag added here also needs its object in the map above, or the lookup throws.
    /// </summary>
    public static TheoryData<string, string[], string[]> Asked => new()
    {
        // tag of the object, states played by name, parameters set by name
        { Tags.Player, [GameArt.Celebrate, GameArt.Hurt, GameArt.DeadState, GameArt.CarpetState], [AnimNames.YDirection, AnimNames.IsGrounded, AnimNames.IsWalled, AnimNames.Alfombra, AnimNames.Hit, AnimNames.Dead, AnimNames.LevelEnded] },
        { Tags.LevelEnded, [AnimNames.Broken], [AnimNames.Obtained, AnimNames.Broken] },
        { Tags.Llave, [], [AnimNames.Obtained, AnimNames.Activate] },
        { Tags.Moneda, [], [AnimNames.Activate] },
        { Tags.Enemy01, [Enemy.DeadState], [] },
        { Tags.Mummy, [MummyEnemy.DieState], [] },
        { Tags.EnemyFoca, [Enemy_foca.SideImpactState, Enemy_foca.TopImpactState], [] },
        { Tags.Bomba, [], [AnimNames.Boom] },
    };

    [Theory]
    [MemberData(nameof(Asked))]
    public void The_states_and_parameters_the_components_use_exist(string tag, string[] states, string[] parameters)
    {
        var h = Level();
        var controller = AnimatorOf(h, tag, child: true).Controller!;
        foreach (var s in states) Assert.True(controller.Find(s) is not null, $"{tag}: no state {s}");
        foreach (var p in parameters) Assert.True(controller.HasParameter(p), $"{tag}: no parameter {p}");
    }

    [Fact]
    public void The_breaking_block_rebuilds_by_name_and_every_animation_event_in_a_level_has_a_receiver()
    {
        var h = Level();
        var block = h.Engine.FindObjectOfType<BrokenBlock>()!.GetComponent<Animator>()!;
        Assert.NotNull(block.Controller!.Find(BrokenBlock.Reconstruccion));

        // The receiver check passes trivially for a clip without events, so the names found are
        // also collected and compared at the end with those that must occur; further names are
        // allowed there.
        var events = new HashSet<string>();
        foreach (var animator in h.Engine.AllComponents.OfType<Animator>())
        {
            // An animator without a controller has no states to check and is passed over.
            foreach (var state in animator.Controller?.States ?? [])
            {
                foreach (var e in state.Clip.Events)
                {
                    events.Add(e.Function);
                    // The question goes to the animator that plays the clip, because the receiver
                    // has to be found from that object; one elsewhere in the level does not count.
                    Assert.True(animator.HasReceiver(e.Function), $"'{e.Function}' of {animator.GameObject.Name}'s {state.Name} has no receiver");
                }
            }
        }

        // The events the objects' rules wait for are among them.
        Assert.Superset(new HashSet<string> { "DisableCollider", "Explosion", "PlayLanzaSound", "SpearOut", "SpearIn" }, events);
    }

    [Fact]
    public void The_hud_plays_only_states_its_animators_have_and_the_level_controller_has_every_picture()
    {
        var h = Level();
        h.StartPlay();
        var gm = h.Gm;
        var names = new[] { HudAnimations.CorazonBreak, HudAnimations.CorazonHeal, HudAnimations.PocionUsed, HudAnimations.PocionEmpty, HudAnimations.Healing, HudAnimations.ShieldDestroyed, HudAnimations.CoinObtained, HudAnimations.KeyObtained };
        // State names from all the animators in the running game go into one set, so a HUD name
        // passes when any of them has it.
        var states = h.Engine.AllComponents.OfType<Animator>().SelectMany(a => a.Controller?.States ?? []).Select(s => s.Name).ToHashSet();
        foreach (var n in names) Assert.Contains(n, states);

        // Each value is paired with its property name so that a failure says which picture is
        // null. The list is kept by hand: a new picture needs an entry here.
        var pictures = new (string Name, object? Value)[]
        {
            (nameof(GameManager.ChestLastFrame), gm.ChestLastFrame), (nameof(GameManager.Reward_3Potion), gm.Reward_3Potion),
            (nameof(GameManager.Reward_PotionMax), gm.Reward_PotionMax), (nameof(GameManager.Reward_Money), gm.Reward_Money),
            (nameof(GameManager.Reward_Fragment), gm.Reward_Fragment), (nameof(GameManager.Reward_UnlockPotion), gm.Reward_UnlockPotion),
            (nameof(GameManager.Reward_UnlockW2), gm.Reward_UnlockW2), (nameof(GameManager.Reward_UnlockShield), gm.Reward_UnlockShield),
            (nameof(GameManager.corazon), gm.corazon), (nameof(GameManager.corazon_vacio), gm.corazon_vacio),
        };
        foreach (var (name, value) in pictures) Assert.True(value is not null, $"the level controller has no {name}");
    }

    [Fact]
    public void A_level_played_through_with_everything_in_it_never_asks_for_a_missing_name()
    {
        var h = Level();
        var pilot = new Game.Bot.LevelPilot([], autoplay: true);
        pilot.Attach(h.Input);
        h.Seconds(20);
        // The match is on the wording of the log lines. If the runtime's messages are reworded,
        // these phrases must change with them, or the test passes without checking anything.
        Assert.DoesNotContain(h.Log.Lines, l => l.Contains("has no state") || l.Contains("has no parameter") || l.Contains("found no receiver"));
    }
}
