using System.Collections;
using System.Numerics;
using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Core;

namespace Talvenmoor.Game.Level;

/// <summary>
/// The endless mode's terrain: three modules at the start, the start module first; each end trigger the climber
/// passes adds a random module on top and destroys the oldest, so three are alive at any time. It also keeps the
/// height climbed and the best height of all runs.
/// </summary>
public sealed partial class GameManager
{
    public const string TerrainMasterName = "TerrainMaster";
    public const int StartModules = 3;

    /// <summary>Real seconds after an addition during which end triggers add nothing.</summary>
    public const float EndHitboxResetTime = 1f;

    /// <summary>Modules added since start-up, the three of the start terrain included.</summary>
    public int ModulesAdded { get; private set; }

    /// <summary>The fewest and the most modules alive seen in a frame since start-up, once its contacts are done.</summary>
    public (int Fewest, int Most) ModulesAliveSeen { get; private set; } = (int.MaxValue, 0);

    /// <summary>Whole units climbed above the climber's start in this run, at its highest.</summary>
    public int EndlessHeight { get; private set; }

    /// <summary>The best height of every endless run, this one included (kept in the preferences).</summary>
    public int EndlessBestHeight { get; private set; }

    private float _endlessStartY;

    /// <summary>The modules alive, oldest first; one destroyed this frame, though still a child until its end, is gone.</summary>
    public IEnumerable<GameObject> LiveModules
    {
        get
        {
            if (ParentTerrain is null) yield break;
            for (var i = 0; i < ParentTerrain.Transform.ChildCount; i++)
            {
                var module = ParentTerrain.Transform.GetChild(i).GameObject;
                if (!module.DestroyRequested) yield return module;
            }
        }
    }

    // In place of the level template: the camera's height display, then the first three modules.
    private void BuildStartTerrain()
    {
        if (MainCam is { } cam && cam.Transform.ChildCount > 0) cam.Transform.GetChild(0).GameObject.SetActive(true);
        ParentTerrain = Engine.CreateObject(TerrainMasterName);
        _endlessStartY = Player?.Transform.Position.Y ?? 0f;
        EndlessBestHeight = Engine.Prefs.GetInt(PrefKeys.EndlessBestHeight);
        if (ModulesList.Count == 0) return;
        AddModule(ModulesList[0], Vector3.Zero);
        for (var i = 1; i < StartModules && ModulesList.Count > 1; i++) AddModule(RandomModule(), NextModulePosition());
    }

    /// <summary>The climber passed an end trigger: a module on top, the oldest gone, unless one was added within the
    /// last second of real time.</summary>
    public void CreateNewTerrain()
    {
        if (EndHitboxResetTimer) return;
        StartCoroutine(ResetEndHitboxbool());
        EndHitboxResetTimer = true;
        // Without the random modules there is nothing to add (and nothing is taken away).
        if (ParentTerrain is null || ParentTerrain.Transform.ChildCount == 0 || ModulesList.Count < 2) return;
        Destroy(ParentTerrain.Transform.GetChild(0).GameObject);
        AddModule(RandomModule(), NextModulePosition());
    }

    public IEnumerator ResetEndHitboxbool()
    {
        yield return new WaitForSecondsRealtime(EndHitboxResetTime);
        EndHitboxResetTimer = false;
    }

    private Prefab RandomModule() => ModulesList[Engine.Random.Range(1, ModulesList.Count)];

    private void AddModule(Prefab template, Vector3 at)
    {
        LastModule = Instantiate(template, at, 0f, ParentTerrain!.Transform);
        ModulesAdded++;
    }

    // Where the next module begins: the world position of the newest one's child 0.
    private Vector3 NextModulePosition()
    {
        if (LastModule is null || LastModule.Transform.ChildCount == 0) return Vector3.Zero;
        var join = LastModule.Transform.GetChild(0).Position;
        return new Vector3(join.X, join.Y, 0f);
    }

    // Each frame in the endless mode: how high the climber has been, and how many modules are alive.
    private void TrackEndless()
    {
        if (Player is not null)
        {
            var height = (int)MathF.Floor(Player.Transform.Position.Y - _endlessStartY);
            if (height > EndlessHeight) EndlessHeight = height;
            if (EndlessHeight > EndlessBestHeight) EndlessBestHeight = EndlessHeight;
        }

        // Counted by hand: an enumerator each frame would be garbage each frame.
        var alive = 0;
        for (var i = 0; i < (ParentTerrain?.Transform.ChildCount ?? 0); i++)
        {
            if (!ParentTerrain!.Transform.GetChild(i).GameObject.DestroyRequested) alive++;
        }

        ModulesAliveSeen = (Math.Min(ModulesAliveSeen.Fewest, alive), Math.Max(ModulesAliveSeen.Most, alive));
    }

    // The window closed in the middle of a run: its best is kept all the same.
    protected override void OnApplicationQuit() => SaveBestHeight();

    /// <summary>Keeps a new best height; called on every way out of an endless run, a death included.</summary>
    public void SaveBestHeight()
    {
        if (!EndlessModeActivated) return;
        var prefs = Engine.Prefs;
        if (EndlessBestHeight > prefs.GetInt(PrefKeys.EndlessBestHeight)) prefs.SetInt(PrefKeys.EndlessBestHeight, EndlessBestHeight);
    }
}
