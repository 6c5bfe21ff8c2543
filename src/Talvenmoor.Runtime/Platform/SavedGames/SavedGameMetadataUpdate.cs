namespace Talvenmoor.Runtime.Platform.SavedGames;

/// <summary>What a commit changes besides the bytes. Fields left null stay as they were.</summary>
public sealed record SavedGameMetadataUpdate(string? Description = null, TimeSpan? PlayedTime = null);
