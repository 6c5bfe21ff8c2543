using System.Numerics;

namespace Talvenmoor.Runtime.Core;

/// <summary>
/// A named object of a scene: tag, layer, active flag, transform and components.
/// "Active in hierarchy" means itself and every parent are active.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    internal GameObject(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        Id = engine.NextObjectId();
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>Creation order, used to keep every per-frame pass deterministic.</summary>
    public long Id { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf) return false;
            }

            return !IsDestroyed;
        }
    }

    /// <summary>True once destroyed (at the end of the frame in which <see cref="Engine.Destroy"/> was called).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroy was asked for: the object goes at the end of this frame.</summary>
    public bool DestroyRequested { get; internal set; }

    /// <summary>Kept alive when another scene is loaded.</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    /// <summary>Build index of the scene the object belongs to (-1 for survivors).</summary>
    public int SceneIndex { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        var was = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActivityMaybeChanged(was);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller, so its fields can be set before it wakes.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null) throw new InvalidOperationException("The component is already attached.");
        component.Attach(this);
        _components.Add(component);
        Engine.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    /// <summary>Self first, then children depth-first; inactive children are searched only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!includeInactive && !child.ActiveInHierarchy) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }

        return null;
    }

    /// <summary>A new child object at the given local position.</summary>
    public GameObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = Engine.CreateObject(name, Transform);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void OnHierarchyActivityMaybeChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now != wasActive) Engine.PropagateActivity(this, now);
    }

    public override string ToString() => Name;
}
