using System.Collections;
using System.Numerics;

namespace Talvenmoor.Runtime.Core;

/// <summary>
/// Base of every behaviour. Lifecycle, in the order the engine calls it:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active (after its builder has set the fields);</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled on an active object;</item>
/// <item><see cref="Start"/> once, at the start of the first frame in which it is active and enabled;</item>
/// <item><see cref="FixedUpdate"/> each physics step, then contact callbacks after the world has stepped;</item>
/// <item><see cref="Update"/> each frame, then delayed calls and routines, then <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when disabled or deactivated, <see cref="OnDestroy"/> when destroyed.</item>
/// </list>
/// An exception thrown by a callback is logged with the component and object names; the frame goes on.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public Engine Engine => GameObject.Engine;

    public GameTime Time => GameObject.Engine.Time;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>Whether OnEnable has been delivered and OnDisable not since.</summary>
    internal bool EnabledDelivered { get; set; }

    internal ComponentCallbacks Callbacks { get; private set; } = null!;

    /// <summary>An enabled component on an active object runs; a disabled one receives no per-frame or contact calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject is not null && Awoken && GameObject.ActiveInHierarchy) Engine.DeliverEnabled(this, value);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal void Attach(GameObject owner)
    {
        GameObject = owner;
        Callbacks = ComponentCallbacks.For(GetType());
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    protected internal virtual void OnTriggerEnter2D(Physics.Collider2D other)
    {
    }

    protected internal virtual void OnTriggerStay2D(Physics.Collider2D other)
    {
    }

    protected internal virtual void OnTriggerExit2D(Physics.Collider2D other)
    {
    }

    protected internal virtual void OnCollisionEnter2D(Physics.Collision2D collision)
    {
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(Action method, float delay) => Engine.Invokes.Add(this, method, delay);

    public bool IsInvoking(Action method) => Engine.Invokes.IsPending(this, method);

    public bool IsInvoking(string methodName) => Engine.Invokes.IsPending(this, methodName);

    public void CancelInvoke() => Engine.Invokes.Cancel(this, (string?)null);

    public void CancelInvoke(Action method) => Engine.Invokes.Cancel(this, method);

    /// <summary>Starts a routine; it runs to its first wait at once. It stops when the object is deactivated.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopCoroutine(Routine routine) => Engine.Routines.Stop(routine);

    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    /// <summary>Builds a copy of a template at a position and rotation, optionally under a parent.</summary>
    public GameObject Instantiate(Prefab prefab, Vector3 position, float rotation = 0f, Transform? parent = null) =>
        Engine.Instantiate(prefab, position, rotation, parent);

    public void Destroy(GameObject target) => Engine.Destroy(target);

    public override string ToString() => $"{GetType().Name} on '{GameObject?.Name}'";
}
