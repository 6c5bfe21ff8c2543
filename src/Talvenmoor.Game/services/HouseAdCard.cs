using System.Collections;
using Talvenmoor.Runtime.Core;
using Talvenmoor.Runtime.UI;

namespace Talvenmoor.Game.Services;

/// <summary>The interstitial card on screen: its close control works only after a short look at the ad.</summary>
public sealed class HouseAdCard : Component
{
    /// <summary>Seconds of real time before the card can be closed (time is often frozen while it shows).</summary>
    public const float CloseDelay = 2f;

    public Button? CloseButton;

    public bool Closed { get; private set; }

    public bool CanClose => CloseButton?.Interactable ?? false;

    protected override void Start() => StartCoroutine(EnableClose());

    private IEnumerator EnableClose()
    {
        yield return new WaitForSecondsRealtime(CloseDelay);
        if (CloseButton is not null) CloseButton.Interactable = true;
    }

    public void Close()
    {
        if (Closed || !CanClose) return;
        Closed = true;
        Engine.Destroy(GameObject);
    }

    /// <summary>The card on screen, if any (it outlives the scene that showed it).</summary>
    public static HouseAdCard? Find(Engine engine)
    {
        foreach (var c in engine.AllComponents)
        {
            if (c is HouseAdCard { Closed: false, IsDestroyed: false } card) return card;
        }

        return null;
    }
}
