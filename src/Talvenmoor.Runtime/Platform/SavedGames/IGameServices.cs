namespace Talvenmoor.Runtime.Platform.SavedGames;

/// <summary>
/// The platform's player services: sign-in and saved games by name. Every completion handler is delivered on the
/// main loop, in a later frame than the request, never from inside the call that made it.
/// </summary>
public interface IGameServices
{
    bool IsSignedIn { get; }

    /// <summary>Interactive sign-in; the handler learns whether the player is now signed in.</summary>
    void SignIn(Action<bool> done);

    void Open(string name, SavedGameSource source, ConflictPolicy policy, Action<SavedGameStatus, SavedGameMetadata?> done);

    /// <summary>The whole content; zero bytes for a saved game never written.</summary>
    void Read(SavedGameMetadata game, Action<SavedGameStatus, byte[]> done);

    void Commit(SavedGameMetadata game, SavedGameMetadataUpdate update, byte[] data, Action<SavedGameStatus, SavedGameMetadata?> done);

    void Delete(SavedGameMetadata game);

    /// <summary>
    /// The content just read could not be used: the layer keeps it aside under a name that says so (it is never
    /// overwritten), and hands back the previous version's bytes if one is kept (zero bytes if not).
    /// </summary>
    void SetAsideUnreadable(SavedGameMetadata game, string reason, Action<SavedGameStatus, byte[]> previousVersion);
}
