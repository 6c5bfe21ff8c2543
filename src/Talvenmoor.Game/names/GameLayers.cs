namespace Talvenmoor.Game.Names;

/// <summary>The game's physics layers.</summary>
public static class GameLayers
{
    /// <summary>The player's own colliders.</summary>
    public const int Default = 0;

    public const int IgnoreRaycast = 2;

    public const int Floor = 8;

    public const int Wall = 9;

    /// <summary>Enemy bodies; their collisions with the player's layer are off while it is invincible.</summary>
    public const int Enemy = 10;
}
