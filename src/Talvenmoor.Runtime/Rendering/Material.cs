using System.Numerics;

namespace Talvenmoor.Runtime.Rendering;

/// <summary>Drawing settings of a renderer: the texture offset scrolls a repeating texture, in texture widths.</summary>
public sealed class Material
{
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>A copy, so one object can scroll without moving the others.</summary>
    public Material Clone() => new() { MainTextureOffset = MainTextureOffset };
}
