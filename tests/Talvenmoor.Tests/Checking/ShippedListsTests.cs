using Talvenmoor.Checking;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Checking;

/// <summary>The checker over the four lists of shipped maps: each map played as its own world, type and number
/// (a World 2 level straight from a fresh profile), proven, stored and replayed; a list with no maps has no level.</summary>
public class ShippedListsTests
{
    // Told apart by their keys; no World 1 special maps at all.
    private static readonly (string File, string Rows)[] FixtureMaps =
    [
        ("w1-normal-01", "#P.......G.#"),
        ("w1-normal-02", "#P..k....G.#"),
        ("w2-normal-01", "#P.k..k..G.#"),
        ("w2-especial-01", "#Pk.k.k..G.#"),
    ];

    internal static string Folder()
    {
        var dir = Directory.CreateTempSubdirectory("talvenmoor-shipped-").FullName;
        foreach (var (file, rows) in FixtureMaps)
        {
            File.WriteAllText(Path.Combine(dir, file + ".txt"), $"title: {file}\nmap:\n############\n#..........#\n#..........#\n#..........#\n{rows}\n############\n");
        }

        return dir;
    }

    [Theory]
    [InlineData(0, "World 1 Normal 1", Words.World1, Words.Normal, 1, 0)]
    [InlineData(1, "World 1 Normal 2", Words.World1, Words.Normal, 2, 1)]
    [InlineData(2, "World 2 Normal 1", Words.World2, Words.Normal, 1, 2)]
    [InlineData(3, "World 2 Especial 1", Words.World2, Words.Especial, 1, 3)]
    public void A_shipped_map_is_played_as_its_own_world_type_and_number(int index, string label, string world, string type, int number, int keys)
    {
        var levels = CheckedLevel.Shipped(Folder());
        Assert.Equal(FixtureMaps.Length, levels.Count);
        var level = levels[index];
        Assert.Equal((label, world, type, number), (level.Label, level.Choice.World, level.Choice.Type, level.Number));

        var h = new GameHarness();
        level.Install(h.Engine);
        h.Engine.LoadSceneNow(LevelScene.BuildIndex);
        h.Frames(2);

        // Its own map (not another list's stand-in), in its world's and type's look.
        Assert.Equal((type, number, keys), (h.Gm.LvlType, h.Gm.intActualLvl, h.Gm.MaxKeys));
        var camera = h.Engine.FindWithTag(Tags.MainCamera)!.GetComponent<Camera>()!;
        Assert.Equal(WorldLook.For(world, type).Background, camera.BackgroundColor);
    }

    [Fact]
    public void Every_list_is_proven_stored_and_replayed_and_a_map_without_solutions_says_how_to_make_them()
    {
        var folder = Folder();
        var levels = CheckedLevel.Shipped(folder);

        // Nothing stored yet: each map fails the replay, naming itself and the command that stores its solutions.
        foreach (var missing in Checker.Verify(levels, new SearchSettings()))
        {
            Assert.False(missing.Proven);
            var problem = Assert.Single(missing.Problems);
            Assert.Contains(missing.Level.Map.Name, problem, StringComparison.Ordinal);
            Assert.Contains($"--level \"{missing.Level.Choice.World}\" {missing.Level.Choice.Type} {missing.Level.Number} --write", problem, StringComparison.Ordinal);
        }

        var proofs = Checker.Check(levels, new SearchSettings());
        Assert.All(proofs, p => Assert.True(p.Proven, p.Level.Label));
        // Every key taken: the World 2 special level's three included, from a profile where World 2 is locked.
        Assert.Equal([0, 1, 2, 3], proofs.Select(p => p.KeysProven));
        foreach (var p in proofs) Assert.True(Checker.Store(p, p.Level.SolutionPath!));
        Assert.Equal(FixtureMaps.Select(m => m.File + SolutionFile.Extension).Order(), Directory.GetFiles(folder, "*" + SolutionFile.Extension).Select(Path.GetFileName).Order());

        var replayed = Checker.Verify(CheckedLevel.Shipped(folder), new SearchSettings());
        Assert.All(replayed, p => Assert.True(p.Proven, $"{p.Level.Label}: {string.Join("; ", p.Problems)}"));
    }

    [Fact]
    public void No_maps_at_all_is_no_level_to_check()
    {
        Assert.Empty(CheckedLevel.Shipped(Directory.CreateTempSubdirectory("talvenmoor-empty-").FullName));
    }
}
