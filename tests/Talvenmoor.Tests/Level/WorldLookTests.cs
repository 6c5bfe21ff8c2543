/*
 * Checks that the look of a level follows the world being played and not the map it was built
 * from. Open gives the game a catalogue with a single World 1 map, lets the other three lists
 * borrow it, and opens the requested one, so differences between scenes come from world and type
 * alone. Drawn then collects the visible sprites by object name for comparison with GameArt or
 * TombArt. The last test covers the borrowing rule itself, without a scene.
 */
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Level;

public class WorldLookTests
{
    private const string Shaft = """
        ########
        #..G...#
        #.====.#
        #......#
        #P.....#
        ########
        """;

    /// <summary>Only World 1 has a map, as in the shipped game: the other lists play it as their stand-in.</summary>
    private static GameHarness Open(string world, string type)
    {
        var h = new GameHarness();
        // This replaces the harness's catalogue and must happen before OpenLevel looks the level
        // up.
        h.Engine.Services.Set(LevelCatalog.WithStandIns(LevelCatalog.FromMaps([GameHarness.Map(Shaft)])));
        h.OpenLevel(1, world, type);
        h.Frames(1);
        return h;
    }

    /// <summary>
    /// Renderers that are disabled or on an inactive object are left out, so a hidden picture
    /// counts as not drawn.
    /// </summary>
    private static List<SpriteRenderer> Drawn(GameHarness h, string name) =>
        h.Engine.AllComponents.OfType<SpriteRenderer>().Where(r => r.GameObject.Name == name && r.IsActiveAndEnabled).ToList();

    /// <summary>
    /// The order matters: normal then special, World 1 then World 2. The test of the four looks
    /// relies on these positions as indexes 0 to 3.
    /// </summary>
    public static TheoryData<string, string, bool> Worlds => new()
    {
        { Words.World1, Words.Normal, false },
        { Words.World1, Words.Especial, false },
        { Words.World2, Words.Normal, true },
        { Words.World2, Words.Especial, true },
    };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void A_World_1_map_is_built_in_the_look_of_the_world_being_played(string world, string type, bool tomb)
    {
        var h = Open(world, type);
        var sky = GameArt.Instance;
        var stone = TombArt.Instance;
        // Same object names, different art: a wall is brick under the sky and tomb wall in World
        // 2. Assert.Same compares references, so the sprites must be the shared ones of the art
        // instance.
        Assert.All(Drawn(h, "Wall"), r => Assert.Same(tomb ? stone.Wall : sky.Brick, r.Sprite));
        Assert.All(Drawn(h, "Cap"), r => Assert.Same(tomb ? stone.Cap : sky.StoneCap, r.Sprite));
        Assert.All(Drawn(h, "Grass"), r => Assert.Same(tomb ? stone.FloorTop : sky.GrassTop, r.Sprite));
        // Assert.All also passes on an empty list, so the cap check above needs this to mean
        // anything.
        Assert.NotEmpty(Drawn(h, "Cap"));

        // Behind the level: hills and clouds under the sky; the back wall, its torches and dust in the tomb.
        Assert.Equal(tomb, Drawn(h, "BackWall").Count == 1);
        Assert.Equal(!tomb, Drawn(h, "Hills").Count == 1);
        Assert.Equal(tomb, Drawn(h, "Flame").Count > 0);
        Assert.Equal(tomb, Drawn(h, "Dust").Count > 0);
        Assert.Equal(!tomb, h.Gm.nubes_empty!.Transform.ChildCount > 0);
        Assert.NotNull(h.Gm.LevelInstance);
    }

    [Fact]
    public void The_four_looks_differ_and_a_special_level_is_its_world_in_another_light()
    {
        var scenes = Worlds.Select(row => Open((string)row[0], (string)row[1])).ToList();
        var backgrounds = scenes.Select(h => h.Engine.MainCamera!.BackgroundColor).ToList();
        Assert.Equal(4, backgrounds.Distinct().Count());

        // A scene draws either hills or a back wall. Single throws if it finds neither or both, so
        // this also checks that there is exactly one.
        Color Far(GameHarness h) => Drawn(h, "Hills").Concat(Drawn(h, "BackWall")).Single().Color;
        Color Tiles(GameHarness h) => Drawn(h, "Wall")[0].Color;
        // Steps of two pair each world's normal scene with its special one: 0 with 1, then 2 with
        // 3.
        for (var world = 0; world < 4; world += 2)
        {
            var (normal, special) = (scenes[world], scenes[world + 1]);
            // The wall sprite is shared and only its colour differs, so the special light is a
            // tint and needs no second set of pictures.
            Assert.Same(Drawn(normal, "Wall")[0].Sprite, Drawn(special, "Wall")[0].Sprite);
            Assert.NotEqual(Far(normal), Far(special));
            Assert.NotEqual(Tiles(normal), Tiles(special));
        }

        // The dusk clouds and the ghost-fire flames are tinted too.
        Color Cloud(GameHarness h) => h.Gm.nubes_empty!.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Color.WithAlpha(1f);
        // Cloud sets alpha to 1 before comparing, so only the tint counts and not how transparent
        // each cloud is.
        Assert.NotEqual(Cloud(scenes[0]), Cloud(scenes[1]));
        Assert.NotEqual(Drawn(scenes[2], "Flame")[0].Color, Drawn(scenes[3], "Flame")[0].Color);
    }

    [Fact]
    public void Torches_burn_through_their_flame_frames_out_of_step_while_the_start_screen_holds_time_still()
    {
        var h = Open(Words.World2, Words.Normal);
        // With time scale 0, any change of frame seen below has to come from animation that
        // ignores the time scale.
        Assert.Equal(0f, h.Engine.Time.TimeScale);
        var flames = Drawn(h, "Flame");
        var glow = Drawn(h, "Glow")[0];
        var first = flames[0].GameObject.GetComponent<Animator>()!;
        Assert.Equal(TombArt.Flame, first.CurrentClipName);

        var seen = new HashSet<Sprite>();
        var glowAlphas = new HashSet<float>();
        // Forty frames have to be enough for the first torch to show all four pictures, since the
        // full set is expected afterwards.
        for (var i = 0; i < 40; i++)
        {
            h.Frames(1);
            seen.Add(flames[0].Sprite!);
            glowAlphas.Add(glow.Color.A);
            // Neighbouring torches never show the same frame at once.
            Assert.NotSame(flames[0].Sprite, flames[1].Sprite);
        }

        var art = TombArt.Instance;
        // A set has no dependable order, so the sprites are sorted by name before the comparison.
        Assert.Equal(new[] { art.Flame1, art.Flame2, art.Flame3, art.Flame4 }, seen.OrderBy(s => s.Name));
        // The glow must visibly flicker, by more than 0.05 in alpha, yet never drop to 0 in the
        // sampled frames.
        Assert.True(glowAlphas.Max() - glowAlphas.Min() > 0.05f, "the glow holds steady");
        Assert.True(glowAlphas.Min() > 0f, "the glow goes out");
    }

    [Fact]
    public void Lists_without_maps_play_World_1s_normal_maps_and_lists_with_maps_keep_theirs()
    {
        List<Prefab> Maps(string name) => [LevelBuilder.ToPrefab(GameHarness.Map(Shaft, name))];
        var (w1, w1Special, w2) = (Maps("w1"), Maps("w1-special"), Maps("w2"));

        var bare = LevelCatalog.WithStandIns(new LevelCatalog { World1Normal = w1 });
        // With one list filled, all four are the same list object, not copies.
        Assert.All([bare.World1Normal, bare.World1Especial, bare.World2Normal, bare.World2Especial], l => Assert.Same(w1, l));

        var some = LevelCatalog.WithStandIns(new LevelCatalog { World1Normal = w1, World1Especial = w1Special, World2Normal = w2 });
        Assert.Same(w1Special, some.World1Especial);
        Assert.Same(w2, some.World2Normal);
        // A special list without maps borrows its own world's normal list first. World 1's maps
        // reach it only when World 2 has none at all, as in the bare catalogue above.
        Assert.Same(w2, some.World2Especial);
    }
}
