using Talvenmoor.Game.Content;
using Talvenmoor.Game.Level;
using Talvenmoor.Game.Scenes;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Tests.Support;

namespace Talvenmoor.Tests.Endless;

/// <summary>The endless mode's scene opened headless, with the shipped modules or a list a test gives.</summary>
internal static class EndlessKit
{
    public static IReadOnlyList<LevelMap> Shipped => EndlessModules.Maps;

    /// <summary>Opens the endless scene and runs its first frame (the start terrain).</summary>
    public static GameHarness Open(IReadOnlyList<LevelMap>? modules = null, int seed = 1)
    {
        var h = new GameHarness(seed: seed);
        h.Engine.LoadSceneNow(LevelScene.EndlessBuildIndex);
        if (modules is not null) h.Gm.ModulesList = EndlessModules.Templates(modules);
        h.Frames(1);
        return h;
    }

    public static List<string> Names(GameManager gm) => [.. gm.LiveModules.Select(m => m.Name)];

    /// <summary>One addition, then more than the guard's second, so the next one counts.</summary>
    public static void AddOne(GameHarness h)
    {
        h.Gm.CreateNewTerrain();
        h.Seconds(GameManager.EndHitboxResetTime + 0.1);
    }

    public static GameObject Child(GameObject parent, int i) => parent.Transform.GetChild(i).GameObject;
}
