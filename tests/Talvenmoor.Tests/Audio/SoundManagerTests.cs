/*
 * Checks that a sound name given to SoundManager reaches the sound pool as the right clip, or not
 * at all. Scene builds an engine with a bare menu and a bare level scene, stores the sound option,
 * loads one scene and runs a frame; Sounds then finds the manager and Pool the recording pool
 * behind it. Names stand for numbers, and numbers for files in load order, so the two file arrays
 * double as the expected numbering. The last two tests go through GameHarness instead, to hear
 * real play and menu clicks.
 */
using Talvenmoor.Game.Audio;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Player;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.UI;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Audio;

/// <summary>Sound effects by name through the scene's sound pool.</summary>
public class SoundManagerTests
{
    /// <summary>
    /// Order matters: the pool numbers files from 1 as they load, so a file's index here plus one
    /// is its number, from Select 1 to Refusal 4.
    /// </summary>
    private static readonly string[] MenuFiles = ["Select", "Locked", "Purchase", "Refusal"];

    private static readonly string[] LevelFiles = ["Jump", "Step", "WallJump", "Moneda", "Diamond", "PlayerDead", "Select", "Win", "Llave", "Hit"];

    private const string Room = """
        ##############
        #G...........#
        #============#
        #............#
        #P...........#
        ##############
        """;

    /// <summary>
    /// An engine whose scenes are only a controller object with a sound player: the menu's build index (0) or the
    /// level's (1), started for one frame with the sound option as given.
    /// </summary>
    private static (Engine Engine, SoundManager Sounds) Scene(int buildIndex, int? soundOption = 1)
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        // Both scenes are registered whichever one is loaded first, so a test can move on to the
        // other in the same engine.
        foreach (var index in new[] { 0, 1 })
        {
            engine.RegisterScene(new SceneDefinition(index, "Scene " + index, e =>
            {
                var controller = e.CreateObject("Controller");
                controller.Tag = index == 0 ? Tags.MenuManager : Tags.GameManager;
                controller.AddComponent<SoundManager>();
            }));
        }

        // The option is stored before the scene loads, so the manager finds it however early it
        // looks; null leaves the key unset.
        if (soundOption is { } option) engine.Prefs.SetInt(PrefKeys.SoundOption, option);
        engine.LoadSceneNow(buildIndex);
        engine.Frame(1f / 60f);
        return (engine, Sounds(engine));
    }

    private static SoundManager Sounds(Engine engine) =>
        (engine.FindWithTag(Tags.MenuManager) ?? engine.FindWithTag(Tags.GameManager))!.GetComponent<SoundManager>()!;

    private static NullSoundPool Pool(SoundManager sounds) => (NullSoundPool)sounds.Pool!;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Each_scene_loads_its_own_table_into_a_pool_of_sixteen_streams(int buildIndex)
    {
        var (_, sounds) = Scene(buildIndex);
        var pool = Pool(sounds);
        Assert.Equal(16, pool.MaxStreams);
        Assert.Equal(buildIndex == 0 ? MenuFiles : LevelFiles, pool.Loaded);
        Assert.Equal(Enumerable.Range(1, pool.Loaded.Count), sounds.FileIDs);
    }

    /// <summary>
    /// Moneda, for example, is number 4 in the level's table, and the menu's fourth file is
    /// Refusal. Diamond is number 5 and the menu has four files, so nothing sounds.
    /// </summary>
    [Theory]
    [InlineData(0, "MenuBtnSound", "Select")]
    [InlineData(0, "LevelBtnSound", "Locked")]
    [InlineData(0, "BuyItem", "Purchase")]
    [InlineData(0, "CantBuyItem", "Refusal")]
    [InlineData(1, "Jump", "Jump")]
    [InlineData(1, "TouchWall", "Step")]
    [InlineData(1, "WallJump", "WallJump")]
    [InlineData(1, "Moneda", "Moneda")]
    [InlineData(1, "Diamond", "Diamond")]
    [InlineData(1, "PlayerDead", "PlayerDead")]
    [InlineData(1, "GameBtnSound", "Select")]
    [InlineData(1, "AllCoins", "Win")]
    [InlineData(1, "Llave", "Llave")]
    [InlineData(1, "Hit", "Hit")]
    // A name of the other scene's table plays this scene's sound of the same number …
    [InlineData(0, "Jump", "Select")]
    [InlineData(1, "MenuBtnSound", "Jump")]
    [InlineData(0, "Moneda", "Refusal")]
    [InlineData(1, "CantBuyItem", "Moneda")]
    // … and nothing where this scene has no sound of that number.
    [InlineData(0, "Diamond", null)]
    [InlineData(0, "Hit", null)]
    public void A_name_plays_the_sound_of_its_number_in_the_scene_loaded(int buildIndex, string name, string? heard)
    {
        var (_, sounds) = Scene(buildIndex);
        sounds.PlaySound(name);
        var plays = Pool(sounds).Plays;
        if (heard is null)
        {
            Assert.Empty(plays);
            Assert.Equal(0, sounds.LastStreamId);
            return;
        }

        var play = Assert.Single(plays);
        Assert.Equal(heard, play.Clip);
        Assert.Equal(play.StreamId, sounds.LastStreamId);
        // Full volume on both sides, priority 1, once, at its own speed.
        Assert.Equal((1f, 1f, 1, 0, 1f), (play.LeftVolume, play.RightVolume, play.Priority, play.Loop, play.Rate));
    }

    /// <summary>
    /// The match is exact: another case or a trailing space fails. Step, Select and Win are file
    /// names, which do not count as sound names; TouchWall is the name that plays Step.
    /// </summary>
    [Theory]
    [InlineData("jump")]
    [InlineData("Jump ")]
    [InlineData("")]
    [InlineData("Step")]
    [InlineData("Select")]
    [InlineData("Win")]
    public void A_name_of_neither_table_plays_nothing(string name)
    {
        var (_, sounds) = Scene(1);
        sounds.PlaySound(name);
        Assert.Empty(Pool(sounds).Plays);
    }

    /// <summary>
    /// Null means a key that was not set, and 2 shows that the option must be exactly one, not
    /// merely other than zero.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(null)]
    [InlineData(2)]
    public void Only_the_sound_option_at_one_lets_a_sound_play(int? option)
    {
        foreach (var index in new[] { 0, 1 })
        {
            var (_, sounds) = Scene(index, option);
            foreach (var name in new[] { "MenuBtnSound", "LevelBtnSound", "BuyItem", "CantBuyItem", "Jump", "TouchWall", "WallJump", "Moneda", "Diamond", "PlayerDead", "GameBtnSound", "AllCoins", "Llave", "Hit" })
            {
                sounds.PlaySound(name);
            }

            // The pool exists even with the option off: the option holds back the playing, not the
            // making of the pool.
            Assert.Empty(Pool(sounds).Plays);
            Assert.Equal(0, sounds.SoundsPlayed);
        }
    }

    [Fact]
    public void A_burst_of_sounds_keeps_sixteen_sounding_the_newest_ones()
    {
        var (engine, sounds) = Scene(1);
        var streams = new List<int>();
        // No frame runs between the plays, so no stream ends by itself: of 20, the first 4 lose
        // their place and the last 16 sound.
        for (var i = 0; i < 20; i++)
        {
            sounds.PlaySound("PlayerDead");
            streams.Add(sounds.LastStreamId);
        }

        var pool = Pool(sounds);
        Assert.Equal(16, pool.ActiveStreams);
        Assert.All(streams.Take(4), s => Assert.False(pool.IsSounding(s)));
        Assert.All(streams.Skip(4), s => Assert.True(pool.IsSounding(s)));

        // Once they have played out, the streams are free again.
        for (var i = 0; i < 120; i++) engine.Frame(1f / 60f);
        Assert.Equal(0, pool.ActiveStreams);
    }

    [Fact]
    public void The_pool_is_released_with_its_scene_and_the_next_scene_makes_its_own()
    {
        var (engine, sounds) = Scene(0);
        var device = (NullAudioDevice)engine.Audio;
        var menuPool = Pool(sounds);
        // A stream looped for ever does not run out, so the zero active streams below must come
        // from the release.
        menuPool.Play(1, 1f, -1f, 1, SoundPool.LoopForever, 1f);

        engine.LoadSceneNow(1);
        // Checked before another frame runs: the release belongs to the scene load itself.
        Assert.True(menuPool.IsReleased);
        Assert.Equal([1, 2, 3, 4], menuPool.Unloaded);
        Assert.Equal(0, menuPool.ActiveStreams);

        engine.Frame(1f / 60f);
        var levelPool = Pool(Sounds(engine));
        Assert.NotSame(menuPool, levelPool);
        Assert.Same(levelPool, Assert.Single(device.Pools));
        Assert.Equal(LevelFiles, levelPool.Loaded);
    }

    [Fact]
    public void Quitting_releases_the_pool()
    {
        var (engine, sounds) = Scene(1);
        engine.NotifyQuit();
        // The manager keeps its pool and file numbers after the release, so both can still be read
        // here.
        var pool = Pool(sounds);
        Assert.True(pool.IsReleased);
        Assert.Equal(sounds.FileIDs, pool.Unloaded);
    }

    [Fact]
    public void In_a_level_the_climbers_jump_is_heard_through_the_pool()
    {
        var h = new GameHarness(levels: [GameHarness.Map(Room)]);
        h.Prefs.SetInt(PrefKeys.SoundOption, 1);
        h.OpenLevel().StartPlay();
        var sounds = h.Gm.GetComponent<SoundManager>()!;
        Assert.Equal(LevelFiles, Pool(sounds).Loaded);

        // Waiting until the climber runs on the floor makes the tap a plain jump, which has a
        // different sound from WallJump.
        h.Until(() => h.Player.isGrounded && h.Player.State == PlayerStates.Corriendo);
        h.TapNextFrame();
        h.Frames(2);
        Assert.Equal("Jump", Pool(sounds).Plays[^1].Clip);
        Assert.Equal("Jump", sounds.LastSound);
    }

    [Fact]
    public void The_level_menus_buttons_sound_the_select_tone_and_the_start_tap_does_not()
    {
        var h = new GameHarness(levels: [GameHarness.Map(Room)]);
        h.Prefs.SetInt(PrefKeys.SoundOption, 1);
        h.OpenLevel().StartPlay();
        var pool = Pool(h.Gm.GetComponent<SoundManager>()!);
        Assert.Empty(pool.Plays);

        // Buttons are reached by child index, so LevelUi's constants must match the order of the
        // menu's children. No frame runs between the clicks: the sound comes from the click
        // itself.
        h.Gm.ingameMenu!.Transform.GetChild(LevelUi.PauseButton).GameObject.GetComponent<Button>()!.Click();
        h.Gm.pauseMenu!.Transform.GetChild(LevelUi.PauseResume).GameObject.GetComponent<Button>()!.Click();

        Assert.Equal(["Select", "Select"], pool.Plays.Select(p => p.Clip));
        // LastSound holds the name asked for and not the clip, hence GameBtnSound here and Select
        // above.
        Assert.Equal("GameBtnSound", h.Gm.GetComponent<SoundManager>()!.LastSound);
    }
}
