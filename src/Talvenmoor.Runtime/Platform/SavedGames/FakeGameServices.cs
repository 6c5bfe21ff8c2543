/*
 * Changes the in-memory games during the call and posts only the handler, with an outcome already
 * fixed, so altering a status property afterwards affects later calls alone. Open hands out the
 * metadata the other operations take, and they look the game up by its name. Sign-in is checked in
 * Open and nowhere else. No handler runs until the queue is run.
 */
namespace Talvenmoor.Runtime.Platform.SavedGames;

/// <summary>
/// The test layer: saved games in memory, sign-in that can be refused, requests that can be made to fail, and a
/// record of every commit. Handlers still arrive through the main-loop queue, a frame later.
/// </summary>
public sealed class FakeGameServices(MainLoopQueue queue) : IGameServices
{
    private readonly Dictionary<string, (byte[] Data, string Description, TimeSpan Played)> _games = [];

    public bool IsSignedIn { get; set; }

    /// <summary>What an interactive sign-in answers.</summary>
    public bool SignInSucceeds { get; set; } = true;

    public SavedGameStatus OpenStatus { get; set; } = SavedGameStatus.Success;

    public SavedGameStatus ReadStatus { get; set; } = SavedGameStatus.Success;

    public SavedGameStatus CommitStatus { get; set; } = SavedGameStatus.Success;

    public List<(string Name, byte[] Data, string Description)> Commits { get; } = [];

    public List<string> Opens { get; } = [];

    public List<string> Deleted { get; } = [];

    public List<string> SetAside { get; } = [];

    /// <summary>Bytes handed back by <see cref="SetAsideUnreadable"/> as the previous version.</summary>
    public byte[] PreviousVersion { get; set; } = [];

    /// <summary>
    /// Puts a game in place directly, without adding to Commits.
    /// </summary>
    public void Store(string name, byte[] data, string description = "", TimeSpan played = default) => _games[name] = (data, description, played);

    public byte[]? Stored(string name) => _games.TryGetValue(name, out var g) ? g.Data : null;

    public void SignIn(Action<bool> done)
    {
        // A refused sign-in also signs out a player who was signed in.
        IsSignedIn = SignInSucceeds;
        var ok = IsSignedIn;
        queue.Post(() => done(ok));
    }

    public void Open(string name, SavedGameSource source, ConflictPolicy policy, Action<SavedGameStatus, SavedGameMetadata?> done)
    {
        Opens.Add(name);
        // Being signed out overrides OpenStatus.
        var status = IsSignedIn ? OpenStatus : SavedGameStatus.AuthenticationError;
        // A name not stored leaves g at its default, with null data and description, so opening it
        // still succeeds with empty text and size 0.
        _games.TryGetValue(name, out var g);
        var meta = status == SavedGameStatus.Success ? new SavedGameMetadata(name, g.Description ?? "", g.Played, g.Data?.Length ?? 0) { Owner = this } : null;
        queue.Post(() => done(status, meta));
    }

    public void Read(SavedGameMetadata game, Action<SavedGameStatus, byte[]> done)
    {
        var status = ReadStatus;
        var data = _games.TryGetValue(game.Name, out var g) ? g.Data : [];
        queue.Post(() => done(status, status == SavedGameStatus.Success ? data : []));
    }

    public void Commit(SavedGameMetadata game, SavedGameMetadataUpdate update, byte[] data, Action<SavedGameStatus, SavedGameMetadata?> done)
    {
        var status = CommitStatus;
        // A failing commit leaves both the stored game and Commits as they were.
        if (status == SavedGameStatus.Success)
        {
            Commits.Add((game.Name, data, update.Description ?? ""));
            // What the update leaves null is carried over from the metadata passed in, not from
            // the stored game.
            _games[game.Name] = (data, update.Description ?? game.Description, update.PlayedTime ?? game.TotalTimePlayed);
        }

        queue.Post(() => done(status, status == SavedGameStatus.Success ? new SavedGameMetadata(game.Name, update.Description ?? "", game.TotalTimePlayed, data.Length) { Owner = this } : null));
    }

    public void Delete(SavedGameMetadata game)
    {
        Deleted.Add(game.Name);
        _games.Remove(game.Name);
    }

    public void SetAsideUnreadable(SavedGameMetadata game, string reason, Action<SavedGameStatus, byte[]> previousVersion)
    {
        SetAside.Add(game.Name);
        _games.Remove(game.Name);
        var data = PreviousVersion;
        // An empty PreviousVersion means there is no earlier version: the game stays removed and
        // the handler gets Success with no bytes.
        if (data.Length > 0) _games[game.Name] = (data, "", TimeSpan.Zero);
        queue.Post(() => previousVersion(SavedGameStatus.Success, data));
    }
}
