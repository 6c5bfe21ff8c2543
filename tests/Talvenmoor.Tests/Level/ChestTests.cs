using System.Numerics;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Physics;
using Talvenmoor.Tests.Support;
using Xunit;
using static Talvenmoor.Tests.Level.LevelSteps;

namespace Talvenmoor.Tests.Level;

/// <summary>Chests open once: in play, against the record of earlier visits, and never in the record of a special level.</summary>
public class ChestTests
{
    private const string TwoChestRun = """
        ##########
        #G.......#
        #==......#
        #.....#..#
        #P..c.#c.#
        ##########
        """;

    private static GameObject Chest(GameHarness h, int index) => h.Engine.FindWithTag(Tags.CofresEmpty)!.Transform.GetChild(index).GameObject;

    /// <summary>Puts the climber just above the chest, as a fall onto it would.</summary>
    private static void DropOnto(GameHarness h, GameObject chest)
    {
        h.Player.Transform.Position = chest.Transform.Position + new Vector3(0f, 0.5f, 0f);
        h.Player.rb2D!.Velocity = Vector2.Zero;
    }

    private static bool AnyColliderOn(GameObject chest)
    {
        var colliders = new List<Collider2D>();
        chest.GetComponents(colliders);
        return colliders.Any(c => c.Enabled);
    }

    [Theory]
    [InlineData("0", 10)]
    [InlineData("1", 0)]
    public void An_open_chest_is_neither_landed_on_nor_opened_again(string record, int firstCoins)
    {
        var h = Harness(TwoChestRun, normal: 1, especial: 0);
        var gm = Open(h, profile: p => p.W1NormalChests[0] = record);
        h.StartPlay();
        var chest = Chest(h, 0);
        var coins = gm.ActualCoins;

        // The first landing: a closed chest opens and pays; one opened on an earlier visit does nothing.
        DropOnto(h, chest);
        h.Seconds(1);
        Assert.Equal(coins + firstCoins, gm.ActualCoins);
        Assert.Equal("1", Profile(h).W1NormalChests[0]);
        Assert.False(AnyColliderOn(chest));

        // However often the climber comes down on it again.
        for (var i = 0; i < 3; i++)
        {
            DropOnto(h, chest);
            h.Seconds(0.5);
        }

        Assert.Equal(coins + firstCoins, gm.ActualCoins);
        Assert.Equal("1", Profile(h).W1NormalChests[0]);
        Assert.True(AnyColliderOn(Chest(h, 1)));
        Assert.Empty(h.Log.Errors);
    }

    [Theory]
    [InlineData("0", new[] { 0 })]
    [InlineData("0", new[] { 1, 0 })]
    [InlineData("2", new[] { 0 })]
    [InlineData("3", new int[0])]
    public void A_special_level_leaves_the_normal_levels_chest_record_alone(string record, int[] opened)
    {
        var h = Harness();
        var gm = Open(h, 2, Words.Especial, p => p.W1NormalChests[1] = record);
        h.StartPlay();

        // The normal level 2's open chests are not this level's chests.
        Assert.Null(gm.StoredChestN);
        Assert.True(Chest(h, 0).GetComponent<EdgeCollider2D>()!.Enabled);
        Assert.True(Chest(h, 1).GetComponent<EdgeCollider2D>()!.Enabled);

        foreach (var chest in opened) gm.UpdateChestObtained(chest, 2);
        Assert.Equal(record, Profile(h).W1NormalChests[1]);
        gm.PlayerDead();
        Assert.Equal(record, Profile(h).W1NormalChests[1]);
        Assert.All(Profile(h).W1NormalChests.Where((_, i) => i != 1), e => Assert.Equal("0", e));
    }
}
