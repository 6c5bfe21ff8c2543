using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.Rendering;

namespace Talvenmoor.Runtime.UI;

/// <summary>A clickable element. A press selects it; a release over it calls the click listeners in order.
/// Its target image shows the sprite of its state (normal, highlighted, pressed, disabled) where one is given.</summary>
public sealed class Button : Component
{
    private readonly List<Action> _onClick = [];

    public bool Interactable { get; set; } = true;

    /// <summary>The keys' highlight starts here whenever the button is in sight (not covered at its centre), as a
    /// screen's first selected control. While it takes no taps, the keys press nothing: a screen that waits (a
    /// title playing) is not pressed through.</summary>
    public bool Preferred { get; set; }

    public Image? TargetGraphic { get; set; }

    public Sprite? NormalSprite { get; set; }

    public Sprite? HighlightedSprite { get; set; }

    public Sprite? PressedSprite { get; set; }

    public Sprite? DisabledSprite { get; set; }

    public IReadOnlyList<Action> OnClickListeners => _onClick;

    public Button OnClick(Action listener)
    {
        _onClick.Add(listener);
        return this;
    }

    public void RemoveAllListeners() => _onClick.Clear();

    /// <summary>Does what a tap on the button would do: calls every listener, whatever the pointer.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !Interactable) return;
        foreach (var listener in _onClick.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                Engine.LogComponentException(Engine.Log, this, "click", ex);
            }
        }
    }

    /// <summary>The sprite the target image should show now.</summary>
    public Sprite? StateSprite(bool pressed)
    {
        if (!Interactable) return DisabledSprite ?? NormalSprite;
        if (pressed) return PressedSprite ?? NormalSprite;
        return NormalSprite;
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Image>();
}
