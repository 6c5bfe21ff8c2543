/*
 * Exercises what happens between opening a level and the moment the player can climb: building the
 * level, camera size, pickup counts, title, buttons, clouds and music. Most tests go through Open,
 * which builds a harness around a small map, opens a level and runs one frame; tests that must
 * change the profile, the catalogue or a static flag beforehand build the harness themselves. The
 * level then stands with time scale 0, so waiting advances only what runs on real time.
 * MenuManager and GameManager hold static state that outlives a scene.
 */
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Menu;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Objects;
using Talvenmoor.Game.Player;
using Talvenmoor.Game.Save;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Physics;
using Talvenmoor.Runtime.UI;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Level;

public class StartUpTests
{
    /// <summary>
    /// Two o marks and two k marks stand behind the two coins and two keys expected of this map.
    /// The P sits on the lowest open row, which the camera test uses as its low start.
    /// </summary>
    private const string Small = """
        ########
        #..G...#
        #.====.#
        #..ok..#
        #P.o.k.#
        ########
        """;

    /// <summary>
    /// Each parameter has a default, so a test names only what it varies. The optional catalogue
    /// has to be set before OpenLevel, because the level is looked up in it, and the one frame
    /// afterwards lets start-up run before the caller looks.
    /// </summary>
    private static GameHarness Open(string rows = Small, int number = 1, string type = Words.Normal, string world = Words.World1, int levels = 1, int width = 1080, int height = 1920)
    {
        // The query is lazy: each enumeration calls GameHarness.Map again, so the harness and the
        // two lists below do not share map objects.
        var maps = Enumerable.Range(0, levels).Select(i => GameHarness.Map(rows, $"fixture-{i + 1}"));
        var h = new GameHarness(width, height, levels: maps);
        if (type == Words.Especial)
        {
            // Special lists come from the same maps in these tests.
            h.Engine.Services.Set(new Game.Scenes.LevelCatalog
            {
                World1Normal = [.. maps.Select(Game.Content.LevelBuilder.ToPrefab)],
                World1Especial = [.. maps.Select(Game.Content.LevelBuilder.ToPrefab)],
            });
        }

        h.OpenLevel(number, world, type);
        h.Frames(1);
        return h;
    }

    /// <summary>
    /// Height over width: 1920 gives about 1.78 and size 5, 2160 gives 2 and 2220 about 2.06, both
    /// size 5.5, 2280 about 2.11 and 5.7, 2340 about 2.17 and 6. The square screen shows that small
    /// ratios also end at 5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 5f)]
    [InlineData(1080, 2160, 5.5f)]
    [InlineData(1080, 2220, 5.5f)]
    [InlineData(1080, 2280, 5.7f)]
    [InlineData(1080, 2340, 6f)]
    [InlineData(1080, 1080, 5f)]
    public void Camera_size_follows_the_rounded_screen_ratio(int width, int height, float size)
    {
        Assert.Equal(size, GameManager.CameraSizeFor(width, height));
        // The same number is read back from an opened level, which proves that start-up hands the
        // computed size to the main camera.
        var h = Open(width: width, height: height);
        Assert.Equal(size, h.Engine.MainCamera!.OrthographicSize);
    }

    /// <summary>
    /// Zero divided by zero is NaN in floating point. The answer is null, meaning no size to apply,
    /// and not a fallback such as 5.
    /// </summary>
    [Fact]
    public void A_ratio_that_is_not_a_number_keeps_the_camera_size() => Assert.Null(GameManager.CameraSizeFor(0, 0));

    [Fact]
    public void Start_up_builds_the_level_places_the_player_counts_pickups_and_freezes_time()
    {
        var h = Open();
        var gm = h.Gm;
        Assert.Equal(0f, h.Engine.Time.TimeScale);
        Assert.NotNull(gm.LevelInstance);
        var param = gm.Levels[0].Data<LvlParam>()!;
        // Level 1 is index 0 of Levels. The expected position is read from the level's own
        // parameters, so the test holds if the map changes.
        Assert.Equal(param.PlayerInitialPos, h.PlayerPosition);
        Assert.Equal(2, gm.MaxCoins);
        Assert.Equal(2, gm.MaxKeys);
        Assert.Equal(Words.Normal, MenuManager.LastLvltypePlayed);
        Assert.Equal(1, MenuManager.LastlLvlPlayed);
        Assert.Equal(Words.World1, MenuManager.LastWorldPlayed);
        // The player component stays off until the start tap, besides time being frozen.
        Assert.False(h.Player.Enabled);
        Assert.Equal(1, h.Engine.FindWithTag(Tags.Banner)!.GetComponent<Game.Services.Banner>()!.ShowRequests);

        // Frozen: nothing moves on the start screen, however long it stays up.
        h.Seconds(5);
        Assert.Equal(param.PlayerInitialPos, h.PlayerPosition);
    }

    [Fact]
    public void A_start_higher_than_five_lets_the_camera_sit_on_the_player()
    {
        const string tall = """
            ####
            #G.#
            #P.#
            #==#
            #..#
            #..#
            #..#
            #..#
            #..#
            #..#
            #..#
            #..#
            #..#
            #..#
            #..#
            ####
            """;
        // Thirteen rows lie under the P here, which lifts the player above the limit of 5. The
        // first assertion guards the map itself: with a lower start the zero distance would no
        // longer be the tall case.
        var h = Open(tall);
        Assert.True(h.PlayerPosition.Y > 5f);
        Assert.Equal(0f, h.Engine.MainCamera!.GetComponent<CameraController>()!.YdistanceFromPlayer);
        // The low start of the small map is the counterpart: there the camera keeps a distance
        // from the player.
        Assert.NotEqual(0f, Open().Engine.MainCamera!.GetComponent<CameraController>()!.YdistanceFromPlayer);
    }

    [Fact]
    public void Earlier_visits_show_keys_and_goal_as_obtained()
    {
        // Open is not used because the profile has to be edited between two loads. The first load
        // provides the save system, the second reads the marks set here.
        var h = new GameHarness(levels: [GameHarness.Map(Small)]);
        h.OpenLevel();
        // The profile outlives the reload, as the save controller does.
        var profile = h.Engine.FindWithTag(Tags.SaveSystem)!.GetComponent<SaveSystem>()!.PartidaActual;
        // Slot 0 belongs to level 1. The level is marked both completed and cleared, since the
        // test expects the keys as well as the goal to show as obtained.
        profile.CompletedLevels[0] = Words.Completed;
        profile.ClearLevels[0] = Words.Clear;
        h.OpenLevel();
        h.Frames(2);

        var gm = h.Gm;
        // The keys count as collected from the start, and with no collider left on them below,
        // they cannot be picked up and counted a second time.
        Assert.Equal(gm.MaxKeys, gm.ActualKeys);
        var keys = h.Engine.FindWithTag(Tags.LlavesEmpty)!;
        for (var i = 0; i < keys.Transform.ChildCount; i++)
        {
            var key = keys.Transform.GetChild(i).GameObject;
            Assert.True(key.GetComponent<Animator>()!.GetBool(AnimNames.Obtained));
            Assert.Null(key.GetComponent<BoxCollider2D>());
        }

        Assert.True(h.Engine.FindWithTag(Tags.LevelEnded)!.GetComponent<Animator>()!.GetBool(AnimNames.Obtained));
    }

    /// <summary>
    /// Counterpart of the test above: with an unmarked profile the count starts at 0, the key keeps
    /// its collider and the goal is not shown as obtained.
    /// </summary>
    [Fact]
    public void A_first_visit_leaves_keys_collectable()
    {
        var h = Open();
        Assert.Equal(0, h.Gm.ActualKeys);
        var key = h.Engine.FindWithTag(Tags.LlavesEmpty)!.Transform.GetChild(0).GameObject;
        Assert.NotNull(key.GetComponent<BoxCollider2D>());
        Assert.False(h.Engine.FindWithTag(Tags.LevelEnded)!.GetComponent<Animator>()!.GetBool(AnimNames.Obtained));
    }

    /// <summary>
    /// An empty language stores no preference and expects English. Only the long Spanish special
    /// title has the smaller size 67. The names count from zero, so level 3 shows the third map's
    /// name, \"Hop 2\" or \"Salto 2\".
    /// </summary>
    [Theory]
    [InlineData("Spanish", Words.Normal, 3, "Nivel 3", 80f, "Salto 2")]
    [InlineData("Spanish", Words.Especial, 3, "Nivel Especial 3", 67f, "Salto 2")]
    [InlineData("English", Words.Normal, 2, "Level 2", 80f, "Hop 1")]
    [InlineData("", Words.Especial, 3, "Special Level 3", 80f, "Hop 2")]
    public void The_title_names_the_level_in_the_chosen_language(string language, string type, int number, string title, float size, string name)
    {
        var maps = Enumerable.Range(0, 3).Select(i => Game.Content.LevelMap.Parse($"f{i}", $"title: Hop {i}\ntitle-es: Salto {i}\nmap:\n" + Small)).ToList();
        var h = new GameHarness(levels: maps);
        h.Engine.Services.Set(new Game.Scenes.LevelCatalog
        {
            World1Normal = [.. maps.Select(Game.Content.LevelBuilder.ToPrefab)],
            World1Especial = [.. maps.Select(Game.Content.LevelBuilder.ToPrefab)],
        });
        // The preference must be stored before the level opens, as the title is written during
        // start-up.
        if (language.Length > 0) h.Prefs.SetString(PrefKeys.LanguagePrefered, language);
        h.OpenLevel(number, type: type);
        h.Frames(1);
        var label = h.Gm.LevelStartAnim!.GetComponent<Text>()!;
        Assert.Equal(title, label.Value);
        Assert.Equal(size, label.FontSize);
        Assert.Equal(name, h.Gm.LevelNameText!.Value);
    }

    [Fact]
    public void Special_levels_hide_the_key_counter()
    {
        // Children 1 and 3 of the counter are the ones switched off. The normal level at the end
        // shows that the key icon is otherwise on.
        var h = Open(type: Words.Especial);
        var coins = h.Gm.monedasMenu!.Transform;
        Assert.False(coins.GetChild(1).GameObject.ActiveSelf);
        Assert.False(coins.GetChild(3).GameObject.ActiveSelf);
        Assert.True(Open().Gm.monedasMenu!.Transform.GetChild(LevelUi.KeyIcon).GameObject.ActiveSelf);
    }

    /// <summary>
    /// The button stays only while the number is below the level count: 1 of 2 has a successor,
    /// while 2 of 2 and 1 of 1 are last in their list.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(2, 2, false)]
    [InlineData(1, 1, false)]
    public void Only_a_level_with_a_successor_keeps_the_next_level_button(int number, int levels, bool shown)
    {
        var h = Open(number: number, levels: levels);
        Assert.Equal(shown, h.Gm.pauseMenu!.Transform.GetChild(LevelUi.PauseNextLevel).GameObject.ActiveSelf);
    }

    [Fact]
    public void The_next_level_button_works_only_toward_an_unlocked_level()
    {
        var h = Open(levels: 2);
        var next = h.Gm.pauseMenu!.Transform.GetChild(LevelUi.PauseNextLevel).GameObject.GetComponent<Button>()!;
        // The button is judged only once the title is over and the pause button is up, so a state
        // that start-up passes through on the way does not count.
        h.Until(() => h.Gm.startPauseMenu!.ActiveSelf, what: "the end of the title");
        Assert.False(next.Interactable);

        // Slot 1 is level 2, the target of the button. The profile survives the reload, so
        // reopening level 1 finds it unlocked. The button is then fetched again through h.Gm,
        // because the earlier variable belongs to the first load.
        h.Gm.Profile!.UnlockedLevels[1] = Words.Unlocked;
        h.OpenLevel(1);
        h.Until(() => h.Gm.startPauseMenu!.ActiveSelf, what: "the end of the title");
        Assert.True(h.Gm.pauseMenu!.Transform.GetChild(LevelUi.PauseNextLevel).GameObject.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void World_1_gets_clouds_from_below_zero_to_five_above_the_top_and_World_2_none()
    {
        var h = Open();
        var top = h.Gm.Levels[0].Data<LvlParam>()!.LevelFinalY + GameManager.CloudTopMargin;
        var clouds = h.Gm.nubes_empty!.Transform;
        Assert.True(clouds.ChildCount > 0);
        var ys = Enumerable.Range(0, clouds.ChildCount).Select(i => clouds.GetChild(i).Position.Y).ToList();
        // The first cloud starts between -2 and -1 and each next one sits 3 to 6 higher, so the
        // children are in rising order. Starting at -2 with steps of 3 gives -2, 1, 4 and so on
        // while the height stays below top.
        Assert.InRange(ys[0], -2f, -1f);
        Assert.All(ys, y => Assert.True(y < top));
        Assert.All(ys.Zip(ys.Skip(1)), p => Assert.InRange(p.Second - p.First, 3f, 6f));
        h.Frames(1);
        for (var i = 0; i < clouds.ChildCount; i++)
        {
            var cloud = clouds.GetChild(i);
            Assert.Equal(-2f, cloud.Position.Z);
            Assert.InRange(cloud.GameObject.GetComponent<Scroll>()!.xSpeed, GameManager.CloudSpeedMin, GameManager.CloudSpeedMax);
        }

        var w2 = new GameHarness(levels: [GameHarness.Map(Small)]);
        // World 2 gets a list of its own here, and the final check that a level instance exists
        // shows that the empty cloud holder belongs to a level that did load.
        w2.Engine.Services.Set(new Game.Scenes.LevelCatalog { World2Normal = [Game.Content.LevelBuilder.ToPrefab(GameHarness.Map(Small))] });
        w2.OpenLevel(world: Words.World2);
        w2.Frames(1);
        Assert.Equal(0, w2.Gm.nubes_empty!.Transform.ChildCount);
        Assert.NotNull(w2.Gm.LevelInstance);
    }

    [Fact]
    public void A_level_topped_below_minus_five_gets_no_clouds()
    {
        const string deep = """
            ####
            #G.#
            #==#
            #..#
            #P.#
            ####
            """;
        var h = new GameHarness(levels: [GameHarness.Map(deep)]);
        // The level sits well below the origin: its top is at -10.
        var prefab = Game.Content.LevelBuilder.ToPrefab(GameHarness.Map(deep));
        // Only the recorded top changes, after the prefab was built and before the level opens.
        // With a margin of five the cloud limit is -5, already below the -2 where the lowest first
        // cloud may start, so none is placed.
        prefab.Data<LvlParam>()!.LevelFinalY = -10;
        h.Engine.Services.Set(new Game.Scenes.LevelCatalog { World1Normal = [prefab] });
        h.OpenLevel();
        h.Frames(1);
        Assert.Equal(0, h.Gm.nubes_empty!.Transform.ChildCount);
    }

    [Fact]
    public void The_music_holder_is_made_once_and_kept_across_reloads()
    {
        var h = Open();
        var holder = h.Engine.FindWithTag(Tags.GameMusic);
        Assert.NotNull(holder);
        // The manager's field points to the very object found by tag. After the reload the same
        // reference is found and it is the only one, so start-up reuses a holder that already
        // exists.
        Assert.Same(holder, h.Gm.gmusic_template);
        h.OpenLevel();
        h.Frames(1);
        Assert.Same(holder, h.Engine.FindWithTag(Tags.GameMusic));
        Assert.Single(h.Engine.FindGameObjectsWithTag(Tags.GameMusic));
    }

    [Fact]
    public void The_title_plays_in_real_time_while_time_is_frozen()
    {
        // The waits add up: at about 0.6 seconds the title shows and the start button is still
        // blocked, at about 2.7 the title's parent is off and the button works. Time scale is
        // still 0 at the end, so none of these steps can depend on scaled time.
        var h = Open();
        var title = h.Gm.LevelStartAnim!;
        var start = h.Gm.startMenu!.Transform.GetChild(LevelUi.StartButton).GameObject.GetComponent<Button>()!;
        Assert.False(title.ActiveSelf);
        h.Seconds(0.6);
        Assert.True(title.ActiveSelf);
        Assert.False(start.Interactable);
        h.Seconds(2.1);
        Assert.True(start.Interactable);
        Assert.False(title.Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(h.Gm.startMenu!.Transform.GetChild(LevelUi.StartHint).GameObject.ActiveSelf);
        Assert.True(h.Gm.startPauseMenu!.ActiveSelf);
        Assert.Equal(0f, h.Engine.Time.TimeScale);
    }

    [Fact]
    public void After_a_death_the_title_is_skipped()
    {
        var h = new GameHarness(levels: [GameHarness.Map(Small)]);
        // The flag is static and has to be set before the level opens. Start-up uses it up and
        // resets it to false, so the skip applies to one load and does not leak into the next.
        GameManager.FromDeath = true;
        h.OpenLevel();
        h.Frames(1);
        Assert.False(GameManager.FromDeath);
        Assert.False(h.Gm.LevelStartAnim!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(h.Gm.startMenu!.Transform.GetChild(LevelUi.StartButton).GameObject.GetComponent<Button>()!.Interactable);
        Assert.True(h.Gm.startPauseMenu!.ActiveSelf);
    }

    [Fact]
    public void The_start_tap_runs_time_and_enables_the_climber_after_seven_tenths()
    {
        var h = Open();
        // A tap counts only once the button is interactable, which is after the title.
        h.Until(() => h.Gm.startMenu!.Transform.GetChild(LevelUi.StartButton).GameObject.GetComponent<Button>()!.Interactable);
        h.TapNextFrame();
        h.Frames(1);
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        Assert.False(h.Gm.startMenu!.ActiveSelf);
        Assert.False(h.Player.Enabled);
        // The two waits bracket the delay: 0.6 seconds after the tap the player is still off, at
        // 0.75 it is on. Time already runs during the delay.
        h.Seconds(0.6);
        Assert.False(h.Player.Enabled);
        h.Seconds(0.15);
        Assert.True(h.Player.Enabled);
    }
}
