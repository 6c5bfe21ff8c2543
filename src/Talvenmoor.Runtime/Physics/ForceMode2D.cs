namespace Talvenmoor.Runtime.Physics;

public enum ForceMode2D
{
    /// <summary>Acts during the next physics step: the velocity changes by force × step ÷ mass.</summary>
    Force,

    /// <summary>Changes the velocity at once by impulse ÷ mass.</summary>
    Impulse,
}
