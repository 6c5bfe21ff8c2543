using Talvenmoor.Checking;
using Talvenmoor.Game.Content;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Checking;

/// <summary>How near the checker thinks the climber is to a key: the way round walls, not the line through them.</summary>
public class PathFieldTests
{
    // A key (column 2, row 3) beside a wall that hangs from the ceiling and stops a row short of the floor.
    private static readonly LevelMap Room = GameHarness.Map("""
        ##########
        #...#....#
        #...#....#
        #.k.#....#
        #...#....#
        #...#....#
        #........#
        #P......G#
        ##########
        """, "behind a wall");

    private static float From(int column, int row) =>
        new PathField(Room, Room.CellCenter(2, 3)).DistanceFrom(Room.CellCenter(column, row));

    [Theory]
    // Same side of the wall: straight and diagonal steps.
    [InlineData(2, 3, 0f)]
    [InlineData(2, 6, 3f)]
    [InlineData(3, 4, 1.414f)]
    // Just across the wall: down round its end and up again.
    [InlineData(5, 3, 8.414f)]
    public void The_way_to_a_key_goes_round_walls(int column, int row, float cells)
    {
        Assert.Equal(cells * LevelMap.CellSize, From(column, row), 0.01f);
    }

    [Fact]
    public void A_point_across_the_wall_is_further_than_one_as_far_on_the_open_side()
    {
        // Three cells from the key either way as the crow flies.
        Assert.True(From(5, 3) > From(2, 6) + 1f);
    }

    [Fact]
    public void A_point_in_a_wall_counts_from_the_open_cell_beside_it_and_a_sealed_key_is_further_than_any_way()
    {
        // The climber's centre in the wall's cell as it holds on: one step more than the cell beside it.
        // (and half the way to that cell's centre).
        Assert.Equal(From(3, 3) + (LevelMap.CellSize * 1.5f), From(4, 3), 0.01f);

        var sealedIn = GameHarness.Map("""
            #######
            #.###.#
            #.#k#.#
            #.###.#
            #P...G#
            #######
            """, "sealed");
        var field = new PathField(sealedIn, sealedIn.CellCenter(3, 2));
        Assert.True(field.DistanceFrom(sealedIn.CellCenter(1, 1)) > (sealedIn.Width + sealedIn.Height) * LevelMap.CellSize);
    }
}
