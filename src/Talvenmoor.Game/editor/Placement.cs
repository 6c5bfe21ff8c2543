namespace Talvenmoor.Game.Editor;

/// <summary>Where a picture sits in its cell: filling it (tiles), in its middle (pickups), on its floor (what
/// stands there) or at its top (a breaking block's plank).</summary>
public enum Placement
{
    Fill,
    Center,
    Floor,
    Top,
}
