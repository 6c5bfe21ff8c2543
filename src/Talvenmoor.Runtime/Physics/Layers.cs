namespace Talvenmoor.Runtime.Physics;

/// <summary>The engine's fixed layers and mask helpers. The game names its own layers.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>Colliders on this layer are not seen by ray casts that use the default mask.</summary>
    public const int IgnoreRaycast = 2;

    public const int Count = 32;

    public const int AllLayers = ~0;

    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    public static int Mask(int layer) => 1 << layer;

    public static int Mask(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return mask;
    }
}
