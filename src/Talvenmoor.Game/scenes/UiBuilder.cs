/*
 * Creates the game's UI objects, each a rectangle with an optional graphic on it. Canvas makes a
 * root object, and the other helpers hang one new child on the parent they are given. Children
 * keep the order of the calls, which matters where code finds them by index, as
 * HouseAds.FillBanner does with the banner's icon and text.
 */
using System.Numerics;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Scenes;

/// <summary>Small helpers that keep the scene builders readable: a UI object is a rectangle plus what it shows.</summary>
public static class UiBuilder
{
    /// <summary>
    /// A higher sorting order draws over a lower one: the interstitial card's 100 covers the
    /// banner's 10.
    /// </summary>
    public static GameObject Canvas(Engine engine, string name, int sortingOrder)
    {
        var go = engine.CreateObject(name);
        go.AddComponent(new Canvas { SortingOrder = sortingOrder });
        go.AddComponent(new RectTransform().Stretch());
        return go;
    }

    /// <summary>An empty rectangle (a panel that only groups its children).</summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position = default, Vector2 size = default)
    {
        var go = parent.CreateChild(name);
        go.AddComponent(new RectTransform { AnchorMin = anchorMin, AnchorMax = anchorMax, AnchoredPosition = position, SizeDelta = size });
        return go;
    }

    public static GameObject FullScreen(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        go.AddComponent(new RectTransform().Stretch());
        return go;
    }

    /// <summary>
    /// Both anchors are the same point, so the size is absolute and the position is an offset from
    /// that point, with y upwards. An anchor of (1, 1) with position (-70, -70) puts the centre 70
    /// units in from the top right corner.
    /// </summary>
    public static Image Image(GameObject parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite = null)
    {
        var go = parent.CreateChild(name);
        go.AddComponent(new RectTransform { AnchorMin = anchor, AnchorMax = anchor, AnchoredPosition = position, SizeDelta = size });
        return go.AddComponent(new Image { Color = color, Sprite = sprite });
    }

    public static Text Label(GameObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var go = parent.CreateChild(name);
        go.AddComponent(new RectTransform { AnchorMin = anchor, AnchorMax = anchor, AnchoredPosition = position, SizeDelta = size });
        // Color cannot be a constant default, so null stands for white.
        return go.AddComponent(new Text { Value = text, FontSize = fontSize, Color = color ?? Color.White, Align = align, Shadow = new Color(0f, 0f, 0f, 0.6f) });
    }

    /// <summary>A button: an image that takes the pointer, a label inside it, and its click listener.</summary>
    public static Button Button(GameObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick, Color? color = null, Sprite? sprite = null, float fontSize = 40f)
    {
        var go = parent.CreateChild(name);
        go.AddComponent(new RectTransform { AnchorMin = anchor, AnchorMax = anchor, AnchoredPosition = position, SizeDelta = size });
        // The image is made before the button because the button takes it as its target graphic.
        var image = go.AddComponent(new Image { Color = color ?? new Color(0.16f, 0.2f, 0.36f, 0.92f), Sprite = sprite });
        var button = go.AddComponent(new Button { TargetGraphic = image });
        // Null lets the caller attach the listener later, as HouseAds.BuildCard does when the
        // handler belongs to a component that itself needs the button.
        if (onClick is not null) button.OnClick(onClick);
        // An empty label creates no text child, which suits a button that shows only a sprite.
        if (label.Length > 0)
        {
            var text = go.CreateChild("Label");
            text.AddComponent(new RectTransform().Stretch());
            text.AddComponent(new Text { Value = label, FontSize = fontSize, Shadow = new Color(0f, 0f, 0f, 0.6f) });
        }

        return button;
    }
}
