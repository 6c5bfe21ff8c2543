namespace Talvenmoor.Game.Content.Menu;

/// <summary>What a shop card shows: the goods for sale, the goods locked, or the goods sold out.</summary>
public enum CardState
{
    Normal,
    Locked,
    SoldOut,
}
