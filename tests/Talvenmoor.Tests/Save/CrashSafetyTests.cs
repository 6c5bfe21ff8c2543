/*
 * Starts a separate saving process again and again on one folder, kills it shortly after its first
 * acknowledged save, and reads the folder back as a new start would. Each save carries a rising
 * number, stored as the player's coins, so the number read back tells which save survived. The
 * next process continues from that number.
 */
using System.Diagnostics;
using System.Globalization;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Save;

/// <summary>A process saving in a loop is killed at random moments; what it acknowledged must always read back.</summary>
public class CrashSafetyTests
{
    private const int Kills = 200;

    private static string StressDll
    {
        get
        {
            // The tool is looked up in the same build configuration as the running tests, taken
            // from their output path, so it must have been built that way too.
            var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
            return Path.Combine(Repo.Root, "tools", "Talvenmoor.SaveStress", "bin", configuration, "net10.0", "Talvenmoor.SaveStress.dll");
        }
    }

    [SkippableFact]
    public void Killing_a_saving_process_never_tears_the_record_or_loses_an_acknowledged_save()
    {
        Needs.Signals();
        Assert.True(File.Exists(StressDll), StressDll);
        var folder = Directory.CreateTempSubdirectory("talvenmoor-crash-").FullName;
        var random = new Random(20261222);
        var next = 0;
        var lastAck = -1;
        for (var kill = 0; kill < Kills; kill++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add(StressDll);
            psi.ArgumentList.Add(folder);
            psi.ArgumentList.Add(next.ToString(CultureInfo.InvariantCulture));
            using var p = Process.Start(psi)!;
            var acks = new List<int>();
            var firstAck = new ManualResetEventSlim();
            // Lines arrive on another thread, hence the lock. The event is set after the number is
            // added, so the wait below ends with at least one acknowledgement recorded.
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not { } line || !line.StartsWith("ack ", StringComparison.Ordinal)) return;
                lock (acks) acks.Add(int.Parse(line[4..], CultureInfo.InvariantCulture));
                firstAck.Set();
            };
            p.BeginOutputReadLine();
            Assert.True(firstAck.Wait(TimeSpan.FromSeconds(30)), "the saving process never acknowledged a save");
            // Somewhere within the next few saves: mid-write, mid-rename or between saves.
            Thread.Sleep(random.Next(0, 25));
            p.Kill();
            // Without a timeout this also waits until the redirected output has been read to its
            // end, so acknowledgements printed just before the kill still count.
            p.WaitForExit();
            lock (acks)
            {
                if (acks.Count > 0) lastAck = Math.Max(lastAck, acks.Max());
            }

            var stored = ReadBack(folder);
            // A higher number is fine: the save reached the disk, but the process died before it
            // could say so.
            Assert.True(stored >= lastAck, $"kill {kill}: the saved game holds save {stored}, but save {lastAck} was acknowledged");
            next = stored + 1;
        }
    }

    // What a fresh start of the game would read: the layer's own checks, then the profile's.
    private static int ReadBack(string folder)
    {
        var stored = new SaveFolder(folder).ReadBack();
        Assert.Empty(Directory.GetFiles(folder, "*.unreadable-*"));
        Assert.NotNull(stored);
        return stored.PlayerCoins;
    }
}
