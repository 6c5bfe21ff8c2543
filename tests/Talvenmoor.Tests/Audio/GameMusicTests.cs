/*
 * Tests the object tagged as game music through whole levels run in a GameHarness: which track it
 * plays, how its volume moves, and whether it outlives a restart. Each test calls Open first, then
 * reads the holder through Holder, Music and Source, moving time on with the harness between
 * checks. The last test reads the same state back from the JSON run report.
 */
using System.Text.Json;
using Talvenmoor.Game.Audio;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Report;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Audio;

/// <summary>The level music holder: its track, its rise to half volume, its fade-out, and the music option.</summary>
public class GameMusicTests
{
    private const string Room = """
        ##########
        #G.......#
        #........#
        #P.......#
        ##########
        """;

    /// <summary>
    /// The catalog and the music option must be in place before the level opens, because the holder
    /// reads the option when it is made. The single frame afterwards lets the level start. A null
    /// option leaves the preference unwritten, which is a different case from 0.
    /// </summary>
    private static GameHarness Open(string world = Words.World1, string type = Words.Normal, int? musicOption = null)
    {
        var h = new GameHarness();
        // Every world and type plays the one small room.
        h.Engine.Services.Set(LevelCatalog.WithStandIns(LevelCatalog.FromMaps([GameHarness.Map(Room)])));
        if (musicOption is { } option) h.Prefs.SetInt(PrefKeys.MusicOption, option);
        h.OpenLevel(1, world, type);
        h.Frames(1);
        return h;
    }

    /// <summary>
    /// Looked up by tag on each call, not remembered, so a test can compare an earlier holder with
    /// the present one and see whether it was kept or replaced.
    /// </summary>
    private static GameObject Holder(GameHarness h) => h.Engine.FindWithTag(Tags.GameMusic)!;

    private static GameMusic Music(GameHarness h) => Holder(h).GetComponent<GameMusic>()!;

    private static AudioSource Source(GameHarness h) => Holder(h).GetComponent<AudioSource>()!;

    [Theory]
    [InlineData(Words.World1, Words.Normal, "World1Normal")]
    [InlineData(Words.World1, Words.Especial, "World1Special")]
    [InlineData(Words.World2, Words.Normal, "World2Normal")]
    [InlineData(Words.World2, Words.Especial, "World2Special")]
    public void Each_world_and_type_plays_its_own_track(string world, string type, string track)
    {
        // Track names are matched on the clip itself, so a swapped world or type shows up even
        // though the room is the same.
        var h = Open(world, type);
        Assert.Equal(track, Source(h).Clip?.Name);
        Assert.True(Source(h).IsPlaying);
        Assert.True(Source(h).Loop);
    }

    [Fact]
    public void Once_the_holder_is_gone_a_world_2_level_makes_a_new_one_with_its_own_track()
    {
        var h = Open();
        var first = Holder(h);
        // The menu's start destroys the holder on the way from one world to the other.
        h.Engine.Destroy(first);
        // A frame passes so that the destroyed holder is gone before the next level looks for one.
        h.Frames(1);

        h.OpenLevel(1, Words.World2);
        h.Frames(1);
        Assert.NotSame(first, Holder(h));
        Assert.Equal("World2Normal", Source(h).Clip?.Name);
        // The level's own reference must point at the new holder, not at the destroyed one.
        Assert.Same(Holder(h), h.Gm.gmusic_template);
    }

    [Fact]
    public void The_music_rises_to_half_volume_in_five_real_seconds_while_time_stands_still()
    {
        var h = Open();
        // Game time is frozen here, so any rise in volume has to come from real time.
        Assert.Equal(0f, h.Engine.Time.TimeScale);
        h.Seconds(2.5);
        // The rise is 0.5 over 5 s, or 0.1 a second: 2.5 s gives about 0.25, with a little room
        // for frame steps.
        Assert.InRange(Music(h).Volume, 0.24f, 0.26f);
        h.Seconds(2.5);
        Assert.InRange(Music(h).Volume, 0.49f, 0.5f);
        h.Seconds(3);
        // Well past the five seconds the volume is exactly half, so it neither stops short nor
        // overshoots; read from the source, it also shows that the value reaches the player.
        Assert.Equal(0.5f, Source(h).Volume);
    }

    [Fact]
    public void A_restart_keeps_the_holder_and_it_fades_out_for_good_in_the_restarted_level()
    {
        var h = Open();
        var holder = Holder(h);
        // Longer than the rise, so the fade starts from the full 0.5.
        h.Seconds(6);
        Assert.Equal(0.5f, Music(h).Volume);

        h.Gm.RestartLevel();
        h.Seconds(0.25);
        Assert.True(Music(h).Ending);
        // About 0.25 is lost in a quarter of a second, roughly ten times as fast as the rise.
        Assert.InRange(Music(h).Volume, 0.23f, 0.27f);

        // Waits for the new level to stand at its frozen start with its holder set; checks made
        // sooner could still see the old level.
        h.Until(() => h.Engine.Time.TimeScale == 0f && h.Gm.gmusic_template is not null, what: "the restarted level");
        Assert.Same(holder, Holder(h));
        Assert.Same(holder, h.Gm.gmusic_template);
        // Time enough for a full rise, so a volume of 0 proves that the fade still holds.
        h.Seconds(6);
        Assert.True(Music(h).Ending);
        Assert.Equal(0f, Music(h).Volume);
        // The restarted level must not add a second holder beside the kept one.
        Assert.Single(h.Engine.FindGameObjectsWithTag(Tags.GameMusic));
    }

    /// <summary>
    /// With no stored option (null) music is on, as with 1.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_music_option_when_the_holder_is_made_decides_for_its_whole_life(int? option, bool heard)
    {
        var h = Open(musicOption: option);
        h.Seconds(6);
        Assert.Equal(heard, Music(h).MusicOn);
        Assert.Equal(heard ? 0.5f : 0f, Music(h).Volume);

        // Turned the other way and the level restarted, the holder that outlives it keeps its first answer.
        h.Prefs.SetInt(PrefKeys.MusicOption, heard ? 0 : 1);
        // A holder that is ending stays at volume 0, which would hide whether the option or the
        // fade silenced it.
        Music(h).Ending = false;
        h.OpenLevel();
        h.Seconds(6);
        Assert.Equal(heard, Music(h).MusicOn);
        Assert.Equal(heard ? 0.5f : 0f, Music(h).Volume);
    }

    [Fact]
    public void The_report_shows_the_sound_pool_and_the_music_holder()
    {
        var h = Open();
        h.Prefs.SetInt(PrefKeys.SoundOption, 1);
        // Past the five-second rise, so the report can be checked for exactly 0.5.
        h.Seconds(5.5);
        h.Gm.GetComponent<SoundManager>()!.PlaySound("Moneda");

        // No frame runs between the sound and the report, so its stream still counts as active.
        var bytes = new RunReport(h.Engine).Write(new PerfStats(0, 0, 0, 0, 0), []);
        var audio = JsonDocument.Parse(bytes).RootElement.GetProperty("audio");
        Assert.Equal(1, audio.GetProperty("soundOption").GetInt32());
        var sounds = audio.GetProperty("sounds");
        Assert.Equal(10, sounds.GetProperty("files").GetArrayLength());
        // Pins the order of the files as well as their number.
        Assert.Equal("Step", sounds.GetProperty("files")[1].GetString());
        Assert.Equal(16, sounds.GetProperty("maxStreams").GetInt32());
        Assert.Equal(1, sounds.GetProperty("activeStreams").GetInt32());
        Assert.Equal("Moneda", sounds.GetProperty("last").GetString());
        var music = audio.GetProperty("music");
        Assert.Equal("World1Normal", music.GetProperty("track").GetString());
        Assert.Equal(0.5, music.GetProperty("volume").GetDouble());
        Assert.True(music.GetProperty("playing").GetBoolean());
        Assert.False(music.GetProperty("ending").GetBoolean());
    }
}
