namespace Talvenmoor.Game.Names;

/// <summary>States of the menu canvas's animator: the slides between the menu's screens.</summary>
public static class MenuCanvasStates
{
    /// <summary>Nothing moves; entering it hides the splash, so a menu opened without one never shows it.</summary>
    public const string Idle = "Idle";

    public const string MainMenuToLvlSelect = "MainMenu_to_LvlSelect";
    public const string LvlSelectToMainMenu = "LvlSelect_to_MainMenu";
    public const string LevelsMenuToWorldsMenu = "LevelsMenu_to_WorldsMenu";

    /// <summary>Ours: the world list gives way to a world's levels.</summary>
    public const string WorldsMenuToLevelsMenu = "WorldsMenu_to_LevelsMenu";
}
