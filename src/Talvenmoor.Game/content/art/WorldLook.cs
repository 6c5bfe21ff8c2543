using Talvenmoor.Game.Names;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Platform;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Content;

/// <summary>
/// What a level looks like: its tiles, the far layer behind it, what drifts in the air and the camera's colour.
/// World 1 is open sky; World 2 a sandstone tomb lit by torches. A special level keeps its world's art and only
/// changes the light: dusk over the sky, a blue-green flame in the tomb.
/// </summary>
public sealed record WorldLook
{
    public required string Name { get; init; }

    /// <summary>The camera's clear colour, seen wherever no layer covers the view.</summary>
    public required Color Background { get; init; }

    public required Sprite Wall { get; init; }

    public required Sprite Cap { get; init; }

    public required Sprite FloorTop { get; init; }

    public required Sprite Fill { get; init; }

    public Color TileTint { get; init; } = Color.White;

    /// <summary>The far layer, repeated across the view and drifting with <see cref="BackdropDrift"/> of the climb.</summary>
    public required Sprite Backdrop { get; init; }

    /// <summary>The far layer's object name: "Hills" or "BackWall".</summary>
    public required string BackdropName { get; init; }

    /// <summary>The far layer's size in world units before <see cref="BackdropScale"/>: wider than any view.</summary>
    public required float BackdropWidth { get; init; }

    public required float BackdropHeight { get; init; }

    public required float BackdropScale { get; init; }

    /// <summary>Where the far layer's middle starts, in world units.</summary>
    public required float BackdropY { get; init; }

    public required float BackdropDrift { get; init; }

    public Color BackdropTint { get; init; } = Color.White;

    /// <summary>Cloud bands, made by the level controller in World 1; none in the tomb.</summary>
    public Sprite? CloudBand { get; init; }

    public Color CloudTint { get; init; } = Color.White;

    /// <summary>Dust hanging in front of the far layer, drifting; none under the sky.</summary>
    public Sprite? Dust { get; init; }

    public Color DustTint { get; init; } = Color.White;

    /// <summary>Torches on the far layer: a bracket, its flame and the flame's glow; none under the sky.</summary>
    public AnimatorController? TorchFlame { get; init; }

    public Sprite? TorchBracket { get; init; }

    public Sprite? TorchGlow { get; init; }

    public Color FlameTint { get; init; } = Color.White;

    public Color GlowTint { get; init; } = Color.White;

    public static WorldLook Sky => Looks.Value.Sky;

    public static WorldLook SkySpecial => Looks.Value.SkySpecial;

    public static WorldLook Tomb => Looks.Value.Tomb;

    public static WorldLook TombSpecial => Looks.Value.TombSpecial;

    /// <summary>The look of a world and level type as the preferences name them; anything unknown is World 1's sky.</summary>
    public static WorldLook For(string world, string type) => (world, type) switch
    {
        (Words.World2, Words.Especial) => TombSpecial,
        (Words.World2, _) => Tomb,
        (_, Words.Especial) => SkySpecial,
        _ => Sky,
    };

    /// <summary>The look of the level being played: the stored world and level type.</summary>
    public static WorldLook Playing(IPreferences prefs)
    {
        var chosen = Level.LevelChoice.Read(prefs);
        return For(chosen.World, chosen.Type);
    }

    private static readonly Lazy<(WorldLook Sky, WorldLook SkySpecial, WorldLook Tomb, WorldLook TombSpecial)> Looks = new(Make);

    private static (WorldLook, WorldLook, WorldLook, WorldLook) Make()
    {
        var art = GameArt.Instance;
        var sky = new WorldLook
        {
            Name = "Sky",
            Background = Color.FromHex("#7ec8f0"),
            Wall = art.Brick,
            Cap = art.StoneCap,
            FloorTop = art.GrassTop,
            Fill = art.Dirt,
            Backdrop = art.Hills,
            BackdropName = "Hills",
            BackdropWidth = 3f,
            BackdropHeight = art.Hills.WorldSize.Y,
            BackdropScale = 4f,
            BackdropY = -0.5f,
            BackdropDrift = 0.8f,
            BackdropTint = new Color(1f, 1f, 1f, 0.9f),
            CloudBand = art.CloudBand,
        };

        // Dusk: a violet sky, hills gone to purple silhouettes, clouds lit peach from below the horizon.
        var skySpecial = sky with
        {
            Name = "Sky at dusk",
            Background = Color.FromHex("#6a4f9e"),
            BackdropTint = new Color(0.62f, 0.45f, 0.85f, 0.95f),
            CloudTint = new Color(1f, 0.74f, 0.66f),
            TileTint = new Color(0.96f, 0.86f, 0.92f),
        };

        var tomb = TombArt.Instance;
        var tombLook = new WorldLook
        {
            Name = "Tomb",
            Background = Color.FromHex("#24140c"),
            Wall = tomb.Wall,
            Cap = tomb.Cap,
            FloorTop = tomb.FloorTop,
            Fill = tomb.Fill,
            // Five repeats put pillars at ±1.5, either side of a panel in the middle of the view. The layer drifts at
            // 0.85 of the camera, so a climb of h units crosses only 0.15 h of it: 64 units last a climb of 250.
            Backdrop = tomb.BackWall,
            BackdropName = "BackWall",
            BackdropWidth = 5f * TombArt.BackWallWidth / GameArt.PixelsPerUnit,
            BackdropHeight = 64f,
            BackdropScale = 1f,
            BackdropY = 16f,
            BackdropDrift = 0.85f,
            BackdropTint = new Color(0.34f, 0.26f, 0.2f),
            Dust = tomb.Dust,
            DustTint = new Color(1f, 0.85f, 0.6f),
            TorchFlame = tomb.TorchController,
            TorchBracket = tomb.TorchBracket,
            TorchGlow = tomb.Glow,
            GlowTint = new Color(1f, 0.62f, 0.28f),
        };

        // Ghost-fire: the same stone under blue-green flames.
        var tombSpecial = tombLook with
        {
            Name = "Tomb by ghost-fire",
            Background = Color.FromHex("#06181a"),
            TileTint = new Color(0.66f, 0.8f, 0.8f),
            BackdropTint = new Color(0.16f, 0.3f, 0.3f),
            DustTint = new Color(0.6f, 1f, 0.9f),
            FlameTint = new Color(0.45f, 1f, 0.9f),
            GlowTint = new Color(0.3f, 0.95f, 0.85f, 0.7f),
        };

        return (sky, skySpecial, tombLook, tombSpecial);
    }
}
