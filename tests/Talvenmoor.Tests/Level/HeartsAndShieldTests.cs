/*
 * Checks how hearts and shields in a profile turn into level state and HUD animation. Each test
 * writes the profile while opening the level, then causes damage or shield use and compares the
 * counters with what the icons and the bubble show. Hearts are lost either by walking into spikes
 * or by calling PjLoseHP directly.
 */
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Player;
using Talvenmoor.Runtime.Rendering;
using Xunit;
using static Talvenmoor.Tests.Level.LevelSteps;

namespace Talvenmoor.Tests.Level;

/// <summary>Hearts beyond the containers a profile may hold, and a second bubble in one attempt.</summary>
public class HeartsAndShieldTests
{
    private const string SpikeRun = """
        ########
        #G.....#
        #......#
        #P..^..#
        ########
        """;

    /// <summary>
    /// A level starts with the smaller of the two numbers, and the spikes take one. Five hearts in
    /// two containers start as 2 and leave 1, a wound; three in one container start as 1 and leave
    /// 0, a death.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0, PlayerStates.Dead)]
    [InlineData(5, 2, 1, PlayerStates.Herido)]
    [InlineData(2, 2, 1, PlayerStates.Herido)]
    [InlineData(1, 2, 0, PlayerStates.Dead)]
    public void Hearts_are_what_the_containers_hold_and_the_last_one_is_a_death(int profileHearts, int containers, int left, PlayerStates state)
    {
        var h = Harness(SpikeRun, normal: 1, especial: 0);
        var gm = Open(h, profile: p => (p.PlayerHP, p.MaxPlayerHP) = (profileHearts, containers));
        Assert.Equal(Math.Min(profileHearts, containers), gm.ActualPjLifes);
        Assert.Equal(containers, gm.Contador_Vida!.Transform.ChildCount);

        h.StartPlay();
        h.Until(() => h.Player.State is PlayerStates.Herido or PlayerStates.Dead, 4, "the spikes");
        Assert.Equal(state, h.Player.State);
        Assert.Equal(left, gm.ActualPjLifes);
        // Icons count from zero, so the number of hearts left is also the index of the one just
        // lost.
        Assert.Equal(HudAnimations.CorazonBreak, HeartAnimator(gm, left)!.CurrentState!.Name);
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void A_heart_without_its_icon_is_still_lost()
    {
        var h = Harness(normal: 1, especial: 0);
        var gm = Open(h, profile: p => (p.PlayerHP, p.MaxPlayerHP) = (2, 2));
        // Four hearts with two icons: losing three takes indexes 3, 2 and 1, and only index 1 has
        // an icon to break.
        gm.ActualPjLifes = 4;
        gm.PjLoseHP(3);
        Assert.Equal(1, gm.ActualPjLifes);
        Assert.Equal(HudAnimations.CorazonBreak, HeartAnimator(gm, 1)!.CurrentState!.Name);
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void A_second_shield_in_one_attempt_shows_its_bubble_again()
    {
        var h = Harness(normal: 1, especial: 0);
        var gm = Open(h, profile: p =>
        {
            p.UnlockedShield = Words.Yes;
            p.PlayerShields = p.MaxPlayerShields = 2;
        });
        h.StartPlay();
        var bubble = gm.Player!.Transform.GetChild(LevelUi.PlayerShield).GameObject.GetComponent<SpriteRenderer>()!;
        var art = GameArt.Instance;

        gm.ActivateShield();
        h.Frames(2);
        Assert.Same(art.Bubble, bubble.Sprite);
        // The flag is cleared by hand before the break, standing in for the hit that would use up
        // the shield.
        h.Player.ShieldOn = false;
        gm.ShieldBreaks();
        h.Seconds(1);
        Assert.Same(art.Empty, bubble.Sprite);

        gm.ActivateShield();
        h.Frames(2);
        Assert.Same(art.Bubble, bubble.Sprite);
        Assert.True(h.Player.ShieldOn);
        // Both shields of the two are spent, so the second activation was paid for like the first.
        Assert.Equal("0/2", Label(gm.shield_btn!));
    }
}
