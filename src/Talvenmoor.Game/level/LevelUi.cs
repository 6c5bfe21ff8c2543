namespace Talvenmoor.Game.Level;

/// <summary>
/// The level scene's children that the level controller reaches by index, named in one place: the scene builds
/// them in this order and the controller and the tests read them by these names.
/// </summary>
public static class LevelUi
{
    // The canvas's own children, in drawing order: the win moves the counters over the level-complete panel, and
    // the start screen's pause moves the pause menu over the start screen.
    public const int CoinsMenuOnWin = 3;
    public const int PauseMenuOverStart = 4;

    // The start screen: the whole-screen start button and its hint.
    public const int StartButton = 0;
    public const int StartHint = 1;

    // The coin and key counters: the key counter's icon and its text.
    public const int KeyIcon = 1;
    public const int KeysText = 3;

    // The level-complete panel.
    public const int LevelEndMenuButton = 0;
    public const int LevelEndTitle = 1;
    public const int LevelEndNextLevel = 3;

    // The pause menu.
    public const int PauseNextLevel = 4;
    public const int PauseResume = 5;

    /// <summary>The pause menu's shop button, found by name (it comes after the indexed children).</summary>
    public const string ShopButtonName = "ShopButton";

    /// <summary>The pause button of the in-game menu and of the start screen's pause holder.</summary>
    public const int PauseButton = 0;

    /// <summary>The count label of the potion and shield buttons.</summary>
    public const int HudButtonCount = 0;

    // The reward panel: its picture, and the text inside its text holder.
    public const int RewardPicture = 2;
    public const int RewardTextHolder = 3;
    public const int RewardText = 0;

    // The player's children: its sprite, the healing sparkle and the bubble shield.
    public const int PlayerSprite = 0;
    public const int PlayerHealing = 3;
    public const int PlayerShield = 4;
}
