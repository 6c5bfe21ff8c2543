using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Game.Content;

/// <summary>
/// World 2's pictures, made once from <see cref="TombGrids"/> and <see cref="HieroglyphGrids"/>: sandstone tiles and
/// the back wall get repeating textures of their own, the torch's small pieces share one atlas.
/// </summary>
public sealed class TombArt
{
    /// <summary>The torch's looping state.</summary>
    public const string Flame = "Flame";

    public const float FlameFrameTime = 0.11f;

    /// <summary>The back wall's repeat, 3 by 4 world units: a pillar split across the seam (so its middle is on the
    /// texture's edge), then a painted panel.</summary>
    public const int BackWallWidth = 96;

    public const int BackWallHeight = 128;

    private const int FriezeHeight = 12;
    private const int PillarWidth = 16;
    private const int PanelLeft = 8;
    private const int PanelWidth = 80;
    private const int DadoHeight = 8;
    private const int ColumnPitch = 15;
    private const int FirstGlyphY = 14;
    private const int GlyphPitch = 13;
    private const int GlowSize = 64;

    /// <summary>The glow's opacity at its middle; it falls to nothing at its rim.</summary>
    private const float GlowPeak = 0.5f;

    private static readonly Lazy<TombArt> Shared = new(() => new TombArt());

    private readonly Texture2D _atlas = new("tomb_atlas", 128, 64);
    private int _cursorX = GlowSize;

    private TombArt()
    {
        Wall = Tile("tomb_wall", TombGrids.Wall);
        Cap = Tile("tomb_cap", TombGrids.Cap);
        FloorTop = Tile("tomb_floor", TombGrids.FloorTop);
        Fill = Tile("tomb_fill", TombGrids.Fill);
        Dust = Tile("tomb_dust", TombGrids.Dust);
        var back = BackWallTexture();
        BackWall = new Sprite(back.Name, back, 0, 0, back.Width, back.Height, GameArt.PixelsPerUnit);

        Glow = PaintGlow();
        TorchBracket = Add("torch_bracket", TombGrids.TorchBracket, new(0.5f, 1f));
        Flame1 = Add("flame1", TombGrids.Flame1, new(0.5f, 0f));
        Flame2 = Add("flame2", TombGrids.Flame2, new(0.5f, 0f));
        Flame3 = Add("flame3", TombGrids.Flame3, new(0.5f, 0f));
        Flame4 = Add("flame4", TombGrids.Flame4, new(0.5f, 0f));

        TorchController = new AnimatorController("Torch")
            .State(new AnimationClip(Flame, [Flame1, Flame2, Flame3, Flame4], FlameFrameTime, true));
    }

    public static TombArt Instance => Shared.Value;

    public Sprite Wall { get; }
    public Sprite Cap { get; }
    public Sprite FloorTop { get; }
    public Sprite Fill { get; }
    public Sprite BackWall { get; }
    public Sprite Dust { get; }

    /// <summary>White, fading from the middle; tinted by whoever draws it.</summary>
    public Sprite Glow { get; }

    /// <summary>Hangs from its pivot at the top, where the flame stands.</summary>
    public Sprite TorchBracket { get; }

    public Sprite Flame1 { get; }
    public Sprite Flame2 { get; }
    public Sprite Flame3 { get; }
    public Sprite Flame4 { get; }

    public AnimatorController TorchController { get; }

    /// <summary>Paints a grid in the tomb palette at (x, y); an overlay leaves what is under its transparent pixels.</summary>
    public static void Paint(Texture2D texture, string grid, int x, int y, bool overlay = false)
    {
        var rows = grid.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        for (var j = 0; j < rows.Length; j++)
        {
            if (rows[j].Length != rows[0].Length) throw new FormatException($"Ragged pixel grid row: '{rows[j]}'.");
            for (var i = 0; i < rows[j].Length; i++)
            {
                var ch = rows[j][i];
                if (!TombGrids.Palette.TryGetValue(ch, out var color)) throw new FormatException($"No tomb colour for '{ch}'.");
                if (overlay && color.A == 0f) continue;
                texture.SetPixel(x + i, y + j, color);
            }
        }
    }

    /// <summary>A grid painted over and over across a rectangle of the texture, clipped at its edges; its
    /// transparent pixels leave what is under them.</summary>
    private static void Cover(Texture2D texture, string grid, int x, int y, int width, int height)
    {
        var (w, h) = PixelGrid.Measure(grid);
        var patch = new Texture2D("patch", w, h);
        Paint(patch, grid, 0, 0);
        for (var j = 0; j < height; j++)
        {
            for (var i = 0; i < width; i++) Copy(patch, i % w, j % h, texture, x + i, y + j);
        }
    }

    private static void Copy(Texture2D from, int fx, int fy, Texture2D to, int tx, int ty)
    {
        var i = (fy * from.Width + fx) * 4;
        if (from.Pixels[i + 3] != 0) Array.Copy(from.Pixels, i, to.Pixels, (ty * to.Width + tx) * 4, 4);
    }

    /// <summary>
    /// One register of the back wall: a pillar on the seam, and between pillars a plastered panel with a frieze of
    /// reed bundles, the inscription in columns divided by carved lines, and coloured bands at its foot.
    /// </summary>
    private static Texture2D BackWallTexture()
    {
        var t = new Texture2D("tomb_back_wall", BackWallWidth, BackWallHeight) { Repeat = true };
        var textTop = FriezeHeight;
        var textBottom = BackWallHeight - DadoHeight;
        Cover(t, TombGrids.Plaster, PanelLeft, 0, PanelWidth, BackWallHeight);
        Cover(t, TombGrids.Frieze, PanelLeft, 0, PanelWidth, FriezeHeight);
        Cover(t, TombGrids.Dado, PanelLeft, textBottom, PanelWidth, DadoHeight);

        // The panel's carved frame and the lines between its columns.
        var frame = TombGrids.Palette['E'];
        var edge = TombGrids.Palette['e'];
        for (var y = textTop; y < textBottom; y++)
        {
            t.SetPixel(PanelLeft, y, frame);
            t.SetPixel(PanelLeft + 1, y, edge);
            t.SetPixel(PanelLeft + PanelWidth - 2, y, edge);
            t.SetPixel(PanelLeft + PanelWidth - 1, y, frame);
            for (var c = 0; c <= HieroglyphGrids.Inscription.Length; c++) t.SetPixel(PanelLeft + 2 + c * ColumnPitch, y, edge);
        }

        for (var c = 0; c < HieroglyphGrids.Inscription.Length; c++)
        {
            var column = HieroglyphGrids.Inscription[c];
            var x = PanelLeft + 2 + c * ColumnPitch + (ColumnPitch - HieroglyphGrids.CellSize + 1) / 2;
            for (var g = 0; g < column.Length; g++)
            {
                var glyph = HieroglyphGrids.Glyphs[column[g]];
                // A glyph larger than its cell would paint over its neighbours.
                if (PixelGrid.Measure(glyph) != (HieroglyphGrids.CellSize, HieroglyphGrids.CellSize)) throw new FormatException($"Glyph '{column[g]}' is not {HieroglyphGrids.CellSize} pixels square.");
                Paint(t, glyph, x, FirstGlyphY + g * GlyphPitch, overlay: true);
            }
        }

        // The pillar, split across the seam so the texture repeats into whole pillars.
        var half = PillarWidth / 2;
        var shaft = new Texture2D("shaft", PillarWidth, BackWallHeight);
        Cover(shaft, TombGrids.PillarShaft, 0, 0, PillarWidth, BackWallHeight);
        Paint(shaft, TombGrids.PillarBinding, 0, 0);
        for (var y = 0; y < BackWallHeight; y++)
        {
            for (var i = 0; i < PillarWidth; i++) Copy(shaft, i, y, t, (BackWallWidth - half + i) % BackWallWidth, y);
        }

        return t;
    }

    private Sprite PaintGlow()
    {
        var r = GlowSize / 2f;
        for (var y = 0; y < GlowSize; y++)
        {
            for (var x = 0; x < GlowSize; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                var fall = MathF.Max(0f, 1f - d * d);
                _atlas.SetPixel(x, y, Color.White.WithAlpha(GlowPeak * fall * fall));
            }
        }

        return new Sprite("torch_glow", _atlas, 0, 0, GlowSize, GlowSize, GameArt.PixelsPerUnit);
    }

    private Sprite Add(string name, string grid, System.Numerics.Vector2 pivot)
    {
        var (w, h) = PixelGrid.Measure(grid);
        if (_cursorX + w > _atlas.Width) throw new InvalidOperationException("The tomb atlas is full.");
        Paint(_atlas, grid, _cursorX, 0);
        var sprite = new Sprite(name, _atlas, _cursorX, 0, w, h, GameArt.PixelsPerUnit, pivot);
        _cursorX += w;
        return sprite;
    }

    private static Sprite Tile(string name, string grid)
    {
        var (w, h) = PixelGrid.Measure(grid);
        var texture = new Texture2D(name, w, h) { Repeat = true };
        Paint(texture, grid, 0, 0);
        return new Sprite(name, texture, 0, 0, w, h, GameArt.PixelsPerUnit);
    }
}
