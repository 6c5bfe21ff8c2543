namespace Talvenmoor.Runtime.Core;

/// <summary>
/// A template: a factory that builds a fresh object tree each time it is instantiated. Data attached with
/// <see cref="With{T}"/> can be read without instantiating (a level's start position and height, say).
/// </summary>
public sealed class Prefab(string name, Func<Engine, GameObject> build)
{
    private readonly Dictionary<Type, object> _data = [];

    public string Name { get; } = name;

    internal GameObject Build(Engine engine) => build(engine);

    public Prefab With<T>(T data) where T : class
    {
        _data[typeof(T)] = data;
        return this;
    }

    public T? Data<T>() where T : class => _data.TryGetValue(typeof(T), out var d) ? (T)d : null;

    public override string ToString() => Name;
}
