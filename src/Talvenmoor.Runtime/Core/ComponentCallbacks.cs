/*
 * Reflects over a component type to see which callbacks it overrides; Component.Attach fetches the
 * shared result through For, and Engine.Register reads it to pick the per-frame lists the
 * component joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Talvenmoor.Runtime.Core;

/// <summary>Which optional callbacks a component type overrides, worked out once per type,
/// so that only components with a per-frame step are visited each frame.</summary>
internal sealed class ComponentCallbacks
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    public bool Update { get; private init; }

    public bool FixedUpdate { get; private init; }

    public bool LateUpdate { get; private init; }

    /// <summary>
    /// True when at least one of the four contact callbacks is overridden, so overriding
    /// OnTriggerExit2D alone is enough.
    /// </summary>
    public bool Contacts { get; private init; }

    public static ComponentCallbacks For(Type type) => Cache.GetOrAdd(type, static t => new ComponentCallbacks
    {
        Update = Overrides(t, nameof(Component.Update)),
        FixedUpdate = Overrides(t, nameof(Component.FixedUpdate)),
        LateUpdate = Overrides(t, nameof(Component.LateUpdate)),
        Contacts = Overrides(t, nameof(Component.OnTriggerEnter2D)) || Overrides(t, nameof(Component.OnTriggerStay2D))
            || Overrides(t, nameof(Component.OnTriggerExit2D)) || Overrides(t, nameof(Component.OnCollisionEnter2D)),
    });

    private static bool Overrides(Type type, string name)
    {
        // NonPublic is needed because the callbacks are protected internal.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // An override inherited from an intermediate base counts too, since its declaring type is
        // that base, not Component.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
