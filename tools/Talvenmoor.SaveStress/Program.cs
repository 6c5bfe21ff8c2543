using System.Globalization;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Save;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.Platform.SavedGames;

// Saves the profile in a loop, as fast as it can, printing "ack N" once save N is on disk. A test kills this
// process at random moments and checks that the saved game always reads back whole, with no acknowledged save lost.
// dotnet run --project tools/Talvenmoor.SaveStress -- FOLDER [FIRST]
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Talvenmoor.SaveStress FOLDER [FIRST]");
    return 2;
}

var folder = Path.GetFullPath(args[0]);
var first = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 0;
var queue = new MainLoopQueue();
var services = new FileGameServices(folder, queue, new MemoryLog(), () => 0);
var profile = SaveFile.FirstTime(MenuManager.LevelsW1, MenuManager.Especial_LevelsW1, MenuManager.LevelsW2, MenuManager.Especial_LevelsW2);
// A long description makes each record a few kilobytes, like a played-through profile.
profile.PruebaRecompensas = new string('x', 4000);
SavedGameMetadata? game = null;
services.Open(SaveSystem.SavedGameName, SavedGameSource.ReadCacheOrNetwork, ConflictPolicy.UseLongestPlaytime, (_, meta) => game = meta);
queue.Run(ex => throw ex);
if (game is null) return 1;

var stdout = Console.Out;
for (var n = first; ; n++)
{
    profile.PlayerCoins = n;
    var acked = false;
    services.Commit(game, new SavedGameMetadataUpdate("Saved at " + n, TimeSpan.FromSeconds(n)), SaveFileJson.ToBytes(profile), (status, meta) =>
    {
        acked = status == SavedGameStatus.Success;
        if (meta is not null) game = meta;
    });
    queue.Run(ex => throw ex);
    if (!acked) return 1;
    stdout.WriteLine("ack " + n.ToString(CultureInfo.InvariantCulture));
    stdout.Flush();
}
