/*
 * Drives NullSoundPool directly to pin down its numbering, volume limits, priorities and stream
 * lengths. NewPool gives a device with its pool and Clip makes silent samples; a test then loads,
 * plays, and reads back the recorded plays or asks whether a stream still sounds. Time stands
 * still until device.Update is called, so the tests about crowding lose no stream to its clip's
 * end. A returned number of 0 means that nothing was loaded or played.
 */
using Talvenmoor.Runtime.Audio;
using Xunit;

namespace Talvenmoor.Tests.Audio;

/// <summary>The sound pool's rules, on the silent device that headless runs use.</summary>
public class SoundPoolTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A tenth of a second of sound.</summary>
    private static AudioClip Clip(string name = "beep", float seconds = 0.1f) => new(name, new short[(int)(22050 * seconds)]);

    private static (NullAudioDevice Device, NullSoundPool Pool) NewPool(int streams = 16)
    {
        var device = new NullAudioDevice();
        return (device, (NullSoundPool)device.CreateSoundPool(streams));
    }

    [Fact]
    public void Files_and_streams_are_numbered_from_one_and_a_file_that_is_not_loaded_plays_nothing()
    {
        var (_, pool) = NewPool();
        var a = pool.Load(Clip("a"));
        var b = pool.Load(Clip("b"));
        Assert.Equal([1, 2], new[] { a, b });
        Assert.Equal(["a", "b"], pool.Loaded);

        // Files and streams count separately: b is file 2, yet its play is stream 1.
        Assert.Equal(1, pool.Play(b, 1f, -1f, 1, 0, 1f));
        Assert.Equal(2, pool.Play(a, 1f, -1f, 1, 0, 1f));
        // 0 and 3 lie just outside the loaded files 1 and 2; a refused play returns 0 and takes up
        // no stream.
        Assert.Equal(0, pool.Play(0, 1f, -1f, 1, 0, 1f));
        Assert.Equal(0, pool.Play(3, 1f, -1f, 1, 0, 1f));
        Assert.Equal(2, pool.ActiveStreams);
    }

    [Fact]
    public void A_negative_right_volume_follows_the_left_and_volumes_and_rate_are_kept_in_range()
    {
        var (_, pool) = NewPool();
        var file = pool.Load(Clip());
        pool.Play(file, 0.7f, -1f, 1, 0, 1f);
        pool.Play(file, 3f, 0.25f, 1, 0, 9f);
        // A left volume below zero is raised to 0; the rule that a negative means the other side's
        // volume holds for the right one.
        pool.Play(file, -2f, 0.5f, 1, 0, 0.1f);

        Assert.Equal((0.7f, 0.7f, 1f), (pool.Plays[0].LeftVolume, pool.Plays[0].RightVolume, pool.Plays[0].Rate));
        Assert.Equal((1f, 0.25f, SoundPool.MaxRate), (pool.Plays[1].LeftVolume, pool.Plays[1].RightVolume, pool.Plays[1].Rate));
        Assert.Equal((0f, 0.5f, SoundPool.MinRate), (pool.Plays[2].LeftVolume, pool.Plays[2].RightVolume, pool.Plays[2].Rate));
    }

    [Theory]
    // With every stream taken by priority-1 sounds: another of priority 1 takes the oldest one's place, …
    [InlineData(1, true)]
    // … a more important one does too, and a less important one is not played.
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void Sixteen_streams_sound_at_once_and_the_oldest_of_the_least_important_gives_way(int priority, bool plays)
    {
        var (_, pool) = NewPool();
        var file = pool.Load(Clip(seconds: 1f));
        // ToList starts the 16 plays now and once; a lazy query would play them again whenever it
        // was read.
        var streams = Enumerable.Range(0, 16).Select(_ => pool.Play(file, 1f, -1f, 1, 0, 1f)).ToList();
        Assert.DoesNotContain(0, streams);
        Assert.Equal(16, pool.ActiveStreams);

        var extra = pool.Play(file, 1f, -1f, priority, 0, 1f);

        Assert.Equal(16, pool.ActiveStreams);
        Assert.Equal(plays, extra != 0);
        // The oldest stream goes only when the new one got in: a refused play leaves all 16 as
        // they were.
        Assert.Equal(!plays, pool.IsSounding(streams[0]));
        Assert.All(streams.Skip(1), s => Assert.True(pool.IsSounding(s)));
    }

    [Fact]
    public void A_more_important_stream_outlasts_newer_ones_of_less_importance()
    {
        var (_, pool) = NewPool(streams: 3);
        var file = pool.Load(Clip(seconds: 1f));
        var important = pool.Play(file, 1f, -1f, 5, 0, 1f);
        var first = pool.Play(file, 1f, -1f, 1, 0, 1f);
        var second = pool.Play(file, 1f, -1f, 1, 0, 1f);

        // The pool is full with priorities 5, 1 and 1. The third evicts the first and the fourth
        // evicts the second, each being the oldest of priority 1 at that moment; the still older
        // stream of priority 5 is passed over.
        var third = pool.Play(file, 1f, -1f, 1, 0, 1f);
        var fourth = pool.Play(file, 1f, -1f, 1, 0, 1f);

        Assert.True(pool.IsSounding(important));
        Assert.False(pool.IsSounding(first));
        Assert.False(pool.IsSounding(second));
        Assert.True(pool.IsSounding(third) && pool.IsSounding(fourth));
    }

    [Theory]
    // A stream lasts its clip's length over its rate, times the plays its loop count asks for.
    [InlineData(0, 1f, 0.1f)]
    [InlineData(0, 2f, 0.05f)]
    [InlineData(2, 1f, 0.3f)]
    [InlineData(1, 0.5f, 0.4f)]
    public void A_stream_ends_when_its_plays_are_over(int loop, float rate, float seconds)
    {
        var (device, pool) = NewPool();
        var stream = pool.Play(pool.Load(Clip()), 1f, -1f, 1, loop, rate);
        // With loop 1 at rate 0.5, 0.1 s over 0.5 is 0.2 s, times 2 plays is 0.4 s, or 24 frames.
        var frames = (int)Math.Round(seconds / Frame);

        for (var i = 0; i < frames - 1; i++) device.Update(Frame);
        Assert.True(pool.IsSounding(stream));
        // Two updates follow, since rounding in the summed frame times may leave the stream just
        // short of its end after one.
        device.Update(Frame);
        device.Update(Frame);
        Assert.False(pool.IsSounding(stream));
        Assert.Equal(0, pool.ActiveStreams);
    }

    [Fact]
    public void A_stream_looped_for_ever_sounds_until_it_is_stopped()
    {
        var (device, pool) = NewPool();
        var stream = pool.Play(pool.Load(Clip()), 1f, -1f, 1, SoundPool.LoopForever, 1f);
        for (var i = 0; i < 600; i++) device.Update(Frame);
        Assert.True(pool.IsSounding(stream));
        pool.Stop(stream);
        Assert.False(pool.IsSounding(stream));
    }

    [Fact]
    public void Unloading_a_file_silences_its_streams_and_a_released_pool_does_nothing()
    {
        var (device, pool) = NewPool();
        var a = pool.Load(Clip("a", 1f));
        var b = pool.Load(Clip("b", 1f));
        var sa = pool.Play(a, 1f, -1f, 1, 0, 1f);
        var sb = pool.Play(b, 1f, -1f, 1, 0, 1f);

        Assert.True(pool.Unload(a));
        // A second unload finds no file and returns false; the number no longer plays either,
        // while b's stream goes on.
        Assert.False(pool.Unload(a));
        Assert.False(pool.IsSounding(sa));
        Assert.True(pool.IsSounding(sb));
        Assert.Equal(0, pool.Play(a, 1f, -1f, 1, 0, 1f));

        pool.Release();
        // A second release changes nothing: a was unloaded by hand and b by the first release, so
        // each number is listed once.
        pool.Release();
        Assert.True(pool.IsReleased);
        Assert.Equal([a, b], pool.Unloaded);
        Assert.Equal(0, pool.ActiveStreams);
        Assert.Equal(0, pool.Load(Clip()));
        Assert.Equal(0, pool.Play(b, 1f, -1f, 1, 0, 1f));

        // The device forgets a released pool.
        device.Update(Frame);
        Assert.Empty(device.Pools);
    }
}
