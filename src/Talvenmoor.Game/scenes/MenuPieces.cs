using System.Numerics;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;
using UiText = Talvenmoor.Runtime.UI.Text;

namespace Talvenmoor.Game.Scenes;

/// <summary>
/// The menu scene's building blocks. Menu pictures are drawn at two canvas units per pixel, so a picture's
/// rectangle comes from its own size; positions are from the parent's centre unless an anchor is given.
/// </summary>
public static class MenuPieces
{
    public const float UnitsPerPixel = 2f;

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);

    public static Vector2 SizeOf(Sprite sprite) => new(sprite.Width * UnitsPerPixel, sprite.Height * UnitsPerPixel);

    public static GameObject Rect(GameObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var go = parent.CreateChild(name);
        var a = anchor ?? Center;
        go.AddComponent(new RectTransform { AnchorMin = a, AnchorMax = a, AnchoredPosition = position, SizeDelta = size });
        return go;
    }

    /// <summary>A full-screen rectangle: a screen of the menu.</summary>
    public static GameObject Screen(GameObject parent, string name, bool active, Color? background = null)
    {
        var go = parent.CreateChild(name);
        go.AddComponent(new RectTransform().Stretch());
        if (background is { } color) go.AddComponent(new Image { Color = color });
        go.SetActive(active);
        return go;
    }

    public static GameObject Picture(GameObject parent, string name, Sprite sprite, Vector2 position, Vector2? anchor = null, bool takesPointer = false)
    {
        var go = Rect(parent, name, position, SizeOf(sprite), anchor);
        go.AddComponent(new Image { Sprite = sprite, RaycastTarget = takesPointer });
        return go;
    }

    /// <summary>A pressable picture; pressed it darkens, not taking taps it dims.</summary>
    public static Button PictureButton(GameObject parent, string name, Sprite sprite, Vector2 position, Action? onClick, Vector2? anchor = null)
    {
        var go = Rect(parent, name, position, SizeOf(sprite), anchor);
        var image = go.AddComponent(new Image { Sprite = sprite });
        var button = go.AddComponent(new Button { TargetGraphic = image });
        if (onClick is not null) button.OnClick(onClick);
        return button;
    }

    /// <summary>A picture button with a word written over it (the plain coloured buttons).</summary>
    public static Button WordButton(GameObject parent, string name, Sprite sprite, string word, Vector2 position, Action? onClick, float fontSize = 28f)
    {
        var button = PictureButton(parent, name, sprite, position, onClick);
        Words(button.GameObject, "Label", word, fontSize);
        return button;
    }

    /// <summary>A text filling its parent (or the given rectangle inside it).</summary>
    public static UiText Words(GameObject parent, string name, string value, float fontSize, Vector2? position = null, Vector2? size = null, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var go = parent.CreateChild(name);
        var rt = go.AddComponent(new RectTransform());
        if (size is null) rt.Stretch();
        else
        {
            rt.AnchoredPosition = position ?? Vector2.Zero;
            rt.SizeDelta = size.Value;
        }

        return go.AddComponent(new UiText { Value = value, FontSize = fontSize, Color = color ?? Color.White, Align = align, Shadow = new Color(0f, 0f, 0f, 0.6f) });
    }

    /// <summary>A dimmed full-screen backdrop that keeps taps from reaching the screen under a panel.</summary>
    public static GameObject Panel(GameObject parent, string name)
    {
        var panel = Screen(parent, name, active: false, background: new Color(0.04f, 0.05f, 0.12f, 0.7f));
        return panel;
    }
}
