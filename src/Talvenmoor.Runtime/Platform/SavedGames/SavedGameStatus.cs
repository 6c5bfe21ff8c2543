namespace Talvenmoor.Runtime.Platform.SavedGames;

/// <summary>How a saved-game request ended. Callers act only on <see cref="Success"/>.</summary>
public enum SavedGameStatus
{
    Success,
    AuthenticationError,
    BadInputError,
    InternalError,
    TimeoutError,
}
