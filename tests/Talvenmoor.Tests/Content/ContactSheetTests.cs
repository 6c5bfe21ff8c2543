/*
 * Renders the contact sheet and checks both the saved picture and what the page holds. The first
 * test saves the sheet to a temporary PNG, checks the chunks on the raw bytes, then decodes the
 * file and compares it with the source textures. The second walks the art holders' controllers by
 * reflection, so a public controller property added to a holder is covered without a change here,
 * and then checks that no two pictures share space.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using Talvenmoor.ContentSheet;
using Talvenmoor.Game.Content;
using Talvenmoor.Runtime.Animation;
using Talvenmoor.Tests.Support;
using Xunit;

namespace Talvenmoor.Tests.Content;

public class ContactSheetTests
{
    [Fact]
    public void The_sheet_written_as_png_shows_every_picture_blown_up_pixel_for_pixel()
    {
        var sheet = ContactSheet.Render();
        var path = Path.Combine(Path.GetTempPath(), $"sheet-{Guid.NewGuid():N}.png");
        try
        {
            sheet.Save(path);
            AssertChunkChecksums(File.ReadAllBytes(path));
            var png = Png.Read(path);

            Assert.Equal((sheet.Canvas.Width, sheet.Canvas.Height), (png.Width, png.Height));
            foreach (var f in sheet.Frames)
            {
                var t = f.Sprite.Texture;
                for (var y = 0; y < f.Height; y++)
                {
                    for (var x = 0; x < f.Width; x++)
                    {
                        // A sprite is a rectangle inside a larger texture with four bytes a pixel.
                        // In a texture 64 wide, pixel (2, 1) of a sprite at (16, 0) starts at byte
                        // (64 + 18) * 4 = 328.
                        var i = ((f.Sprite.Y + y) * t.Width + f.Sprite.X + x) * 4;
                        if (t.Pixels[i + 3] != 255) continue;
                        // Every corner of the pixel's square block carries the pixel's colour.
                        foreach (var (dx, dy) in new[] { (0, 0), (ContactSheet.Scale - 1, 0), (0, ContactSheet.Scale - 1), (ContactSheet.Scale - 1, ContactSheet.Scale - 1) })
                        {
                            // The frame's position is already in sheet pixels, so only the
                            // sprite's own x and y are scaled.
                            var got = png[f.X + x * ContactSheet.Scale + dx, f.Y + y * ContactSheet.Scale + dy];
                            Assert.True(got == (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]), $"{f.Group}: {f.Sprite.Name} pixel ({x}, {y}) shows {got}");
                        }
                    }
                }
            }
        }
        finally
        {
            // Runs after a failed assertion too, and deleting a file that was never written does
            // not throw.
            File.Delete(path);
        }
    }

    /// <summary>The decoder skips checksums; other viewers refuse a file whose chunks do not match theirs.</summary>
    private static void AssertChunkChecksums(byte[] file)
    {
        var chunks = new List<string>();
        // The first chunk follows the eight-byte PNG signature.
        for (var pos = 8; pos < file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            // The stored length counts the body alone, while the checksum covers the four type
            // bytes and the body.
            var typeAndBody = file.AsSpan(pos + 4, 4 + length);
            chunks.Add(Encoding.ASCII.GetString(typeAndBody[..4]));
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + length)), Crc32.HashToUInt32(typeAndBody));
            // Length, type and checksum take 12 bytes: an IHDR with its 13-byte body moves the
            // position from 8 to 33.
            pos += 12 + length;
        }

        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks);
    }

    [Fact]
    public void Every_state_of_every_controller_of_every_art_holder_gets_a_row()
    {
        var sheet = ContactSheet.Render();
        var holders = ContactSheet.Holders();
        Assert.Contains(holders, h => h.Instance is GameArt);

        foreach (var (name, holder) in holders)
        {
            foreach (var p in holder.GetType().GetProperties().Where(p => p.PropertyType == typeof(AnimatorController)))
            {
                var controller = (AnimatorController)p.GetValue(holder)!;
                foreach (var state in controller.States)
                {
                    var shown = sheet.Frames.Where(f => f.Holder == name && f.Group == $"{p.Name}.{state.Name}").Select(f => f.Sprite).ToList();
                    Assert.True(shown.Count > 0 || state.Clip.Frames.Length == 0, $"{name}.{p.Name} state {state.Name} is missing");
                    // A clip may show a frame more than once, so repeats are dropped on both
                    // sides; the order of first appearance must still agree.
                    Assert.Equal(state.Clip.Frames.Distinct(), shown.Distinct());
                }
            }
        }

        // Nothing overlaps: each picture has its own place on the page.
        var boxes = sheet.Frames.Select(f => (f.X, f.Y, R: f.X + f.Width * ContactSheet.Scale, B: f.Y + f.Height * ContactSheet.Scale)).ToList();
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                // Boxes that only touch pass: one ending at 16 and one starting at 16 give 16 <
                // 16, which is false.
                Assert.False(a.X < b.R && b.X < a.R && a.Y < b.B && b.Y < a.B, $"{sheet.Frames[i].Sprite.Name} overlaps {sheet.Frames[j].Sprite.Name}");
            }
        }
    }
}
