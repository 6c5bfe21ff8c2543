using System.Globalization;
using System.Text.Json;
using Talvenmoor;
using Talvenmoor.Game.Scenes;

// Plays every shipped level with the built-in player on the real controller and says whether it won, how high it
// got and what it cost.
// dotnet run --project tools/Talvenmoor.LevelChecker [-- seconds]
var limit = args.Length > 0 ? args[0] : "90";
var failed = 0;
var levels = LevelCatalog.World1NormalMaps;
for (var i = 0; i < levels.Count; i++)
{
    TalvenmoorGame.ResetStatics();
    var dir = Directory.CreateTempSubdirectory("talvenmoor-check-").FullName;
    var report = Path.Combine(dir, "report.json");
    var number = (i + 1).ToString(CultureInfo.InvariantCulture);
    GameLauncher.Run(LaunchOptions.Parse(["--headless", "--autoplay", "--seconds", limit, "--data-dir", dir, "--report", report, "--level", "World 1", "Normal", number]));
    var r = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
    var maxY = r.GetProperty("player").GetProperty("maxY").GetDouble();
    var top = r.GetProperty("level").GetProperty("finalY").GetDouble();
    var result = r.GetProperty("result").GetString();
    var hearts = r.GetProperty("player").GetProperty("hearts").GetInt32();
    var ok = result == "won" && r.GetProperty("errors").GetArrayLength() == 0;
    if (!ok) failed++;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{(ok ? "ok  " : "FAIL")} World 1 Normal {number} ({levels[i].Title}): {result}, reached {maxY:0.00} of {top}, {hearts} hearts left"));
}

return failed == 0 ? 0 : 1;
