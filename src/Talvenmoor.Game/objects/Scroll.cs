using System.Numerics;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Objects;

/// <summary>Slides the object's repeating texture at a constant rate without moving the object. The rate is
/// taken at start-up, so a creator can set it right after making the object.</summary>
public sealed class Scroll : Component
{
    public Material? mat;
    public Vector2 offset;
    public float xSpeed;
    public float ySpeed;

    protected override void Start()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer is not null)
        {
            // Each object scrolls its own copy.
            renderer.Material = renderer.Material.Clone();
            mat = renderer.Material;
        }

        offset = new Vector2(xSpeed, ySpeed);
    }

    protected override void Update()
    {
        if (mat is null) return;
        mat.MainTextureOffset += offset * Time.DeltaTime;
    }
}
