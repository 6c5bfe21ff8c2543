using System.Text.Json;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Host;

/// <summary>The window's sound, in child processes under Xvfb, on sound devices that ALSA makes up for them.</summary>
public class WindowSoundTests
{
    /// <summary>ALSA's null device takes the sound and throws it away: raylib opens it as it would a sound card.</summary>
    private const string NullDevice = "pcm.!default { type null }";

    /// <summary>A card that does not exist: there is no sound device.</summary>
    private const string NoDevice = "pcm.!default { type hw card 97 }";

    /// <summary>A bot's climb of World 1 level 1 with the sounds on; its output and its report.</summary>
    private static (string Output, JsonElement Report) Climb(string alsa)
    {
        var dir = Directory.CreateTempSubdirectory("talvenmoor-sound-").FullName;
        var alsaConfig = Path.Combine(dir, "alsa.conf");
        File.WriteAllText(alsaConfig, alsa + "\n");
        File.WriteAllText(Path.Combine(dir, "preferences.json"), """{ "ints": { "SoundOption": 1 }, "strings": {} }""");
        var report = Path.Combine(dir, "report.json");
        var (code, output) = Repo.Run("env", ["ALSA_CONFIG_PATH=" + alsaConfig, "xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", "dotnet", Repo.GameDll,
            "--level", "World 1", "Normal", "1", "--autoplay", "--seconds", "5", "--data-dir", dir, "--report", report], TimeSpan.FromSeconds(90));
        Assert.True(code == 0, output);
        return (output, JsonDocument.Parse(File.ReadAllBytes(report)).RootElement);
    }

    [SkippableFact]
    public void Sounds_play_through_the_sound_device_and_without_one_the_game_runs_silent_by_the_same_rules()
    {
        Needs.Xvfb();
        // Both at once: each run is mostly waiting for its seconds to pass.
        var heard = Task.Run(() => Climb(NullDevice));
        var unheard = Task.Run(() => Climb(NoDevice));

        foreach (var (run, silent) in new[] { (heard.Result, false), (unheard.Result, true) })
        {
            var (output, r) = run;
            Assert.Equal(silent, output.Contains("No sound device", StringComparison.Ordinal));
            Assert.Equal(0, r.GetProperty("errors").GetArrayLength());
            var sounds = r.GetProperty("audio").GetProperty("sounds");
            Assert.Equal(silent, sounds.GetProperty("silent").GetBoolean());
            // The climb's first jump came through the pool, and quitting released it.
            Assert.True(sounds.GetProperty("played").GetInt32() >= 1, sounds.ToString());
            Assert.True(sounds.GetProperty("released").GetBoolean());
            Assert.Equal("World1Normal", r.GetProperty("audio").GetProperty("music").GetProperty("track").GetString());
        }
    }
}
