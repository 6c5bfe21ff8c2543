using System.Numerics;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Objects;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Scenes;

/// <summary>
/// What the level scene puts behind the level in a world's look: the far layer drifting with the climb, and in the
/// tomb the torches hung on its pillars and the dust in the air.
/// </summary>
public static class LevelBackdrop
{
    public const float FarZ = 5f;
    public const int GlowOrder = LevelScene.BackgroundOrder + 1;
    public const int TorchOrder = LevelScene.BackgroundOrder + 2;
    public const int FarDustOrder = LevelScene.BackgroundOrder + 4;
    public const int NearDustOrder = LevelScene.CloudOrder;

    /// <summary>
    /// Torches hang on the back wall's pillars, either side of the middle panel, one per register. The pillars stand
    /// on the texture's seams, and an odd number of repeats centred on x = 0 puts two seams half a repeat from it.
    /// </summary>
    public const float TorchX = TombArt.BackWallWidth / GameArt.PixelsPerUnit / 2f;

    public const float RegisterHeight = TombArt.BackWallHeight / GameArt.PixelsPerUnit;

    /// <summary>How far below a register's top (its pillar binding) a torch hangs.</summary>
    public const float TorchDrop = 1.6f;

    /// <summary>The right-hand torches hang half a register lower, so the two sides alternate up the climb.</summary>
    public const float TorchStagger = RegisterHeight / 2f;

    public const float GlowScale = 2.4f;
    public static readonly Vector3 FlameAt = new(0f, -0.05f, 0f);
    public static readonly Vector3 GlowAt = new(0f, 0.12f, 0f);

    /// <summary>Dust in the air, in texture widths a second: the far motes drift slower than the near ones.</summary>
    public static readonly Vector2 FarDustDrift = new(0.02f, -0.05f);

    public static readonly Vector2 NearDustDrift = new(-0.03f, -0.08f);
    public const float NearDustScale = 2f;

    public static GameObject Build(Engine engine, WorldLook look)
    {
        var far = engine.CreateObject(look.BackdropName);
        far.Transform.Position = new Vector3(0f, look.BackdropY, FarZ);
        far.Transform.LocalScale = new Vector3(look.BackdropScale, look.BackdropScale, 1f);
        var size = new Vector2(look.BackdropWidth, look.BackdropHeight);
        far.AddComponent(new SpriteRenderer { Sprite = look.Backdrop, TiledSize = size, SortingOrder = LevelScene.BackgroundOrder, Color = look.BackdropTint });
        far.AddComponent(new parallaxprueba3 { speed = look.BackdropDrift });

        if (look.TorchFlame is not null) HangTorches(far, look, size);
        if (look.Dust is { } dust)
        {
            // Far motes ride with the back wall; near ones hang in the level's own air, over the same height.
            Dust(far.CreateChild("Dust"), dust, size, FarDustOrder, look.DustTint, FarDustDrift);
            var near = engine.CreateObject("Dust");
            near.Transform.Position = new Vector3(0f, look.BackdropY, 0f);
            near.Transform.LocalScale = new Vector3(NearDustScale, NearDustScale, 1f);
            Dust(near, dust, size / NearDustScale, NearDustOrder, look.DustTint.WithAlpha(0.6f), NearDustDrift);
        }

        return far;
    }

    private static void HangTorches(GameObject wall, WorldLook look, Vector2 size)
    {
        // Registers start at the layer's top edge, where the repeating texture starts.
        var top = size.Y / 2f;
        var count = (int)(size.Y / RegisterHeight);
        for (var i = 0; i < count; i++)
        {
            var y = top - i * RegisterHeight - TorchDrop;
            Torch(wall, new Vector3(-TorchX, y, 0f), look, 2 * i);
            Torch(wall, new Vector3(TorchX, y - TorchStagger, 0f), look, 2 * i + 1);
        }
    }

    private static void Torch(GameObject wall, Vector3 at, WorldLook look, int index)
    {
        var torch = wall.CreateChild("Torch", at);
        var glow = torch.CreateChild("Glow", GlowAt);
        glow.Transform.LocalScale = new Vector3(GlowScale, GlowScale, 1f);
        glow.AddComponent(new SpriteRenderer { Sprite = look.TorchGlow, SortingOrder = GlowOrder, Color = look.GlowTint });
        glow.AddComponent(new Flicker { phase = index * 1.7f });
        torch.AddComponent(new SpriteRenderer { Sprite = look.TorchBracket, SortingOrder = TorchOrder });
        var flame = torch.CreateChild("Flame", FlameAt);
        flame.AddComponent(new SpriteRenderer { SortingOrder = TorchOrder + 1, Color = look.FlameTint });
        // Each torch starts at its own point of the loop, so no two burn in step.
        var animator = flame.AddComponent(new Animator { Controller = look.TorchFlame, UnscaledTime = true });
        animator.Play(TombArt.Flame, 0, index * 0.29f % 1f);
    }

    private static void Dust(GameObject holder, Sprite dust, Vector2 size, int order, Color tint, Vector2 drift)
    {
        holder.AddComponent(new SpriteRenderer { Sprite = dust, TiledSize = size, SortingOrder = order, Color = tint });
        holder.AddComponent(new Scroll { xSpeed = drift.X, ySpeed = drift.Y });
    }
}
