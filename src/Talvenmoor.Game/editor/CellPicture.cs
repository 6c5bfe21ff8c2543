using Talvenmoor.Game.Content;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Editor;

/// <summary>What the editor draws for a cell: the level's own tile for walls and floors, and for everything else
/// the sprite the level shows for it (an animation's first frame).</summary>
public readonly record struct CellPicture(Sprite? Sprite, Placement Placement, bool FlipX = false)
{
    /// <summary>A cell's picture, given the cell above it (a wall shows its top under air, as in the level).</summary>
    public static CellPicture Of(char letter, char above, bool topRow, WorldLook look, GameArt art)
    {
        if (LevelBuilder.TileOf(letter, above, topRow, look) is { } tile) return new(tile, Placement.Fill);
        return letter switch
        {
            LevelMap.PlayerStart => new(art.PlayerIdle, Placement.Floor),
            LevelMap.Goal => new(art.Diamond1, Placement.Center),
            LevelMap.Coin => new(art.Coin1, Placement.Center),
            LevelMap.Key => new(art.Key, Placement.Center),
            LevelMap.Chest or LevelMap.EndChest => new(art.Chest, Placement.Center),
            LevelMap.Spikes => new(art.Spikes, Placement.Floor),
            LevelMap.BreakingBlock => new(art.Block, Placement.Top),
            LevelMap.Carpet => new(art.CarpetFly1, Placement.Center),
            // The walkers' art faces left.
            LevelMap.BoarLeft => new(art.BoarWalk1, Placement.Floor),
            LevelMap.BoarRight => new(art.BoarWalk1, Placement.Floor, FlipX: true),
            LevelMap.MummyLeft => new(art.MummyWalk1, Placement.Floor),
            LevelMap.MummyRight => new(art.MummyWalk1, Placement.Floor, FlipX: true),
            LevelMap.Seal => new(art.SealIdle1, Placement.Floor),
            LevelMap.Spear => new(art.SpearStill, Placement.Floor),
            LevelMap.Bomb => new(art.BombIdle1, Placement.Floor),
            LevelMap.OneWayLedge => new(look.Cap, Placement.Top),
            _ => new(null, Placement.Center),
        };
    }

    /// <summary>Cells the level draws nothing for, shown by their letter: the carpet's turning points and a
    /// module's end trigger.</summary>
    public static bool ShowsLetter(char letter) => letter is LevelMap.CarpetLeftEnd or LevelMap.CarpetRightEnd or LevelMap.EndTrigger;

    /// <summary>The picture's rectangle in a cell (bottom-left corner and size, canvas units): the sprite at the
    /// level's scale, made smaller only where it would not fit the cell.</summary>
    public (System.Numerics.Vector2 Min, System.Numerics.Vector2 Size) Within(System.Numerics.Vector2 cellMin, float cell)
    {
        if (Sprite is null || Placement == Placement.Fill) return (cellMin, new(cell));
        var scale = cell / (LevelMap.CellSize * Sprite.PixelsPerUnit);
        var size = new System.Numerics.Vector2(Sprite.Width, Sprite.Height) * scale;
        var fit = MathF.Min(1f, cell / MathF.Max(size.X, size.Y));
        size *= fit;
        var x = cellMin.X + (cell - size.X) / 2f;
        var y = Placement switch
        {
            Placement.Floor => cellMin.Y,
            Placement.Top => cellMin.Y + cell - size.Y,
            _ => cellMin.Y + (cell - size.Y) / 2f,
        };
        return (new(x, y), size);
    }
}
