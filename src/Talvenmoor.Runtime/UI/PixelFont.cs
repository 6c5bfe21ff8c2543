using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Runtime.UI;

/// <summary>
/// A bitmap font made of one or more faces (sizes), each drawn from text grids of '#' (ink) and '.' (empty). All the
/// glyphs live in one white-on-transparent atlas, so a text's colour tints them and a whole label draws in one batch.
/// A face is only ever drawn at a whole-number scale, which keeps its pixels square and sharp.
/// </summary>
public sealed class PixelFont
{
    /// <summary>
    /// A more detailed face wins over a coarser scale of a smaller one when it is at least this fraction as tall:
    /// fine pixels read better, and titles keep the bold face instead of a blown-up small one.
    /// </summary>
    public const float DetailPreference = 0.875f;

    private const int AtlasWidth = 256;
    private const int Padding = 1;

    private readonly Face[] _faces;

    /// <summary>Builds the atlas from the faces' grids. Throws <see cref="FormatException"/> on a malformed grid.</summary>
    public PixelFont(string name, IEnumerable<FaceSource> faces)
    {
        Name = name;
        var sources = faces.ToArray();
        if (sources.Length == 0) throw new ArgumentException("A font needs at least one face.", nameof(faces));
        // The per-glyph loops live in small methods of their own: a long loop inside this one would have the JIT
        // recompile the whole constructor midway, which cost tens of milliseconds at start-up.
        var chars = new char[sources.Length][];
        var inks = new Ink[sources.Length][];
        var placed = new (int X, int Y)[sources.Length][];
        int x = Padding, y = Padding, shelf = 0;
        for (var f = 0; f < sources.Length; f++)
        {
            Validate(sources[f]);
            (chars[f], inks[f]) = Read(sources[f]);
            placed[f] = Pack(inks[f], ref x, ref y, ref shelf);
        }

        var atlas = new Texture2D(name + " atlas", AtlasWidth, Math.Max(1, y + shelf + Padding));
        // Transparent white, so nothing dark bleeds in even if the atlas were ever sampled smoothly.
        MemoryMarshal.Cast<byte, uint>(atlas.Pixels.AsSpan()).Fill(BitConverter.IsLittleEndian ? 0x00FFFFFFu : 0xFFFFFF00u);
        var built = new Face[sources.Length];
        for (var f = 0; f < sources.Length; f++)
        {
            var glyphs = Paint(inks[f], placed[f], atlas.Pixels, sources[f].Spacing);
            // The last glyph is the fallback box.
            built[f] = new Face(sources[f], chars[f], glyphs[..^1], glyphs[^1]);
        }

        atlas.MarkChanged();
        Atlas = atlas;
        Array.Sort(built, static (a, b) => a.Height.CompareTo(b.Height));
        _faces = built;
    }

    private static (char[] Chars, Ink[] Inks) Read(FaceSource source)
    {
        var chars = new char[source.Glyphs.Count];
        var inks = new Ink[chars.Length + 1];
        var i = 0;
        foreach (var (ch, grid) in source.Glyphs)
        {
            chars[i] = ch;
            inks[i++] = Ink.Parse(source, ch, grid);
        }

        inks[chars.Length] = Ink.Box(source);
        return (chars, inks);
    }

    /// <summary>Places glyphs left to right in shelves as tall as their tallest; a face's glyphs are alike in height,
    /// so sorting them first would save little.</summary>
    private static (int X, int Y)[] Pack(Ink[] inks, ref int x, ref int y, ref int shelf)
    {
        var placed = new (int X, int Y)[inks.Length];
        for (var i = 0; i < inks.Length; i++)
        {
            if (x + inks[i].Width + Padding > AtlasWidth)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }

            placed[i] = (x, y);
            x += inks[i].Width + Padding;
            shelf = Math.Max(shelf, inks[i].Height);
        }

        return placed;
    }

    private static Glyph[] Paint(Ink[] inks, (int X, int Y)[] placed, byte[] pixels, int spacing)
    {
        var glyphs = new Glyph[inks.Length];
        for (var i = 0; i < inks.Length; i++)
        {
            var ink = inks[i];
            ink.Paint(pixels, AtlasWidth, placed[i].X, placed[i].Y);
            glyphs[i] = new Glyph(placed[i].X, placed[i].Y, ink.Width, ink.Height, ink.OffsetX, ink.OffsetY, ink.CellWidth + spacing);
        }

        return glyphs;
    }

    public string Name { get; }

    /// <summary>White glyphs on transparent, every face's glyphs in one texture.</summary>
    public Texture2D Atlas { get; }

    /// <summary>The faces, smallest first.</summary>
    public IReadOnlyList<Face> Faces => _faces;

    /// <summary>The face and whole-number scale that draw text at most <paramref name="pixelHeight"/> pixels tall
    /// (cap top to descender bottom). Below the smallest face, that face at scale 1.</summary>
    public Sizing Pick(float pixelHeight) => Fit(ReadOnlySpan<char>.Empty, pixelHeight, float.PositiveInfinity);

    /// <summary>As <see cref="Pick(float)"/>, stepping down to a smaller face or scale until the widest line of
    /// <paramref name="text"/> fits in <paramref name="maxWidth"/> pixels; when nothing fits, the smallest face at scale 1.</summary>
    public Sizing Fit(ReadOnlySpan<char> text, float pixelHeight, float maxWidth)
    {
        if (!(maxWidth > 0f)) maxWidth = float.PositiveInfinity;
        var best = -1;
        var bestScale = 0;
        Span<int> scales = stackalloc int[_faces.Length];
        for (var f = 0; f < _faces.Length; f++)
        {
            var face = _faces[f];
            var byHeight = pixelHeight >= face.Height ? (int)MathF.Min(pixelHeight / face.Height, 4096f) : 0;
            var width = face.Measure(text).Width;
            var byWidth = width > 0 && !float.IsPositiveInfinity(maxWidth) ? (int)MathF.Min(maxWidth / width, 4096f) : int.MaxValue;
            scales[f] = Math.Min(byHeight, byWidth);
            if (scales[f] >= 1 && (best < 0 || scales[f] * face.Height > bestScale * _faces[best].Height))
            {
                best = f;
                bestScale = scales[f];
            }
        }

        if (best < 0) return new Sizing(_faces[0], 1);
        var tallest = bestScale * _faces[best].Height;
        for (var f = _faces.Length - 1; f > best; f--)
        {
            if (scales[f] >= 1 && scales[f] * _faces[f].Height >= tallest * DetailPreference) return new Sizing(_faces[f], scales[f]);
        }

        return new Sizing(_faces[best], bestScale);
    }

    /// <summary>The size in pixels of <paramref name="text"/> drawn for a request of <paramref name="pixelHeight"/>
    /// pixels: the widest line by the lines' block (cap top of the first to descender bottom of the last).</summary>
    public Vector2 Measure(string text, float pixelHeight) => Pick(pixelHeight).Measure(text);

    /// <summary>Whether every face has a glyph of its own for <paramref name="c"/>.</summary>
    public bool Covers(char c)
    {
        foreach (var face in _faces)
        {
            if (!face.Has(c)) return false;
        }

        return true;
    }

    private static void Validate(FaceSource s)
    {
        if (s.CellHeight < 1 || s.Baseline < 1 || s.Baseline > s.CellHeight || s.CapHeight < 1 || s.CapHeight > s.Baseline || s.Spacing < 0 || s.LineGap < 0)
        {
            throw new FormatException($"Face '{s.Name}': inconsistent metrics (cell {s.CellHeight}, baseline {s.Baseline}, cap {s.CapHeight}).");
        }
    }

    /// <summary>What the caller gives for one face: its metrics in font pixels and a grid per character.</summary>
    public sealed class FaceSource
    {
        public required string Name { get; init; }

        /// <summary>Rows in every glyph grid, from the top of the accent room to the bottom of the descenders.</summary>
        public required int CellHeight { get; init; }

        /// <summary>Rows from the top of the grid to the baseline (the rows a capital sits on, counted from the top).</summary>
        public required int Baseline { get; init; }

        /// <summary>Rows a capital letter takes, ending at the baseline.</summary>
        public required int CapHeight { get; init; }

        /// <summary>Empty columns after every glyph.</summary>
        public int Spacing { get; init; } = 1;

        /// <summary>Empty rows between one line's cells and the next.</summary>
        public int LineGap { get; init; } = 1;

        /// <summary>Grids of '#' and '.', rows separated by line breaks, each exactly <see cref="CellHeight"/> rows.</summary>
        public required IReadOnlyDictionary<char, string> Glyphs { get; init; }
    }

    /// <summary>Where a glyph's ink sits in the atlas and in its cell, and how far it moves the pen (font pixels).</summary>
    public readonly record struct Glyph(int X, int Y, int Width, int Height, int OffsetX, int OffsetY, int Advance);

    /// <summary>A face drawn at a whole-number scale.</summary>
    public readonly record struct Sizing(Face Face, int Scale)
    {
        /// <summary>Pixels from the cap top to the descender bottom.</summary>
        public int PixelHeight => Face.Height * Scale;

        public Vector2 Measure(string text)
        {
            var (w, h) = Face.Measure(text);
            return new Vector2(w * Scale, h * Scale);
        }
    }

    /// <summary>One size of the font: its metrics (font pixels) and glyphs.</summary>
    public sealed class Face
    {
        // Latin text looks its glyphs up in a table; the few other marks are found by a short search.
        private const int TableSize = 0x180;

        private readonly char[] _chars;
        private readonly Glyph[] _glyphs;
        private readonly short[] _table = new short[TableSize];

        internal Face(FaceSource source, char[] chars, Glyph[] glyphs, Glyph fallback)
        {
            Name = source.Name;
            CellHeight = source.CellHeight;
            Baseline = source.Baseline;
            CapHeight = source.CapHeight;
            Spacing = source.Spacing;
            LineHeight = source.CellHeight + source.LineGap;
            _chars = chars;
            _glyphs = glyphs;
            Fallback = fallback;
            for (var i = 0; i < chars.Length; i++)
            {
                if (chars[i] < TableSize) _table[chars[i]] = (short)(i + 1);
            }
        }

        public string Name { get; }

        public int CellHeight { get; }

        public int Baseline { get; }

        public int CapHeight { get; }

        public int Spacing { get; }

        /// <summary>From one line's cap top to the next's.</summary>
        public int LineHeight { get; }

        /// <summary>Rows above the cap top kept for accents on capitals.</summary>
        public int Top => Baseline - CapHeight;

        /// <summary>Cap top to descender bottom: the height the face is picked by.</summary>
        public int Height => CellHeight - Top;

        /// <summary>The box drawn for a character the face does not have.</summary>
        public Glyph Fallback { get; }

        public IReadOnlyList<char> Characters => _chars;

        public bool Has(char c) => IndexOf(c) >= 0;

        /// <summary>The glyph of <paramref name="c"/>, or the fallback box.</summary>
        public Glyph this[char c]
        {
            get
            {
                var i = IndexOf(c);
                return i >= 0 ? _glyphs[i] : Fallback;
            }
        }

        private int IndexOf(char c)
        {
            if (c < TableSize) return _table[c] - 1;
            for (var i = 0; i < _chars.Length; i++)
            {
                if (_chars[i] == c) return i;
            }

            return -1;
        }

        /// <summary>Whether <paramref name="c"/> takes no room: a carriage return, or the second half of a pair
        /// (a pair draws one fallback box, not two).</summary>
        public static bool Skips(char c) => c == '\r' || char.IsLowSurrogate(c);

        /// <summary>Width of one line in font pixels, without the spacing after its last glyph.</summary>
        public int LineWidth(ReadOnlySpan<char> line)
        {
            var w = 0;
            var any = false;
            foreach (var c in line)
            {
                if (Skips(c)) continue;
                w += this[c].Advance;
                any = true;
            }

            return any ? w - Spacing : 0;
        }

        /// <summary>The widest line and the block's height (cap top of the first line to descender bottom of the
        /// last), in font pixels; lines break at '\n'.</summary>
        public (int Width, int Height) Measure(ReadOnlySpan<char> text)
        {
            var width = 0;
            var lines = 1;
            while (true)
            {
                var end = text.IndexOf('\n');
                width = Math.Max(width, LineWidth(end < 0 ? text : text[..end]));
                if (end < 0) break;
                lines++;
                text = text[(end + 1)..];
            }

            return (width, Height + (lines - 1) * LineHeight);
        }
    }

    /// <summary>A glyph's ink: its grid (rows joined by line breaks) and the box its '#' cells fill.</summary>
    private readonly struct Ink
    {
        private readonly string _grid;
        private readonly int _stride;

        private Ink(string grid, int cellWidth, int offsetX, int offsetY, int width, int height)
        {
            _grid = grid;
            _stride = cellWidth + 1;
            CellWidth = cellWidth;
            OffsetX = offsetX;
            OffsetY = offsetY;
            Width = width;
            Height = height;
        }

        public int CellWidth { get; }

        public int OffsetX { get; }

        public int OffsetY { get; }

        public int Width { get; }

        public int Height { get; }

        /// <summary>Checks the grid in one pass and finds its ink; no copies, as a font has hundreds of glyphs.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static Ink Parse(FaceSource face, char ch, string grid)
        {
            if (grid.Contains('\r')) grid = grid.Replace("\r", "", StringComparison.Ordinal);
            var width = grid.IndexOf('\n');
            if (width < 0) width = grid.Length;
            int row = 0, col = 0;
            int minX = width, minY = int.MaxValue, maxX = -1, maxY = -1;
            foreach (var c in grid)
            {
                if (c == '\n')
                {
                    if (col != width) throw Ragged(face, ch, row, col, width);
                    row++;
                    col = 0;
                    continue;
                }

                if (c == '#')
                {
                    minX = Math.Min(minX, col);
                    maxX = Math.Max(maxX, col);
                    minY = Math.Min(minY, row);
                    maxY = row;
                }
                else if (c != '.')
                {
                    throw new FormatException($"Face '{face.Name}', glyph '{ch}': '{c}' is neither '#' nor '.'.");
                }

                col++;
            }

            if (col != width) throw Ragged(face, ch, row, col, width);
            if (row + 1 != face.CellHeight)
            {
                throw new FormatException($"Face '{face.Name}', glyph '{ch}': {row + 1} rows, the cell is {face.CellHeight}.");
            }

            return maxX < 0 ? new Ink(grid, width, 0, 0, 0, 0) : new Ink(grid, width, minX, minY, maxX - minX + 1, maxY - minY + 1);
        }

        /// <summary>A hollow box from the cap top to the baseline, so a missing character shows instead of vanishing.</summary>
        public static Ink Box(FaceSource face)
        {
            var width = Math.Max(3, (face.CapHeight * 3 + 2) / 5);
            var top = face.Baseline - face.CapHeight;
            var cells = new char[face.CellHeight * (width + 1) - 1];
            for (var r = 0; r < face.CellHeight; r++)
            {
                for (var c = 0; c <= width; c++)
                {
                    var i = r * (width + 1) + c;
                    if (i >= cells.Length) break;
                    var edge = r == top || r == face.Baseline - 1 || c == 0 || c == width - 1;
                    cells[i] = c == width ? '\n' : r >= top && r < face.Baseline && edge ? '#' : '.';
                }
            }

            return new Ink(new string(cells), width, 0, top, width, face.CapHeight);
        }

        private static FormatException Ragged(FaceSource face, char ch, int row, int col, int width) =>
            new($"Face '{face.Name}', glyph '{ch}': row {row} is {col} wide, the first is {width}.");

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Paint(byte[] pixels, int stride, int x, int y)
        {
            for (var r = 0; r < Height; r++)
            {
                var from = (OffsetY + r) * _stride + OffsetX;
                for (var c = 0; c < Width; c++)
                {
                    if (_grid[from + c] == '#') pixels[((y + r) * stride + x + c) * 4 + 3] = 255;
                }
            }
        }
    }
}
