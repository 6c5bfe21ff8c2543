namespace Talvenmoor.Game.Names;

/// <summary>How an attempt at a level ended, as the level controller, the report, replays and the checker say it.</summary>
public static class LevelResults
{
    public const string None = "none";
    public const string Won = "won";
    public const string Died = "died";
}
