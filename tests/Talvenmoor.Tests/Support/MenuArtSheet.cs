/*
 * Draws each public picture and animation of a MenuArt onto one canvas and notes where every frame
 * landed. Render finds them by reflection, lays them out in a first pass because the canvas needs
 * its height up front, then draws frames and labels in a second. Pixel reads a sprite's colour
 * from its texture, so a caller can compare it with the sheet at a Placement. Rgba turns a canvas
 * into the byte layout that PngWriter.Write takes.
 */
using System.Reflection;
using Talvenmoor.Game.Content.Menu;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Tests.Support;

/// <summary>
/// A contact sheet of the menu's pictures, for a person to look at: every picture of <see cref="MenuArt"/> with
/// its name under it (small ones at twice their size), then every animation state as a strip of its frames.
/// </summary>
public static class MenuArtSheet
{
    private const int Width = 1280;
    private const int Gap = 10;
    private const int LabelHeight = 14;
    private static readonly Color Background = Color.FromHex("#2b3a67");

    public static IEnumerable<PropertyInfo> SpriteProperties => Properties(typeof(Sprite));

    public static IEnumerable<PropertyInfo> ControllerProperties => Properties(typeof(AnimatorController));

    /// <summary>
    /// The declared type must match exactly, so a property typed as an array or a derived class is
    /// left out.
    /// </summary>
    private static IEnumerable<PropertyInfo> Properties(Type type) =>
        typeof(MenuArt).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.PropertyType == type);

    /// <summary>Where each picture went, so a test can find it again in the sheet.</summary>
    public sealed record Placement(Sprite Sprite, int X, int Y, int Scale);

    public static (PixelCanvas Sheet, List<Placement> Placed) Render(MenuArt art)
    {
        var items = new List<(string Label, Sprite[] Frames)>();
        foreach (var p in SpriteProperties) items.Add((p.Name, [(Sprite)p.GetValue(art)!]));
        foreach (var p in ControllerProperties)
        {
            var controller = (AnimatorController)p.GetValue(art)!;
            foreach (var state in controller.States)
            {
                // A state without frames is skipped because the layout below reads frames[0] and
                // takes a maximum, which both throw on an empty array.
                if (state.Clip.Frames.Length > 0) items.Add(($"{p.Name} · {state.Name}", state.Clip.Frames));
            }
        }

        // Lay out first, to know the height.
        var spots = new List<(int X, int Y, int Scale, string Label, Sprite[] Frames)>();
        int x = Gap, y = Gap, row = 0;
        foreach (var (label, frames) in items)
        {
            // The first frame decides the scale for the whole strip: 64x64 is doubled, 65x20 is
            // not.
            var scale = frames[0].Width <= 64 && frames[0].Height <= 64 ? 2 : 1;
            // Each frame is followed by 4 pixels, and the last gap is taken back: two 32-wide
            // frames at scale 2 need 68 + 68 - 4 = 132. A wider label wins, so names do not run
            // into the next item.
            var w = Math.Max(frames.Sum(f => f.Width * scale + 4) - 4, Lettering.Width(label, Lettering.Face(Lettering.Small), 1));
            var h = frames.Max(f => f.Height) * scale + LabelHeight;
            if (x + w > Width - Gap)
            {
                x = Gap;
                y += row + Gap;
                row = 0;
            }

            spots.Add((x, y, scale, label, frames));
            x += w + Gap * 2;
            row = Math.Max(row, h);
        }

        // y is still the top of the last row, so that row's height is added here.
        var sheet = new PixelCanvas(Width, y + row + Gap);
        sheet.Fill(0, 0, sheet.Width, sheet.Height, Background);
        var placed = new List<Placement>();
        foreach (var (sx, sy, scale, label, frames) in spots)
        {
            var fx = sx;
            var height = frames.Max(f => f.Height) * scale;
            foreach (var frame in frames)
            {
                Draw(sheet, frame, fx, sy, scale);
                placed.Add(new Placement(frame, fx, sy, scale));
                // This step must match the width sum in the layout pass, or strips would overlap
                // their neighbours.
                fx += frame.Width * scale + 4;
            }

            Lettering.Line(sheet, label, Lettering.Face(Lettering.Small), 1, sx, sy + height + 3, new TextPaint(Color.FromHex("#fff6c8")));
        }

        return (sheet, placed);
    }

    private static void Draw(PixelCanvas sheet, Sprite sprite, int x, int y, int scale)
    {
        for (var j = 0; j < sprite.Height; j++)
        {
            for (var i = 0; i < sprite.Width; i++)
            {
                var c = Pixel(sprite, i, j);
                // Fully transparent pixels are skipped, which leaves the background showing.
                if (c.A > 0f) sheet.Fill(x + i * scale, y + j * scale, scale, scale, c);
            }
        }
    }

    /// <summary>A sprite's pixel (from its top-left) as its texture holds it.</summary>
    public static Color Pixel(Sprite sprite, int i, int j)
    {
        var p = sprite.Texture.Pixels;
        // The sprite's corner is added because a texture can be larger than the sprite: with X =
        // 2, Y = 1 in a 16-wide texture, pixel (0, 0) starts at byte (16 + 2) * 4 = 72.
        var k = ((sprite.Y + j) * sprite.Texture.Width + sprite.X + i) * 4;
        return new Color(p[k] / 255f, p[k + 1] / 255f, p[k + 2] / 255f, p[k + 3] / 255f);
    }

    public static byte[] Rgba(PixelCanvas c)
    {
        var bytes = new byte[c.Width * c.Height * 4];
        for (var j = 0; j < c.Height; j++)
        {
            for (var i = 0; i < c.Width; i++)
            {
                var p = c[i, j];
                var k = (j * c.Width + i) * 4;
                // Adding 0.5 rounds to nearest, as the cast cuts off the fraction: 0.5 becomes
                // 128. The clamp keeps the value within a byte.
                bytes[k] = (byte)(Math.Clamp(p.R, 0f, 1f) * 255f + 0.5f);
                bytes[k + 1] = (byte)(Math.Clamp(p.G, 0f, 1f) * 255f + 0.5f);
                bytes[k + 2] = (byte)(Math.Clamp(p.B, 0f, 1f) * 255f + 0.5f);
                bytes[k + 3] = (byte)(Math.Clamp(p.A, 0f, 1f) * 255f + 0.5f);
            }
        }

        return bytes;
    }
}
