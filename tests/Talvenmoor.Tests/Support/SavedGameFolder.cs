using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Save;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.Platform.SavedGames;

namespace Talvenmoor.Tests.Support;

/// <summary>Data folders for whole runs of the game, with a saved game on disk as the desktop keeps it.</summary>
public static class SavedGameFolder
{
    /// <summary>A data folder whose saved game on disk holds a first-time profile changed by <paramref name="change"/>.</summary>
    public static string Make(Action<SaveFile> change, string prefix = "talvenmoor-run-")
    {
        var dir = Directory.CreateTempSubdirectory(prefix).FullName;
        var queue = new MainLoopQueue();
        var services = new FileGameServices(SavesFolder(dir), queue, new MemoryLog(), () => 0);
        SavedGameMetadata? game = null;
        services.Open(SaveSystem.SavedGameName, default, default, (_, g) => game = g);
        queue.Run(ex => throw ex);
        var p = SaveFile.FirstTime(MenuManager.LevelsW1, MenuManager.Especial_LevelsW1, MenuManager.LevelsW2, MenuManager.Especial_LevelsW2);
        change(p);
        services.Commit(game!, new(), SaveFileJson.ToBytes(p), (_, _) => { });
        queue.Run(ex => throw ex);
        return dir;
    }

    /// <summary>The profile the saved game in a data folder holds.</summary>
    public static SaveFile Read(string dir)
    {
        var queue = new MainLoopQueue();
        var services = new FileGameServices(SavesFolder(dir), queue, new MemoryLog(), () => 0);
        SavedGameMetadata? game = null;
        byte[] data = [];
        services.Open(SaveSystem.SavedGameName, default, default, (_, g) => game = g);
        queue.Run(ex => throw ex);
        services.Read(game!, (_, d) => data = d);
        queue.Run(ex => throw ex);
        return SaveFileJson.FromBytes(data);
    }

    private static string SavesFolder(string dir) => Path.Combine(dir, "saves", "local");

}
