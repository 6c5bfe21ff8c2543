/*
 * Runs small hand-drawn levels and checks what touching spikes, coins, chests and the goal does to
 * the climber's hearts, coins, state and saved profile. The tests build their level with Play,
 * which fills in the save's current profile, opens the level and starts it; from there the climber
 * runs without taps. They then step the engine with Until, Frames or Seconds and read the results
 * from the player, the game manager and the save. Some place the climber by hand or call a hit
 * method directly, to test one contact apart from the run that leads to it.
 */
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Player;
using Talvenmoor.Game.Save;
using Talvenmoor.Runtime.Physics;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Player;

/// <summary>The climber's contacts with spikes, chests, the goal and the end chest, and what a hit does.</summary>
public class ContactTests
{
    /// <summary>
    /// The spikes lie on the floor the climber starts on, five cells to its right, so it runs into
    /// them without a tap.
    /// </summary>
    private const string SpikeRun = """
        ##########
        #G.......#
        #=====...#
        #........#
        #P....^..#
        ##########
        """;

    private const float LevelBuilderZ = Game.Content.LevelBuilder.PlayerZ;

    /// <summary>
    /// Hearts and shield go into the profile before the level opens, so that the run starts with
    /// them. Current and maximum hearts are set alike, so it starts at full health.
    /// </summary>
    private static GameHarness Play(string rows, int hearts = 2, bool shield = false)
    {
        var h = new GameHarness(levels: [GameHarness.Map(rows)]);
        var profile = SaveSystemTemplate.Ensure(h.Engine).PartidaActual;
        profile.PlayerHP = profile.MaxPlayerHP = hearts;
        if (shield) profile.UnlockedShield = Words.Yes;
        h.OpenLevel();
        h.StartPlay();
        return h;
    }

    /// <summary>
    /// Spikes cost one heart: 3 leaves 2 and a hurt climber, while 1 leaves 0 and a dead one.
    /// </summary>
    [Theory]
    [InlineData(2, PlayerStates.Herido, 1)]
    [InlineData(3, PlayerStates.Herido, 2)]
    [InlineData(1, PlayerStates.Dead, 0)]
    public void Spikes_hurt_and_the_last_heart_is_a_death(int hearts, PlayerStates state, int left)
    {
        var h = Play(SpikeRun, hearts);
        // Waits for either outcome, so that a wrong one fails in the comparison below with both
        // states shown, not as a timeout.
        h.Until(() => h.Player.State is PlayerStates.Herido or PlayerStates.Dead, 4, "the spikes");
        Assert.Equal(state, h.Player.State);
        Assert.Equal(left, h.Gm.ActualPjLifes);
        if (state == PlayerStates.Dead)
        {
            Assert.False(h.Player.Col1!.Enabled);
            Assert.Null(h.Engine.MainCamera!.GetComponent<CameraController>()!.playerTransform);
            Assert.False(h.Gm.ingameMenu!.ActiveSelf);
            // The death is only scheduled here, while the collider, the camera and the menu have
            // changed already. The pending call is therefore checked before the wait that lets it
            // run and set the result.
            Assert.True(h.Player.IsInvoking(nameof(PlayerControllerAgarrarse.SendEndLvl)));
            h.Until(() => h.Gm.Result == "died", 3, "the death to be applied");
        }
        else
        {
            Assert.False(h.Player.ready);
            Assert.True(h.Player.invincibility);
            // The protection also works through the physics: the two layers ignore each other
            // until it ends, so this setting has to be undone along with the flag.
            Assert.True(h.Engine.Physics.GetIgnoreLayerCollision(GameLayers.Default, GameLayers.Enemy));
        }
    }

    [Fact]
    public void A_hit_blinks_for_two_seconds_then_everything_is_back()
    {
        var h = Play(SpikeRun, hearts: 3);
        h.Until(() => h.Player.State == PlayerStates.Herido, 4, "the spikes");
        var sprite = h.Player.playerSprite!.GetComponent<SpriteRenderer>()!;
        var tints = new HashSet<Color>();
        // Samples a full second frame by frame, because the tint alternates and a single look
        // could fall in the white half of a blink.
        for (var i = 0; i < 60; i++)
        {
            h.Frames(1);
            tints.Add(sprite.Color);
        }

        Assert.Contains(PlayerControllerAgarrarse.HurtTint, tints);
        // About half of the two seconds has passed in the loop above; 2.5 is a limit, not the
        // expected wait.
        h.Until(() => !h.Player.invincibility, 2.5, "the end of the invincibility");
        Assert.Equal(Color.White, sprite.Color);
        Assert.True(h.Player.ready);
        Assert.False(h.Engine.Physics.GetIgnoreLayerCollision(GameLayers.Default, GameLayers.Enemy));
    }

    [Fact]
    public void The_invincibility_lasts_two_seconds_from_the_hit_and_a_touch_just_before_its_end_does_nothing()
    {
        var h = Play(SpikeRun, hearts: 3);
        h.Until(() => h.Player.State == PlayerStates.Herido, 4, "the spikes");
        // Taken in the frame in which the hurt state is first seen; the times below count from
        // here.
        var hitAt = h.Engine.Time.Time;
        var spikes = h.Engine.FindWithTag(Tags.Enemy)!.Transform.Position;

        // Back on the spikes at 1.9 s: still protected.
        h.Until(() => h.Engine.Time.Time - hitAt >= 1.9, 3, "1.9 s");
        Assert.True(h.Player.invincibility);
        var p = h.Player;
        p.Transform.Position = new System.Numerics.Vector3(spikes.X, spikes.Y + 0.2f, LevelBuilderZ);
        // Spikes do nothing to a climber that stands still, so it is given speed: only the
        // invincibility can then explain the unchanged hearts.
        p.speed = 3f;
        h.Frames(2);
        // The first hit took 3 hearts to 2; a second one that counted would show 1.
        Assert.Equal(2, h.Gm.ActualPjLifes);

        h.Until(() => !h.Player.invincibility, 1, "the end of the invincibility");
        // The end may come up to one whole blink, two half periods, after the nominal time. The
        // extra 0.02 s is a little more than one frame of 1/60 s.
        Assert.InRange(h.Engine.Time.Time - hitAt, PlayerControllerAgarrarse.InvincibleTime, PlayerControllerAgarrarse.InvincibleTime + (2 * PlayerControllerAgarrarse.BlinkHalfPeriod) + 0.02);
    }

    [Fact]
    public void Standing_still_the_spikes_do_nothing()
    {
        var h = Play(SpikeRun, hearts: 2);
        var p = h.Player;
        p.speed = 0f;
        p.NoMovement = true;
        p.ChangeStateNoDelay(PlayerStates.Corriendo);
        // Called directly, so the result depends on the climber's lack of movement and not on
        // where it stands.
        p.PlayerDieForPinchos();
        Assert.Equal(2, h.Gm.ActualPjLifes);
        Assert.Equal(PlayerStates.Corriendo, p.State);
    }

    [Fact]
    public void The_shield_takes_exactly_one_hit_and_starts_the_invincibility()
    {
        // With a single heart, a hit that got past the shield would be a death and could not go
        // unnoticed.
        var h = Play(SpikeRun, hearts: 1, shield: true);
        h.Gm.ActivateShield();
        h.Until(() => h.Player.invincibility, 4, "the spikes");
        Assert.False(h.Player.ShieldOn);
        Assert.Equal(1, h.Gm.ActualPjLifes);
        Assert.NotEqual(PlayerStates.Dead, h.Player.State);
        Assert.Equal(0, SaveSystemTemplate.Ensure(h.Engine).PartidaActual.PlayerShields);

        // Invincible: a second touch of spikes is ignored.
        h.Player.speed = 3f;
        var spikes = h.Engine.FindWithTag(Tags.Enemy)!;
        h.Player.Transform.Position = spikes.Transform.Position;
        h.Frames(3);
        Assert.NotEqual(PlayerStates.Dead, h.Player.State);
        Assert.Equal(1, h.Gm.ActualPjLifes);
    }

    [Theory]
    [InlineData(3, PlayerStates.Herido, 1)]
    [InlineData(2, PlayerStates.Dead, 0)]
    public void A_bomb_takes_two_hearts_even_during_invincibility(int hearts, PlayerStates state, int left)
    {
        var h = Play(SpikeRun, hearts);
        // The flag is set by hand, so no earlier hit has cost a heart: 3 less 2 leaves 1, and 2
        // less 2 leaves 0.
        h.Player.invincibility = true;
        h.Frames(3);
        h.Player.PlayerDieForBomb();
        Assert.Equal(state, h.Player.State);
        Assert.Equal(left, h.Gm.ActualPjLifes);
    }

    [Fact]
    public void A_coin_counts_once_though_both_of_the_climbers_colliders_touch_it()
    {
        var h = Play("""
            ########
            #G.....#
            #==....#
            #......#
            #P.o.o.#
            ########
            """);
        var coins = h.Gm.ActualCoins;
        // The room spans x -1.5 to 1.5 and the second coin's cell is centred on 0.75. At 1.2 the
        // climber is past it and still short of the right wall.
        h.Until(() => h.PlayerPosition.X > 1.2f, 3, "running past both coins");
        // Counting each collider's touch would give 4 here, not 2.
        Assert.Equal(coins + 2, h.Gm.ActualCoins);
    }

    [Fact]
    public void Landing_on_a_chest_opens_it_bounces_and_pays_ten_coins()
    {
        var h = Play("""
            ########
            #G.....#
            #==....#
            #......#
            #P..c..#
            ########
            """);
        var coins = h.Gm.ActualCoins;
        // Running into the chest from the side opens nothing.
        h.Until(() => h.PlayerPosition.X > 0.3f, 3, "passing the chest");
        Assert.Equal(coins, h.Gm.ActualCoins);

        // The tag is on a parent object; the chest that is landed on is its first child.
        var chest = h.Engine.FindWithTag(Tags.CofresEmpty)!.Transform.GetChild(0).GameObject;
        h.Player.Transform.Position = chest.Transform.Position + new System.Numerics.Vector3(0f, 0.5f, 0f);
        // Waits for exactly ten more coins, so any other payment runs into the time limit.
        h.Until(() => h.Gm.ActualCoins == coins + 10, 1, "the chest");
        Assert.Equal("3", SaveSystemTemplate.Ensure(h.Engine).PartidaActual.W1NormalChests[0]);
        Assert.False(chest.GetComponent<EdgeCollider2D>()!.Enabled);
    }

    [Fact]
    public void The_goal_wins_once()
    {
        var h = Play("""
            ########
            #......#
            #......#
            #P..G..#
            ########
            """);
        // Touching the goal changes the state and marks the game as ending at once, but the win
        // itself is a delayed call. The result and the cleared level in the save are checked only
        // after it has run.
        h.Until(() => h.Player.State == PlayerStates.Celebrando, 3, "the goal");
        Assert.True(h.Gm.GameIsEnding);
        Assert.True(h.Player.IsInvoking(nameof(PlayerControllerAgarrarse.SendPlayerWin)));
        h.Until(() => h.Gm.Result == "won", 4, "the win");
        Assert.Equal(Words.Clear, SaveSystemTemplate.Ensure(h.Engine).PartidaActual.ClearLevels[0]);
    }

    [Fact]
    public void Landing_on_the_end_chest_wins_and_walking_into_it_does_not()
    {
        var h = Play("""
            ########
            #......#
            #......#
            #P..C..#
            ########
            """);
        // The chest is 1.5 units from the start, about half a second at 3 units/s, so two seconds
        // take the climber through it side-on.
        h.Seconds(2);
        Assert.NotEqual(PlayerStates.Celebrando, h.Player.State);
        var chest = h.Engine.FindWithTag(Tags.CofreE)!;
        // Dropped straight onto it.
        h.Player.speed = 0f;
        // Lack of movement keeps spikes from hurting, but it must not keep the end chest from
        // being won.
        h.Player.NoMovement = true;
        h.Player.Transform.Position = chest.Transform.Position + new System.Numerics.Vector3(0f, 0.6f, LevelBuilderZ);
        h.Until(() => h.Player.State == PlayerStates.Celebrando, 1, "landing on the end chest");
        h.Until(() => h.Gm.Result == "won", 4, "the win");
    }
}
