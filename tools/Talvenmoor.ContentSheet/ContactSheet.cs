/*
 * Lays out the whole page first and draws it afterwards, because the canvas height follows from
 * the layout. Render finds the art holders by reflection and adds each in turn; the adding methods
 * move the shared cursor _y down, queue drawing actions in _draws and record sprite positions in
 * _frames. Render then creates the canvas and replays the queue in order. The actions run long
 * after the cursor has moved on, so they must capture copies of their positions and not read _y.
 */
using System.Globalization;
using System.Reflection;
using Talvenmoor.Game.Content;
using Talvenmoor.Game.Content.Font;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.ContentSheet;

/// <summary>
/// Every picture of the game on one page, for a maintainer to look over: each art holder (a type of the game's
/// content namespaces with a static <c>Instance</c>) with its sprites, then each of its animator controllers with one
/// row per state, every frame blown up with square pixels on a checkerboard and labelled in the game's own font.
/// A frame repeated in a row is drawn once with its count.
/// </summary>
public sealed class ContactSheet
{
    public const int Scale = 3;

    public const int PageWidth = 1500;

    /// <summary>Repeating textures are shown once, cut to this many source pixels each way.</summary>
    public const int TileCrop = 64;

    private const int Margin = 16;
    private const int Gap = 8;
    private const int Border = 3;
    /// <summary>
    /// The left column of a state's row holds its name and notes; the frames start 16 + 230 = 246
    /// pixels from the page's edge.
    /// </summary>
    private const int StateLabelWidth = 230;

    private const uint Page = 0x23232b;
    private const uint Heading = 0xffd23f;
    private const uint Subheading = 0x9fd3ff;
    private const uint Ink = 0xe8e8f0;
    private const uint Note = 0x9a9aae;
    private const uint CheckLight = 0x8a8a96;
    private const uint CheckDark = 0x767682;

    private readonly PixelFont _font = GameFont.Instance;
    private readonly PixelFont.Face _small;
    private readonly PixelFont.Face _medium;
    private readonly PixelFont.Face _large;
    private readonly List<Action<Canvas>> _draws = [];
    private readonly List<Placement> _frames = [];
    /// <summary>
    /// Top of the next thing to be placed. It only grows, and its final value plus a margin becomes
    /// the page height.
    /// </summary>
    private int _y = Margin;

    private ContactSheet()
    {
        _small = _font.Faces[0];
        // With a single face all three fields share it, and with two the medium and large ones are
        // the same. The sizes rely on the list running from small to large, and it must not be
        // empty.
        _medium = _font.Faces[Math.Min(1, _font.Faces.Count - 1)];
        _large = _font.Faces[^1];
    }

    /// <summary>Where one sprite was drawn: its top-left on the page and how many of its pixels (it may be cropped).</summary>
    public sealed record Placement(string Holder, string Group, Sprite Sprite, int X, int Y, int Width, int Height);

    /// <summary>The finished page.</summary>
    public Canvas Canvas { get; private set; } = new(1, 1);

    /// <summary>
    /// One entry per drawn cell, so a run of repeated frames counts once.
    /// </summary>
    public IReadOnlyList<Placement> Frames => _frames;

    /// <summary>The art holders of an assembly (the game's by default), in name order.</summary>
    public static IReadOnlyList<(string Name, object Instance)> Holders(Assembly? assembly = null)
    {
        assembly ??= typeof(GameArt).Assembly;
        var holders = new List<(string, object)>();
        // The prefix also takes in nested namespaces. Ordinal sorting by full name keeps the page
        // order the same under every culture.
        foreach (var type in assembly.GetTypes().Where(t => t.Namespace?.StartsWith("Talvenmoor.Game.Content", StringComparison.Ordinal) == true).OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            var instance = type.GetProperty("Instance", BindingFlags.Public | BindingFlags.Static);
            // The value's runtime type must be the type that declares the property, so an Instance
            // that hands out an object of some other type is not listed. Reading the property runs
            // its getter, even for holders the caller then filters out.
            if (instance?.GetValue(null) is { } value && value.GetType() == type) holders.Add((type.Name, value));
        }

        return holders;
    }

    /// <summary>The sheet of every art holder, or of the one called <paramref name="only"/>.</summary>
    public static ContactSheet Render(Assembly? assembly = null, string? only = null)
    {
        var sheet = new ContactSheet();
        foreach (var (name, holder) in Holders(assembly))
        {
            // A name that matches no holder places nothing and leaves an empty page 16 + 16 = 32
            // pixels high.
            if (only is null || name == only) sheet.AddHolder(name, holder);
        }

        // The page's height is known once everything is placed; then it is drawn in one go.
        var canvas = new Canvas(PageWidth, sheet._y + Margin);
        canvas.Fill(0, 0, canvas.Width, canvas.Height, Page);
        foreach (var draw in sheet._draws) draw(canvas);
        sheet.Canvas = canvas;
        return sheet;
    }

    public void Save(string path) => PngWriter.Write(path, Canvas.Width, Canvas.Height, Canvas.Pixels);

    private void AddHolder(string name, object holder)
    {
        // Reflection promises no order for properties; sorting by metadata token keeps the layout
        // repeatable for a given build.
        var props = holder.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance).OrderBy(p => p.MetadataToken).ToList();
        // Indexers are left out because GetValue without index arguments would throw on them.
        var sprites = props.Where(p => p.PropertyType == typeof(Sprite) && p.GetIndexParameters().Length == 0)
            .Select(p => (p.Name, Sprite: (Sprite?)p.GetValue(holder))).Where(s => s.Sprite is not null).ToList();
        var controllers = props.Where(p => p.PropertyType == typeof(AnimatorController))
            .Select(p => (p.Name, Controller: (AnimatorController?)p.GetValue(holder))).Where(c => c.Controller is not null).ToList();

        Label(_large, name, Margin, Heading, 1);
        _y += _large.Height + Gap;
        Label(_small, $"{sprites.Count} sprites, {controllers.Count} animator controllers", Margin, Note, 1);
        _y += _small.Height + Gap * 2;

        if (sprites.Count > 0)
        {
            Label(_medium, "Sprites", Margin, Subheading, 1);
            _y += _medium.Height + Gap;
            Cells(name, "sprites", sprites.Select(s => (s.Sprite!, s.Name)).ToList(), Margin, PageWidth - Margin);
            _y += Gap * 2;
        }

        foreach (var (propName, controller) in controllers) AddController(name, propName, controller!);
        _y += Gap * 3;
    }

    private void AddController(string holder, string propName, AnimatorController c)
    {
        // The controller's own name is added when it differs: property Hero with the name hero is
        // titled Hero ("hero").
        var title = propName == c.Name ? propName : $"{propName} (\"{c.Name}\")";
        Label(_medium, title, Margin, Subheading, 1);
        _y += _medium.Height + 4;
        var parameters = c.Bools.Keys.Select(k => k + " (bool)").Concat(c.Floats.Keys.Select(k => k + " (float)")).Concat(c.Triggers.Select(k => k + " (trigger)")).ToList();
        if (parameters.Count > 0)
        {
            Label(_small, "parameters: " + string.Join(", ", parameters), Margin, Note, 1);
            _y += _small.Height + 4;
        }

        _y += 4;
        foreach (var state in c.States)
        {
            var clip = state.Clip;
            var inv = CultureInfo.InvariantCulture;
            Label(_medium, state.Name + (c.DefaultState == state.Name ? "  *" : ""), Margin, Ink, 1);
            // Numbers use the invariant culture, so the decimal mark is a point on every machine.
            // A looping clip of 4 frames at 0.125 s with a length of 0.5 s reads "loop, 4 x 0.125
            // s = 0.5 s".
            var notes = new List<string>
            {
                string.Create(inv, $"{(clip.Loop ? "loop" : "once")}, {clip.Frames.Length} x {clip.FrameTime:0.###} s = {clip.Length:0.###} s"),
            };
            notes.AddRange(clip.Events.Select(e => string.Create(inv, $"{e.Time:0.###} s: {e.Function}")));
            notes.AddRange(c.Transitions.Where(t => t.From == state.Name).Select(t => "then " + t.To + (t.ExitTime is { } x ? string.Create(inv, $" at {x:0.##}") : "")));
            // The notes get a cursor of their own, which leaves _y at the top of the row so that
            // the frames start level with the state's name.
            var noteY = _y + _medium.Height + 4;
            foreach (var n in notes)
            {
                // A lambda captures the variable, not its value. Without this copy all the notes
                // of a state would be drawn at the final noteY.
                var at = noteY;
                var text = n;
                _draws.Add(canvas => canvas.Text(_font, _small, text, Margin + 8, at, 1, Note));
                noteY += _small.LineHeight;
            }

            var runs = new List<(Sprite, string)>();
            // Joins neighbouring frames that are the same object: A A B A becomes "A x2", B, A.
            // Equal but separate sprites stay apart. Since j starts at i, a run holds at least one
            // frame and the loop moves on.
            for (var i = 0; i < clip.Frames.Length;)
            {
                var j = i;
                while (j < clip.Frames.Length && ReferenceEquals(clip.Frames[j], clip.Frames[i])) j++;
                runs.Add((clip.Frames[i], j - i > 1 ? $"{clip.Frames[i].Name} x{j - i}" : clip.Frames[i].Name));
                i = j;
            }

            Cells(holder, propName + "." + state.Name, runs, Margin + StateLabelWidth, PageWidth - Margin);
            // The row ends below the taller of its two columns, so the next state overlaps neither
            // the notes nor the frames.
            _y = Math.Max(_y, noteY) + Gap;
        }

        _y += Gap;
    }

    /// <summary>Lays cells left to right from <paramref name="left"/>, wrapping at <paramref name="right"/>; moves the
    /// cursor below them.</summary>
    private void Cells(string holder, string group, List<(Sprite Sprite, string Label)> cells, int left, int right)
    {
        var x = left;
        var rowHeight = 0;
        foreach (var (sprite, label) in cells)
        {
            // Each side is cut on its own: a repeating 100 x 32 texture is shown as 64 x 32 and
            // its label says so.
            var tile = sprite.Texture.Repeat;
            var w = tile ? Math.Min(sprite.Width, TileCrop) : sprite.Width;
            var h = tile ? Math.Min(sprite.Height, TileCrop) : sprite.Height;
            var text = tile && (w < sprite.Width || h < sprite.Height) ? label + " (tile, cut)" : label;
            var boxW = w * Scale + 2 * Border;
            var boxH = h * Scale + 2 * Border;
            var labelW = _small.Measure(text).Width;
            // The wider of box and label sets the step to the next cell, which keeps long labels
            // from running into each other. A 32 pixel wide sprite has a box of 32 * 3 + 2 * 3 =
            // 102 pixels.
            var cellW = Math.Max(boxW, labelW);
            var cellH = boxH + 3 + _small.Height;
            // The first cell of a row is placed whatever its width; wrapping it would gain no room
            // and just add an empty gap.
            if (x > left && x + cellW > right)
            {
                x = left;
                _y += rowHeight + Gap;
                rowHeight = 0;
            }

            // Copied because x and _y have moved on by the time the action runs.
            int bx = x, by = _y;
            _draws.Add(canvas =>
            {
                canvas.Checker(bx, by, boxW, boxH, 6, CheckLight, CheckDark);
                canvas.Blit(sprite, bx + Border, by + Border, Scale, w, h);
                canvas.Text(_font, _small, text, bx, by + boxH + 3, 1, Ink);
            });
            // X and Y are page pixels inside the border, while the width and height are source
            // pixels, so the area covered is Scale times as large each way.
            _frames.Add(new Placement(holder, group, sprite, bx + Border, by + Border, w, h));
            x += cellW + Gap;
            rowHeight = Math.Max(rowHeight, cellH);
        }

        _y += rowHeight + Gap;
    }

    private void Label(PixelFont.Face face, string text, int x, uint rgb, int scale)
    {
        // Text is queued at the present cursor, which stays where it is; the caller adds the
        // height.
        var at = _y;
        _draws.Add(canvas => canvas.Text(_font, face, text, x, at, scale, rgb));
    }
}
