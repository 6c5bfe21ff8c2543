using Talvenmoor.Game.Content;

namespace Talvenmoor.Game.Editor;

/// <summary>A cell kind the editor paints: its letter in the map and its name in the status line.</summary>
public sealed record CellKind(char Letter, string Name)
{
    /// <summary>Every cell kind of the map format, in the palette's order (the first ten on the number keys).</summary>
    public static readonly IReadOnlyList<CellKind> All =
    [
        new(LevelMap.Wall, "wall"),
        new(LevelMap.Floor, "floor"),
        new(LevelMap.PlayerStart, "start"),
        new(LevelMap.Goal, "goal"),
        new(LevelMap.Coin, "coin"),
        new(LevelMap.Key, "key"),
        new(LevelMap.Chest, "chest"),
        new(LevelMap.EndChest, "end chest"),
        new(LevelMap.Spikes, "spikes"),
        new(LevelMap.Empty, "air"),
        new(LevelMap.BreakingBlock, "breaking block"),
        new(LevelMap.Carpet, "carpet"),
        new(LevelMap.CarpetLeftEnd, "carpet's left end"),
        new(LevelMap.CarpetRightEnd, "carpet's right end"),
        new(LevelMap.BoarLeft, "boar facing left"),
        new(LevelMap.BoarRight, "boar facing right"),
        new(LevelMap.MummyLeft, "mummy facing left"),
        new(LevelMap.MummyRight, "mummy facing right"),
        new(LevelMap.Seal, "seal"),
        new(LevelMap.Spear, "spear"),
        new(LevelMap.Bomb, "bomb"),
        new(LevelMap.OneWayLedge, "one-way ledge"),
        new(LevelMap.EndTrigger, "end trigger (modules)"),
    ];

    public static CellKind? Of(char letter) => All.FirstOrDefault(k => k.Letter == letter);

    /// <summary>The kind on a number key: 1 to 9, then 0 for the tenth.</summary>
    public static CellKind? OfDigit(char digit) => digit is >= '0' and <= '9' ? All[digit == '0' ? 9 : digit - '1'] : null;
}
