namespace Talvenmoor.Runtime.Platform.SavedGames;

/// <summary>Which version wins when a saved game exists in more than one version.</summary>
public enum ConflictPolicy
{
    /// <summary>The version with the longest played time; a tie keeps the original.</summary>
    UseLongestPlaytime,

    /// <summary>Always the original.</summary>
    UseOriginal,
}
