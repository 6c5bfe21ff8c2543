using System.Globalization;
using System.Text.Json;
using Talvenmoor;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Scenes;

// Plays every shipped level with the built-in player on the real controller and says how high it got.
// dotnet run --project tools/Talvenmoor.LevelChecker [-- seconds]
var seconds = args.Length > 0 ? args[0] : "60";
var failed = 0;
var levels = LevelLibrary.World1Normal;
for (var i = 0; i < levels.Count; i++)
{
    TalvenmoorGame.ResetStatics();
    var dir = Directory.CreateTempSubdirectory("talvenmoor-check-").FullName;
    var report = Path.Combine(dir, "report.json");
    var number = (i + 1).ToString(CultureInfo.InvariantCulture);
    GameLauncher.Run(LaunchOptions.Parse(["--headless", "--autoplay", "--seconds", seconds, "--data-dir", dir, "--report", report, "--level", "World 1", "Normal", number]));
    var r = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
    var maxY = r.GetProperty("player").GetProperty("maxY").GetDouble();
    var top = r.GetProperty("level").GetProperty("finalY").GetDouble();
    var ok = maxY >= top - 1 && r.GetProperty("errors").GetArrayLength() == 0;
    if (!ok) failed++;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(ok ? "ok  " : "FAIL")} World 1 Normal {number} ({levels[i].Title}): reached {maxY:0.00} of {top}"));
}

return failed == 0 ? 0 : 1;
