using Talvenmoor.Game.Content;
using Talvenmoor.Game.Editor;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Xunit;

namespace Talvenmoor.Tests.Editor;

/// <summary>The editor draws each cell with what the level itself shows for it.</summary>
public class CellPictureTests
{
    // Kinds the level draws as objects of their own (tiles, the climber, the carpet's turning points and the unseen
    // end trigger aside).
    public static TheoryData<char> Pieces => [.. CellKind.All.Select(k => k.Letter)
        .Where(l => l is not (LevelMap.Wall or LevelMap.Floor or LevelMap.Empty or LevelMap.PlayerStart or LevelMap.CarpetLeftEnd or LevelMap.CarpetRightEnd or LevelMap.EndTrigger))];

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_cells_picture_is_a_sprite_the_level_shows_for_it_facing_the_same_way(char letter)
    {
        // The kind alone on a floor, with a start and a goal the level needs (a goal cell is the kind itself).
        var goal = letter == LevelMap.Goal ? "" : "G";
        var row = $"#P.<{letter}>.{goal}".PadRight(11, '.') + "#";
        var map = LevelMap.Parse("one", $"map:\n############\n#..........#\n{row}\n############\n");
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Instantiate(LevelBuilder.ToPrefab(map, WorldLook.Sky), default);
        engine.Frame(1f / 60f);

        var shown = engine.AllComponents.OfType<SpriteRenderer>()
            .Where(r => r.GameObject.Transform.Parent?.GameObject.Name != "Tiles" && r.Sprite is not null && (letter == LevelMap.Goal || !ReferenceEquals(r.Sprite, GameArt.Instance.Diamond1)))
            .Select(r => (r.Sprite, r.FlipX)).ToList();
        var picture = CellPicture.Of(letter, LevelMap.Empty, false, WorldLook.Sky, GameArt.Instance);

        Assert.NotNull(picture.Sprite);
        Assert.Contains((picture.Sprite!, picture.FlipX), shown);
    }

    [Theory]
    [InlineData(LevelMap.Wall, LevelMap.Empty, false, "Cap")]
    [InlineData(LevelMap.Wall, LevelMap.Wall, false, "Wall")]
    [InlineData(LevelMap.Wall, LevelMap.Empty, true, "Wall")]
    [InlineData(LevelMap.Floor, LevelMap.Empty, false, "FloorTop")]
    [InlineData(LevelMap.Floor, LevelMap.Floor, false, "Fill")]
    public void A_wall_or_a_floor_is_the_levels_tile_for_what_lies_above_it(char cell, char above, bool topRow, string tile)
    {
        var look = WorldLook.Tomb;
        var expected = tile switch { "Cap" => look.Cap, "Wall" => look.Wall, "FloorTop" => look.FloorTop, _ => look.Fill };

        var picture = CellPicture.Of(cell, above, topRow, look, GameArt.Instance);

        Assert.Same(expected, picture.Sprite);
        Assert.Equal(Placement.Fill, picture.Placement);
    }
}
