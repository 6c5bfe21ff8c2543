namespace Talvenmoor.Game.Content.Menu;

/// <summary>The look a normal level button shows, from the flags its set-up derives.</summary>
public enum LevelLook
{
    Unlocked,
    Chests,
    Keys,
    Completed,
    Locked,
}
