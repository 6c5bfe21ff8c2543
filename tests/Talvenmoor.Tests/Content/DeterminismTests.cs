using System.Security.Cryptography;
using Talvenmoor.Game.Bot;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Content;

/// <summary>
/// A scripted run hashed frame by frame. The stored hash catches any change to the simulation: if a change is meant
/// (new tuning, new level content, a physics fix), run this test, read the new hash from its message and store it.
/// </summary>
public class DeterminismTests
{
    private const string LevelThreeBotRun = "F51C3DF57CBE07D5";

    private static string Hash(int level, int seconds)
    {
        var h = new GameHarness(seed: 1);
        new LevelPilot([], autoplay: true).Attach(h.Input);
        h.OpenLevel(level);
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> buffer = stackalloc byte[12];
        for (var i = 0; i < seconds * 60; i++)
        {
            h.Frames(1);
            var p = h.PlayerPosition;
            BitConverter.TryWriteBytes(buffer, p.X);
            BitConverter.TryWriteBytes(buffer[4..], p.Y);
            BitConverter.TryWriteBytes(buffer[8..], h.Engine.MainCamera!.Transform.Position.Y);
            sha.AppendData(buffer);
        }

        return Convert.ToHexString(sha.GetHashAndReset())[..16];
    }

    [Fact]
    public void The_same_run_twice_is_the_same_to_the_bit() => Assert.Equal(Hash(2, 10), Hash(2, 10));

    [Fact]
    public void The_bot_run_of_level_three_matches_the_stored_hash()
    {
        var hash = Hash(3, 30);
        Assert.True(hash == LevelThreeBotRun, $"The simulation changed: the run now hashes to {hash}.");
    }
}
