using System.Numerics;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Audio;
using Talvenmoor.Runtime.Input;
using Talvenmoor.Runtime.Physics;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Runtime.Core;

/// <summary>
/// Owns the objects, the clock and the subsystems, and runs the frame loop. Each frame, in this order:
/// starts; input; the UI's pointer handling; fixed steps (component physics steps, the world step, contacts);
/// per-frame steps; delayed calls, then routines; late steps, animation, audio, end-of-frame routines;
/// deferred destroys and scene loads. Drawing is the window host's, after the frame.
/// </summary>
public sealed class Engine
{
    private readonly List<GameObject> _roots = [];
    private readonly List<Component> _all = [];
    private readonly List<Component> _update = [];
    private readonly List<Component> _fixed = [];
    private readonly List<Component> _late = [];
    private readonly List<Component> _startPending = [];
    private readonly List<Component> _awakePending = [];
    private readonly List<GameObject> _destroyPending = [];
    private readonly List<Component> _componentDestroyPending = [];
    private readonly Dictionary<int, SceneDefinition> _scenes = [];
    private int _constructionDepth;
    private long _nextObjectId;
    private int? _sceneToLoad;
    private bool _compactNeeded;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = options.Log ?? new MemoryLog();
        Random = new GameRandom(options.Seed);
        Invokes = new DelayedCalls(Time);
        Routines = new RoutineRunner(Time, Log);
        Physics = new PhysicsWorld(this);
        EventSystem = new EventSystem(this);
        Animators = new AnimationSystem(this);
        Audio = options.Audio ?? new NullAudioDevice();
        Prefs = options.Preferences ?? new MemoryPreferences();
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        Bindings = new InputBindings(Prefs);
        _timestamp = options.ProfilerTimestamp;
        _logHandlerError = ex => Log.Error($"A platform service's completion handler threw: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
    }

    // Made once: a lambda written in the frame would be a new delegate every frame.
    private readonly Action<Exception> _logHandlerError;

    private readonly Func<long>? _timestamp;

    /// <summary>Physics steps run so far (each: the components' physics steps, the world step, the contacts).</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>Time spent in physics steps, in the profiler's timestamp units (0 without a profiler).</summary>
    public long FixedStepTicks { get; private set; }

    public GameTime Time { get; } = new();

    public GameRandom Random { get; }

    public ILog Log { get; }

    public InputState Input { get; } = new();

    /// <summary>The tap's and the back key's inputs, kept in the preferences.</summary>
    public InputBindings Bindings { get; }

    public PhysicsWorld Physics { get; }

    public EventSystem EventSystem { get; }

    public AnimationSystem Animators { get; }

    public IAudioDevice Audio { get; }

    public IPreferences Prefs { get; }

    public Screen Screen { get; }

    public Services Services { get; } = new();

    public DelayedCalls Invokes { get; }

    /// <summary>Results of platform services waiting to be handed to the game on the main loop.</summary>
    public MainLoopQueue MainLoop { get; } = new();

    public RoutineRunner Routines { get; }

    /// <summary>The source of input sampled at the start of each frame; the host sets it.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>Raised each frame once the input is sampled, before anything reads it: what a recorder keeps.</summary>
    public event Action? InputSampled;

    /// <summary>Raised after each physics step and its contacts: the simulation's state is whole here.</summary>
    public event Action? FixedStepDone;

    /// <summary>Raised as a scene load begins, before the old scene is torn down, with the new scene's index.</summary>
    public event Action<int>? SceneLoading;

    public SceneDefinition? ActiveScene { get; private set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in Cameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.GameObject.Tag == Camera.MainCameraTag) return c;
                first ??= c;
            }

            return first;
        }
    }

    internal List<Camera> Cameras { get; } = [];

    internal List<SpriteRenderer> SpriteRenderers { get; } = [];

    internal List<Canvas> Canvases { get; } = [];

    internal List<AudioSource> AudioSources { get; } = [];

    /// <summary>Every live component, in creation order.</summary>
    public IReadOnlyList<Component> AllComponents => _all;

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    internal long NextObjectId() => _nextObjectId++;

    // ---- objects -------------------------------------------------------------------------------------------

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name) { SceneIndex = ActiveScene?.BuildIndex ?? -1 };
        if (parent is null) _roots.Add(go);
        else go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>Builds a copy of a template. Components wake after the whole tree is built, as if loaded.</summary>
    public GameObject Instantiate(Prefab prefab, Vector3 position, float rotation = 0f, Transform? parent = null)
    {
        BeginConstruction();
        GameObject root;
        try
        {
            root = prefab.Build(this);
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally
        {
            EndConstruction();
        }

        return root;
    }

    /// <summary>While building, components are attached without waking; they wake when the outermost build ends.</summary>
    public void BeginConstruction() => _constructionDepth++;

    public void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        for (var i = 0; i < _awakePending.Count; i++)
        {
            var c = _awakePending[i];
            if (!c.IsDestroyed && !c.Awoken && c.GameObject.ActiveInHierarchy) Wake(c);
        }

        _awakePending.Clear();
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject target)
    {
        if (target.DestroyRequested || target.IsDestroyed) return;
        target.DestroyRequested = true;
        _destroyPending.Add(target);
    }

    /// <summary>Removes one component at the end of the frame; it is disabled at once.</summary>
    public void DestroyComponent(Component component)
    {
        if (component.IsDestroyed || _componentDestroyPending.Contains(component)) return;
        component.Enabled = false;
        _componentDestroyPending.Add(component);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject target)
    {
        var root = target;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.GameObject;
        MarkSurvivor(root);
    }

    private static void MarkSurvivor(GameObject go)
    {
        go.SurvivesSceneLoads = true;
        go.SceneIndex = -1;
        for (var i = 0; i < go.Transform.ChildCount; i++) MarkSurvivor(go.Transform.GetChild(i).GameObject);
    }

    /// <summary>The first active object with the tag, in creation order, survivors included.</summary>
    public GameObject? FindWithTag(string tag)
    {
        GameObject? best = null;
        foreach (var root in _roots) best = FindTag(root, tag, best);
        return best;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var root in _roots) CollectTag(root, tag, list);
        list.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return list;
    }

    /// <summary>The first active object with the name.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindName(root, name);
            if (found is not null) return found;
        }

        return null;
    }

    public T? FindObjectOfType<T>() where T : Component
    {
        foreach (var c in _all)
        {
            if (c is T t && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) return t;
        }

        return null;
    }

    private static GameObject? FindTag(GameObject go, string tag, GameObject? best)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return best;
        if (go.Tag == tag && (best is null || go.Id < best.Id)) best = go;
        for (var i = 0; i < go.Transform.ChildCount; i++) best = FindTag(go.Transform.GetChild(i).GameObject, tag, best);
        return best;
    }

    private static void CollectTag(GameObject go, string tag, List<GameObject> list)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (go.Tag == tag) list.Add(go);
        for (var i = 0; i < go.Transform.ChildCount; i++) CollectTag(go.Transform.GetChild(i).GameObject, tag, list);
    }

    private static GameObject? FindName(GameObject go, string name)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        if (go.Name == name) return go;
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var found = FindName(go.Transform.GetChild(i).GameObject, name);
            if (found is not null) return found;
        }

        return null;
    }

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void AddRoot(GameObject go) => _roots.Add(go);

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    // ---- components ----------------------------------------------------------------------------------------

    internal void Register(Component c)
    {
        _all.Add(c);
        if (c.Callbacks.Update) _update.Add(c);
        if (c.Callbacks.FixedUpdate) _fixed.Add(c);
        if (c.Callbacks.LateUpdate) _late.Add(c);
        if (_constructionDepth > 0) _awakePending.Add(c);
        else if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    private void Wake(Component c)
    {
        c.Awoken = true;
        Call(c, "Awake", static x => x.Awake());
        if (c.IsDestroyed) return;
        if (c.Enabled && c.GameObject.ActiveInHierarchy) DeliverEnabled(c, true);
    }

    internal void DeliverEnabled(Component c, bool enabled)
    {
        if (enabled)
        {
            if (c.EnabledDelivered) return;
            c.EnabledDelivered = true;
            Call(c, "OnEnable", static x => x.OnEnable());
            if (!c.Started) _startPending.Add(c);
        }
        else
        {
            if (!c.EnabledDelivered) return;
            c.EnabledDelivered = false;
            Call(c, "OnDisable", static x => x.OnDisable());
        }
    }

    internal void PropagateActivity(GameObject go, bool active)
    {
        // Only objects whose own flag is on change with their parent.
        if (!go.ActiveSelf && active) return;
        if (!active) Routines.StopAllOn(go);
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (active)
            {
                if (!c.Awoken)
                {
                    if (_constructionDepth > 0) continue;
                    Wake(c);
                }
                else if (c.Enabled)
                {
                    DeliverEnabled(c, true);
                }
            }
            else if (c.Awoken)
            {
                DeliverEnabled(c, false);
            }
        }

        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var child = go.Transform.GetChild(i).GameObject;
            if (child.ActiveSelf) PropagateActivity(child, active);
        }
    }

    internal static void LogComponentException(ILog log, Component c, string callback, Exception ex) =>
        log.Error($"{c.GetType().Name} on '{c.GameObject?.Name}' threw in {callback}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");

    private void Call(Component c, string what, Action<Component> action)
    {
        try
        {
            action(c);
        }
        catch (Exception ex)
        {
            LogComponentException(Log, c, what, ex);
        }
    }

    // ---- scenes --------------------------------------------------------------------------------------------

    public void RegisterScene(SceneDefinition scene) => _scenes[scene.BuildIndex] = scene;

    /// <summary>Asks for a scene load; it happens at the end of the current frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!_scenes.ContainsKey(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene {buildIndex}.");
        _sceneToLoad = buildIndex;
    }

    /// <summary>Loads a scene at once; hosts use it for the first scene.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        _sceneToLoad = null;
        SceneLoading?.Invoke(buildIndex);
        foreach (var root in _roots.ToArray())
        {
            if (!root.SurvivesSceneLoads) DestroyNow(root);
        }

        CompactLists();
        Physics.StartOver();
        var scene = _scenes[buildIndex];
        ActiveScene = scene;
        BeginConstruction();
        try
        {
            scene.Build(this);
        }
        finally
        {
            EndConstruction();
        }
    }

    // ---- the frame -----------------------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Frame(float realDelta)
    {
        Time.BeginFrame(realDelta);

        RunStarts();

        Input.BeginFrame();
        InputSource?.Sample(Input, this);
        InputSampled?.Invoke();

        EventSystem.Process();

        RunFixedSteps();

        var count = _update.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _update[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                c.Update();
            }
            catch (Exception ex)
            {
                LogComponentException(Log, c, "Update", ex);
            }
        }

        MainLoop.Run(_logHandlerError);
        Invokes.Run(Log);
        Routines.Run();

        count = _late.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _late[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                c.LateUpdate();
            }
            catch (Exception ex)
            {
                LogComponentException(Log, c, "LateUpdate", ex);
            }
        }

        Animators.Update();
        Audio.Update(Time.UnscaledDeltaTime);
        Routines.RunEndOfFrame();
        EventSystem.RefreshHighlight();

        FinishFrame();
    }

    private void RunStarts()
    {
        // A component started here may enable others; they start in the same pass.
        for (var i = 0; i < _startPending.Count; i++)
        {
            var c = _startPending[i];
            if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Call(c, "Start", static x => x.Start());
        }

        _startPending.RemoveAll(static c => c.Started || c.IsDestroyed);
    }

    private void RunFixedSteps()
    {
        if (Time.TimeScale <= 0f) return;
        Time.FixedAccumulator += MathF.Min(Time.FrameDelta * Time.TimeScale, GameTime.MaximumDeltaTime);
        var step = Time.FixedDeltaTime;
        // A small tolerance keeps 1/60 s frames from drifting a step late through float rounding.
        while (Time.FixedAccumulator >= step - 1e-6f)
        {
            Time.FixedAccumulator -= step;
            var t0 = _timestamp?.Invoke() ?? 0;
            Time.InFixedStep = true;
            try
            {
                var count = _fixed.Count;
                for (var i = 0; i < count; i++)
                {
                    var c = _fixed[i];
                    if (!c.Started || !c.IsActiveAndEnabled) continue;
                    try
                    {
                        c.FixedUpdate();
                    }
                    catch (Exception ex)
                    {
                        LogComponentException(Log, c, "FixedUpdate", ex);
                    }
                }

                Physics.Step(step);
            }
            finally
            {
                Time.InFixedStep = false;
            }

            Physics.DeliverContacts();
            FixedStepCount++;
            FixedStepDone?.Invoke();
            if (_timestamp is not null) FixedStepTicks += _timestamp() - t0;
        }
    }

    private void FinishFrame()
    {
        for (var i = 0; i < _destroyPending.Count; i++)
        {
            var go = _destroyPending[i];
            if (!go.IsDestroyed) DestroyNow(go);
        }

        _destroyPending.Clear();
        foreach (var c in _componentDestroyPending)
        {
            if (c.IsDestroyed) continue;
            if (c.Awoken) Call(c, "OnDestroy", static x => x.OnDestroy());
            c.IsDestroyed = true;
            Invokes.RemoveOwner(c);
            Routines.StopAll(c);
            c.GameObject.RemoveComponent(c);
            _compactNeeded = true;
        }

        _componentDestroyPending.Clear();
        if (_sceneToLoad is { } index) LoadSceneNow(index);
        if (_compactNeeded) CompactLists();
    }

    private void DestroyNow(GameObject go)
    {
        var wasActive = go.ActiveInHierarchy;
        for (var i = go.Transform.ChildCount - 1; i >= 0; i--) DestroyNow(go.Transform.GetChild(i).GameObject);
        Routines.StopAllOn(go);
        foreach (var c in go.Components)
        {
            if (c.IsDestroyed) continue;
            if (wasActive && c.EnabledDelivered) DeliverEnabled(c, false);
            if (c.Awoken) Call(c, "OnDestroy", static x => x.OnDestroy());
            c.IsDestroyed = true;
            Invokes.RemoveOwner(c);
        }

        go.IsDestroyed = true;
        if (go.Transform.Parent is { } parent) parent.RemoveChildInternal(go.Transform);
        else _roots.Remove(go);
        _compactNeeded = true;
    }

    private void CompactLists()
    {
        _compactNeeded = false;
        _all.RemoveAll(static c => c.IsDestroyed);
        _update.RemoveAll(static c => c.IsDestroyed);
        _fixed.RemoveAll(static c => c.IsDestroyed);
        _late.RemoveAll(static c => c.IsDestroyed);
        _startPending.RemoveAll(static c => c.IsDestroyed);
        Cameras.RemoveAll(static c => c.IsDestroyed);
        SpriteRenderers.RemoveAll(static c => c.IsDestroyed);
        Canvases.RemoveAll(static c => c.IsDestroyed);
        AudioSources.RemoveAll(static c => c.IsDestroyed);
        Animators.Compact();
    }

    /// <summary>Tells every component the application is quitting.</summary>
    public void NotifyQuit()
    {
        foreach (var c in _all.ToArray())
        {
            if (!c.IsDestroyed) Call(c, "OnApplicationQuit", static x => x.OnApplicationQuit());
        }
    }
}
