namespace Talvenmoor.Runtime.Core;

/// <summary>Platform services by interface, filled once by the host (the composition root).</summary>
public sealed class Services
{
    private readonly Dictionary<Type, object> _services = [];

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service was registered.");
}
