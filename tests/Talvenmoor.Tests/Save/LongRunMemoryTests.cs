using Talvenmoor.Game.Level;
using Talvenmoor.Game.Names;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.UI;
using Xunit;

namespace Talvenmoor.Tests.Save;

/// <summary>A long headless run of the real composition: each death saves and reloads, and memory stays flat.</summary>
public class LongRunMemoryTests
{
    private const int Deaths = 40;

    // Far above what a per-death leak of even one level's objects would stay under over 40 deaths (a level's
    // scene is hundreds of kilobytes), far below the noise of a collected heap.
    private const long NoiseBytes = 1 << 20;

    [Fact]
    public void Memory_after_twice_the_deaths_is_what_it_was_after_the_first_half()
    {
        TalvenmoorGame.ResetStatics();
        var dir = Directory.CreateTempSubdirectory("talvenmoor-longrun-").FullName;
        var session = GameLauncher.Compose(LaunchOptions.Parse(["--headless", "--data-dir", dir, "--level", "World 1", "Normal", "2"]));
        var engine = session.Engine;
        engine.InputSource = session.Script;
        TalvenmoorGame.LoadProfile(engine);
        engine.LoadSceneNow(LevelScene.BuildIndex);

        Die(engine, session, Deaths);
        var first = Settled();
        Die(engine, session, Deaths);
        var second = Settled();

        Assert.Empty(session.Log.Errors);
        Assert.True(second - first < NoiseBytes, $"the heap grew by {second - first} bytes over {Deaths} more deaths ({first} then {second})");
    }

    /// <summary>Starts each attempt with a tap and ends it by the level's death, which saves and reloads the scene.</summary>
    private static void Die(Engine engine, GameLauncher.Session session, int times)
    {
        for (var i = 0; i < times; i++)
        {
            var gm = Until(engine, () => engine.FindWithTag(Tags.GameManager)?.GetComponent<GameManager>() is { } g && Startable(g) ? g : null);
            session.Script.Tap();
            Until(engine, () => gm.Player?.GetComponent<Game.Player.PlayerControllerAgarrarse>() is { Enabled: true } ? gm : null);
            engine.Frame(1f / 60f);
            gm.PlayerDead();
            Until(engine, () => engine.FindWithTag(Tags.GameManager)?.GetComponent<GameManager>() is { } next && next != gm ? next : null);
        }
    }

    private static bool Startable(GameManager gm) =>
        gm.startMenu?.Transform.GetChild(LevelUi.StartButton).GameObject.GetComponent<Button>() is { Interactable: true } && gm.startMenu.ActiveInHierarchy;

    private static T Until<T>(Engine engine, Func<T?> found)
        where T : class
    {
        for (var frame = 0; frame < 600; frame++)
        {
            if (found() is { } value) return value;
            engine.Frame(1f / 60f);
        }

        throw new TimeoutException("the attempt did not reach its next step in 10 s");
    }

    private static long Settled()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
