namespace Talvenmoor.Game.Content.Menu;

/// <summary>The look a special level button shows.</summary>
public enum EspecialLook
{
    Unlocked,
    Completed,
    Locked,
}
