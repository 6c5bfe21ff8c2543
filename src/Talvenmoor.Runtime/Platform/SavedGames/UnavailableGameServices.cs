namespace Talvenmoor.Runtime.Platform.SavedGames;

/// <summary>
/// Saved games where no folder can hold them: the player is signed in as usual, but every open fails, so the
/// profile lives only in memory for the run (the fault that led here has been reported to the player).
/// </summary>
public sealed class UnavailableGameServices(MainLoopQueue queue, bool signedIn = true) : IGameServices
{
    public bool IsSignedIn { get; private set; } = signedIn;

    public void SignIn(Action<bool> done)
    {
        IsSignedIn = true;
        queue.Post(() => done(true));
    }

    public void Open(string name, SavedGameSource source, ConflictPolicy policy, Action<SavedGameStatus, SavedGameMetadata?> done) =>
        queue.Post(() => done(IsSignedIn ? SavedGameStatus.InternalError : SavedGameStatus.AuthenticationError, null));

    public void Read(SavedGameMetadata game, Action<SavedGameStatus, byte[]> done) => queue.Post(() => done(SavedGameStatus.InternalError, []));

    public void Commit(SavedGameMetadata game, SavedGameMetadataUpdate update, byte[] data, Action<SavedGameStatus, SavedGameMetadata?> done) =>
        queue.Post(() => done(SavedGameStatus.InternalError, null));

    public void Delete(SavedGameMetadata game)
    {
    }

    public void SetAsideUnreadable(SavedGameMetadata game, string reason, Action<SavedGameStatus, byte[]> previousVersion) =>
        queue.Post(() => previousVersion(SavedGameStatus.InternalError, []));
}
