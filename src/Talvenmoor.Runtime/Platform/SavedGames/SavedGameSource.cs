namespace Talvenmoor.Runtime.Platform.SavedGames;

/// <summary>Where an open may read from.</summary>
public enum SavedGameSource
{
    ReadCacheOrNetwork,
    ReadNetworkOnly,
}
