using System.Numerics;
using Raylib_cs;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.UI;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using UiImage = Talvenmoor.Runtime.UI.Image;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>
/// Draws every active canvas over the world, lowest sorting order first. A canvas is 720 units wide with its origin
/// at the bottom-left and y up, stretched over the whole virtual screen; objects draw parents first and later
/// children on top, as the pointer sees them.
/// </summary>
internal sealed class UiPass(TextureCache textures)
{
    private const float LineSpacing = 1.2f;

    // The highlighted control's frame, in canvas units, and its colour.
    private const float HighlightThickness = 6f;
    private static readonly RlColor s_highlight = new(255, 210, 63, 255);

    private readonly TextEncoder _encoder = new();
    private Font _font;
    private bool _fontLoaded;

    // Stable, so canvases of equal order keep creation order.
    private static readonly Comparison<(Canvas Canvas, int Index)> s_byOrder = static (a, b) =>
    {
        var c = a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    };

    private readonly List<(Canvas Canvas, int Index)> _sorted = [];

    private Engine? _engine;
    private PixelFont? _defaultFont;
    private float _width;
    private float _height;
    private float _unitsX;
    private float _unitsY;

    public void Draw(Engine engine, Letterbox layout)
    {
        _engine = engine;
        _defaultFont = engine.Services.Get<PixelFont>();
        _width = layout.VirtualWidth;
        _height = layout.VirtualHeight;
        _sorted.Clear();
        var list = engine.Canvases;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].IsActiveAndEnabled) _sorted.Add((list[i], i));
        }

        _sorted.Sort(s_byOrder);
        foreach (var (canvas, _) in _sorted)
        {
            var size = canvas.Size;
            if (!(size.X > 0f) || !(size.Y > 0f)) continue;
            _unitsX = _width / size.X;
            _unitsY = _height / size.Y;
            Walk(canvas.GameObject);
        }

        _sorted.Clear();
        _engine = null;
        _defaultFont = null;
    }

    private void Walk(GameObject node)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            if (c is UiImage image) DrawImage(image);
            else if (c is Text text) DrawText(text);
        }

        var t = node.Transform;
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).GameObject);
    }

    /// <summary>A canvas rectangle as a virtual-screen rectangle (top-left origin).</summary>
    private Rectangle ToScreen(UiRect rect) => new(
        rect.Min.X * _unitsX,
        _height - rect.Max.Y * _unitsY,
        rect.Size.X * _unitsX,
        rect.Size.Y * _unitsY);

    private void DrawImage(UiImage image)
    {
        var rt = image.RectTransform;
        if (rt is null) return;
        var color = RaylibColors.From(image.Color, image.CanvasAlpha);
        if (color.A == 0) return;
        var dest = ToScreen(rt.Rect);
        if (dest.Width <= 0f || dest.Height <= 0f) return;

        var sprite = image.Sprite;
        var button = image.GameObject.GetComponent<Button>();
        if (button is not null && button.IsActiveAndEnabled && button.TargetGraphic == image)
        {
            sprite = button.StateSprite(pressed: _engine!.EventSystem.PressedButton == button) ?? sprite;
            if (_engine.EventSystem.Highlighted == button)
            {
                sprite = button.HighlightedSprite ?? sprite;
                DrawImagePicture(image, sprite, dest, color);
                DrawHighlight(dest);
                return;
            }

            // A button without a picture of its own for the state still shows it: dimmed when it takes no taps,
            // darker while pressed.
            if (!button.Interactable && button.DisabledSprite is null) color = Dim(color, 0.45f);
            else if (_engine.EventSystem.PressedButton == button && button.PressedSprite is null) color = Dim(color, 0.8f);
        }

        DrawImagePicture(image, sprite, dest, color);
    }

    /// <summary>The control the keys act on: a bright frame just inside its rectangle, so the keys' player sees
    /// what Enter will press.</summary>
    private void DrawHighlight(Rectangle dest)
    {
        var thickness = MathF.Max(2f, MathF.Round(HighlightThickness * _unitsX));
        Rl.DrawRectangleLinesEx(dest, thickness, s_highlight);
    }

    private void DrawImagePicture(UiImage image, Rendering.Sprite? sprite, Rectangle dest, RlColor color)
    {
        var source = sprite is null ? default : new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        if (sprite is not null && image.PreserveAspect && sprite.Width > 0 && sprite.Height > 0)
        {
            var aspect = (float)sprite.Width / sprite.Height;
            if (dest.Width / dest.Height > aspect)
            {
                var w = dest.Height * aspect;
                dest.X += (dest.Width - w) * 0.5f;
                dest.Width = w;
            }
            else
            {
                var h = dest.Width / aspect;
                dest.Y += (dest.Height - h) * 0.5f;
                dest.Height = h;
            }
        }

        if (image.Filled)
        {
            var fill = Math.Clamp(image.FillAmount, 0f, 1f);
            if (fill <= 0f) return;
            if (image.FillMethod == FillMethod.Horizontal)
            {
                dest.Width *= fill;
                source.Width *= fill;
            }
            else
            {
                // Filling from the bottom keeps the lower part of the picture; screen y runs down.
                var cut = dest.Height * (1f - fill);
                dest.Y += cut;
                dest.Height -= cut;
                var srcCut = source.Height * (1f - fill);
                source.Y += srcCut;
                source.Height -= srcCut;
            }
        }

        if (sprite is null)
        {
            Rl.DrawRectangleRec(dest, color);
            return;
        }

        if (!textures.TryGet(sprite.Texture, out var texture)) return;
        // A negative source width is how raylib draws a picture mirrored.
        if (image.FlipX) source.Width = -source.Width;
        // A turned image turns about its centre; screen y runs down, so the turn is mirrored.
        var angle = image.Transform.Rotation;
        if (angle != 0f && !image.Filled)
        {
            var origin = new Vector2(dest.Width * 0.5f, dest.Height * 0.5f);
            Rl.DrawTexturePro(texture, source, new Rectangle(dest.X + origin.X, dest.Y + origin.Y, dest.Width, dest.Height), origin, -angle, color);
            return;
        }

        Rl.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
    }

    private void DrawText(Text text)
    {
        var font = text.Font ?? _defaultFont;
        if (font is not null && textures.TryGet(font.Atlas, out var atlas)) DrawPixelText(text, font, atlas);
        else DrawDefaultFontText(text);
    }

    /// <summary>
    /// Our pixel font: the face and whole-number scale that best fill the asked height (smaller when a line would
    /// not fit the rectangle), every glyph a quad from the one atlas.
    /// </summary>
    private void DrawPixelText(Text text, PixelFont font, RlTexture atlas)
    {
        var value = text.Value;
        if (string.IsNullOrEmpty(value)) return;
        var rt = text.RectTransform;
        if (rt is null) return;
        var color = RaylibColors.From(text.Color, text.CanvasAlpha);
        if (color.A == 0) return;
        var pixelHeight = text.FontSize * (_width / Canvas.ReferenceWidth);
        if (!(pixelHeight >= 1f)) return;
        var rect = ToScreen(rt.Rect);
        var sizing = font.Fit(value, pixelHeight, rect.Width);
        var face = sizing.Face;
        var scale = sizing.Scale;
        RlColor? shadow = text.Shadow is { } s ? RaylibColors.From(s, text.Color.A * text.CanvasAlpha) : null;

        var blockHeight = face.Measure(value).Height * scale;
        // Whole pixels keep the glyphs' pixels on the screen's grid.
        var capTop = MathF.Round(rect.Y + (rect.Height - blockHeight) * 0.5f);
        var rest = value.AsSpan();
        while (true)
        {
            var end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            if (!line.IsEmpty)
            {
                var width = face.LineWidth(line) * scale;
                var x = MathF.Round(text.Align switch
                {
                    TextAlign.Left => rect.X,
                    TextAlign.Right => rect.X + rect.Width - width,
                    _ => rect.X + (rect.Width - width) * 0.5f,
                });
                var at = new Vector2(x, capTop - face.Top * scale);
                // The whole line's shadow first, so no shadow falls over a neighbouring glyph.
                if (shadow is { A: > 0 } sc) DrawLine(atlas, face, line, at + new Vector2(scale), scale, sc);
                DrawLine(atlas, face, line, at, scale, color);
            }

            if (end < 0) break;
            rest = rest[(end + 1)..];
            capTop += face.LineHeight * scale;
        }
    }

    private static void DrawLine(RlTexture atlas, PixelFont.Face face, ReadOnlySpan<char> line, Vector2 cellTopLeft, int scale, RlColor color)
    {
        var x = cellTopLeft.X;
        foreach (var c in line)
        {
            if (PixelFont.Face.Skips(c)) continue;
            var g = face[c];
            if (g.Width > 0)
            {
                var source = new Rectangle(g.X, g.Y, g.Width, g.Height);
                var dest = new Rectangle(x + g.OffsetX * scale, cellTopLeft.Y + g.OffsetY * scale, g.Width * scale, g.Height * scale);
                Rl.DrawTexturePro(atlas, source, dest, Vector2.Zero, 0f, color);
            }

            x += g.Advance * scale;
        }
    }

    /// <summary>raylib's own font, for a game that registered no font of its own.</summary>
    private unsafe void DrawDefaultFontText(Text text)
    {
        var value = text.Value;
        if (string.IsNullOrEmpty(value)) return;
        var rt = text.RectTransform;
        if (rt is null) return;
        var color = RaylibColors.From(text.Color, text.CanvasAlpha);
        if (color.A == 0) return;
        var fontSize = text.FontSize * (_width / Canvas.ReferenceWidth);
        if (!(fontSize >= 1f)) return;
        var font = Font();
        var spacing = fontSize / 10f;
        var rect = ToScreen(rt.Rect);
        RlColor? shadow = text.Shadow is { } s ? RaylibColors.From(s, text.Color.A * text.CanvasAlpha) : null;

        var lines = 1;
        foreach (var ch in value)
        {
            if (ch == '\n') lines++;
        }

        var lineHeight = fontSize * LineSpacing;
        var blockHeight = fontSize + (lines - 1) * lineHeight;
        var y = rect.Y + (rect.Height - blockHeight) * 0.5f;
        var rest = value.AsSpan();
        while (true)
        {
            var end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            if (!line.IsEmpty)
            {
                var bytes = _encoder.Encode(line);
                fixed (byte* p = bytes)
                {
                    var utf8 = (sbyte*)p;
                    var width = Rl.MeasureTextEx(font, utf8, fontSize, spacing).X;
                    var x = text.Align switch
                    {
                        TextAlign.Left => rect.X,
                        TextAlign.Right => rect.X + rect.Width - width,
                        _ => rect.X + (rect.Width - width) * 0.5f,
                    };
                    // Whole pixels keep the glyphs' pixels square.
                    var at = new Vector2(MathF.Round(x), MathF.Round(y));
                    if (shadow is { A: > 0 } sc) Rl.DrawTextEx(font, utf8, at + Vector2.One, fontSize, spacing, sc);
                    Rl.DrawTextEx(font, utf8, at, fontSize, spacing, color);
                }
            }

            if (end < 0) break;
            rest = rest[(end + 1)..];
            y += lineHeight;
        }
    }

    private Font Font()
    {
        if (!_fontLoaded)
        {
            _font = Rl.GetFontDefault();
            _fontLoaded = true;
        }

        return _font;
    }

    private static Raylib_cs.Color Dim(Raylib_cs.Color c, float f) =>
        new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);
}
