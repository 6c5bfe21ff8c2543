using System.Text;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Save;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.Platform.SavedGames;

namespace Talvenmoor.Tests.Save;

/// <summary>
/// A saved-game folder on disk, written file by file as a test's fixture, and the game's save controller started
/// over it with the real desktop layer, as a run of the game would.
/// </summary>
public sealed class SaveFolder
{
    public SaveFolder(string? folder = null)
    {
        Folder = folder ?? Directory.CreateTempSubdirectory("talvenmoor-savefolder-").FullName;
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    public string Record => Path.Combine(Folder, SaveSystem.SavedGameName + FileGameServices.Extension);

    public string Backup => Record + ".bak";

    /// <summary>Files the layer kept aside as unusable, oldest name first.</summary>
    public string[] Aside => [.. Directory.GetFileSystemEntries(Folder, Path.GetFileName(Record) + "*.unreadable-*").Order(StringComparer.Ordinal)];

    /// <summary>A played-through profile: the first <paramref name="cleared"/> World 1 levels cleared.</summary>
    public static SaveFile Profile(int cleared, int coins = 0)
    {
        var p = SaveFile.FirstTime(MenuManager.LevelsW1, MenuManager.Especial_LevelsW1, MenuManager.LevelsW2, MenuManager.Especial_LevelsW2);
        for (var i = 0; i < cleared; i++)
        {
            p.ClearLevels[i] = Words.Clear;
            p.UnlockedLevels[i + 1] = Words.Unlocked;
        }

        p.PlayerCoins = coins;
        return p;
    }

    public static string Json(SaveFile profile) => SaveFileJson.ToJson(profile);

    /// <summary>The bytes of a saved-game file holding <paramref name="profileJson"/>, as a commit writes them.</summary>
    public static byte[] FileBytes(string profileJson, double playedSeconds = 60) =>
        new SavedGameEnvelope(SaveSystem.SavedGameName, "Saved at noon", playedSeconds, Encoding.Latin1.GetBytes(profileJson)).ToBytes();

    public void WriteRecord(string profileJson, double playedSeconds = 60) => System.IO.File.WriteAllBytes(Record, FileBytes(profileJson, playedSeconds));

    public void WriteBackup(string profileJson, double playedSeconds = 50) => System.IO.File.WriteAllBytes(Backup, FileBytes(profileJson, playedSeconds));

    /// <summary>What a fresh start of the game reads from the folder, with the layer's checks only.</summary>
    public SaveFile? ReadBack()
    {
        var queue = new MainLoopQueue();
        var services = new FileGameServices(Folder, queue, new MemoryLog(), () => 0);
        SavedGameMetadata? game = null;
        byte[]? data = null;
        services.Open(SaveSystem.SavedGameName, SavedGameSource.ReadCacheOrNetwork, ConflictPolicy.UseLongestPlaytime, (_, m) => game = m);
        queue.Run(ex => throw ex);
        if (game is null) return null;
        services.Read(game, (_, d) => data = d);
        queue.Run(ex => throw ex);
        return data is { Length: > 0 } ? SaveFileJson.FromBytes(data) : null;
    }

    /// <summary>A game started over this folder: an engine with the menu's controller and the save controller.</summary>
    public Game Start(double clockSeconds = 0) => new(this, clockSeconds);

    public static int Cleared(SaveFile p) => p.ClearLevels.Count(c => c == Words.Clear);

    public sealed class Game
    {
        public Game(SaveFolder folder, double clockSeconds)
        {
            TalvenmoorGame.ResetStatics();
            Engine = new Engine(new EngineOptions { Log = Log });
            Status = new StorageStatus(Log);
            Services = new FileGameServices(folder.Folder, Engine.MainLoop, Log, () => clockSeconds + Engine.Time.UnscaledTime, status: Status);
            Engine.Services.Set<IGameServices>(Services);
            Engine.Services.Set(Status);
            Engine.Services.Set<IClock>(new FixedClock(new DateTime(2026, 12, 24, 8, 0, 0, DateTimeKind.Local)));
            Engine.Services.Set<IApplicationInfo>(new ApplicationInfo("desktop", "English", "1.0.0"));
            var menu = Engine.CreateObject("MenuManager");
            menu.Tag = Tags.MenuManager;
            Save = SaveSystemTemplate.Ensure(Engine);
            Frames(8);
        }

        public MemoryLog Log { get; } = new();

        public Engine Engine { get; }

        public StorageStatus Status { get; }

        public FileGameServices Services { get; }

        public SaveSystem Save { get; }

        public SaveFile Profile => Save.PartidaActual;

        public void Frames(int n)
        {
            for (var i = 0; i < n; i++) Engine.Frame(1f / 60f);
        }

        /// <summary>What a won level does to the profile: the next level cleared, then a save.</summary>
        public void Win()
        {
            var i = Profile.ClearLevels.IndexOf(Words.No);
            Profile.ClearLevels[i] = Words.Clear;
            Profile.UnlockedLevels[i + 1] = Words.Unlocked;
            Save.SaveTheGame();
            Frames(4);
        }
    }
}
